using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>A plank that takes the landed line and turns once to <see cref="EndingRotation"/> degrees.</summary>
public sealed record RotatorObject(string Where, Vector2 Position, Vector2 Size, float Angle, float EndingRotation) : LevelObject(Where);
