/*
 * Checks that changes made by game code to objects, transforms and colliders reach the 3D physics
 * world, and that simulated poses come back to the transforms. Each test builds its own World3D,
 * changes something, runs a number of steps and then reads positions, ray hits or logged contacts.
 * The capsule test needs no step, because it reads the bounds straight from the collider.
 * Vector3Tolerance lets xUnit compare vectors by distance where exact equality would be too
 * strict.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics3D;

public class ActivationTests
{
    // The engine leaves out a step where every body sleeps and nothing changed: whatever game code does to a
    // sleeping world must still reach it on the next step.
    [Theory]
    [InlineData("velocity")]
    [InlineData("force")]
    [InlineData("wake and push")]
    [InlineData("transform moved")]
    [InlineData("body moved")]
    [InlineData("ground moved")]
    [InlineData("ground removed")]
    public void a_world_where_everything_sleeps_still_hears_what_game_code_does(string what)
    {
        using var w = new World3D();
        var ground = w.Ground();
        var box = w.Box(new Vector3(0, 1, 0));
        // Stops at the first step that finds the box asleep. After 300 steps it gives up, and the
        // assertion below then fails instead of the loop hanging.
        for (int i = 0; i < 300 && !box.IsSleeping(); i++) w.Run(1);
        Assert.True(box.IsSleeping());
        // Ten more steps with everything asleep, so the change below meets a world that is already
        // idle.
        w.Run(10);
        switch (what)
        {
            case "velocity": box.velocity = new Vector3(3, 0, 0); break;
            case "force": box.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange); break;
            case "wake and push": box.WakeUp(); box.AddForce(new Vector3(300, 0, 0)); break;
            case "transform moved": box.transform.position = new Vector3(2, 3, 0); break;
            case "body moved": box.position = new Vector3(2, 3, 0); break;
            case "ground moved": ground.transform.position -= new Vector3(0, 1, 0); break;
            case "ground removed": w.Engine.Destroy(ground); break;
        }
        w.Run(60);
        Vector3 p = box.transform.position;
        switch (what)
        {
            // The ground's top went from 0 to -1, and the box's centre rests half its height above
            // that: -1 + 0.5 = -0.5.
            case "ground moved": Assert.Equal(-0.5f, p.Y, 0.05f); break;
            // 60 steps are 1.2 s, enough for a free fall of about 7 m under normal gravity, so -3
            // leaves a wide margin.
            case "ground removed": Assert.True(p.Y < -3f, $"the box should fall, is at {p}"); break;
            // The centre rests at 0.5, so a Y under 0.6 means the box is back on the ground. The
            // two moved cases start at height 3 and have to land within the same 60 steps.
            default: Assert.True(p.X > 0.3f && p.Y < 0.6f, $"the box should have moved along and rest on the ground, is at {p}"); break;
        }
    }

    [Fact]
    public void an_inactive_object_leaves_the_world_and_comes_back_where_it_was_put()
    {
        using var w = new World3D();
        var groundLog = w.Ground().AddComponent<ContactLog3D>();
        var box = w.Box(new Vector3(0, 1, 0));
        w.Run(60);
        box.gameObject.SetActive(false);
        w.Run(2);
        Assert.Equal(new[] { "enter box", "exit box" }, groundLog.Events);
        // The ray runs from height 5 down to 0.5. A box still in the world would fill 0 to 1 and
        // be hit at distance 4, while the ground's top at 0 is out of reach, so a hit could not
        // come from the ground.
        Assert.False(w.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4.5f), "the box should be gone from the world");

        float y = box.transform.position.Y;
        w.Run(20);
        // Exact equality is meant: even one step of gravity would change the height.
        Assert.Equal(y, box.transform.position.Y);   // not simulated while away
        // Moved while still inactive, so the box must re-enter the world at the new place and fall
        // from there, not from where it left.
        box.transform.position = new Vector3(3, 2, 0);
        box.gameObject.SetActive(true);
        w.Run(100);
        Assert.Equal(3f, box.transform.position.X, 0.01f);
        Assert.Equal(0.5f, box.transform.position.Y, 0.03f);
        Assert.Equal(new[] { "enter box", "exit box", "enter box" }, groundLog.Events);
    }

    [Fact]
    public void a_static_collider_follows_its_transform_and_a_scaled_one_grows()
    {
        using var w = new World3D();
        var wall = w.StaticBox(Vector3.Zero, Vector3.One, name: "wall");
        wall.transform.position = new Vector3(5, 0, 0);
        wall.transform.localScale = new Vector3(2, 1, 1);
        // The step comes before the ray query, so that the new position and scale have reached the
        // physics world.
        w.Run(1);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        // The scale doubles the width to 2, so the near face is at 5 - 1 = 4. An unscaled wall
        // would be hit at 4.5.
        Assert.Equal(4f, hit.distance, 1e-3f);
        Bounds b = wall.GetComponent<BoxCollider>()!.bounds;
        Assert.Equal(new Vector3(2, 1, 1), b.size);
    }

    [Fact]
    public void a_child_collider_is_a_shape_of_the_parent_body()
    {
        using var w = new World3D();
        var root = w.Engine.ActiveScene.Create("cart");
        root.transform.position = new Vector3(0, 5, 0);
        var child = w.Engine.ActiveScene.Create("wheel", root.transform);
        child.transform.localPosition = new Vector3(2, 0, 0);
        var sphere = child.AddComponent<SphereCollider>();
        // The body is added to the root after the child already has its collider, so it has to
        // pick up shapes that exist below it.
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(0, 0, 1);
        w.Run(50);
        Assert.Same(rb, sphere.attachedRigidbody);
        // 50 steps of 0.02 s at 1 m/s move the root 1 m along Z, and the child keeps its offset of
        // 2 along X.
        Assert.Equal(new Vector3(2, 5, 1), child.transform.position, new Vector3Tolerance(0.01f));
        Assert.True(w.Physics.Raycast(new Vector3(2, 10, 1), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(sphere, hit.collider);
        Assert.Same(rb, hit.rigidbody);
    }

    [Fact]
    public void capsules_lie_along_their_direction_with_the_height_counting_the_caps()
    {
        using var w = new World3D();
        var go = w.Engine.ActiveScene.Create("pill");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.25f;
        capsule.height = 3f;
        capsule.direction = 0;
        Bounds b = capsule.bounds;
        // The length is 3 in all, not 3 plus two caps of 0.25. The thickness is twice the radius,
        // 0.5.
        Assert.Equal(3f, b.size.X, 1e-3f);
        Assert.Equal(0.5f, b.size.Y, 1e-3f);
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.direction = 3);
    }
}

internal sealed class Vector3Tolerance : IEqualityComparer<Vector3>
{
    private readonly float tolerance;
    public Vector3Tolerance(float tolerance) => this.tolerance = tolerance;
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash code, which a hash of the
    /// coordinates could not promise. A constant does.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
