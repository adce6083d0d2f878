using System.Numerics;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>How a sliding platform eases between its two ends.</summary>
public enum PlatformEase { OutBounce, Linear, InOutSine, OutQuad }

/// <summary>A platform sliding between <see cref="Left"/> and <see cref="Right"/> for ever.</summary>
public sealed record PlatformObject(string Where, Vector2 Position, Vector2 Size, Vector2 Left, Vector2 Right, float MoveDuration,
    PlatformEase Ease, bool MoveWithClick) : LevelObject(Where);
