using System.Globalization;
using Inkfall.Game.App;
using Inkfall.Game.Kits;
using Inkfall.Game.Modes.Monster;
using Inkfall.Game.Modes.Monster.Levels;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// The Monster mode's kill-trial input: the stored level won and claimed (50 coins, or the +600 video watched to
/// its end), or lost on a hazard and retried, or restarted, then skips through videos. The level a number past
/// the list draws, and the frame a result screen opens, are found by playing the same input in this process
/// first, so its buttons are pressed once each, when they are up.
/// </summary>
public static class MonsterKillScripts
{
    public const string Scene = "GamePlay_PX";

    /// <param name="rehearse">plays lines from the stored state and returns the first frame the condition holds, or null</param>
    public static KillScript Make(StoredState before, Random random, int frames, Func<List<string>, Func<bool>, int?> rehearse)
    {
        var lines = new List<string>();
        int video = KillScript.VideoFrames;
        int stored = before.Int(PrefKeys.LvlNo.Name, 1);
        var level = stored >= 1 && stored <= MonsterPlayer.Count ? MonsterLevelSet.Shipped.Levels[stored - 1] : Drawn(rehearse);
        int skipsFrom = 20 + random.Next(60);
        int plan = random.Next(5);
        if (level != null && plan < 2)
        {
            lines.AddRange(MonsterSolutionScript.Lines(level.Solution));
            if (rehearse(lines, () => Shows(u => u.LvlCompleteMenu)) is int shown)
            {
                int press = shown + 75;
                if (plan == 0) lines.Add(KillScript.Click(press, "ClaimButton"));
                else { lines.Add(KillScript.Click(press, "ExtraCoinsButton")); lines.Add(KillScript.Click(press + video, "AdCloseButton")); press += video; }
                // the prize picture comes up 2.8 s after the claim (2.3 s after the video) and fills for 2 s
                lines.Add(KillScript.Click(press + 60 * 5, "NextButton"));
                skipsFrom = press + 60 * 7;
            }
        }
        else if (level != null && plan == 2 && MonsterLosingMoves.For(level) is { } losing)
        {
            lines.AddRange(MonsterSolutionScript.Lines(losing));
            if (rehearse(lines, () => Shows(u => u.LvlFailMenu)) is int shown)
            {
                lines.Add(KillScript.Click(shown + 150, "RetryButton"));
                skipsFrom = shown + 150 + 60 * 2;
            }
        }
        else if (plan == 3)
        {
            lines.Add(KillScript.Click(20 + random.Next(60), "RestartButton"));
            skipsFrom = 300;
        }
        KillScript.AddSkips(lines, skipsFrom, frames, random);
        return new KillScript("monster", Scene, lines);
    }

    // from N - 1 on the driver draws the level on its first frame, from the run's seeded random: the rehearsal sees
    // which one the executable will draw
    private static MonsterLevel? Drawn(Func<List<string>, Func<bool>, int?> rehearse)
    {
        int index = -1;
        rehearse([], () =>
        {
            var driver = GameController.Instance;
            if (driver == null || !driver || driver.currentLvl == null) return false;
            index = GameManager.gameIndex;
            return true;
        });
        var levels = MonsterLevelSet.Shipped.Levels;
        return index >= 0 && index < levels.Length ? levels[index] : null;
    }

    public static string Reached(StoredState state) =>
        string.Create(CultureInfo.InvariantCulture, $"Monster level {state.Int(PrefKeys.LvlNo.Name, 1)} and {state.Int(PrefKeys.TotalCoins.Name, 0)} coins");

    private static bool Shows(Func<UiManager, GameObject> screen) =>
        UiManager.Instance != null && UiManager.Instance && screen(UiManager.Instance).activeSelf;
}
