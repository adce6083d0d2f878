using System.Globalization;

namespace Inkfall.Game.Levels;

/// <summary>
/// What the level checker found for one file: the reference solution's playthrough and which naive inputs
/// also win. A level that more naive inputs win than its mode allows, or that a refused one wins, is too easy:
/// by then the player should have to think.
/// </summary>
public sealed record LevelCheckResult(ILevelFile Level, PlaythroughResult Solution, IReadOnlyList<string>? NaiveWins, IReadOnlyList<string>? RefusedWins = null)
{
    public static LevelCheckResult Of(ILevelFile level, bool tryNaive = true)
    {
        var solution = LevelPlaythrough.PlaySolution(level);
        if (!tryNaive) return new LevelCheckResult(level, solution, null);
        var won = level.Mode.NaiveInputs(level).Where(n => LevelPlaythrough.Play(level, n.Script).Won).ToList();
        return new LevelCheckResult(level, solution, won.Select(n => n.Name).ToList(), won.Where(n => n.Refused).Select(n => n.Name).ToList());
    }

    public bool SolutionWins => Solution.CleanWin;

    public bool TooEasy => NaiveWins != null && (NaiveWins.Count > Level.Mode.NaiveWinsAllowed(Level) || RefusedWins is { Count: > 0 });

    public (string List, int Number) Place => LevelMode.PlaceOf(Level.Source);

    public bool Passed => SolutionWins && !TooEasy;

    public string Line()
    {
        var (list, n) = Place;
        string where = n > 0 ? $"{list} {n,3}" : Path.GetFileName(Level.Source);
        string kind = Level.Mode.Kind(Level);
        string naive = NaiveWins == null ? "" : NaiveWins.Count == 0 ? "naive wins: none" : $"naive wins: {NaiveWins.Count} ({string.Join(", ", NaiveWins.Select(n => RefusedWins?.Contains(n) == true ? n + " [refused]" : n))})";
        string verdict = !SolutionWins ? "FAILED  " : !Passed ? "EASY    " : "ok      ";
        string outcome = SolutionWins ? $"won after {Solution.Seconds.ToString("0.0", CultureInfo.InvariantCulture)} s" : Solution.Report();
        return $"{verdict}{where,-13} {kind,-11} {naive,-40} {outcome}";
    }
}
