namespace Inkfall.Game.Kits.Ads;

/// <summary>A request for one ad. The game sends every request empty: no keywords, no extras.</summary>
public sealed class AdRequest
{
}
