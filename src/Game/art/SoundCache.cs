using System.Collections.Concurrent;
using Inkfall.Platform;

namespace Inkfall.Game.Art;

/// <summary>The game's synthesized clips by name: one clip per name, made when its samples are first read.</summary>
internal static class SoundCache
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Made = new();

    // the length is known at once, so a clip is synthesized only when its samples are first read (played with a sound device)
    public static AudioClip Get(string name, float seconds, Func<float[]> make) =>
        Made.GetOrAdd(name, n => new Lazy<AudioClip>(() => new AudioClip(n, Synth.SampleCount(seconds), make, Synth.Rate), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
