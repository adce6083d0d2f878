using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Ads;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// How a scripted player meets a full-screen ad: it closes it by its button, a rewarded video only once it has
/// run to its end (watching it through is what pays), any other at once.
/// </summary>
public sealed class AdWatcher
{
    private float shownAt = -1f;

    /// <summary>True while an ad is up, so the player's frame goes to it; presses close when it is time, at most every half second.</summary>
    public bool Handle(HeadlessGame game, ref float lastClick)
    {
        float now = game.RealTime;
        if (HouseAdNetwork.instance is not { Showing: { } ad })
        {
            shownAt = -1f;
            return false;
        }
        if (shownAt < 0f) shownAt = now;
        float wait = ad is RewardedAd ? GameSettings.Current.Ads.RewardedSeconds + 0.2f : 0f;
        if (now - shownAt > wait && now - lastClick > 0.5f) { game.Click("AdCloseButton"); lastClick = now; }
        return true;
    }
}
