using System.Runtime.CompilerServices;
namespace Inkfall.Platform.Painting;

/// <summary>
/// Per-pixel coverage (0..1) of one shape over an integer window of the canvas. The window may reach past the
/// canvas (a blurred shadow needs what lies just outside); compositing clips it.
/// </summary>
internal sealed class CoverageMask
{
    public CoverageMask(int x, int y, int width, int height)
    {
        X = x; Y = y; Width = Math.Max(0, width); Height = Math.Max(0, height);
        Values = new float[Width * Height];
    }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float[] Values { get; }

    /// <summary>The window covering <paramref name="extent"/> (plus a pixel for the soft edge) inside <paramref name="clip"/>.</summary>
    public static CoverageMask For(PixelRect extent, int clipX0, int clipY0, int clipX1, int clipY1)
    {
        if (extent.IsEmpty) return new CoverageMask(0, 0, 0, 0);
        int x0 = Math.Max(clipX0, (int)MathF.Floor(extent.MinX) - 1);
        int y0 = Math.Max(clipY0, (int)MathF.Floor(extent.MinY) - 1);
        int x1 = Math.Min(clipX1, (int)MathF.Ceiling(extent.MaxX) + 1);
        int y1 = Math.Min(clipY1, (int)MathF.Ceiling(extent.MaxY) + 1);
        if (x1 <= x0 || y1 <= y0) return new CoverageMask(0, 0, 0, 0);
        return new CoverageMask(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Three box passes each way: close enough to a gaussian of sigma ≈ radius·0.6 for soft shadows.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blur(float radius)
    {
        int r = (int)MathF.Round(radius);
        if (r <= 0 || Width == 0 || Height == 0) return;
        var row = new float[Width];
        var src = new float[Values.Length];
        var sums = new float[Width];
        float inv = 1f / (2 * r + 1);
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < Height; y++) BoxRow(y * Width, r, inv, row);
            // vertical: keep a running sum per column so every access walks along rows
            Array.Copy(Values, src, Values.Length);
            Array.Clear(sums);
            for (int y = 0; y <= Math.Min(r, Height - 1); y++)
                for (int x = 0; x < Width; x++) sums[x] += src[y * Width + x];
            for (int y = 0; y < Height; y++)
            {
                int o = y * Width, add = (y + r + 1) * Width, sub = (y - r) * Width;
                for (int x = 0; x < Width; x++)
                {
                    Values[o + x] = sums[x] * inv;
                    if (y + r + 1 < Height) sums[x] += src[add + x];
                    if (y - r >= 0) sums[x] -= src[sub + x];
                }
            }
        }
    }

    private void BoxRow(int start, int r, float inv, float[] tmp)
    {
        Array.Copy(Values, start, tmp, 0, Width);
        float sum = 0;
        for (int i = 0; i <= Math.Min(r, Width - 1); i++) sum += tmp[i];
        for (int i = 0; i < Width; i++)
        {
            Values[start + i] = sum * inv;
            int add = i + r + 1, sub = i - r;
            if (add < Width) sum += tmp[add];
            if (sub >= 0) sum -= tmp[sub];
        }
    }
}
