using System.Numerics;
using Inkfall.Game.Modes.Kel;
using Inkfall.Game.Modes.Kel.Levels;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Kel;

/// <summary>Small arenas written in the file format, played in the real "GameplayKel" scene, and ways to steer and hold.</summary>
internal static class KelGame
{
    public static KelArena Arena(string fields) =>
        ArenaReader.Parse("{" + fields + ", \"solution\": [{\"stick\": [0, 1], \"for\": 1}]}", "fixture.json");

    /// <summary>An open field: post and head at the bottom, a target near the top, and whatever <paramref name="extra"/> adds.</summary>
    public static KelArena Field(string extra = "", string head = "[0, -5]", string post = "[0, -6]", string targets = "[{\"at\": [0, 5]}]", float rope = 30) =>
        Arena($"\"post\": {post}, \"head\": {head}, \"rope\": {rope}, \"targets\": {targets}" + (extra.Length > 0 ? ", " + extra : ""));

    public static GameFixture Play(KelArena arena) => new(level: arena);

    public static PlayerController Head => PlayerController.instance!;
    public static GameManagerKel Run => GameManagerKel.instance!;
    public static LineDrawer Drawer(this GameFixture game) => game.Find("LineDrawer")!.GetComponent<LineDrawer>()!;

    /// <summary>The head's ground point (x, z).</summary>
    public static Vector2 Ground(this PlayerController head) => new(head.transform.position.X, head.transform.position.Z);

    /// <summary>Tilts the pad's stick, as a player's thumb would.</summary>
    public static void Stick(this GameFixture game, float x, float y) => game.Input.Axis = new Vector2(x, y);

    public static void HoldSpace(this GameFixture game, bool held)
    {
        if (held) { game.Input.KeysHeld.Add(Key.Space); game.Input.KeysPressed.Add(Key.Space); }
        else { game.Input.KeysHeld.Remove(Key.Space); game.Input.KeysReleased.Add(Key.Space); }
    }

    /// <summary>Puts the pointer over a ground point (x, z), held or not.</summary>
    public static void Pointer(this GameFixture game, Vector2 ground, bool held)
    {
        var cam = game.Engine.MainCamera!;
        var screen = cam.WorldToScreenPoint(new Vector3(ground.X, 0f, ground.Y));
        game.Input.PointerPosition = new Vector2(screen.X, screen.Y);
        if (held && !game.Input.PointerHeld) game.Input.PointerPressed = true;
        if (!held && game.Input.PointerHeld) game.Input.PointerReleased = true;
        game.Input.PointerHeld = held;
    }

    public static Line[] Lines(this GameFixture game) =>
        game.Engine.AllObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<Line>()).OfType<Line>().ToArray();
}
