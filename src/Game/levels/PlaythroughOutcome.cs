namespace Inkfall.Game.Levels;

/// <summary>How a played level ended.</summary>
public enum PlaythroughOutcome { Won, Lost, Undecided }
