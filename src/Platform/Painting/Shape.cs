using System.Numerics;
using SkiaSharp;

namespace Inkfall.Platform.Painting;

/// <summary>
/// A 2D region in canvas pixels (x right, y down) for <see cref="PixelCanvas"/>: a filled Skia path (nonzero
/// winding). Thick lines, arcs, outlines and grown shapes are stroked into fill paths with round caps and joins,
/// and combinations go through Skia's path operations, so every shape can be combined with every other.
/// Shapes are immutable, and their paths are made only when something is painted with them: arguments are
/// checked at once, the geometry waits.
/// </summary>
public sealed class Shape
{
    private readonly Lazy<SKPath> path;
    private readonly Lazy<Ink>? ink;

    private Shape(Func<SKPath> make, Func<Ink>? draw = null)
    {
        path = new Lazy<SKPath>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        if (draw != null) ink = new Lazy<Ink>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// How to paint the region in one Skia draw without building its outline: a line, an outline or a grown
    /// shape is the pen's stroke (or stroke and fill) along a simpler path, which covers exactly the same pixels.
    /// </summary>
    internal readonly record struct Ink(SKPath Path, SKPaintStyle Style, float Width);

    /// <summary>The path itself (the region's outline), made now if it was not yet; never change it.</summary>
    internal SKPath SkPath => path.Value;

    /// <summary>What to draw to paint the shape: its own ink, else its path filled.</summary>
    internal Ink Drawn => ink?.Value ?? new Ink(SkPath, SKPaintStyle.Fill, 0f);

    /// <summary>A round pen of <paramref name="width"/> along the line <paramref name="centreLine"/> makes.</summary>
    private static Shape StrokeOf(Func<SKPath> centreLine, float width)
    {
        var line = new Lazy<SKPath>(centreLine, LazyThreadSafetyMode.ExecutionAndPublication);
        return new(() => Stroked(line.Value, width), () => new Ink(line.Value, SKPaintStyle.Stroke, width));
    }

    /// <summary>Pixel box the shape lies in (not counting anti-aliasing).</summary>
    internal SKRect Bounds => SkPath.TightBounds;

    internal static Shape Later(Func<SKPath> make, Ink? drawn = null) => drawn is Ink i ? new(make, () => i) : new(make);

    private static Shape Build(Action<SKPathBuilder> build) => new(() =>
    {
        using var b = new SKPathBuilder { FillType = SKPathFillType.Winding };
        build(b);
        return b.Detach();
    });

    public static Shape Circle(Vector2 centre, float radius)
    {
        Positive(radius, nameof(radius));
        return Build(b => b.AddCircle(centre.X, centre.Y, radius, SKPathDirection.Clockwise));
    }

    public static Shape Ellipse(Vector2 centre, float radiusX, float radiusY)
    {
        Positive(radiusX, nameof(radiusX)); Positive(radiusY, nameof(radiusY));
        return Build(b => b.AddOval(new SKRect(centre.X - radiusX, centre.Y - radiusY, centre.X + radiusX, centre.Y + radiusY), SKPathDirection.Clockwise));
    }

    public static Shape Rect(float x, float y, float width, float height) => RoundedRect(x, y, width, height, 0f);

    /// <summary>Box with its top-left at (x, y); the corner radius is capped at half the shorter side.</summary>
    public static Shape RoundedRect(float x, float y, float width, float height, float radius)
    {
        Positive(width, nameof(width)); Positive(height, nameof(height));
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2f);
        var r = new SKRect(x, y, x + width, y + height);
        return Build(b =>
        {
            if (radius > 0) b.AddRoundRect(r, radius, radius, SKPathDirection.Clockwise);
            else b.AddRect(r, SKPathDirection.Clockwise);
        });
    }

