using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A picture made once (procedurally) as straight-alpha RGBA8 pixels, row 0 at the top. Its size is known at
/// once; its pixels may be painted only when first read (<see cref="Rgba"/>), so a run that never shows it
/// never paints it. The backend turns it into a texture the first time it is drawn and keeps it.
/// <see cref="PixelsPerUnit"/> fixes its world size; <see cref="Pivot"/> is the point (0..1 from the bottom
/// left) that sits on the object's position.
/// </summary>
public sealed class Sprite
{
    private static int nextId;
    private readonly Lazy<byte[]> rgba;

    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f, Vector2? pivot = null)
        : this(name, width, height, pixelsPerUnit, pivot)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        this.rgba = new Lazy<byte[]>(rgba);
    }

    /// <summary>A sprite whose pixels <paramref name="paint"/> makes the first time they are read (once, from any thread).</summary>
    public Sprite(string name, int width, int height, Func<byte[]> paint, float pixelsPerUnit = 100f, Vector2? pivot = null)
        : this(name, width, height, pixelsPerUnit, pivot)
    {
        ArgumentNullException.ThrowIfNull(paint);
        rgba = new Lazy<byte[]>(() =>
        {
            byte[] px = paint();
            if (px.Length != width * height * 4) throw new InvalidOperationException($"sprite {name}: painted {px.Length} bytes for {width}x{height} RGBA");
            return px;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private Sprite(string name, int width, int height, float pixelsPerUnit, Vector2? pivot)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name; Width = width; Height = height;
        PixelsPerUnit = pixelsPerUnit; Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Id = Interlocked.Increment(ref nextId);
        rgba = null!;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, painted now if they have not been yet.</summary>
    public byte[] Rgba => rgba.Value;

    /// <summary>Whether the pixels exist yet (reading <see cref="Rgba"/> paints them).</summary>
    public bool IsPainted => rgba.IsValueCreated;

    /// <summary>
    /// What the picture is, when that alone fixes its pixels in a given build (one name, one picture): such a
    /// sprite's pixels may be kept between runs (<see cref="PixelCache"/>). Null for pictures that may not be.
    /// Set once, by whoever names the picture.
    /// </summary>
    public string? CacheKey
    {
        get => cacheKey;
        set
        {
            if (cacheKey != null && cacheKey != value) throw new InvalidOperationException($"sprite {Name} is already kept as '{cacheKey}'");
            cacheKey = value;
        }
    }

    private string? cacheKey;

    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
