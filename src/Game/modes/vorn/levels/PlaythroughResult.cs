/*
 * Holds what one run of a level ended with and turns it into a single line of text, where Report
 * puts the level and outcome first and then only the findings that apply.
 */
namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>How a played level ended.</summary>
public enum PlaythroughOutcome { Won, Lost, Undecided }

/// <summary>What one headless playthrough of a level saw, ready to print.</summary>
public sealed record PlaythroughResult(string Level, PlaythroughOutcome Outcome, float Seconds, int EnemiesLeft, int FriendsKilled,
    bool LineDrawn, IReadOnlyList<string> Errors)
{
    public bool Won => Outcome == PlaythroughOutcome.Won;

    public string Report()
    {
        string what = Outcome switch
        {
            PlaythroughOutcome.Won => $"won after {Seconds:0.0} s",
            PlaythroughOutcome.Lost => $"LOST after {Seconds:0.0} s",
            _ => $"UNDECIDED after {Seconds:0.0} s",
        };
        // The parts are joined at the end, giving for example "a: LOST after 3.2 s; 1 friend(s)
        // killed". The decimal mark follows the current culture.
        var parts = new List<string> { $"{Level}: {what}" };
        if (!LineDrawn) parts.Add("the stroke never became a line (does it start inside the draw area, with points at least 0.2 apart?)");
        if (EnemiesLeft > 0) parts.Add($"{EnemiesLeft} enemy(ies) left alive");
        if (FriendsKilled > 0) parts.Add($"{FriendsKilled} friend(s) killed");
        foreach (string e in Errors) parts.Add("error: " + e);
        return string.Join("; ", parts);
    }
}
