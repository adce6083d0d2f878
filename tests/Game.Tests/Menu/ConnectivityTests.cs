/*
 * Checks how the no-connection popup follows the network state and what its connect button starts.
 * The tests drive the popup either through the forced offline setting or by switching reachability
 * on the fake device, then step the game until the checker has looked again. The connect tests
 * replace the bridge's program lookup and launcher with delegates, so the calls can be compared
 * and no real program runs. Settings and bridge are static, so the constructor installs a new
 * bridge and Dispose puts the settings back and drops the used bridge.
 */
using Inkfall.Game.App;
using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Android;
using Inkfall.Platform;
using static Inkfall.Game.Tests.Menu.MenuGame;

namespace Inkfall.Game.Tests.Menu;

public sealed class ConnectivityTests : IDisposable
{
    /// <summary>
    /// Read before the test body changes anything; xUnit builds a new instance for each test, so
    /// this is the value Dispose must put back.
    /// </summary>
    private readonly GameSettings saved = GameSettings.Current;
    private readonly AndroidBridge bridge = new();

    public ConnectivityTests() => AndroidBridge.Current = bridge;

    public void Dispose()
    {
        GameSettings.Current = saved;
        // A new bridge leaves the recorded calls and the replaced delegates of this test behind.
        AndroidBridge.Current = new AndroidBridge();
    }

    /// <summary>
    /// Looked up again at each read, so it follows the current checker instance; it throws if there
    /// is none.
    /// </summary>
    private static GameObject Popup => WiFiChecker.Instance!.PopupPanel;

    [Fact]
    public void forcing_offline_shows_the_no_connection_popup_over_the_menu_at_the_first_frame()
    {
        // The setting has to be in place before the game starts, because the popup is expected
        // after the very first step.
        GameSettings.Current = saved with { Network = new NetworkSettings { ForceOffline = true } };
        using var game = Start();
        game.Step();
        Assert.True(Popup.activeInHierarchy);
        // it sits above every screen of the menu, the consent panel included
        var menuOrders = game.Engine.ActiveScene.RootObjects.Select(o => o.GetComponent<Canvas>()?.sortingOrder ?? 0);
        // Root objects without a canvas count as order 0, so the popup must be above 0 as well as
        // above the highest menu canvas.
        Assert.True(WiFiChecker.Instance!.GetComponent<Canvas>()!.sortingOrder > menuOrders.Max());
    }

    [Fact]
    public void losing_the_connection_in_a_level_shows_the_popup_at_the_next_check_and_regaining_it_hides_it()
    {
        using var game = new GameFixture(scene: SceneNames.GameplayVorn);
        var device = (FakeDevice)game.Engine.Device;
        game.Step(5);
        Assert.False(Popup.activeInHierarchy);

        device.IsNetworkReachable = false;
        int frames = 0;
        while (!Popup.activeInHierarchy) { game.Step(); frames++; }
        // Where the checker stands in its interval after five steps is left open, so any wait from
        // one frame to a full interval is accepted.
        Assert.InRange(frames, 1, PersistentServicesInterval);

        device.IsNetworkReachable = true;
        // A full interval of steps is sure to contain one check, wherever the interval began.
        game.Step(PersistentServicesInterval);
        Assert.False(Popup.activeInHierarchy);
        Assert.Equal(SceneNames.GameplayVorn, game.Engine.ActiveScene.name);
    }

    private const int PersistentServicesInterval = Scenes.PersistentServices.ReachabilityInterval;

    /// <summary>
    /// An interval of 0 acts like 1, a check on each frame, while 60 gives a check every 60 frames.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(60, 60)]
    public void the_check_runs_every_a_frames_whatever_the_frame_time(int a, int every)
    {
        using var game = Start();
        game.Step();
        var checker = WiFiChecker.Instance!;
        checker.a = a;
        checker.timer = 0;
        var device = (FakeDevice)game.Engine.Device;
        var checkFrames = new List<int>();
        for (int frame = 1; frame <= 130; frame++)
        {
            // flip the state after each check so every check shows up as a change
            bool before = Popup.activeSelf;
            // A shown popup makes the network reachable and a hidden one makes it unreachable, so
            // the next check has to toggle the popup.
            device.IsNetworkReachable = before;
            // Frame times alternate between 0.1 and 0.005 seconds; an interval measured in seconds
            // would not keep to the expected frame count.
            game.Runner.Step(frame % 2 == 0 ? 0.1f : 0.005f);
            if (Popup.activeSelf != before) checkFrames.Add(frame);
        }
        // Without two checks there would be no gap to compare and the next assertion would pass on
        // an empty list. With an interval of 60, the 130 frames have room for two.
        Assert.True(checkFrames.Count >= 2);
        // Each check is paired with the one after it: checks at frames 60 and 120 give one gap of
        // 60.
        Assert.All(checkFrames.Zip(checkFrames.Skip(1)), p => Assert.Equal(every, p.Second - p.First));
    }

    [Fact]
    public void connect_asks_the_running_activity_for_the_wifi_picker_and_opens_the_desktop_network_settings()
    {
        var started = new List<(string, string[])>();
        bridge.FindProgram = p => p == "gnome-control-center" ? "/usr/bin/gnome-control-center" : null;
        // The launcher only records the program and its arguments and reports success.
        bridge.StartProgram = (p, args) => { started.Add((p, args)); return true; };
        GameSettings.Current = saved with { Network = new NetworkSettings { ForceOffline = true } };
        using var game = Start();
        game.Click("ConnectButton");

        // The comparison includes the order: fetch the activity, create the intent, set its
        // action, then start it.
        Assert.Equal(
        [
            "com.unity3d.player.UnityPlayer.currentActivity",
            "new android.content.Intent()",
            "android.content.Intent.setAction(android.net.wifi.PICK_WIFI_NETWORK)",
            "android.app.Activity.startActivity(android.content.Intent)",
        ], bridge.Calls);
        var (program, arguments) = Assert.Single(started);
        Assert.Equal("/usr/bin/gnome-control-center", program);
        Assert.Equal(["wifi"], arguments);
        Assert.Equal(1, game.LinesContaining("opened the network settings with gnome-control-center"));
    }

    [Fact]
    public void without_a_network_settings_tool_connect_writes_one_line()
    {
        bridge.FindProgram = _ => null;
        // Throwing here turns any attempt to launch a program into a test failure.
        bridge.StartProgram = (_, _) => throw new InvalidOperationException("nothing should start");
        using var game = Start();
        game.Step();
        // Nothing forces the popup up in this test, so the method is called directly and not
        // through its button.
        WiFiChecker.Instance!.OpenWiFiSettings();
        Assert.Equal(1, game.LinesContaining("no network settings tool found"));
    }
}
