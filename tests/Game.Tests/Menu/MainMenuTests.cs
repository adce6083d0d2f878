/*
 * Checks the main menu's rules for unlocking modes, spending coins, rewarded videos, buying skins
 * and loading a mode's scene. Each test seeds the preferences before the game starts, since the
 * menu reads progress and coins from them, then acts through real button clicks or direct calls on
 * the menu script. Results are read back from the preferences, the labels and the log lines, so
 * stored and displayed state are checked together. Rewards take two calls: one records which
 * reward is pending, the other pays it. Delays are tested with the time scale at 0 to show that
 * they run on real time.
 */
using Inkfall.Game.App;
using Inkfall.Platform;
using static Inkfall.Game.Tests.Menu.MenuGame;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Tests.Menu;

public sealed class MainMenuTests
{
    [Fact]
    public void a_fresh_install_opens_only_vorn_with_two_videos_per_lock_and_no_coins()
    {
        // The three banner flags start at 1 so that their reset to 0 can be seen.
        using var game = Start(p =>
        {
            p.SetInt("changedBigBannerPosVorn", 1);
            p.SetInt("changedBigBannerPosKel", 1);
            p.SetInt("changedBigBannerPosMonster", 1);
        });
        game.Engine.Time.timeScale = 0f;   // a frozen Vorn level left the clock stopped
        game.Step();
        Assert.Same(TheMenu, MainMenuScript.instance);
        Assert.False(TheMenu.monsterBtn.interactable);
        Assert.False(TheMenu.kelBtn.interactable);
        Assert.True(TheMenu.monsterLock.activeSelf);
        Assert.True(TheMenu.kelLock.activeSelf);
        Assert.Equal("2", TheMenu.remainingVideosForKelText.text);
        Assert.Equal("2", TheMenu.remainingVideosForMonsterText.text);
        Assert.Equal("0", TheMenu.coinsText[0].text);
        Assert.Equal(1f, game.Engine.Time.timeScale);
        Assert.Equal(1, game.LinesContaining("Showing banner view."));
        // The fallback of -1 makes a deleted key fail too: the menu must have stored 0.
        foreach (string key in new[] { "changedBigBannerPosVorn", "changedBigBannerPosKel", "changedBigBannerPosMonster" })
            Assert.Equal(0, game.Prefs.GetInt(key, -1));
        // A mode that is still locked has no key at all on a fresh install, not a stored 0.
        Assert.False(game.Prefs.HasKey("monsterUnlocked"));
    }

    /// <summary>
    /// Passing level 1 of Vorn opens Monster, and passing level 1 of Monster opens Kel. The two
    /// conditions are separate: in the third row Monster is at level 2 while Vorn is at 1, so Kel
    /// opens and Monster stays locked.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 1, true, false)]
    [InlineData(1, 2, false, true)]
    [InlineData(7, 4, true, true)]
    public void progress_in_one_mode_opens_the_next(int vornLevel, int monsterLevel, bool monster, bool kel)
    {
        // The Monster mode keeps its level under lvlNo, a key that does not carry the mode's name.
        using var game = Start(p => { p.SetInt("currentLevelNumberVorn", vornLevel); p.SetInt("lvlNo", monsterLevel); });
        game.Step();
        Assert.Equal(monster, TheMenu.monsterBtn.interactable);
        Assert.Equal(!monster, TheMenu.monsterLock.activeSelf);
        Assert.Equal(kel, TheMenu.kelBtn.interactable);
        Assert.Equal(!kel, TheMenu.kelLock.activeSelf);
        Assert.Equal(monster ? 1 : 0, game.Prefs.GetInt("monsterUnlocked"));
        Assert.Equal(monster ? 1 : 0, game.Prefs.GetInt("hasShownUnlockPopupMonster"));
        Assert.Equal(kel ? 1 : 0, game.Prefs.GetInt("kelUnlocked"));
        // The popup key without a mode name belongs to Kel; Monster has its own.
        Assert.Equal(kel ? 1 : 0, game.Prefs.GetInt("hasShownUnlockPopup"));
    }

