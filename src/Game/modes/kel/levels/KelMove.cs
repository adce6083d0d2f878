using System.Numerics;

namespace Inkfall.Game.Modes.Kel.Levels;

/// <summary>One step of a reference solution: the stick held at <paramref name="Stick"/> (x right, y up) for <paramref name="Seconds"/>.</summary>
public sealed record KelMove(Vector2 Stick, float Seconds);
