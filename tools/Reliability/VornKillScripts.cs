using System.Globalization;
using Inkfall.Game.Modes.Vorn.Levels;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// The Vorn mode's kill-trial input: the stored level's solution, then "NEXT" clicks while the win panel may be
/// up, then skips; or straight skips, or a restart first.
/// </summary>
public static class VornKillScripts
{
    public const string Scene = "GameplayVorn";

    public static KillScript Make(StoredState before, Random random, int frames)
    {
        var lines = new List<string>();
        int skipsFrom;
        switch (random.Next(4))
        {
            case 0:
            case 1:
            {
                var level = VornLevels.Played(before.Int("currentLevelNumberVorn", 1), before.Int("randomLevelNumberVorn", 1));
                lines.AddRange(SolutionScript.Lines(level.Solution));
                int end = SolutionScript.FrameAt(level.Solution.StrokeTime) + level.Solution.Stroke.Count
                          + level.Solution.Taps.Select(t => SolutionScript.FrameAt(t.Time) + 2).DefaultIfEmpty(0).Max();
                int winFrom = end + 60 * 5;
                for (int f = winFrom; f < winFrom + 60 * 6; f += 20) lines.Add(KillScript.Click(f, "NextButton"));
                skipsFrom = winFrom + 60 * 7;
                break;
            }
            case 2:
                lines.Add(KillScript.Click(20 + random.Next(60), "RestartButton"));
                skipsFrom = 300;
                break;
            default:
                skipsFrom = 20 + random.Next(60);
                break;
        }
        // a skip is a rewarded video watched to its end (the shipped settings' length), once one has loaded
        KillScript.AddSkips(lines, skipsFrom, frames, random);
        return new KillScript("vorn", Scene, lines);
    }

    public static string Reached(StoredState state) =>
        string.Create(CultureInfo.InvariantCulture, $"level {state.Int("currentLevelNumberVorn", 1)} and {state.Int("totalCoinsVorn", 0)} coins");
}
