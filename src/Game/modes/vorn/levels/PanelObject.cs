namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>A message panel shown over the level at its start; the level waits, frozen, until it is closed.</summary>
public sealed record PanelObject(string Where, string Title, string Text, string Button) : LevelObject(Where);
