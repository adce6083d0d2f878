using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>A plank pinned at its centre: it turns under weight but never moves.</summary>
public sealed record SeesawObject(string Where, Vector2 Position, Vector2 Size, float Angle) : LevelObject(Where);
