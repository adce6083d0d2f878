/*
 * Follows rewarded videos from the request to the payment and checks who gets paid, how often and
 * when. Rewards take two paths: a RewardAsker passes itself and a callback, while the Monster
 * flags ForSkipLevel and ForGetCoinLevel choose a method on the Monster screen. The run times rest
 * on a video of about 3 s followed by a hand-over 0.15 s later, so a Run of 3.3 s covers both.
 * Loaded has to come before a request that is meant to find a video ready.
 */
using Inkfall.Game.Ads;
using Inkfall.Game.Kits.Ads;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Ads;

public sealed class RewardedTests
{
    /// <summary>
    /// Looks the asker up by name in the scene, so it works only in a game built by WithAsker and
    /// while the object still exists.
    /// </summary>
    private static RewardAsker Asker(AdsGame game) => game.Find("Asker")!.GetComponent<RewardAsker>()!;

    private static AdsGame WithAsker(Kits.AdSettings? ads = null) =>
        new(ads, scene => scene.Create("Asker").AddComponent<RewardAsker>());

    [Fact]
    public void a_video_watched_to_the_end_grants_its_requester_once_even_while_the_game_is_frozen()
    {
        using var game = WithAsker();
        game.Loaded();
        var asker = Asker(game);
        game.Engine.Time.timeScale = 0f;
        asker.Ask();
        Assert.True(game.OverlayUp);
        Assert.False(AdsGame.Ads.isAppOpenShow);
        // 2.9 s stops just short of the end and 0.15 s more makes 3.05 s, just past it. The game
        // is frozen, so the video has to run on real time.
        game.Run(2.9f);
        Assert.Equal(0, game.Lines("granted a reward"));
        game.Run(0.15f);
        Assert.Equal(1, game.Lines("INFO Rewarded ad granted a reward: 1 reward"));
        Assert.Equal(0, asker.granted);   // handed over 0.15 s of real time later
        game.Run(0.2f);
        Assert.Equal(1, asker.granted);
        game.Click("AdCloseButton");
        Assert.False(game.OverlayUp);
        // The extra second would reveal a second grant caused by closing the video after it had
        // paid.
        game.Run(1f);
        Assert.Equal(1, asker.granted);
        var tail = game.Tail(0);
        int closed = tail.IndexOf("INFO Rewarded ad full screen content closed.");
        // For a rewarded ad the destroy and load lines come before the closed line, the reverse of
        // the interstitial, so they are looked up backwards from it.
        Assert.Equal(["INFO Destroying rewarded ad.", "INFO Loading rewarded ad."], tail.GetRange(closed - 2, 2));
    }

    [Fact]
    public void a_video_closed_before_its_end_grants_nothing_and_forgets_its_purpose()
    {
        using var game = WithAsker();
        game.Loaded();
        var asker = Asker(game);
        asker.Ask();
        // Stands for the purpose of the video. Closing early has to clear it, or the next reward
        // would be paid out as coins.
        AdsGame.Ads.ForGetCoinLevel = true;
        game.Run(1.5f);
        game.Click("AdCloseButton");
        Assert.False(game.OverlayUp);
        // Goes well past the point where the video would have ended, so a timer left running would
        // show up as a grant.
        game.Run(3f);
        Assert.Equal(0, asker.granted);
        Assert.Equal(0, game.Lines("granted a reward"));
        Assert.False(AdsGame.Ads.ForGetCoinLevel);
        Assert.Equal(1, game.Lines("Rewarded ad full screen content closed."));
    }

    [Fact]
    public void a_video_that_closes_itself_halfway_grants_nothing()
    {
        var ads = AdsGame.Quick with { Failures = new Dictionary<AdUnit, AdFailure> { [AdUnit.Rewarded] = AdFailure.CloseEarly } };
        using var game = WithAsker(ads);
        game.Loaded();
        Asker(game).Ask();
        // Half of the 3 s video is 1.5 s, so at 1.6 s it has closed without a click.
        game.Run(1.6f);
        Assert.False(game.OverlayUp);
        game.Run(2f);
        Assert.Equal(0, Asker(game).granted);
        Assert.Equal(1, game.Lines("Rewarded ad full screen content closed."));
    }

