using System.Numerics;

namespace Inkfall.Game.Modes.Kel.Levels;

/// <summary>A block (<paramref name="Size"/>, turned by <paramref name="Angle"/> degrees) or a round rock (<paramref name="Radius"/>) on "CantDrawOver".</summary>
public sealed record KelObstacle(string Where, bool Round, Vector2 At, Vector2 Size, float Angle, float Radius)
{
    /// <summary>The reusable behaviours the arena attaches to this obstacle.</summary>
    public Props.BehaviourList Behaviours { get; init; } = Props.BehaviourList.Empty;
}
