/*
 * Checks how level files in JSON are read and how the levels that ship with the game are judged.
 * The refusal tests make a small edit to a valid level text, hand it to LevelReader and compare
 * the file, field, place and reason of the DataFileException that comes back. The later tests load
 * files from under LevelSet.ShippedRoot, pass them through LevelCheckResult or LevelSet, and
 * compare draw areas with the buttons of a running game. No test depends on another having run
 * first.
 */
using System.Numerics;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;
using Xunit;

namespace Inkfall.Game.Tests.Vorn;

public class LevelFileTests
{
    /// <summary>
    /// The cases below patch this text by exact match, so a change of spacing here must be carried
    /// into their search strings. One that no longer matches leaves the level valid, and
    /// Assert.Throws then fails the case. Expected places such as 2:50 are measured in this layout
    /// too.
    /// </summary>
    private const string Valid = """
        { "drawArea": { "at": [0, 3], "w": 10, "h": 6 }, "hint": [[0, 3], [1, 3]],
          "objects": [ { "kind": "enemy", "at": [0, -5] } ],
          "solution": { "stroke": [[0, 3], [1, 3]] } }
        """;

    // a null field: the file is not JSON, so no field can be named
    public static TheoryData<string, string?, string> BadFiles => new()
    {
        { Valid.Replace("\"hint\"", "\"hint"), null, "not valid JSON" },
        { Valid.Replace("\"kind\": \"enemy\"", "\"kind\": \"enemmy\""), "objects[0].kind", "unknown kind \"enemmy\"" },
        { Valid.Replace("\"w\": 10, ", ""), "drawArea.w", "required field is missing" },
        { Valid.Replace("\"hint\": [[0, 3], [1, 3]],", ""), "hint", "required field is missing" },
        { Valid.Replace("\"at\": [0, -5]", "\"at\": [0, -5], \"colour\": 3"), "objects[0].colour", "unknown field" },
        { Valid.Replace("\"at\": [0, -5]", "\"at\": [0, \"low\"]"), "objects[0].at[1]", "expected a number" },
        { Valid.Replace("\"at\": [0, -5]", "\"at\": [0, 1e999]"), "objects[0].at[1]", "expected a number" },
        { Valid.Replace("\"w\": 10", "\"w\": 40"), "drawArea.w", "expected a number from 0.5 to 11.25, got 40" },
        { Valid.Replace("\"kind\": \"enemy\"", "\"kind\": \"friend\""), "objects", "at least one enemy" },
        { Valid.Replace("{ \"drawArea\"", "{ \"lt\": \"wheel\", \"drawArea\""), "lt", "needs a \"wheel\" object" },
        { Valid.Replace("{ \"drawArea\"", "{ \"lt\": \"spinny\", \"drawArea\""), "lt", "expected one of \"simple\", \"wheel\", \"box\", \"simpleWheel\", got \"spinny\"" },
        { Valid.Replace("\"stroke\": [[0, 3], [1, 3]]", "\"stroke\": [[0, 3]]"), "solution.stroke", "expected 2 to 200 points" },
        { Valid.Replace("\"at\": [0, -5] }", "\"at\": [0, -5] }, { \"kind\": \"box\", \"at\": [0, 0], \"w\": 1, \"h\": 1, \"move\": \"moveBoxUpDown\", \"target\": [0, 2] }"),
            "objects[1].targetDown", "required field is missing" },
        { Valid.Replace("\"kind\": \"enemy\"", "\"kind\": \"enemy\", \"facing\": \"\\ud800\""), "objects[0].facing", "not valid text" },
        { Valid.Replace("\"kind\": \"enemy\"", "\"kind\": \"enemy\", \"\\udc00\": 1"), "objects[0].(a field name)", "not valid text" },
        { Valid.Replace("[[0, 3], [1, 3]],", "nan,"), null, "not valid JSON (the text there is an invalid JSON literal)" },
        { Valid.Replace("\"kind\": \"enemy\"", "\"kind\": \"enemy\", \"facing\": \"line\\nbreak\""), "objects[0].facing", "got \"line\\nbreak\"" },
        { Valid.Replace("\"kind\": \"enemy\"", "\"kind\": \"enemy\", \"two\\nlines\": 1"), "objects[0].\"two\\nlines\"", "unknown field" },
        { Valid.Replace("\"at\": [0, -5] }", "\"at\": [0, -5] }, { \"kind\": \"ground\", \"shape\": \"polygon\", \"points\": [[0, 0], [2, 2], [2, 0], [0, 2], [-1, 1]] }"),
            "objects[1].points", "the outline crosses itself" },
        { Valid.Replace("\"at\": [0, -5] }", "\"at\": [0, -5] }, { \"kind\": \"ground\", \"shape\": \"polygon\", \"points\": [[0, 0], [1, 1], [2, 2], [3, 3]] }"),
            "objects[1].points", "the points enclose no area the physics can build" },
        { Valid.Replace("\"at\": [0, -5] }", "\"at\": [0, -5] }, { \"kind\": \"ground\", \"shape\": \"polygon\", \"points\": [[0, 0], [0.0001, 0], [0, 0.0001]] }"),
            "objects[1].points", "the points enclose no area the physics can build (under 1E-06" },
        { Valid.Replace("\"at\": [0, -5] }", "\"at\": [0, -5] }, { \"kind\": \"ground\", \"shape\": \"polygon\", \"points\": [[0, 0], [5, 0], [5, 0.005], [0, 0.005]] }"),
            "objects[1].points", "the outline is 5 by 0.005 units; a ground polygon is at least 0.02 wide and tall" },
        { Valid.Replace("\"at\": [0, -5] }", "\"at\": [0, -5] }, { \"kind\": \"ground\", \"shape\": \"polygon\", \"points\": [[0, 0], [3, 0], [3, 0.0000001], [1, 0.0000001], [1, 0.0000002], [0, 0.0000002]] }"),
            "objects[1].points", "the points enclose no area the physics can build" },
        { "[1, 2]", "(top)", "expected an object" },
        { " ", null, "the file is empty" },
    };

