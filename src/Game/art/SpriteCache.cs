using System.Collections.Concurrent;
using Inkfall.Platform;

namespace Inkfall.Game.Art;

/// <summary>Makes each named picture once, even when several threads ask at the same time.</summary>
internal static class SpriteCache
{
    private static readonly ConcurrentDictionary<string, Lazy<object>> Made = new();
    private static readonly ConcurrentDictionary<string, Func<object>> Makers = new();

    /// <summary>The picture named <paramref name="name"/>; the name is what the picture is, so its pixels may be kept between runs.</summary>
    public static Sprite Get(string name, Func<Sprite> make) => Get<Sprite>(name, () =>
    {
        Sprite sprite = make();
        sprite.CacheKey = name;
        return sprite;
    });

    public static T Get<T>(string name, Func<T> make) where T : class =>
        (T)Made.GetOrAdd(name, _ =>
        {
            Makers.TryAdd(name, make);
            return new Lazy<object>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        }).Value;

    /// <summary>Every picture made so far (sprites and lists of character pieces).</summary>
    public static IEnumerable<object> MadeSoFar => Made.Values.Where(l => l.IsValueCreated).Select(l => l.Value);

    /// <summary>How each picture asked for so far is made, by name: the painting benchmark makes them again.</summary>
    public static IReadOnlyDictionary<string, Func<object>> Asked => Makers;
}
