namespace Inkfall.Game.Kits.Ads;

/// <summary>A full-screen ad for the return to the game; its close button works once its countdown has run.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(HouseAdNetwork network, AdUnit unit, HouseAdCreative creative, ResponseInfo? response)
        : base(network, unit, creative, response) { }

    internal override float Seconds => Network.Settings.AppOpenSeconds;
    internal override long PaidMicros => 9000;

    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, AdError?> onAnswer) =>
        HouseAdNetwork.LoadFullScreen(adUnitId, onAnswer, (n, u, c, r) => new AppOpenAd(n, u, c, r));

    public void Show() => Present(null);
}
