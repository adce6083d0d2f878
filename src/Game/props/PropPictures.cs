/*
 * Looks up a sprite by its text name through one table of functions, from which the public name
 * list is also taken.
 */
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>The pictures a level's props may show, by the names level files use.</summary>
public static class PropPictures
{
    /// <summary>
    /// Holds functions, so building the table fetches no sprite. Keep it above Names: static
    /// initializers run in textual order, and Names reads its keys.
    /// </summary>
    private static readonly Dictionary<string, Func<Sprite>> All = new()
    {
        ["star"] = () => Sprites.Star,
        ["sparkle"] = () => Sprites.Sparkle,
        ["pond"] = () => Sprites.Prop("pond"),
        ["fish"] = () => Sprites.Prop("fish"),
        ["sun"] = () => Sprites.Prop("sun"),
        ["sunFace"] = () => Sprites.Prop("sunFace"),
        ["sunBlink"] = () => Sprites.Prop("sunBlink"),
        ["gate"] = () => Sprites.Prop("gate"),
        ["bud"] = () => Sprites.Prop("bud"),
        ["flower"] = () => Sprites.Prop("flower"),
        ["seed"] = () => Sprites.Prop("seed"),
        ["cloud"] = () => Sprites.Prop("cloud"),
        ["pot"] = () => Sprites.Prop("pot"),
        ["moon"] = () => Sprites.Prop("moon"),
        ["bell"] = () => Sprites.Prop("bell"),
        ["glow"] = () => Sprites.Prop("glow"),
    };

    public static IReadOnlyList<string> Names { get; } = All.Keys.ToArray();

    /// <summary>
    /// Runs the entry's function on each call. Matching is case-sensitive: "sunFace" is found,
    /// "sunface" throws KeyNotFoundException.
    /// </summary>
    public static Sprite Get(string name) => All[name]();
}
