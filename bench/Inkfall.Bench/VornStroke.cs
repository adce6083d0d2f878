using System.Numerics;
using Inkfall.Game;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Bench;

/// <summary>
/// A shipped Vorn level played headless with the benchmarks' stroke: a 200-point zig-zag across the top of the
/// draw area (200 circles plus its thick outline, one rigid body), drawn a point a frame and let go.
/// </summary>
internal sealed class VornStroke : IDisposable
{
    public readonly Engine Engine;
    public readonly FrameRunner Runner;
    public readonly VornLevel Level;
    public readonly LineNewVorn Line;

    private VornStroke(VornLevel level)
    {
        Level = level;
        var log = new Log();
        Engine = new Engine(new EngineOptions { Log = log, Prefs = Prefs.InMemory(log), Device = new FakeDevice() });
        Runner = BuildList.Run(Engine, RunStart.Playing(level));
        Runner.Frames(3);
        var area = LevelHandlerVorn.instance!.drawArea.GetComponent<BoxCollider2D>()!.bounds;
        float left = area.min.X + 0.3f, width = area.size.X - 0.6f, top = area.max.Y - 0.3f;
        Vector2 Point(int i) => new(left + width * (i % 40) / 40f, top - 0.25f * (i % 2) - 0.5f * (i / 40));
        Pointer(Point(0), down: true, up: false);
        for (int i = 1; i < LineDrawerVorn.MaxPoints; i++) Pointer(Point(i), false, false);
        Pointer(Point(0), false, true);
        Line = LineNewVorn.instance is { } line && line ? line : null!;
        if (Line != null) ReleasedAt = Line.transform.position;
    }

    /// <summary>Where the line was when the hand let go.</summary>
    public readonly Vector3 ReleasedAt;

    /// <summary>The level played with the stroke, or null when the level keeps fewer than all 200 points.</summary>
    public static VornStroke? Play(VornLevel level)
    {
        var play = new VornStroke(level);
        if (play.Line != null && play.Line.pointsCount == LineDrawerVorn.MaxPoints) return play;
        play.Dispose();
        return null;
    }

    private void Pointer(Vector2 world, bool down, bool up)
    {
        Vector3 s = Engine.MainCamera!.WorldToScreenPoint(new Vector3(world, 0));
        var input = Runner.Input;
        input.PointerPosition = new Vector2(s.X, s.Y);
        input.PointerPressed = down;
        input.PointerReleased = up;
        input.PointerHeld = !up;
        Runner.Step();
    }

    public static IEnumerable<VornLevel> Shipped =>
        LevelSet.Shipped.Designed.Concat(LevelSet.Shipped.Pool).OfType<VornLevel>();

    public bool Frozen => Engine.Time.timeScale == 0f;

    public bool Held => Line.rb.isHeld && Line.transform.parent?.GetComponent<RotatorScriptVorn>() != null;

    public int LineContacts
    {
        get
        {
            int n = 0;
            for (var ce = Line.rb.body.ContactList; ce != null; ce = ce.Next) if (ce.Contact.IsTouching) n++;
            return n;
        }
    }

    /// <summary>Throws when the scene is no longer what the benchmark says it measures.</summary>
    public void Expect(bool state, string what)
    {
        if (!state) throw new InvalidOperationException($"{Level.Source}: {what} (frozen {Frozen}, held {Line.rb.isHeld}, awake {Line.rb.IsAwake()})");
    }

    public void Dispose() => Engine.Dispose();
}