    [Fact]
    public void a_reward_whose_requester_is_gone_is_dropped_with_one_line()
    {
        using var game = WithAsker();
        game.Loaded();
        var asker = Asker(game);
        asker.Ask();
        game.Run(2f);
        // The requester goes at 2 s, while the video still plays. The next Run reaches 3.5 s, past
        // both the end and the hand-over, so the drop happens inside it.
        game.Engine.Destroy(asker.gameObject);
        game.Run(1.5f);
        // The destroyed component is still an ordinary C# object, so its counter can be read.
        Assert.Equal(0, asker.granted);
        Assert.Equal(1, game.Lines("INFO Rewarded ad reward dropped: the screen that asked for it is gone."));
    }

    [Fact]
    public void a_request_with_no_video_ready_loads_one_and_never_grants()
    {
        var ads = AdsGame.Quick with { Failures = new Dictionary<AdUnit, AdFailure> { [AdUnit.Rewarded] = AdFailure.NoFill } };
        using var game = WithAsker(ads);
        game.Loaded();
        Asker(game).Ask();
        Assert.Equal(1, game.Lines("ERROR Rewarded ad is not ready yet."));
        // One load came from start-up and one from the request that found nothing ready.
        Assert.Equal(2, game.Lines("Loading rewarded ad."));
        game.Loaded();
        Assert.Equal(2, game.Lines("ERROR Rewarded ad failed to load an ad with error : Code: 3, Message: No fill."));
        Assert.False(game.OverlayUp);
        Assert.Equal(0, Asker(game).granted);
    }

    // skip flag, coin flag → skips and coins paid by the first reward, then by a second one
    [Theory]
    [InlineData(false, false, 0, 0, 0, 0)]
    [InlineData(true, false, 1, 0, 1, 0)]
    [InlineData(false, true, 0, 1, 0, 1)]
    [InlineData(true, true, 1, 0, 1, 1)]
    public void the_monster_flags_route_rewards_skip_first(bool skip, bool coin, int skips1, int coins1, int skips2, int coins2)
    {
        using var game = new AdsGame(build: scene => scene.Create("MonsterScreen").AddComponent<FakeMonsterScreen>());
        var screen = game.Find("MonsterScreen")!.GetComponent<FakeMonsterScreen>()!;
        game.Loaded();
        // Watches one video through: 3.3 s covers the end and the hand-over, the click closes the
        // overlay, and Loaded waits for the next video so that Watch can be called again.
        void Watch()
        {
            AdsGame.Ads.ShowRewardedAd();
            game.Run(3.3f);
            game.Click("AdCloseButton");
            game.Loaded();
        }
        // The flags are set once, before both videos, and each reward uses up at most one. With
        // both set, the first reward pays the skip and gives (1, 0), and the second pays the coin
        // left over and gives (1, 1).
        AdsGame.Ads.ForSkipLevel = skip;
        AdsGame.Ads.ForGetCoinLevel = coin;
        Watch();
        Assert.Equal((skips1, coins1), (screen.skips, screen.coins));
        Watch();
        // The counters add up over both videos, so an unchanged pair means that the second reward
        // paid nothing.
        Assert.Equal((skips2, coins2), (screen.skips, screen.coins));
        Assert.False(AdsGame.Ads.ForSkipLevel || AdsGame.Ads.ForGetCoinLevel);
    }

    [Fact]
    public void a_monster_reward_with_no_monster_screen_left_clears_its_flag_with_one_line()
    {
        using var game = new AdsGame();
        game.Loaded();
        AdsGame.Ads.ShowRewardedAd();
        // The flag is set after the show has begun and still counts, so it is read when the reward
        // is paid. This game was built without a Monster screen.
        AdsGame.Ads.ForSkipLevel = true;
        game.Run(3.3f);
        Assert.False(AdsGame.Ads.ForSkipLevel);
        Assert.Equal(1, game.Lines("Rewarded ad reward dropped: the Monster screen that asked for it is gone."));
    }
}
