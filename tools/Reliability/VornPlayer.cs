using System.Globalization;
using Inkfall.Game.App;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;

namespace Inkfall.Tools.Reliability;

/// <summary>What a player does with one Vorn level.</summary>
public enum VornPlan { Win, Lose, Restart, Skip }

/// <summary>
/// Plays Vorn levels through the real screens as a player would: each level starts with its plan's input (the
/// level file's solution, a stroke that misses, or a tap on restart or skip), the win panel's NEXT claims, the
/// lose panel's RETRY or SKIP moves on, and every full-screen ad is closed by its close button: a rewarded video
/// (a skip's) once it has run to its end, the others at once. Call <see cref="AfterStep"/> after every frame.
/// </summary>
public sealed class VornPlayer : IModePlayer
{
    private const float StuckSeconds = 30f, GiveUpSeconds = 60f;

    private readonly HeadlessGame game;
    private readonly Random random;
    private readonly AdWatcher ads = new();
    private readonly Func<int, VornPlan> planFor;
    private GameManagerVorn? run;
    private float startedAt, panelAt = -1f, lastClick = -10f;
    private bool restartedStuck, leftReported;

    public VornPlayer(HeadlessGame game, int seed, Func<int, VornPlan>? planFor = null)
    {
        this.game = game;
        random = new Random(seed);
        this.planFor = planFor ?? (_ => random.Next(100) switch { < 70 => VornPlan.Win, < 80 => VornPlan.Lose, < 90 => VornPlan.Restart, _ => VornPlan.Skip });
    }

    /// <summary>Level starts seen so far (a restart or a replay of the same level counts again).</summary>
    public int Starts { get; private set; }
    public int LevelNumber { get; private set; }
    public VornPlan Plan { get; private set; }
    public string PlanName => Plan.ToString().ToLowerInvariant();
    public string LevelBuilt => LevelControllerVorn.instance?.levelInstance?.name ?? $"level {LevelNumber}";
    /// <summary>Set on the frame after a new level scene was built: its first frame is the next step.</summary>
    public bool JustLoaded { get; private set; }
    /// <summary>True for the one call after the level's first frame (its behaviours have started).</summary>
    public bool FirstFrameDone { get; private set; }
    public List<string> Stuck { get; } = new();
    /// <summary>When true, level numbers past the last shipped level wrap to 1, so the shipped list is played in cycles.</summary>
    public bool Cycle { get; init; } = true;
    /// <summary>Level numbers in one cycle: all that ship unless a shorter run wants to see levels again sooner.</summary>
    public int CycleLength { get; init; } = VornLevels.Count;

    public void AfterStep()
    {
        FirstFrameDone = JustLoaded;
        JustLoaded = false;
        var now = GameManagerVorn.instance;
        if (now != null && now && now != run)
        {
            Begin(now);
            return;
        }
        if (run == null || !run)
        {
            // the level is gone and no new one came (a press that landed on a home button): say so once
            if (run is not null && !leftReported) { leftReported = true; Stuck.Add($"level {LevelNumber} ({Plan}) left the Vorn mode"); }
            return;
        }
        float t = game.RealTime;
        if (ads.Handle(game, ref lastClick)) return;
        // every seventh level may ask for a rating first; the player declines
        if (run.rateUsScreen.activeSelf)
        {
            if (t - lastClick > 0.5f) { game.Click("RateCloseButton"); lastClick = t; }
            return;
        }
        bool win = run.WinPanel.activeSelf, lose = run.LosePanel.activeSelf;
        if ((win || lose) && panelAt < 0f) panelAt = t;
        // a friend lost after the win opens the lose panel over the win card: its buttons are the ones to press
        // (a press on NEXT's place would land on the lose panel's home button)
        if (win && !lose && !run.hasClaimed && t - panelAt > 2.5f && t - lastClick > 1.5f) { game.Click("NextButton"); lastClick = t; }
        else if (lose && !run.loadingScreen.activeSelf && t - panelAt > 3.5f && t - lastClick > 1.5f)
        {
            game.Click(random.Next(2) == 0 ? "RestartButton" : "SkipButton");
            lastClick = t;
        }
        else if (!win && !lose && !run.loadingScreen.activeSelf && t - startedAt > StuckSeconds && !restartedStuck)
        {
            // undecided (a wheel never tapped, a line balanced for ever): a player restarts
            restartedStuck = true;
            game.Click("RestartButton");
        }
        else if (t - startedAt > GiveUpSeconds)
        {
            Stuck.Add($"level {LevelNumber} ({Plan}) still on screen after {GiveUpSeconds} s (win panel {win}, lose panel {lose})");
            run.SkipLevel();
            startedAt = t;
        }
    }

    private void Begin(GameManagerVorn now)
    {
        run = now;
        Starts++;
        JustLoaded = true;
        startedAt = game.RealTime;
        panelAt = -1f;
        restartedStuck = false;
        int stored = PrefKeys.CurrentLevelNumberVorn.GetInt(game.Prefs);
        if (Cycle && stored > CycleLength)
        {
            stored = 1;
            PrefKeys.CurrentLevelNumberVorn.SetInt(game.Prefs, stored);
            PrefKeys.RandomLevelNumberVorn.SetInt(game.Prefs, 0);
        }
        LevelNumber = stored;
        Plan = planFor(stored);
        game.Play(Lines(VornLevels.Played(stored, PrefKeys.RandomLevelNumberVorn.GetInt(game.Prefs, 1)), Plan), $"level {stored} ({Plan})");
    }

    /// <summary>The input of a plan for a level: its panel's button first, whatever the plan.</summary>
    public static List<string> Lines(VornLevel level, VornPlan plan)
    {
        if (plan == VornPlan.Win) return SolutionScript.Lines(level.Solution).ToList();
        var lines = level.Solution.Taps.Where(t => t.Button != null)
            .Select(t => string.Create(CultureInfo.InvariantCulture, $$"""{"frame": {{SolutionScript.FrameAt(t.Time)}}, "click": "{{t.Button}}"}""")).ToList();
        int at = SolutionScript.FrameAt(level.Solution.Taps.Select(t => t.Time).DefaultIfEmpty(0f).Max() + 1f);
        switch (plan)
        {
            case VornPlan.Lose:
            {
                // a short dash in the draw area's top corner, far from the solution's path
                var c = level.DrawAreaCentre;
                var h = level.DrawAreaSize / 2 - new System.Numerics.Vector2(0.4f, 0.4f);
                float x = c.X - h.X, y = c.Y + h.Y;
                lines.Add(string.Create(CultureInfo.InvariantCulture, $$"""{"frame": {{at}}, "pointer": "down", "world": [{{x}}, {{y}}]}"""));
                lines.Add(string.Create(CultureInfo.InvariantCulture, $$"""{"frame": {{at + 1}}, "pointer": "move", "world": [{{x + 0.25f}}, {{y}}]}"""));
                lines.Add(string.Create(CultureInfo.InvariantCulture, $$"""{"frame": {{at + 2}}, "pointer": "up", "world": [{{x + 0.5f}}, {{y}}]}"""));
                break;
            }
            case VornPlan.Restart:
                lines.Add($$"""{"frame": {{at}}, "click": "RestartButton"}""");
                break;
            default:
                lines.Add($$"""{"frame": {{at}}, "click": "SkipButton"}""");
                break;
        }
        return lines;
    }
}
