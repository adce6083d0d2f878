namespace Inkfall.Game.Kits.Ads;

/// <summary>Where the app is, as the app-state notification reports it.</summary>
public enum AppState { Foreground, Background }
