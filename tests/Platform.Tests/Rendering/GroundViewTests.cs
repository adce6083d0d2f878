/*
 * Checks that a scene laid on the xz ground gives the same 2D results as one on the xy plane, with
 * world x and z becoming 2D x and y. GroundScene supplies the engine, with the main camera and the
 * physics plane both turned by Camera.LookingDown. One test follows drawing and the camera's
 * screen conversions, the other steps physics and reads the pose back from the transform. Turned
 * coordinates carry rounding error, so vectors are mostly compared through the two tolerance
 * comparers at the end.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Rendering;

/// <summary>A camera turned to look down the y axis, and a 2D world laid on the ground under it.</summary>
public sealed class GroundViewTests
{
    private static readonly Sprite Dot = new("dot", 10, 20, new byte[10 * 20 * 4], pixelsPerUnit: 10);

    private static Engine GroundScene()
    {
        var engine = new Engine();
        var cam = engine.ActiveScene.Create("cam");
        cam.tag = "MainCamera";
        cam.transform.SetPositionAndRotation(new Vector3(0, 10, 0), Camera.LookingDown);
        cam.AddComponent<Camera>().orthographicSize = 5f;
        // The physics plane is a setting of its own, separate from the camera's rotation. Both
        // need the same value for bodies to move in the plane that is drawn.
        engine.Physics2D.plane = Camera.LookingDown;
        return engine;
    }

    [Fact]
    public void a_camera_looking_down_draws_the_ground_as_a_front_camera_draws_the_xy_plane()
    {
        using var engine = GroundScene();
        // lying flat and turned 30 degrees about the ground's normal
        var flat = engine.ActiveScene.Create("flat");
        // The right-hand rotation applies first: the sprite turns 30 degrees in its own plane and
        // is then laid flat, so the draw command should report 30 degrees.
        flat.transform.SetPositionAndRotation(new Vector3(1, 0, 2), Camera.LookingDown * MathUtil.RotationZ(30f));
        flat.AddComponent<SpriteRenderer>().sprite = Dot;
        var line = engine.ActiveScene.Create("line").AddComponent<LineRenderer>();
        // The second point is raised by 0.5 to show that height is dropped: (2, 0.5, 4) is drawn
        // at (2, 4).
        line.SetPositions([new Vector3(-1, 0, -3), new Vector3(2, 0.5f, 4)]);
        var list = new DrawList();
        engine.BuildDrawList(list);

        var sprite = list.World.ToArray().Single(c => c.Kind == DrawKind.Sprite);
        Assert.Equal(new Vector2(1, 2), sprite.Position, new Vector2Comparer(1e-5f));
        Assert.Equal(30f * MathUtil.Deg2Rad, sprite.Rotation, 4);
        Assert.Equal(new Vector2(1, 2), sprite.Size, new Vector2Comparer(1e-5f));
        Assert.Equal([new Vector2(-1, -3), new Vector2(2, 4)], list.Points, new Vector2Comparer(1e-5f));
        // the view and the screen agree in both directions, and a height does not move a point on screen
        var cam = engine.MainCamera!;
        Vector3 screen = cam.WorldToScreenPoint(new Vector3(1, 0, 2));
        Assert.Equal(list.WorldToView(new Vector2(1, 2)), new Vector2(screen.X, screen.Y), new Vector2Comparer(1e-3f));
        Assert.Equal(screen.X, cam.WorldToScreenPoint(new Vector3(1, 3, 2)).X, 3);
        // The third component is the distance in front of the camera. The camera is 10 above the
        // ground, so a depth of 10 lands back at y = 0.
        Vector3 back = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 10f));
        Assert.Equal(new Vector3(1, 0, 2), back, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void bodies_of_a_2D_world_on_the_ground_read_and_write_their_pose_there()
    {
        using var engine = GroundScene();
        engine.Physics2D.gravity = new Vector2(0, -10);   // "down" in the 2D world is toward -z on the ground
        var ball = engine.ActiveScene.Create("ball");
        ball.transform.SetPositionAndRotation(new Vector3(1, 0.25f, 2), Camera.LookingDown);
        ball.AddComponent<CircleCollider2D>().radius = 0.2f;
        var body = ball.AddComponent<Rigidbody2D>();
        Assert.Equal(new Vector2(1, 2), body.position, new Vector2Comparer(1e-5f));
        // 25 steps of 0.02 s make 0.5 s. At 10 units per second squared the ball falls about 1.25,
        // from z = 2 to roughly 0.75, below the 1.0 checked next.
        for (int i = 0; i < 25; i++) engine.Step(new FrameInput(), 0.02f);

        Vector3 p = ball.transform.position;
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(0.25f, p.Y, 5);          // its height off the ground is kept
        Assert.True(p.Z < 1.0f, $"it fell along -z to {p.Z}");
        Assert.Equal(new Vector2(p.X, p.Z), engine.Physics2D.WorldToPlane(p), new Vector2Comparer(1e-5f));
        Assert.Equal(new Vector3(3, 0, 4), engine.Physics2D.PlaneToWorld(new Vector2(3, 4)), new Vector3Comparer(1e-5f));
        // still lying flat
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitY, ball.transform.rotation).Y, 4);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; one constant
        /// guarantees that for any pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
