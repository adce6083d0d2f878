using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Levels;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>The Monster mode's levels to the level tooling: read by <see cref="MonsterLevelReader"/>, played in "GamePlay_PX".</summary>
public sealed class MonsterLevelMode : LevelMode
{
    public static readonly MonsterLevelMode Instance = new();

    /// <summary>The first levels teach the stick and may be won by holding one direction.</summary>
    public const int LastLevelOpenToNaiveMoves = 3;

    /// <summary>How long a naive input steers: a hold, or two laps of the slow circle.</summary>
    public const float NaiveSeconds = 10f;

    /// <summary>One lap of the slow circle takes this long: at 4.5 units a second, a circle of radius 3.6.</summary>
    public const float CircleLapSeconds = 5f;

    private MonsterLevelMode() { }

    public override string Name => "monster";

    public override string SceneName => SceneNames.GamePlayPX;

    public override ILevelFile Load(string path) => MonsterLevelReader.Load(path);

    public override IReadOnlyList<string> SolutionLines(ILevelFile level) => MonsterSolutionScript.Lines(Monster(level).Solution);

    // each of the eight directions held for ten seconds from the moment the player exists, and a slow circle
    public override IReadOnlyList<NaiveInput> NaiveInputs(ILevelFile level)
    {
        var inputs = NaiveHolds.Select(h => (h.Name, Moves: Hold(h.Stick))).Append((Name: "slow circle", Moves: SlowCircle()));
        return inputs.Select(i => new NaiveInput(i.Name, InputScript.Parse(MonsterSolutionScript.Lines(i.Moves), $"{i.Name} on {level.Source}"))).ToList();
    }

    /// <summary>The stick held one way for <see cref="NaiveSeconds"/>, from the moment the player exists.</summary>
    public static MonsterSolution Hold(Vector2 stick) => new(0.5f, [new MonsterMove(stick, NaiveSeconds)]);

    public static readonly (string Name, Vector2 Stick)[] NaiveHolds =
    [
        ("hold up", new(0, 1)), ("hold up-right", new(1, 1)), ("hold right", new(1, 0)), ("hold down-right", new(1, -1)),
        ("hold down", new(0, -1)), ("hold down-left", new(-1, -1)), ("hold left", new(-1, 0)), ("hold up-left", new(-1, 1)),
    ];

    // the stick turning counter-clockwise from up, in 24 steps a lap
    private static MonsterSolution SlowCircle()
    {
        const int stepsPerLap = 24;
        int steps = (int)(NaiveSeconds / CircleLapSeconds * stepsPerLap);
        var moves = Enumerable.Range(0, steps).Select(i =>
        {
            float a = MathF.PI / 2 + i * 2 * MathF.PI / stepsPerLap;
            return new MonsterMove(new Vector2(MathF.Round(MathF.Cos(a), 3), MathF.Round(MathF.Sin(a), 3)), CircleLapSeconds / stepsPerLap);
        });
        return new MonsterSolution(0.5f, moves.ToList());
    }

    public override int NaiveWinsAllowed(ILevelFile level) =>
        PlaceOf(level.Source).Number is int n && n > LastLevelOpenToNaiveMoves ? 0 : int.MaxValue;

    public override string TooEasyRule => $"a level past {LastLevelOpenToNaiveMoves} won by holding one of eight directions or by a slow circle";

    public override PlaythroughOutcome Outcome(Engine engine)
    {
        var ui = UiManager.Instance;
        if (ui == null || !ui) return PlaythroughOutcome.Undecided;
        if (ui.LvlFailMenu.activeSelf) return PlaythroughOutcome.Lost;
        if (ui.LvlCompleteMenu.activeSelf || ui.priceImageObject.activeSelf) return PlaythroughOutcome.Won;
        return PlaythroughOutcome.Undecided;
    }

    public override LevelFindings Findings(Engine engine)
    {
        var notes = new List<string>();
        if (Player.instance == null || !Player.instance) notes.Add("the player was never created");
        else if (Player.enemies > 0) notes.Add($"{Player.enemies} enemy(ies) still to defeat");
        if (!GameManager.isTarget) notes.Add("no target was reached");
        return new LevelFindings(notes, false);
    }

    public override string Kind(ILevelFile level) =>
        string.Join("+", Monster(level).Objects.Select(o => o.Kind).Distinct()
            .Where(k => k is not (MonsterKind.Wall or MonsterKind.Floor or MonsterKind.Target)).Select(DataFields.Word));

    // the welcome coin has popped up and flown to its counter by then
    public override float SettledSeconds => 1.6f;

    // the file plays as the level of its number, so the level screen and the camera rules match it
    public override void PrepareToShow(Prefs prefs, ILevelFile level) =>
        PrefKeys.LvlNo.SetInt(prefs, Math.Max(1, PlaceOf(level.Source).Number));

    private static MonsterLevel Monster(ILevelFile level) =>
        level as MonsterLevel ?? throw new ArgumentException($"{level.Source} is not a Monster level", nameof(level));
}
