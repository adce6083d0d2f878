using System.Text.Json;
using System.Text.Json.Nodes;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Executable;

/// <summary>
/// A player's first minute on a fresh install, as scripted input from the splash on: accept the policy,
/// start Vorn, win level 1 with its reference stroke, claim the tripled reward by watching the video to its
/// end, then buy the gold skin in level 2 and skip to level 3.
/// </summary>
public sealed class ShopScenarioTests : IDisposable
{
    private const int Frames = 2750;
    // the tripled claim has paid (1 s after the reward) and level 2 has not been bought from yet
    private const int ClaimedFrame = 1600;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-shop-" + Guid.NewGuid().ToString("N"));

    public ShopScenarioTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static IEnumerable<string> Scenario()
    {
        static string Click(int frame, string name) => $$"""{"frame": {{frame}}, "click": "{{name}}"}""";
        yield return Click(200, "PolicyAcceptButton");
        yield return Click(220, "VornButton");
        // level 1's winning stroke, as tools/LevelCheck prints it, moved to frame 400
        var level1 = LevelReader.Load(Path.Combine(LevelSet.ShippedRoot, "designed", "001.json"));
        var stroke = SolutionScript.Lines(level1.Solution).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        int shift = 400 - stroke[0]["frame"]!.GetValue<int>();
        foreach (var e in stroke)
        {
            e["frame"] = e["frame"]!.GetValue<int>() + shift;
            yield return e.ToJsonString();
        }
        yield return Click(800, "TripleRewardButton");
        yield return Click(1420, "AdCloseButton");   // the video runs 10 s
        yield return Click(1800, "ShopButton");
        yield return Click(1820, "StoreSkin1");
        yield return Click(1840, "CloseUnlockButton");
        yield return Click(1860, "StoreCloseButton");
        yield return Click(1880, "SkipButton");
        yield return Click(2500, "AdCloseButton");   // the skip's video, run to its end
    }

    private string Script()
    {
        string path = Path.Combine(dir, "scenario.jsonl");
        File.WriteAllLines(path, Scenario());
        return path;
    }

    private Dictionary<string, int> RunExecutable(int frames, string data)
    {
        var err = new StringWriter();
        int code = Program.Run(["--headless", "--fixed-step", "--data-dir", data, "--input", Script(), "--frames", frames.ToString()], err);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    [Fact]
    public void the_executable_pays_the_tripled_claim_and_keeps_the_bought_skin()
    {
        var claimed = RunExecutable(ClaimedFrame, Path.Combine(dir, "claimed"));
        Assert.Equal(150, claimed["totalCoinsVorn"]);
        Assert.Equal(2, claimed["currentLevelNumberVorn"]);

        var bought = RunExecutable(Frames, Path.Combine(dir, "bought"));
        Assert.Equal(50, bought["totalCoinsVorn"]);
        Assert.Equal(1, bought["selectedSkin"]);
        Assert.Equal(1, bought["unlockedSkin1"]);
        Assert.Equal(1, bought["unlockShown1"]);
        Assert.Equal(3, bought["currentLevelNumberVorn"]);
    }

    [Fact]
    public void the_same_script_in_a_game_leaves_level_3_enemies_in_the_bought_skin()
    {
        using var game = new GameFixture(scene: SceneNames.Splash);
        var script = InputScript.Parse(Scenario().ToList(), "scenario");
        game.Runner.Play(script);
        game.Step(Frames);
        Assert.Equal(3, GameManagerVorn.instance!.currentLevelNumber);
        var enemies = LevelHandlerVorn.instance!.enemies;
        Assert.NotEmpty(enemies);
        Assert.All(enemies, e =>
        {
            var skins = e.GetComponent<EnemyScriptVorn>()!.skins;
            Assert.Equal([false, true, false, false], skins.Select(s => s.activeSelf));
        });
        Assert.Equal(0, game.LinesContaining("no active button named"));
    }
}
