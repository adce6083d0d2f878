using Inkfall.Platform;

namespace Inkfall.Game.Kits.Ads;

/// <summary>
/// The local "house ads" network that stands in for the mobile ads kit. It answers loads after the set
/// latency, fills them at the set rate (drawn from the run's seeded random, so a seeded run repeats), plays the
/// failures the settings ask for, draws banners on a canvas above every scene and full-screen ads on an
/// overlay above that, and turns the window's focus changes into the kit's app-state notification. Everything
/// runs on real time: games freeze their own time while an ad shows. The game starts it with
/// <see cref="Create"/> and its own <see cref="HouseAdLook"/>.
/// </summary>
public sealed class HouseAdNetwork : Behaviour
{
    public static HouseAdNetwork? instance;

    /// <summary>Sorting orders: banners above every scene's UI, the app-open lead-in panel above them, ads on top.</summary>
    public const int BannerOrder = 900, AppOpenPanelOrder = 950, OverlayOrder = 1000;

    /// <summary>How long a banner click's browser visit counts as open when the app never loses focus.</summary>
    public const float BrowserVisitSeconds = 2f;

    /// <summary>The mediation adapters this network reports at start-up, in its own order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, AdapterStatus>> Adapters =
    [
        new("HouseAds", new AdapterStatus(AdapterState.Ready, "House ads for Inkfall Studio games.", 0)),
        new("HouseAds.CrossPromo", new AdapterStatus(AdapterState.Ready, "Cross-promotion banners and videos.", 12)),
        new("OfflinePartner", new AdapterStatus(AdapterState.NotReady, "No partner network on this machine.", 0)),
    ];

    public AdSettings Settings { get; set; } = new();

    private HouseAdLook look = null!;
    private GameObject? bannerCanvas;
    private HouseAdOverlay? overlay;
    private FullScreenAd? showing;
    private int nextCreative, answers;
    private Action? browserClosed;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? Showing => showing;

    /// <summary>Puts a network on the object "HouseAdNetwork" in <paramref name="scene"/>, drawing its ads in <paramref name="look"/>.</summary>
    public static HouseAdNetwork Create(Scene scene, HouseAdLook look)
    {
        var go = scene.Create("HouseAdNetwork");
        // held inactive until the look is in, because Awake draws the overlay with it
        go.SetActive(false);
        var network = go.AddComponent<HouseAdNetwork>();
        network.look = look;
        go.SetActive(true);
        return network;
    }

    protected override void Awake()
    {
        // one network per run; a copy does nothing
        if (instance && instance != this) return;
        if (look == null) throw new InvalidOperationException("The house ads network starts through HouseAdNetwork.Create, with the game's look.");
        instance = this;
        DontDestroyOnLoad(gameObject);
        Settings = GameSettings.Current.Ads;
        var scene = gameObject.Scene;
        bannerCanvas = AdWidgets.Canvas(scene, "AdBanners", BannerOrder);
        DontDestroyOnLoad(bannerCanvas);
        var overlayCanvas = AdWidgets.Canvas(scene, "AdOverlay", OverlayOrder);
        DontDestroyOnLoad(overlayCanvas);
        overlay = overlayCanvas.AddComponent<HouseAdOverlay>();
        overlay.Build(this, look);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (instance != this) return;
        if (!paused) EndBrowserVisit();
        AppStateEventNotifier.Raise(paused ? AppState.Background : AppState.Foreground);
    }

    internal void Initialize(Action<InitializationStatus> onComplete) =>
        InvokeRealtime(() => onComplete(new InitializationStatus(Adapters)), Settings.LoadLatency);

    internal readonly record struct LoadAnswer(AdUnit Unit, HouseAdCreative? Creative, ResponseInfo? Response, AdError? Error);

    /// <summary>Answers a load once, after the latency: an ad (a creative), an error, or, when told to, neither.</summary>
    internal void Load(string? unitId, Action<LoadAnswer> onAnswer)
    {
        float latency = Settings.LoadLatency;
        InvokeRealtime(() => onAnswer(Decide(unitId, latency)), latency);
    }

    private LoadAnswer Decide(string? unitId, float latency)
    {
        if (!Settings.TryFindUnit(unitId, out var unit)) return new LoadAnswer(default, null, null, AdError.UnknownUnit);
        switch (Settings.Failure(unit))
        {
            case AdFailure.NoFill: return new LoadAnswer(unit, null, null, AdError.NoFill);
            case AdFailure.LoadError: return new LoadAnswer(unit, null, null, AdError.NetworkError);
            case AdFailure.EmptyAnswer: return new LoadAnswer(unit, null, null, null);
        }
        float fill = Settings.FillRate;
        // draw only when the rate leaves a choice, so a full or empty network leaves the run's random alone
        if (fill <= 0f || (fill < 1f && Random.value >= fill)) return new LoadAnswer(unit, null, null, AdError.NoFill);
        var creative = HouseAdCreative.All[nextCreative++ % HouseAdCreative.All.Length];
        var response = new ResponseInfo($"house-{++answers:0000}", "HouseAds", creative.Title, (int)MathF.Round(latency * 1000));
        return new LoadAnswer(unit, creative, response, null);
    }

    internal static void LoadFullScreen<T>(string adUnitId, Action<T?, AdError?> onAnswer,
                                           Func<HouseAdNetwork, AdUnit, HouseAdCreative, ResponseInfo?, T> make) where T : FullScreenAd
    {
        var network = instance;
        if (!network) { onAnswer(null, AdError.NotRunning); return; }
        network!.Load(adUnitId, a =>
        {
            if (a.Creative != null) onAnswer(make(network, a.Unit, a.Creative, a.Response), null);
            else onAnswer(null, a.Error);
        });
    }

    internal HouseBannerLook BuildBanner(BannerView view) => HouseBannerLook.Build(bannerCanvas!, view, look);

    /// <summary>Puts a full-screen ad on screen, or tells it why not.</summary>
    internal void Present(FullScreenAd ad, Action<Reward>? onReward)
    {
        if (!ad.CanShowAd()) { ad.RaiseFailed(AdError.AlreadyShown); return; }
        if (showing != null) { ad.RaiseFailed(AdError.AnotherAdShowing); return; }
        if (Settings.Failure(ad.Unit) == AdFailure.ShowError) { ad.RaiseFailed(AdError.ShowFailed); return; }
        ad.MarkShown();
        showing = ad;
        overlay!.Begin(ad, onReward, Settings.Failure(ad.Unit) == AdFailure.CloseEarly);
        ad.RaiseOpened();
        ad.RaiseImpression();
    }

    internal void Closed(FullScreenAd ad)
    {
        if (showing == ad) showing = null;
        ad.RaiseClosed();
    }

    internal Reward RewardOfUnit => new(Settings.RewardAmount, Settings.RewardType);

    /// <summary>
    /// Opens the advertised game's page through the device (http and https only). <paramref name="onReturn"/>
    /// runs when the player is back: at the next return to the foreground, or after a short visit when the
    /// window never lost focus.
    /// </summary>
    internal void OpenAdvertisedGame(Action? onReturn = null)
    {
        if (!Device.OpenUrl(Settings.ClickAddress)) Log.Error("House ads: the advertised game's page could not be opened.");
        if (onReturn == null) return;
        EndBrowserVisit();
        browserClosed = onReturn;
        InvokeRealtime(() => { if (browserClosed == onReturn) EndBrowserVisit(); }, BrowserVisitSeconds);
    }

    private void EndBrowserVisit()
    {
        var done = browserClosed;
        browserClosed = null;
        done?.Invoke();
    }
}
