using System.Numerics;

namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>One step of a reference solution: the stick held at <see cref="Stick"/> for <see cref="Seconds"/>; [0, 0] lets go.</summary>
public readonly record struct MonsterMove(Vector2 Stick, float Seconds);
