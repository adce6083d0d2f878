using System.Runtime.CompilerServices;
using System.Numerics;

namespace Inkfall.Platform.Painting;

/// <summary>
/// A small software painter for making sprites once at start-up. Coordinates are pixels, x right and y down,
/// (0, 0) the top-left corner of the top-left pixel. It paints premultiplied float RGBA with "over" blending
/// and anti-aliased edges, and hands out straight-alpha RGBA8 through <see cref="ToSprite"/>.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] px;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} must be positive and at most 16 megapixels");
        Width = width; Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Sets every pixel, ignoring what was there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Clear(Color c)
    {
        Vector4 p = Paint.Premultiply(c);
        for (int i = 0; i < px.Length; i += 4) { px[i] = p.X; px[i + 1] = p.Y; px[i + 2] = p.Z; px[i + 3] = p.W; }
    }

    public void Fill(Shape shape, Paint paint)
    {
        var mask = CoverageMask.For(shape.Extent, 0, 0, Width, Height);
        shape.Rasterize(mask);
        Composite(mask, paint, Vector2.Zero);
    }

    /// <summary>Paints a band of <paramref name="width"/> pixels centred on the shape's edge.</summary>
    public void Stroke(Shape shape, float width, Paint paint) => Fill(shape.Outline(width), paint);

    /// <summary>
    /// Paints the shape underneath its outline the usual way for this game's look: the shape grown by
    /// <paramref name="outlineWidth"/> in the outline colour, then the shape itself on top.
    /// </summary>
    public void FillOutlined(Shape shape, Paint fill, Color outline, float outlineWidth)
    {
        if (outlineWidth > 0) Fill(shape.Inflate(outlineWidth), outline);
        Fill(shape, fill);
    }

    /// <summary>
    /// A soft shadow of the shape: the same region in black at <paramref name="opacity"/>, moved by
    /// <paramref name="offset"/> pixels and blurred by about <paramref name="blur"/> pixels. Paint it before the shape.
    /// </summary>
    public void DropShadow(Shape shape, Vector2 offset, float blur = 3f, float opacity = 0.15f)
    {
        int pad = (int)MathF.Ceiling(blur * 3) + 1;
        var mask = CoverageMask.For(shape.Extent.Inflate(pad), -pad - (int)MathF.Ceiling(MathF.Abs(offset.X)), -pad - (int)MathF.Ceiling(MathF.Abs(offset.Y)),
            Width + pad + (int)MathF.Ceiling(MathF.Abs(offset.X)), Height + pad + (int)MathF.Ceiling(MathF.Abs(offset.Y)));
        shape.Rasterize(mask);
        mask.Blur(blur);
        Composite(mask, new Color(0, 0, 0, Math.Clamp(opacity, 0f, 1f)), offset);
    }

    /// <summary>The usual drop shadow: a few pixels down, 15 % black.</summary>
    public void DropShadow(Shape shape, float down = 4f) => DropShadow(shape, new Vector2(0, down), MathF.Max(1f, down * 0.75f));

    public void FillCircle(Vector2 centre, float radius, Paint paint) => Fill(Shape.Circle(centre, radius), paint);

    public void FillEllipse(Vector2 centre, float radiusX, float radiusY, Paint paint) => Fill(Shape.Ellipse(centre, radiusX, radiusY), paint);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint) =>
        Fill(Shape.RoundedRect(x, y, width, height, radius), paint);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint) => Fill(Shape.Polygon(points), paint);

    public void DrawLine(Vector2 a, Vector2 b, float width, Paint paint) => Fill(Shape.Line(a, b, width), paint);

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Paint paint, bool closed = false) =>
        Fill(Shape.Polyline(points, width, closed), paint);

    /// <summary>Draws a sprite's pixels with their top-left at (x, y), blended over.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawSprite(Sprite sprite, int x, int y)
    {
        byte[] s = sprite.Rgba;
        for (int sy = 0; sy < sprite.Height; sy++)
        {
            int ty = y + sy;
            if (ty < 0 || ty >= Height) continue;
            for (int sx = 0; sx < sprite.Width; sx++)
            {
                int tx = x + sx;
                if (tx < 0 || tx >= Width) continue;
                int si = (sy * sprite.Width + sx) * 4;
                float a = s[si + 3] / 255f;
                if (a <= 0) continue;
                Blend((ty * Width + tx) * 4, new Vector4(s[si] / 255f * a, s[si + 1] / 255f * a, s[si + 2] / 255f * a, a));
            }
        }
    }

    /// <summary>Straight-alpha colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}x{Height} canvas");
        int i = (y * Width + x) * 4;
        float a = px[i + 3];
        return a <= 0 ? Color.clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    /// <summary>Straight-alpha RGBA8, row 0 at the top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = Math.Clamp(px[i + 3], 0f, 1f);
            if (a <= 0) continue;
            float inv = 1f / a;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    /// <summary>The picture as a sprite; <paramref name="pivot"/> is 0..1 from the bottom left (default the centre).</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit, Vector2? pivot = null)
    {
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, $"sprite '{name}' needs positive pixels per unit");
        return new Sprite(name, Width, Height, ToRgba(), pixelsPerUnit, pivot);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Composite(CoverageMask mask, Paint paint, Vector2 offset)
    {
        int dx = (int)MathF.Round(offset.X), dy = (int)MathF.Round(offset.Y);
        float[] v = mask.Values;
        bool solid = paint.IsSolid;
        Vector4 colour = paint.Sample(default);
        for (int y = 0; y < mask.Height; y++)
        {
            int ty = mask.Y + y + dy;
            if (ty < 0 || ty >= Height) continue;
            for (int x = 0; x < mask.Width; x++)
            {
                float c = v[y * mask.Width + x];
                if (c <= 0f) continue;
                int tx = mask.X + x + dx;
                if (tx < 0 || tx >= Width) continue;
                Vector4 src = solid ? colour : paint.Sample(new Vector2(tx + 0.5f, ty + 0.5f));
                int i = (ty * Width + tx) * 4;
                if (c >= 1f && src.W >= 1f)
                {
                    // covered by opaque paint: nothing underneath shows
                    px[i] = src.X; px[i + 1] = src.Y; px[i + 2] = src.Z; px[i + 3] = 1f;
                }
                else Blend(i, src * c);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(int i, Vector4 src)
    {
        float k = 1f - src.W;
        px[i] = src.X + px[i] * k;
        px[i + 1] = src.Y + px[i + 1] * k;
        px[i + 2] = src.Z + px[i + 2] * k;
        px[i + 3] = src.W + px[i + 3] * k;
    }
}
