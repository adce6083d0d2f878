/*
 * Motion of single rigid bodies, each in a fresh World3D: resting and sleeping, forces, drag,
 * constraints, kinematic movement and teleporting. A test sets up the body, advances the world
 * with Run and compares the transform or velocity with a value worked out by hand. A step is 0.02
 * s, so 50 steps make one second. Many tests turn gravity off to leave one effect to measure.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics3D;

public class RigidbodyTests
{
    [Fact]
    public void a_box_dropped_on_the_ground_comes_to_rest_on_it_and_sleeps()
    {
        using var w = new World3D();
        w.Ground();
        var box = w.Box(new Vector3(0, 3, 0));
        int steps = 0;
        // Stepping one at a time stops at the first sleeping step, and the cap of 250 steps (5 s)
        // keeps a body that never sleeps from hanging the test.
        while (!box.IsSleeping() && steps < 250) { w.Run(1); steps++; }
        Assert.True(box.IsSleeping(), "the box should sleep within 5 s");
        Assert.Equal(0.5f, box.transform.position.Y, 0.03f);
        Assert.True(MathUtil.RotationEquals(Quaternion.Identity, box.transform.rotation));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void a_body_without_gravity_keeps_its_height_and_velocity()
    {
        using var w = new World3D();
        var ball = w.Ball(new Vector3(0, 5, 0));
        ball.useGravity = false;
        ball.velocity = new Vector3(1, 0, 0);
        w.Run(50);
        Assert.Equal(5f, ball.transform.position.Y, 1e-4f);
        Assert.Equal(1f, ball.transform.position.X, 0.01f);
    }

    [Fact]
    public void a_kinematic_body_moves_by_its_velocity_ignores_gravity_and_pushes_what_is_in_the_way()
    {
        using var w = new World3D();
        var mover = w.Box(new Vector3(-3, 0.5f, 0), name: "mover");
        mover.isKinematic = true;
        mover.velocity = new Vector3(2, 0, 0);
        var crate = w.Box(new Vector3(0, 0.5f, 0), name: "crate");
        crate.useGravity = false;
        w.Run(50);   // 1 s
        // After 1 s at speed 2 the mover is at -3 + 2 = -1, and its front face at -0.5 has just
        // reached the crate's back face. The first second is free travel, and the pushing falls in
        // the second one.
        Assert.Equal(-1f, mover.transform.position.X, 0.01f);
        Assert.Equal(0.5f, mover.transform.position.Y, 1e-4f);
        w.Run(50);
        Assert.Equal(1f, mover.transform.position.X, 0.01f);
        Assert.True(crate.transform.position.X > 1.5f, "the crate should be pushed ahead of the mover");
    }

    [Fact]
    public void drag_takes_speed_down_as_e_to_the_minus_drag_times_time()
    {
        using var w = new World3D();
        var ball = w.Ball(new Vector3(0, 5, 0));
        ball.useGravity = false;
        ball.drag = 2f;
        ball.velocity = new Vector3(10, 0, 0);
        w.Run(50);
        // One second at drag 2 leaves 10 * e^-2, about 1.353.
        Assert.Equal(10f * MathF.Exp(-2f), ball.velocity.X, 0.02f);
    }

    [Fact]
    public void a_frozen_rotation_stays_put_under_an_off_centre_push_that_turns_a_free_body()
    {
        using var w = new World3D();
        var frozen = w.Box(new Vector3(-3, 5, 0), name: "frozen");
        var free = w.Box(new Vector3(3, 5, 0), name: "free");
        frozen.constraints = RigidbodyConstraints.FreezeRotation;
        foreach (var rb in new[] { frozen, free })
        {
            rb.useGravity = false;
            // The offset crossed with the impulse gives a turning impulse of (-1, 0, 1), so a free
            // body must turn about both x and z.
            rb.AddForceAtPosition(new Vector3(0, 2, 0), rb.position + new Vector3(0.5f, 0, 0.5f), ForceMode.Impulse);
        }
        w.Run(20);
        // Compared exactly, without the tolerance of RotationEquals, since a frozen rotation may
        // not drift at all.
        Assert.Equal(Quaternion.Identity, frozen.transform.rotation);
        Assert.True(frozen.transform.position.Y > 5.5f, "the push still moves it");
        Assert.False(MathUtil.RotationEquals(Quaternion.Identity, free.transform.rotation));
    }

    [Fact]
    public void a_frozen_axis_of_position_does_not_move()
    {
        using var w = new World3D();
        var ball = w.Ball(new Vector3(0, 5, 0));
        ball.constraints = RigidbodyConstraints.FreezePositionY;
        // Pushed equally along x and y, so the x movement of 1 * 0.5 s = 0.5 proves that the push
        // arrived and only y was held.
        ball.AddForce(new Vector3(1, 1, 0), ForceMode.VelocityChange);
        w.Run(25);
        Assert.Equal(5f, ball.transform.position.Y, 1e-4f);
        Assert.Equal(0.5f, ball.transform.position.X, 0.02f);
    }

    /// <summary>
    /// With amount 10 and mass 2, Acceleration ignores the mass and gives 10 * 0.02 = 0.2, Impulse
    /// ignores the step length and gives 10 / 2 = 5, and VelocityChange ignores both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]          // 10 N on 2 kg over one 0.02 s step
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float amount, float mass, float expected)
    {
        using var w = new World3D();
        var ball = w.Ball(new Vector3(0, 5, 0));
        ball.useGravity = false;
        ball.drag = 0f;
        ball.mass = mass;
        ball.AddForce(new Vector3(amount, 0, 0), mode);
        w.Run(1);
        Assert.Equal(expected, ball.velocity.X, 1e-3f);
    }

    [Fact]
    public void moving_the_transform_teleports_the_body_and_wakes_it()
    {
        using var w = new World3D();
        w.Ground();
        var box = w.Box(new Vector3(0, 0.5f, 0));
        w.Run(100);
        // Sleep has to be confirmed before the move, or the later check would not show that the
        // move woke the body.
        Assert.True(box.IsSleeping());
        box.transform.position = new Vector3(4, 3, 0);
        w.Run(1);
        Assert.False(box.IsSleeping());
        Assert.Equal(4f, box.transform.position.X, 1e-3f);
        // Slightly below 3 means that gravity already acted in the first step after the teleport.
        Assert.True(box.transform.position.Y is < 3f and > 2.9f);
    }

    [Fact]
    public void a_dynamic_body_turns_its_transform_in_full_3D()
    {
        using var w = new World3D();
        var ball = w.Ball(new Vector3(0, 5, 0));
        ball.useGravity = false;
        ball.angularDrag = 0f;
        ball.angularVelocity = new Vector3(MathF.PI / 2, 0, 0);   // a quarter turn a second about x
        w.Run(50);
        // A quarter turn about +x carries the up axis from +y to +z.
        Vector3 up = Vector3.Transform(Vector3.UnitY, ball.transform.rotation);
        Assert.Equal(0f, up.Y, 0.02f);
        Assert.Equal(1f, up.Z, 0.02f);
    }

    [Fact]
    public void move_position_carries_a_kinematic_body_to_the_target_in_one_step()
    {
        using var w = new World3D();
        var mover = w.Box(new Vector3(0, 1, 0));
        mover.isKinematic = true;
        mover.MovePosition(new Vector3(0.3f, 1, 0));
        mover.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        w.Run(1);
        Assert.Equal(new Vector3(0.3f, 1, 0), mover.transform.position);
        // The W of a unit quaternion is the cosine of half the angle, so 2 * acos(W) gives the
        // angle back. The clamp keeps a rounding error just above 1 from turning into NaN.
        Assert.Equal(0.5f, 2f * MathF.Acos(Math.Clamp(mover.transform.rotation.W, -1f, 1f)), 1e-3f);
        // Further steps show that the target is reached once and the body does not coast on with
        // the speed of that move.
        w.Run(5);
        Assert.Equal(0.3f, mover.transform.position.X, 1e-5f);
    }

    [Fact]
    public void a_mass_of_zero_is_refused_with_the_object_named()
    {
        using var w = new World3D();
        var ball = w.Ball(Vector3.Zero, name: "pebble");
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ball.mass = 0f);
        Assert.Contains("pebble", e.Message);
    }
}
