using System.Globalization;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// The shipped Vorn levels: <c>designed/NNN.json</c> for levels 1 to 65 and <c>pool/NN.json</c> for pool
/// entries 1 to 40, read and checked once. A refused file leaves its entry empty with the reason, so the
/// game can say why and play another level.
/// </summary>
public sealed class LevelSet
{
    public VornLevel?[] Designed { get; }
    public string?[] DesignedProblems { get; }
    public VornLevel?[] Pool { get; }
    public string?[] PoolProblems { get; }

    private LevelSet(VornLevel?[] designed, string?[] designedProblems, VornLevel?[] pool, string?[] poolProblems)
    {
        Designed = designed; DesignedProblems = designedProblems; Pool = pool; PoolProblems = poolProblems;
    }

    public static string ShippedRoot => VornLevelMode.Instance.ShippedRoot;

    private static readonly Lazy<LevelSet> shipped = new(() => Load(ShippedRoot));

    /// <summary>The levels that ship with the game, read on first use.</summary>
    public static LevelSet Shipped => shipped.Value;

    public static string DesignedPath(string root, int n) => Path.Combine(root, "designed", n.ToString("000", CultureInfo.InvariantCulture) + ".json");
    public static string PoolPath(string root, int n) => Path.Combine(root, "pool", n.ToString("00", CultureInfo.InvariantCulture) + ".json");

    public static LevelSet Load(string root)
    {
        var (designed, dp) = ReadList(n => DesignedPath(root, n), LevelControllerVorn.DesignedLevelCount);
        var (pool, pp) = ReadList(n => PoolPath(root, n), LevelControllerVorn.PoolCycle - 1);
        return new LevelSet(designed, dp, pool, pp);
    }

    // The list ends at the last file present; entry 0 is never used.
    private static (VornLevel?[], string?[]) ReadList(Func<int, string> pathOf, int max)
    {
        int last = 0;
        for (int n = 1; n <= max; n++) if (File.Exists(pathOf(n))) last = n;
        var levels = new VornLevel?[last + 1];
        var problems = new string?[last + 1];
        for (int n = 1; n <= last; n++)
        {
            string path = pathOf(n);
            if (!File.Exists(path)) { problems[n] = $"{path}: missing"; continue; }
            try { levels[n] = LevelReader.Load(path); }
            catch (DataFileException e) { problems[n] = e.Message; }
        }
        return (levels, problems);
    }
}
