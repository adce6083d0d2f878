namespace Inkfall.Game.Kits.Ads;

/// <summary>What an impression earned: an amount in millionths of the currency unit, and the currency code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
