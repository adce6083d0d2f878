/*
 * Checks three camera helpers in a bare PropWorld: the shake, the orbit round a target and the
 * walls built along the screen's edges. Each test creates the objects, steps the world so that the
 * components start, then sets input or time and reads the transforms. Positions and speeds come
 * mostly from the components' defaults, so a changed default shows up here as a changed number.
 * CameraShake.instance is static and is cleared by the shake tests themselves.
 */
using System.Numerics;
using Inkfall.Game.Props;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Props;

public class CameraAndBorderTests
{
    /// <summary>
    /// The shake still runs at 0.3 seconds, when it is asked for again, and is over at 0.55. A
    /// restart at 0.3 would have lasted beyond 0.6.
    /// </summary>
    [Fact]
    public void a_shake_asked_for_again_is_neither_restarted_nor_lengthened_and_ends_at_rest()
    {
        using var w = new PropWorld();
        var shake = w.Create("Cam", new Vector3(1, 2, -10)).AddComponent<CameraShake>();
        w.Step();
        Assert.Same(shake, CameraShake.instance);
        shake.ShakeCamera();
        w.Run(0.3f);
        Assert.True(shake.isShaking);
        Assert.NotEqual(shake.initialPosition, shake.transform.localPosition);
        shake.ShakeCamera();
        w.Run(0.25f);
        Assert.False(shake.isShaking);
        Assert.Equal(new Vector3(1, 2, -10), shake.transform.localPosition);
        // The static would otherwise keep pointing at a component of a world that is about to be
        // disposed.
        CameraShake.instance = null;
    }

