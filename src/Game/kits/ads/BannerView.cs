using Inkfall.Platform;

namespace Inkfall.Game.Kits.Ads;

/// <summary>
/// A banner of the house network: a real rectangle on the network's banner canvas, anchored at its position.
/// It is drawn while it holds an ad and is not hidden; each load it shows earns one impression. A click opens
/// the advertised game's page in the browser.
/// </summary>
public sealed class BannerView
{
    private readonly HouseAdNetwork? network;
    private readonly HouseBannerLook? look;
    private ResponseInfo? response;
    private bool hidden, destroyed, loaded, impressionDue;
    private int loadGeneration;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        network = HouseAdNetwork.instance;
        if (network) look = network!.BuildBanner(this);
    }

    internal string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>True while the banner is on screen.</summary>
    public bool IsVisible => look != null && look.Root.activeSelf;

    public void LoadAd(AdRequest request)
    {
        if (destroyed) return;
        if (!network) { OnBannerAdLoadFailed?.Invoke(AdError.NotRunning); return; }
        int generation = ++loadGeneration;
        network!.Load(AdUnitId, answer =>
        {
            // a destroyed view hears nothing more; a newer load's answer replaces this one
            if (destroyed || generation != loadGeneration) return;
            if (answer.Error != null) { OnBannerAdLoadFailed?.Invoke(answer.Error); return; }
            if (answer.Creative == null) { OnBannerAdLoadFailed?.Invoke(AdError.NetworkError); return; }
            loaded = true;
            impressionDue = true;
            response = answer.Response;
            look!.Fill(answer.Creative);
            OnBannerAdLoaded?.Invoke();
            Refresh();
        });
    }

    public void Show() { hidden = false; Refresh(); }

    public void Hide() { hidden = true; Refresh(); }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        look?.Destroy();
    }

    public ResponseInfo? GetResponseInfo() => response;

    private void Refresh()
    {
        if (destroyed || look == null) return;
        bool visible = loaded && !hidden;
        look.Root.SetActive(visible);
        if (visible && impressionDue)
        {
            impressionDue = false;
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(Size == AdSize.MediumRectangle ? 2400 : 850, "USD"));
        }
    }

    internal void Clicked()
    {
        if (destroyed) return;
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        network!.OpenAdvertisedGame(() => { if (!destroyed) OnAdFullScreenContentClosed?.Invoke(); });
    }
}
