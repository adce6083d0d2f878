/*
 * Checks which analytics events the game's FirebaseConnection sends and what it writes to the
 * console. The game property starts a game on first use and empties the journal, after which tests
 * call the bridge and read events through the helpers of AnalyticsTest. The login event depends on
 * both game time and a check on another thread, so those tests first Run past the delay and then
 * poll with StepUntilAnswered.
 */
using Inkfall.Game.Analytics;
using Inkfall.Game.Kits.Analytics;

namespace Inkfall.Game.Tests.Analytics;

public sealed class EventBridgeTests : AnalyticsTest
{
    /// <summary>
    /// Stays null until the game property is read. Dispose looks at this field and not the
    /// property, or it would start a game just to end it.
    /// </summary>
    private GameFixture? started;

    // made on first use, so a test can set the service's answers before the game starts
    private GameFixture game
    {
        get
        {
            if (started != null) return started;
            started = new GameFixture();
            // The first step lets the scene start. Clearing afterwards removes events sent during
            // start-up, so a test counts only its own.
            started.Step();
            AnalyticsJournal.Clear();
            return started;
        }
    }

    public override void Dispose()
    {
        // The game ends before the base class resets the journal, so events sent on the way out
        // are cleared as well.
        started?.Dispose();
        base.Dispose();
    }

    private FirebaseConnection Bridge => game.Find("FirebaseConnection")!.GetComponent<FirebaseConnection>()!;

    /// <summary>
    /// A null parameter name means that the event carries no parameters, and a null console line
    /// that nothing may be logged. LevelQuit puts the level number into the event name, while
    /// LevelQuitVorn sends it as a parameter.
    /// </summary>
    public static TheoryData<string, string, string?, string?, string?> Operations => new()
    {
        // operation, event name, parameter name, parameter value, console line
        { "LevelStarted 1", "PX_LevelStart_V1", "PX_Current_Level", "1", "Level Started1" },
        { "LevelComplete 12", "PX_LevelCleared_V1", "PX_Current_Level", "12", "Level Clear12" },
        { "LevelFail 3", "PX_LevelFailed_V1", "PX_Current_Level", "3", "Level Failed3" },
        { "LevelQuit 5", "PX_LevelQuit_5", null, null, null },
        { "LevelStartedVorn 7", "Vorn_LevelStart_V1", "Vorn_Current_Level", "7", null },
        { "LevelCompleteVorn 10", "Vorn_LevelCleared_V1", "Vorn_Current_Level", "10", null },
        { "LevelFailVorn 2", "Vorn_LevelFailed_V1", "Vorn_Current_Level", "2", null },
        { "LevelQuitVorn 5", "Vorn_Level_Quit_V1", "Vorn_Level_Quit", "5", "user quitting level vorn 5" },
        { "SkinUnlocked 1", "skin_unlocked_v1", "skin_unlocked_", "gold", null },
        { "SkinUnlocked 2", "skin_unlocked_v1", "skin_unlocked_", "police", null },
        { "SkinUnlocked 3", "skin_unlocked_v1", "skin_unlocked_", "camera", null },
        { "SkinUnlocked 0", "skin_unlocked_v1", "skin_unlocked_", "simple", null },
        { "LowQuality", "Lowquality", null, null, null },
        { "MediumQuality", "Medquality", null, null, null },
        { "HighQuality", "Highquality", null, null, null },
        { "MemoryStateOk", "MemoryStateOk", null, null, null },
        { "MemoryStateApprouching", "MemoryStateApprouching", null, null, null },
        { "MemoryStateCriticle", "MemoryStateCriticle", null, null, null },
    };

