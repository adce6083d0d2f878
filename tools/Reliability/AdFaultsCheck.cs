/*
 * Crosses a table of scripted player routes with the ad failure modes and compares what the store
 * says was paid with what each row expects. Run loops over seeds, flows and failures; RunOne
 * builds a fresh in-memory game per combination, plays the row's delegate and collects mismatches
 * in one shared Faults. The route methods press buttons by name, step the game and report whether
 * a Vorn run came up or replaced the earlier one. They read ad lengths from the static
 * GameSettings.Current, which creating a game sets and disposing it resets, so games must run one
 * after another.
 */
using Inkfall.Game.Levels;
using Inkfall.Game.App;
using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Ads;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Plays every flow that asks for ads (<see cref="Flows"/>, one row each) with its units set to fail each way the
/// house network can: play must always reach the next scene, a reward is paid only for a rewarded video watched
/// to its end, and none is paid twice. A new rewarded purpose is one more row.
/// </summary>
public sealed class AdFaultsCheck : IReliabilityCheck
{
    /// <summary>
    /// Includes None, so each flow also gets a run where the ad works, the one mode in which a
    /// rewarded flow must pay.
    /// </summary>
    private static readonly AdFailure[] Failures = Enum.GetValues<AdFailure>();
    private static readonly AdUnit[] AppOpenUnits = [AdUnit.AppOpen1, AdUnit.AppOpen2, AdUnit.AppOpen3];

    public string Name => "ad faults";

    /// <summary>
    /// Static initializers run in textual order: AppOpenUnits must stay above this line, or the
    /// app-open row would capture null. LosingLevel may sit further down because its row reads it
    /// inside a lambda, run only when a game is seeded.
    /// </summary>
    public static IReadOnlyList<AdFlow> Flows { get; } = BuildFlows();

    private static IReadOnlyList<AdFlow> BuildFlows()
    {
        static void Consented(Prefs p) => p.SetInt(PrefKeys.Policy.Name, 1);
        // Payment counters turn a stored value into a number of rewards. Integer division tells
        // rewards apart: a plain win's 50 coins give 50 / 150 = 0 in the tripled row, 150 coins
        // give 1. In the unlock rows the 2 cancels out, since RunOne uses only differences.
        return
        [
            new("menu: Monster unlock video", [AdUnit.Rewarded], "MainMenu", true,
                g => MenuVideo(g, "MonsterLock", "MonsterVideoButton", "MonsterPopupClose"),
                p => 2 - PrefKeys.RemainingVideosForMonster.GetInt(p), Consented),
            new("menu: Kel unlock video", [AdUnit.Rewarded], "MainMenu", true,
                g => MenuVideo(g, "KelLock", "KelVideoButton", "KelPopupClose"),
                p => 2 - PrefKeys.RemainingVideosForKel.GetInt(p), Consented),
            new("menu: +200 coins video", [AdUnit.Rewarded], "MainMenu", true,
                g => MenuVideo(g, null, "FreeCoinsButton", null),
                p => PrefKeys.TotalCoinsVorn.GetInt(p) / 200, Consented),
            new("Vorn win, then interstitial", [AdUnit.Interstitial], "GameplayVorn", false,
                g => VornLevel(g, VornPlan.Win),
                p => PrefKeys.TotalCoinsVorn.GetInt(p) / 50, p => PrefKeys.CurrentLevelNumberVorn.SetInt(p, 3)) { FixedPayments = 1 },
            new("Vorn loss, then interstitial", [AdUnit.Interstitial], "GameplayVorn", false,
                g => VornLevel(g, VornPlan.Lose),
                p => PrefKeys.TotalCoinsVorn.GetInt(p) / 50, p => PrefKeys.CurrentLevelNumberVorn.SetInt(p, LosingLevel.Value)),
            new("app-open on return to the foreground", AppOpenUnits, "MainMenu", false,
                AppOpenOnFocus, _ => 0, Consented),
            new("Vorn level: skip video", [AdUnit.Rewarded], "GameplayVorn", true,
                SkipVideo, p => PrefKeys.CurrentLevelNumberVorn.GetInt(p) - 1),
            new("Vorn shop: skin video", [AdUnit.Rewarded], "GameplayVorn", true,
                g => ShopVideo(g, "SkinVideoButton1"), p => PrefKeys.UnlockedSkin[1].GetInt(p)),
            new("Vorn shop: +200 coins video", [AdUnit.Rewarded], "GameplayVorn", true,
                g => ShopVideo(g, "StoreFreeCoinsButton"), p => PrefKeys.TotalCoinsVorn.GetInt(p) / 200),
            new("Vorn win: tripled reward video", [AdUnit.Rewarded], "GameplayVorn", true,
                g => WinCardVideo(g, "TripleRewardButton"), p => PrefKeys.TotalCoinsVorn.GetInt(p) / 150),
            new("Vorn win: next skin video", [AdUnit.Rewarded], "GameplayVorn", true,
                g => WinCardVideo(g, "UnlockSkinVideoButton"), p => PrefKeys.UnlockedSkin[1].GetInt(p)),
        ];
    }

