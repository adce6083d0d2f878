namespace Inkfall.Platform.Raylib;

/// <summary>
/// A texture's full mip chain laid out as raylib uploads it: the picture, then every smaller level down to
/// 1 × 1 one after another. Made here rather than by the driver, which stalls the first frame that draws it.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full mip chain: halving (rounded down, at least 1) until 1 × 1.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Bytes of the whole chain of a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public static long Length(int width, int height, int channels)
    {
        long total = 0;
        for (int i = 0, levels = Levels(width, height); i < levels; i++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
            total += (long)width * height * channels;
        return total;
    }

    /// <summary>Fills every level below the first, which <paramref name="chain"/> already holds at its start.</summary>
    public static unsafe void FillBelow(byte* chain, int channels, int width, int height)
    {
        int at = 0;
        for (int i = 1, levels = Levels(width, height); i < levels; i++)
        {
            int nw = Math.Max(1, width / 2), nh = Math.Max(1, height / 2), next = at + width * height * channels;
            Downsample(chain, channels, at, width, height, next, nw, nh);
            at = next; width = nw; height = nh;
        }
    }

    /// <inheritdoc cref="Downsample(byte*, int, int, int, int, int, int, int)"/>
    public static unsafe void Downsample(byte[] px, int channels, int from, int sw, int sh, int to, int dw, int dh)
    {
        fixed (byte* p = px) Downsample(p, channels, from, sw, sh, to, dw, dh);
    }

    /// <summary>
    /// One level from the one above, filtered as a GPU's mipmap blit does: every texel samples its centre in the
    /// level above bilinearly (edges clamped), which for even sizes is the mean of the 2 × 2 texels under it.
    /// </summary>
    public static unsafe void Downsample(byte* px, int channels, int from, int sw, int sh, int to, int dw, int dh)
    {
        float sx = sw / (float)dw, sy = sh / (float)dh;
        for (int y = 0; y < dh; y++)
        {
            float v = (y + 0.5f) * sy - 0.5f;
            int y0 = (int)MathF.Floor(v);
            float fy = v - y0;
            int r0 = Math.Clamp(y0, 0, sh - 1), r1 = Math.Clamp(y0 + 1, 0, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                float u = (x + 0.5f) * sx - 0.5f;
                int x0 = (int)MathF.Floor(u);
                float fx = u - x0;
                int c0 = Math.Clamp(x0, 0, sw - 1), c1 = Math.Clamp(x0 + 1, 0, sw - 1);
                int a = from + (r0 * sw + c0) * channels, b = from + (r0 * sw + c1) * channels;
                int c = from + (r1 * sw + c0) * channels, d = from + (r1 * sw + c1) * channels;
                int o = to + (y * dw + x) * channels;
                for (int k = 0; k < channels; k++)
                {
                    float top = px[a + k] + (px[b + k] - px[a + k]) * fx, bottom = px[c + k] + (px[d + k] - px[c + k]) * fx;
                    px[o + k] = (byte)MathF.Round(top + (bottom - top) * fy);
                }
            }
        }
    }
}
