/*
 * Follows a rewarded video from the menu's video button to its effect on the unlock counter. Each
 * test lets an ad load, opens a lock's popup, starts the video, waits for the ad's close button
 * and then closes the ad at a chosen moment. The static settings hold short ad times, set before
 * each test and reset after it.
 */
using Inkfall.Game.Kits;
using Inkfall.Game.Tests.Ads;
using Xunit;
using static Inkfall.Game.Tests.Menu.MenuGame;

namespace Inkfall.Game.Tests.Menu;

/// <summary>Unlock videos asked for from the menu, watched (or not) on the house network, through the real buttons.</summary>
public class MenuRewardTests : IDisposable
{
    /// <summary>
    /// Must run before the game is created, so that it starts with the quick ad times.
    /// </summary>
    public MenuRewardTests() => GameSettings.Current = new GameSettings { Ads = AdsGame.Quick };

    public void Dispose() => GameSettings.Current = new GameSettings();

    /// <summary>
    /// The ad counts as showing once its close button can be found, even if the video has not yet
    /// played to its end.
    /// </summary>
    private static void WaitForAd(GameFixture game) =>
        game.RunUntil(() => game.Engine.Ui.FindButton("AdCloseButton") != null, 5f);

    [Fact]
    public void a_video_watched_to_the_end_counts_down_once_and_one_closed_early_counts_nothing()
    {
        using var game = Start();
        game.Run(1f);   // the rewarded ad loads
        game.Click("MonsterLock");
        game.Click("MonsterVideoButton");
        WaitForAd(game);
        // The extra 0.2 seconds carries the video past its full length, so closing it now earns
        // the reward.
        game.Run(AdsGame.Quick.RewardedSeconds + 0.2f);
        game.Click("AdCloseButton");
        game.Run(0.5f);
        Assert.Equal(1, game.Prefs.GetInt("remainingVideosForMonster"));
        Assert.Equal("1", TheMenu.remainingVideosForMonsterText.text);

        game.Run(1f);   // the next one loads
        game.Click("MonsterVideoButton");
        WaitForAd(game);
        game.Run(1f);
        game.Click("AdCloseButton");   // before its end
        game.Run(1f);
        // Still 1 from the first video; had the early close counted, it would be 0 and the mode
        // unlocked.
        Assert.Equal(1, game.Prefs.GetInt("remainingVideosForMonster"));
        Assert.Equal(0, game.Prefs.GetInt("monsterUnlocked"));
    }

    [Fact]
    public void a_reward_for_a_menu_that_is_gone_is_dropped_with_one_line()
    {
        using var game = Start();
        game.Run(1f);
        game.Click("KelLock");
        game.Click("KelVideoButton");
        WaitForAd(game);
        // Replaces the scene while the ad is open, so the menu that asked is gone when the reward
        // arrives.
        game.Engine.SceneManager.LoadScene(SceneNames.GameplayVorn);
        game.Run(AdsGame.Quick.RewardedSeconds + 0.2f);
        game.Click("AdCloseButton");
        game.Run(0.5f);
        // The fallback of 2 is the starting count, so a counter that was never written passes and
        // one that was counted down fails.
        Assert.Equal(2, game.Prefs.GetInt("remainingVideosForKel", 2));
        Assert.Equal(1, game.LinesContaining("Rewarded ad reward dropped: the screen that asked for it is gone."));
    }
}
