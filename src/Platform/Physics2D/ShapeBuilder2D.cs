using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkfall.Platform;

/// <summary>
/// Turns a collider's local geometry into fixtures on its body. Points go through the collider's placement
/// (its pose and scale relative to the body), so colliders never deal with Aether's frames themselves.
/// </summary>
internal sealed class ShapeBuilder2D
{
    /// <summary>The least area of a polygon piece that is built; Aether rejects smaller ones.</summary>
    internal const float MinArea = 1e-6f;

    private Body body = null!;
    private Collider2D collider = null!;
    private Placement2D place;
    private float density;
    private readonly Vertices scratch = new(8);

    public void Begin(Body target, Collider2D owner, in Placement2D placement)
    {
        body = target; collider = owner; place = placement; density = MathF.Max(0f, owner.density);
    }

    public float Density => density;

    public void Circle(Vector2 center, float radius, float? densityOverride = null)
    {
        if (!(radius > 0f)) return;
        Add(new CircleShape(radius * place.RoundScale, densityOverride ?? density) { Position = place.Apply(center) });
    }

    /// <summary>A box of full <paramref name="size"/> about <paramref name="center"/>, turned by <paramref name="angle"/> radians (local).</summary>
    public void Box(Vector2 center, Vector2 size, float angle = 0f, float? densityOverride = null)
    {
        if (!(size.X > 0f && size.Y > 0f)) return;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        Vector2 hx = new Vector2(c, s) * (size.X / 2), hy = new Vector2(-s, c) * (size.Y / 2);
        Span<Vector2> corners = stackalloc Vector2[] { center - hx - hy, center + hx - hy, center + hx + hy, center - hx + hy };
        Polygon(corners, densityOverride);
    }

    /// <summary>A convex polygon of at most 8 local points.</summary>
    public void Polygon(ReadOnlySpan<Vector2> local, float? densityOverride = null)
    {
        if (local.Length < 3) return;
        scratch.Clear();
        foreach (var p in local) scratch.Add(place.Apply(p));
        if (!scratch.IsCounterClockWise()) scratch.Reverse();
        if (MathF.Abs(scratch.GetSignedArea()) < MinArea) return;   // degenerate: Aether would reject it
        Add(new PolygonShape(new Vertices(scratch), densityOverride ?? density));
    }

    /// <summary>Convex pieces of a simple polygon of any size (ear clipping).</summary>
    public void ConcavePolygon(IReadOnlyList<Vector2> local)
    {
        if (local.Count < 3) return;
        var verts = new Vertices(local.Count);
        foreach (var p in local) verts.Add(place.Apply(p));
        verts.ForceCounterClockWise();
        if (verts.Count <= Settings.MaxPolygonVertices && verts.IsConvex())
        {
            if (MathF.Abs(verts.GetSignedArea()) >= MinArea) Add(new PolygonShape(verts, density));
            return;
        }
        if (!verts.IsSimple())
            throw new ArgumentException($"{collider}: polygon crosses itself, no shape built");
        foreach (var piece in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip))
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= MinArea) Add(new PolygonShape(piece, density));
    }

    /// <summary>Thin segments; neighbours are linked so bodies slide over the joints smoothly.</summary>
    public void Edges(IReadOnlyList<Vector2> local, int count)
    {
        for (int i = 0; i + 1 < count; i++)
        {
            AVec a = place.Apply(local[i]), b = place.Apply(local[i + 1]);
            if ((b - a).LengthSquared() < 1e-8f) continue;
            var edge = new EdgeShape(a, b);
            if (i > 0) { edge.Vertex0 = place.Apply(local[i - 1]); edge.HasVertex0 = true; }
            if (i + 2 < count) { edge.Vertex3 = place.Apply(local[i + 2]); edge.HasVertex3 = true; }
            Add(edge);
        }
    }

    /// <summary>
    /// A stroke with thickness: a circle per point and an oriented box per segment. Aether's own edge radius
    /// keeps bodies bobbing on it and rays ignore it, so the stroke is made of solid pieces instead.
    /// </summary>
    public void ThickPolyline(IReadOnlyList<Vector2> local, int count, float radius)
    {
        float r = radius * place.RoundScale;
        if (!(r > 0f) || count == 0) return;
        AVec prev = default;
        for (int i = 0; i < count; i++)
        {
            AVec p = place.Apply(local[i]);
            if (i > 0 && (p - prev).Length() < r * 0.25f) continue;   // near-duplicates only add fixtures
            Add(new CircleShape(r, density) { Position = p });
            if (i > 0)
            {
                AVec d = p - prev;
                Vertices rect = PolygonTools.CreateRectangle(d.Length() / 2, r, (p + prev) * 0.5f, MathF.Atan2(d.Y, d.X));
                Add(new PolygonShape(rect, density));
            }
            prev = p;
        }
    }

    private void Add(Shape shape) => collider.fixtures.Add(body.CreateFixture(shape));
}