    // the dependency check answers on another thread, so its answer is waited for in real time
    private void StepUntilAnswered(Func<bool> answered)
    {
        // Gives up after 10 s without throwing, so the caller's next assertion has to report a
        // missing answer.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!answered() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Step();
            // Hands the processor to the checking thread instead of spinning through steps.
            Thread.Sleep(1);
        }
    }

    private void Call(string operation)
    {
        // "LevelQuit 5" becomes LevelQuit(5), and "LowQuality" is called without arguments. The
        // lookup is by name alone, so an overload of one of these methods would make it ambiguous.
        var parts = operation.Split(' ');
        var method = typeof(FirebaseConnection).GetMethod(parts[0])!;
        method.Invoke(Bridge, parts.Length > 1 ? [int.Parse(parts[1])] : []);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void each_operation_sends_one_event_with_its_fixed_name_and_text_parameter(
        string operation, string name, string? param, string? value, string? console)
    {
        // This first use of game also starts it, so start-up lines are already in the count.
        int linesBefore = game.Log.Lines.Count;
        Call(operation);
        var e = Assert.Single(Events);
        Assert.Equal("event", e.GetProperty("service").GetString());
        Assert.Equal(name, e.GetProperty("name").GetString());
        var expected = param == null ? new Dictionary<string, string>() : new() { [param] = value! };
        Assert.Equal(expected, Params(e));
        var newLines = game.Log.Lines.Skip(linesBefore).ToList();
        // Only the end of the line is compared, since other text comes before the level word.
        if (console == null) Assert.Empty(newLines);
        else Assert.EndsWith(" INFO " + console, Assert.Single(newLines));
    }

    [Fact]
    public void a_skin_with_no_name_sends_nothing_and_says_why()
    {
        // Names exist for skins 0 to 3, so 4 is the first number past them.
        Bridge.SkinUnlocked(4);
        Assert.Empty(Events);
        Assert.Equal(1, game.LinesContaining("ERROR skin_unlocked_v1 not sent: skin 4 has no name"));
    }

    [Fact]
    public void the_login_event_follows_the_dependency_check_a_second_after_launch()
    {
        // 0.8 s is short of the one-second delay, and the 0.3 s below brings the total to 1.1 s.
        game.Run(0.8f);
        Assert.DoesNotContain("login", Names());
        Bridge.LevelStartedVorn(1);   // events before the check still go through
        game.Run(0.3f);
        StepUntilAnswered(() => Names().Contains("login"));
        Assert.Equal(["Vorn_LevelStart_V1", "login"], Names());
        var login = Events.Last();
        Assert.Empty(Params(login));
        // Two more seconds show that the login is not sent again.
        game.Run(2f);
        Assert.Single(Names(), n => n == "login");
    }

    [Fact]
    public void an_unavailable_dependency_logs_two_lines_sends_no_login_and_keeps_sending_events()
    {
        // Set before game is first read, because reading it starts the game whose check will use
        // this answer.
        EventAnalytics.CheckAnswer = DependencyStatus.UnavailableMissing;
        game.Run(1.1f);
        StepUntilAnswered(() => game.LinesContaining("INFO Analytics is not safe to use") > 0);
        Assert.Equal(1, game.LinesContaining("ERROR Could not resolve all analytics dependencies: UnavailableMissing"));
        Assert.Equal(1, game.LinesContaining("INFO Analytics is not safe to use"));
        Assert.DoesNotContain("login", Names());
        Bridge.LevelFail(2);
        Assert.Contains("PX_LevelFailed_V1", Names());
    }

    [Fact]
    public void a_second_bridge_in_a_reentered_scene_stays_unregistered()
    {
        // Kept from before the scene change, so that the registered instance can be compared with
        // it afterwards.
        var first = Bridge;
        game.Engine.SceneManager.LoadScene("GameplayVorn");
        game.Run(1.1f);
        StepUntilAnswered(() => Names().Contains("login"));
        // Waiting stops at the first login, so another second is run to let a second one show
        // itself.
        game.Run(1f);
        Assert.Same(first, FirebaseConnection.instance);
        // only the registered bridge's start-up check sends a login
        Assert.Single(Names(), n => n == "login");
    }
}
