/*
 * Checks the log's line format and its file output. Log stamps a message with the time from a
 * supplied clock and escapes control characters so that an entry stays on one line. LogFile
 * appends lines to a path, moves the full file to OldPath, and reports trouble to a separate
 * writer instead of throwing.
 */
namespace Inkfall.Platform.Tests;

public sealed class LogTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-log-" + Guid.NewGuid().ToString("N"));

    public LogTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("plain text, ünï 漢", "plain text, ünï 漢")]
    [InlineData("clicked \"A\nB\"", "clicked \"A\\nB\"")]
    [InlineData("x\r\n2026-01-01T00:00:00.000Z ERROR forged", "x\\r\\n2026-01-01T00:00:00.000Z ERROR forged")]
    [InlineData("tab\tbell\u0007esc\u001b[31m", "tab\\tbell\\u0007esc\\u001b[31m")]
    [InlineData("line\u2028para\u2029next\u0085", "line\\u2028para\\u2029next\\u0085")]
    public void every_entry_is_one_line_with_control_characters_escaped(string text, string written)
    {
        // A fixed clock makes the stamp predictable, and KeepLines holds the entries in memory for
        // the check.
        var log = new Log(() => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) { KeepLines = true };
        log.Error(text);
        Assert.Equal($"2026-01-01T00:00:00.000Z ERROR {written}", Assert.Single(log.Lines));
    }

    [Fact]
    public void the_file_rotates_at_its_size_keeping_one_older_file()
    {
        var err = new StringWriter();
        string path = Path.Combine(dir, "inkfall.log");
        using var file = new LogFile(path, err, maxBytes: 100);
        // A line is 28 characters plus its end, so three fit within 100 bytes and a fourth would
        // not.
        for (int i = 0; i < 20; i++) file.WriteLine($"line {i:D2} {new string('x', 20)}");
        Assert.True(new FileInfo(path).Length <= 100 && new FileInfo(file.OldPath).Length <= 100);
        var kept = File.ReadAllLines(file.OldPath).Concat(File.ReadAllLines(path)).ToArray();
        Assert.Equal(Enumerable.Range(20 - kept.Length, kept.Length).Select(i => $"line {i:D2} {new string('x', 20)}"), kept);
        Assert.Equal("", err.ToString());
    }

    [Fact]
    public void a_file_that_cannot_be_written_drops_lines_says_so_once_and_again_when_it_works()
    {
        var err = new StringWriter();
        string path = Path.Combine(dir, "gone", "inkfall.log");
        using var file = new LogFile(path, err);
        // The folder is missing, so these five lines are dropped, not queued, and give one report
        // between them.
        for (int i = 0; i < 5; i++) file.WriteLine("lost");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The same LogFile recovers by itself on the next write once the folder exists.
        file.WriteLine("kept");
        file.WriteLine("kept too");
        var said = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, said.Length);
        Assert.StartsWith($"inkfall: cannot write {path} (", said[0]);
        Assert.Equal($"inkfall: writing {path} works again", said[1]);
        Assert.Equal(["kept", "kept too"], File.ReadAllLines(path));
    }
}