    public CheckSummary Run(CheckSize size, TextWriter progress)
    {
        // The seed is round + 1, so Quick plays seed 1 and Full plays seeds 1 to 3.
        int rounds = size == CheckSize.Full ? 3 : 1;
        var faults = new Faults();
        int runs = 0, passed = 0;
        for (int round = 0; round < rounds; round++)
        foreach (var flow in Flows)
        foreach (var failure in Failures)
        {
            runs++;
            if (RunOne(flow, failure, (ulong)(round + 1), faults)) passed++;
        }
        return CheckSummary.Of(Name, $"{passed}/{runs} flow runs passed ({Flows.Count} flows x {Failures.Length} failure modes x {rounds} seed(s)): next scene always reached, rewards only for finished videos, none twice", faults);
    }

    /// <summary>
    /// A mismatch records a fault and clears ok without returning, so one run can report several
    /// faults but counts once as failed.
    /// </summary>
    private static bool RunOne(AdFlow flow, AdFailure failure, ulong seed, Faults faults)
    {
        var ads = LongRunCheck.QuickAds with { Failures = flow.Units.ToDictionary(u => u, _ => failure) };
        using var game = HeadlessGame.InMemory(flow.Scene, ads, flow.Seed, seed);
        string where = $"{flow.Name} with {failure}";
        // Read after the row's seeding, so coins or levels stored beforehand do not count as
        // payments.
        int before = flow.Payments(game.Prefs);
        bool ok = true;
        if (!flow.Play(game)) { faults.Add($"{where}: the next scene was not reached"); ok = false; }
        int paid = flow.Payments(game.Prefs) - before;
        // Three more seconds give a late second payment time to land: 1 at the end of the flow and
        // 2 here is reported as paid twice.
        game.Run(3f);
        int later = flow.Payments(game.Prefs) - before;
        // A rewarded row expects 1 for None and 0 for other modes; the win row expects 1 whatever
        // the ad does, the loss and app-open rows 0.
        int expected = flow.ExpectedPayments(failure);
        if (paid != expected) { faults.Add($"{where}: paid {paid} time(s), expected {expected}"); ok = false; }
        if (later != paid) { faults.Add($"{where}: paid again after the flow ({paid} then {later})"); ok = false; }
        // CloseEarly puts the ad on screen but must not pay, so it counts as shown here while a
        // rewarded row still expects 0.
        bool shows = failure is AdFailure.None or AdFailure.CloseEarly;
        if (shows != game.FullScreenAdShown) { faults.Add($"{where}: a full-screen ad was {(game.FullScreenAdShown ? "" : "not ")}shown"); ok = false; }
        // The engine contains exceptions instead of stopping, so they surface only in the log; two
        // lines per run leave room in the capped fault list.
        foreach (string line in game.ExceptionLines().Take(2)) { faults.Add($"{where}: {line}"); ok = false; }
        return ok;
    }

    /// <summary>Opens a popup, asks for the video, watches it to the end if one comes, closes the popup and starts the Vorn mode.</summary>
    private static bool MenuVideo(HeadlessGame game, string? popup, string videoButton, string? close)
    {
        game.Run(1f);
        if (popup != null) { game.Click(popup); game.Run(0.3f); }
        game.Click(videoButton);
        WatchIfShown(game, GameSettings.Current.Ads.RewardedSeconds);
        // The popup may already be gone after the video, so its close button is pressed only if
        // present.
        if (close != null && game.HasButton(close)) { game.Click(close); game.Run(0.3f); }
        game.Click("VornButton");
        return game.RunUntil(() => GameManagerVorn.instance is { } run && run, 8f);
    }

    /// <summary>A full-screen ad that comes up within a second is watched for its whole countdown and closed by its button.</summary>
    private static void WatchIfShown(HeadlessGame game, float seconds)
    {
        // No ad within 1.5 s is a normal outcome here; RunOne decides whether one should have
        // shown.
        if (!game.RunUntil(() => HouseAdNetwork.instance is { Showing: not null }, 1.5f)) return;
        game.Run(seconds + 0.3f);
        // At most five presses, 0.3 s apart, so an ad that will not close cannot hang the check.
        for (int i = 0; i < 5 && HouseAdNetwork.instance is { Showing: not null }; i++) { game.Click("AdCloseButton"); game.Run(0.3f); }
        game.Run(0.5f);
    }

