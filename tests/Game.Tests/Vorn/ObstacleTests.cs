/*
 * Plays small Vorn levels to check how moving and hanging pieces behave once a drawn line meets
 * them. Most tests put one JSON piece into the shared level text, build a VornFixture from it,
 * draw with Line, tap with Down and Up, and step the game until a condition holds. They then read
 * transforms, bodies and log lines. The floor test builds a bare Engine instead, so that a single
 * component is the only difference between its two runs. Order matters for the tapped boxes: the
 * tap has to come after the line counts as drawn.
 */
using System.Numerics;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;
using Xunit;

namespace Inkfall.Game.Tests.Vorn;

public class ObstacleTests
{
    /// <summary>
    /// The doubled dollar sign makes single braces plain JSON and double braces the holes to fill.
    /// The objects text follows a comma, so it must hold at least one object. The enemy written
    /// here is part of each level, so a test that adds a second one has to tell them apart.
    /// </summary>
    private static string Level(string lt, string objects) => $$"""
        { "lt": "{{lt}}", "drawArea": { "at": [0, 3], "w": 10, "h": 6 }, "hint": [[0, 3], [1, 3]],
          "objects": [ { "kind": "ground", "at": [0, -8], "w": 11.25, "h": 2 }, { "kind": "enemy", "at": [4.5, -7] }, {{objects}} ],
          "solution": { "stroke": [[0, 3], [1, 3]] } }
        """;

    /// <summary>
    /// The second value is only the start of the parent's name, because the test matches it with
    /// StartsWith.
    /// </summary>
    public static TheoryData<string, string> Carriers => new()
    {
        // a line dropped on each of these ends up as its child
        { """{ "kind": "box", "at": [0, -2], "w": 3, "h": 0.6, "move": "moveBoxNew", "target": [2, -2] }""", "Box" },
        { """{ "kind": "platform", "at": [0, -2], "w": 3, "h": 0.5, "left": [-1, -2], "right": [1, -2], "moveDuration": 3 }""", "Platform" },
        { """{ "kind": "rotator", "at": [0, -2], "w": 3.5, "h": 0.4, "endingRotation": -60 }""", "Rotator" },
    };

    [Theory, MemberData(nameof(Carriers))]
    public void a_line_that_lands_on_a_moving_piece_rides_on_it(string piece, string name)
    {
        using var v = new VornFixture(Level("simple", piece));
        // high enough that the line is done (0.5 s after release) before it lands: the rotator takes only a done line
        v.Line(new Vector2(-1f, 4.5f), new Vector2(1f, 4.5f));
        var line = v.Line()!;
        // While the line has no parent the whole chain gives null, which is not true, so the wait
        // goes on instead of throwing.
        v.Game.RunUntil(() => line.transform.parent?.gameObject.name.StartsWith(name, StringComparison.Ordinal) == true, 5f);
        // The local position is relative to the piece, so a piece that moves with its line leaves
        // this value nearly unchanged.
        Vector3 onPiece = line.transform.localPosition;
        v.Game.Run(1f);
        // carried rigidly (box, rotator) or at least along (platform): where it sits on the piece hardly changes
        Assert.InRange(Vector3.Distance(line.transform.localPosition, onPiece), 0f, 0.6f);
    }

    [Fact]
    public void the_box_ignores_taps_before_the_line_and_shows_its_hint_only_after()
    {
        using var v = new VornFixture(Level("box", """{ "kind": "box", "at": [-3, -6.5], "w": 1.2, "h": 1, "move": "moveBoxNew", "target": [3, -6.5] }"""));
        var box = BoxMoverVorn.instance!;
        v.Down(new Vector2(-3, -6.5f));
        v.Up();
        Assert.False(box.hasMoved);
        Assert.False(box.handIcon!.activeSelf);
        v.Line(new Vector2(1f, 0.5f), new Vector2(2f, 0.5f));
        v.Game.RunUntil(() => v.Run.hasDrawn);
        // The hint gets one more frame to react after hasDrawn turns true.
        v.Game.Step();
        Assert.True(box.handIcon.activeSelf);
        v.Down(new Vector2(-3, -6.5f));
        v.Up();
        Assert.True(box.hasMoved);
        Assert.True(box.upIndicator!.activeSelf);
        Assert.False(box.handIcon.activeSelf);
        // a crate moving right shows its arrow on its right side, pointing right, and drops it when it stops
        var arrow = box.upIndicator.transform;
        // The box is 1.2 wide, so 0.6 from its centre is its right edge and the arrow must sit
        // beyond it.
        Assert.True(arrow.position.X > box.transform.position.X + 0.6f, $"arrow at {arrow.position}");
        // Turning the unit Y vector by the arrow's rotation gives the way its local up side faces.
        // An X above 0.99 allows about 8 degrees away from straight right.
        Vector3 points = Vector3.Transform(Vector3.UnitY, arrow.rotation);
        Assert.True(points.X > 0.99f, $"arrow points {points}");
        // The level gives no duration, so the box's own default has to bring it to x = 3 within
        // this time.
        v.Game.Run(1.1f);
        Assert.Equal(3f, box.transform.position.X, 2);
        Assert.False(box.upIndicator.activeSelf);
    }

