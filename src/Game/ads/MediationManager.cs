using System.Globalization;
using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Ads;
using Inkfall.Platform;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Ads;

/// <summary>
/// The ads manager: the one owner of every advertisement. It keeps a bottom banner, a big banner, one
/// interstitial, one rewarded ad and three app-open units loaded, shows them when the screens ask, logs every
/// event, routes granted rewards back to the screen that asked, and shows an app-open ad when the app returns
/// to the foreground. Screens call its operations and never wait for them. Ad unit ids never reach the log.
/// </summary>
public sealed class MediationManager : Behaviour
{
    public static MediationManager? instance;

    public GameObject? AppOpenPanel;
    /// <summary>Says so when a rewarded video is asked for and none is ready, so a tap never does nothing.</summary>
    public Toast? NotReadyToast;
    public const string NotReadyText = "Video not ready yet";
    /// <summary>The next granted reward skips the Monster level.</summary>
    public bool ForSkipLevel;
    /// <summary>The next granted reward pays the Monster extra coins.</summary>
    public bool ForGetCoinLevel;
    /// <summary>While true the Vorn mode reports level starts, completions and failures.</summary>
    public bool showAnalytics = true;
    public AdPosition bigBannerPos;

    private string _BannerAdUnitId = "";
    private BannerView? _bannerView;
    private string _InterstitialAdUnitId = "";
    private InterstitialAd? _interstitialAd;
    private string _RewardedAdUnitId = "";
    private RewardedAd? _rewardedAd;
    private string _AppOpenAdUnitId_1 = "", _AppOpenAdUnitId_2 = "", _AppOpenAdUnitId_3 = "";
    /// <summary>Shelf life of app-open ads, counted from the latest successful app-open load.</summary>
    public readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    private DateTime _expireTime = DateTime.MinValue;
    private AppOpenAd? _appOpenAd_1, _appOpenAd_2, _appOpenAd_3;
    /// <summary>Whether returning to the foreground may show an app-open ad.</summary>
    public bool isAppOpenShow = true;
    private string bigBannerId = "";
    private BannerView? bigBanner;

    /// <summary>The local clock app-open shelf life is judged by (the device's when null); tests turn it forward.</summary>
    public Func<DateTime>? LocalNow { get; set; }

    private const float AppOpenGateSeconds = 5f, RewardDeliverySeconds = 0.15f, AppOpenLeadInSeconds = 1f;

    private readonly record struct RewardRequest(Behaviour Requester, Action OnGranted);

    private Action allowAppOpen = null!;
    private bool subscribed, rewardEarned;
    private RewardRequest? rewardRequest;

    protected override void Awake()
    {
        // A second copy is neither registered nor destroyed: it lives until its scene unloads.
        if (!instance)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        bigBannerPos = AdPosition.Center;
        allowAppOpen = () => isAppOpenShow = true;
        var ids = GameSettings.Current.Ads;
        _BannerAdUnitId = ids.UnitId(AdUnit.Banner);
        bigBannerId = ids.UnitId(AdUnit.BigBanner);
        _InterstitialAdUnitId = ids.UnitId(AdUnit.Interstitial);
        _RewardedAdUnitId = ids.UnitId(AdUnit.Rewarded);
        _AppOpenAdUnitId_1 = ids.UnitId(AdUnit.AppOpen1);
        _AppOpenAdUnitId_2 = ids.UnitId(AdUnit.AppOpen2);
        _AppOpenAdUnitId_3 = ids.UnitId(AdUnit.AppOpen3);
    }

    protected override void Start()
    {
        // only the live manager owns ads: a copy left in a reloaded scene would stack a second set of banners
        if (instance != this) return;
        RequestBigBannerView();
        HideBigBannerAd();
        RequestBannerView();
        RequestInterstitialAd();
        RequestRewardedAd();
        RequestAppOpenAd_1();
        RequestAppOpenAd_2();
        RequestAppOpenAd_3();
        AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;
        subscribed = false;
    }

    private static string Text(ResponseInfo? info) => info?.ToString() ?? "";

    private static string Text(AdError? error) => error?.ToString() ?? "";

    private static string Paid(string what, AdValue v) =>
        string.Format(CultureInfo.InvariantCulture, "{0} paid {1} {2}.", what, v.Value, v.CurrencyCode);

    // ---- the bottom banner ----

    public void ShowBannerAd()
    {
        if (_bannerView == null) return;
        Log.Info("Showing banner view.");
        _bannerView.Show();
    }

    public void HideBannerAd()
    {
        if (_bannerView == null) return;
        Log.Info("Hiding banner view.");
        _bannerView.Hide();
    }

    private void RequestBannerView()
    {
        if (_bannerView == null) CreateBannerView();
        var adRequest = new AdRequest();
        Log.Info("Loading banner ad.");
        _bannerView!.LoadAd(adRequest);
    }

