using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>A wheel: tapped to release (<see cref="Simple"/> false), or free once the stroke is completed.</summary>
public sealed record WheelObject(string Where, Vector2 Position, float Radius, bool Simple) : LevelObject(Where);
