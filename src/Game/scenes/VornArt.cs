/*
 * Makes single-colour sprites in memory through Flat. The properties build theirs once, when the
 * class is initialised, and share them; Background and Icon make a new sprite on each call.
 */
using Inkfall.Platform;

namespace Inkfall.Game.Scenes;

// TEMP until the art lands: flat sprites so the scene can be built and run.
public static class VornArt
{
    private static Sprite Flat(string name, int w, int h, Color c, float ppu = 100)
    {
        // Four bytes per pixel with alpha fixed at 255; the cast cuts fractions off, so a
        // component of 0.5 becomes 127.
        var px = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) { px[i * 4] = (byte)(c.r * 255); px[i * 4 + 1] = (byte)(c.g * 255); px[i * 4 + 2] = (byte)(c.b * 255); px[i * 4 + 3] = 255; }
        return new Sprite(name, w, h, px, ppu);
    }
    /// <summary>
    /// 54 / 4.8 by 96 / 4.8 gives 11.25 by 20 units, the same area the splash backdrop is scaled
    /// to.
    /// </summary>
    public static Sprite Background(int n) => Flat("bg" + n, 54, 96, n == 1 ? Color.Hex("#8FD3FF") : Color.Hex("#FFB36B"), 4.8f);
    public static Sprite Coin { get; } = Flat("coin", 8, 8, Color.Hex("#FFD23F"));
    public static Sprite Star { get; } = Flat("star", 8, 8, Color.Hex("#FFD23F"));
    public static Sprite Sparkle { get; } = Flat("sparkle", 8, 8, Color.white);
    public static Sprite Ribbon { get; } = Flat("ribbon", 42, 11, Color.Hex("#FFB400"));
    public static Sprite InkDrop { get; } = Flat("ink", 8, 8, Color.Hex("#1F2A44"));
    public static Sprite[] HappyEmojis { get; } = [Flat("e1", 8, 8, Color.Hex("#FFD23F"))];
    public static Sprite[] SadEmojis { get; } = [Flat("e2", 8, 8, Color.Hex("#4C8DFF"))];
    public static Sprite[] Confetti { get; } = [Flat("c1", 4, 8, Color.Hex("#FF5A5F"))];
    public static Sprite Icon(string name) => Flat(name, 8, 8, Color.white);
}
