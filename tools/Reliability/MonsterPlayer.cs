using Inkfall.Game.App;
using Inkfall.Game.Kits.Ads;
using Inkfall.Game.Modes.Monster;
using Inkfall.Game.Modes.Monster.Levels;

namespace Inkfall.Tools.Reliability;

/// <summary>What a player does with one Monster level.</summary>
public enum MonsterPlan { Win, Restart, Skip }

/// <summary>
/// Plays Monster levels through the real screens: a win steers the level file's moves and then presses CLAIM
/// and NEXT, a restart presses the restart button, a skip watches the skip video to its end; the fail screen's
/// RETRY moves on and every full-screen ad is closed by its button. Level numbers stay within the files played
/// in order, so every level's moves are known. Call <see cref="AfterStep"/> after every frame.
/// </summary>
public sealed class MonsterPlayer : IModePlayer
{
    private const float StuckSeconds = 30f, GiveUpSeconds = 60f;

    private readonly HeadlessGame game;
    private readonly Random random;
    private GameController? run;
    private float startedAt, panelAt = -1f, lastClick = -10f, claimedAt = -1f;
    private bool restartedStuck, leftReported, actionDone;

    public MonsterPlayer(HeadlessGame game, int seed)
    {
        this.game = game;
        random = new Random(seed);
    }

    /// <summary>The level numbers that play their file in order (from N − 1 on the game draws at random).</summary>
    public static int Count => Math.Max(1, MonsterLevelSet.Shipped.Levels.Length - 2);

    public int Starts { get; private set; }
    public int LevelNumber { get; private set; }
    public MonsterPlan Plan { get; private set; }
    public string PlanName => Plan.ToString().ToLowerInvariant();
    public string LevelBuilt => run != null && run && run.currentLvl ? run.currentLvl.name : $"level {LevelNumber}";
    public bool JustLoaded { get; private set; }
    public bool FirstFrameDone { get; private set; }
    public List<string> Stuck { get; } = new();
    public int CycleLength { get; init; } = Count;

    public void AfterStep()
    {
        FirstFrameDone = JustLoaded;
        JustLoaded = false;
        var now = GameController.Instance;
        if (now != null && now && now != run)
        {
            Begin(now);
            return;
        }
        if (run == null || !run)
        {
            if (run is not null && !leftReported) { leftReported = true; Stuck.Add($"level {LevelNumber} ({Plan}) left the Monster mode"); }
            return;
        }
        // a win or a skip past the cycle stores the next number at once: put it back before the next scene reads it,
        // so only the cycle's levels are ever built
        int stored = PrefKeys.LvlNo.GetInt(game.Prefs, 1);
        if (stored > CycleLength || stored < 1) PrefKeys.LvlNo.SetInt(game.Prefs, 1);
        float t = game.RealTime;
        if (HouseAdNetwork.instance is { Showing: not null })
        {
            if (t - lastClick > 0.5f) { game.Click("AdCloseButton"); lastClick = t; }
            return;
        }
        var ui = UiManager.Instance!;
        bool won = ui.LvlCompleteMenu.activeSelf, lost = ui.LvlFailMenu.activeSelf;
        if ((won || lost) && panelAt < 0f) panelAt = t;
        if (!actionDone && t - startedAt > 1f && Plan != MonsterPlan.Win && t - lastClick > 3f)
        {
            // the skip may find its video still loading: it asks again until the level moves on
            game.Click(Plan == MonsterPlan.Restart ? "RestartButton" : "SkipButton");
            lastClick = t;
            actionDone = Plan == MonsterPlan.Restart;
        }
        else if (won && claimedAt < 0f && t - panelAt > 1.2f) { game.Click("ClaimButton"); claimedAt = lastClick = t; }
        else if (won && claimedAt >= 0f && ui.priceImageObject.activeSelf && t - lastClick > 1.5f) { game.Click("NextButton"); lastClick = t; }
        else if (lost && t - panelAt > 2.5f && t - lastClick > 1.5f) { game.Click("RetryButton"); lastClick = t; }
        else if (!won && !lost && t - startedAt > StuckSeconds && !restartedStuck)
        {
            restartedStuck = true;
            game.Click("RestartButton");
        }
        else if (t - startedAt > GiveUpSeconds)
        {
            Stuck.Add($"level {LevelNumber} ({Plan}) still on screen after {GiveUpSeconds} s (complete screen {won}, fail screen {lost})");
            ui.SkipLevel();
            startedAt = t;
        }
    }

    private void Begin(GameController now)
    {
        run = now;
        Starts++;
        JustLoaded = true;
        startedAt = game.RealTime;
        panelAt = claimedAt = -1f;
        restartedStuck = actionDone = false;
        int stored = PrefKeys.LvlNo.GetInt(game.Prefs, 1);
        if (stored > CycleLength || stored < 1)
        {
            // a number stored before this player ran: the driver read it on its creation, so this level plays as
            // stored and the next starts over
            PrefKeys.LvlNo.SetInt(game.Prefs, 1);
        }
        LevelNumber = stored;
        Plan = random.Next(100) switch { < 70 => MonsterPlan.Win, < 85 => MonsterPlan.Restart, _ => MonsterPlan.Skip };
        var level = stored >= 1 && stored <= CycleLength ? MonsterLevelSet.Shipped.Levels[stored - 1] : null;
        if (level == null) Plan = MonsterPlan.Restart;
        else if (Plan == MonsterPlan.Win) game.Play(MonsterSolutionScript.Lines(level.Solution).ToList(), $"level {stored} ({Plan})");
    }
}
