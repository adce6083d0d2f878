namespace Inkfall.Game.Kits.Ads;

/// <summary>The reward a watched rewarded video hands over, as the network's unit configuration gives it.</summary>
public readonly record struct Reward(double Amount, string Type);