    private void CreateBannerView()
    {
        Log.Info("Creating banner view.");
        DestroyBannerAd();
        AdSize adaptiveSize = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
        _bannerView = new BannerView(_BannerAdUnitId, adaptiveSize, AdPosition.Bottom);
        ListenToAdEvents();
        Log.Info("Banner view created.");
    }

    private void DestroyBannerAd()
    {
        if (_bannerView == null) return;
        Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        _bannerView = null;
    }

    private void ListenToAdEvents()
    {
        var view = _bannerView!;
        view.OnBannerAdLoaded += () => Log.Info("Banner view loaded an ad with response : " + Text(view.GetResponseInfo()));
        view.OnBannerAdLoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + Text(error));
        view.OnAdPaid += v => Log.Info(Paid("Banner view", v));
        view.OnAdImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        view.OnAdClicked += () => Log.Info("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => Log.Info("Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => Log.Info("Banner view full screen content closed.");
    }

    // ---- the big banner ----

    public void ShowBigBannerAd()
    {
        Log.Info("trying Showing big banner view.");
        if (bigBanner == null) return;
        Log.Info("Showing big banner view.");
        bigBanner.Show();
    }

    public void HideBigBannerAd()
    {
        if (bigBanner == null) return;
        Log.Info("Hiding big banner view.");
        bigBanner.Hide();
    }

    /// <summary>Rebuilds the big banner at <paramref name="adPos"/> half a second of real time from now, and leaves it hidden.</summary>
    public void ChangeBigBannerPosition(AdPosition adPos) => StartCoroutine(ChangeBigBannerPositionCR(adPos));

    private IEnumerator<Wait> ChangeBigBannerPositionCR(AdPosition adPos)
    {
        DestroyBigBannerAd();
        bigBannerPos = adPos;
        yield return Wait.Realtime(0.5f);
        RequestBigBannerView();
        HideBigBannerAd();
    }

    private void RequestBigBannerView()
    {
        if (bigBanner == null) CreateBigBannerView();
        var adRequest = new AdRequest();
        Log.Info("Loading big banner ad.");
        bigBanner!.LoadAd(adRequest);
    }

    private void CreateBigBannerView()
    {
        Log.Info("Creating big banner view.");
        DestroyBigBannerAd();
        bigBanner = new BannerView(bigBannerId, AdSize.MediumRectangle, bigBannerPos);
        ListenToAdEventsBigBanner();
        Log.Info("big Banner view created.");
    }

    private void DestroyBigBannerAd()
    {
        if (bigBanner == null) return;
        Log.Info("Destroying big banner view.");
        bigBanner.Destroy();
        bigBanner = null;
    }

