using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A picture made once (procedurally) as straight-alpha RGBA8 pixels, row 0 at the top. The backend turns
/// it into a texture the first time it is drawn and keeps it. <see cref="PixelsPerUnit"/> fixes its world
/// size; <see cref="Pivot"/> is the point (0..1 from the bottom left) that sits on the object's position.
/// </summary>
public sealed class Sprite
{
    private static int nextId;

    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Name = name; Width = width; Height = height; Rgba = rgba;
        PixelsPerUnit = pixelsPerUnit; Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
