/*
 * Queries and layer rules of the 3D physics, checked through World3D scenes. The ray and overlap
 * tests share the row of static boxes that Row builds, so their expected numbers follow from its
 * positions and sizes. Queries on static boxes run without a step, while the tests with moving
 * bodies call Run first and then look at where things ended up. Each test owns its world and
 * disposes it.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics3D;

public class QueryTests
{
    // boxes along +x at 3 (layer 0), 6 (layer 8) and 9 (layer 0), a trigger at 1.5
    private static World3D Row()
    {
        var w = new World3D();
        w.StaticBox(new Vector3(3, 0, 0), Vector3.One, name: "first");
        w.StaticBox(new Vector3(6, 0, 0), Vector3.One, layer: 8, name: "second");
        w.StaticBox(new Vector3(9, 0, 0), Vector3.One, name: "third");
        // The trigger spans x 1.25 to 1.75, in front of "first" for a ray from the origin. The
        // expected hits therefore also show that a default raycast passes through triggers.
        w.StaticBox(new Vector3(1.5f, 0, 0), Vector3.One * 0.5f, trigger: true, name: "zone");
        return w;
    }

    [Theory]
    [InlineData(100f, Inkfall.Platform.Physics.AllLayers, "first", 2.5f)]
    [InlineData(2.4f, Inkfall.Platform.Physics.AllLayers, null, 0f)]
    [InlineData(100f, ~(1 << 0), "second", 5.5f)]
    [InlineData(5f, ~(1 << 0), null, 0f)]
    [InlineData(100f, 1 << 0, "first", 2.5f)]
    public void a_ray_finds_the_closest_collider_on_the_mask_within_its_distance(float max, int mask, string? expected, float distance)
    {
        using var w = Row();
        // The direction has length 2, yet the distance is expected in world units: the near face
        // of "first" is at 3 - 0.5 = 2.5.
        bool hit = w.Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out RaycastHit h, max, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) { Assert.Null(h.collider); return; }
        Assert.Equal(expected, h.collider!.name);
        Assert.Equal(distance, h.distance, 1e-3f);
        Assert.Equal(new Vector3(distance, 0, 0), h.point);
        Assert.Equal(-1f, h.normal.X, 1e-3f);
    }

    [Fact]
    public void a_ray_starting_inside_a_collider_does_not_hit_it_but_finds_the_next_one()
    {
        using var w = Row();
        // From the centre of "first" the next near face is at 5.5, which is 2.5 away.
        Assert.True(w.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitX, out RaycastHit h));
        Assert.Equal("second", h.collider!.name);
        Assert.Equal(2.5f, h.distance, 1e-3f);
        Assert.False(w.Physics.Raycast(new Vector3(9, 0, 0), Vector3.UnitX, out _));
    }

    [Fact]
    public void a_ray_finds_a_body_where_it_has_moved_to()
    {
        using var w = new World3D();
        w.Ground();
        var box = w.Box(new Vector3(2, 3, 0), name: "crate");
        w.Run(100);
        Assert.True(w.Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out RaycastHit h));
        Assert.Same(box, h.rigidbody);
        Assert.Equal(1f, h.point.Y, 0.03f);
        Assert.Equal(1f, h.normal.Y, 1e-3f);
    }

    [Fact]
    public void an_overlap_sphere_lists_touching_colliders_with_triggers_and_honours_the_mask()
    {
        using var w = Row();
        // The sphere covers x 1.7 to 2.7, so it reaches the zone, which ends at 1.75, and "first",
        // which begins at 2.5.
        var all = w.Physics.OverlapSphere(new Vector3(2.2f, 0, 0), 0.5f);
        Assert.Equal(new[] { "first", "zone" }, all.Select(c => c.name).Order());
        // This sphere covers x 2 to 10 and touches all three solid boxes, so only the mask can
        // narrow the result to "second".
        var masked = w.Physics.OverlapSphere(new Vector3(6, 0, 0), 4f, 1 << 8);
        Assert.Equal(new[] { "second" }, masked.Select(c => c.name));
    }

    [Fact]
    public void layers_told_to_ignore_each_other_pass_through_and_others_still_collide()
    {
        using var w = new World3D();
        w.Ground(layer: 9);
        var ghost = w.Box(new Vector3(-2, 2, 0), layer: 8, name: "ghost");
        var solid = w.Box(new Vector3(2, 2, 0), layer: 0, name: "solid");
        w.Physics.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because the rule holds for the pair in either order.
        Assert.True(w.Physics.GetIgnoreLayerCollision(9, 8));
        Assert.False(w.Physics.GetIgnoreLayerCollision(0, 9));
        w.Run(100);
        Assert.True(ghost.transform.position.Y < -5f, "the ghost should fall through the ground");
        Assert.Equal(0.5f, solid.transform.position.Y, 0.03f);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Physics.IgnoreLayerCollision(32, 0));

        // the resting box lets go as soon as its layer stops colliding with the ground's
        w.Physics.IgnoreLayerCollision(0, 9);
        // Half a second, in which the box must drop more than one unit from its rest height of
        // 0.5.
        w.Run(25);
        Assert.True(solid.transform.position.Y < -0.5f);
    }
}
