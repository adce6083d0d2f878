using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>The box the player taps to move once the line is drawn.</summary>
public sealed record BoxObject(string Where, Vector2 Position, Vector2 Size, BoxMove Move, Vector2 Target, Vector2 TargetDown,
    float Duration) : LevelObject(Where);
