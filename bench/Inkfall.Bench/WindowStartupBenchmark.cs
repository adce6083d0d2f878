using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Inkfall.Bench;

/// <summary>
/// Windowed launches (a display is needed: run under xvfb-run): the published game until its first main-menu
/// frame is drawn, against a bare 540 × 960 Raylib-cs window that draws one frame, both closing right after.
/// The game keeps its pictures in a cache of its own here (never the user's): <see cref="MenuFirstFrame"/> is a
/// start after an earlier one filled it, as a player's every start but the first; <see cref="MenuFirstFrameEmptyCache"/>
/// is the first. Peak resident memory of each is printed at the end.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7)]
public class WindowStartupBenchmark
{
    private string game = "", data = "", cache = "";
    private Dictionary<string, string> environment = new();
    private double peak;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("windowed start-up needs a display: run the benchmarks under xvfb-run");
        game = ChildRun.PublishedGame();
        data = Directory.CreateTempSubdirectory("inkfall-window").FullName;
        cache = Directory.CreateTempSubdirectory("inkfall-window-cache").FullName;
        environment = new() { ["XDG_CACHE_HOME"] = cache };
        ChildRun.Run(game, environment, "--scene", "MainMenu", "--frames", "1", "--data-dir", data);
        if (!CacheFilled()) throw new InvalidOperationException($"the game's first start kept no pictures in {cache}: the cached start would not be measured");
    }

    [Benchmark(Baseline = true)]
    public void BareWindow() => peak = Math.Max(peak, ChildRun.Run(ChildRun.Self, "bare-window"));

    [Benchmark]
    public void MenuFirstFrame()
    {
        if (!CacheFilled()) throw new InvalidOperationException("the picture cache is empty: this start would paint");
        Menu();
    }

    [IterationSetup(Target = nameof(MenuFirstFrameEmptyCache))]
    public void EmptyCache()
    {
        foreach (string f in Directory.EnumerateFileSystemEntries(cache)) Directory.Delete(f, true);
    }

    [Benchmark]
    public void MenuFirstFrameEmptyCache()
    {
        if (CacheFilled()) throw new InvalidOperationException("the picture cache is not empty: this start would not paint");
        Menu();
    }

    private void Menu() => peak = Math.Max(peak, ChildRun.Run(game, environment, "--scene", "MainMenu", "--frames", "1", "--data-dir", data));

    private bool CacheFilled() =>
        Directory.Exists(Path.Combine(cache, "inkfall")) && Directory.EnumerateFiles(Path.Combine(cache, "inkfall"), "*.px").Any();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// peak resident memory: {peak:0} MiB (the largest of them)");
        Directory.Delete(data, true);
        Directory.Delete(cache, true);
    }
}
