namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>What a plain solid is for: ground and walls, a hazard that kills characters, or a floor pad that stops the line.</summary>
public enum SolidRole { Ground, Hazard, Floor }

/// <summary>A static solid of a level.</summary>
public sealed record SolidObject(string Where, SolidRole Role, LevelShape Shape) : LevelObject(Where);
