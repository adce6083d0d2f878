/*
 * Checks the analytics journal from the logging calls down to the bytes on disk and the lines kept
 * in memory. Most tests point the current settings at a temporary directory, log events, flush so
 * that the posted lines are written, and then read the file back. The rotation test drives a
 * JournalWriter directly so that it can choose a small size limit. The constructor routes the
 * journal's own messages to a log that keeps its lines, which lets the tests count the reports of
 * failing and recovered writes.
 */
using System.Globalization;
using System.Text.Json;
using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Analytics;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Analytics;

public sealed class JournalTests : AnalyticsTest
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-journal-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new() { KeepLines = true };

    public JournalTests()
    {
        AnalyticsJournal.ReportTo(log);
        ProgressionAnalytics.Initialize();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Some tests never create the directory. Deleting it then throws
        // DirectoryNotFoundException, which is an IOException and so is swallowed here.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(dir, AnalyticsJournal.FileName);

    /// <summary>
    /// Replaces the whole settings object, so every other setting returns to its default; null
    /// means that no journal file is written.
    /// </summary>
    private void UseDataDirectory(string? path) => GameSettings.Current = new GameSettings { DataDirectory = path };

    [Fact]
    public void every_event_is_one_line_of_json_in_the_data_directory_matching_what_is_kept_in_memory()
    {
        UseDataDirectory(dir);
        EventAnalytics.LogEvent("PX_LevelStart_V1", "PX_Current_Level", "1");
        EventAnalytics.LogEvent(EventAnalytics.EventLogin);
        ProgressionAnalytics.NewDesignEvent("Level Started ", 1);
        ProgressionAnalytics.NewProgressionEvent(ProgressionStatus.Start, "TAP_LevelVorn_1");
        Assert.True(AnalyticsJournal.Flush(TimeSpan.FromSeconds(5)));

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(AnalyticsJournal.Lines, lines);
        // The expected lines leave out the time, which differs on each run; the loop below puts it
        // back in.
        string[] expected =
        [
            """{"service":"event","name":"PX_LevelStart_V1","params":{"PX_Current_Level":"1"}}""",
            """{"service":"event","name":"login","params":{}}""",
            """{"service":"progression","kind":"design","id":"Level Started ","value":1}""",
            """{"service":"progression","kind":"progression","status":"Start","name":"TAP_LevelVorn_1"}""",
        ];
        for (int i = 0; i < lines.Length; i++)
        {
            // time first, an instant in UTC; the rest exactly as the back end reads it
            var time = JsonDocument.Parse(lines[i]).RootElement.GetProperty("time").GetString()!;
            Assert.True(DateTime.TryParseExact(time, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out _), time);
            // Rebuilds the full line by dropping the opening brace of the expected text with [1..]
            // and putting the brace and the time that was read in front. Comparing text instead of
            // parsed JSON also fixes the field order and the spacing.
            Assert.Equal($"{{\"time\":\"{time}\",{expected[i][1..]}", lines[i]);
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void names_and_values_with_quotes_breaks_and_other_scripts_stay_one_parseable_line()
    {
        UseDataDirectory(dir);
        // A raw line break in the name would split the record in two, so the single line found
        // below shows that it was escaped, and the parsed values show that nothing was lost.
        EventAnalytics.LogEvent("odd\"name\nwith\\break", "prm\t", "ünï 漢 \u0001");
        AnalyticsJournal.Flush(TimeSpan.FromSeconds(5));
        var line = Assert.Single(File.ReadAllLines(FilePath));
        var e = JsonDocument.Parse(line).RootElement;
        Assert.Equal("odd\"name\nwith\\break", e.GetProperty("name").GetString());
        Assert.Equal("ünï 漢 \u0001", e.GetProperty("params").GetProperty("prm\t").GetString());
    }

    [Fact]
    public void a_data_directory_that_cannot_be_written_gives_one_error_line_and_one_when_it_works_again()
    {
        Directory.CreateDirectory(dir);
        // A plain file sits at the path where the directory is expected, so the journal file
        // cannot be created beneath it.
        string notADirectory = Path.Combine(dir, "occupied");
        File.WriteAllText(notADirectory, "a file where the data directory should be");
        UseDataDirectory(notADirectory);
        // Flushing after each event keeps the five from going out in one write, so a single error
        // line means that repeated failures stay quiet.
        for (int i = 0; i < 5; i++)
        {
            EventAnalytics.LogEvent("MemoryStateOk");
            AnalyticsJournal.Flush(TimeSpan.FromSeconds(5));
        }
        // Memory keeps all five events even though none reached the disk.
        Assert.Equal(5, AnalyticsJournal.Lines.Count);
        var error = Assert.Single(log.Lines);
        Assert.Contains("ERROR analytics: cannot write " + Path.Combine(notADirectory, AnalyticsJournal.FileName), error);
        Assert.Contains("events are dropped from it until it can", error);

        // With the blocking file gone the path is free, and the journal has to create the
        // directory itself.
        File.Delete(notADirectory);
        for (int i = 0; i < 3; i++)
        {
            EventAnalytics.LogEvent("MemoryStateOk");
            AnalyticsJournal.Flush(TimeSpan.FromSeconds(5));
        }
        // Only the three new events are in the file; the five logged during the failure are not
        // written later.
        Assert.Equal(3, File.ReadAllLines(Path.Combine(notADirectory, AnalyticsJournal.FileName)).Length);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains(" INFO analytics: writing ", log.Lines[1]);
    }

    [Fact]
    public void the_journal_is_rotated_at_its_size_keeping_one_older_file_of_whole_lines()
    {
        Directory.CreateDirectory(dir);
        var writer = new JournalWriter(maxBytes: 100);
        // Each line is 40 bytes with its line break, so two fit within the limit of 100 (80 bytes)
        // and a third would make 120.
        for (int i = 0; i < 10; i++) writer.Post(FilePath, System.Text.Encoding.UTF8.GetBytes($"{{\"n\": {i}, \"pad\": \"{new string('x', 20)}\"}}\n"));
        Assert.True(writer.WaitIdle(TimeSpan.FromSeconds(5)));
        var current = File.ReadAllLines(FilePath);
        var old = File.ReadAllLines(FilePath + ".1");
        Assert.True(new FileInfo(FilePath).Length <= 100 && new FileInfo(FilePath + ".1").Length <= 100);
        Assert.Equal("{\"n\": 9, ", current[^1][..9]);
        // The numbers must run without a gap up to 9 across the older file and then the current
        // one. With two lines in each, the range starts at 10 - 2 - 2 = 6 and expects 6, 7, 8, 9.
        Assert.Equal(Enumerable.Range(10 - current.Length - old.Length, old.Length + current.Length),
            old.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()));
        Assert.Equal([AnalyticsJournal.FileName, AnalyticsJournal.FileName + ".1"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void a_torn_last_line_from_a_killed_run_is_ended_before_new_lines()
    {
        Directory.CreateDirectory(dir);
        // One whole line, then a fragment with no line break, as a process stopped in the middle
        // of a write leaves it. Were the fragment not ended first, the new event would be glued to
        // it and the file would hold two lines, not three.
        File.WriteAllText(FilePath, "{\"time\":\"2025-01-01T00:00:00.000Z\",\"service\":\"event\",\"name\":\"ok\",\"params\":{}}\n{\"time\":\"2025-01");
        UseDataDirectory(dir);
        EventAnalytics.LogEvent("after");
        AnalyticsJournal.Flush(TimeSpan.FromSeconds(5));
        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal("after", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void without_a_data_directory_nothing_is_written_and_memory_keeps_the_newest_lines()
    {
        UseDataDirectory(null);
        for (int i = 0; i < AnalyticsJournal.MemoryLimit + 10; i++) EventAnalytics.LogEvent("e" + i);
        AnalyticsJournal.Flush(TimeSpan.FromSeconds(5));
        Assert.False(Directory.Exists(dir));
        Assert.Equal(AnalyticsJournal.MemoryLimit, AnalyticsJournal.Lines.Count);
        // Ten events more than the limit push out e0 to e9, so the oldest one left is e10.
        Assert.Equal("e10", Events[0].GetProperty("name").GetString());
    }

    [Fact]
    public void events_are_dropped_while_collection_is_off()
    {
        EventAnalytics.SetAnalyticsCollectionEnabled(false);
        EventAnalytics.LogEvent("Lowquality");
        EventAnalytics.SetAnalyticsCollectionEnabled(true);
        EventAnalytics.LogEvent("Medquality");
        Assert.Equal(["Medquality"], Names());
    }
}
