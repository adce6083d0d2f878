using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>The reference way to win a level: one stroke through world points, drawn from <see cref="StrokeTime"/> on, and any taps.</summary>
public sealed record LevelSolution(IReadOnlyList<Vector2> Stroke, float StrokeTime, IReadOnlyList<LevelTap> Taps);
