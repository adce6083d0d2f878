using Inkfall.Game.Ads;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Ads;

/// <summary>Stands in for the Monster result screen: counts the rewards routed to it.</summary>
public sealed class FakeMonsterScreen : Behaviour, IMonsterRewards
{
    public int skips, coins;

    public void SkipLevel() => skips++;
    public void OnGetExtraCoin() => coins++;
}
