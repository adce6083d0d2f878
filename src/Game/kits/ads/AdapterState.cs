namespace Inkfall.Game.Kits.Ads;

/// <summary>Whether a mediation adapter finished its start-up.</summary>
public enum AdapterState { NotReady, Ready }
