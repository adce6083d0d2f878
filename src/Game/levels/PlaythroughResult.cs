namespace Inkfall.Game.Levels;

/// <summary>
/// What one headless playthrough of a level saw, ready to print. <paramref name="Notes"/> are the mode's own
/// findings (enemies left, a stroke that never became a line); <paramref name="Spoiled"/> is set when one of
/// them spoils a win (a friend killed); <paramref name="Errors"/> are faults of the code and levels that could
/// not be played.
/// </summary>
public sealed record PlaythroughResult(string Level, PlaythroughOutcome Outcome, float Seconds, IReadOnlyList<string> Notes,
    bool Spoiled, IReadOnlyList<string> Errors)
{
    public bool Won => Outcome == PlaythroughOutcome.Won;

    /// <summary>
    /// Wall time of the slowest frame of play, in milliseconds (JIT, first-use work and collector pauses
    /// included), from the second frame on: the first builds the level and is <see cref="LoadFrameMs"/>.
    /// </summary>
    public double WorstFrameMs { get; init; }

    /// <summary>Which frame that was (2 is the first frame of play).</summary>
    public int WorstFrame { get; init; }

    /// <summary>Whether the garbage collector ran during that frame.</summary>
    public bool WorstFrameCollected { get; init; }

    /// <summary>Wall time of the level's first frame, which builds it (the scene, its objects, the dot pool).</summary>
    public double LoadFrameMs { get; init; }

    /// <summary>Won, cleanly: nothing spoiled and no fault.</summary>
    public bool CleanWin => Won && !Spoiled && Errors.Count == 0;

    public string Report()
    {
        string what = Outcome switch
        {
            PlaythroughOutcome.Won => $"won after {Seconds:0.0} s",
            PlaythroughOutcome.Lost => $"LOST after {Seconds:0.0} s",
            _ => $"UNDECIDED after {Seconds:0.0} s",
        };
        var parts = new List<string> { $"{Level}: {what}" };
        parts.AddRange(Notes);
        foreach (string e in Errors) parts.Add("error: " + e);
        return string.Join("; ", parts);
    }
}
