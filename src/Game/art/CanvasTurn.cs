using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>Turns a painted picture about a point by resampling it (bilinear, premultiplied so edges do not darken).</summary>
internal static class CanvasTurn
{
    /// <summary>
    /// A picture of <paramref name="width"/>×<paramref name="height"/> where <paramref name="source"/> is turned
    /// by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>, which lands on <paramref name="to"/>.
    /// </summary>
    public static Sprite Rotated(PixelCanvas source, Vector2 pivot, float degrees, int width, int height, Vector2 to)
    {
        byte[] src = source.ToRgba();
        int sw = source.Width, sh = source.Height;
        var dst = new byte[width * height * 4];
        float a = -degrees * MathUtil.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // back from the destination pixel centre into the source
                float dx = x + 0.5f - to.X, dy = y + 0.5f - to.Y;
                float sx = pivot.X + dx * cos - dy * sin - 0.5f, sy = pivot.Y + dx * sin + dy * cos - 0.5f;
                int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
                if (x0 < -1 || y0 < -1 || x0 >= sw || y0 >= sh) continue;
                float fx = sx - x0, fy = sy - y0;
                Vector4 p = Sample(src, sw, sh, x0, y0) * (1 - fx) * (1 - fy) + Sample(src, sw, sh, x0 + 1, y0) * fx * (1 - fy)
                          + Sample(src, sw, sh, x0, y0 + 1) * (1 - fx) * fy + Sample(src, sw, sh, x0 + 1, y0 + 1) * fx * fy;
                if (p.W <= 0.002f) continue;
                int i = (y * width + x) * 4;
                dst[i] = ToByte(p.X / p.W); dst[i + 1] = ToByte(p.Y / p.W); dst[i + 2] = ToByte(p.Z / p.W); dst[i + 3] = ToByte(p.W);
            }
        return new Sprite("turned", width, height, dst, 1f);
    }

    private static Vector4 Sample(byte[] px, int w, int h, int x, int y)
    {
        if ((uint)x >= (uint)w || (uint)y >= (uint)h) return Vector4.Zero;
        int i = (y * w + x) * 4;
        float al = px[i + 3] / 255f;
        return new Vector4(px[i] / 255f * al, px[i + 1] / 255f * al, px[i + 2] / 255f * al, al);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
