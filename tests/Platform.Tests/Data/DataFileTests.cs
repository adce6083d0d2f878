/*
 * Checks how bytes, strings and files become JSON documents or lines, and how a bad input is
 * refused. Parse takes content in memory, Load and LoadLines take a path, and ParseLine takes one
 * line with its number in a larger file. Failures surface as DataFileException, whose message puts
 * the place before the reason. Tests that need real files write them in a temporary folder made by
 * the constructor and removed by Dispose.
 */
using System.Text;

namespace Inkfall.Platform.Tests.Data;

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// The cap of 1024 bytes is small enough to fill exactly, and it shows as "1 KB" in the
    /// message.
    /// </summary>
    private static readonly DataFormat Small = new("test file", 1024, UnknownFields.Refuse);
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases apart, even
    /// when they run at once.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-data-" + Guid.NewGuid().ToString("N"));

    public DataFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Each row holds a label, the file's bytes and the full message. Rows with broken UTF-8 splice
    /// raw bytes between encoded pieces, since a C# string could not carry them through the
    /// encoder.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "syntax error on line 3", Utf8("{\n  \"a\": 1,\n   \"b\" 2}"), "f.json:3:8: not valid JSON ('2' is invalid after a property name)" },
        // columns count characters, not bytes
        { "syntax error after non-ASCII text", Utf8("{\"é\": \"ü\", \"b\" 2}"), "f.json:1:16: not valid JSON ('2' is invalid after a property name)" },
        { "syntax error after a byte order mark", [0xEF, 0xBB, 0xBF, .. Utf8("{\"a\" 1}")], "f.json:1:6: not valid JSON ('1' is invalid after a property name)" },
        { "more after the value", Utf8("{} {}"), "f.json:1:4: not valid JSON ('{' is invalid after a single JSON value)" },
        { "nested too deep", Utf8(new string('[', 20) + new string(']', 20)), "f.json:1:17: not valid JSON (the maximum configured depth of 16 has been exceeded)" },
        { "a literal that is not JSON", Utf8("{\"a\": nan,\n \"b\": \"a long stretch of text that must not be quoted\"}"), "f.json:1:8: not valid JSON (the text there is an invalid JSON literal)" },
        { "not UTF-8 inside a string", [.. Utf8("{\"a\": 1,\n \"b\": \"x"), 0xFF, .. Utf8("y\"}")], "f.json:2:9: b: not UTF-8 text" },
        { "not UTF-8 in a name", [.. Utf8("{\"a\": [{\"k"), 0xC0, 0xAF, .. Utf8("\": 1}]}")], "f.json:1:11: a[0].(a field name): not UTF-8 text" },
        { "not UTF-8 outside strings", [.. Utf8("{\"a\": "), 0xFF, .. Utf8("}")], "f.json:1:7: not UTF-8 text" },
        { "an encoded surrogate", [.. Utf8("{\"a\": \""), 0xED, 0xA0, 0x80, .. Utf8("\"}")], "f.json:1:8: a: not UTF-8 text" },
        { "a lone surrogate escaped in a string", Utf8("{\"a\": {\"b\": \"\\ud800\"}}"), "f.json:1:13: a.b: not valid text (it escapes a lone UTF-16 surrogate)" },
        { "a lone surrogate escaped in a name", Utf8("{\"a\": [{\"\\udc00\": 1}]}"), "f.json:1:9: a[0].(a field name): not valid text (it escapes a lone UTF-16 surrogate)" },
        { "empty", [], "f.json: the file is empty" },
        { "only blanks and a byte order mark", [0xEF, 0xBB, 0xBF, .. Utf8(" \r\n\t")], "f.json: the file is empty" },
    };

    [Theory, MemberData(nameof(BadFiles))]
    public void a_file_that_is_not_json_text_is_refused_with_its_line_and_column(string label, byte[] bytes, string message)
    {
        var e = Assert.Throws<DataFileException>(() => DataFile.Parse(bytes, "f.json", Small));
        // Compared by hand so that a failure shows the row's label beside the message received.
        Assert.True(message == e.Message, $"{label}: {e.Message}");
    }

    [Fact]
    public void a_syntax_error_carries_its_place_as_numbers()
    {
        var e = Assert.Throws<DataFileException>(() => DataFile.Parse("{\n\n  \"a\": tru }", "f.json", Small));
        Assert.Equal(("f.json", 3, 11, (string?)null), (e.File, e.Line, e.Column, e.Field));
        Assert.StartsWith("not valid JSON (", e.Reason);
    }

    [Fact]
    public void a_file_over_its_formats_cap_is_refused_and_one_at_the_cap_is_read()
    {
        string path = Path.Combine(dir, "f.json");
        // The JSON around the text takes 9 characters, {"a": " before and "} after, so the file
        // comes to exactly 1024 bytes.
        string fits = "{\"a\": \"" + new string('x', Small.MaxBytes - 9) + "\"}";
        File.WriteAllText(path, fits);
        using (var doc = DataFile.Load(path, Small)) Assert.Equal(Small.MaxBytes - 9, doc.Root.Text("a").Length);

        // A trailing blank is valid JSON, so at 1025 bytes the size is the one thing left to
        // refuse.
        File.WriteAllText(path, fits + " ");
        var e = Assert.Throws<DataFileException>(() => DataFile.Load(path, Small));
        Assert.Equal($"{path}: larger than 1 KB, the most a test file may have", e.Message);

        var lines = new DataFormat("script", 1 << 20, UnknownFields.Refuse);
        File.WriteAllBytes(path, new byte[(1 << 20) + 1]);
        Assert.EndsWith("larger than 1 MB, the most a script may have", Assert.Throws<DataFileException>(() => DataFile.LoadLines(path, lines)).Message);
    }

    [Fact]
    public void a_missing_file_or_a_folder_is_named()
    {
        string path = Path.Combine(dir, "none.json");
        Assert.Equal($"{path}: no such file", Assert.Throws<DataFileException>(() => DataFile.Load(path, Small)).Message);
        Assert.Equal($"{path}: no such file", Assert.Throws<DataFileException>(() => DataFile.LoadLines(path, Small)).Message);
        Assert.Equal($"{dir}: a folder, not a file", Assert.Throws<DataFileException>(() => DataFile.Load(dir, Small)).Message);
    }

    [Fact]
    public void devices_and_fifos_are_refused_without_being_read_or_waited_on()
    {
        // The device paths and mkfifo below belong to Unix, and this test runs them on Linux
        // alone.
        if (!OperatingSystem.IsLinux()) return;
        string fifo = Path.Combine(dir, "prefs.fifo");
        // The FIFO has to exist before the loop reaches it, hence the wait for the tool to end.
        System.Diagnostics.Process.Start("mkfifo", fifo)!.WaitForExit();
        var lines = new DataFormat("script", 16 << 20, UnknownFields.Refuse);
        foreach (var (path, what) in new[] { ("/dev/zero", "a character device"), ("/dev/null", "a character device"), (fifo, "a FIFO") })
        {
            // Opening a FIFO to read normally blocks until a writer comes, and /dev/zero has no
            // end. Loading on another thread with a time limit turns such a hang into a failure.
            var load = Task.Run(() => Assert.Throws<DataFileException>(() => DataFile.Load(path, Small)));
            Assert.True(load.Wait(TimeSpan.FromSeconds(10)), $"{path} was waited on");
            Assert.Equal($"{path}: {what}, not a regular file", load.Result.Message);
            Assert.True(load.Result.Unreadable);
            Assert.Equal($"{path}: {what}, not a regular file", Assert.Throws<DataFileException>(() => DataFile.LoadLines(path, lines)).Message);
        }
    }

    [Fact]
    public void json_lines_are_split_without_their_ends_and_refused_with_the_line_of_a_bad_byte()
    {
        string path = Path.Combine(dir, "f.jsonl");
        // Covers a byte order mark, Windows line ends, an empty line and a last line without an
        // end. The empty line is kept as "", so a list index still leads to the line number.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Utf8("{\"a\": 1}\r\n\r\n{\"a\": 2}")]);
        Assert.Equal(["{\"a\": 1}", "", "{\"a\": 2}"], DataFile.LoadLines(path, Small));

        File.WriteAllBytes(path, [.. Utf8("{\"a\": 1}\n  {\"b\": \""), 0xFF, .. Utf8("\"}\n")]);
        Assert.Equal($"{path}:2:10: not UTF-8 text", Assert.Throws<DataFileException>(() => DataFile.LoadLines(path, Small)).Message);
    }

    [Fact]
    public void a_json_line_reports_its_own_line_number()
    {
        // The 7 is the caller's line number and goes into the message as given, while the column
        // is counted within this text: the second comma is the fifteenth character.
        var e = Assert.Throws<DataFileException>(() => DataFile.ParseLine("  {\"frame\": 1,, }", "m.jsonl", 7, Small));
        Assert.StartsWith("m.jsonl:7:15: not valid JSON (',' is an invalid start of ", e.Message);
        e = Assert.Throws<DataFileException>(() => DataFile.ParseLine("{\"frame\": 1, \"click\": \"\\ud800\"}", "m.jsonl", 7, Small));
        Assert.Equal("m.jsonl:7:23: click: not valid text (it escapes a lone UTF-16 surrogate)", e.Message);
    }
}
