using System.Numerics;
using Inkfall.Game.Levels;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel.Levels;

/// <summary>
/// One Kel arena as its file describes it. Points are ground points (x, z): the scene lays its 2D world on the
/// ground, so they are also the 2D world's points.
/// </summary>
public sealed record KelArena(
    string Source,
    string Title,
    Vector2 Post,
    Vector2 Head,
    float MoveSpeed,
    float RopeLength,
    float LineWidth,
    float LinePointsMinDistance,
    Color LineStart,
    Color LineEnd,
    IReadOnlyList<KelObstacle> Obstacles,
    IReadOnlyList<KelTarget> Targets,
    IReadOnlyList<KelMove> Solution) : ILevelFile
{
    public LevelMode Mode => KelLevelMode.Instance;
}
