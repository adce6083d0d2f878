using System.Collections.Concurrent;
using Inkfall.Platform;

namespace Inkfall.Game.Art;

/// <summary>Makes each named sprite once, even when several threads ask at the same time.</summary>
internal static class SpriteCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Made = new();

    public static Sprite Get(string name, Func<Sprite> make) =>
        Made.GetOrAdd(name, _ => new Lazy<Sprite>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
