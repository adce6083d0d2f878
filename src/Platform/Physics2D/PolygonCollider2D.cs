using System.Numerics;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;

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

    /// <summary>
    /// Whether an outline through these points is one this collider can build: three points or more, no side
    /// crossing or touching another. Loaders ask this first so that a file is refused rather than built empty.
    /// </summary>
    public static bool IsSimpleOutline(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) return false;
        var verts = new AVertices(points.Count);
        foreach (var p in points) verts.Add(p.ToA());
        return verts.IsSimple();
    }

    internal override void BuildShapes(ShapeBuilder2D shapes)
    {
        shifted.Clear();
        foreach (var p in pointList) shifted.Add(p + offset);
        shapes.ConcavePolygon(shifted);
    }
}
