namespace Inkfall.Tools.Reliability;

/// <summary>The files the game reads from outside.</summary>
public enum HostileKind { Prefs, Settings, Level, InputScript, MonsterLevel, KelArena }
