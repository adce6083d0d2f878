using System.Numerics;

namespace Inkfall.Game.Modes.Kel.Levels;

/// <summary>A round target tagged "Target": the head entering it completes the arena.</summary>
public sealed record KelTarget(string Where, Vector2 At, float Radius)
{
    /// <summary>The reusable behaviours the arena attaches to this target.</summary>
    public Props.BehaviourList Behaviours { get; init; } = Props.BehaviourList.Empty;
}
