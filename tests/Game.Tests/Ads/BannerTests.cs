/*
 * Runs the bottom banner and the big banner through their life: creation, loading, showing,
 * hiding, moving, clicking, failing and surviving a scene change. Most tests use AdsGame, whose
 * constructor loads the scene without running a frame; they then step time, call the
 * MediationManager or click, and compare log lines, visibility and laid-out rectangles. The last
 * test plays a Vorn level instead and sets the static GameSettings.Current itself, which AdsGame
 * otherwise does and undoes.
 */
using Inkfall.Game.Ads;
using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Ads;
using Inkfall.Game.App;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Tests.Menu;

namespace Inkfall.Game.Tests.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// All three app-open units must fail, since one that loads could still cover the banner.
    /// </summary>
    private static readonly Dictionary<AdUnit, AdFailure> NoAppOpen = new()
    {
        [AdUnit.AppOpen1] = AdFailure.NoFill, [AdUnit.AppOpen2] = AdFailure.NoFill, [AdUnit.AppOpen3] = AdFailure.NoFill,
    };

    [Fact]
    public void the_first_frame_sets_up_every_unit_and_the_banners_appear_where_they_belong_once_loaded()
    {
        using var game = new AdsGame();
        game.Step();
        // The whole log is compared, so the order counts as well: the big banner comes first and
        // is hidden right after its load is requested. One frame is far shorter than the load
        // latency of 0.5 s, so no answer is mixed in.
        Assert.Equal(
        [
            "INFO Creating big banner view.", "INFO big Banner view created.", "INFO Loading big banner ad.", "INFO Hiding big banner view.",
            "INFO Creating banner view.", "INFO Banner view created.", "INFO Loading banner ad.",
            "INFO Loading interstitial ad.", "INFO Loading rewarded ad.",
            "INFO Loading app open ad 1.", "INFO Loading app open ad 2.", "INFO Loading app open ad.",
        ], game.Tail(0));
        Assert.False(game.Visible("AdBanner"));   // nothing is drawn before the network answers

        // Marks the end of the log, so that the tail holds just what the wait adds.
        int before = game.Log.Lines.Count;
        game.Loaded();
        var tail = game.Tail(before);
        Assert.Contains(tail, l => l.StartsWith("INFO Banner view loaded an ad with response : { \"ResponseId\""));
        Assert.Contains(tail, l => l.StartsWith("INFO big Banner view loaded an ad with response : {"));
        Assert.Contains("INFO Banner view recorded an impression.", tail);
        Assert.Contains("INFO Banner view paid 850 USD.", tail);
        Assert.Equal(["INFO Adapter: HouseAds is initialized.", "INFO Adapter: HouseAds.CrossPromo is initialized.", "INFO Adapter: OfflinePartner not ready."],
                     tail.Where(l => l.Contains("Adapter: ")));

        // the bottom banner spans the bottom of the 540 × 960 view; the big banner starts hidden
        Assert.True(game.Visible("AdBanner"));
        var strip = game.Rect("AdBanner");
        // ScreenMin is the top-left corner with y down, so a strip 81 high that ends at the bottom
        // edge starts at 960 - 81 = 879.
        Assert.Equal((0f, 960f - 81f, 540f, 81f), (strip.ScreenMin.X, strip.ScreenMin.Y, strip.ScreenSize.X, strip.ScreenSize.Y));
        Assert.False(game.Visible("AdBigBanner"));

        AdsGame.Ads.ShowBigBannerAd();
        game.Step();
        var card = game.Rect("AdBigBanner");
        // Centred in the view: (540 - 300) / 2 = 120 and (960 - 250) / 2 = 355.
        Assert.Equal((120f, 355f, 300f, 250f), (card.ScreenMin.X, card.ScreenMin.Y, card.ScreenSize.X, card.ScreenSize.Y));
        Assert.Equal(1, game.Lines("big Banner view paid 2400 USD."));

        AdsGame.Ads.HideBannerAd();
        AdsGame.Ads.HideBigBannerAd();
        game.Step();
        Assert.False(game.Visible("AdBanner"));
        Assert.False(game.Visible("AdBigBanner"));
        AdsGame.Ads.ShowBannerAd();
        game.Step();
        Assert.True(game.Visible("AdBanner"));
        // Compares whole lines, because the big banner's line contains the same words after "big"
        // and a search by part would count it too.
        Assert.Equal(1, game.Tail(0).Count(l => l == "INFO Banner view recorded an impression."));   // one impression per load
        Assert.Equal(1, game.Lines("Hiding banner view."));
        Assert.Equal(1, game.Lines("Showing banner view."));
    }

    [Fact]
    public void calls_before_the_managers_first_frame_find_no_banner_and_only_the_big_banner_show_writes_its_first_line()
    {
        // No frame is run in this test: the manager exists as soon as the scene is loaded, but has
        // not created its banner views yet.
        using var game = new AdsGame();
        AdsGame.Ads.ShowBannerAd();
        AdsGame.Ads.HideBannerAd();
        AdsGame.Ads.ShowBigBannerAd();
        AdsGame.Ads.HideBigBannerAd();
        Assert.Equal(["INFO trying Showing big banner view."], game.Tail(0));
    }

    [Fact]
    public void two_position_changes_within_half_a_second_leave_one_big_banner_built_once_at_the_later_position()
    {
        using var game = new AdsGame();
        game.Loaded();
        int before = game.Log.Lines.Count;
        AdsGame.Ads.ChangeBigBannerPosition(AdPosition.Top);
        // The second change must come within half a second of the first; 0.2 s leaves room. The
        // 1.5 s after it cover the rest of the delay and the 0.5 s load.
        game.Run(0.2f);
        AdsGame.Ads.ChangeBigBannerPosition(AdPosition.BottomLeft);
        game.Run(1.5f);
        var tail = game.Tail(before);
        Assert.Equal(1, tail.Count(l => l == "INFO Destroying big banner view."));
        Assert.Equal(1, tail.Count(l => l == "INFO Creating big banner view."));
        // Loading is the one step that happens twice, against a single destruction and a single
        // creation.
        Assert.Equal(2, tail.Count(l => l == "INFO Loading big banner ad."));
        Assert.Equal(AdPosition.BottomLeft, AdsGame.Ads.bigBannerPos);
        // Hiding is the last thing done to the rebuilt view, so moving a hidden banner does not
        // make it appear.
        Assert.Equal("INFO Hiding big banner view.", tail.Last(l => l.Contains("big banner view.")));
        Assert.False(game.Visible("AdBigBanner"));
        Assert.Single(game.Engine.AllObjects(), o => o.name == "AdBigBanner");

        AdsGame.Ads.ShowBigBannerAd();
        game.Step();
        var card = game.Rect("AdBigBanner");
        // Bottom left puts the 250 high card at x 0 with its top at 960 - 250 = 710.
        Assert.Equal((0f, 960f - 250f), (card.ScreenMin.X, card.ScreenMin.Y));
    }

    [Fact]
    public void a_banner_click_opens_the_advertised_page_and_counts_as_full_screen_until_the_player_is_back()
    {
        // no app-open ad, so the return from the browser leaves the banner clickable
        using var game = new AdsGame(AdsGame.Quick with { Failures = NoAppOpen });
        game.Loaded();
        int before = game.Log.Lines.Count;
        game.Click("AdBanner");
        Assert.Equal([game.Settings.ClickAddress], game.Device.OpenedUrls);
        Assert.Equal(["INFO Banner view was clicked.", "INFO Banner view full screen content opened."], game.Tail(before));
        // Coming back to the foreground ends the visit at once, before its time is up.
        game.AppState(background: true);
        game.AppState(background: false);
        Assert.Equal(1, game.Lines("Banner view full screen content closed."));
        // Waits past the end of the timed visit: the timer must not close the same visit a second
        // time, so the count stays at 1.
        game.Run(AdsGame.Frame + HouseAdNetwork.BrowserVisitSeconds);
        Assert.Equal(1, game.Lines("Banner view full screen content closed."));

        // without a focus change the visit ends on its own
        game.Click("AdBanner");
        game.Run(HouseAdNetwork.BrowserVisitSeconds + 0.1f);
        // Lines counts over the whole log, so 2 is the first visit's line and this one's.
        Assert.Equal(2, game.Lines("Banner view full screen content closed."));
    }

    [Theory]
    [InlineData(AdFailure.NoFill, "Code: 3, Message: No fill.")]
    [InlineData(AdFailure.LoadError, "Code: 2, Message: Network error")]
    public void a_banner_that_fails_to_load_writes_its_error_and_stays_empty(AdFailure failure, string error)
    {
        var ads = AdsGame.Quick with { Failures = new Dictionary<AdUnit, AdFailure> { [AdUnit.Banner] = failure, [AdUnit.BigBanner] = failure } };
        using var game = new AdsGame(ads);
        game.Loaded();
        // The level is part of the searched text, which keeps the big banner's line out of this
        // count.
        Assert.Equal(1, game.Lines("ERROR Banner view failed to load an ad with error : " + error));
        Assert.Equal(1, game.Lines("ERROR big Banner view failed to load an ad with error : " + error));
        AdsGame.Ads.ShowBannerAd();
        AdsGame.Ads.ShowBigBannerAd();
        // Four times the load latency, long enough for a second request to be sent and answered if
        // there were one.
        game.Run(2f);
        Assert.False(game.Visible("AdBanner"));
        Assert.False(game.Visible("AdBigBanner"));
        Assert.Equal(1, game.Lines("Loading banner ad."));   // never asked again
    }

    [Fact]
    public void a_scene_entered_again_adds_an_idle_manager_copy_and_no_second_set_of_ads()
    {
        using var game = new AdsGame();
        game.Loaded();
        // Kept to compare by reference: after the scene loads again, the static instance must
        // still be this object and not the new scene's copy.
        var live = AdsGame.Ads;
        game.Engine.SceneManager.LoadScene(AdsGame.Scene);
        game.Step(2);
        // Gives a second set of ads, had one been started, the time to load and be seen in the
        // counts below.
        game.Loaded();
        Assert.Same(live, MediationManager.instance);
        Assert.Equal(1, game.Lines("Loading banner ad."));
        Assert.Single(game.Engine.AllObjects(), o => o.name == "AdBanner");
        Assert.Single(game.Engine.AllObjects(), o => o.name == "HouseAdNetwork");
        Assert.Equal(1, game.Lines("Adapter: HouseAds is initialized."));
        Assert.True(game.Visible("AdBanner"));   // the banner survived the load
    }

    [Theory]
    [InlineData("MenuButton")]
    [InlineData("NextButton")]
    public void the_big_banner_of_a_result_card_is_gone_once_the_loading_screen_or_the_menu_opens(string leaveBy)
    {
        // Has to be set before the fixture is built, so that its ads start with the quick
        // settings. The value is static and would reach other tests, hence the reset in the
        // finally block, which runs after the fixture is disposed.
        GameSettings.Current = new GameSettings { Ads = AdsGame.Quick };
        try
        {
            using var vorn = new Vorn.VornFixture(seed: p => p.SetInt("POLICY", 1));
            var game = vorn.Game;
            var run = vorn.Run;
            run.CompleteLevelNew();
            vorn.RunUntilDecided();
            game.Run(1.5f);
            // Makes sure the banner is up before leaving; otherwise its absence later would prove
            // nothing.
            Assert.True(game.Shows("AdBigBanner"));
            game.Click(leaveBy);
            // The first check falls as the loading screen appears, the second after the
            // destination has opened, so a banner that comes back in between is caught too.
            game.RunUntil(() => run.loadingScreen.activeSelf, 3f);
            Assert.False(game.Shows("AdBigBanner"));
            if (leaveBy == "MenuButton")
            {
                game.RunUntil(() => MainMenuScript.instance != null, 4f);
                game.Run(1f);
                // FindButton lays the canvases out anew and returns only an active button, so the
                // menu is really there and not just its script.
                Assert.NotNull(game.Engine.Ui.FindButton("VornButton"));
            }
            else game.RunUntil(() => GameManagerVorn.instance != run, 4f);
            // After NextButton the destination counts as open once a different GameManagerVorn has
            // taken over from run.
            Assert.False(game.Shows("AdBigBanner"));
        }
        finally { GameSettings.Current = new GameSettings(); }
    }
}
