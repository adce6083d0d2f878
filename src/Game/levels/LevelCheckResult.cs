using System.Globalization;

namespace Inkfall.Game.Levels;

/// <summary>
/// What the level checker found for one file: the reference solution's playthrough and which naive inputs
/// also win. A level that more naive inputs win than its mode allows, or that a refused one wins, is too easy:
/// by then the player should have to think.
/// </summary>
public sealed record LevelCheckResult(ILevelFile Level, PlaythroughResult Solution, IReadOnlyList<string>? NaiveWins, IReadOnlyList<string>? RefusedWins = null)
{
    /// <summary>A frame slower than this (ms, on the checking machine) makes the level slow.</summary>
    public const double SlowFrameMs = 2.0;

    public static LevelCheckResult Of(ILevelFile level, bool tryNaive = true)
    {
        var solution = LevelPlaythrough.PlaySolution(level);
        // timed again once the code the level uses has been compiled, so the worst frame is the level's own
        var again = LevelPlaythrough.PlaySolution(level);
        (double worst, string at) = (again.WorstFrameMs, Where("solution", again));
        double load = again.LoadFrameMs;
        if (!tryNaive) return new LevelCheckResult(level, solution, null) { WorstFrameMs = worst, WorstFrameAt = at, LoadFrameMs = load };
        var wins = new List<string>();
        var refused = new List<string>();
        foreach (var n in level.Mode.NaiveInputs(level))
        {
            var played = LevelPlaythrough.Play(level, n.Script);
            if (played.WorstFrameMs > worst) (worst, at) = (played.WorstFrameMs, Where(n.Name, played));
            load = Math.Max(load, played.LoadFrameMs);
            if (!played.Won) continue;
            wins.Add(n.Name);
            if (n.Refused) refused.Add(n.Name);
        }
        return new LevelCheckResult(level, solution, wins, refused) { WorstFrameMs = worst, WorstFrameAt = at, LoadFrameMs = load };
    }

    private static string Where(string stroke, PlaythroughResult played) =>
        $"{stroke}, frame {played.WorstFrame}{(played.WorstFrameCollected ? ", a collection" : "")}";

    /// <summary>The slowest frame of play of every stroke played after the first (the solution again, the naive ones), in ms.</summary>
    public double WorstFrameMs { get; init; }

    /// <summary>The slowest of those strokes' first frames, which build the level, in ms.</summary>
    public double LoadFrameMs { get; init; }

    /// <summary>Which stroke's playthrough and which of its frames was the slowest.</summary>
    public string WorstFrameAt { get; init; } = "";

    public bool Slow => WorstFrameMs > SlowFrameMs;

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
        string frame = string.Create(CultureInfo.InvariantCulture, $"worst frame {WorstFrameMs,5:0.00} ms (load {LoadFrameMs:0.0}){(Slow ? $" SLOW ({WorstFrameAt})" : "")}");
        return $"{verdict}{where,-13} {kind,-11} {naive,-40} {frame,-24} {outcome}";
    }
}
