/*
 * Checks what the analytics mediator sends to the progression service: the exact fields of
 * progression and design events, and the GameStart event that goes out once per installation. The
 * field tests start a game, clear the events of its first frame, make one call on the live
 * mediator and expect exactly one event. The GameStart tests depend on a flag in the stored
 * preferences, so they either keep one preferences directory across two engines or set the flag
 * before launch.
 */
using System.Text.Json;
using Inkfall.Game.Analytics;
using Inkfall.Game.Kits.Analytics;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Analytics;

public sealed class ProgressionBridgeTests : AnalyticsTest
{
    /// <summary>
    /// An operation holding a space is a method name followed by the status to pass as its first
    /// argument; the others have their status built into the method.
    /// </summary>
    public static TheoryData<string, string, string, string> Progressions => new()
    {
        // operation and level, status, progression name
        { "AnalyticsSendLevelStartVorn", "1", "Start", "TAP_LevelVorn_1" },
        { "AnalyticsSendLevelCompleteVorn", "12", "Complete", "TAP_LevelVorn_12" },
        { "AnalyticsSendLevelFailVorn", "7", "Fail", "TAP_LevelVorn_7" },
        { "AnalyticsSendLevelQuitVorn", "30", "Quit", "TAP_LevelVorn_30" },
        { "GAsendprogressKel Fail", "4", "Fail", "TAP_LevelKel_4" },
        { "GAsendprogressMonster Complete", "12", "Complete", "TAP_LevelMonster_12" },
    };

    [Theory]
    [MemberData(nameof(Progressions))]
    public void each_progression_operation_sends_one_event_with_its_status_and_name(string operation, string level, string status, string name)
    {
        using var game = Started();
        var parts = operation.Split(' ');
        // The method is found by its text, so renaming one on the mediator compiles but fails here
        // at run time.
        var method = typeof(AnalyticsMediator).GetMethod(parts[0])!;
        object[] args = parts.Length > 1 ? [Enum.Parse<ProgressionStatus>(parts[1]), int.Parse(level)] : [int.Parse(level)];
        method.Invoke(AnalyticsMediator.instance, args);
        var e = Assert.Single(Events);
        // The order is part of the check, as properties are enumerated in the order they were
        // written.
        Assert.Equal(["time", "service", "kind", "status", "name"], e.EnumerateObject().Select(p => p.Name));
        Assert.Equal("progression", e.GetProperty("service").GetString());
        Assert.Equal("progression", e.GetProperty("kind").GetString());
        Assert.Equal(status, e.GetProperty("status").GetString());
        Assert.Equal(name, e.GetProperty("name").GetString());
    }

    /// <summary>
    /// The trailing spaces, the underscore, the quotes and the line break are deliberate: ids must
    /// arrive untrimmed and unchanged.
    /// </summary>
    [Theory]
    [InlineData("Level Started ", 12f)]
    [InlineData("Level Complete ", 3f)]
    [InlineData("Level Failed ", 1f)]
    [InlineData("Level_Quit", 5f)]
    [InlineData("Boss \"Ink\" \\ beaten\n", 2.5f)]
    public void a_design_event_keeps_its_id_exactly_and_the_level_as_its_number(string id, float value)
    {
        using var game = Started();
        AnalyticsMediator.instance!.LogGA_Event(id, value);
        var e = Assert.Single(Events);
        Assert.Equal(["time", "service", "kind", "id", "value"], e.EnumerateObject().Select(p => p.Name));
        Assert.Equal("design", e.GetProperty("kind").GetString());
        Assert.Equal(id, e.GetProperty("id").GetString());
        Assert.Equal(JsonValueKind.Number, e.GetProperty("value").ValueKind);
        Assert.Equal(value, e.GetProperty("value").GetSingle());
    }

    [Fact]
    public void a_value_with_no_number_form_is_written_as_null()
    {
        using var game = Started();
        // JSON has no notation for NaN, so the event is still sent but its value becomes null.
        AnalyticsMediator.instance!.LogGA_Event("Level Started ", float.NaN);
        Assert.Equal(JsonValueKind.Null, Assert.Single(Events).GetProperty("value").ValueKind);
    }

    [Fact]
    public void game_start_is_sent_once_per_installation_across_runs()
    {
        string dir = Path.Combine(Path.GetTempPath(), "inkfall-an-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int run = 0; run < 2; run++)
            {
                var log = new Log { KeepLines = true };
                // The engine is built by hand because a game fixture clears the journal, which
                // would lose the first run's events. Opening the same preferences directory in
                // both runs is what makes them one installation.
                using var engine = new Engine(new EngineOptions { Log = log, Prefs = Prefs.Open(dir, log), Device = new FakeDevice() });
                BuildList.Register(engine.SceneManager);
                BuildList.Start(engine, SceneNames.GameplayVorn);
                for (int i = 0; i < 5; i++) engine.Step(new FrameInput(), GameFixture.Frame);
                // Holds after both runs: the first sets the flag, and the second finds it and
                // sends nothing.
                Assert.Equal(1, engine.Prefs.GetInt("GameStartOneTime"));
                engine.Quit();
            }
            var starts = Events.Where(e => e.TryGetProperty("id", out var id) && id.GetString() == "GameStart").ToList();
            var start = Assert.Single(starts);
            Assert.Equal(1f, start.GetProperty("value").GetSingle());
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void a_launch_with_the_flag_stored_sends_no_game_start()
    {
        using var game = new GameFixture(p => p.SetInt("GameStartOneTime", 1));
        game.Step(3);
        Assert.DoesNotContain("GameStart", Names("progression"));
    }

    [Fact]
    public void a_second_mediator_destroys_its_own_object_before_initialising_anything()
    {
        using var game = Started();
        var first = AnalyticsMediator.instance;
        var copy = game.Engine.ActiveScene.Create("SecondMediator");
        copy.AddComponent<AnalyticsMediator>();
        game.Step();
        // A destroyed object converts to false although the C# reference is still not null.
        Assert.False(copy);
        Assert.Same(first, AnalyticsMediator.instance);
        // The log is not cleared after the start, so the one line is the first mediator's and the
        // copy added none.
        Assert.Equal(1, game.LinesContaining("Done_Initialization"));
    }

    private static GameFixture Started()
    {
        var game = new GameFixture();
        game.Step();
        AnalyticsJournal.Clear();
        return game;
    }
}
