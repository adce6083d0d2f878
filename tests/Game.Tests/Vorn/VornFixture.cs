using System.Numerics;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Vorn;

/// <summary>
/// "GameplayVorn" playing a small level given as JSON, with a hand that draws through world points one
/// frame at a time, as a player's finger would.
/// </summary>
public sealed class VornFixture : IDisposable
{
    /// <summary>Open ground, a wide draw area high up, and one enemy far to the right.</summary>
    public const string OpenField = """
        { "drawArea": { "at": [0, 3], "w": 10, "h": 6 }, "hint": [[0, 3], [1, 3]],
          "objects": [ { "kind": "ground", "at": [0, -7], "w": 11.25, "h": 4 },
                       { "kind": "enemy", "at": [4.5, -5] } ],
          "solution": { "stroke": [[0, 3], [1, 3]] } }
        """;

    public VornFixture(string levelJson = OpenField, Action<Prefs>? seed = null)
    {
        Game = new GameFixture(seed, level: LevelReader.Parse(levelJson, "fixture.json"));
        // the level is placed on the first frame and starts on the second
        Game.Step(2);
    }

    public GameFixture Game { get; }
    public Engine Engine => Game.Engine;
    public GameManagerVorn Run => GameManagerVorn.instance!;
    public LevelHandlerVorn Level => LevelHandlerVorn.instance!;
    public LineDrawerVorn Drawer => Engine.FindObjectOfType<LineDrawerVorn>()!;

    private Vector2 Screen(Vector2 world)
    {
        Vector3 p = Engine.MainCamera!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    public void Down(Vector2 world)
    {
        Game.Input.PointerPosition = Screen(world);
        Game.Input.PointerHeld = Game.Input.PointerPressed = true;
        Game.Step();
    }

    public void Move(Vector2 world)
    {
        Game.Input.PointerPosition = Screen(world);
        Game.Step();
    }

    public void Up()
    {
        Game.Input.PointerHeld = false;
        Game.Input.PointerReleased = true;
        Game.Step();
    }

    /// <summary>Presses at the first point, moves through the rest a frame each, and lets go.</summary>
    public void Stroke(params Vector2[] points)
    {
        Down(points[0]);
        for (int i = 1; i < points.Length; i++) Move(points[i]);
        Up();
    }

    /// <summary>A straight stroke from a to b with points every <paramref name="step"/>.</summary>
    public void Line(Vector2 a, Vector2 b, float step = 0.3f)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
        Stroke(Enumerable.Range(0, n + 1).Select(i => Vector2.Lerp(a, b, i / (float)n)).ToArray());
    }

    public LineNewVorn? Line() => LineNewVorn.instance is { } l && l ? l : null;

    public float RunUntilDecided(float limit = 30f) =>
        Game.RunUntil(() => Run.WinPanel.activeSelf || Run.LosePanel.activeSelf, limit);

    public void Dispose()
    {
        Game.Dispose();
    }
}
