namespace Inkfall.Game.Kits.Ads;

/// <summary>
/// A failure the house network is told to play for one unit, so every failure path of the game can be seen:
/// no fill, a load error, an answer with neither ad nor error, a show that fails to open, and a full-screen
/// ad that closes itself halfway, as a player who gives up would.
/// </summary>
public enum AdFailure { None, NoFill, LoadError, EmptyAnswer, ShowError, CloseEarly }
