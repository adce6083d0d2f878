/*
 * Checks how Rigidbody2D moves, sleeps, takes forces and keeps in step with its object's
 * transform, and how colliders on the object or its children become shapes of the body. Tests set
 * up a World2D, change a body or transform and run steps of 0.02 seconds, so 50 steps are one
 * second. Writes to a transform have to reach the simulation, and simulated motion has to come
 * back to the transform, so many tests read both sides. ApproxVector supplies the tolerance for
 * comparing vectors, and ChildColliderTests follows colliders through a moving hierarchy and the
 * loss of their body.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics2D;

public class RigidbodyTests
{
    [Fact]
    public void a_box_falls_onto_static_ground_and_falls_asleep_there()
    {
        var w = new World2D();
        w.Ground(top: 0f);
        var box = w.Box(new Vector2(0, 5));
        // Landing from this height takes nearly a second, so after 10 steps the box is still in
        // the air.
        w.Run(10);
        Assert.True(box.transform.position.Y < 5f, "the box should be falling");
        Assert.True(box.velocity.Y < 0f);
        w.Run(240);
        Assert.InRange(box.transform.position.Y, 0.49f, 0.53f);
        // Exact equality: the transform gets the body's own position, not a smoothed or rounded
        // one.
        Assert.Equal(box.position.Y, box.transform.position.Y);
        Assert.True(box.IsSleeping());
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void a_held_body_still_touches_static_colliders_but_only_moving_bodies_meet_its_weight()
    {
        var w = new World2D();
        var wall = w.StaticBox(new Vector2(0, 0), new Vector2(1, 1), name: "wall");
        var wallLog = wall.AddComponent<ContactLog>();
        // put half inside the wall, as a carrier puts its load back every frame
        var held = w.Box(new Vector2(0.6f, 0), name: "held");
        held.isHeld = true;
        // The mass is noted while the body is held and must read the same after contact and after
        // release, so holding may not show up in the reported mass.
        float mass = held.mass;
        var ball = w.Ball(new Vector2(0.6f, 1.5f), radius: 0.25f);
        for (int i = 0; i < 60; i++)
        {
            // Resetting the pose each frame must not count as leaving and entering again, which is
            // why the log may contain no exit.
            held.transform.position = new Vector3(0.6f, 0, 0);
            held.transform.rotation = Quaternion.Identity;
            w.Run(1);
        }
        Assert.Contains("enter held", wallLog.Events);
        Assert.DoesNotContain("exit held", wallLog.Events);
        // the wall does not push it out, and the ball that lands on it hardly moves it
        Assert.InRange(held.transform.position.X, 0.59f, 0.61f);
        // The held box has its top at 0.5, so a ball of radius 0.25 lying on it has its centre at
        // 0.75.
        Assert.InRange(ball.transform.position.Y, 0.7f, 0.8f);
        Assert.Equal(mass, held.mass);
        held.isHeld = false;
        Assert.Equal(mass, held.mass);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void gravity_scale_sets_how_fast_a_body_falls(float scale)
    {
        var w = new World2D();
        var ball = w.Ball(new Vector2(0, 0));
        ball.gravityScale = scale;
        w.Run(50);   // one second
        Assert.Equal(-9.81f * scale, ball.velocity.Y, 0.05f);
        // Without gravity the body may not drift at all, so this one is compared exactly.
        if (scale == 0f) Assert.Equal(0f, ball.transform.position.Y);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(1f, true)]
    [InlineData(1f, false)]
    public void scaled_gravity_and_plain_forces_never_turn_a_body_whose_shapes_sit_away_from_its_origin(float scale, bool push)
    {
        // like a drawn stroke: the body's origin stays at the world origin, its shape is far to the side
        var w = new World2D();
        var go = w.Engine.ActiveScene.Create("stroke");
        // The offset moves the centre of mass to (6, 3), away from the body's origin. A force
        // applied at the origin instead would have a lever arm and set the body spinning.
        go.AddComponent<CircleCollider2D>().offset = new Vector2(6, 3);
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = scale;
        for (int i = 0; i < 50; i++)
        {
            // The push is repeated before each step, so any torque it caused would build up over
            // the 50 steps and show clearly.
            if (push) body.AddForce(new Vector2(3, 0));
            w.Run(1);
        }
        Assert.Equal(0f, body.angularVelocity, 0.001f);
        Assert.Equal(-9.81f * scale, body.velocity.Y, 0.05f);
    }

    [Fact]
    public void a_kinematic_body_moves_by_its_velocity_and_ignores_gravity_and_contacts()
    {
        var w = new World2D();
        var mover = w.Box(new Vector2(0, 0), name: "mover");
        mover.bodyType = RigidbodyType2D.Kinematic;
        mover.velocity = new Vector2(2, 0);
        var wall = w.StaticBox(new Vector2(3, 0), new Vector2(0.5f, 4));
        w.Run(50);
        // One second at 2 units a second. The mover's right edge is then at 2.5, still short of
        // the wall, which begins at 2.75.
        Assert.Equal(2f, mover.transform.position.X, 0.01f);
        Assert.Equal(0f, mover.transform.position.Y);
        w.Run(50);   // through the static wall: nothing stops a kinematic body
        Assert.Equal(4f, mover.transform.position.X, 0.01f);
        Assert.True(wall);
    }

    [Fact]
    public void setting_the_transform_of_a_sleeping_body_teleports_and_wakes_it()
    {
        var w = new World2D();
        w.Ground();
        var box = w.Box(new Vector2(0, 1));
        w.Run(100);
        Assert.True(box.IsSleeping());
        box.transform.position = new Vector3(2, 4, 7);
        // One step is enough to take over the new pose and begin falling from it, so y is already
        // a little below 4.
        w.Run(1);
        Assert.True(box.IsAwake());
        Assert.Equal(2f, box.position.X, 0.001f);
        Assert.True(box.transform.position.Y < 4f);
        Assert.Equal(7f, box.transform.position.Z);   // z stays what game code set
        w.Run(200);
        Assert.InRange(box.transform.position.Y, 0.49f, 0.53f);
    }

    [Fact]
    public void moving_a_static_collider_transform_moves_its_shape_and_wakes_what_rests_on_it()
    {
        var w = new World2D();
        var ground = w.Ground();
        var box = w.Box(new Vector2(0, 1));
        w.Run(100);
        Assert.True(box.IsSleeping());
        // A sleeping box would hang in the air if moving the ground did not wake it. The ground's
        // top goes from 0 to -2, so the box comes to rest at about -1.5.
        ground.transform.position += new Vector3(0, -2, 0);
        w.Run(100);
        Assert.InRange(box.transform.position.Y, -1.51f, -1.47f);
        Assert.True(w.Physics.Raycast(new Vector2(5, 5), -Vector2.UnitY));
        // The ray goes down at x = 5, clear of the box, and shows that queries see the ground in
        // its new place too.
        Assert.Equal(-2f, w.Physics.Raycast(new Vector2(5, 5), -Vector2.UnitY).point.Y, 0.01f);
    }

    [Fact]
    public void an_inactive_object_leaves_the_simulation_and_comes_back_where_its_transform_is()
    {
        var w = new World2D();
        var ball = w.Ball(new Vector2(0, 10));
        ball.gameObject.SetActive(false);
        w.Run(50);
        Assert.Equal(10f, ball.transform.position.Y);
        Assert.Null(w.Physics.OverlapPoint(new Vector2(0, 10)));
        // The transform is changed while the object is out of the simulation, so the body has to
        // take its pose from there on its return.
        ball.transform.position = new Vector3(3, 20, 0);
        ball.gameObject.SetActive(true);
        // No step has run since the activation, so the shape must be back in the query structure
        // at once.
        Assert.NotNull(w.Physics.OverlapPoint(new Vector2(3, 20)));
        w.Run(10);
        Assert.True(ball.transform.position.Y < 20f);
        Assert.Equal(3f, ball.transform.position.X, 0.001f);
    }

    [Fact]
    public void mass_comes_from_density_until_set_and_a_set_mass_survives_shape_changes()
    {
        var w = new World2D();
        var box = w.Box(new Vector2(0, 0), size: 2f);
        box.gameObject.GetComponent<BoxCollider2D>()!.density = 3f;
        w.Run(1);
        // Area times density: 2 x 2 x 3 = 12.
        Assert.Equal(12f, box.mass, 0.01f);
        // Setting the mass switches automatic mass off. The circle and the larger box added next
        // would otherwise raise it.
        box.mass = 5f;
        Assert.False(box.useAutoMass);
        box.gameObject.AddComponent<CircleCollider2D>();
        box.gameObject.GetComponent<BoxCollider2D>()!.size = new Vector2(4, 4);
        w.Run(1);
        Assert.Equal(5f, box.mass);
        // A mass of zero is refused with an exception instead of being clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => box.mass = 0f);
    }

    [Fact]
    public void forces_impulses_and_frozen_axes_act_as_documented()
    {
        var w = new World2D();
        w.Physics.gravity = Vector2.Zero;
        var a = w.Ball(new Vector2(0, 0), name: "a");
        a.mass = 2f;
        a.AddForce(new Vector2(0, 4), ForceMode2D.Impulse);
        // An impulse changes velocity at once by impulse over mass, 4 / 2 = 2, before any step has
        // run.
        Assert.Equal(2f, a.velocity.Y, 0.001f);

        var b = w.Ball(new Vector2(10, 0), name: "b");
        b.constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        b.velocity = new Vector2(5, 5);
        b.AddTorque(10f, ForceMode2D.Impulse);
        // Ten steps last 0.2 seconds, so the free y axis moves about one unit, while the frozen x
        // and the rotation must stay exactly where they were.
        w.Run(10);
        Assert.Equal(10f, b.transform.position.X);
        Assert.True(b.transform.position.Y > 0.5f);
        Assert.Equal(0f, b.rotation);
    }

    [Fact]
    public void move_position_takes_a_kinematic_body_exactly_there_in_one_step()
    {
        var w = new World2D();
        var k = w.Box(new Vector2(0, 0));
        k.isKinematic = true;
        k.MovePosition(new Vector2(1, 2));
        k.MoveRotation(90f);
        w.Run(1);
        Assert.Equal(new Vector2(1, 2), k.transform.position.XY());
        Assert.Equal(90f, k.rotation, 0.01f);
        // Covering the way in one step takes a velocity of (50, 100). It must not remain on the
        // body afterwards, or the next five steps would carry it on.
        Assert.Equal(Vector2.Zero, k.velocity);
        w.Run(5);
        Assert.Equal(new Vector2(1, 2), k.transform.position.XY());
    }

    [Fact]
    public void a_collider_on_a_child_is_a_shape_of_the_parent_body_at_its_local_pose()
    {
        var w = new World2D();
        w.Ground();
        var parent = w.Engine.ActiveScene.Create("parent");
        parent.transform.position = new Vector3(0, 3, 0);
        var rb = parent.AddComponent<Rigidbody2D>();
        // The body already exists when the child gets its collider, so the new shape has to find
        // its way up to the parent's body. Its bottom is 1 + 0.5 below the parent, hence the
        // resting height of about 1.5.
        var child = w.Engine.ActiveScene.Create("foot", parent.transform);
        child.transform.localPosition = new Vector3(0, -1, 0);
        child.AddComponent<BoxCollider2D>();
        w.Run(200);
        // the foot box rests on the ground, so the parent sits one unit above it
        Assert.InRange(parent.transform.position.Y, 1.49f, 1.53f);
        Assert.Same(rb, child.GetComponent<BoxCollider2D>()!.attachedRigidbody);
    }

    [Fact]
    public void a_scaled_object_scales_its_collider()
    {
        var w = new World2D();
        var go = w.StaticBox(new Vector2(0, 0), new Vector2(1, 1));
        // The scale changes after the collider was made and no step follows, so bounds and queries
        // must pick it up by themselves.
        go.transform.localScale = new Vector3(4, 2, 1);
        Assert.Equal(new Vector3(4, 2, 0), go.GetComponent<BoxCollider2D>()!.bounds.size, new ApproxVector(0.05f));
        // This point is inside the scaled half extents of 2 by 1 but far outside the unscaled box.
        Assert.NotNull(w.Physics.OverlapPoint(new Vector2(1.8f, 0.9f)));
    }
}

/// <summary>
/// Treats two vectors as equal when the distance between them is within the tolerance, so the error
/// of all three axes counts together.
/// </summary>
internal sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code. Nearby values could hash differently, so
    /// one constant serves them all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

public class ChildColliderTests
{
    [Fact]
    public void a_spinning_body_keeps_the_shapes_of_its_child_colliders()
    {
        var w = new World2D();
        w.Physics.gravity = Vector2.Zero;
        var parent = w.Engine.ActiveScene.Create("parent");
        var rb = parent.AddComponent<Rigidbody2D>();
        rb.angularVelocity = 200f;
        rb.velocity = new Vector2(0.3f, 0.1f);
        var child = w.Engine.ActiveScene.Create("arm", parent.transform);
        child.transform.localPosition = new Vector3(1.5f, 0, 0);
        child.transform.localRotation = MathUtil.RotationZ(30f);
        var box = child.AddComponent<BoxCollider2D>();
        w.Run(1);
        var firstShape = box.fixtures[0];
        w.Run(100);
        // The child's world pose changes with each step, but its pose relative to the body does
        // not, so the fixture must be kept and not rebuilt.
        Assert.Same(firstShape, box.fixtures[0]);
        // the arm's shape is where the transform hierarchy puts the arm
        Assert.True(box.OverlapPoint(child.transform.position.XY()));
        child.transform.localPosition = new Vector3(-1.5f, 0, 0);
        w.Run(1);
        // Moving the child within its parent does change the shape relative to the body, so here a
        // new fixture is required.
        Assert.NotSame(firstShape, box.fixtures[0]);
        Assert.True(box.OverlapPoint(child.transform.position.XY()));
    }

    [Fact]
    public void removing_the_rigidbody_leaves_its_colliders_on_a_static_body()
    {
        var w = new World2D();
        var box = w.Box(new Vector2(0, 5));
        w.Run(10);
        // Only the Rigidbody2D component is destroyed. The object and its collider live on.
        w.Engine.Destroy(box);
        w.Run(1);   // the frame still steps it once; the component goes at the frame's end
        float y = box.transform.position.Y;
        w.Run(20);
        var collider = box.gameObject.GetComponent<BoxCollider2D>()!;
        Assert.Null(collider.attachedRigidbody);
        // The height must be exactly unchanged after 20 steps, which shows that gravity no longer
        // acts on the object.
        Assert.Equal(y, box.gameObject.transform.position.Y);
        Assert.True(collider.OverlapPoint(new Vector2(0, y)));
    }
}
