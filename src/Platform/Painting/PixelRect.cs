/*
 * Holds the bounding boxes that shapes build up point by point, combine and grow.
 */
namespace Inkfall.Platform.Painting;

/// <summary>A float box in canvas pixels (y down), used for shape extents.</summary>
internal readonly record struct PixelRect(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>
    /// The inverted limits make this the starting value for Include and Union: the first point
    /// replaces all four.
    /// </summary>
    public static readonly PixelRect Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public bool IsEmpty => MinX > MaxX || MinY > MaxY;

    /// <summary>
    /// An empty box must stay empty: growing a disjoint intersection of 5..3 by 2 would give 3..5.
    /// </summary>
    public PixelRect Inflate(float by) => IsEmpty ? this : new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public PixelRect Union(PixelRect o) =>
        new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    public PixelRect Intersect(PixelRect o) =>
        new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    public PixelRect Include(System.Numerics.Vector2 p) =>
        new(MathF.Min(MinX, p.X), MathF.Min(MinY, p.Y), MathF.Max(MaxX, p.X), MathF.Max(MaxY, p.Y));
}
