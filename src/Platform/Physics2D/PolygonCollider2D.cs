using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A closed polygon through <see cref="points"/> (local space, either winding). Concave outlines are cut into
/// convex pieces; an outline that crosses itself is reported and builds nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2> pointList = new()
    {
        new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f),
    };
    private readonly List<Vector2> shifted = new();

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

    internal override void BuildShapes(ShapeBuilder2D shapes)
    {
        shifted.Clear();
        foreach (var p in pointList) shifted.Add(p + offset);
        shapes.ConcavePolygon(shifted);
    }
}
