using System.Globalization;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform;

/// <summary>
/// Whether a <see cref="PolygonCollider2D"/> outline builds any shape, asked the way the shape builder builds
/// it (same pieces, same least area), so a loader can refuse a file that would otherwise build nothing and
/// leave a level without its ground.
/// </summary>
public static class OutlineCheck2D
{
    /// <summary>Why nothing would be built from <paramref name="points"/> (unscaled, local), or null when something would.</summary>
    public static string? Problem(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) return "an outline needs at least 3 points";
        var verts = new Vertices(points.Count);
        foreach (var p in points) verts.Add(new AVec(p.X, p.Y));
        verts.ForceCounterClockWise();
        string tooSmall = $"the points enclose no area the physics can build (under {ShapeBuilder2D.MinArea.ToString(CultureInfo.InvariantCulture)}: on one line or too close together)";
        if (verts.Count <= Settings.MaxPolygonVertices && verts.IsConvex())
            return MathF.Abs(verts.GetSignedArea()) >= ShapeBuilder2D.MinArea ? null : tooSmall;
        if (!verts.IsSimple()) return "the outline crosses itself";
        foreach (var piece in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip))
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= ShapeBuilder2D.MinArea) return null;
        return tooSmall;
    }
}