    /// <summary>
    /// Each row gives a spoilt text, the field path the exception must carry and a piece of its
    /// reason. Rows with a line break inside a value or a field name expect it back in escaped
    /// form, which keeps the message on one line.
    /// </summary>
    [Theory, MemberData(nameof(BadFiles))]
    public void a_bad_file_is_refused_with_the_file_the_place_the_field_and_the_reason(string json, string? field, string reason)
    {
        var e = Assert.Throws<DataFileException>(() => LevelReader.Parse(json, "levels/bad.json"));
        Assert.Equal(("levels/bad.json", field), (e.File, e.Field));
        Assert.Contains(reason, e.Reason);
        // every refusal but that of an empty file has its place
        if (json.Trim().Length > 0) Assert.StartsWith($"levels/bad.json:{e.Line}:{e.Column}: ", e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }

    /// <summary>
    /// Lines and columns count from 1, and what the place points at depends on the refusal. An
    /// unknown field or a bad word gives the opening quote of the field name, column 50 here. A
    /// number out of range inside an array gives the number itself, column 48. A missing field has
    /// no text of its own, so the place is the name of the object that lacks it, column 3 for
    /// drawArea.
    /// </summary>
    [Theory]
    [InlineData("\"at\": [0, -5]", "\"at\": [0, -5], \"colour\": 3", "levels/bad.json:2:50: objects[0].colour: unknown field")]
    [InlineData("\"at\": [0, -5]", "\"at\": [0, -5], \"facing\": \"up\"", "levels/bad.json:2:50: objects[0].facing: expected \"left\" or \"right\", got \"up\"")]
    [InlineData("\"stroke\": [[0, 3], [1, 3]]", "\"stroke\": [[0, 3], [1, 3], [2, 2000]]", "levels/bad.json:3:48: solution.stroke[2][1]: expected a number from -1000 to 1000, got 2000")]
    [InlineData("\"w\": 10, ", "", "levels/bad.json:1:3: drawArea.w: required field is missing")]
    public void a_refusal_names_the_line_and_column_of_its_field(string from, string to, string message)
    {
        Assert.Equal(message, Assert.Throws<DataFileException>(() => LevelReader.Parse(Valid.Replace(from, to), "levels/bad.json")).Message);
    }

    [Fact]
    public void bytes_that_are_not_utf8_inside_a_string_are_refused_with_the_place_and_the_field()
    {
        // The # marks one byte to overwrite: it is ASCII and stands nowhere else in the text, so
        // IndexOf finds the right spot. 0xFF can't occur in UTF-8, and a string can't carry it as
        // a raw byte, hence the byte overload of Parse.
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(Valid.Replace("\"kind\": \"enemy\"", "\"kind\": \"enemy\", \"facing\": \"le#t\""));
        bytes[Array.IndexOf(bytes, (byte)'#')] = 0xFF;
        var e = Assert.Throws<DataFileException>(() => LevelReader.Parse(bytes, "levels/bad.json"));
        Assert.Equal("levels/bad.json:2:48: objects[0].facing: not UTF-8 text", e.Message);
    }

    [Fact]
    public void a_deeply_nested_or_huge_file_is_refused_not_crashed_on()
    {
        // Unlimited recursion over 5000 open arrays could exhaust the stack. .NET can't catch a
        // stack overflow, so that would end the whole test run instead of failing this one
        // assertion.
        string deep = new string('[', 5000) + new string(']', 5000);
        Assert.Throws<DataFileException>(() => LevelReader.Parse(deep, "deep.json"));
        string path = Path.Combine(Path.GetTempPath(), $"inkfall-huge-{Guid.NewGuid():N}.json");
        // The wrapping adds twelve characters to MaxFileBytes letters, at one byte each, so the
        // file is twelve bytes over the limit.
        File.WriteAllText(path, "{\"note\": \"" + new string('x', LevelReader.MaxFileBytes) + "\"}");
        try { Assert.Equal($"{path}: larger than 1 MB, the most a level file may have", Assert.Throws<DataFileException>(() => LevelReader.Load(path)).Message); }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Valid has no lt, waitTime, friend flag or stroke time, so the values seen here are the
    /// reader's own. Changing a default changes how each file that leaves the field out plays.
    /// </summary>
    [Fact]
    public void defaults_fill_what_a_file_leaves_out()
    {
        var level = LevelReader.Parse(Valid, "ok.json");
        Assert.Equal(Inkfall.Game.Modes.Vorn.LevelType.Simple, level.Lt);
        Assert.Equal(2f, level.WaitTime);
        var enemy = Assert.IsType<CharacterObject>(Assert.Single(level.Objects));
        Assert.True(enemy.IsKillable);
        Assert.True(enemy.OnCollider);
        Assert.False(enemy.Friend);
        Assert.Equal(0.5f, level.Solution.StrokeTime);
    }

    /// <summary>
    /// Makes a case of each JSON file under the shipped root, subfolders included, so a new level
    /// is checked without a change here.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        string root = LevelSet.ShippedRoot;
        foreach (string f in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(root, f));
        return data;
    }

    // won by its own solution with no friend lost, and (past level 3) not by more than one naive stroke
    [Theory, MemberData(nameof(ShippedLevels))]
    public void every_shipped_level_passes_the_level_checker(string file)
    {
        var check = LevelCheckResult.Of(LevelReader.Load(Path.Combine(LevelSet.ShippedRoot, file)));
        Assert.True(check.Passed, check.Line());
    }

    // level 1 is won by any stroke over the enemy, blanket strokes too: fine as the first level, a fault past
    // level 3; a pool entry plays after every designed level, so a blanket stroke may not win it either
    [Theory]
    [InlineData("designed/001.json", true)]
    [InlineData("designed/004.json", false)]
    [InlineData("pool/04.json", false)]
    public void the_checker_fails_a_level_past_three_that_naive_or_blanket_strokes_win(string place, bool passes)
    {
        // The text of level 1 is parsed under three names, so the name alone separates the
        // verdicts: the checker takes a level's place from its path. The named files aren't read.
        string text = File.ReadAllText(Path.Combine(LevelSet.ShippedRoot, "designed", "001.json"));
        var check = LevelCheckResult.Of(LevelReader.Parse(text, Path.Combine("levels", place)));
        Assert.True(check.SolutionWins);
        Assert.True(check.NaiveWins!.Count > 1, check.Line());
        Assert.Contains("scribble", check.NaiveWins);
        // RefusedWins holds the wins that count against a level at its place: none for 001, at
        // least one for the other two, though NaiveWins has several entries in all three cases.
        Assert.Equal(passes, check.RefusedWins!.Count == 0);
        Assert.Equal(!passes, check.Line().Contains("[refused]"));
        Assert.Equal(!passes, check.TooEasy);
        Assert.Equal(passes, check.Passed);
        Assert.StartsWith(passes ? "ok" : "EASY", check.Line());
    }

    [Fact]
    public void the_shipped_list_has_no_refused_file_and_no_gap()
    {
        var set = LevelSet.Shipped;
        // The loops start at 1 because the index is the level number and slot 0 stands for no
        // level. A null slot means a number without a usable level, and the problems array has the
        // message at the same index.
        for (int n = 1; n < set.Designed.Length; n++) Assert.True(set.Designed[n] != null, set.DesignedProblems[n]);
        for (int n = 1; n < set.Pool.Length; n++) Assert.True(set.Pool[n] != null, set.PoolProblems[n]);
        Assert.True(set.Designed.Length >= 2, "at least level 1 ships");
    }

    [Fact]
    public void no_shipped_draw_area_reaches_under_a_button_of_the_level_screen()
    {
        // a press there would both work the button and start a stroke
        using var game = new GameFixture();
        game.Step(2);
        var cam = game.Engine.MainCamera!;
        var buttons = game.Engine.AllObjects()
            .Where(o => o.activeInHierarchy && o.GetComponent<Button>() != null && o.GetComponentInParent<Canvas>()?.gameObject.name == "LevelScreen")
            .Select(o => (o.name, rect: o.GetComponent<RectTransform>()!)).ToList();
        // If the canvas were renamed, the filter above would find nothing and the loops below
        // would pass without comparing anything.
        Assert.NotEmpty(buttons);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(LevelSet.ShippedRoot, "designed"), "*.json"))
        {
            var level = LevelReader.Load(file);
            // Opposite corners are the centre minus and plus half the size: an area of 10 by 6
            // around (0, 3) runs from (-5, 0) to (5, 6).
            Vector3 a = cam.WorldToScreenPoint(new Vector3(level.DrawAreaCentre - level.DrawAreaSize / 2, 0));
            Vector3 b = cam.WorldToScreenPoint(new Vector3(level.DrawAreaCentre + level.DrawAreaSize / 2, 0));
            // Screen Y grows downwards while world Y grows upwards, so the corner that is lower in
            // the world has the larger screen Y. Min and Max sort the edges.
            float left = MathF.Min(a.X, b.X), right = MathF.Max(a.X, b.X), top = MathF.Min(a.Y, b.Y), bottom = MathF.Max(a.Y, b.Y);
            foreach (var (name, r) in buttons)
            {
                // Rectangles overlap when each starts before the other ends, on both axes. The
                // comparisons are strict: a button starting at X 100 beside an area ending at 100
                // only touches it and passes.
                bool overlaps = r.ScreenMin.X < right && r.ScreenMin.X + r.ScreenSize.X > left && r.ScreenMin.Y < bottom && r.ScreenMin.Y + r.ScreenSize.Y > top;
                Assert.False(overlaps, $"{Path.GetFileName(file)}: the draw area reaches under {name}");
            }
        }
    }
}
