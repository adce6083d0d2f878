using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>Drawing habits shared by all the game's pictures: soft shadow, darker outline, then the fill.</summary>
internal static class Figure
{
    /// <summary>Shadow, outline of <paramref name="outline"/> pixels in a darker shade, then the fill.</summary>
    public static void Draw(PixelCanvas c, Shape s, Paint fill, Color edge, float outline = 3f, float shadow = 4f)
    {
        Shape outer = outline > 0 ? s.Inflate(outline) : s;
        if (shadow > 0) c.DropShadow(outer, new Vector2(0, shadow), MathF.Max(1.5f, shadow * 0.6f), 0.15f);
        if (outline > 0) c.Fill(outer, edge);
        c.Fill(s, fill);
    }

    /// <summary>Outline and fill without a shadow (for parts sitting on a figure).</summary>
    public static void Part(PixelCanvas c, Shape s, Paint fill, Color edge, float outline = 3f) => Draw(c, s, fill, edge, outline, 0f);

    /// <summary>A top-lit vertical gradient from a lighter to a darker shade of <paramref name="c"/> over [top, bottom].</summary>
    public static Paint Shaded(Color c, float top, float bottom, float light = 0.25f, float dark = 0.12f) =>
        Paint.Linear(new Vector2(0, top), new Vector2(0, bottom), c.Lighter(light), c.Darker(dark));

    /// <summary>Points of a star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points = 5, float turnDegrees = 0)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points + turnDegrees * MathUtil.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            p[i] = centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return p;
    }

    /// <summary>Points along a smooth ridge y(x) from x0 to x1, closed down to <paramref name="floor"/>.</summary>
    public static Vector2[] Ridge(float x0, float x1, float floor, Func<float, float> height, float step = 4f)
    {
        var pts = new List<Vector2>();
        for (float x = x0; x < x1; x += step) pts.Add(new Vector2(x, height(x)));
        pts.Add(new Vector2(x1, height(x1)));
        pts.Add(new Vector2(x1, floor));
        pts.Add(new Vector2(x0, floor));
        return pts.ToArray();
    }

    /// <summary>A soft cloud of overlapping puffs sitting on a flat base.</summary>
    public static Shape Cloud(Vector2 at, float size)
    {
        Shape s = Shape.RoundedRect(at.X - size * 1.1f, at.Y - size * 0.35f, size * 2.2f, size * 0.7f, size * 0.35f);
        s = s.Union(Shape.Circle(at + new Vector2(-size * 0.5f, -size * 0.3f), size * 0.5f));
        s = s.Union(Shape.Circle(at + new Vector2(size * 0.15f, -size * 0.5f), size * 0.65f));
        s = s.Union(Shape.Circle(at + new Vector2(size * 0.75f, -size * 0.2f), size * 0.42f));
        return s;
    }

    /// <summary>A drop with its point up, <paramref name="height"/> tall, the round part centred lower.</summary>
    public static Vector2[] DropPoints(Vector2 centre, float height, int n = 96)
    {
        var p = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            float x = MathF.Sin(t) * MathF.Sin(t / 2);
            float y = -MathF.Cos(t);
            p[i] = centre + new Vector2(x * height * 0.42f, y * height * 0.5f);
        }
        return p;
    }
}
