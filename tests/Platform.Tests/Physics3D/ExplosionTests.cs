/*
 * Checks the speed that explosion forces give to bodies, through the world-wide call and through
 * the one on a single Rigidbody. Gravity is off wherever a velocity is measured, so the blast is
 * its only source, and one step is run before reading it. Scene returns a world that its caller
 * must dispose.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Physics3D;

public class ExplosionTests
{
    private static (World3D w, Rigidbody near, Rigidbody far, Rigidbody outside, GameObject wall) Scene()
    {
        var w = new World3D();
        // From the blast centre (0, 5, 0) the balls are 1, 3 and 6 m away, so with a radius of 5
        // only the last is out of range.
        var near = w.Ball(new Vector3(1, 5, 0), 0.25f, "near");
        var far = w.Ball(new Vector3(-3, 5, 0), 0.25f, "far");
        var outside = w.Ball(new Vector3(0, 5, 6), 0.25f, "outside");
        foreach (var rb in new[] { near, far, outside }) rb.useGravity = false;
        var wall = w.StaticBox(new Vector3(0, 5, 2), new Vector3(1, 1, 0.2f), name: "wall");
        return (w, near, far, outside, wall);
    }

    [Fact]
    public void an_impulse_blast_throws_bodies_away_with_speed_falling_linearly_to_the_radius()
    {
        var (w, near, far, outside, wall) = Scene();
        using var _ = w;
        int pushed = w.Physics.AddExplosionForce(10f, new Vector3(0, 5, 0), 5f, 0f, ForceMode.Impulse);
        w.Run(1);
        // Counts near and far; the wall is in range but has no body to push.
        Assert.Equal(2, pushed);
        // The share left is 1 - distance / radius: 10 * 0.8 = 8 here, and 10 * 0.4 = 4 the other
        // way for the far ball.
        Assert.Equal(10f * (1f - 1f / 5f), near.velocity.X, 1e-3f);   // 1 kg
        Assert.Equal(-10f * (1f - 3f / 5f), far.velocity.X, 1e-3f);
        Assert.Equal(Vector3.Zero, outside.velocity);
        Assert.Equal(new Vector3(0, 5, 2), wall.transform.position);
    }

    [Fact]
    public void a_force_blast_is_one_step_of_push()
    {
        using var w = new World3D();
        var ball = w.Ball(new Vector3(2, 5, 0));
        ball.useGravity = false;
        ball.mass = 2f;
        ball.AddExplosionForce(100f, new Vector3(0, 5, 0), 4f);
        w.Run(1);
        // Half the radius leaves 50 N. Over one step of 0.02 s on 2 kg that gives 0.5 m/s.
        Assert.Equal(100f * 0.5f * 0.02f / 2f, ball.velocity.X, 1e-4f);
    }

    [Fact]
    public void the_upwards_modifier_lifts_a_body_level_with_the_centre()
    {
        using var w = new World3D();
        var ball = w.Ball(new Vector3(2, 5, 0));
        ball.useGravity = false;
        ball.AddExplosionForce(10f, new Vector3(0, 5, 0), 4f, upwardsModifier: 2f, ForceMode.Impulse);
        w.Run(1);
        Assert.Equal(ball.velocity.X, ball.velocity.Y, 1e-3f);   // pushed from 2 m below: at 45°
        // The falloff still uses the true distance of 2 m out of 4, hence 0.5; the lowered centre
        // changes only the direction.
        Assert.Equal(10f * 0.5f, ball.velocity.Length(), 1e-3f);
    }

    [Fact]
    public void a_kinematic_body_is_not_thrown()
    {
        using var w = new World3D();
        var ball = w.Ball(new Vector3(1, 5, 0));
        ball.isKinematic = true;
        ball.AddExplosionForce(10f, new Vector3(0, 5, 0), 4f, 0f, ForceMode.Impulse);
        w.Run(5);
        Assert.Equal(new Vector3(1, 5, 0), ball.transform.position);
    }
}
