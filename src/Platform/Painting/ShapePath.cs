using System.Numerics;
using SkiaSharp;

namespace Inkfall.Platform.Painting;

/// <summary>
/// A path of straight, quadratic and cubic Bézier segments in canvas pixels, made with <see cref="Shape.Path"/>:
/// <c>Shape.Path(a).QuadTo(c, b).LineTo(d).Fill()</c>. It ends as a filled region (closed) or a thick line.
/// </summary>
public sealed class ShapePath
{
    private readonly SKPathBuilder builder = new() { FillType = SKPathFillType.Winding };
    private bool used;

    internal ShapePath(Vector2 start) => builder.MoveTo(Finite(start).X, start.Y);

    public ShapePath LineTo(Vector2 to)
    {
        Finite(to);
        builder.LineTo(to.X, to.Y);
        return this;
    }

    public ShapePath QuadTo(Vector2 control, Vector2 to)
    {
        Finite(control); Finite(to);
        builder.QuadTo(control.X, control.Y, to.X, to.Y);
        return this;
    }

    public ShapePath CubicTo(Vector2 control1, Vector2 control2, Vector2 to)
    {
        Finite(control1); Finite(control2); Finite(to);
        builder.CubicTo(control1.X, control1.Y, control2.X, control2.Y, to.X, to.Y);
        return this;
    }

    /// <summary>Starts a new piece of the same path at <paramref name="at"/> (holes wind the other way).</summary>
    public ShapePath MoveTo(Vector2 at)
    {
        Finite(at);
        builder.MoveTo(at.X, at.Y);
        return this;
    }

    /// <summary>The region the path encloses, closed back to its start (nonzero winding).</summary>
    public Shape Fill()
    {
        Use();
        builder.Close();
        SKPath path = builder.Detach();
        return Shape.Later(() => path);
    }

    /// <summary>The path as a thick line of <paramref name="width"/> with round caps and joins.</summary>
    public Shape Stroke(float width, bool closed = false)
    {
        Shape.Positive(width, nameof(width));
        Use();
        if (closed) builder.Close();
        SKPath line = builder.Detach();
        return Shape.Later(() => Shape.Stroked(line, width), new Shape.Ink(line, SKPaintStyle.Stroke, width));
    }

    /// <summary>A Catmull-Rom curve through every point (as cubic Béziers), open or closed.</summary>
    internal static ShapePath Through(ReadOnlySpan<Vector2> p, bool closed)
    {
        int n = p.Length;
        var path = new ShapePath(p[0]);
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            Vector2 p0 = p[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)], p1 = p[i], p2 = p[(i + 1) % n], p3 = p[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            path.CubicTo(p1 + (p2 - p0) / 6f, p2 - (p3 - p1) / 6f, p2);
        }
        return path;
    }

    private void Use()
    {
        if (used) throw new InvalidOperationException("this path was already made into a shape; start a new one with Shape.Path");
        used = true;
    }

    private static Vector2 Finite(Vector2 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) ? p : throw new ArgumentException($"path point {p} is not finite");
}