    [Fact]
    public void the_up_and_down_box_leaves_the_line_still_at_the_end_of_its_second_leg()
    {
        using var v = new VornFixture(Level("box", """
            { "kind": "box", "at": [0, -2], "w": 3, "h": 0.6, "move": "moveBoxUpDown", "target": [0, 0], "targetDown": [0, -2], "duration": 0.8 }
            """));
        v.Line(new Vector2(-1f, 0.5f), new Vector2(1f, 0.5f));
        var box = BoxMoverVorn.instance!;
        // Both conditions are needed: the line must have reached the box, and the stroke must
        // count as drawn, since a box ignores earlier taps.
        v.Game.RunUntil(() => box.hasCollided && v.Run.hasDrawn, 5f);
        v.Down(new Vector2(0, -2));
        v.Up();
        v.Game.RunUntil(() => v.Game.LinesContaining("Loop completed!") == 1, 5f);
        // The comparison is exact, so even a small leftover speed fails. The collider is off by
        // now, so contact with the box cannot be what stops the line.
        Assert.Equal(Vector2.Zero, v.Line()!.rb.velocity);
        Assert.False(box.GetComponent<BoxCollider2D>()!.enabled);
    }

    [Fact]
    public void a_line_riding_a_looping_box_gathers_no_speed()
    {
        // the looping box switches its own collider off: only the ride holds the line up
        using var v = new VornFixture(Level("box", """
            { "kind": "box", "at": [0, -2], "w": 3, "h": 0.6, "move": "moveBox", "target": [0, 0], "duration": 0.8 }
            """));
        v.Line(new Vector2(-1f, 0.5f), new Vector2(1f, 0.5f));
        var box = BoxMoverVorn.instance!;
        v.Game.RunUntil(() => box.hasCollided && v.Run.hasDrawn, 5f);
        v.Down(new Vector2(0, -2));
        v.Up();
        // Taken before the ride is stepped through, as the place the line must still hold on the
        // box at the end.
        Vector3 onBox = v.Line()!.transform.localPosition;
        float fastest = 0f;
        for (int i = 0; i < 180; i++)
        {
            v.Game.Step();
            // The peak is kept over all steps because a burst of speed in mid-ride could be gone
            // by the last one.
            fastest = MathF.Max(fastest, v.Line()!.rb.velocity.Length());
        }
        Assert.True(fastest < 1f, $"the riding line reached {fastest} units a second");
        Assert.Equal(onBox, v.Line()!.transform.localPosition);
    }

    [Fact]
    public void the_sine_pendulum_keeps_its_pivot_and_tips_over_once_the_line_lands()
    {
        using var v = new VornFixture(Level("simple", """
            { "kind": "pendulum", "pivot": [0, -1], "length": 2, "weight": [3, 0.5], "swingAngle": 10, "enemyAngle": 80, "enemyKillTime": 0.5 }
            """));
        var pendulum = v.Engine.FindObjectOfType<PendulumScriptVorn>()!;
        Vector3 pivot = pendulum.transform.position;
        v.Line(new Vector2(-1f, 0.5f), new Vector2(1f, 0.5f));
        v.Game.RunUntil(() => pendulum.hasCollided, 5f);
        // every frame restarts the tip-over tween from where it is, so it closes in on the angle
        v.Game.Run(3f);
        Assert.Equal(pivot, pendulum.transform.position);
        // Precision 0 rounds to whole degrees, so 79.6 passes as 80 and 79.4 does not. That leaves
        // room for a tween that only closes in on its angle.
        Assert.Equal(80f, MathUtil.ToEuler(pendulum.transform.rotation).Z, 0);
        // Either side may be hit, but the sum allows just one collision message in total.
        Assert.Equal(1, v.Game.LinesContaining("left collision") + v.Game.LinesContaining("right collision"));
    }

