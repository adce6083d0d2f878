using Inkfall.Game.App;
using Inkfall.Game.Modes.Monster;
using Inkfall.Game.Modes.Monster.Levels;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Plays Monster levels through the real screens: a win steers the level file's moves and then presses CLAIM
/// (or watches the +600 video) and NEXT, a loss holds a direction that runs into a hazard, a restart presses the
/// restart button, a skip watches the skip video to its end; the fail screen's RETRY or SKIP moves on, and every
/// full-screen ad is closed by its button, a rewarded video once it has run to its end. Each win must pay what
/// its screen promised. Level numbers stay within the files played in order, so every level's moves are known.
/// Call <see cref="AfterStep"/> after every frame.
/// </summary>
public sealed class MonsterPlayer : IModePlayer
{
    private const float StuckSeconds = 30f, GiveUpSeconds = 60f;

    private readonly HeadlessGame game;
    private readonly Random random;
    private readonly AdWatcher ads = new();
    private readonly Func<int, MonsterPlan> planFor;
    private GameController? run;
    private float startedAt, panelAt = -1f, lastClick = -10f, claimedAt = -1f;
    private bool restartedStuck, leftReported, actionDone, lostOnce;
    private int coinsAtPanel;

    public MonsterPlayer(HeadlessGame game, int seed, Func<int, MonsterPlan>? planFor = null)
    {
        this.game = game;
        random = new Random(seed);
        this.planFor = planFor ?? (_ => random.Next(100) switch
        {
            < 55 => MonsterPlan.Win, < 65 => MonsterPlan.ExtraCoins, < 75 => MonsterPlan.Lose, < 87 => MonsterPlan.Restart, _ => MonsterPlan.Skip,
        });
    }

    /// <summary>Fail screens seen so far.</summary>
    public int Losses { get; private set; }

    /// <summary>The level numbers that play their file in order (from N − 1 on the game draws at random).</summary>
    public static int Count => Math.Max(1, MonsterLevelSet.Shipped.Levels.Length - 2);

    public int Starts { get; private set; }
    public int LevelNumber { get; private set; }
    public MonsterPlan Plan { get; private set; }
    public string PlanName => Plan switch { MonsterPlan.ExtraCoins => "extra coins", _ => Plan.ToString().ToLowerInvariant() };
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
        if (ads.Handle(game, ref lastClick)) return;
        var ui = UiManager.Instance!;
        bool won = ui.LvlCompleteMenu.activeSelf, lost = ui.LvlFailMenu.activeSelf;
        if ((won || lost) && panelAt < 0f) { panelAt = t; coinsAtPanel = PrefKeys.TotalCoins.GetInt(game.Prefs); }
        if (lost && !lostOnce) { lostOnce = true; Losses++; }
        if (!actionDone && t - startedAt > 1f && Plan is MonsterPlan.Restart or MonsterPlan.Skip && t - lastClick > 3f)
        {
            // the skip may find its video still loading: it asks again until the level moves on
            game.Click(Plan == MonsterPlan.Restart ? "RestartButton" : "SkipButton");
            lastClick = t;
            actionDone = Plan == MonsterPlan.Restart;
        }
        else if (won && claimedAt < 0f && t - panelAt > 1.2f)
        {
            game.Click(Plan == MonsterPlan.ExtraCoins ? "ExtraCoinsButton" : "ClaimButton");
            claimedAt = lastClick = t;
        }
        else if (won && claimedAt >= 0f && ui.priceImageObject.activeSelf && t - lastClick > 1.5f)
        {
            CheckPaid();
            game.Click("NextButton");
            lastClick = t;
        }
        else if (lost && t - panelAt > 2.5f && t - lastClick > 1.5f)
        {
            game.Click(random.Next(2) == 0 ? "RetryButton" : "SkipButton");
            lastClick = t;
        }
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
        restartedStuck = actionDone = lostOnce = false;
        // a direction still held from the level before lets go before the monster appears
        game.Input.Axis = System.Numerics.Vector2.Zero;
        int stored = PrefKeys.LvlNo.GetInt(game.Prefs, 1);
        if (stored > CycleLength || stored < 1)
        {
            // a number stored before this player ran: the driver read it on its creation, so this level plays as
            // stored and the next starts over
            PrefKeys.LvlNo.SetInt(game.Prefs, 1);
        }
        LevelNumber = stored;
        Plan = planFor(stored);
        var level = stored >= 1 && stored <= CycleLength ? MonsterLevelSet.Shipped.Levels[stored - 1] : null;
        var losing = level != null && Plan == MonsterPlan.Lose ? MonsterLosingMoves.For(level) : null;
        if (level == null || (Plan == MonsterPlan.Lose && losing == null)) Plan = MonsterPlan.Restart;
        var moves = Plan switch { MonsterPlan.Win or MonsterPlan.ExtraCoins => level!.Solution, MonsterPlan.Lose => losing, _ => null };
        if (moves != null) game.Play(MonsterSolutionScript.Lines(moves).ToList(), $"level {stored} ({PlanName})");
    }

    // the claim pays 50 coins, the video 600, and only once the video has run to its end
    private void CheckPaid()
    {
        if (lostOnce) return;
        int paid = PrefKeys.TotalCoins.GetInt(game.Prefs) - coinsAtPanel;
        int promised = Plan == MonsterPlan.ExtraCoins ? UiManager.ClaimCoins * UiManager.ExtraCoinRounds : UiManager.ClaimCoins;
        if (paid != promised) Stuck.Add($"level {LevelNumber} ({PlanName}) paid {paid} coins for a win that promised {promised}");
    }
}
