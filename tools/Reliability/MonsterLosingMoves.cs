using System.Collections.Concurrent;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Monster.Levels;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// A way to lose each Monster level: the first of the eight held directions that runs the monster (or its trail)
/// into a hazard, found by playing the level headless once. A level with no hazard in reach of a straight run has
/// none. Finding them builds engines of their own, which resets the game's class-wide state, so
/// <see cref="Prepare"/> runs before any game that uses them is built.
/// </summary>
public static class MonsterLosingMoves
{
    private static readonly ConcurrentDictionary<string, MonsterSolution?> found = new(StringComparer.Ordinal);

    /// <summary>Finds the losing moves of the first <paramref name="count"/> shipped levels.</summary>
    public static void Prepare(int count)
    {
        foreach (var level in MonsterLevelSet.Shipped.Levels.Take(count))
            if (level != null) found.GetOrAdd(level.Source, _ => Find(level));
    }

    public static MonsterSolution? For(MonsterLevel level) =>
        found.TryGetValue(level.Source, out var moves) ? moves
            : throw new InvalidOperationException($"no losing moves prepared for {level.Source}: call {nameof(Prepare)} before the game is built");

    private static MonsterSolution? Find(MonsterLevel level)
    {
        foreach (var (name, stick) in MonsterLevelMode.NaiveHolds)
        {
            var hold = MonsterLevelMode.Hold(stick);
            var script = InputScript.Parse(MonsterSolutionScript.Lines(hold), $"{name} on {level.Source}");
            if (LevelPlaythrough.Play(level, script, limitSeconds: 15f).Outcome == PlaythroughOutcome.Lost) return hold;
        }
        return null;
    }
}
