namespace Inkfall.Game.Kits.Ads;

/// <summary>
/// What interstitial, rewarded and app-open ads share: one loaded creative, shown at most once as an overlay
/// above every scene, and the events of its showing. Destroying it drops its listeners.
/// </summary>
public abstract class FullScreenAd
{
    private protected FullScreenAd(HouseAdNetwork network, AdUnit unit, HouseAdCreative creative, ResponseInfo? response)
    {
        Network = network;
        Unit = unit;
        Creative = creative;
        Response = response;
    }

    internal HouseAdNetwork Network { get; }
    internal AdUnit Unit { get; }
    internal HouseAdCreative Creative { get; }
    private ResponseInfo? Response { get; }
    internal bool Shown { get; private set; }
    internal bool Destroyed { get; private set; }
    /// <summary>Seconds the overlay runs before it can be closed (or, for a rewarded ad, before it pays).</summary>
    internal abstract float Seconds { get; }
    internal abstract long PaidMicros { get; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True while the ad is loaded, not yet shown, not destroyed, and its network is running.</summary>
    public bool CanShowAd() => !Shown && !Destroyed && Network;

    public ResponseInfo? GetResponseInfo() => Response;

    public void Destroy()
    {
        Destroyed = true;
        OnAdPaid = null;
        OnAdImpressionRecorded = null;
        OnAdClicked = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
    }

    private protected void Present(Action<Reward>? onReward)
    {
        if (!Network) { OnAdFullScreenContentFailed?.Invoke(AdError.NotRunning); return; }
        Network.Present(this, onReward);
    }

    internal void MarkShown() => Shown = true;
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseImpression()
    {
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue(PaidMicros, "USD"));
    }
    internal void RaiseClicked() => OnAdClicked?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
}
