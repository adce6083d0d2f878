namespace Inkfall.Game.Kits.Ads;

/// <summary>The seven ad units of the game, as the house network tells them apart by their ids.</summary>
public enum AdUnit { Banner, BigBanner, Interstitial, Rewarded, AppOpen1, AppOpen2, AppOpen3 }
