/*
 * Runs the game's entry point headless for 200 fixed-step frames against a private temporary data
 * directory, then reads the events back from the journal file. Both runs of the test share that
 * directory, so what the first run stores there is present for the second, and the second read
 * returns the events of both runs.
 */
using System.Text.Json;
using Inkfall.Game.Kits.Analytics;

namespace Inkfall.Game.Tests.Analytics;

public sealed class ExecutableRunTests : AnalyticsTest
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-run-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private List<JsonElement> RunAndRead()
    {
        int code = Program.Run(["--headless", "--fixed-step", "--frames", "200", "--data-dir", dir], new StringWriter());
        Assert.Equal(0, code);
        // Waits up to five seconds for the posted lines to reach the file, because the next line
        // reads it from disk.
        AnalyticsJournal.Flush(TimeSpan.FromSeconds(5));
        return File.ReadAllLines(Path.Combine(dir, AnalyticsJournal.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    private static int Count(List<JsonElement> events, string key, string value) =>
        events.Count(e => e.TryGetProperty(key, out var v) && v.GetString() == value);

    [Fact]
    public void a_fresh_installation_reports_game_start_once_and_the_quality_tier_each_run()
    {
        var first = RunAndRead();
        var start = Assert.Single(first, e => e.TryGetProperty("id", out var id) && id.GetString() == "GameStart");
        Assert.Equal(1, start.GetProperty("value").GetInt32());
        Assert.Equal(1, first.Count(e => e.TryGetProperty("name", out var n) && n.GetString()!.EndsWith("quality", StringComparison.Ordinal)));

        // The journal is appended to across runs: still one GameStart in total, but two quality
        // events, one from each run.
        var both = RunAndRead();
        Assert.Equal(1, Count(both, "id", "GameStart"));
        Assert.Equal(2, both.Count(e => e.TryGetProperty("name", out var n) && n.GetString()!.EndsWith("quality", StringComparison.Ordinal)));
    }
}
