using System.Text;

namespace Inkfall.Platform.Tests;

public sealed class PrefsRecoveryTests : IDisposable
{
    private const string AsideName = "prefs.json.corrupt-20261222T193001Z";
    private readonly PrefsFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "the file is empty" },
        { "blank", Utf8(" \n\t "), "the file is empty" },
        { "truncated", Utf8("{\"ints\": {\"a\": 1"), "line 1: " },
        { "not JSON", Utf8("level=3\n"), "line 1: " },
        { "comment", Utf8("{\"ints\": {\"a\": 1} // best\n}"), "line 1: " },
        { "trailing data", Utf8("{\"ints\": {\"a\": 1}} {}"), "line 1: " },
        { "top level array", Utf8("[{\"ints\": {\"a\": 1}}]"), "the top level is not an object" },
        { "ints not an object", Utf8("{\"ints\": [1]}"), "\"ints\" is not an object" },
        { "floats null", Utf8("{\"ints\": {\"a\": 1}, \"floats\": null}"), "\"floats\" is not an object" },
        { "int as string", Utf8("{\"ints\": {\"a\": \"1\"}}"), "\"a\" in \"ints\" is not a number" },
        { "float as bool", Utf8("{\"floats\": {\"a\": true}}"), "\"a\" in \"floats\" is not a number" },
        { "int with fraction", Utf8("{\"ints\": {\"a\": 1.5}}"), "not a 32-bit integer" },
        { "int too large", Utf8("{\"ints\": {\"a\": 2147483648}}"), "not a 32-bit integer" },
        { "int too small", Utf8("{\"ints\": {\"a\": -2147483649}}"), "not a 32-bit integer" },
        { "float too large", Utf8("{\"floats\": {\"a\": 3.5e38}}"), "outside the 32-bit float range" },
        { "NaN", Utf8("{\"floats\": {\"a\": NaN}}"), "line 1: " },
        { "NaN as string", Utf8("{\"floats\": {\"a\": \"NaN\"}}"), "is not a number" },
        { "invalid UTF-8", [.. Utf8("{\"ints\": {\"a"), 0xFF, .. Utf8("\": 1}}")], "invalid UTF-8" },
        { "key a lone surrogate", Utf8("{\"ints\": {\"a\": 1, \"\\ud800\": 2}}"), "line 1: a key is not valid text" },
        { "member a lone surrogate", Utf8("{\"\\udc00x\": 1, \"ints\": {\"a\": 1}}"), "line 1: a key is not valid text" },
        { "bad word before more lines", Utf8("{\"ints\": nan,\n  \"floats\": {}\n}\n"), "line 1: " },
        { "key twice", Utf8("{\"ints\": {\"a\": 1, \"a\": 2}}"), "key \"a\" appears twice" },
        { "key in both kinds", Utf8("{\"ints\": {\"a\": 1}, \"floats\": {\"a\": 1}}"), "key \"a\" appears twice" },
        { "section twice", Utf8("{\"ints\": {\"a\": 1}, \"ints\": {}}"), "\"ints\" appears twice" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void an_unreadable_file_is_kept_aside_with_one_error_and_the_store_starts_empty(string label, byte[] content, string problem)
    {
        File.WriteAllBytes(folder.File, content);
        var prefs = folder.Open();

        Assert.False(prefs.HasKey("a"), label);
        string line = Assert.Single(folder.Log.Lines);
        Assert.DoesNotContain('\n', line);
        Assert.Contains($" ERROR prefs: {folder.File} is not readable (", line);
        Assert.Contains(problem, line);
        Assert.EndsWith($"); kept aside as {AsideName}; starting empty", line);
        Assert.Equal([AsideName], folder.Files());
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(folder.Dir, AsideName)));

        prefs.SetInt("a", 9);
        prefs.Close();
        Assert.Equal(9, folder.Open().GetInt("a"));
        Assert.Single(folder.Log.Lines);
    }

    [Fact]
    public void the_error_names_the_line_of_the_problem()
    {
        File.WriteAllText(folder.File, "{\n  \"ints\": {\n    \"a\": 1,\n    \"b\": \"two\"\n  }\n}\n");
        folder.Open();
        Assert.Contains("(line 4: \"b\" in \"ints\" is not a number)", Assert.Single(folder.Errors));
    }

    [Fact]
    public void a_second_bad_file_in_the_same_second_gets_a_numbered_name()
    {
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
        Assert.EndsWith("\"floats\": {},\n  \"strings\": {\"name\": \"Ink\"},\n  \"version\": [1, 2]\n}\n", text);
        var reopened = folder.Open();
        Assert.Equal((1, 2), (reopened.GetInt("a"), reopened.GetInt("b")));
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void a_readable_file_with_a_byte_order_mark_and_no_floats_loads()
    {
        File.WriteAllBytes(folder.File, [0xEF, 0xBB, 0xBF, .. Utf8("{\"ints\": {\"a\": -7}}")]);
        Assert.Equal(-7, folder.Open().GetInt("a"));
        Assert.Empty(folder.Log.Lines);
    }
}
