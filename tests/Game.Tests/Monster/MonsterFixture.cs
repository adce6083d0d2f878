using System.Numerics;
using Inkfall.Game.Modes.Monster;
using Inkfall.Game.Modes.Monster.Levels;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Monster;

/// <summary>
/// "GamePlay_PX" playing a small level given as JSON, stepped until the player exists; a pad's stick steers it,
/// as the keyboard or a gamepad would.
/// </summary>
public sealed class MonsterFixture : IDisposable
{
    /// <summary>A walled field with the player in the middle and a cake far up on the right.</summary>
    public static string Level(string objects = "", string start = "[0, 0]", int enemies = 1, string extra = "") => $$"""
        { "start": {{start}}, "total_enemies": {{enemies}}, {{extra}}
          "objects": [ { "kind": "wall", "at": [-5.3, 0], "w": 0.6, "h": 20 },
                       { "kind": "wall", "at": [5.3, 0], "w": 0.6, "h": 20 },
                       { "kind": "target", "at": [4, 8] }{{(objects.Length > 0 ? ", " + objects : "")}} ],
          "solution": { "moves": [ { "stick": [0, 1], "seconds": 1 } ] } }
        """;

    public MonsterFixture(string levelJson, Action<Prefs>? seed = null)
    {
        Game = new GameFixture(seed, level: MonsterLevelReader.Parse(levelJson, "fixture.json"));
        Game.RunUntil(() => Player.instance != null && Player.instance);
        Game.Step(2);
    }

    public GameFixture Game { get; }
    public Engine Engine => Game.Engine;
    public Player Player => Modes.Monster.Player.instance!;
    public UiManager Ui => UiManager.Instance!;
    public Vector2 PlayerAt => new(Player.transform.position.X, Player.transform.position.Y);
    public LineRenderer Trail => Player.Line_1.GetComponent<LineRenderer>()!;

    /// <summary>Holds the stick at <paramref name="stick"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(Vector2 stick, float seconds)
    {
        Game.Input.Axis = stick;
        Game.Run(seconds);
        Game.Input.Axis = Vector2.Zero;
        Game.Step();
    }

    /// <summary>A piece of the level by its name: its kind and its place in the file ("hurdle3").</summary>
    public GameObject Piece(string name) => Find(GameController.Instance!.currentLvl.transform, name)
        ?? throw new InvalidOperationException($"the level has no piece named {name}");

    public bool HasPiece(string name) => Find(GameController.Instance!.currentLvl.transform, name) is { } o && o;

    private static GameObject? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
            if (child.name == name) return child.gameObject;
            else if (Find(child, name) is { } found) return found;
        return null;
    }

    public int Heard(string clip) => Engine.Audio.History.Count(c => c == clip);

    public void Dispose() => Game.Dispose();
}
