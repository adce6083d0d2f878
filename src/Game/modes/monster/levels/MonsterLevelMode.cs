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
    public const int LastLevelOpenToNaiveMoves = 2;

    private MonsterLevelMode() { }

    public override string Name => "monster";

    public override string SceneName => SceneNames.GamePlayPX;

    public override ILevelFile Load(string path) => MonsterLevelReader.Load(path);

    public override IReadOnlyList<string> SolutionLines(ILevelFile level) => MonsterSolutionScript.Lines(Monster(level).Solution);

    // holding one direction for ten seconds, from the moment the player exists
    public override IReadOnlyList<NaiveInput> NaiveInputs(ILevelFile level)
    {
        (string name, Vector2 stick)[] holds = [("hold up", new(0, 1)), ("hold down", new(0, -1)), ("hold left", new(-1, 0)), ("hold right", new(1, 0))];
        return holds.Select(h => new NaiveInput(h.name, InputScript.Parse(
            MonsterSolutionScript.Lines(new MonsterSolution(0.5f, [new MonsterMove(h.stick, 10f)])), $"{h.name} on {level.Source}"))).ToList();
    }

    public override int NaiveWinsAllowed(ILevelFile level) =>
        PlaceOf(level.Source).Number is int n && n > LastLevelOpenToNaiveMoves ? 0 : int.MaxValue;

    public override string TooEasyRule => $"a level past {LastLevelOpenToNaiveMoves} won by holding one direction";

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

    // the file plays as the level of its number, so the level screen and the camera rules match it
    public override void PrepareToShow(Prefs prefs, ILevelFile level) =>
        PrefKeys.LvlNo.SetInt(prefs, Math.Max(1, PlaceOf(level.Source).Number));

    private static MonsterLevel Monster(ILevelFile level) =>
        level as MonsterLevel ?? throw new ArgumentException($"{level.Source} is not a Monster level", nameof(level));
}
