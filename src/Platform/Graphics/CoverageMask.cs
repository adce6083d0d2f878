namespace Inkfall.Platform;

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
    public void Blur(float radius)
    {
        int r = (int)MathF.Round(radius);
        if (r <= 0 || Width == 0 || Height == 0) return;
        var line = new float[Math.Max(Width, Height)];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < Height; y++) BoxLine(Values, y * Width, 1, Width, r, line);
            for (int x = 0; x < Width; x++) BoxLine(Values, x, Width, Height, r, line);
        }
    }

    private static void BoxLine(float[] v, int start, int step, int count, int r, float[] tmp)
    {
        for (int i = 0; i < count; i++) tmp[i] = v[start + i * step];
        float sum = 0, inv = 1f / (2 * r + 1);
        for (int i = -r; i <= r; i++) sum += i >= 0 && i < count ? tmp[i] : 0;
        for (int i = 0; i < count; i++)
        {
            v[start + i * step] = sum * inv;
            int add = i + r + 1, sub = i - r;
            if (add < count) sum += tmp[add];
            if (sub >= 0) sum -= tmp[sub];
        }
    }
}
