namespace Inkfall.Game.Kits.Ads;

/// <summary>A full-screen ad between levels; its close button works once its countdown has run.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(HouseAdNetwork network, AdUnit unit, HouseAdCreative creative, ResponseInfo? response)
        : base(network, unit, creative, response) { }

    internal override float Seconds => Network.Settings.InterstitialSeconds;
    internal override long PaidMicros => 12000;

    /// <summary>Loads one ad; <paramref name="onAnswer"/> runs once, later, with an ad or an error (or, when told to fail so, neither).</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onAnswer) =>
        HouseAdNetwork.LoadFullScreen(adUnitId, onAnswer, (n, u, c, r) => new InterstitialAd(n, u, c, r));

    public void Show() => Present(null);
}
