using System.Collections.Concurrent;

namespace Inkfall.Platform;

/// <summary>
/// Mono PCM samples in -1..1 at <see cref="SampleRate"/> Hz; made once, played by audio sources. A clip may be
/// made only when its samples are first read, so a run that never plays it (a headless one) never makes it.
/// </summary>
public sealed class AudioClip
{
    private static int nextId;

    /// <summary>Clips not made yet, for a host that can make them while it waits for something else.</summary>
    private static readonly ConcurrentQueue<WeakReference<AudioClip>> Unmade = new();

    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name; SampleRate = sampleRate; SampleCount = samples.Length;
        this.samples = new Lazy<float[]>(samples);
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> makes the first time they are
    /// read (once, from any thread); its length is known before.
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<float[]> make, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name; SampleRate = sampleRate; SampleCount = sampleCount;
        samples = new Lazy<float[]>(() =>
        {
            float[] made = make();
            if (made.Length != sampleCount) throw new InvalidOperationException($"clip {name}: made {made.Length} samples, not the {sampleCount} it was declared with");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        Id = Interlocked.Increment(ref nextId);
        Unmade.Enqueue(new WeakReference<AudioClip>(this));
    }

    public int Id { get; }
    public string name => Name;
    public string Name { get; }

    /// <summary>The samples, made now if they have not been yet.</summary>
    public float[] Samples => samples.Value;

    /// <summary>Whether the samples exist yet (reading <see cref="Samples"/> makes them).</summary>
    public bool IsMade => samples.IsValueCreated;

    public int SampleCount { get; }
    public int SampleRate { get; }
    public float length => SampleCount / (float)SampleRate;

    /// <summary>
    /// Makes every clip asked for so far and not made yet, on the thread pool: a windowed start does this while
    /// the window opens, so the first sound plays without a wait. A clip that fails to make keeps its fault
    /// (the lazy value holds it) and throws it where it is played, as it would have without this.
    /// </summary>
    public static Task MakePendingInBackground() => Task.Run(() =>
    {
        var pending = new List<AudioClip>();
        while (Unmade.TryDequeue(out var weak))
            if (weak.TryGetTarget(out var clip) && !clip.IsMade) pending.Add(clip);
        Parallel.ForEach(pending, clip =>
        {
            try { _ = clip.Samples; }
            catch (Exception) { }
        });
    });
}
