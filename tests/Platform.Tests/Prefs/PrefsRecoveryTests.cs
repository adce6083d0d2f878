/*
 * What opening a preference file does when its content or the path is bad. A file that cannot be
 * parsed as a whole is moved aside and the store starts empty; a single value that does not fit
 * costs only its key, and the file is copied aside; a path that cannot be read at all throws and
 * changes nothing. The tests write raw bytes to the path, open a store through PrefsFolder and
 * check the log text, the directory listing and what a reopened store returns.
 */
using System.Text;

namespace Inkfall.Platform.Tests;

public sealed class PrefsRecoveryTests : IDisposable
{
    /// <summary>
    /// The stamp is PrefsFolder.Now, 2026-12-22 19:30:01 UTC, so the two must change together.
    /// </summary>
    private const string AsideName = "prefs.json.corrupt-20261222T193001Z";
    private readonly PrefsFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Each row holds a label, the file's bytes and the text expected right after the path in the
    /// log. Positions are line:column counted from 1: the truncated text has 16 bytes, so its error
    /// is at 1:17, just past the end. The row over the size cap is valid JSON padded with spaces,
    /// so nothing but its length can make it fail.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], ": the file is empty" },
        { "blank", Utf8(" \n\t "), ": the file is empty" },
        { "truncated", Utf8("{\"ints\": {\"a\": 1"), ":1:17: not valid JSON ('1' is an invalid end of a number)" },
        { "not JSON", Utf8("level=3\n"), ":1:1: not valid JSON ('l' is an invalid start of a value)" },
        { "comment", Utf8("{\"ints\": {\"a\": 1} // best\n}"), ":1:19: not valid JSON ('/' is invalid after a value)" },
        { "trailing data", Utf8("{\"ints\": {\"a\": 1}} {}"), ":1:20: not valid JSON ('{' is invalid after a single JSON value)" },
        { "top level array", Utf8("[{\"ints\": {\"a\": 1}}]"), ":1:1: (top): expected an object, got a list" },
        { "ints not an object", Utf8("{\"ints\": [1]}"), ":1:2: ints: expected an object, got a list" },
        { "floats null", Utf8("{\"ints\": {\"a\": 1}, \"floats\": null}"), ":1:20: floats: expected an object, got null" },
        { "NaN", Utf8("{\"floats\": {\"a\": NaN}}"), ":1:18: not valid JSON ('N' is an invalid start of a value)" },
        { "invalid UTF-8", [.. Utf8("{\"ints\": {\"a"), 0xFF, .. Utf8("\": 1}}")], ":1:13: ints.(a field name): not UTF-8 text" },
        { "key a lone surrogate", Utf8("{\"ints\": {\"a\": 1, \"\\ud800\": 2}}"), ":1:19: ints.(a field name): not valid text (it escapes a lone UTF-16 surrogate)" },
        { "member a lone surrogate", Utf8("{\"\\udc00x\": 1, \"ints\": {\"a\": 1}}"), ":1:2: (a field name): not valid text (it escapes a lone UTF-16 surrogate)" },
        { "bad word before more lines", Utf8("{\"ints\": nan,\n  \"floats\": {}\n}\n"), ":1:11: not valid JSON (the text there is an invalid JSON literal)" },
        { "key twice", Utf8("{\"ints\": {\"a\": 1, \"a\": 2}}"), ":1:19: ints.a: given twice" },
        { "key in both kinds", Utf8("{\"ints\": {\"a\": 1}, \"floats\": {\"a\": 1}}"), ":1:31: floats.a: also given in \"ints\"" },
        { "section twice", Utf8("{\"ints\": {\"a\": 1}, \"ints\": {}}"), ":1:20: ints: given twice" },
        { "over the size cap", [.. Utf8("{\"ints\": {\"a\": 1}}"), .. Enumerable.Repeat((byte)' ', 1 << 20)], ": larger than 1 MB, the most a preference file may have" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void an_unreadable_file_is_kept_aside_with_one_error_and_the_store_starts_empty(string label, byte[] content, string problem)
    {
        File.WriteAllBytes(folder.File, content);
        var prefs = folder.Open();

        Assert.False(prefs.HasKey("a"), label);
        // Looks at the whole log, not just at errors, so an extra line of another level would fail
        // too.
        string line = Assert.Single(folder.Log.Lines);
        Assert.DoesNotContain('\n', line);
        // Only the end is compared, since the line begins with text that this test does not pin.
        Assert.EndsWith($" ERROR prefs: {folder.File}{problem}; kept aside as {AsideName}; starting empty", line);
        Assert.Equal([AsideName], folder.Files());
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(folder.Dir, AsideName)));

