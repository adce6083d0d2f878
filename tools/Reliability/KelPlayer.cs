using System.Globalization;
using Inkfall.Game.Modes.Kel;
using Inkfall.Game.Modes.Kel.Levels;

namespace Inkfall.Tools.Reliability;

/// <summary>What a player does with one Kel arena.</summary>
public enum KelPlan { Win, Draw, Restart }

/// <summary>
/// Plays Kel arenas through the real screens as a player would: each arena starts with its plan's input (the
/// arena's solution; the solution with Space held all the way, laying a line; or a short walk and a tap on
/// restart), and the result card's NEXT moves on to the next arena. Call <see cref="AfterStep"/> after every frame.
/// </summary>
public sealed class KelPlayer : IModePlayer
{
    private const float StuckSeconds = 30f, GiveUpSeconds = 60f;

    private readonly HeadlessGame game;
    private readonly Random random;
    private GameManagerKel? run;
    private float startedAt, cardAt = -1f, lastClick = -10f;
    private bool restartedStuck, leftReported;

    public KelPlayer(HeadlessGame game, int seed)
    {
        this.game = game;
        random = new Random(seed);
    }

    public int Starts { get; private set; }
    public int LevelNumber { get; private set; }
    public KelPlan Plan { get; private set; }
    public string PlanName => Plan.ToString().ToLowerInvariant();
    public string LevelBuilt => $"arena {LevelNumber}";
    public bool JustLoaded { get; private set; }
    public bool FirstFrameDone { get; private set; }
    public List<string> Stuck { get; } = new();

    public void AfterStep()
    {
        FirstFrameDone = JustLoaded;
        JustLoaded = false;
        var now = GameManagerKel.instance;
        if (now != null && now && now != run)
        {
            Begin(now);
            return;
        }
        if (run == null || !run)
        {
            if (run is not null && !leftReported) { leftReported = true; Stuck.Add($"arena {LevelNumber} ({Plan}) left the Kel mode"); }
            return;
        }
        float t = game.RealTime;
        bool card = run.resultPanel.activeSelf;
        if (card && cardAt < 0f) cardAt = t;
        if (card && !run.loadingScreen.activeSelf && t - cardAt > 2f && t - lastClick > 1.5f) { game.Click("NextButton"); lastClick = t; }
        else if (!card && !run.loadingScreen.activeSelf && t - startedAt > StuckSeconds && !restartedStuck)
        {
            restartedStuck = true;
            game.Click("RestartButton");
        }
        else if (t - startedAt > GiveUpSeconds)
        {
            Stuck.Add($"arena {LevelNumber} ({Plan}) still on screen after {GiveUpSeconds} s (result card {card})");
            run.NextArena();
            startedAt = t;
        }
    }

    private void Begin(GameManagerKel now)
    {
        run = now;
        Starts++;
        JustLoaded = true;
        startedAt = game.RealTime;
        cardAt = -1f;
        restartedStuck = false;
        LevelNumber = GameManagerKel.arenaIndex + 1;
        Plan = random.Next(100) switch { < 60 => KelPlan.Win, < 85 => KelPlan.Draw, _ => KelPlan.Restart };
        var arena = ArenaSet.Shipped.Arenas[GameManagerKel.arenaIndex];
        if (arena == null) { Stuck.Add($"arena {LevelNumber} cannot be read: {ArenaSet.Shipped.Problems[GameManagerKel.arenaIndex]}"); return; }
        game.Play(Lines(arena, Plan), $"arena {LevelNumber} ({Plan})");
    }

    /// <summary>The input of a plan for an arena.</summary>
    public static List<string> Lines(KelArena arena, KelPlan plan)
    {
        var lines = KelSolutionScript.Lines(arena.Solution).ToList();
        int first = KelSolutionScript.FirstFrame;
        switch (plan)
        {
            case KelPlan.Draw:
                lines.Add(string.Create(CultureInfo.InvariantCulture, $$"""{"frame": {{first}}, "key": "down", "name": "Space"}"""));
                break;
            case KelPlan.Restart:
                lines = [$$"""{"frame": {{first}}, "stick": [0, 1]}""", $$"""{"frame": {{first + 30}}, "stick": [0, 0]}""", $$"""{"frame": {{first + 40}}, "click": "RestartButton"}"""];
                break;
        }
        return lines;
    }
}
