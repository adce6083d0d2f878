using Inkfall.Platform;

namespace Inkfall.Game.Ads;

/// <summary>
/// The ads manager: the one owner of every advertisement. Screens call its operations and never wait for
/// them. Until the ad network is wired in, each operation writes one information line naming itself.
/// </summary>
public sealed class MediationManager : Behaviour
{
    public static MediationManager? instance;

    public GameObject? AppOpenPanel;
    /// <summary>The next granted reward skips the Monster level.</summary>
    public bool ForSkipLevel;
    /// <summary>The next granted reward pays the Monster extra coins.</summary>
    public bool ForGetCoinLevel;
    /// <summary>While true the Vorn mode reports level starts, completions and failures.</summary>
    public bool showAnalytics = true;
    public AdPosition bigBannerPos;

    protected override void Awake()
    {
        // A second copy is neither registered nor destroyed: it lives until its scene unloads.
        if (!instance)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        bigBannerPos = AdPosition.Center;
    }

    public void ShowBannerAd() => Log.Info("MediationManager.ShowBannerAd()");
    public void HideBannerAd() => Log.Info("MediationManager.HideBannerAd()");
    public void ShowBigBannerAd() => Log.Info("MediationManager.ShowBigBannerAd()");
    public void HideBigBannerAd() => Log.Info("MediationManager.HideBigBannerAd()");
    public void ChangeBigBannerPosition(AdPosition adPos) => Log.Info($"MediationManager.ChangeBigBannerPosition({adPos})");
    public void ShowInteresAd() => Log.Info("MediationManager.ShowInteresAd()");
    public void ShowRewardedAd() => Log.Info("MediationManager.ShowRewardedAd()");

    /// <summary>
    /// A rewarded ad whose reward goes back to the screen that asked: <paramref name="onGranted"/> runs once when
    /// the ad is watched to the end, and only while <paramref name="requester"/> is alive.
    /// </summary>
    public void ShowRewardedAd(Behaviour requester, Action onGranted) => Log.Info($"MediationManager.ShowRewardedAd({requester.gameObject.name})");
}
