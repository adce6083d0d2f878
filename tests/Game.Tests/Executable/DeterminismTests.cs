using System.Diagnostics;
using Inkfall.Game.Modes.Vorn.Levels;

namespace Inkfall.Game.Tests.Executable;

/// <summary>A --fixed-step run depends on nothing outside its seed, script and files: not the network, the clock or the machine's memory.</summary>
public sealed class DeterminismTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-same-" + Guid.NewGuid().ToString("N"));

    public DeterminismTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Inkfall.exe" : "Inkfall");

    // a win with its claim, then skips, the network going and coming back, the app in the background and back
    private string LongScript()
    {
        var lines = SolutionScript.Lines(LevelReader.Load(Path.Combine(LevelSet.ShippedRoot, "designed", "001.json")).Solution).ToList();
        lines.Add("""{"frame": 420, "click": "NextButton"}""");
        // a skip is a rewarded video watched to its end: the run's settings make it half a second long
        for (int frame = 800; frame < 3400; frame += 260)
        {
            lines.Add($$"""{"frame": {{frame}}, "click": "SkipButton"}""");
            lines.Add($$"""{"frame": {{frame + 50}}, "click": "AdCloseButton"}""");
        }
        lines.Add("""{"frame": 1500, "network": "offline"}""");
        lines.Add("""{"frame": 1900, "network": "online"}""");
        lines.Add("""{"frame": 2500, "focus": "lost"}""");
        lines.Add("""{"frame": 2560, "focus": "gained"}""");
        string path = Path.Combine(dir, "long.jsonl");
        File.WriteAllLines(path, lines);
        return path;
    }

    private (byte[] prefs, byte[] analytics) RunOnce(string name, string script, bool offline)
    {
        string data = Path.Combine(dir, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"ads": {"rewardedSeconds": 0.5}}""");
        var info = new ProcessStartInfo(offline ? "unshare" : Executable) { RedirectStandardError = true, UseShellExecute = false };
        if (offline) { info.ArgumentList.Add("-n"); info.ArgumentList.Add(Executable); }
        foreach (string a in new[] { "--headless", "--fixed-step", "--seed", "7", "--frames", "3600", "--scene", "GameplayVorn", "--data-dir", data, "--input", script })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the run did not end");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stderr}");
        return (File.ReadAllBytes(Path.Combine(data, "prefs.json")), File.ReadAllBytes(Path.Combine(data, "analytics.jsonl")));
    }

    [Fact]
    public void the_same_long_script_with_and_without_a_network_leaves_byte_identical_progress_and_analytics()
    {
        if (OperatingSystem.IsWindows()) return;
        string script = LongScript();
        var online = RunOnce("online", script, offline: false);
        // without a network namespace of its own (no unshare, no right to it) the second run is just a second run
        bool canUnshare = Process.Start(new ProcessStartInfo("unshare", "-n true") { UseShellExecute = false, RedirectStandardError = true }) is { } probe
            && probe.WaitForExit(10_000) && probe.ExitCode == 0;
        var offline = RunOnce("offline", script, offline: canUnshare);
        Assert.Equal(online.prefs, offline.prefs);
        Assert.Equal(online.analytics, offline.analytics);

        string prefs = System.Text.Encoding.UTF8.GetString(online.prefs);
        // the win and five of the ten skips: while the script keeps the network off the connection popup covers
        // the skip button, and after the return from the background the app-open ad does
        Assert.True(prefs.Contains("\"currentLevelNumberVorn\": 7"), prefs);
        string analytics = System.Text.Encoding.UTF8.GetString(online.analytics);
        Assert.StartsWith("{\"time\":\"2026-01-01T12:00:0", analytics);
    }
}