    /// <summary>
    /// Kel costs 500 coins and Monster 1000. Each price is tried exactly and one coin short, so a
    /// comparison that is off by one fails a row.
    /// </summary>
    [Theory]
    [InlineData("Kel", 500, true)]
    [InlineData("Kel", 499, false)]
    [InlineData("Monster", 1000, true)]
    [InlineData("Monster", 999, false)]
    public void paying_the_exact_price_unlocks_and_one_coin_short_shows_not_enough_coins(string mode, int coins, bool unlocks)
    {
        // Both modes are paid from the one coin balance stored under this key.
        using var game = Start(p => p.SetInt("totalCoinsVorn", coins));
        game.Click(mode + "Lock");
        Assert.True(game.Shows(mode + "BuyPopup"));
        game.Click(mode + "BuyButton");

        var button = mode == "Kel" ? TheMenu.kelBtn : TheMenu.monsterBtn;
        Assert.Equal(unlocks, button.interactable);
        Assert.Equal(unlocks ? 1 : 0, game.Prefs.GetInt(mode == "Kel" ? "kelUnlocked" : "monsterUnlocked"));
        Assert.Equal(!unlocks, game.Shows("NotEnoughCoins"));
        Assert.Equal(!unlocks, game.Shows(mode + "BuyPopup"));   // an unlock closes the popups
        // Paying the exact price leaves 0, and a refused purchase leaves the balance as it was:
        // 499 stays 499.
        Assert.Equal(unlocks ? 0 : coins, game.Prefs.GetInt("totalCoinsVorn"));
        Assert.Equal(unlocks ? "0" : coins.ToString(), TheMenu.coinsText[0].text);
    }

    /// <summary>
    /// Two videos are needed per lock, so the stored counter goes from 2 to 1 and then to 0, and
    /// only the step to 0 unlocks the mode and closes its popup.
    /// </summary>
    [Theory]
    [InlineData(1, "remainingVideosForKel")]
    [InlineData(2, "remainingVideosForMonster")]
    public void the_second_unlock_video_opens_the_mode_and_the_first_only_counts_down(int mode, string counter)
    {
        using var game = Start();
        game.Step();
        // Popups are indexed from 0 while reward numbers start at 1, so mode 1 uses popup 0.
        TheMenu.ShowBuyPopup(mode - 1);
        var button = mode == 1 ? TheMenu.kelBtn : TheMenu.monsterBtn;
        var label = mode == 1 ? TheMenu.remainingVideosForKelText : TheMenu.remainingVideosForMonsterText;

        TheMenu.ShowRewardedVideoToUnlockMode(mode);
        // The pending reward number is what tells the completion call below which mode to credit.
        Assert.Equal(mode, TheMenu.rewardNum);
        // Called directly in place of a watched ad, so no ad timing is involved.
        TheMenu.RewardedVideoComplete();
        Assert.Equal(1, game.Prefs.GetInt(counter));
        Assert.Equal("1", label.text);
        Assert.False(button.interactable);
        Assert.True(TheMenu.buyPopups[mode - 1].activeSelf);

        // The video has to be asked for again, as each completion pays one request.
        TheMenu.ShowRewardedVideoToUnlockMode(mode);
        TheMenu.RewardedVideoComplete();
        Assert.Equal(0, game.Prefs.GetInt(counter));
        Assert.True(button.interactable);
        Assert.False(TheMenu.buyPopups[mode - 1].activeSelf);
        Assert.Equal(1, game.Prefs.GetInt(mode == 1 ? "kelUnlocked" : "monsterUnlocked"));
        Assert.Equal(1, game.Prefs.GetInt(mode == 1 ? "hasShownUnlockPopup" : "hasShownUnlockPopupMonster"));
    }

    [Fact]
    public void an_unlock_video_counted_down_once_still_shows_one_left_at_the_next_visit()
    {
        // Seeds the state that one watched video leaves behind, to show that a new visit does not
        // reset the counter to 2.
        using var game = Start(p => p.SetInt("remainingVideosForMonster", 1));
        game.Step();
        Assert.Equal("1", TheMenu.remainingVideosForMonsterText.text);
        Assert.False(TheMenu.monsterBtn.interactable);
    }

