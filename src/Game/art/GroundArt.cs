using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>
/// Level ground: theme 1 is grass on earth with pebbles (the meadow), theme 2 olive moss on mauve stone blocks
/// (the afternoon hills). Every piece fills its world size exactly, so what you see is what collides.
/// </summary>
internal static class GroundArt
{
    private sealed record Theme(Color Top, Color Lip, Color Body, Color Edge, Color Speck, bool Blocks);

    private static readonly Theme Meadow = new(Palette.Grass, Palette.GrassLip, Palette.Earth, Color.Hex("#6E4A2C"), Color.Hex("#8E6240"), false);
    private static readonly Theme Dusk = new(Color.Hex("#9CC65A"), Color.Hex("#6E8F45"), Color.Hex("#A98BA8"), Color.Hex("#5C4660"), Color.Hex("#8A6E8C"), true);

    private static Theme For(int theme) => theme switch
    {
        1 => Meadow,
        2 => Dusk,
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, $"ground theme {theme} does not exist (1..2)"),
    };

    public static void CheckTheme(int theme) => For(theme);

    public static Sprite Slab(string name, float width, float height, int theme)
    {
        var t = For(theme);
        var size = WorldSize.Fit(width, height, name);
        var c = new PixelCanvas(size.Width, size.Height);
        float W = size.Width, H = size.Height, u = size.PixelsPerUnit;
        float shadow = MathF.Min(4, H * 0.08f);
        float radius = MathF.Min(0.22f * u, MathF.Min(W, H) * 0.3f);
        Shape outer = Shape.RoundedRect(0.5f, 0.5f, W - 1, H - 1 - shadow, radius);
        PaintGround(c, outer, W, H, u, t, seed: (int)(W * 31 + H), shadow, scalloped: true);
        return c.ToSprite(name, size.PixelsPerUnit);
    }

    public static Sprite Circle(string name, float radius, int theme)
    {
        var t = For(theme);
        var size = WorldSize.Fit(radius * 2, radius * 2, name);
        var c = new PixelCanvas(size.Width, size.Height);
        float W = size.Width, u = size.PixelsPerUnit;
        Shape outer = Shape.Circle(new Vector2(W / 2, W / 2), W / 2 - 0.5f);
        PaintGround(c, outer, W, W, u, t, seed: (int)W, shadow: 0);
        return c.ToSprite(name, size.PixelsPerUnit);
    }

    /// <summary>The least width and height of a polygon the ground picture can draw (its points are rounded to 0.01 units).</summary>
    public const float MinPolygonExtent = 0.02f;

    /// <summary>Points in local units, y up; the sprite's pivot is the local origin.</summary>
    public static Sprite Polygon(string name, IReadOnlyList<Vector2> points, int theme)
    {
        var t = For(theme);
        if (points == null || points.Count < 3) throw new ArgumentException($"{name}: a ground polygon needs at least 3 points (got {points?.Count ?? 0})", nameof(points));
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"{name}: point {p} is not finite", nameof(points));
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        float w = maxX - minX, h = maxY - minY;
        if (w <= 0 || h <= 0) throw new ArgumentException($"{name}: the polygon has no area ({w}x{h} units)", nameof(points));
        var size = WorldSize.Fit(w, h, name);
        var c = new PixelCanvas(size.Width, size.Height);
        float sx = size.Width / w, sy = size.Height / h;
        var px = new Vector2[points.Count];
        for (int i = 0; i < px.Length; i++) px[i] = new Vector2((points[i].X - minX) * sx, (maxY - points[i].Y) * sy);
        PaintGround(c, Shape.Polygon(px), size.Width, size.Height, size.PixelsPerUnit, t, seed: points.Count * 17 + size.Width, shadow: 0);
        return c.ToSprite(name, size.PixelsPerUnit, new Vector2(-minX / w, -minY / h));
    }

    private static void PaintGround(PixelCanvas c, Shape outer, float W, float H, float u, Theme t, int seed, float shadow, bool scalloped = false)
    {
        float edge = MathF.Max(2f, MathF.Min(3f, MathF.Min(W, H) * 0.06f));
        Shape body = outer.Inflate(-edge);
        if (shadow > 0) c.DropShadow(outer, new Vector2(0, shadow), shadow * 0.6f, 0.18f);
        c.Fill(outer, t.Edge);
        c.Fill(body, Paint.Linear(new Vector2(0, 0), new Vector2(0, H), t.Body.Lighter(0.08f), t.Body.Darker(0.14f)));

        var rng = new Random(seed);
        using (c.ClipTo(body))
        {
            if (t.Blocks) Blocks(c, W, H, u, t, rng);
            else Pebbles(c, W, H, u, t, rng);
        }

        // the top: a band that follows every upward-facing edge, with a scalloped underside and a darker lip
        float g = MathF.Min(0.28f * u, H * 0.42f);
        Shape band = body.Subtract(body.Translate(new Vector2(0, g)));
        // scallops only under a flat top: hanging off a slope or a curve they would float
        Shape top = scalloped ? band.Union(Scallops(W, H, u, body, g).Intersect(body)) : band;
        c.Fill(top.Translate(new Vector2(0, MathF.Max(2, g * 0.22f))).Intersect(body), t.Lip);
        c.Fill(top, Paint.Linear(new Vector2(0, 0), new Vector2(0, g * 1.3f), t.Top.Lighter(0.18f), t.Top));
        // a sunny rim along the very top
        c.Fill(body.Subtract(body.Translate(new Vector2(0, MathF.Max(2, g * 0.2f)))), t.Top.Lighter(0.45f).WithAlpha(0.8f));
        // blades and flecks in the grass, curved a little like real ones
        using (c.ClipTo(top))
            for (float x = u * 0.2f; x < W; x += u * 0.45f)
            {
                float y = g * 0.55f + (float)rng.NextDouble() * g * 0.2f;
                float jx = x + (float)(rng.NextDouble() - 0.5) * u * 0.15f;
                var root = new Vector2(jx, y);
                var tip = new Vector2(jx + u * 0.04f, y - g * 0.3f);
                Shape blade = Shape.Path(root).QuadTo(new Vector2(jx - u * 0.01f, y - g * 0.18f), tip).Stroke(MathF.Max(1.5f, u * 0.04f));
                c.Fill(blade, t.Top.Lighter(0.35f));
            }
    }

    private static Shape Scallops(float W, float H, float u, Shape body, float g)
    {
        float r = g * 0.42f, step = MathF.Max(r * 1.6f, u * 0.28f);
        var bumps = new List<Shape> { Shape.Circle(new Vector2(step * 0.5f, g), r) };
        for (float x = step * 1.5f; x < W + r; x += step) bumps.Add(Shape.Circle(new Vector2(x, g + (x / step % 2 < 1 ? 0 : r * 0.15f)), r));
        return Shape.UnionOf(bumps.ToArray());
    }

    /// <summary>Pebbles scattered over the whole slab; the caller clips them to the ground's body.</summary>
    private static void Pebbles(PixelCanvas c, float W, float H, float u, Theme t, Random rng)
    {
        int n = (int)(W * H / (u * u) * 3) + 1;
        for (int i = 0; i < n && i < 400; i++)
        {
            var at = new Vector2((float)rng.NextDouble() * W, (float)rng.NextDouble() * H);
            float rx = u * (0.05f + (float)rng.NextDouble() * 0.07f), ry = rx * 0.7f;
            Shape p = Shape.Ellipse(at, rx, ry);
            bool light = i % 3 == 0;
            c.Fill(p, light ? t.Body.Lighter(0.22f) : t.Speck);
            if (!light) c.Fill(Shape.Ellipse(at - new Vector2(rx * 0.25f, ry * 0.3f), rx * 0.45f, ry * 0.35f), t.Body.Lighter(0.1f));
        }
    }

    /// <summary>Stone courses over the whole slab; the caller clips them to the ground's body.</summary>
    private static void Blocks(PixelCanvas c, float W, float H, float u, Theme t, Random rng)
    {
        // staggered stone courses with soft joints and a light top edge per stone
        float rowH = u * 0.45f, stone = u * 0.8f, joint = MathF.Max(1.5f, u * 0.05f);
        int row = 0;
        for (float y = u * 0.2f; y < H; y += rowH, row++)
        {
            c.Fill(Shape.Rect(0, y, W, joint), t.Speck);
            float off = row % 2 == 0 ? 0 : stone * 0.5f;
            for (float x = off; x < W; x += stone)
                c.Fill(Shape.Rect(x, y, joint, rowH), t.Speck);
            c.Fill(Shape.Rect(0, y + joint, W, joint * 0.8f), t.Body.Lighter(0.2f).WithAlpha(0.6f));
        }
        int n = (int)(W * H / (u * u) * 2) + 1;
        for (int i = 0; i < n && i < 300; i++)
        {
            var at = new Vector2((float)rng.NextDouble() * W, (float)rng.NextDouble() * H);
            c.Fill(Shape.Circle(at, u * (0.02f + (float)rng.NextDouble() * 0.03f)), t.Body.Lighter(0.3f).WithAlpha(0.7f));
        }
    }
}
