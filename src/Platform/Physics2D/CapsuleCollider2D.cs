using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A capsule fitting the full <see cref="size"/> (0.5×1 by default): the short side is the diameter, the
/// long side the total length including both caps. A capsule no longer than it is wide is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 sizeValue = new(0.5f, 1f);
    private CapsuleDirection2D dir;

    public Vector2 size
    {
        get => sizeValue;
        set { if (sizeValue != value) { sizeValue = value; MarkDirty(); } }
    }

    public CapsuleDirection2D direction
    {
        get => dir;
        set { if (dir != value) { dir = value; MarkDirty(); } }
    }

    internal override void BuildShapes(ShapeBuilder2D shapes)
    {
        bool vertical = dir == CapsuleDirection2D.Vertical;
        float width = vertical ? sizeValue.X : sizeValue.Y, length = vertical ? sizeValue.Y : sizeValue.X;
        float r = width / 2, straight = length - width;
        if (straight <= 0f) { shapes.Circle(offset, MathF.Max(width, length) / 2); return; }
        Vector2 axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        Vector2 box = vertical ? new Vector2(width, straight) : new Vector2(straight, width);
        shapes.Box(offset, box);
        // each cap circle overlaps the box by half, so at half density the mass comes out right
        float half = shapes.Density / 2;
        shapes.Circle(offset + axis * (straight / 2), r, half);
        shapes.Circle(offset - axis * (straight / 2), r, half);
    }
}
