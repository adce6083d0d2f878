using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A box of full <see cref="size"/> (1×1 by default) about the offset. With <see cref="edgeRadius"/> above 0
/// the corners are rounded and the box grows by that radius on every side.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.One;
    private float radiusValue;

    public Vector2 size
    {
        get => sizeValue;
        set { if (sizeValue != value) { sizeValue = value; MarkDirty(); } }
    }

    public float edgeRadius
    {
        get => radiusValue;
        set { if (radiusValue != value) { radiusValue = MathF.Max(0f, value); MarkDirty(); } }
    }

    internal override void BuildShapes(ShapeBuilder2D shapes)
    {
        if (radiusValue <= 0f) { shapes.Box(offset, sizeValue); return; }
        // rounded: two crossing boxes and a circle in each corner
        float r = radiusValue;
        Vector2 h = sizeValue / 2;
        shapes.Box(offset, new Vector2(sizeValue.X + 2 * r, sizeValue.Y));
        shapes.Box(offset, new Vector2(sizeValue.X, sizeValue.Y + 2 * r));
        shapes.Circle(offset + new Vector2(-h.X, -h.Y), r);
        shapes.Circle(offset + new Vector2(h.X, -h.Y), r);
        shapes.Circle(offset + new Vector2(h.X, h.Y), r);
        shapes.Circle(offset + new Vector2(-h.X, h.Y), r);
    }
}