    [Fact]
    public void the_tween_pendulum_swings_between_its_target_and_the_mirror()
    {
        using var v = new VornFixture(Level("simple", """
            { "kind": "pendulumTween", "pivot": [0, 4], "length": 2, "target": 30, "duration": 0.5 }
            """));
        var pendulum = v.Engine.FindObjectOfType<PendulumScriptNewVorn>()!;
        var angles = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            v.Game.Step();
            // Euler angles come back from 0 to 360, so the upper half is folded to negative: 345
            // becomes -15. Without this the mirrored swing would look like a maximum near 330.
            angles.Add(MathUtil.ToEuler(pendulum.transform.rotation).Z is var z && z > 180 ? z - 360 : MathUtil.ToEuler(pendulum.transform.rotation).Z);
        }
        // Angles are sampled once a frame and the turning point can fall between two samples,
        // hence a whole degree of slack below 30 but only 0.01 above.
        Assert.InRange(angles.Max(), 29f, 30.01f);
        Assert.InRange(angles.Min(), -30.01f, -29f);
    }

    [Fact]
    public void a_hanging_enemy_drops_when_the_line_cuts_its_rope()
    {
        using var v = new VornFixture(Level("simple", """
            { "kind": "pendulum", "pivot": [0, 0], "length": 1, "weight": [0.6, 0.6], "swingAngle": 0, "rope": 1.5,
              "hanging": { "kind": "enemy", "isKillable": false } }
            """));
        var neck = v.Engine.FindObjectOfType<EnemyNeckCollisionVorn>()!;
        // The level also has its standing enemy. Single throws unless exactly one enemy is marked
        // as hanging.
        var hanging = v.Level.enemies.Select(e => e.GetComponent<EnemyScriptVorn>()!).Single(e => e.inPendulum);
        Assert.Same(neck.gameObject, hanging.enemyNeck);
        neck.gameObject.SetActive(false);   // as the line's touch does
        v.Game.Step();
        Assert.Equal(RigidbodyType2D.Dynamic, hanging.GetComponent<Rigidbody2D>()!.bodyType);
        // Read after the body has turned dynamic, so the drop is measured from the release.
        float y = hanging.transform.position.Y;
        v.Game.Run(0.5f);
        Assert.True(hanging.transform.position.Y < y - 0.5f, "the released enemy falls");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_floor_piece_stops_the_line_dead_where_plain_ground_lets_it_slide(bool floor)
    {
        var engine = new Engine();
        var ground = engine.ActiveScene.Create("Ground");
        // The box is centred on the origin, so its top lies at y = 0.5.
        ground.AddComponent<BoxCollider2D>().size = new Vector2(40, 1);
        if (floor) ground.AddComponent<BottomColliderScriptVorn>();
        var line = engine.ActiveScene.Create("Line");
        line.tag = "Player";
        line.transform.position = new Vector3(0, 1.2f, 0);
        line.AddComponent<BoxCollider2D>().size = new Vector2(2, 0.3f);
        var body = line.AddComponent<Rigidbody2D>();
        body.velocity = new Vector2(8, -4);
        // NaN means the line has not come down yet. The first real number ends the loop, which
        // otherwise stops after 120 steps, or two seconds.
        float speed = float.NaN;
        for (int i = 0; i < 120 && float.IsNaN(speed); i++)
        {
            engine.Step(new FrameInput(), 1f / 60f);
            // The line is 0.3 high and would rest with its centre at 0.5 + 0.15 = 0.65, so 0.75
            // means its underside is within 0.1 of the ground.
            if (line.transform.position.Y < 0.75f) speed = MathF.Abs(body.velocity.X);
        }
        // Three more steps give the contact time to act on the speed before it is judged.
        for (int i = 0; i < 3; i++) engine.Step(new FrameInput(), 1f / 60f);
        // The line starts at 8 units a second sideways. The gap between the limits 0.5 and 2 keeps
        // ordinary friction from being taken for a dead stop.
        if (floor) Assert.True(MathF.Abs(body.velocity.X) < 0.5f, $"still sliding at {body.velocity.X}");
        else Assert.True(MathF.Abs(body.velocity.X) > 2f, $"plain ground stopped it too ({body.velocity.X})");
        engine.Dispose();
    }
}
