using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// An open line through <see cref="points"/> (local space; two points by default). With <see cref="edgeRadius"/>
/// 0 it is a thin line that only round and solid shapes touch; above 0 it is a solid stroke of that
/// half-thickness, with mass, that also collides with other strokes.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private readonly List<Vector2> pointList = new() { new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f) };
    private float radiusValue;

    /// <summary>A copy of the points; assign an array to change them.</summary>
    public Vector2[] points
    {
        get => pointList.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            pointList.Clear();
            pointList.AddRange(value);
            MarkDirty();
        }
    }

    public int pointCount => pointList.Count;

    /// <summary>Replaces the points from a list without making an array.</summary>
    public void SetPoints(List<Vector2> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        pointList.Clear();
        pointList.AddRange(source);
        MarkDirty();
    }

    public int GetPoints(List<Vector2> target)
    {
        target.Clear();
        target.AddRange(pointList);
        return pointList.Count;
    }

    public float edgeRadius
    {
        get => radiusValue;
        set { if (radiusValue != value) { radiusValue = MathF.Max(0f, value); MarkDirty(); } }
    }

    private readonly List<Vector2> shifted = new();

    internal override void BuildShapes(ShapeBuilder2D shapes)
    {
        shifted.Clear();
        foreach (var p in pointList) shifted.Add(p + offset);
        if (radiusValue > 0f) shapes.ThickPolyline(shifted, shifted.Count, radiusValue);
        else shapes.Edges(shifted, shifted.Count);
    }
}
