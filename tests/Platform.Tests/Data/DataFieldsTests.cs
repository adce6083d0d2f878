/*
 * Checks reads of typed fields from parsed JSON and the exact text of each refusal. DataFile.Parse
 * turns a string into a document under a DataFormat, and the tests then read through doc.Root.
 * BadFields pairs a faulty read with its expected message, "file:line:column: path: reason". The
 * remaining tests cover the unknown-field policy, fallbacks for absent values, and rounding to
 * float. CheckUnknown has to come after the reads, because it judges the names that no read has
 * asked for.
 */
namespace Inkfall.Platform.Tests.Data;

public sealed class DataFieldsTests
{
    /// <summary>
    /// Point holds both coordinates to MaxCoordinate, here -1000 to 1000. Number without a range is
    /// not held to it, as the 16777217 read further down shows.
    /// </summary>
    private static readonly DataFormat Strict = new("test file", 1 << 20, UnknownFields.Refuse) { MaxCoordinate = 1000f };
    private static readonly DataFormat Lenient = Strict with { Unknown = UnknownFields.Ignore };

    private const string Fixture = """
        {
          "name": "x",
          "size": 3,
          "at": [1, 2000],
          "items": [
            {"kind": "a", "w": 1},
            {"kind": "b", "w": 50, "colour": 3}
          ],
          "extra": true
        }
        """;

    public sealed record Case(string Label, string Json, Action<DataFields> Read, string Message)
    {
        public DataFormat Format { get; init; } = Strict;
        /// <summary>
        /// Replaces the record's generated text, which would print the whole JSON in the test's
        /// name.
        /// </summary>
        public override string ToString() => Label;
    }

    public static TheoryData<Case> BadFields => new()
    {
        new("a range error names the path and the line", Fixture, r => r.List("items", 5)[1].Number("w", null, 0, 10),
            "f.json:7:19: items[1].w: expected a number from 0 to 10, got 50"),
        new("a missing field is placed at its object", Fixture, r => r.List("items", 5)[0].Number("h", null, 0, 10),
            "f.json:6:5: items[0].h: required field is missing"),
        new("a point beyond the format's coordinates", Fixture, r => r.Point("at"), "f.json:4:13: at[1]: expected a number from -1000 to 1000, got 2000"),
        new("a fraction for a whole number", """{"n": 1.5}""", r => r.Integer("n", 0, 0, 9), "f.json:1:2: n: expected a whole number from 0 to 9, got 1.5"),
        new("a wrong type names the kind, never a string's text", """{"n": "house-secret"}""", r => r.Number("n"), "f.json:1:2: n: expected a number, got a string"),
        new("a word not in a pair", """{"facing": "up"}""", r => r.Choice("facing", "right", ["left", "right"]), "f.json:1:2: facing: expected \"left\" or \"right\", got \"up\""),
        new("an enum spelt as its name", """{"e": "Refuse"}""", r => r.Choice<UnknownFields>("e"), "f.json:1:2: e: expected \"refuse\" or \"ignore\", got \"Refuse\""),
        new("a name given twice: the last counts and is the one placed", "{\"a\": 1,\n \"a\": 20}", r => r.Number("a", null, 0, 10),
            "f.json:2:2: a: expected a number from 0 to 10, got 20"),
        new("null where the format does not count it absent", """{"a": null}""", r => r.Number("a", 1f), "f.json:1:2: a: expected a number, got null")
            { Format = Strict with { NullIsAbsent = false } },
        new("a string for a list", Fixture, r => r.List("name", 3), "f.json:2:3: name: expected a list, got a string"),
        new("a list entry that is not an object", """{"items": [1]}""", r => r.List("items", 3), "f.json:1:12: items[0]: expected an object, got 1"),
        new("too many entries", Fixture, r => r.List("items", 1), "f.json:5:3: items: at most 1 entries, got 2"),
        new("a top that is not an object", "[1]", r => { }, "f.json:1:1: (top): expected an object, got a list"),
        new("an unknown field in a list entry", Fixture, r => { var e = r.List("items", 5)[1]; e.Text("kind"); e.Number("w"); e.CheckUnknown(); },
            "f.json:7:28: items[1].colour: unknown field"),
        new("an unknown field with an odd name is quoted", "{\"a\": 1,\n \"two words\": 2}", r => { r.Number("a"); r.CheckUnknown(); },
            "f.json:2:2: \"two words\": unknown field"),
    };

    [Theory, MemberData(nameof(BadFields))]
    public void a_bad_field_is_refused_with_its_path_line_and_reason(Case c)
    {
        // Parsing stays outside the Throws, so a case whose JSON fails to parse fails the test
        // instead of passing for the wrong reason.
        using var doc = DataFile.Parse(c.Json, "f.json", c.Format);
        var e = Assert.Throws<DataFileException>(() => c.Read(doc.Root));
        Assert.Equal(c.Message, e.Message);
    }

    [Theory]
    [InlineData(UnknownFields.Refuse, "f.json:9:3: extra: unknown field")]
    [InlineData(UnknownFields.Ignore, null)]
    public void fields_no_read_asks_for_follow_the_formats_policy(UnknownFields policy, string? refusal)
    {
        // This format sets no MaxCoordinate, so the 2000 in "at" is accepted and the reads below
        // reach CheckUnknown.
        using var doc = DataFile.Parse(Fixture, "f.json", new DataFormat("test file", 1 << 20, policy));
        var top = doc.Root;
        top.Text("name");
        top.Integer("size");
        top.Point("at");
        // Asking for the list accounts for "items" at the top level. The unread "colour" inside
        // its second entry is not what this check reports; the refusal names "extra".
        top.List("items", 5);
        var e = Record.Exception(top.CheckUnknown);
        Assert.Equal(refusal, e?.Message);
        Assert.True(e is null or DataFileException);
    }

    [Fact]
    public void left_out_fields_null_ones_and_whole_sections_take_their_fallbacks()
    {
        using var doc = DataFile.Parse("""{"a": null, "s": {"b": true}}""", "f.json", Lenient);
        var top = doc.Root;
        // "a" is in the text but null, which this format counts as absent, so Has is false and
        // Number gives the fallback.
        Assert.False(top.Has("a"));
        Assert.Equal(2.5f, top.Number("a", 2.5f));
        Assert.Equal("def", top.Text("missing", "def"));
        // A missing section still gives an object to read from: its fields take their fallbacks
        // and its paths keep the section's name. OptionalObject returns null for the same name.
        var absent = top.Section("none");
        Assert.Equal((7, false), (absent.Integer("n", 7), absent.Bool("b", false)));
        Assert.Equal("none.n", absent.Field("n"));
        Assert.True(top.Section("s").Bool("b", false));
        Assert.Null(top.OptionalObject("none"));
    }

    [Fact]
    public void a_file_number_is_read_as_the_float_nearest_it()
    {
        using var doc = DataFile.Parse("""{"a": 0.05, "b": 16777217, "c": -0}""", "f.json", Strict);
        var top = doc.Root;
        // The lower bound is the float 0.05f, slightly above the double 0.05. Comparing before
        // rounding to float would refuse this value.
        Assert.Equal(0.05f, top.Number("a", null, 0.05f, 1f));
        // 16777217 is 2^24 + 1, halfway between two floats, and the tie goes to the even one,
        // 16777216.
        Assert.Equal(16777216f, top.Number("b"));
        Assert.True(float.IsNegative(top.Number("c")));
    }
}