    [Fact]
    public void the_coin_video_pays_200_and_its_coins_fly_for_one_second_of_real_time()
    {
        using var game = Start(p => p.SetInt("totalCoinsVorn", 30));
        game.Step();
        // With 30 coins the purchase falls short, which opens the panel holding the free coins
        // button.
        TheMenu.BuyMode(1);
        Assert.True(TheMenu.notEnoughCoins.activeSelf);
        game.Click("FreeCoinsVideoButton");
        // Reward 3 is the coin payment; 1 and 2 are the unlock videos of the modes.
        Assert.Equal(3, TheMenu.rewardNum);

        TheMenu.RewardedVideoComplete();
        game.Engine.Time.timeScale = 0f;   // the delay ignores the time scale
        // The 200 coins are stored at once, 30 + 200 = 230, without waiting for the animation.
        Assert.Equal(230, game.Prefs.GetInt("totalCoinsVorn"));
        Assert.Equal("230", TheMenu.coinsText[0].text);
        Assert.True(TheMenu.animatedCoins.activeSelf);
        Assert.Equal("coin", game.Engine.Audio.History.Last());
        // The two runs come to 0.9 and then 1.05 seconds, one on each side of the one second
        // delay.
        game.Run(0.9f);
        Assert.True(TheMenu.animatedCoins.activeSelf);
        game.Run(0.15f);
        Assert.False(TheMenu.animatedCoins.activeSelf);
        // The panel that offered the video closes as well, since the player now has coins.
        Assert.False(TheMenu.notEnoughCoins.activeSelf);
    }

    [Fact]
    public void a_reward_with_nothing_pending_pays_nothing()
    {
        using var game = Start(p => p.SetInt("totalCoinsVorn", 30));
        game.Step();
        // No video was asked for, so the completion call finds no reward to pay.
        TheMenu.RewardedVideoComplete();
        Assert.Equal(30, game.Prefs.GetInt("totalCoinsVorn"));
        // The fallback of 2 equals the starting count, so the check also holds when the key was
        // never written.
        Assert.Equal(2, game.Prefs.GetInt("remainingVideosForKel", 2));
    }

    [Theory]
    [InlineData("VornButton", "LoadingScreenVorn", "GameplayVorn")]
    [InlineData("KelButton", "LoadingScreenKel", "GameplayKel")]
    [InlineData("MonsterButton", "LoadingScreenMonster", "GamePlay_PX")]
    public void a_mode_button_shows_its_loading_screen_for_2_s_of_real_time_then_loads_its_scene(string button, string screen, string scene)
    {
        // Level 2 in both modes unlocks Kel and Monster, so that all three buttons react to a
        // click.
        using var game = Start(p => { p.SetInt("currentLevelNumberVorn", 2); p.SetInt("lvlNo", 2); });
        game.Click(button);
        Assert.True(game.Shows(screen));
        // Stopping the clock after the click proves that the wait does not depend on game time.
        // The scene must still be the menu after 1.9 seconds and have changed by 2.05.
        game.Engine.Time.timeScale = 0f;
        game.Run(1.9f);
        Assert.Equal("MainMenu", game.Engine.ActiveScene.name);
        game.Run(0.15f);
        Assert.Equal(scene, game.Engine.ActiveScene.name);
    }

    [Fact]
    public void a_tap_on_a_locked_mode_offers_its_unlock_and_an_unknown_mode_starts_nothing()
    {
        using var game = Start();
        game.Click("KelLock");
        Assert.True(game.Shows("KelBuyPopup"));
        Assert.Equal("draw_tick", game.Engine.Audio.History.Last());   // the menu's click
        // No mode has the number 9. The 2.2 seconds that follow outlast the 2 second loading
        // delay, so a load started by mistake would show.
        TheMenu.GoToGP(9);
        game.Run(2.2f);
        Assert.Equal("MainMenu", game.Engine.ActiveScene.name);
        // Matching the name's beginning covers the loading screens of the different modes in one
        // check.
        Assert.DoesNotContain(game.Engine.AllObjects(), o => o.name.StartsWith("LoadingScreen") && o.activeSelf);
    }

