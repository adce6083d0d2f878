using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Inkfall.Bench;

/// <summary>
/// Headless launches of the published game in fresh processes, against a hello world started the same way
/// (this program printing one line). 600 frames of designed level 65 less its one-frame run is what the frames
/// cost a fresh process beyond start-up.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7)]
public class StartupBenchmark
{
    private string game = "", level = "", data = "";
    private double peak;

    [GlobalSetup]
    public void Setup()
    {
        game = ChildRun.PublishedGame();
        level = Path.Combine(ChildRun.RepositoryRoot(), "content", "levels", "vorn", "designed", "065.json");
        data = Directory.CreateTempSubdirectory("inkfall-startup").FullName;
    }

    [Benchmark(Baseline = true)]
    public void HelloWorld() => Note(ChildRun.Run(ChildRun.Self, "hello"));

    /// <summary>`--headless --frames 1`: the splash scene built and one frame run.</summary>
    [Benchmark]
    public void HeadlessOneFrame() => Note(ChildRun.Run(game, "--headless", "--frames", "1", "--data-dir", data));

    [Benchmark]
    public void Level65OneFrame() => Note(ChildRun.Run(game, "--headless", "--fixed-step", "--frames", "1", "--level-file", level, "--data-dir", data));

    [Benchmark]
    public void Level65Frames600() => Note(ChildRun.Run(game, "--headless", "--fixed-step", "--frames", "600", "--level-file", level, "--data-dir", data));

    private void Note(double mib) => peak = Math.Max(peak, mib);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// peak resident memory of the launches: {peak:0} MiB");
        Directory.Delete(data, true);
    }
}
