/*
 * Gives shapes a signed distance, negative inside and positive outside, and an Extent box around
 * the part that can be inked. The basic shapes measure from their own geometry; OutlineShape,
 * InflateShape, BooleanShape and TransformedShape hold other shapes and rework what their Distance
 * returns, so a call runs down the tree to its leaves. PolylineShape also fills a CoverageMask
 * directly, one segment at a time. Point arrays are held by reference, so they must not change
 * once a shape has them.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Inkfall.Platform.Painting;

// The shapes behind Shape's factories. Distances are exact where cheap and close near the edge elsewhere,
// which is all the one-pixel soft edge needs; away from the edge they may understate but never overstate.

internal sealed class CircleShape(Vector2 c, float r) : Shape
{
    internal override PixelRect Extent => new(c.X - r, c.Y - r, c.X + r, c.Y + r);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
}

internal sealed class EllipseShape(Vector2 c, float rx, float ry) : Shape
{
    internal override PixelRect Extent => new(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p)
    {
        // Near the edge the first-order estimate f/|grad f| is accurate; further away it can overstate, so it
        // is capped by (k0 - 1)·min(r), which never does (the unit circle scaled by at most min(r) in any direction).
        Vector2 q = p - c;
        float k0 = new Vector2(q.X / rx, q.Y / ry).Length();
        float k1 = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
        // The floor of 1.5 keeps the cap from flattening the estimate close to the edge, where k0
        // - 1 is nearly zero.
        float bound = MathF.Max(MathF.Abs(k0 - 1f) * MathF.Min(rx, ry), 1.5f);
        // At the centre the gradient vanishes and the division would be 0/0, so the deepest value
        // is returned: radii 10 and 5 give k0 = 0, a bound of 5 and a distance of -5.
        float estimate = k1 < 1e-6f ? -bound : k0 * (k0 - 1f) / k1;
        return Math.Clamp(estimate, -bound, bound);
    }
}

internal sealed class RoundedRectShape(Vector2 c, Vector2 half, float r) : Shape
{
    internal override PixelRect Extent => new(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p)
    {
        // Folds p into one quadrant and measures from the centre of the corner arc. With half (10,
        // 5) and r 2, an offset of (10, 0) gives q = (2, -3) and 2 + 0 - 2 = 0, on the edge; the
        // centre gives q = (-8, -3) and 0 - 3 - 2 = -5.
        Vector2 q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}

internal sealed class RingShape(Vector2 c, float mid, float halfWidth) : Shape
{
    internal override PixelRect Extent => new PixelRect(c.X, c.Y, c.X, c.Y).Inflate(mid + halfWidth);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, c) - mid) - halfWidth;
}

internal sealed class ArcShape(Vector2 c, float r, float halfWidth, float start, float sweep) : Shape
{
    /// <summary>
    /// The ends of the centre line; past the sweep, distance is taken to the nearer one, which
    /// rounds the caps.
    /// </summary>
    private readonly Vector2 a = c + r * new Vector2(MathF.Cos(start), MathF.Sin(start));
    private readonly Vector2 b = c + r * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep));

    /// <summary>
    /// The box of the whole ring, whatever the sweep: larger than a short arc needs, but it holds
    /// both caps.
    /// </summary>
    internal override PixelRect Extent => new PixelRect(c.X, c.Y, c.X, c.Y).Inflate(r + halfWidth);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p)
    {
        if (MathF.Abs(sweep) >= MathF.Tau) return MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;
        // angle of p measured from the start, in the sweep's direction
        float ang = MathF.Atan2(p.Y - c.Y, p.X - c.X) - start;
        if (sweep < 0) ang = -ang;
        // The remainder keeps the sign of its left side, so a negative angle needs a full turn
        // added before the comparison. With start 0 and sweep -π/2, a point at +π/4 becomes -π/4,
        // then 7π/4, which is past the sweep.
        ang %= MathF.Tau;
        if (ang < 0) ang += MathF.Tau;
        if (ang <= MathF.Abs(sweep)) return MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }
}

/// <summary>
/// A stroke made of the points within halfWidth of any segment, which gives round caps and joins
/// without separate geometry.
/// </summary>
internal sealed class PolylineShape(Vector2[] pts, float halfWidth, bool closed) : Shape
{
    internal override PixelRect Extent
    {
        get
        {
            // With no points the box stays Empty, and Inflate leaves it so.
            var e = PixelRect.Empty;
            foreach (var p in pts) e = e.Include(p);
            return e.Inflate(halfWidth);
        }
    }

    public override Shape Translate(Vector2 by) => new PolylineShape(PolygonShape.Map(pts, Matrix3x2.CreateTranslation(by)), halfWidth, closed);

    public override Shape Rotate(float degrees, Vector2 pivot) =>
        new PolylineShape(PolygonShape.Map(pts, Matrix3x2.CreateRotation(degrees * MathUtil.Deg2Rad, pivot)), halfWidth, closed);

    /// <summary>
    /// A single point counts as one zero-length segment and draws a dot. Three points make two
    /// segments when open and three when closed, the last wrapping round to the first point.
    /// </summary>
    private int SegmentCount => pts.Length == 1 ? 1 : closed ? pts.Length : pts.Length - 1;

    private (Vector2, Vector2) Segment(int i) => pts.Length == 1 ? (pts[0], pts[0]) : (pts[i], pts[(i + 1) % pts.Length]);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < SegmentCount; i++)
        {
            var (a, b) = Segment(i);
            best = MathF.Min(best, SegmentDistance(p, a, b));
        }
        return best - halfWidth;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Rasterize(CoverageMask mask)
    {
        // each segment only over its own box: a long stroke costs its length, not its bounding area
        float[] v = mask.Values;
        for (int i = 0; i < SegmentCount; i++)
        {
            var (a, b) = Segment(i);
            // Coverage reaches zero at halfWidth + 0.5 from the segment, so one extra pixel leaves
            // no partly covered pixel outside the box.
            var box = new PixelRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)).Inflate(halfWidth + 1);
            // Bounds are relative to the mask, with the upper one exclusive; a segment wholly off
            // the mask gives an empty range.
            int x0 = Math.Max(0, (int)MathF.Floor(box.MinX) - mask.X), x1 = Math.Min(mask.Width, (int)MathF.Ceiling(box.MaxX) - mask.X);
            int y0 = Math.Max(0, (int)MathF.Floor(box.MinY) - mask.Y), y1 = Math.Min(mask.Height, (int)MathF.Ceiling(box.MaxY) - mask.Y);
            for (int y = y0; y < y1; y++)
            {
                int row = y * mask.Width;
                for (int x = x0; x < x1; x++)
                {
                    // Samples at the pixel centre, and equals 0.5 minus the signed distance. For
                    // halfWidth 2, a distance of 1.5 gives 1, 2 gives 0.5 and 2.5 gives 0.
                    float c = 0.5f + halfWidth - SegmentDistance(new Vector2(mask.X + x + 0.5f, mask.Y + y + 0.5f), a, b);
                    if (c <= 0f) continue;
                    if (c > 1f) c = 1f;
                    // Keeps the larger value instead of adding, so the overlap at a join is not
                    // counted twice.
                    if (c > v[row + x]) v[row + x] = c;
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a, ap = p - a;
        float len2 = ab.LengthSquared();
        // Clamping to 0..1 makes points beyond an end measure to that end: from (0, 0) to (10, 0),
        // the point (13, 4) gives t = 1.3, clamped to 1, and a distance of 5. A segment of almost
        // no length uses its start, avoiding a division by zero.
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}

/// <summary>
/// Keeps a band on both sides of inner's edge: with halfWidth 2, a point 3 inside gives 3 - 2 = 1
/// and is left out.
/// </summary>
internal sealed class OutlineShape(Shape inner, float halfWidth) : Shape
{
    internal override PixelRect Extent => inner.Extent.Inflate(halfWidth);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfWidth;
}

internal sealed class InflateShape(Shape inner, float amount) : Shape
{
    /// <summary>
    /// A negative amount shrinks the shape, but the box stays at inner's size, which still holds
    /// the result.
    /// </summary>
    internal override PixelRect Extent => inner.Extent.Inflate(MathF.Max(0f, amount));
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p) => inner.Distance(p) - amount;
}

/// <summary>
/// Combines two shapes by the sign of their distances. Subtract negates b, so a point 4 inside b
/// becomes 4 outside the result; its box is a's, since removing b cannot add area.
/// </summary>
internal sealed class BooleanShape(Shape a, Shape b, BooleanShape.Op op) : Shape
{
    internal enum Op { Union, Intersect, Subtract }

    internal override PixelRect Extent => op switch
    {
        Op.Union => a.Extent.Union(b.Extent),
        Op.Intersect => a.Extent.Intersect(b.Extent),
        _ => a.Extent,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p) => op switch
    {
        Op.Union => MathF.Min(a.Distance(p), b.Distance(p)),
        Op.Intersect => MathF.Max(a.Distance(p), b.Distance(p)),
        _ => MathF.Max(a.Distance(p), -b.Distance(p)),
    };
}

/// <summary>
/// Maps each query point back into inner's space. The distance is not rescaled, so it is in canvas
/// pixels only when the transform preserves lengths.
/// </summary>
internal sealed class TransformedShape : Shape
{
    private readonly Shape inner;
    private readonly Matrix3x2 toInner;
    private readonly PixelRect extent;

    public TransformedShape(Shape inner, Matrix3x2 transform)
    {
        this.inner = inner;
        Matrix3x2.Invert(transform, out toInner);
        var e = inner.Extent;
        extent = PixelRect.Empty;
        // Empty is made of extreme sentinel values, not real corners, so it must not be
        // transformed.
        if (e.IsEmpty) return;
        foreach (var corner in new[] { new Vector2(e.MinX, e.MinY), new Vector2(e.MaxX, e.MinY), new Vector2(e.MinX, e.MaxY), new Vector2(e.MaxX, e.MaxY) })
            extent = extent.Include(Vector2.Transform(corner, transform));
    }

    internal override PixelRect Extent => extent;
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p) => inner.Distance(Vector2.Transform(p, toInner));
}
