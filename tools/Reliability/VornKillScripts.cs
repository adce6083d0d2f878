using System.Globalization;
using Inkfall.Game.Kits;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;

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
                for (int f = winFrom; f < winFrom + 60 * 6; f += 20) lines.Add(Click(f, "NextButton"));
                skipsFrom = winFrom + 60 * 7;
                break;
            }
            case 2:
                lines.Add(Click(20 + random.Next(60), "RestartButton"));
                skipsFrom = 300;
                break;
            default:
                skipsFrom = 20 + random.Next(60);
                break;
        }
        // a skip is a rewarded video watched to its end (the shipped settings' length), once one has loaded
        var ads = GameSettings.Load(null, new Log()).Ads;
        int video = (int)MathF.Ceiling((ads.RewardedSeconds + 0.3f) * 60), loaded = (int)MathF.Ceiling((ads.LoadLatency + 0.2f) * 60);
        for (int f = Math.Max(skipsFrom, loaded); f < frames; f += video + 150 + random.Next(60))
        {
            lines.Add(Click(f, "SkipButton"));
            lines.Add(Click(f + video, "AdCloseButton"));
        }
        return new KillScript("vorn", Scene, lines);
    }

    public static string Reached(StoredState state) =>
        string.Create(CultureInfo.InvariantCulture, $"level {state.Int("currentLevelNumberVorn", 1)} and {state.Int("totalCoinsVorn", 0)} coins");

    private static string Click(int frame, string button) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame": {{frame}}, "click": "{{button}}"}""");
}
