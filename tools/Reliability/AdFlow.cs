using Inkfall.Game.Kits.Ads;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// One flow that asks for ads, as a row of the ad-fault table: the units it uses, where it starts, how a
/// player goes through it (returning whether the next scene was reached), and how many rewards it paid, read
/// from the store. A rewarded flow must pay exactly once when its video is watched to the end, never otherwise.
/// </summary>
public sealed record AdFlow(
    string Name,
    AdUnit[] Units,
    string Scene,
    bool Rewarded,
    Func<HeadlessGame, bool> Play,
    Func<Prefs, int> Payments,
    Action<Prefs>? Seed = null)
{
    /// <summary>Payments a run of the flow should make when its units fail with <paramref name="failure"/>.</summary>
    public int ExpectedPayments(AdFailure failure) => Rewarded ? (failure == AdFailure.None ? 1 : 0) : FixedPayments;

    /// <summary>What a flow without a rewarded video pays whatever its ads do (a claimed win: once).</summary>
    public int FixedPayments { get; init; }
}
