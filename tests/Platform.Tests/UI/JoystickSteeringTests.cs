/*
 * Drives a small scene for 60 frames from scripted input lines and checks that the stick carries a
 * body the pushed way and lets it stop. The theory builds a canvas, the stick's zone and a player,
 * then feeds each case's lines through InputScript into one FrameInput that the engine steps on.
 * Steering turns the stick into a velocity, so the result is read from the player's position
 * alone. Each case pushes from frame 2 or 3 and lets go at frame 32.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.UI;

/// <summary>A body steered the way the modes steer theirs, driven through scripted input only.</summary>
public sealed class JoystickSteeringTests
{
    private const float Speed = 3f;

    /// <summary>Finds the stick by its object's name on its first frame and sets the body's velocity from it every physics step.</summary>
    private sealed class Steering : Behaviour, IFixedUpdatable
    {
        private FloatingJoystick? stick;
        private Rigidbody2D? body;

        protected internal override void Start()
        {
            stick = Engine.Find(FloatingJoystick.ObjectName)?.GetComponent<FloatingJoystick>();
            body = GetComponent<Rigidbody2D>();
        }

        public void FixedUpdate()
        {
            var d = new Vector2(stick!.Horizontal, stick.Vertical);
            // A stick at rest gives a zero vector, which Normalize would turn into NaN; below the
            // threshold the body is stopped instead. Past it the speed is the same however far the
            // stick is pushed: (1, -1) becomes about (2.12, -2.12).
            body!.velocity = d.Length() > 1e-5f ? Vector2.Normalize(d) * Speed : Vector2.Zero;
        }
    }

    public static TheoryData<string, string[], float, float> Ways => new()
    {
        { "keys", ["""{"frame": 2, "key": "down", "name": "W"}""", """{"frame": 32, "key": "up", "name": "W"}"""], 0f, 1f },
        {
            "a drag",
            [
                """{"frame": 2, "pointer": "down", "screen": [0.5, 0.75]}""",
                """{"frame": 3, "pointer": "move", "screen": [0.6, 0.80625]}""",   // 54 px right and 54 px down
                """{"frame": 32, "pointer": "up", "screen": [0.6, 0.80625]}""",
            ],
            1f, -1f
        },
        { "a stick line", ["""{"frame": 2, "stick": [-1, 0]}""", """{"frame": 32, "stick": [0, 0]}"""], -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void a_body_steered_by_the_stick_moves_while_it_is_pushed_and_stops_when_let_go(string way, string[] lines, float dx, float dy)
    {
        var log = new Log { KeepLines = true };
        using var engine = new Engine(new EngineOptions { Log = log });
        var canvas = engine.ActiveScene.Create("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var zone = engine.ActiveScene.Create(FloatingJoystick.ObjectName, canvas.transform);
        zone.AddComponent<RectTransform>().Stretch();
        zone.AddComponent<FloatingJoystick>();
        var player = engine.ActiveScene.Create("Player");
        player.AddComponent<CircleCollider2D>().radius = 0.5f;
        // With no gravity the velocity Steering sets is the only one, so the body can stand still
        // after the release.
        player.AddComponent<Rigidbody2D>().gravityScale = 0f;
        player.AddComponent<Steering>();

        var script = InputScript.Parse(lines, "steer.jsonl");
        var input = new FrameInput();
        Vector2 at32 = default;
        for (int frame = 1; frame <= 60; frame++)
        {
            // Clear before Apply: the last frame's presses and releases must be gone, and this
            // frame's must still be there when Step reads them.
            input.ClearEdges();
            script.Apply(frame, input, engine);
            engine.Step(input, 1 / 60f);
            // Taken after the step that handles the release; one more frame at full speed would
            // add 0.05 units, far over the 0.001 allowed below.
            if (frame == 32) at32 = player.transform.position.XY();
        }

        Vector2 moved = player.transform.position.XY();
        // about half a second of full speed, the way it was pushed
        Assert.InRange(moved.Length(), 1.2f, 1.6f);
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), Vector2.Normalize(new Vector2(dx, dy))) > 0.999f, $"{way}: moved {moved}");
        Assert.True(Vector2.Distance(at32, moved) < 1e-3f, $"{way}: still moving after the release ({at32} → {moved})");
        Assert.DoesNotContain(log.Lines, l => l.Contains(" ERROR "));
    }
}
