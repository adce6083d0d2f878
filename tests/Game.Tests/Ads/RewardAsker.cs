using Inkfall.Game.Ads;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Ads;

/// <summary>A screen that asks for a rewarded video with itself as the requester and counts what it is granted.</summary>
public sealed class RewardAsker : Behaviour
{
    public int granted;

    public void Ask() => MediationManager.instance!.ShowRewardedAd(this, () => granted++);
}
