namespace Inkfall.Game.Kits.Ads;

/// <summary>
/// A rewarded video: the reward callback runs only when the countdown has run to the end; the close button
/// works at any time, and closing earlier earns nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(HouseAdNetwork network, AdUnit unit, HouseAdCreative creative, ResponseInfo? response)
        : base(network, unit, creative, response) { }

    internal override float Seconds => Network.Settings.RewardedSeconds;
    internal override long PaidMicros => 25000;

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onAnswer) =>
        HouseAdNetwork.LoadFullScreen(adUnitId, onAnswer, (n, u, c, r) => new RewardedAd(n, u, c, r));

    public void Show(Action<Reward> userRewardEarnedCallback) => Present(userRewardEarnedCallback);
}
