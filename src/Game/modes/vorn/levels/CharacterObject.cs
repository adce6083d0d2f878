using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>An enemy or a friend, standing with its feet at <see cref="Position"/> (or hanging there from a pendulum).</summary>
public sealed record CharacterObject(string Where, bool Friend, Vector2 Position, bool FacingLeft, bool IsKillable,
    bool OnCollider, int Pose, bool Dynamic) : LevelObject(Where);
