/*
 * Runs the whole program once through Program.Run with a script of clicks and stick moves, then
 * judges it by the files it leaves in its data folder. The script is computed from the shipped
 * level 1 and its stored solution, so a new solution needs no edit here as long as it fits between
 * StickFrame and ClaimFrame. The prefs must be written before the run, since they put the player
 * past Vorn level 1.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkfall.Game.Modes.Monster.Levels;

namespace Inkfall.Game.Tests.Monster;

/// <summary>
/// A player who has won Vorn level 1 opens the Monster mode from the menu, wins its level 1 with the stick and
/// claims the coins: played by the executable, headless, from scripted input.
/// </summary>
public sealed class MonsterScenarioTests : IDisposable
{
    // the scene is in after the menu's 2 s loading screen; the player exists 0.3 s into it
    private const int StickFrame = 400, ClaimFrame = 720, Frames = 900;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-monster-" + Guid.NewGuid().ToString("N"));

    public MonsterScenarioTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A file still in use makes the delete throw an IOException; it is swallowed so that
        // leftovers in the temp folder do not fail the test.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static IEnumerable<string> Scenario()
    {
        static string Click(int frame, string name) => $$"""{"frame": {{frame}}, "click": "{{name}}"}""";
        yield return Click(200, "PolicyAcceptButton");
        yield return Click(220, "MonsterButton");
        // level 1's moves, as tools/LevelCheck prints them, from StickFrame on
        var level1 = MonsterLevelReader.Load(MonsterLevelSet.PathOf(MonsterLevelMode.Instance.ShippedRoot, 1));
        var moves = MonsterSolutionScript.Lines(level1.Solution).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        // Moves the whole solution so that its first line falls on StickFrame. If that line were
        // at frame 30, the shift would be 370 and a line at frame 90 would go to 460, with the
        // gaps unchanged.
        int shift = StickFrame - moves[0]["frame"]!.GetValue<int>();
        foreach (var m in moves)
        {
            m["frame"] = m["frame"]!.GetValue<int>() + shift;
            yield return m.ToJsonString();
        }
        // Comes 320 frames after the first move; by then the level must be won and the claim
        // button on screen.
        yield return Click(ClaimFrame, "ClaimButton");
    }

    [Fact]
    public void the_executable_wins_monster_level_1_from_the_menu_and_pays_the_claim()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints": {"currentLevelNumberVorn": 2}, "floats": {}}""");
        string script = Path.Combine(dir, "scenario.jsonl");
        File.WriteAllLines(script, Scenario());

        var err = new StringWriter();
        int code = Program.Run(["--headless", "--fixed-step", "--data-dir", data, "--input", script, "--frames", Frames.ToString()], err);
        Assert.Equal(0, code);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(2, ints.GetProperty("lvlNo").GetInt32());
        // The seeded prefs hold no coins, so the 50 are what this run paid.
        Assert.Equal(50, ints.GetProperty("TotalCoins").GetInt32());
        Assert.Equal(0.07f, prefs.RootElement.GetProperty("floats").GetProperty("ImageFillAmount").GetSingle(), 4);

        var design = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("service").GetString() == "progression" && e.GetProperty("kind").GetString() == "design")
            .Select(e => (e.GetProperty("id").GetString(), e.GetProperty("value").GetDouble()))
            .ToList();
        // The ids end in a space and are compared whole, together with their value: 1 at the start
        // and 2 on completion.
        Assert.Contains(("Level Started ", 1.0), design);
        Assert.Contains(("Level Complete ", 2.0), design);
        Assert.DoesNotContain(design, d => d.Item1 == "Level Failed ");
    }
}
