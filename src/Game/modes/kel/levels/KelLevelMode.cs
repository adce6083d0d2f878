using System.Globalization;
using System.Numerics;
using Inkfall.Game.Levels;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel.Levels;

/// <summary>The Kel arenas to the level tooling: read by <see cref="ArenaReader"/>, played in "GameplayKel", won when the head reaches a target.</summary>
public sealed class KelLevelMode : LevelMode
{
    public static readonly KelLevelMode Instance = new();

    /// <summary>The arenas up to this one are open fields: steering straight at the target may win them.</summary>
    public const int LastOpenArena = 2;

    private KelLevelMode() { }

    public override string Name => "kel";

    public override string SceneName => SceneNames.GameplayKel;

    public override ILevelFile Load(string path) => ArenaReader.Load(path);

    public override IReadOnlyList<string> SolutionLines(ILevelFile level) => KelSolutionScript.Lines(Kel(level).Solution);

    /// <summary>Holding the stick straight at the first target, and each way along an axis.</summary>
    public override IReadOnlyList<NaiveInput> NaiveInputs(ILevelFile level)
    {
        var arena = Kel(level);
        Vector2 toTarget = Vector2.Normalize(arena.Targets[0].At - arena.Head);
        var list = new List<NaiveInput> { Naive("straight at the target", toTarget, level) };
        foreach (var (name, d) in new[] { ("hold up", Vector2.UnitY), ("hold down", -Vector2.UnitY), ("hold left", -Vector2.UnitX), ("hold right", Vector2.UnitX) })
            list.Add(Naive(name, d, level));
        return list;
    }

    private static NaiveInput Naive(string name, Vector2 stick, ILevelFile level) =>
        new(name, InputScript.Parse(KelSolutionScript.Lines([new KelMove(stick, 12f)]), $"{name} on {level.Source}"));

    public override int NaiveWinsAllowed(ILevelFile level) =>
        PlaceOf(level.Source).Number is int n and > LastOpenArena ? 0 : int.MaxValue;

    public override string TooEasyRule => $"an arena past {LastOpenArena} won by holding the stick one way";

    public override PlaythroughOutcome Outcome(Engine engine)
    {
        var run = GameManagerKel.instance;
        return run != null && run.completed ? PlaythroughOutcome.Won : PlaythroughOutcome.Undecided;
    }

    public override LevelFindings Findings(Engine engine)
    {
        var run = GameManagerKel.instance;
        if (run == null || !run || run.completed) return LevelFindings.None;
        string rope = run.rope != null && run.rope.IsPaidOut ? "; the rope ran out" : "";
        return new LevelFindings([$"the head never reached a target{rope}"], false);
    }

    public override string Kind(ILevelFile level) =>
        Kel(level).RopeLength.ToString("0' m rope'", CultureInfo.InvariantCulture);

    private static KelArena Kel(ILevelFile level) =>
        level as KelArena ?? throw new ArgumentException($"{level.Source} is not a Kel arena", nameof(level));
}
