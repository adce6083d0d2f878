using System.Numerics;

namespace Inkfall.Platform;

/// <summary>A circle of <see cref="radius"/> (0.5 by default) about the offset; scales with the larger of x and y.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { if (radiusValue != value) { radiusValue = value; MarkDirty(); } }
    }

    internal override void BuildShapes(ShapeBuilder2D shapes) => shapes.Circle(offset, radiusValue);
}
