using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// A weight on a rod swinging about <see cref="Pivot"/>: by a sine (<see cref="Tween"/> false) or by tweens
/// between <see cref="Target"/> and its mirror. It may carry a character hanging from a rope at its end.
/// </summary>
public sealed record PendulumObject(string Where, Vector2 Pivot, float Length, Vector2 WeightSize, bool Tween,
    float SwingSpeed, float SwingAngle, float EnemyAngle, float EnemyKillTime,
    float Target, float HitTarget, float Duration, CharacterObject? Hanging, float RopeLength) : LevelObject(Where);