        // The store has to stay usable after the failure: a new value is saved under the normal
        // name, and reading it back adds no log line.
        prefs.SetInt("a", 9);
        prefs.Close();
        Assert.Equal(9, folder.Open().GetInt("a"));
        Assert.Single(folder.Log.Lines);
    }

    /// <summary>
    /// Valid JSON whose one value has the wrong type or range. The reported column is where the key
    /// starts, not the value.
    /// </summary>
    public static TheoryData<string, byte[], string> BadValues => new()
    {
        { "int as string", Utf8("{\"ints\": {\"a\": \"1\"}}"), ":1:11: ints.a: expected a whole number, got a string" },
        { "float as bool", Utf8("{\"floats\": {\"a\": true}}"), ":1:13: floats.a: expected a number, got true" },
        { "int with fraction", Utf8("{\"ints\": {\"a\": 1.5}}"), ":1:11: ints.a: expected a whole number from -2147483648 to 2147483647, got 1.5" },
        { "int too large", Utf8("{\"ints\": {\"a\": 2147483648}}"), ":1:11: ints.a: expected a whole number from -2147483648 to 2147483647, got 2147483648" },
        { "int too small", Utf8("{\"ints\": {\"a\": -2147483649}}"), ":1:11: ints.a: expected a whole number from -2147483648 to 2147483647, got -2147483649" },
        { "float too large", Utf8("{\"floats\": {\"a\": 3.5e38}}"), ":1:13: floats.a: expected a number from -3.4028235E+38 to 3.4028235E+38, got 3.5e38" },
        { "NaN as string", Utf8("{\"floats\": {\"a\": \"NaN\"}}"), ":1:13: floats.a: expected a number, got a string" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void a_value_that_does_not_fit_drops_only_its_key_and_the_file_is_copied_aside(string label, byte[] content, string problem)
    {
        // the bad key "a" sits between two good ones
        string text = Encoding.UTF8.GetString(content);
        // Turns {"ints": {"a": "1"}} into {"ints": {"before": 1, "a": "1", "z": 2}}. This relies
        // on each row having {"a" and }} exactly once.
        byte[] file = Utf8(text.Replace("{\"a\"", "{\"before\": 1, \"a\"").Replace("}}", ", \"z\": 2}}"));
        File.WriteAllBytes(folder.File, file);
        var prefs = folder.Open();

        Assert.False(prefs.HasKey("a"), label);
        Assert.True(prefs.HasKey("before") && prefs.HasKey("z"), label);
        // One error tells of the dropped key and the second names the copy.
        Assert.Equal(2, folder.Errors.Count);
        Assert.Contains($"ERROR prefs: {folder.File}:1:", folder.Errors[0]);
        // The inserted key moves "a" to a later column, so the position from the table no longer
        // fits. Cutting at the first space leaves the text from "ints.a:" or "floats.a:" on.
        Assert.EndsWith($"{problem[(problem.IndexOf(' ') + 1)..]}; dropped that key, kept the others", folder.Errors[0]);
        Assert.EndsWith($"prefs: {folder.File} as it was is kept aside as {AsideName}", folder.Errors[1]);
        Assert.Equal(file, File.ReadAllBytes(Path.Combine(folder.Dir, AsideName)));

        // the first frame writes the store without the bad key
        prefs.EndOfFrame();
        prefs.Flush();
        var reopened = folder.Open();
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, folder.Errors.Count);
    }

    [Fact]
    public void a_file_that_cannot_be_read_stops_the_open_and_is_left_as_it_is()
    {
        // A directory at the file's path makes reading impossible on any system and for any user.
        Directory.CreateDirectory(folder.File);
        var e = Assert.Throws<DataFileException>(() => folder.Open());
        Assert.Equal($"{folder.File}: a folder, not a file", e.Message);
        Directory.Delete(folder.File);

        File.WriteAllText(folder.File, "{\"ints\": {\"currentLevelNumberVorn\": 30, \"totalCoinsVorn\": 900}}");
        // Where permissions cannot block the read, the test ends here and the rest is not checked.
        if (Environment.UserName == "root" || OperatingSystem.IsWindows()) return;   // root reads any file
        File.SetUnixFileMode(folder.File, UnixFileMode.None);
        e = Assert.Throws<DataFileException>(() => folder.Open());
        Assert.Contains("cannot read", e.Message);
        // Access is given back before the last checks, which show that the refused open neither
        // renamed the file nor changed its content.
        File.SetUnixFileMode(folder.File, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(["prefs.json"], folder.Files());
        Assert.Equal(30, folder.Open().GetInt("currentLevelNumberVorn"));
    }

    [Fact]
    public void the_error_names_the_line_of_the_problem()
    {
        File.WriteAllText(folder.File, "{\n  \"ints\": {\n    \"a\": 1,\n    \"b\": \"two\"\n  }\n}\n");
        folder.Open();
        Assert.Contains($"prefs: {folder.File}:4:5: ints.b: expected a whole number, got a string; dropped that key", folder.Errors[0]);
    }

    [Fact]
    public void a_second_bad_file_in_the_same_second_gets_a_numbered_name()
    {
        // The clock is pinned, so both files would get the same aside name, and the second must
        // not overwrite the first.
        File.WriteAllText(folder.File, "junk");
        folder.Open().Close();
        File.WriteAllText(folder.File, "more junk");
        folder.Open().Close();
        Assert.Equal([AsideName, AsideName + "-2"], folder.Files());
        Assert.EndsWith($"kept aside as {AsideName}-2; starting empty", folder.Errors[1]);
    }

    [Fact]
    public void members_this_version_does_not_know_are_kept_through_a_save()
    {
        File.WriteAllText(folder.File,
            "{\"version\": [1, 2], \"ints\": {\"a\": 1}, \"strings\": {\"name\": \"Ink\"}}");
        var prefs = folder.Open();
        Assert.Equal(1, prefs.GetInt("a"));
        Assert.Empty(folder.Errors);

        prefs.SetInt("b", 2);
        prefs.Close();
        string text = File.ReadAllText(folder.File);
        // The unknown members follow the known sections with their values' text unchanged, though
        // "strings" now precedes "version". The missing "floats" section is written out empty.
        Assert.EndsWith("\"floats\": {},\n  \"strings\": {\"name\": \"Ink\"},\n  \"version\": [1, 2]\n}\n", text);
        var reopened = folder.Open();
        Assert.Equal((1, 2), (reopened.GetInt("a"), reopened.GetInt("b")));
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void a_readable_file_with_a_byte_order_mark_and_no_floats_loads()
    {
        // The first three bytes are the UTF-8 byte order mark, which must be skipped without a log
        // line.
        File.WriteAllBytes(folder.File, [0xEF, 0xBB, 0xBF, .. Utf8("{\"ints\": {\"a\": -7}}")]);
        Assert.Equal(-7, folder.Open().GetInt("a"));
        Assert.Empty(folder.Log.Lines);
    }
}
