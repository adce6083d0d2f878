namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>One object of a level file; <see cref="Where"/> names it in messages ("objects[3]").</summary>
public abstract record LevelObject(string Where);
