using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Inkfall.Platform.Painting;

/// <summary>
/// A painter for making sprites, over Skia. Coordinates are pixels, x right and y down, (0, 0) the top-left
/// corner of the top-left pixel; drawing is anti-aliased "over" blending. It notes what it is told to draw and
/// only makes paths and pixels when asked (<see cref="GetPixel"/>, <see cref="ToRgba"/>), and a sprite made
/// with <see cref="ToSprite"/> is painted the first time its pixels are read: a run that never shows a picture
/// never pays for it. Pixels are painted premultiplied in half floats and handed out as straight-alpha RGBA8,
/// row 0 at the top, read back by Skia straight into the sprite's array.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>Half floats keep thin translucent layers and soft shadows from banding before the final RGBA8.</summary>
    private const SKColorType WorkingColour = SKColorType.RgbaF16;

    /// <summary>What each sprite made here that has not been painted yet will draw, so drawing it into another canvas stays a note.</summary>
    private static readonly ConditionalWeakTable<Sprite, Action<SKCanvas>[]> Unpainted = new();

    private readonly List<Action<SKCanvas>> notes = new();
    private SKSurface? surface;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} must be positive and at most 16 megapixels");
        Width = width; Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The painter's own version (Skia's), part of what a picture kept between runs was made by.</summary>
    public static string PainterVersion =>
        "SkiaSharp " + (typeof(SKCanvas).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion
            ?? typeof(SKCanvas).Assembly.GetName().Version?.ToString());

    /// <summary>Sets every pixel, ignoring what was there.</summary>
    public void Clear(Color c)
    {
        SKColorF colour = Painting.Paint.ToSkia(c);
        Draw(k => k.Clear(colour));
    }

    public void Fill(Shape shape, Paint paint) => Draw(k =>
    {
        using var p = paint.ToSkia();
        DrawShape(k, shape, p);
    });

    private static void DrawShape(SKCanvas k, Shape shape, SKPaint p)
    {
        Shape.Ink ink = shape.Drawn;
        p.Style = ink.Style;
        if (ink.Style != SKPaintStyle.Fill)
        {
            p.StrokeWidth = ink.Width;
            p.StrokeCap = SKStrokeCap.Round;
            p.StrokeJoin = SKStrokeJoin.Round;
        }
        k.DrawPath(ink.Path, p);
    }

    /// <summary>
    /// Cuts everything drawn until the returned scope is disposed to <paramref name="shape"/> (anti-aliased): one
    /// clip for many small pieces is much cheaper than intersecting each of them with the same shape.
    /// </summary>
    public IDisposable ClipTo(Shape shape)
    {
        Draw(k =>
        {
            k.Save();
            k.ClipPath(shape.SkPath, SKClipOperation.Intersect, antialias: true);
        });
        return new ClipScope(this);
    }

    private sealed class ClipScope(PixelCanvas canvas) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            canvas.Draw(k => k.Restore());
        }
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
    /// <paramref name="offset"/> pixels and blurred (gaussian) by about <paramref name="blur"/> pixels. Paint it before the shape.
    /// </summary>
    public void DropShadow(Shape shape, Vector2 offset, float blur = 3f, float opacity = 0.15f)
    {
        float alpha = Math.Clamp(opacity, 0f, 1f), b = MathF.Max(0f, blur);
        Draw(k =>
        {
            using var p = new SKPaint { IsAntialias = true, ColorF = new SKColorF(0, 0, 0, alpha) };
            // the spread of three box blurs of radius b, which is what "blur" meant before it was a true gaussian
            if (b > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Sqrt(b * (b + 1f)));
            k.Save();
            k.Translate(offset.X, offset.Y);
            DrawShape(k, shape, p);
            k.Restore();
        });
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
    public void DrawSprite(Sprite sprite, int x, int y)
    {
        if (!sprite.IsPainted && Unpainted.TryGetValue(sprite, out var drawn))
        {
            Draw(k =>
            {
                k.SaveLayer();
                k.Translate(x, y);
                foreach (var d in drawn) d(k);
                k.Restore();
            });
            return;
        }
        Draw(k =>
        {
            using var image = Image(sprite.Rgba, sprite.Width, sprite.Height);
            k.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Nearest), null);
        });
    }

    /// <summary>Draws what <paramref name="source"/> holds so far with its top-left at <paramref name="at"/>, blended over.</summary>
    public void DrawCanvas(PixelCanvas source, Vector2 at) => DrawCanvas(source, Vector2.Zero, 0f, at);

    /// <summary>
    /// Draws what <paramref name="source"/> holds so far turned by <paramref name="degrees"/> (clockwise on screen)
    /// about its point <paramref name="pivot"/>, which lands on <paramref name="to"/> here. The turn is exact: the
    /// shapes are turned, not their pixels. Drawn in a layer of its own, so it blends as one picture.
    /// </summary>
    public void DrawCanvas(PixelCanvas source, Vector2 pivot, float degrees, Vector2 to)
    {
        Action<SKCanvas>[] drawn = source.Notes();
        Draw(k =>
        {
            k.SaveLayer();
            k.Translate(to.X, to.Y);
            if (degrees != 0) k.RotateDegrees(degrees);
            k.Translate(-pivot.X, -pivot.Y);
            foreach (var d in drawn) d(k);
            k.Restore();
        });
    }

    /// <summary>Straight-alpha colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}x{Height} canvas");
        var px = new float[4];
        var handle = GCHandle.Alloc(px, GCHandleType.Pinned);
        try { Pixels().ReadPixels(new SKImageInfo(1, 1, SKColorType.RgbaF32, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), 16, x, y); }
        finally { handle.Free(); }
        return px[3] <= 0 ? Color.clear : new Color(px[0], px[1], px[2], px[3]);
    }

    /// <summary>Straight-alpha RGBA8, row 0 at the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        Read(Pixels(), bytes, Width, Height);
        return bytes;
    }

    /// <summary>
    /// The picture as a sprite; <paramref name="pivot"/> is 0..1 from the bottom left (default the centre). Its
    /// pixels are painted the first time they are read, from what the canvas holds now.
    /// </summary>
    public Sprite ToSprite(string name, float pixelsPerUnit, Vector2? pivot = null)
    {
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, $"sprite '{name}' needs positive pixels per unit");
        if (surface != null) return new Sprite(name, Width, Height, ToRgba(), pixelsPerUnit, pivot);
        Action<SKCanvas>[] drawn = Notes();
        int w = Width, h = Height;
        Sprite? sprite = null;
        sprite = new Sprite(name, w, h, () =>
        {
            byte[] px = PaintNow(drawn, w, h);
            Unpainted.Remove(sprite!);
            return px;
        }, pixelsPerUnit, pivot);
        Unpainted.AddOrUpdate(sprite, drawn);
        return sprite;
    }

    private void Draw(Action<SKCanvas> draw)
    {
        if (surface != null) draw(surface.Canvas);
        else notes.Add(draw);
    }

    /// <summary>What was drawn so far (pixels already painted are drawn as an image).</summary>
    private Action<SKCanvas>[] Notes()
    {
        if (surface == null) return notes.ToArray();
        SKImage image = surface.Snapshot();
        return [k => k.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), null)];
    }

    /// <summary>Pixels of what <paramref name="drawn"/> draws as straight-alpha RGBA8, painted now.</summary>
    private static byte[] PaintNow(Action<SKCanvas>[] drawn, int w, int h)
    {
        using var s = NewSurface(w, h);
        foreach (var d in drawn) d(s.Canvas);
        var bytes = new byte[w * h * 4];
        Read(s, bytes, w, h);
        return bytes;
    }

    /// <summary>The pixels, painted now if they were only noted; from here on drawing goes straight to them.</summary>
    private SKSurface Pixels()
    {
        if (surface != null) return surface;
        var s = NewSurface(Width, Height);
        foreach (var d in notes) d(s.Canvas);
        notes.Clear();
        surface = s;
        return s;
    }

    private static SKSurface NewSurface(int w, int h) =>
        SKSurface.Create(new SKImageInfo(w, h, WorkingColour, SKAlphaType.Premul))
        ?? throw new InvalidOperationException($"Skia could not make a {w}x{h} surface");

    private static void Read(SKSurface s, byte[] into, int w, int h)
    {
        var handle = GCHandle.Alloc(into, GCHandleType.Pinned);
        try
        {
            if (!s.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), w * 4, 0, 0))
                throw new InvalidOperationException($"Skia could not read back a {w}x{h} picture");
        }
        finally { handle.Free(); }
    }

    internal static SKImage Image(byte[] rgba, int w, int h) =>
        SKImage.FromPixelCopy(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), rgba, w * 4)
        ?? throw new InvalidOperationException($"Skia could not take a {w}x{h} picture");
}
