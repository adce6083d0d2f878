using Inkfall.Game.Tests.Ads;
using Inkfall.Game.Tests.Menu;

namespace Inkfall.Game.Tests.Vorn;

/// <summary>Rewarded videos of the Vorn screens on the house network (quick settings), watched as a player would.</summary>
internal static class RewardedVideo
{
    /// <summary>Waits for the video the last click asked for, lets it run to its end and closes it.</summary>
    public static void WatchToTheEnd(this GameFixture game)
    {
        game.RunUntil(() => game.Engine.Ui.FindButton("AdCloseButton") != null, 5f);
        game.Run(AdsGame.Quick.RewardedSeconds + 0.2f);
        game.Click("AdCloseButton");
        game.Run(0.3f);
    }

    /// <summary>Every rewarded request writes one of these two lines.</summary>
    public static int Requests(this GameFixture game) =>
        game.LinesContaining("Showing rewarded ad.") + game.LinesContaining("Rewarded ad is not ready yet.");
}
