namespace Inkfall.Platform;

/// <summary>
/// What audio sources asked for this frame, for the backend to play: starts (clip, volume, pitch, loop, voice)
/// and stops. The global listener volume scales everything. Headless, requests are simply dropped each frame.
/// </summary>
public sealed class AudioOut
{
    public readonly record struct Request(AudioClip? Clip, float Volume, float Pitch, bool Loop, int Voice, bool Stop);

    private readonly List<Request> requests = new();
    private int nextVoice;

    /// <summary>The listener's volume, 0 to 1, applied to every sound.</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>Every clip started so far, by name, for tests and diagnostics.</summary>
    public List<string> History { get; } = new();
    public bool KeepHistory { get; set; }

    internal int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int voice = ++nextVoice;
        requests.Add(new Request(clip, volume, pitch, loop, voice, false));
        if (KeepHistory) History.Add(clip.Name);
        return voice;
    }

    internal void Stop(int voice) => requests.Add(new Request(null, 0, 1, false, voice, true));

    /// <summary>Hands this frame's requests to the backend and forgets them.</summary>
    public void Drain(Action<Request> play)
    {
        foreach (var r in requests) play(r);
        requests.Clear();
    }
}
