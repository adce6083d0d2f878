using Inkfall.Platform;

namespace Inkfall.Game.Ads;

/// <summary>
/// Hides the big banner whenever its object is shown: a loading screen carries it, so the banner of a result
/// card never covers the screen that follows it.
/// </summary>
public sealed class BigBannerOff : Behaviour
{
    protected override void OnEnable()
    {
        if (MediationManager.instance) MediationManager.instance!.HideBigBannerAd();
    }
}
