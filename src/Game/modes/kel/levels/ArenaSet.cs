using System.Globalization;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel.Levels;

/// <summary>
/// The shipped Kel arenas, <c>content/levels/kel/NN.json</c> from 01 up to the last file present, read and
/// checked once. A refused or missing file leaves its entry empty with the reason.
/// </summary>
public sealed class ArenaSet
{
    public const int MaxArenas = 99;

    public KelArena?[] Arenas { get; }
    public string?[] Problems { get; }

    private ArenaSet(KelArena?[] arenas, string?[] problems) { Arenas = arenas; Problems = problems; }

    private static readonly Lazy<ArenaSet> shipped = new(() => Load(KelLevelMode.Instance.ShippedRoot));

    public static ArenaSet Shipped => shipped.Value;

    public static string PathOf(string root, int n) => Path.Combine(root, n.ToString("00", CultureInfo.InvariantCulture) + ".json");

    /// <summary>Arena n (1-based) as a list index; the list has an entry for each number up to the last file.</summary>
    public static ArenaSet Load(string root)
    {
        int last = 0;
        for (int n = 1; n <= MaxArenas; n++) if (File.Exists(PathOf(root, n))) last = n;
        var arenas = new KelArena?[last];
        var problems = new string?[last];
        for (int n = 1; n <= last; n++)
        {
            string path = PathOf(root, n);
            if (!File.Exists(path)) { problems[n - 1] = $"{path}: missing"; continue; }
            try { arenas[n - 1] = ArenaReader.Load(path); }
            catch (DataFileException e) { problems[n - 1] = e.Message; }
        }
        return new ArenaSet(arenas, problems);
    }
}
