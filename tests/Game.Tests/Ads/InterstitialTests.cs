/*
 * Plays interstitial ads in a running test game and checks the log lines, the overlay and the
 * app-open gate after each step. Most tests build an AdsGame, call Loaded so that the start-up
 * load gets its answer, then call ShowInteresAd and move time on with Run. Failing sets up games
 * whose interstitial goes wrong. The last test plays a Vorn level instead and passes its settings
 * through the static GameSettings.Current, which it has to put back.
 */
using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Ads;
using Inkfall.Game.Modes.Vorn;

namespace Inkfall.Game.Tests.Ads;

public sealed class InterstitialTests
{
    /// <summary>
    /// The with expression copies Quick, so the shared settings stay as they are and only the named
    /// unit gets a failure.
    /// </summary>
    private static AdSettings Failing(AdUnit unit, AdFailure failure) =>
        AdsGame.Quick with { Failures = new Dictionary<AdUnit, AdFailure> { [unit] = failure } };

    [Fact]
    public void an_interstitial_covers_the_game_until_its_countdown_has_run_and_the_player_closes_it()
    {
        using var game = new AdsGame();
        game.Loaded();
        Assert.Equal(1, game.Lines("Interstitial ad loaded with response : {"));
        // Remembers where the log ends, so that Tail(before) returns only what the show writes.
        int before = game.Log.Lines.Count;
        AdsGame.Ads.ShowInteresAd();
        Assert.True(game.OverlayUp);
        Assert.False(AdsGame.Ads.isAppOpenShow);
        Assert.Equal(["INFO Showing interstitial ad.", "INFO Interstitial ad full screen content opened.",
                      "INFO Interstitial ad recorded an impression.", "INFO Interstitial ad paid 12000 USD."], game.Tail(before));

        // the close button does nothing while the countdown runs, even with the game frozen
        game.Engine.Time.timeScale = 0f;
        // One second falls inside the countdown and the 1.1 s further down goes past its end. With
        // timeScale at 0 this works only if the countdown follows real time.
        game.Run(1f);
        game.Click("AdCloseButton");
        Assert.True(game.OverlayUp);
        game.Run(1.1f);
        game.Click("AdCloseButton");
        Assert.False(game.OverlayUp);
        // Adding 4 skips the four show lines matched above. Closing discards the used ad and
        // begins a new load at once.
        Assert.Equal(["INFO Interstitial ad full screen content closed.", "INFO Destroying interstitial ad.", "INFO Loading interstitial ad."],
                     game.Tail(before + 4).Take(3));

        // the gate opens 5 s of game time after the new load began, so not while the game stays frozen
        game.Run(6f);
        // Six seconds have gone by, but none of them in game time, so the gate is still shut.
        Assert.False(AdsGame.Ads.isAppOpenShow);
        game.Engine.Time.timeScale = 1f;
        game.Run(5.1f);
        Assert.True(AdsGame.Ads.isAppOpenShow);
        // One answer belongs to the start-up load and one to the load that closing began.
        Assert.Equal(2, game.Lines("Interstitial ad loaded with response"));
    }

    [Fact]
    public void a_click_on_the_install_button_opens_the_advertised_game_through_the_device()
    {
        using var game = new AdsGame();
        game.Loaded();
        AdsGame.Ads.ShowInteresAd();
        game.Click("AdInstallButton");
        Assert.Equal(1, game.Lines("INFO Interstitial ad was clicked."));
        Assert.Equal([game.Settings.ClickAddress], game.Device.OpenedUrls);
    }

    [Theory]
    [InlineData(AdFailure.NoFill, "ERROR Interstitial ad failed to load an ad with error : Code: 3, Message: No fill.")]
    [InlineData(AdFailure.LoadError, "ERROR Interstitial ad failed to load an ad with error : Code: 2")]
    [InlineData(AdFailure.EmptyAnswer, "ERROR Unexpected error: Interstitial load event fired with null ad and null error.")]
    public void a_failed_load_writes_one_error_and_the_next_show_loads_again(AdFailure failure, string line)
    {
        using var game = new AdsGame(Failing(AdUnit.Interstitial, failure));
        game.Loaded();
        Assert.Equal(1, game.Lines(line));
        int before = game.Log.Lines.Count;
        AdsGame.Ads.ShowInteresAd();
        // The show only reports and starts a load. No time passes before this check, so the new
        // load's answer is not in the tail yet.
        Assert.Equal(["ERROR Interstitial ad is not ready yet.", "INFO Loading interstitial ad."], game.Tail(before));
        Assert.False(game.OverlayUp);
        game.Loaded();
        // The failure is set for the unit and not for a single load, so the second load writes the
        // same line again.
        Assert.Equal(2, game.Lines(line));
    }

