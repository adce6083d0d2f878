/*
 * Carries one level's data as an immutable record and names its mode through ILevelFile.
 */
using System.Numerics;
using Inkfall.Game.Levels;

namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>One Monster level as its file describes it.</summary>
public sealed record MonsterLevel(
    string Source,
    Vector2 Start,
    int TotalEnemies,
    float MinY,
    float MaxY,
    bool Tutorial,
    IReadOnlyList<MonsterObject> Objects,
    MonsterSolution Solution) : ILevelFile
{
    public LevelMode Mode => MonsterLevelMode.Instance;

    /// <summary>
    /// Filtered lazily in list order; a kind the level lacks gives an empty sequence.
    /// </summary>
    public IEnumerable<MonsterObject> All(MonsterKind kind) => Objects.Where(o => o.Kind == kind);
}
