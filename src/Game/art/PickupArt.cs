/*
 * Paints the coin, confetti, star and sparkle from fixed pixel coordinates. Each method makes its
 * own PixelCanvas, lays shapes on it from back to front and turns it into a sprite at the shared
 * PixelsPerUnit, so calls keep no state and may come in any order. The order of the fills inside a
 * method does matter, because later shapes cover earlier ones. Canvas y grows downwards, so a
 * negative y offset moves a shape up.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>Small effect and reward pictures: coin, confetti, star, sparkle.</summary>
internal static class PickupArt
{
    /// <summary>
    /// The canvas sizes are fixed, so this sets the world size: the 64-pixel coin canvas spans 0.64
    /// units and the 24-pixel confetti canvas 0.24.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// The index picks the shape as well as the colour in Confetti, so reordering or adding entries
    /// also changes which shape goes with which colour.
    /// </summary>
    public static readonly Color[] ConfettiColours =
    [
        Palette.UiPrimary, Palette.UiSecondary, Palette.UiSuccess, Palette.UiDanger, Color.Hex("#FF7EB6"), Color.Hex("#9B6BFF"),
    ];

    public static Sprite Coin()
    {
        var c = new PixelCanvas(64, 64);
        var centre = new Vector2(32, 30);
        Shape rim = Shape.Circle(centre, 27);
        c.DropShadow(rim.Inflate(2), new Vector2(0, 3), 2f);
        c.Fill(rim.Inflate(2), Palette.CoinRim.Darker(0.25f));
        c.Fill(rim, Paint.Linear(centre - new Vector2(0, 27), centre + new Vector2(0, 27), Palette.CoinRim.Lighter(0.2f), Palette.CoinRim.Darker(0.05f)));
        Shape face = Shape.Circle(centre, 21);
        c.Fill(face, Paint.Radial(centre - new Vector2(7, 8), 30, Palette.CoinGold.Lighter(0.35f), Palette.CoinGold.Darker(0.03f)));
        c.Stroke(Shape.Circle(centre, 21), 1.5f, Palette.CoinRim.Darker(0.1f));
        // an embossed star: a darker copy set lower, the face colour on top
        var star = Shape.Polygon(Figure.StarPoints(centre, 11, 5)).Inflate(1.5f);
        // Both shifted copies must come before the star, which hides all but a dark sliver above
        // it and a light one below.
        c.Fill(star.Translate(new Vector2(0, -1.5f)), Palette.CoinRim.Darker(0.15f));
        c.Fill(star.Translate(new Vector2(0, 1f)), Palette.CoinGold.Lighter(0.55f));
        c.Fill(star, Paint.Linear(centre - new Vector2(0, 11), centre + new Vector2(0, 11), Palette.CoinGold.Lighter(0.1f), Palette.CoinRim.Lighter(0.2f)));
        // highlight: a soft crescent at the top left and a glint
        c.Fill(Shape.Arc(centre, 24, 3.5f, 195, 70), new Color(1, 1, 1, 0.75f));
        c.Fill(Shape.Circle(centre + new Vector2(-13, -14), 2.5f), new Color(1, 1, 1, 0.9f));
        return c.ToSprite("coin", PixelsPerUnit);
    }

    public static Sprite Confetti(int i)
    {
        int n = ConfettiColours.Length;
        // The double modulo keeps negative indexes in range: with six colours, -1 gives 5 and 7
        // gives 1.
        int k = ((i % n) + n) % n;
        Color col = ConfettiColours[k];
        var c = new PixelCanvas(24, 24);
        var mid = new Vector2(12, 12);
        Shape piece = (k % 3) switch
        {
            0 => Shape.RoundedRect(4, 8, 16, 8, 2).Rotate(-20, mid),
            1 => Shape.Circle(mid, 6.5f),
            _ => Shape.Polygon([new(12, 4), new(20, 18), new(4, 18)]).Inflate(1.5f).Rotate(15, mid),
        };
        // a curled paper streamer
        if (k >= 3 && k % 3 == 0) piece = Shape.SmoothPolyline([new(3, 14), new(8, 8), new(13, 15), new(18, 9), new(21, 12)], 4.5f);
        c.Fill(piece, col);
        // a lit half so a spinning piece reads as paper, not a dot
        c.Fill(piece.Intersect(Shape.Polygon([new(0, 0), new(24, 0), new(0, 24)])), col.Lighter(0.3f));
        return c.ToSprite($"confetti_{k}", PixelsPerUnit);
    }

    public static Sprite Star()
    {
        var c = new PixelCanvas(72, 72);
        var centre = new Vector2(36, 37);
        Shape star = Shape.Polygon(Figure.StarPoints(centre, 27, 12)).Inflate(3.5f);
        Figure.Draw(c, star, Paint.Linear(new Vector2(0, 8), new Vector2(0, 66), Color.Hex("#FFE680"), Palette.UiPrimary), Palette.CoinRim.Darker(0.2f), 3f, 3f);
        // a lighter upper-left facet and a glint
        c.Fill(star.Intersect(Shape.Circle(centre + new Vector2(-10, -12), 22)), new Color(1, 1, 1, 0.25f));
        c.FillCircle(centre + new Vector2(-7, -12), 3f, new Color(1, 1, 1, 0.85f));
        return c.ToSprite("star", PixelsPerUnit);
    }

    public static Sprite Sparkle()
    {
        var c = new PixelCanvas(48, 48);
        var centre = new Vector2(24, 24);
        // The glow reaches zero alpha at radius 22, the circle's own radius, so it ends without a
        // hard rim.
        c.Fill(Shape.Circle(centre, 22), Paint.Radial(centre, 22, (0f, new Color(1f, 0.97f, 0.75f, 0.8f)), (1f, new Color(1f, 0.95f, 0.6f, 0f))));
        var cross = Shape.Polygon(Figure.StarPoints(centre, 21, 4.5f, 4)).Inflate(1f);
        c.Fill(cross, Color.Hex("#FFF6C8"));
        c.Fill(Shape.Polygon(Figure.StarPoints(centre, 11, 2.5f, 4, 45)), new Color(1, 1, 1, 0.9f));
        c.FillCircle(centre, 4, Color.white);
        return c.ToSprite("sparkle", PixelsPerUnit);
    }
}
