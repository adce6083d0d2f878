/*
 * Fills polygons by the nonzero winding rule in two ways. Rasterize turns each edge into signed
 * area deposits through Accumulate, then sums every row into coverage; Distance gives the signed
 * distance that wrapping shapes such as InflateShape ask for. Points and extent are set once in
 * the constructor, and moves build a new polygon through Map.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Inkfall.Platform.Painting;

/// <summary>
/// A filled polygon. Alone it is drawn by exact signed-area accumulation per scanline (each edge deposits the
/// area it covers; a running sum along the row gives coverage), which is fast for large hills and panels.
/// </summary>
internal sealed class PolygonShape : Shape
{
    private readonly Vector2[] pts;
    private readonly PixelRect extent;

    public PolygonShape(Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException($"a polygon needs at least 3 points (got {points.Length})", nameof(points));
        foreach (var p in points)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"polygon point {p} is not finite", nameof(points));
        // The array is kept, not copied, and the extent is computed only here, so the caller must
        // not change the points afterwards.
        pts = points;
        extent = PixelRect.Empty;
        foreach (var p in pts) extent = extent.Include(p);
    }

    internal override PixelRect Extent => extent;

    public override Shape Outline(float width) => Polyline(pts, width, closed: true);

    public override Shape Translate(Vector2 by) => new PolygonShape(Map(pts, Matrix3x2.CreateTranslation(by)));

    public override Shape Rotate(float degrees, Vector2 pivot) =>
        new PolygonShape(Map(pts, Matrix3x2.CreateRotation(degrees * MathUtil.Deg2Rad, pivot)));

    internal static Vector2[] Map(Vector2[] src, Matrix3x2 m)
    {
        var r = new Vector2[src.Length];
        for (int i = 0; i < src.Length; i++) r[i] = Vector2.Transform(src[i], m);
        return r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override float Distance(Vector2 p)
    {
        // exact distance to the nearest edge, signed by the nonzero winding number
        float best = float.MaxValue;
        int winding = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            best = MathF.Min(best, PolylineShape.SegmentDistance(p, a, b));
            // Each edge includes its upper end and excludes its lower one, so a vertex level with
            // p is not counted twice and horizontal edges never count. Only crossings on one side
            // of p change the winding.
            if (a.Y <= p.Y)
            {
                if (b.Y > p.Y && Cross(a, b, p) > 0) winding++;
            }
            else if (b.Y <= p.Y && Cross(a, b, p) < 0) winding--;
        }
        return winding != 0 ? -best : best;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Rasterize(CoverageMask mask)
    {
        if (mask.Width == 0 || mask.Height == 0) return;
        // the accumulation row spans the polygon's whole width so no edge ever has to be clipped in x
        int ox = (int)MathF.Floor(MathF.Min(extent.MinX, mask.X));
        // The two spare columns take the deposits to the right of an edge: one lying exactly on
        // the right bound still writes to the column after it.
        int stride = (int)MathF.Ceiling(MathF.Max(extent.MaxX, mask.X + mask.Width)) - ox + 2;
        int rows = mask.Height;
        var acc = new float[stride * rows];
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            Accumulate(acc, stride, rows, pts[j].X - ox, pts[j].Y - mask.Y, pts[i].X - ox, pts[i].Y - mask.Y);

        float[] v = mask.Values;
        int skip = mask.X - ox;
        for (int y = 0; y < rows; y++)
        {
            float sum = 0;
            int arow = y * stride, mrow = y * mask.Width;
            // Edges left of the mask still decide whether its first pixel is inside, so their
            // deposits are summed before any pixel is written.
            for (int x = 0; x < skip; x++) sum += acc[arow + x];
            for (int x = 0; x < mask.Width; x++)
            {
                sum += acc[arow + skip + x];
                // The sign only tells the polygon's direction, and overlapping turns can sum past
                // 1, hence the absolute value and the cap.
                float c = MathF.Min(1f, MathF.Abs(sum));
                if (c > v[mrow + x]) v[mrow + x] = c;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Accumulate(float[] acc, int stride, int rows, float x0, float y0, float x1, float y1)
    {
        // A horizontal edge encloses no signed area and would divide by zero below.
        if (y0 == y1) return;
        float dir = 1f;
        // Edges are walked downwards, with dir keeping the original direction so that opposite
        // sides of the polygon cancel in the running sum.
        if (y0 > y1) { dir = -1f; (x0, x1) = (x1, x0); (y0, y1) = (y1, y0); }
        float dxdy = (x1 - x0) / (y1 - y0);
        float x = x0;
        // Moves the start along the edge to the mask's top row. The part cut off can be dropped
        // because each row is summed on its own.
        if (y0 < 0) { x -= y0 * dxdy; y0 = 0; }
        if (y1 > rows) y1 = rows;
        if (y0 >= y1) return;
        int yEnd = (int)MathF.Ceiling(y1);
        for (int y = (int)y0; y < yEnd; y++)
        {
            int row = y * stride;
            float dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            float xa = MathF.Min(x, xNext), xb = MathF.Max(x, xNext);
            float xaFloor = MathF.Floor(xa);
            int xai = (int)xaFloor;
            int xbi = (int)MathF.Ceiling(xb);
            if (xbi <= xai + 1)
            {
                // the edge stays within one pixel column in this row
                float xmf = 0.5f * (x + xNext) - xaFloor;
                // The two deposits add up to d. A full-height edge at x = 2.25 puts 0.75 in column
                // 2 and 0.25 in column 3, so the running sum reads 0.75, then 1 for everything to
                // the right.
                acc[row + xai] += d - d * xmf;
                acc[row + xai + 1] += d * xmf;
            }
            else
            {
                // Across several columns, each deposit is the rise in coverage from the column
                // before. An edge from x = 0.5 to 2.5 over a full row has s = 0.5 and deposits
                // 0.0625, 0.4375, 0.4375 and 0.0625, giving coverages of 0.0625, 0.5, 0.9375 and
                // 1.
                float s = 1f / (xb - xa);
                float xaFrac = xa - xaFloor;
                float a0 = 0.5f * s * (1 - xaFrac) * (1 - xaFrac);
                float xbFrac = xb - xbi + 1;
                float am = 0.5f * s * xbFrac * xbFrac;
                acc[row + xai] += d * a0;
                if (xbi == xai + 2) acc[row + xai + 1] += d * (1 - a0 - am);
                else
                {
                    float a1 = s * (1.5f - xaFrac);
                    acc[row + xai + 1] += d * (a1 - a0);
                    for (int xi = xai + 2; xi < xbi - 1; xi++) acc[row + xi] += d * s;
                    float a2 = a1 + (xbi - xai - 3) * s;
                    acc[row + xbi - 1] += d * (1 - a2 - am);
                }
                acc[row + xbi] += d * am;
            }
            x = xNext;
        }
    }
}
