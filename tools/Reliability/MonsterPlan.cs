namespace Inkfall.Tools.Reliability;

/// <summary>What a player does with one Monster level.</summary>
public enum MonsterPlan { Win, ExtraCoins, Lose, Restart, Skip }