    [Fact]
    public void a_show_that_fails_to_open_keeps_the_ad_and_the_next_show_tries_it_again()
    {
        using var game = new AdsGame(Failing(AdUnit.Interstitial, AdFailure.ShowError));
        game.Loaded();
        AdsGame.Ads.ShowInteresAd();
        // No time is run and no load is awaited between the two shows, so the second can only be
        // using the ad that the first one kept.
        AdsGame.Ads.ShowInteresAd();
        Assert.Equal(2, game.Lines("Showing interstitial ad."));
        Assert.Equal(2, game.Lines("ERROR Interstitial ad failed to open full screen content with error : Code: 4, Message: The ad could not be shown."));
        // A count of one is the proof that the ad was kept: dropping it would have begun a second
        // load.
        Assert.Equal(1, game.Lines("Loading interstitial ad."));
        Assert.False(game.OverlayUp);
        Assert.True(AdsGame.Ads.isAppOpenShow);
    }

    [Fact]
    public void a_show_while_the_first_load_runs_starts_a_second_and_the_later_answer_is_held()
    {
        using var game = new AdsGame();
        game.Step();
        // The first load is still unanswered at 0.25 s, when the show begins the second. The first
        // answer is in by 0.55 s and the second by 0.85 s, so each Run below lets exactly one
        // arrive.
        game.Run(0.25f);
        AdsGame.Ads.ShowInteresAd();
        Assert.Equal(1, game.Lines("ERROR Interstitial ad is not ready yet."));
        game.Run(0.3f);
        Assert.Equal(1, game.Lines("Interstitial ad loaded with response"));
        game.Run(0.3f);
        Assert.Equal(2, game.Lines("Interstitial ad loaded with response"));
        AdsGame.Ads.ShowInteresAd();
        Assert.True(game.OverlayUp);
        // The early request is not remembered: only the show made after the answers puts an ad up.
        Assert.Equal(1, game.Lines("Showing interstitial ad."));
    }

    [Fact]
    public void with_no_fill_the_vorn_level_plays_on_past_the_interstitial_it_asked_for()
    {
        // With a fill rate of 0 no load brings an ad. The settings are static, so they are set
        // before the fixture starts the game, and the finally block restores defaults even when an
        // assertion fails, or later tests would run without ads.
        GameSettings.Current = new GameSettings { Ads = AdsGame.Quick with { FillRate = 0f } };
        try
        {
            using var game = new GameFixture(p => p.SetInt("currentLevelNumberVorn", 3));
            game.Step();
            var gm = GameManagerVorn.instance!;
            gm.CompleteLevelNew();
            game.Run(6f);
            Assert.True(gm.WinPanel.activeSelf);
            // Completing the level asks for an interstitial once. The failed loads are only
            // checked to be at least one, as their number depends on how many loads were begun in
            // the time run.
            Assert.Equal(1, game.LinesContaining("ERROR Interstitial ad is not ready yet."));
            Assert.True(game.LinesContaining("ERROR Interstitial ad failed to load an ad with error : ") >= 1);
            Assert.Null(game.Engine.AllObjects().FirstOrDefault(o => o.name == "AdOverlay" && o.activeInHierarchy));
            gm.NextLevel();
            game.Run(4.2f);
            game.Step();
            // The saved level 3 has moved on to 4. The manager is read from instance again,
            // because gm was fetched before the level change.
            Assert.Equal(4, GameManagerVorn.instance!.currentLevelNumber);
        }
        finally { GameSettings.Current = new GameSettings(); }
    }
}
