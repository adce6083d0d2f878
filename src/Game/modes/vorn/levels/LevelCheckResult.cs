using System.Globalization;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// What the level checker found for one file: the reference solution's playthrough and which naive strokes
/// also win. A designed level past the first three that more than one naive stroke wins is a failure, since
/// by then the player should have to think.
/// </summary>
public sealed record LevelCheckResult(VornLevel Level, PlaythroughResult Solution, IReadOnlyList<string>? NaiveWins)
{
    public const int LastLevelOpenToNaiveStrokes = 3;

    public static LevelCheckResult Of(VornLevel level, bool tryNaive = true)
    {
        var solution = LevelPlaythrough.PlaySolution(level);
        if (!tryNaive) return new LevelCheckResult(level, solution, null);
        var wins = NaiveStrokes.For(level)
            .Where(n => LevelPlaythrough.PlaySolution(level, n.Solution).Won)
            .Select(n => n.Name).ToList();
        return new LevelCheckResult(level, solution, wins);
    }

    public bool SolutionWins => Solution.Won && Solution.Errors.Count == 0 && Solution.FriendsKilled == 0;

    public bool TooEasy => NaiveWins is { Count: > 1 };

    /// <summary>"designed" or "pool" from the file's folder, and the number from its name; 0 when neither says.</summary>
    public (string List, int Number) Place => PlaceOf(Level.Source);

    public static (string List, int Number) PlaceOf(string source)
    {
        string list = Path.GetFileName(Path.GetDirectoryName(source)) ?? "";
        int.TryParse(Path.GetFileNameWithoutExtension(source), NumberStyles.None, CultureInfo.InvariantCulture, out int n);
        return (list, n);
    }

    public bool Passed => SolutionWins && !(TooEasy && Place.List == "designed" && Place.Number > LastLevelOpenToNaiveStrokes);

    public string Line()
    {
        var (list, n) = Place;
        string where = n > 0 ? $"{list} {n,3}" : Path.GetFileName(Level.Source);
        string kind = Level.Lt.ToString();
        string naive = NaiveWins == null ? "" : NaiveWins.Count == 0 ? "naive wins: none" : $"naive wins: {NaiveWins.Count} ({string.Join(", ", NaiveWins)})";
        string verdict = !SolutionWins ? "FAILED  " : !Passed ? "EASY    " : "ok      ";
        string outcome = SolutionWins ? $"won after {Solution.Seconds.ToString("0.0", CultureInfo.InvariantCulture)} s" : Solution.Report();
        return $"{verdict}{where,-13} {kind,-11} {naive,-40} {outcome}";
    }
}
