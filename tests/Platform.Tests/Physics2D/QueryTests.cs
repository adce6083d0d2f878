/*
 * Checks the world's spatial queries: rays, circle casts, overlaps and the shapes that colliders
 * present to them. Row lays out three static boxes that many of the tests share, so that layer
 * masks and the treatment of triggers can be told apart by which box is found. Other tests build a
 * single collider and probe points just inside and just outside its outline. Many queries run
 * without any step beforehand, so new or changed colliders have to be visible to them at once.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics2D;

public class QueryTests
{
    // A row along x: a solid box on layer 8 at x=3, a trigger on layer 0 at x=1, a solid box on layer 0 at x=6.
    private static World2D Row(out GameObject near, out GameObject trigger, out GameObject far)
    {
        var w = new World2D();
        // The boxes are one unit wide, so along x the trigger covers 0.5 to 1.5, near covers 2.5
        // to 3.5 and far covers 5.5 to 6.5. The distances expected in the tests follow from these
        // edges.
        trigger = w.StaticBox(new Vector2(1, 0), new Vector2(1, 1), trigger: true, name: "trigger");
        near = w.StaticBox(new Vector2(3, 0), new Vector2(1, 1), layer: 8, name: "near");
        far = w.StaticBox(new Vector2(6, 0), new Vector2(1, 1), name: "far");
        return w;
    }

    [Fact]
    public void a_ray_hits_the_nearest_solid_collider_on_its_layers()
    {
        var w = Row(out var near, out _, out var far);
        // The direction has length 3 on purpose: the distance must still come out in world units.
        // The ray passes the trigger and meets near at 2.5, which is 0.025 of the 100 allowed.
        RaycastHit2D hit = w.Physics.Raycast(Vector2.Zero, Vector2.UnitX * 3, 100f);
        Assert.True(hit);
        Assert.Same(near, hit.collider!.gameObject);
        Assert.Equal(2.5f, hit.point.X, 0.02f);
        Assert.Equal(2.5f, hit.distance, 0.02f);
        Assert.Equal(0.025f, hit.fraction, 0.001f);
        Assert.Equal(-1f, hit.normal.X, 0.001f);

        // The mask clears bit 8 only, so the ray goes on through near to the next solid box.
        Assert.Same(far, w.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 100f, ~(1 << 8)).collider!.gameObject);
        Assert.False(w.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 2f));          // too short
        Assert.False(w.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 100f));        // nothing up there
        Assert.False(w.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 100f, 1 << 5)); // empty layer
    }

    [Fact]
    public void a_circle_cast_stops_where_the_circle_first_touches()
    {
        var w = Row(out var near, out _, out var far);
        // The circle's path is 0.4 above the box corner at (2.5, 0.5). With radius 0.5 it touches
        // when its centre is 0.3 before the corner, since 0.3² + 0.4² = 0.5², so the centroid is
        // at about x = 2.2 and the contact point at the corner.
        RaycastHit2D hit = w.Physics.CircleCast(new Vector2(0, 0.9f), 0.5f, Vector2.UnitX, 100f);
        Assert.Same(near, hit.collider!.gameObject);
        // the circle's edge meets the box corner region: its centre stops short of x = 2.5 - 0.5
        Assert.InRange(hit.centroid.X, 2.0f, 2.5f);
        Assert.InRange(hit.point.X, 2.45f, 2.55f);
        Assert.Equal(hit.distance / 100f, hit.fraction, 0.0001f);
        // Mask 1 is layer 0 alone. That excludes near, and the trigger on layer 0 is passed over
        // because casts ignore triggers.
        Assert.Same(far, w.Physics.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX, 100f, 1).collider!.gameObject);
    }

    [Theory]
    [InlineData(2.4f, 0.2f, Inkfall.Platform.Physics2D.DefaultRaycastLayers, "near")]
    [InlineData(2.2f, 0.2f, Inkfall.Platform.Physics2D.DefaultRaycastLayers, null)]
    [InlineData(2.4f, 0.2f, 1, null)]            // near is on layer 8
    [InlineData(1f, 0.2f, Inkfall.Platform.Physics2D.DefaultRaycastLayers, null)]   // casts skip triggers
    public void a_circle_cast_of_distance_zero_tells_whether_the_spot_is_taken(float x, float radius, int mask, string? expected)
    {
        var w = Row(out _, out _, out _);
        // With no direction and no length, only an overlap at the start can give a hit. At x = 2.4
        // the circle reaches 2.6 and cuts into near, at 2.2 it reaches 2.4 and stays clear.
        RaycastHit2D hit = w.Physics.CircleCast(new Vector2(x, 0), radius, Vector2.Zero, 0f, mask);
        Assert.Equal(expected, hit ? hit.collider!.name : null);
        if (hit) Assert.Equal(0f, hit.distance);
    }

    [Fact]
    public void overlaps_include_triggers_and_honour_masks()
    {
        var w = Row(out var near, out var trigger, out _);
        Assert.Same(trigger, w.Physics.OverlapPoint(new Vector2(1, 0))!.gameObject);
        Assert.Null(w.Physics.OverlapPoint(new Vector2(1, 0), 1 << 8));
        // The point x = 2 is 0.5 away from both the trigger and near. A radius of 0.55 reaches
        // both, and the form with a single result is expected to give near, while 0.45 reaches
        // neither.
        Assert.Same(near, w.Physics.OverlapCircle(new Vector2(2, 0), 0.55f)!.gameObject);
        Assert.Null(w.Physics.OverlapCircle(new Vector2(2, 0), 0.45f));

        var found = new List<Collider2D>();
        Assert.Equal(2, w.Physics.OverlapCircle(new Vector2(2, 0), 0.6f, found));
        // Names are sorted first, so the test does not depend on the order in which the query
        // finds them.
        Assert.Equal(new[] { "near", "trigger" }, found.Select(c => c.name).OrderBy(n => n));
        Assert.Single(w.Physics.OverlapCircleAll(new Vector2(2, 0), 0.6f, 1 << 8));
    }

    [Fact]
    public void a_collider_made_of_many_pieces_is_found_once()
    {
        var w = new World2D();
        var go = w.Engine.ActiveScene.Create("stroke");
        var edge = go.AddComponent<EdgeCollider2D>();
        // Three points make two thick segments, both within the query circle, but the collider
        // must be counted once.
        edge.points = new[] { new Vector2(-1, 0), new Vector2(0, 0), new Vector2(1, 0) };
        edge.edgeRadius = 0.2f;
        var found = new List<Collider2D>();
        Assert.Equal(1, w.Physics.OverlapCircle(Vector2.Zero, 2f, found));
    }

    [Fact]
    public void a_concave_polygon_is_solid_only_inside_its_outline()
    {
        var w = new World2D();
        var go = w.Engine.ActiveScene.Create("L");
        var poly = go.AddComponent<PolygonCollider2D>();
        // an L: the notch at the top right is outside
        poly.points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        // The first two points lie in the two arms of the L. The third lies in the notch, which a
        // convex hull around the outline would wrongly cover.
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.True(poly.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.False(poly.OverlapPoint(new Vector2(1.5f, 1.5f)));
        // From y = 3 a ray of 1.9 ends at 1.1, just above the ledge at y = 1. The unlimited ray
        // below does reach the ledge.
        Assert.False(w.Physics.Raycast(new Vector2(1.5f, 3f), -Vector2.UnitY, 1.9f));
        Assert.Equal(1f, w.Physics.Raycast(new Vector2(1.5f, 3f), -Vector2.UnitY).point.Y, 0.02f);
        Assert.True(PolygonCollider2D.IsSimpleOutline(poly.points));
    }

    [Fact]
    public void a_self_crossing_polygon_is_reported_and_builds_nothing()
    {
        var w = new World2D(expectFaults: true);
        var poly = w.Engine.ActiveScene.Create("bow").AddComponent<PolygonCollider2D>();
        // The edge from (0, 0) to (2, 2) crosses the one from (2, 0) to (0, 2) at (1, 1). The
        // point probed below lies inside the left part of this outline, so finding nothing there
        // means no shape was built.
        poly.points = new[] { new Vector2(0, 0), new Vector2(2, 2), new Vector2(2, 0), new Vector2(0, 2), new Vector2(-1, 1) };
        w.Run(1);
        Assert.Null(w.Physics.OverlapPoint(new Vector2(0.2f, 1f)));
        Assert.Contains(w.Errors, l => l.Contains("bow") && l.Contains("crosses itself"));
        // loaders ask first, so a file never reaches this
        Assert.False(PolygonCollider2D.IsSimpleOutline(poly.points));
    }

    [Fact]
    public void capsules_and_circles_cover_what_they_should()
    {
        var w = new World2D();
        var go = w.Engine.ActiveScene.Create("capsule");
        var cap = go.AddComponent<CapsuleCollider2D>();
        cap.size = new Vector2(1, 3);
        Assert.True(cap.OverlapPoint(new Vector2(0, 1.45f)));
        // The upper cap is centred at (0, 1) with radius 0.5, and this point is about 0.64 away
        // from that centre, though still inside the bounding box.
        Assert.False(cap.OverlapPoint(new Vector2(0.45f, 1.45f)));   // outside the round cap
        cap.direction = CapsuleDirection2D.Horizontal;
        // The upright capsule reaches only to x = 0.5, so a hit here proves that setting the
        // direction rebuilt the shape.
        Assert.True(cap.OverlapPoint(new Vector2(1.45f, 0)));
        var circle = go.AddComponent<CircleCollider2D>();
        circle.offset = new Vector2(0, 5);
        // The two points are about 0.42 and 0.57 from the circle's centre, which brackets its
        // default radius.
        Assert.True(circle.OverlapPoint(new Vector2(0.3f, 5.3f)));
        Assert.False(circle.OverlapPoint(new Vector2(0.4f, 5.4f)));
    }

    [Fact]
    public void queries_allocate_nothing_once_warm()
    {
        var w = Row(out _, out _, out _);
        // Room for eight entries keeps the list from growing during the measured calls.
        var found = new List<Collider2D>(8);
        void All()
        {
            w.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 100f);
            w.Physics.CircleCast(Vector2.Zero, 0.3f, Vector2.UnitX, 100f);
            w.Physics.CircleCast(new Vector2(3, 0), 0.3f, Vector2.Zero, 0f);
            w.Physics.OverlapCircle(new Vector2(2, 0), 1f, found);
            w.Physics.OverlapPoint(new Vector2(1, 0));
        }
        // One unmeasured round lets buffers that are set up on first use be created before
        // counting begins.
        All();
        Assert.Equal(0, Allocation.OfRepeated(All));
    }
}

public class ThinEdgeTests
{
    [Fact]
    public void a_ball_rests_on_a_thin_edge_line_that_rays_also_hit()
    {
        var w = new World2D();
        var line = w.Engine.ActiveScene.Create("line");
        line.transform.position = new Vector3(0, -1, 0);
        // The points are local and the object sits at y = -1, so the V has its bottom at (0, -1)
        // and rises 0.1 for each unit to either side.
        line.AddComponent<EdgeCollider2D>().points = new[] { new Vector2(-5, 0.5f), new Vector2(0, 0), new Vector2(5, 0.5f) };
        var ball = w.Ball(new Vector2(0, 3), radius: 0.25f);
        w.Run(200);
        // rolling about in the V's bottom, on the line and not through it
        Assert.InRange(ball.transform.position.X, -0.5f, 0.5f);
        float lineY = -1f + 0.1f * MathF.Abs(ball.transform.position.X);
        // The centre should be one radius, 0.25, above the line. The slight slope adds only about
        // 0.001 to the vertical gap.
        Assert.InRange(ball.transform.position.Y - lineY, 0.24f, 0.27f);
        // At x = 3 the line is at -1 + 0.3 = -0.7.
        Assert.Equal(-0.7f, w.Physics.Raycast(new Vector2(3, 5), -Vector2.UnitY, 10f, ~0).point.Y, 0.01f);
    }
}
