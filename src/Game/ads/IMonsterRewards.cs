namespace Inkfall.Game.Ads;

/// <summary>
/// What the Monster mode's result screen offers the ads manager: the two rewards its purpose flags stand for.
/// The ads manager finds the live screen through this when a reward is granted.
/// </summary>
public interface IMonsterRewards
{
    /// <summary>The granted reward skips the level.</summary>
    void SkipLevel();

    /// <summary>The granted reward pays the extra coins.</summary>
    void OnGetExtraCoin();
}
