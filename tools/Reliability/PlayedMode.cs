using Inkfall.Game.Modes.Kel.Levels;
using Inkfall.Game.Modes.Vorn;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// A mode the long run plays: its scene, how many level numbers one pass through its shipped levels takes, and
/// its scripted player (the seed, and the level numbers of one cycle). <see cref="Prepare"/> runs, with the
/// cycle's length, before the game is built.
/// </summary>
public sealed record PlayedMode(string Name, string Scene, Func<int> LevelCount, Func<HeadlessGame, int, int, IModePlayer> NewPlayer)
{
    public Action<int> Prepare { get; init; } = _ => { };

    public static readonly PlayedMode Vorn = new("vorn", "GameplayVorn", () => VornLevels.Count,
        (game, seed, cycle) => new VornPlayer(game, seed) { CycleLength = cycle });

    public static readonly PlayedMode Kel = new("kel", "GameplayKel", () => ArenaSet.Shipped.Arenas.Length,
        (game, seed, _) => new KelPlayer(game, seed));

    public static readonly PlayedMode Monster = new("monster", "GamePlay_PX", () => MonsterPlayer.Count,
        (game, seed, cycle) => new MonsterPlayer(game, seed) { CycleLength = cycle }) { Prepare = MonsterLosingMoves.Prepare };

    /// <summary>Every mode the suite plays, one line each.</summary>
    public static readonly IReadOnlyList<PlayedMode> All = [Vorn, Monster, Kel];
}