    /// <summary>Opens the Vorn shop, asks for a video there, closes what the reward opened and the shop, then skips on.</summary>
    private static bool ShopVideo(HeadlessGame game, string videoButton)
    {
        game.Run(1f);
        game.Click("ShopButton");
        game.Run(0.3f);
        game.Click(videoButton);
        WatchIfShown(game, GameSettings.Current.Ads.RewardedSeconds);
        // The unlock card is tried before the shop; without a reward there may be only the shop to
        // close.
        foreach (string close in new[] { "CloseUnlockButton", "StoreCloseButton" })
            if (game.HasButton(close)) { game.Click(close); game.Run(0.3f); }
        return NextLevelAfter(game, "RestartButton");
    }

    /// <summary>Asks the level screen's skip for its video; without a finished one the player restarts instead.</summary>
    private static bool SkipVideo(HeadlessGame game)
    {
        game.Run(1f);
        // Taken before the click, so a run started by the paid skip is recognised as a different
        // instance.
        var run = GameManagerVorn.instance;
        game.Click("SkipButton");
        WatchIfShown(game, GameSettings.Current.Ads.RewardedSeconds);
        if (game.RunUntil(() => GameManagerVorn.instance is { } now && now && now != run, 4f)) return true;
        return NextLevelAfter(game, "RestartButton");
    }

    /// <summary>Wins level 1, asks for a video on the win card, then claims as a player would if the level is still there.</summary>
    private static bool WinCardVideo(HeadlessGame game, string videoButton)
    {
        var run = GameManagerVorn.instance!;
        game.Play(VornPlayer.Lines(VornLevels.Played(1), VornPlan.Win), "level 1 (win)");
        if (!game.RunUntil(() => run.WinPanel.activeSelf, 40f)) return false;
        game.Run(2.5f);
        game.Click(videoButton);
        WatchIfShown(game, GameSettings.Current.Ads.RewardedSeconds);
        string next = game.HasButton("CloseUnlockButton") ? "CloseUnlockButton" : "NextButton";
        return NextLevelAfter(game, next);
    }

    private static bool NextLevelAfter(HeadlessGame game, string button)
    {
        // Only a run replacing the one present now counts, so restarting the same level passes
        // too. A missing button is not a failure in itself: the scene may still change unaided.
        var run = GameManagerVorn.instance;
        if (game.HasButton(button)) game.Click(button);
        return game.RunUntil(() => GameManagerVorn.instance is { } now && now && now != run, 10f);
    }

    private static bool VornLevel(HeadlessGame game, VornPlan plan)
    {
        var player = new VornPlayer(game, seed: 5, _ => plan) { Cycle = false };
        bool sawPanel = false;
        bool reached = game.RunUntil(() =>
        {
            // The condition also drives the player, which acts each time RunUntil evaluates it.
            player.AfterStep();
            // Latched, because the panel is no longer there to inspect once the next run has
            // started.
            if (GameManagerVorn.instance is { } run && run && (plan == VornPlan.Win ? run.WinPanel : run.LosePanel).activeSelf) sawPanel = true;
            // The first start is the level being played; the second is the next scene.
            return player.Starts >= 2;
        }, 60f);
        return reached && sawPanel;
    }

    private static bool AppOpenOnFocus(HeadlessGame game)
    {
        game.Run(1.5f);
        game.AppState(background: true);
        game.AppState(background: false);
        game.Run(1.2f);   // the lead-in before the ad
        WatchIfShown(game, GameSettings.Current.Ads.AppOpenSeconds);
        game.Click("VornButton");
        return game.RunUntil(() => GameManagerVorn.instance is { } run && run, 8f);
    }

    /// <summary>The first shipped level from 3 on (interstitials start there) that the losing input really loses.</summary>
    private static readonly Lazy<int> LosingLevel = new(() =>
    {
        for (int n = 3; n <= VornLevels.Count; n++)
        {
            var level = VornLevels.Played(n);
            var result = LevelPlaythrough.Play(level, InputScript.Parse(VornPlayer.Lines(level, VornPlan.Lose), "losing input"), limitSeconds: 20f);
            // Running into the 20 s limit without losing does not qualify a level.
            if (result.Outcome == PlaythroughOutcome.Lost) return n;
        }
        // If no level loses, the loss row plays level 3 and fails unless its lose panel appears.
        return 3;
    });
}
