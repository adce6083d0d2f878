using System.Runtime.CompilerServices;
using System.Numerics;

namespace Inkfall.Platform.Painting;

/// <summary>
/// A 2D region in canvas pixels (x right, y down) for <see cref="PixelCanvas"/>. Every shape knows its signed
/// distance (negative inside), which gives anti-aliased edges, outlines and boolean combinations for free;
/// polygons also have an exact-area scanline path. Shapes are immutable and cheap to build.
/// </summary>
public abstract class Shape
{
    private protected Shape() { }

    /// <summary>Pixel box the shape lies in (not counting the one-pixel soft edge).</summary>
    internal abstract PixelRect Extent { get; }

    /// <summary>Signed distance in pixels from <paramref name="p"/> to the edge; negative inside.</summary>
    internal abstract float Distance(Vector2 p);

    /// <summary>Writes coverage into <paramref name="mask"/> (max with what is there, so unions can share a mask).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal virtual void Rasterize(CoverageMask mask)
    {
        // Distances never overstate how far the edge is, so one sample at a tile's centre tells whether the
        // whole 8x8 tile is clear inside or outside; only tiles the edge passes through are sampled per pixel.
        const int tile = 8;
        const float reach = tile * 0.7072f + 1.5f;
        float[] v = mask.Values;
        for (int ty = 0; ty < mask.Height; ty += tile)
        {
            int th = Math.Min(tile, mask.Height - ty);
            for (int tx = 0; tx < mask.Width; tx += tile)
            {
                int tw = Math.Min(tile, mask.Width - tx);
                float d = Distance(new Vector2(mask.X + tx + tw * 0.5f, mask.Y + ty + th * 0.5f));
                if (d > reach) continue;
                if (d < -reach)
                {
                    for (int y = ty; y < ty + th; y++) Array.Fill(v, 1f, y * mask.Width + tx, tw);
                    continue;
                }
                for (int y = ty; y < ty + th; y++)
                {
                    float py = mask.Y + y + 0.5f;
                    int row = y * mask.Width;
                    for (int x = tx; x < tx + tw; x++)
                    {
                        float c = 0.5f - Distance(new Vector2(mask.X + x + 0.5f, py));
                        if (c <= 0f) continue;
                        if (c > 1f) c = 1f;
                        if (c > v[row + x]) v[row + x] = c;
                    }
                }
            }
        }
    }

    public static Shape Circle(Vector2 centre, float radius) => new CircleShape(centre, Positive(radius, nameof(radius)));

    public static Shape Ellipse(Vector2 centre, float radiusX, float radiusY) =>
        new EllipseShape(centre, Positive(radiusX, nameof(radiusX)), Positive(radiusY, nameof(radiusY)));

    public static Shape Rect(float x, float y, float width, float height) => RoundedRect(x, y, width, height, 0f);

    /// <summary>Box with its top-left at (x, y); the corner radius is capped at half the shorter side.</summary>
    public static Shape RoundedRect(float x, float y, float width, float height, float radius)
    {
        Positive(width, nameof(width)); Positive(height, nameof(height));
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2f);
        return new RoundedRectShape(new Vector2(x + width / 2, y + height / 2), new Vector2(width / 2, height / 2), radius);
    }

    /// <summary>Filled polygon, concave or self-crossing allowed (nonzero winding); at least three points.</summary>
    public static Shape Polygon(params ReadOnlySpan<Vector2> points) => new PolygonShape(points.ToArray());

    /// <summary>A thick segment with round caps.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width) => Polyline([a, b], width);

    /// <summary>Thick line through the points with round caps and joins; <paramref name="closed"/> joins the last point to the first.</summary>
    public static Shape Polyline(ReadOnlySpan<Vector2> points, float width, bool closed = false)
    {
        if (points.Length < 1) throw new ArgumentException("a polyline needs at least one point", nameof(points));
        return new PolylineShape(points.ToArray(), Positive(width, nameof(width)) / 2f, closed);
    }

    /// <summary>The band between two circles.</summary>
    public static Shape Ring(Vector2 centre, float outerRadius, float innerRadius)
    {
        if (innerRadius < 0 || innerRadius >= outerRadius) throw new ArgumentException($"ring radii must satisfy 0 <= inner < outer (got {innerRadius}, {outerRadius})");
        return new RingShape(centre, (outerRadius + innerRadius) / 2f, (outerRadius - innerRadius) / 2f);
    }

    /// <summary>
    /// Part of a ring of centre-line <paramref name="radius"/> and thickness <paramref name="width"/>, with round caps.
    /// Angles in degrees, 0 pointing right, growing clockwise on screen (y is down).
    /// </summary>
    public static Shape Arc(Vector2 centre, float radius, float width, float startDegrees, float sweepDegrees) =>
        new ArcShape(centre, Positive(radius, nameof(radius)), Positive(width, nameof(width)) / 2f, startDegrees * MathUtil.Deg2Rad, sweepDegrees * MathUtil.Deg2Rad);

    /// <summary>The band of <paramref name="width"/> centred on this shape's edge.</summary>
    public virtual Shape Outline(float width) => new OutlineShape(this, Positive(width, nameof(width)) / 2f);

    /// <summary>The shape grown (or, negative, shrunk) by <paramref name="amount"/> pixels all round.</summary>
    public Shape Inflate(float amount) => new InflateShape(this, amount);

    public Shape Union(Shape other) => new BooleanShape(this, other, BooleanShape.Op.Union);

    public Shape Intersect(Shape other) => new BooleanShape(this, other, BooleanShape.Op.Intersect);

    public Shape Subtract(Shape other) => new BooleanShape(this, other, BooleanShape.Op.Subtract);

    public virtual Shape Translate(Vector2 by) => new TransformedShape(this, Matrix3x2.CreateTranslation(by));

    /// <summary>Rotated by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public virtual Shape Rotate(float degrees, Vector2 pivot) =>
        new TransformedShape(this, Matrix3x2.CreateRotation(degrees * MathUtil.Deg2Rad, pivot));

    private static float Positive(float v, string name) =>
        v > 0 && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(name, v, $"{name} must be a positive number");
}