    private void ListenToAdEventsBigBanner()
    {
        if (bigBanner == null) return;
        var view = bigBanner;
        view.OnBannerAdLoaded += () => Log.Info("big Banner view loaded an ad with response : " + Text(view.GetResponseInfo()));
        view.OnBannerAdLoadFailed += error => Log.Error("big Banner view failed to load an ad with error : " + Text(error));
        view.OnAdPaid += v => Log.Info(Paid("big Banner view", v));
        view.OnAdImpressionRecorded += () => Log.Info("big Banner view recorded an impression.");
        view.OnAdClicked += () => Log.Info("big Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => Log.Info("big Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => Log.Info("big Banner view full screen content closed.");
    }

    // ---- the interstitial ----

    public void RequestInterstitialAd()
    {
        DestroyInterstitialAd();
        Log.Info("Loading interstitial ad.");
        Invoke(allowAppOpen, AppOpenGateSeconds);
        var adRequest = new AdRequest();
        InterstitialAd.Load(_InterstitialAdUnitId, adRequest, (ad, error) =>
        {
            if (error != null) { Log.Error("Interstitial ad failed to load an ad with error : " + Text(error)); return; }
            if (ad == null) { Log.Error("Unexpected error: Interstitial load event fired with null ad and null error."); return; }
            Log.Info("Interstitial ad loaded with response : " + Text(ad.GetResponseInfo()));
            // with two loads out, the later answer is held; the one it replaces is released
            if (_interstitialAd != null && _interstitialAd.CanShowAd()) _interstitialAd.Destroy();
            _interstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void DestroyInterstitialAd()
    {
        if (_interstitialAd == null) return;
        Log.Info("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        _interstitialAd = null;
    }

    /// <summary>Shows the loaded interstitial; otherwise shows nothing and loads a new one.</summary>
    public void ShowInteresAd()
    {
        if (_interstitialAd != null && _interstitialAd.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            _interstitialAd.Show();
        }
        else
        {
            Log.Error("Interstitial ad is not ready yet.");
            RequestInterstitialAd();
        }
    }

    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += v => Log.Info(Paid("Interstitial ad", v));
        ad.OnAdImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            isAppOpenShow = false;
            Log.Info("Interstitial ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            RequestInterstitialAd();
        };
        ad.OnAdFullScreenContentFailed += error => Log.Error("Interstitial ad failed to open full screen content with error : " + Text(error));
    }

    // ---- the rewarded ad ----

    public void RequestRewardedAd()
    {
        DestroyRewardedAd();
        Invoke(allowAppOpen, AppOpenGateSeconds);
        Log.Info("Loading rewarded ad.");
        var adRequest = new AdRequest();
        RewardedAd.Load(_RewardedAdUnitId, adRequest, (ad, error) =>
        {
            if (error != null) { Log.Error("Rewarded ad failed to load an ad with error : " + Text(error)); return; }
            if (ad == null) { Log.Error("Unexpected error: Rewarded load event fired with null ad and null error."); return; }
            Log.Info("Rewarded ad loaded with response : " + Text(ad.GetResponseInfo()));
            if (_rewardedAd != null && _rewardedAd.CanShowAd()) _rewardedAd.Destroy();
            _rewardedAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void DestroyRewardedAd()
    {
        if (_rewardedAd == null) return;
        Log.Info("Destroying rewarded ad.");
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }

    /// <summary>
    /// Shows the loaded rewarded ad; otherwise shows nothing and loads a new one. A reward granted for it is
    /// routed by the Monster purpose flags (<see cref="AllRewardedAds_Success"/>).
    /// </summary>
    public void ShowRewardedAd() => ShowRewarded(null);

    /// <summary>
    /// A rewarded ad whose reward goes back to the screen that asked: <paramref name="onGranted"/> runs once when
    /// the ad is watched to the end, and only while <paramref name="requester"/> is alive. A video closed early
    /// grants nothing.
    /// </summary>
    public void ShowRewardedAd(Behaviour requester, Action onGranted) => ShowRewarded(new RewardRequest(requester, onGranted));

    private void ShowRewarded(RewardRequest? request)
    {
        if (_rewardedAd != null && _rewardedAd.CanShowAd())
        {
            Log.Info("Showing rewarded ad.");
            rewardRequest = request;
            rewardEarned = false;
            _rewardedAd.Show(OnUserEarnedReward);
        }
        else
        {
            Log.Error("Rewarded ad is not ready yet.");
            if (NotReadyToast) NotReadyToast!.Show(NotReadyText);
            RequestRewardedAd();
        }
    }

    private void OnUserEarnedReward(Reward reward)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
        rewardEarned = true;
        var request = rewardRequest;
        rewardRequest = null;
        InvokeRealtime(() =>
        {
            AllRewardedAds_Success();
            Deliver(request);
        }, RewardDeliverySeconds);
    }

    private void Deliver(RewardRequest? request)
    {
        if (request is not RewardRequest r) return;
        if (r.Requester) r.OnGranted();
        else Log.Info("Rewarded ad reward dropped: the screen that asked for it is gone.");
    }

    /// <summary>Routes a granted reward to the live Monster screen by the purpose flags; the skip is tested first.</summary>
    public void AllRewardedAds_Success()
    {
        if (ForSkipLevel)
        {
            // cleared before the call, so a faulty screen cannot leave the flag to catch the next reward
            ForSkipLevel = false;
            if (MonsterScreen() is IMonsterRewards screen) screen.SkipLevel();
            return;
        }
        if (ForGetCoinLevel)
        {
            ForGetCoinLevel = false;
            if (MonsterScreen() is IMonsterRewards screen) screen.OnGetExtraCoin();
        }
    }

    private IMonsterRewards? MonsterScreen()
    {
        var screen = FindObjectOfType<IMonsterRewards>();
        if (screen == null) Log.Info("Rewarded ad reward dropped: the Monster screen that asked for it is gone.");
        return screen;
    }

    private void RegisterEventHandlers(RewardedAd ad)
    {
        ad.OnAdPaid += v => Log.Info(Paid("Rewarded ad", v));
        ad.OnAdImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            isAppOpenShow = false;
            Log.Info("Rewarded ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            RequestRewardedAd();
            Log.Info("Rewarded ad full screen content closed.");
            if (!rewardEarned) ClosedWithoutReward();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + Text(error));
            rewardRequest = null;
        };
    }

    // A video left before its end pays nothing; its purpose goes with it, so a later reward cannot pay for it.
    private void ClosedWithoutReward()
    {
        rewardRequest = null;
        ForSkipLevel = false;
        ForGetCoinLevel = false;
    }

    // ---- app-open ads ----

    public void RequestAppOpenAd_1() => RequestAppOpen(1);
    public void RequestAppOpenAd_2() => RequestAppOpen(2);
    public void RequestAppOpenAd_3() => RequestAppOpen(3);

    private void RequestAppOpen(int unit)
    {
        switch (unit)
        {
            case 1: DestroyAd(); Log.Info("Loading app open ad 1."); break;
            case 2: DestroyAd_2(); Log.Info("Loading app open ad 2."); break;
            default: DestroyAd_3(); Log.Info("Loading app open ad."); break;
        }
        string id = unit switch { 1 => _AppOpenAdUnitId_1, 2 => _AppOpenAdUnitId_2, _ => _AppOpenAdUnitId_3 };
        var adRequest = new AdRequest();
        AppOpenAd.Load(id, adRequest, (ad, error) =>
        {
            if (error != null) { Log.Error("App open ad failed to load an ad with error : " + Text(error)); return; }
            if (ad == null) { Log.Error("Unexpected error: App open ad load event fired with  null ad and null error."); return; }
            Log.Info("App open ad loaded with response : " + Text(ad.GetResponseInfo()));
            var held = AppOpenUnit(unit);
            if (held != null && held.CanShowAd()) held.Destroy();
            SetAppOpenUnit(unit, ad);
            _expireTime = Now() + TIMEOUT;
            switch (unit)
            {
                case 1: RegisterEventHandlers_1(ad); break;
                case 2: RegisterEventHandlers_2(ad); break;
                default: RegisterEventHandlers_3(ad); break;
            }
        });
    }

    private AppOpenAd? AppOpenUnit(int unit) => unit switch { 1 => _appOpenAd_1, 2 => _appOpenAd_2, _ => _appOpenAd_3 };

    private void SetAppOpenUnit(int unit, AppOpenAd? ad)
    {
        switch (unit)
        {
            case 1: _appOpenAd_1 = ad; break;
            case 2: _appOpenAd_2 = ad; break;
            default: _appOpenAd_3 = ad; break;
        }
    }

    public void DestroyAd() => DestroyAppOpen(1);
    public void DestroyAd_2() => DestroyAppOpen(2);
    public void DestroyAd_3() => DestroyAppOpen(3);

    private void DestroyAppOpen(int unit)
    {
        var ad = AppOpenUnit(unit);
        if (ad == null) return;
        Log.Info("Destroying app open ad.");
        ad.Destroy();
        SetAppOpenUnit(unit, null);
    }

    public void RegisterEventHandlers_1(AppOpenAd ad) => RegisterAppOpenHandlers(ad, RequestAppOpenAd_1);
    public void RegisterEventHandlers_2(AppOpenAd ad) => RegisterAppOpenHandlers(ad, RequestAppOpenAd_2);
    public void RegisterEventHandlers_3(AppOpenAd ad) => RegisterAppOpenHandlers(ad, RequestAppOpenAd_3);

    private void RegisterAppOpenHandlers(AppOpenAd ad, Action reload)
    {
        ad.OnAdPaid += v => Log.Info(Paid("App open ad", v));
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("App open ad full screen content closed.");
            SetPanel(false);
            reload();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("App open ad failed to open full screen content with error : " + Text(error));
            // no ad follows, so the lead-in panel must not stay over the game
            SetPanel(false);
        };
    }

    private void SetPanel(bool active)
    {
        if (AppOpenPanel) AppOpenPanel!.SetActive(active);
    }

    private bool Usable(AppOpenAd? ad) => ad != null && ad.CanShowAd() && Now() < _expireTime;

    // the device's clock, so a run that must repeat exactly expires its ads by the run's own time
    private DateTime Now() => LocalNow?.Invoke() ?? Device.Now;

    /// <summary>Shows the first usable app-open unit (1, 2, then 3) after a one-second lead-in behind <see cref="AppOpenPanel"/>.</summary>
    public void ShowAd()
    {
        int unit = Usable(_appOpenAd_1) ? 1 : Usable(_appOpenAd_2) ? 2 : Usable(_appOpenAd_3) ? 3 : 0;
        if (unit == 0)
        {
            Log.Error("App open ad is not ready yet.");
            return;
        }
        Log.Info("Showing app open ad.");
        SetPanel(true);
        InvokeRealtime(() =>
        {
            var ad = AppOpenUnit(unit);
            if (ad != null && ad.CanShowAd()) { ad.Show(); return; }
            // the unit went away during the lead-in: take the panel down again
            Log.Error("App open ad is not ready yet.");
            SetPanel(false);
        }, AppOpenLeadInSeconds);
    }

    /// <summary>Handler of the kit's app-state notification: a return to the foreground may show an app-open ad.</summary>
    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State changed to : " + (state == AppState.Foreground ? "Foreground" : "Background"));
        if (state == AppState.Foreground && isAppOpenShow) ShowAd();
    }
}
