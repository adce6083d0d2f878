using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>A tap of the reference solution: at a world point, or on a button by name, <see cref="Time"/> seconds after the level starts.</summary>
public sealed record LevelTap(float Time, Vector2? At, string? Button);
