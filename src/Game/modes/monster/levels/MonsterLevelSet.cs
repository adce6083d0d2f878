using System.Globalization;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>
/// The shipped Monster levels, <c>NN.json</c> from 01 to the last file present, read and checked once. A refused
/// or missing file leaves its entry empty with the reason, so the game can say why and play the level before it.
/// </summary>
public sealed class MonsterLevelSet
{
    public const int MaxLevels = 99;

    public MonsterLevel?[] Levels { get; }
    public string?[] Problems { get; }

    private MonsterLevelSet(MonsterLevel?[] levels, string?[] problems) { Levels = levels; Problems = problems; }

    private static readonly Lazy<MonsterLevelSet> shipped = new(() => Load(MonsterLevelMode.Instance.ShippedRoot));

    public static MonsterLevelSet Shipped => shipped.Value;

    public static string PathOf(string root, int n) => Path.Combine(root, n.ToString("00", CultureInfo.InvariantCulture) + ".json");

    /// <summary>Entry i is level file i + 1.</summary>
    public static MonsterLevelSet Load(string root)
    {
        int last = 0;
        for (int n = 1; n <= MaxLevels; n++) if (File.Exists(PathOf(root, n))) last = n;
        var levels = new MonsterLevel?[last];
        var problems = new string?[last];
        for (int n = 1; n <= last; n++)
        {
            string path = PathOf(root, n);
            if (!File.Exists(path)) { problems[n - 1] = $"{path}: missing"; continue; }
            try { levels[n - 1] = MonsterLevelReader.Load(path); }
            catch (DataFileException e) { problems[n - 1] = e.Message; }
        }
        return new MonsterLevelSet(levels, problems);
    }
}