    /// <summary>
    /// The pair 100 and 99 pins the price: the first buys and leaves 0, the second changes nothing
    /// and opens the not enough coins panel.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void a_skin_costs_100_coins(int coins, bool bought)
    {
        using var game = Start(p => p.SetInt("totalCoinsVorn", coins));
        game.Step();
        TheMenu.BuySkin(3);
        Assert.Equal(bought ? 0 : coins, game.Prefs.GetInt("totalCoinsVorn"));
        Assert.Equal(bought ? 1 : 0, game.Prefs.GetInt("skin3"));
        // A purchase and a refusal each write their own log line, and exactly one of the two may
        // appear.
        Assert.Equal(bought ? 1 : 0, game.LinesContaining("skin3 = unlock"));
        Assert.Equal(bought ? 0 : 1, game.LinesContaining("not enough coins"));
        Assert.Equal(!bought, TheMenu.notEnoughCoins.activeSelf);
        Assert.Equal(bought ? "0" : "99", TheMenu.coinsText[0].text);
    }

    [Fact]
    public void with_too_few_coins_the_skins_panel_shows_not_enough_coins_on_top_and_it_closes()
    {
        using var game = Start(p => p.SetInt("totalCoinsVorn", 40));
        game.Click("SkinsButton");
        game.Click("MonstersTabButton");
        game.Click("BuySkin2");
        Assert.True(game.Shows("NotEnoughCoins"));
        // The cancel role must resolve to this popup's close button and not to that of the skins
        // panel, which is open beneath it.
        Assert.Same(game.Engine.Ui.FindButton("NotEnoughCoinsClose"), game.Engine.Ui.WithRole(ButtonRole.Cancel));
        game.Click("NotEnoughCoinsClose");
        Assert.False(game.Shows("NotEnoughCoins"));
        // Closing the popup returns the player to the skins panel rather than to the bare menu.
        Assert.True(game.Shows("SkinsPanel"));
        Assert.Equal(40, game.Prefs.GetInt("totalCoinsVorn"));
    }

    [Fact]
    public void a_bought_skin_shows_as_owned_and_is_never_charged_again()
    {
        // The block disposes this game before the second one starts, so two games never run at
        // once.
        using (var game = Start(p => p.SetInt("totalCoinsVorn", 250)))
        {
            game.Click("SkinsButton");
            game.Click("MonstersTabButton");
            Assert.Equal("100", TheMenu.skinPriceTexts[1]!.text);
            game.Click("BuySkin1");
            // The second click on the owned skin must cost nothing: 250 - 100 leaves 150, not 50.
            game.Click("BuySkin1");
            Assert.Equal(150, game.Prefs.GetInt("totalCoinsVorn"));
            Assert.Equal(1, game.Prefs.GetInt("skin1"));
            Assert.Equal("Unlocked", TheMenu.skinPriceTexts[1]!.text);
            Assert.False(game.Object("BuySkin1").transform.Find("Icon")!.gameObject.activeSelf);   // no coin on an owned skin
            // The neighbouring skin keeps its price, so a purchase marks only the one bought.
            Assert.Equal("100", TheMenu.skinPriceTexts[2]!.text);
        }
        // The new game is seeded by hand with the balance and skin key the first one ended with,
        // to stand for a later visit.
        using var next = Start(p => { p.SetInt("totalCoinsVorn", 150); p.SetInt("skin1", 1); });
        next.Step();
        Assert.Equal("Unlocked", TheMenu.skinPriceTexts[1]!.text);
    }

    [Fact]
    public void an_unknown_mode_price_is_one_error_line_and_nothing_changes()
    {
        // 5000 coins would pay for either mode, so the refusal can only come from the unknown
        // number.
        using var game = Start(p => p.SetInt("totalCoinsVorn", 5000));
        game.Step();
        TheMenu.BuyMode(7);
        Assert.Equal(1, game.LinesContaining("MainMenuScript.BuyMode: no mode 7"));
        Assert.Equal(5000, game.Prefs.GetInt("totalCoinsVorn"));
    }
}
