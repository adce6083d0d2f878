using System.Numerics;
using Inkfall.Game.Levels;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>One Vorn level as its file describes it.</summary>
public sealed record VornLevel(
    string Source,
    LevelType Lt,
    float WaitTime,
    bool ShowTutorial,
    int Theme,
    Vector2 DrawAreaCentre,
    Vector2 DrawAreaSize,
    IReadOnlyList<Vector2> Hint,
    IReadOnlyList<LevelObject> Objects,
    LevelSolution Solution) : ILevelFile
{
    public LevelMode Mode => VornLevelMode.Instance;

    /// <summary>The hint plays its ready-made clip ("roundHint") instead of the hand travelling the path.</summary>
    public bool RoundHint { get; init; }

    public IEnumerable<T> All<T>() where T : LevelObject => Objects.OfType<T>();
}