    /// <summary>
    /// With the time scale at 0 the shake's clock stands still, so it cannot end, yet it takes a
    /// new position in more than 60 of 90 frames. The object rests at the origin, so the length of
    /// its position is the size of the offset and must stay within shakeIntensity.
    /// </summary>
    [Fact]
    public void a_running_shake_keeps_moving_while_time_is_frozen_and_ends_once_it_runs()
    {
        using var w = new PropWorld();
        var shake = w.Create("Cam").AddComponent<CameraShake>();
        w.Step();
        shake.ShakeCamera();
        w.Engine.Time.timeScale = 0f;
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 90; i++) { w.Step(); seen.Add(shake.transform.localPosition); }
        Assert.True(shake.isShaking);
        Assert.True(seen.Count > 60, "moves every frame");
        foreach (var p in seen) Assert.True(p.Length() <= shake.shakeIntensity + 1e-5f);
        w.Engine.Time.timeScale = 1f;
        w.Run(0.6f);
        Assert.False(shake.isShaking);
        Assert.Equal(Vector3.Zero, shake.transform.localPosition);
        CameraShake.instance = null;
    }

    /// <summary>
    /// A single turn is added or taken off before the limits apply: -400 becomes -40 and 400
    /// becomes 40. With limits of 30 the -40 is then cut to -30. Values within one turn, such as
    /// 120 or -95, go straight to the limits.
    /// </summary>
    [Theory]
    [InlineData(-400f, -90f, 90f, -40f)]
    [InlineData(400f, -90f, 90f, 40f)]
    [InlineData(120f, -90f, 90f, 90f)]
    [InlineData(-95f, -90f, 90f, -90f)]
    [InlineData(-400f, -30f, 30f, -30f)]
    [InlineData(10f, -90f, 90f, 10f)]
    public void pitch_comes_back_one_turn_then_stays_within_its_limits(float pitch, float min, float max, float expected) =>
        Assert.Equal(expected, CameraOrbit.ClampAngle(pitch, min, max));

    /// <summary>
    /// The target must be set before the step, because the orbit takes its centre from it when it
    /// starts. The caller disposes the returned world.
    /// </summary>
    private static (PropWorld, CameraOrbit, GameObject target) Orbit()
    {
        var w = new PropWorld();
        var target = w.Create("Planet", new Vector3(1, 2, 0));
        var orbit = w.Create("Eye").AddComponent<CameraOrbit>();
        orbit.target = target.transform;
        w.Step();
        return (w, orbit, target);
    }

    [Fact]
    public void the_orbit_turns_round_where_the_target_was_at_the_start_under_the_secondary_button()
    {
        var (w, orbit, target) = Orbit();
        using var _ = w;
        // The orbit begins at its default distance of 2 in front of the target on the z axis, so z
        // is 0 - 2.
        Assert.Equal(new Vector3(1, 2, -2), orbit.transform.position);
        target.transform.position = new Vector3(50, 50, 0);   // later moves are not followed
        // 30 px to the right with the button held: yaw += 5 x 3 x 2 = 30 degrees
        w.Input.SecondaryHeld = true;
        w.Input.PointerPosition = new Vector2(30, 0);
        w.Step();
        Assert.Equal(30f, orbit.rotationYAxis, 3);
        Assert.Equal(new Vector3(1, 2, 0), orbit.fixedPosition);
        Assert.Equal(2f, Vector3.Distance(orbit.transform.position, orbit.fixedPosition), 3);
        // without the button the same motion turns nothing
        w.Input.SecondaryHeld = false;
        w.Input.PointerPosition = new Vector2(90, 0);
        w.Step();
        Assert.Equal(30f, orbit.rotationYAxis, 3);
        // the mouse far up the screen pitches down to the limit and stays there; far down, up to the other
        w.Input.SecondaryHeld = true;
        for (int i = 0; i < 10; i++) { w.Input.PointerPosition += new Vector2(0, -400); w.Step(); }
        Assert.Equal(orbit.yMinLimit, orbit.rotationXAxis);
        for (int i = 0; i < 20; i++) { w.Input.PointerPosition += new Vector2(0, 400); w.Step(); }
        Assert.Equal(orbit.yMaxLimit, orbit.rotationXAxis);
    }

    /// <summary>
    /// The distance starts at 2 and changes by half a unit per notch against the scroll: -2 gives 2
    /// + 1 = 3. A scroll of -30 would give 17 and is held at 10; a scroll of 10 would give -3 and
    /// is held at 2.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]     // scrolling towards the camera stops at distanceMin
    [InlineData(-30f, 10f)]   // away from it at distanceMax
    [InlineData(-2f, 3f)]
    public void the_wheel_moves_the_orbit_nearer_or_further_within_its_limits(float notches, float expected)
    {
        var (w, orbit, _) = Orbit();
        using var _w = w;
        w.Input.Scroll = notches;
        w.Step();
        Assert.Equal(expected, orbit.distance, 4);
    }

    /// <summary>
    /// Feeds in wheel, button and pointer together, so each kind of input is shown to leave
    /// position and distance alone.
    /// </summary>
    [Fact]
    public void without_a_target_the_orbit_does_nothing()
    {
        using var w = new PropWorld();
        var orbit = w.Create("Eye", new Vector3(3, 4, 5)).AddComponent<CameraOrbit>();
        w.Step();
        w.Input.Scroll = 5f;
        w.Input.SecondaryHeld = true;
        w.Input.PointerPosition = new Vector2(100, 100);
        w.Step(2);
        Assert.Equal(new Vector3(3, 4, 5), orbit.transform.position);
        Assert.Equal(2f, orbit.distance);
    }

    /// <summary>
    /// A half height of 10 on a 500 x 1000 screen gives a half width of 5, and screenSize holds
    /// these halves. The walls are 4 thick and centred half of that outside the edge, at 5 + 2 = 7
    /// and 10 + 2 = 12, so their inner faces lie exactly on the edges.
    /// </summary>
    [Fact]
    public void on_a_screen_ten_wide_and_twenty_high_the_right_wall_is_at_seven_and_the_top_wall_at_twelve()
    {
        using var w = new PropWorld();
        w.Engine.Screen.Resize(500, 1000);
        var cam = w.Create("Main Camera", new Vector3(0, 0, -10));
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().orthographicSize = 10f;
        var border = w.Create("Border").AddComponent<ScreenBorder>();
        w.Step();

        Assert.Equal(new Vector2(5, 10), border.screenSize);
        Assert.Equal(new Vector3(7, 0, 0), border.rightCollider!.position);
        Assert.Equal(new Vector3(-7, 0, 0), border.leftCollider!.position);
        Assert.Equal(new Vector3(0, 12, 0), border.topCollider!.position);
        Assert.Equal(new Vector3(0, -12, 0), border.bottomCollider!.position);
        Assert.Equal(new Vector3(4, 20, 4), border.rightCollider.localScale);
        Assert.Equal(new Vector3(10, 4, 4), border.topCollider.localScale);
        Assert.Equal(["TopCollider", "BottomCollider", "RightCollider", "LeftCollider"], border.transform.Children.Select(c => c.name));
        Assert.All(border.transform.Children, c => Assert.NotNull(c.GetComponent<BoxCollider2D>()));
    }

    /// <summary>
    /// The bottom wall's inner face is at -12 + 2 = -10, so a ball of radius 0.3 comes to rest near
    /// -9.7.
    /// </summary>
    [Fact]
    public void the_walls_keep_a_falling_ball_on_screen_and_stay_where_they_were_built()
    {
        using var w = new PropWorld();
        var cam = w.Create("Main Camera", new Vector3(0, 0, -10));
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().orthographicSize = 10f;
        var border = w.Create("Border").AddComponent<ScreenBorder>();
        border.zPosition = 0f;
        var ball = w.Create("Ball", new Vector3(0, 5, 0));
        ball.AddComponent<CircleCollider2D>().radius = 0.3f;
        ball.AddComponent<Rigidbody2D>();
        w.Step();
        // Moved only after the step that builds the walls. If they followed the camera, the ball
        // at x = 0 would have no floor beneath it.
        cam.transform.position = new Vector3(100, 0, -10);
        w.Run(4f);
        Assert.InRange(ball.transform.position.Y, -10f, -9f);
        Assert.Equal(-12f, border.bottomCollider!.position.Y);
    }
}