    /// <summary>Filled polygon, concave or self-crossing allowed (nonzero winding); at least three points.</summary>
    public static Shape Polygon(params ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) throw new ArgumentException($"a polygon needs at least 3 points (got {points.Length})", nameof(points));
        var pts = Points(points, "polygon");
        return Build(b => b.AddPoly(pts, close: true));
    }

    /// <summary>
    /// A closed smooth outline through the points (a Catmull-Rom curve made of cubic Béziers), for round figures
    /// and blobs; at least three points.
    /// </summary>
    public static Shape SmoothPolygon(params ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) throw new ArgumentException($"a smooth polygon needs at least 3 points (got {points.Length})", nameof(points));
        Points(points, "smooth polygon");
        var path = ShapePath.Through(points, closed: true);
        return path.Fill();
    }

    /// <summary>A thick segment with round caps.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width) => Polyline([a, b], width);

    /// <summary>Thick line through the points with round caps and joins; <paramref name="closed"/> joins the last point to the first.</summary>
    public static Shape Polyline(ReadOnlySpan<Vector2> points, float width, bool closed = false)
    {
        if (points.Length < 1) throw new ArgumentException("a polyline needs at least one point", nameof(points));
        Positive(width, nameof(width));
        var pts = Points(points, "polyline");
        if (pts.Length == 1) return Circle(points[0], width / 2f);
        return StrokeOf(() =>
        {
            using var b = new SKPathBuilder();
            b.AddPoly(pts, closed);
            return b.Detach();
        }, width);
    }

    /// <summary>Thick smooth line through the points (a Catmull-Rom curve) with round caps.</summary>
    public static Shape SmoothPolyline(ReadOnlySpan<Vector2> points, float width, bool closed = false)
    {
        if (points.Length < 1) throw new ArgumentException("a polyline needs at least one point", nameof(points));
        Positive(width, nameof(width));
        Points(points, "smooth polyline");
        if (points.Length < 3) return Polyline(points, width, closed);
        return ShapePath.Through(points, closed).Stroke(width);
    }

    /// <summary>A path of straight and curved segments starting at <paramref name="start"/>; end it with <see cref="ShapePath.Fill"/> or <see cref="ShapePath.Stroke"/>.</summary>
    public static ShapePath Path(Vector2 start) => new(start);

    /// <summary>The band between two circles.</summary>
    public static Shape Ring(Vector2 centre, float outerRadius, float innerRadius)
    {
        if (innerRadius < 0 || innerRadius >= outerRadius) throw new ArgumentException($"ring radii must satisfy 0 <= inner < outer (got {innerRadius}, {outerRadius})");
        return Build(b =>
        {
            b.AddCircle(centre.X, centre.Y, outerRadius, SKPathDirection.Clockwise);
            if (innerRadius > 0) b.AddCircle(centre.X, centre.Y, innerRadius, SKPathDirection.CounterClockwise);
        });
    }

    /// <summary>
    /// Part of a ring of centre-line <paramref name="radius"/> and thickness <paramref name="width"/>, with round caps.
    /// Angles in degrees, 0 pointing right, growing clockwise on screen (y is down).
    /// </summary>
    public static Shape Arc(Vector2 centre, float radius, float width, float startDegrees, float sweepDegrees)
    {
        Positive(radius, nameof(radius)); Positive(width, nameof(width));
        if (MathF.Abs(sweepDegrees) >= 360f) return Ring(centre, radius + width / 2f, MathF.Max(0f, radius - width / 2f));
        return StrokeOf(() =>
        {
            using var b = new SKPathBuilder();
            b.AddArc(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), startDegrees, sweepDegrees);
            return b.Detach();
        }, width);
    }

    /// <summary>The band of <paramref name="width"/> centred on this shape's edge.</summary>
    public Shape Outline(float width)
    {
        Positive(width, nameof(width));
        return StrokeOf(() => SkPath, width);
    }

    /// <summary>The shape grown (or, negative, shrunk) by <paramref name="amount"/> pixels all round, corners rounded.</summary>
    public Shape Inflate(float amount)
    {
        if (amount == 0 || !float.IsFinite(amount)) return this;
        SKPath Grown()
        {
            using var band = StrokePath(SkPath, 2 * MathF.Abs(amount));
            return Combine(SkPath, band, amount > 0 ? SKPathOp.Union : SKPathOp.Difference);
        }
        if (amount < 0) return new(Grown);
        // growing is the same pen made wider: a stroke widens, a filled shape is stroked and filled
        return new(Grown, () =>
        {
            Ink i = Drawn;
            return i.Style == SKPaintStyle.Fill ? new Ink(i.Path, SKPaintStyle.StrokeAndFill, 2 * amount) : i with { Width = i.Width + 2 * amount };
        });
    }

    /// <summary>The union of all of <paramref name="shapes"/> in one go (cheaper than a chain of <see cref="Union"/>s); at least one.</summary>
    public static Shape UnionOf(params ReadOnlySpan<Shape> shapes)
    {
        if (shapes.Length == 0) throw new ArgumentException("a union needs at least one shape", nameof(shapes));
        if (shapes.Length == 1) return shapes[0];
        Shape[] all = shapes.ToArray();
        return new(() =>
        {
            using var ops = new SKPath.OpBuilder();
            foreach (var s in all) ops.Add(s.SkPath, SKPathOp.Union);
            var result = new SKPath();
            if (ops.Resolve(result)) return result;
            result.Dispose();
            using var fallback = new SKPathBuilder { FillType = SKPathFillType.Winding };
            foreach (var s in all) fallback.AddPath(s.SkPath, SKPathAddMode.Append);
            return fallback.Detach();
        });
    }

    public Shape Union(Shape other) => new(() => Combine(SkPath, other.SkPath, SKPathOp.Union));

    public Shape Intersect(Shape other) => new(() => Combine(SkPath, other.SkPath, SKPathOp.Intersect));

    public Shape Subtract(Shape other) => new(() => Combine(SkPath, other.SkPath, SKPathOp.Difference));

    public Shape Translate(Vector2 by) => Transformed(SKMatrix.CreateTranslation(by.X, by.Y), rigid: true);

    /// <summary>Rotated by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public Shape Rotate(float degrees, Vector2 pivot) => Transformed(SKMatrix.CreateRotationDegrees(degrees, pivot.X, pivot.Y), rigid: true);

    /// <summary>Scaled by <paramref name="x"/> and <paramref name="y"/> about <paramref name="pivot"/>.</summary>
    public Shape Scale(float x, float y, Vector2 pivot) => Transformed(SKMatrix.CreateScale(x, y, pivot.X, pivot.Y), rigid: false);

    /// <summary>The shape moved by <paramref name="m"/>; a <paramref name="rigid"/> move keeps pen widths, so it keeps the ink too.</summary>
    private Shape Transformed(SKMatrix m, bool rigid)
    {
        static SKPath Move(SKPath from, SKMatrix m)
        {
            var p = new SKPath();
            from.Transform(m, p);
            return p;
        }
        if (!rigid || ink == null) return new(() => Move(SkPath, m));
        return new(() => Move(SkPath, m), () => ink.Value with { Path = Move(ink.Value.Path, m) });
    }

    /// <summary>The fill path of a round pen of <paramref name="width"/> along <paramref name="centreLine"/>.</summary>
    internal static SKPath Stroked(SKPath centreLine, float width)
    {
        SKPath p = StrokePath(centreLine, width);
        // the stroker overlaps itself at joins and caps; the plain outline outlines and shrinks cleanly
        var clean = new SKPath();
        if (!p.Simplify(clean)) { clean.Dispose(); return p; }
        p.Dispose();
        return clean;
    }

    /// <summary>The region a round-capped, round-joined pen of <paramref name="width"/> covers along the path.</summary>
    private static SKPath StrokePath(SKPath centreLine, float width)
    {
        using var pen = Pen(width);
        using var b = new SKPathBuilder { FillType = SKPathFillType.Winding };
        pen.GetFillPath(centreLine, b);
        return b.Detach();
    }

    private static SKPaint Pen(float width) => new()
    {
        Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true,
    };

    private static SKPath Combine(SKPath a, SKPath b, SKPathOp op)
    {
        var result = new SKPath();
        if (a.Op(b, op, result)) return result;
        result.Dispose();
        // the operation gives up only on degenerate input: fall back to what the two regions plainly give
        using var fallback = new SKPathBuilder { FillType = SKPathFillType.Winding };
        if (op == SKPathOp.Union) { fallback.AddPath(a, SKPathAddMode.Append); fallback.AddPath(b, SKPathAddMode.Append); }
        else if (op == SKPathOp.Difference) fallback.AddPath(a, SKPathAddMode.Append);
        return fallback.Detach();
    }

    internal static SKPoint[] Points(ReadOnlySpan<Vector2> points, string what)
    {
        var pts = new SKPoint[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"{what} point {p} is not finite", nameof(points));
            pts[i] = new SKPoint(p.X, p.Y);
        }
        return pts;
    }

    internal static float Positive(float v, string name) =>
        v > 0 && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(name, v, $"{name} must be a positive number");
}
