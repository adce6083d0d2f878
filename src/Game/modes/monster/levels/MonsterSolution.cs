namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>The reference way to win a level: from <see cref="StartTime"/> on, the stick held through <see cref="Moves"/> in order.</summary>
public sealed record MonsterSolution(float StartTime, IReadOnlyList<MonsterMove> Moves);
