using System.Numerics;

namespace Inkfall.Game.Modes.Kel.Levels;

/// <summary>A block (<paramref name="Size"/>, turned by <paramref name="Angle"/> degrees) or a round rock (<paramref name="Radius"/>) on "CantDrawOver".</summary>
public sealed record KelObstacle(string Where, bool Round, Vector2 At, Vector2 Size, float Angle, float Radius);
