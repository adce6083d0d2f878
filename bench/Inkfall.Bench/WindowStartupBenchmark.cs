using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Inkfall.Bench;

/// <summary>
/// Windowed launches (a display is needed: run under xvfb-run): the published game until its first main-menu
/// frame is drawn, against a bare 540 × 960 Raylib-cs window that draws one frame, both closing right after.
/// Peak resident memory of each is printed at the end.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7)]
public class WindowStartupBenchmark
{
    private string game = "", data = "";
    private double peak;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("windowed start-up needs a display: run the benchmarks under xvfb-run");
        game = ChildRun.PublishedGame();
        data = Directory.CreateTempSubdirectory("inkfall-window").FullName;
    }

    [Benchmark(Baseline = true)]
    public void BareWindow() => peak = Math.Max(peak, ChildRun.Run(ChildRun.Self, "bare-window"));

    [Benchmark]
    public void MenuFirstFrame() => peak = Math.Max(peak, ChildRun.Run(game, "--scene", "MainMenu", "--frames", "1", "--data-dir", data));

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// peak resident memory: {peak:0} MiB (the larger of the two)");
        Directory.Delete(data, true);
    }
}
