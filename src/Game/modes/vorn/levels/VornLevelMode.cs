/*
 * Connects Vorn levels to tooling that works on any LevelMode: it loads a level, turns solutions
 * into input lines, and reads the result from the running scene. Methods given an ILevelFile
 * either cast it through Vorn or look up its place in the level lists from its Source. Outcome and
 * Findings take no level; they read the live GameManagerVorn and LevelHandlerVorn instances, so
 * they only tell something while the scene is up.
 */
using Inkfall.Game.App;
using Inkfall.Game.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>The Vorn mode's levels to the level tooling: read by <see cref="LevelReader"/>, played in "GameplayVorn".</summary>
public sealed class VornLevelMode : LevelMode
{
    public static readonly VornLevelMode Instance = new();

    /// <summary>The designed levels up to this one may be won by naive strokes, blanket strokes too: they teach the stroke.</summary>
    public const int LastLevelOpenToNaiveStrokes = 3;

    /// <summary>
    /// Private, so Instance is the only one; VornLevel.Mode hands out the same object.
    /// </summary>
    private VornLevelMode() { }

    public override string Name => "vorn";

    public override string SceneName => SceneNames.GameplayVorn;

    public override ILevelFile Load(string path) => LevelReader.Load(path);

    public override IReadOnlyList<string> SolutionLines(ILevelFile level) => Levels.SolutionScript.Lines(Vorn(level).Solution);

    public override IReadOnlyList<NaiveInput> NaiveInputs(ILevelFile level)
    {
        bool refuseBlankets = PastTheFirstLevels(level);
        // Naive strokes go through the same script lines as a real solution and are parsed back
        // into input. The last argument marks a stroke as refused only if it is a blanket stroke
        // and the level is past the opening ones.
        return NaiveStrokes.For(Vorn(level))
            .Select(s => new NaiveInput(s.Name, InputScript.Parse(Levels.SolutionScript.Lines(s.Solution), $"{s.Name} on {level.Source}"), s.Blanket && refuseBlankets))
            .ToList();
    }

    // every pool entry plays after the designed levels, so it is past them too
    private static bool PastTheFirstLevels(ILevelFile level)
    {
        var (list, n) = PlaceOf(level.Source);
        return list == "pool" || (list == "designed" && n > LastLevelOpenToNaiveStrokes);
    }

    /// <summary>
    /// Designed level 3 has no limit and designed level 4 allows one win. Pool levels have no limit
    /// on the count either, but their blanket strokes are still refused through NaiveInputs.
    /// </summary>
    public override int NaiveWinsAllowed(ILevelFile level)
    {
        var (list, n) = PlaceOf(level.Source);
        return list == "designed" && n > LastLevelOpenToNaiveStrokes ? 1 : int.MaxValue;
    }

    public override string TooEasyRule => $"a designed level past {LastLevelOpenToNaiveStrokes} won by more than one naive stroke, or any level past it by a blanket stroke";

    public override PlaythroughOutcome Outcome(Engine engine)
    {
        var run = GameManagerVorn.instance;
        if (run == null || !run) return PlaythroughOutcome.Undecided;
        // The lose panel is tested first, so a run showing both panels counts as lost.
        if (run.LosePanel.activeSelf) return PlaythroughOutcome.Lost;
        if (run.WinPanel.activeSelf) return PlaythroughOutcome.Won;
        return PlaythroughOutcome.Undecided;
    }

    public override LevelFindings Findings(Engine engine)
    {
        var registry = LevelHandlerVorn.instance;
        int enemiesLeft = 0, friendsKilled = 0;
        if (registry)
        {
            // Objects without an EnemyScriptVorn are left out of both counts, and without a
            // registry both stay 0.
            enemiesLeft = registry!.enemies.Count(e => e.GetComponent<EnemyScriptVorn>() is var c && c != null && !c.isKilled);
            friendsKilled = registry.friends.Count(f => f.GetComponent<EnemyScriptVorn>() is var c && c != null && c.friendKilled);
        }
        bool drawn = GameManagerVorn.instance != null && GameManagerVorn.instance.hasDrawn;
        var notes = new List<string>();
        if (!drawn) notes.Add("the stroke never became a line (does it start inside the draw area, with points at least 0.2 apart?)");
        if (enemiesLeft > 0) notes.Add($"{enemiesLeft} enemy(ies) left alive");
        if (friendsKilled > 0) notes.Add($"{friendsKilled} friend(s) killed");
        // The flag is set by a killed friend alone; living enemies or a missing line only add
        // notes.
        return new LevelFindings(notes, friendsKilled > 0);
    }

    public override string Kind(ILevelFile level) => Vorn(level).Lt.ToString();

    // a pool level shows as the designed levels' count plus its entry, as the game numbers it
    public override void PrepareToShow(Prefs prefs, ILevelFile level)
    {
        var (list, number) = PlaceOf(level.Source);
        // Pool entry 2 is stored as DesignedLevelCount + 2. Other numbers are raised to at least
        // 1, so a place of 0 shows level 1.
        PrefKeys.CurrentLevelNumberVorn.SetInt(prefs, list == "pool" ? LevelControllerVorn.DesignedLevelCount + number : Math.Max(1, number));
    }

    private static VornLevel Vorn(ILevelFile level) =>
        level as VornLevel ?? throw new ArgumentException($"{level.Source} is not a Vorn level", nameof(level));
}
