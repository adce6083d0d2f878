/*
 * Clicks the video buttons of the shop, win, lose and play screens, watches or cuts short the ad,
 * and checks what is paid, unlocked or skipped. Quick ad settings are installed before a fixture
 * is built and put back afterwards. Tests that start on the win screen go through Won; the others
 * build the level directly and often run a second first so that a video can load. Payouts are
 * checked in the stored prefs as well as on screen, and log lines show how many videos were asked
 * for.
 */
using Inkfall.Game.Kits;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Tests.Ads;
using Inkfall.Game.Tests.Analytics;
using Inkfall.Platform;
using static Inkfall.Game.Tests.Menu.MenuGame;

namespace Inkfall.Game.Tests.Vorn;

/// <summary>Rewards of the Vorn screens asked for with their buttons and watched to the end on the house network.</summary>
public sealed class RewardedClaimTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before the test body builds its game,
    /// which then finds the quick ads in place.
    /// </summary>
    public RewardedClaimTests() => GameSettings.Current = new GameSettings { Ads = AdsGame.Quick };

    public void Dispose() => GameSettings.Current = new GameSettings();

    /// <summary>
    /// Loading a level replaces the instance, so this follows the game into the next level. A test
    /// that must notice the change keeps its own copy.
    /// </summary>
    private static GameManagerVorn Gm => GameManagerVorn.instance!;

    /// <summary>
    /// The seed goes into the prefs before the level is built. The fixture comes back once the win
    /// is decided but not yet claimed, and the caller disposes it.
    /// </summary>
    private static VornFixture Won(Action<Prefs>? seed = null)
    {
        var vorn = new VornFixture(seed: seed);
        Gm.CompleteLevelNew();
        vorn.RunUntilDecided();
        return vorn;
    }

    [Fact]
    public void a_skin_unlocked_by_a_video_takes_no_coins_is_reported_and_celebrated_once()
    {
        using var vorn = new VornFixture(seed: p => p.SetInt("totalCoinsVorn", 40));
        var game = vorn.Game;
        game.Run(1f);   // the rewarded ad loads
        game.Click("ShopButton");
        game.Click("SkinVideoButton1");
        game.WatchToTheEnd();
        Assert.Equal(40, game.Prefs.GetInt("totalCoinsVorn"));
        Assert.Equal(1, game.Prefs.GetInt("selectedSkin"));
        Assert.Equal(1, game.Prefs.GetInt("unlockedSkin1"));
        Assert.Equal(1, Recorded.Events("skin_unlocked_v1", "gold"));
        Assert.True(Gm.characterUnlocked[1].activeSelf);
        Assert.Equal("Unlocked", Gm.pricesTexts[1].text);
        Assert.All(Gm.watchVideoToUnlockSkinScreens, o => Assert.False(o.activeSelf));

        game.Click("CloseUnlockButton");
        game.Click("StoreSkin0");
        // Going to skin 0 and back selects a skin that is already owned, which must neither
        // celebrate nor report it again.
        game.Click("StoreSkin1");
        Assert.False(Gm.characterUnlocked[1].activeSelf);
        Assert.Equal(1, Recorded.Events("skin_unlocked_v1", "gold"));
        Assert.Equal(40, game.Prefs.GetInt("totalCoinsVorn"));
        // the next offer is for the next skin
        game.Click("StoreCloseButton");
        // The shop is closed and opened again before the offer is read; with skin 1 owned it moves
        // on to index 2.
        game.Click("ShopButton");
        Assert.True(Gm.watchVideoToUnlockSkinScreens[2].activeSelf);
    }

    [Fact]
    public void the_tripled_reward_pays_150_once()
    {
        using var vorn = Won();
        var game = vorn.Game;
        game.Click("TripleRewardButton");
        game.WatchToTheEnd();
        Assert.True(Gm.hasClaimed);
        // The reward is already claimed, so neither click may add to it. A plain claim on top
        // would make 150 + 50 = 200.
        game.Click("NextButton");
        game.Click("TripleRewardButton");
        game.RunUntil(() => Gm.currentLevelNumber == 2 && Gm.levelStarted, 6f);
        Assert.Equal(150, game.Prefs.GetInt("totalCoinsVorn"));
        Assert.Equal("150", Gm.coinsText[0].text);
        // Requests counts refused videos as well as shown ones, so the second click on the triple
        // button did not even ask.
        Assert.Equal(1, game.Requests());
    }

    [Fact]
    public void a_video_closed_early_pays_no_triple_and_leaves_the_claim_open()
    {
        using var vorn = Won();
        var game = vorn.Game;
        game.Click("TripleRewardButton");
        game.RunUntil(() => game.Engine.Ui.FindButton("AdCloseButton") != null, 5f);
        game.Run(1f);
        game.Click("AdCloseButton");
        game.Run(1f);
        Assert.False(Gm.hasClaimed);
        game.Click("NextButton");
        game.Run(1.1f);
        // The plain reward of 50 is still paid by the next button, where a finished video would
        // have given 150.
        Assert.Equal(50, game.Prefs.GetInt("totalCoinsVorn"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void both_skip_buttons_ask_for_a_video_and_skip_only_once_it_has_run_to_its_end(bool fromTheLosePanel)
    {
        using var vorn = new VornFixture();
        var game = vorn.Game;
        // Kept as a fixed reference: as long as the instance is still this object no new level has
        // loaded, and a different one proves the skip went through.
        var run = Gm;
        game.Run(1f);   // the rewarded ad loads
        if (fromTheLosePanel)
        {
            run.FailLevelNew(false);
            // The lose panel does not have to be up as soon as the level fails, so the test waits
            // for it before looking for its button.
            game.RunUntil(() => run.LosePanel.activeSelf, 5f);
            game.Run(1f);
        }
        var skip = game.Engine.Ui.FindButton("SkipButton")!;
        // Both screens use the same button name. Comparing the canvas makes sure the lookup found
        // the one meant for this case.
        Assert.Equal(fromTheLosePanel, skip.GetComponentInParent<Canvas>()!.gameObject == run.LosePanel);
        Assert.True(skip.transform.Find("SkipAdMark")!.gameObject.activeSelf);

        game.Click("SkipButton");
        Assert.Equal(1, game.LinesContaining("Showing rewarded ad."));
        game.RunUntil(() => game.Engine.Ui.FindButton("AdCloseButton") != null, 5f);
        game.Run(1f);
        game.Click("AdCloseButton");   // closed early: no skip
        // The wait gives a wrongly granted skip time to show itself as a new instance or a loading
        // screen.
        game.Run(3f);
        Assert.Same(run, GameManagerVorn.instance);
        Assert.False(run.loadingScreen.activeSelf);

        game.Run(1f);   // the next video loads
        game.Click("SkipButton");
        game.WatchToTheEnd();
        game.RunUntil(() => GameManagerVorn.instance != run, 4f);
        Assert.Equal(2, game.Prefs.GetInt("currentLevelNumberVorn"));
    }

    [Fact]
    public void a_video_that_is_not_ready_says_so_for_a_moment()
    {
        using var vorn = new VornFixture();
        var game = vorn.Game;
        // The inner Pill is checked, with activeInHierarchy, so a hidden parent would count as
        // hidden too.
        var toast = game.Object("NotReadyToast").transform.Find("Pill")!.gameObject;
        game.Click("HintButton");   // the first video is still loading
        Assert.Equal(1, game.LinesContaining("Rewarded ad is not ready yet."));
        Assert.True(toast.activeInHierarchy);
        Assert.Equal("Video not ready yet", toast.GetComponentInChildren<Text>()!.text);
        game.Run(2f);
        Assert.False(toast.activeInHierarchy);
        // A refused video must not give the hint away.
        Assert.False(vorn.Level.hint!.activeSelf);
    }

    [Fact]
    public void once_the_next_level_is_claimed_only_the_skip_asks_for_a_video()
    {
        using var vorn = Won();
        var game = vorn.Game;
        game.Run(1f);
        game.Click("NextButton");
        game.Click("TripleRewardButton");
        game.Click("UnlockSkinVideoButton");
        // These calls go past the buttons, so the refusal has to come from ShowRewarded itself and
        // not from a hidden or disabled button.
        foreach (int purpose in new[] { 2, 3, 4, 5, 6, 7, 8, 9 }) Gm.ShowRewarded(purpose);
        // Zero also rules out the not-ready message: the requests are dropped before the ad is
        // even looked for.
        Assert.Equal(0, game.Requests());
        Gm.ShowRewarded(1);
        Assert.Equal(1, game.LinesContaining("Showing rewarded ad."));
    }

    [Fact]
    public void the_win_screen_video_unlocks_the_next_skin_fills_the_bar_and_moves_on_after_the_celebration()
    {
        using var vorn = Won(p => p.SetInt("currentLevelNumberVorn", 1));
        var game = vorn.Game;
        Assert.Equal("20%", Gm.percentageText.text);
        game.Click("UnlockSkinVideoButton");
        game.WatchToTheEnd();
        Assert.Equal(1, game.Prefs.GetInt("unlockedSkin1"));
        Assert.Equal("100%", Gm.percentageText.text);
        Assert.Equal(1f, Gm.percFiller.GetComponent<Image>()!.fillAmount);
        Assert.Equal(1f, Gm.completeScreenSkins[1].transform.GetChild(0).GetComponent<Image>()!.fillAmount);
        Assert.False(Gm.watchVideoPercBtn.activeSelf);
        // The video pays with the skin alone. The level's own 50 coins come only after the
        // celebration is closed, as checked at the end.
        Assert.Equal(0, game.Prefs.GetInt("totalCoinsVorn"));
        Assert.True(Gm.characterUnlocked[1].activeSelf);
        // Enemies already standing in the level change to the new skin at once, without a reload.
        Assert.All(vorn.Level.enemies, e => Assert.True(e.GetComponent<EnemyScriptVorn>()!.skins[1].activeSelf));

        game.Click("CloseUnlockButton");
        Assert.True(Gm.hasClaimed);
        game.Run(1.1f);
        Assert.Equal(50, game.Prefs.GetInt("totalCoinsVorn"));
    }

    [Fact]
    public void the_coin_video_pays_200_and_hides_its_message_a_second_later_while_the_level_is_frozen()
    {
        using var vorn = new VornFixture();
        var game = vorn.Game;
        game.Run(1f);
        game.Click("ShopButton");
        game.Click("StoreSkin3");
        Assert.True(Gm.notEnoughCoins.activeSelf);
        game.Click("FreeCoinsVideoButton");
        // The steps of WatchToTheEnd are written out here because its closing 0.3 seconds would
        // blur the moment of payment, from which the message's second is measured.
        game.RunUntil(() => game.Engine.Ui.FindButton("AdCloseButton") != null, 5f);
        game.Run(AdsGame.Quick.RewardedSeconds + 0.2f);
        game.Click("AdCloseButton");
        game.RunUntil(() => Gm.totalCoins == 200, 1f);
        // Game time stands still with the shop open, so the message can only disappear if its
        // delay runs on real time.
        Assert.Equal(0f, game.Engine.Time.timeScale);
        Assert.True(Gm.animatedCoins2.activeSelf);
        Assert.True(Gm.notEnoughCoins.activeSelf);
        game.Run(0.9f);
        Assert.True(Gm.notEnoughCoins.activeSelf);
        // Together with the 0.9 before it this makes 1.1 seconds after the payment, so the message
        // has to go between the two checks.
        game.Run(0.2f);
        Assert.False(Gm.notEnoughCoins.activeSelf);
        Assert.False(Gm.animatedCoins2.activeSelf);
        Assert.Equal(200, game.Prefs.GetInt("totalCoinsVorn"));
        Assert.Equal(["200", "200"], Gm.coinsText.Select(t => t.text));

        game.Click("StoreSkin2");   // now affordable
        // The skin costs exactly the 200 just earned, which leaves 0 and shows that the coins can
        // really be spent.
        Assert.Equal(0, game.Prefs.GetInt("totalCoinsVorn"));
    }
}
