/*
 * Checks the reading of arena files, mostly by parsing a small valid arena and then edited copies
 * of it. The wrong-file tests swap or splice one piece of text in the shared sample, parse the
 * result and compare the place, field or reason carried by the DataFileException. The last two
 * tests go further: one plays an arena to see a behaviour on its object, the other loads a shipped
 * file through the level tooling.
 */
using Inkfall.Game.Modes.Kel.Levels;
using Inkfall.Platform;
using Xunit;

namespace Inkfall.Game.Tests.Kel;

/// <summary>What an arena file may say, and how a wrong one is refused: file, line, column, field and reason.</summary>
public class ArenaReaderTests
{
    /// <summary>
    /// The layout is part of the tests, since the expected messages hold line and column numbers.
    /// The closing quotes' indent is stripped, so the brace is 1:1, "post" starts at 2:3 and the
    /// obstacle's brace at 7:5. Moving or reflowing a line means recounting them.
    /// </summary>
    private const string Good = """
        {
          "post": [0, -6],
          "head": [0, -5],
          "rope": 12,
          "targets": [{ "at": [0, 4] }],
          "obstacles": [
            { "kind": "block", "at": [0, 0], "w": 3, "h": 0.5 }
          ],
          "solution": [{ "stick": [0, 1], "for": 2 }]
        }
        """;

    [Fact]
    public void a_good_file_reads_with_the_defaults_filled_in()
    {
        var arena = ArenaReader.Parse(Good, "a.json");
        // The sample gives no speed, line settings or target radius, so these values can come only
        // from the reader's defaults.
        Assert.Equal(4f, arena.MoveSpeed);
        Assert.Equal(0.22f, arena.LineWidth);
        Assert.Equal(0.1f, arena.LinePointsMinDistance);
        Assert.Equal(Color.Hex("#1F2A44"), arena.LineStart);
        Assert.Single(arena.Obstacles);
        Assert.False(arena.Obstacles[0].Round);
        Assert.Equal(0.6f, arena.Targets[0].Radius);
    }

    /// <summary>
    /// An unknown or bad field is reported where its name starts, a missing one at the brace of the
    /// object that lacks it: "w" at 7:5, "rope" at 1:1. The target at z -4.8 is refused because it
    /// lies 0.2 from the head's start at -5, well inside the default radius of 0.6.
    /// </summary>
    [Theory]
    [InlineData("\"rope\": 12,", "\"rope\": 12, \"ropes\": 3,", "a.json:4:15: ropes: unknown field")]
    [InlineData("\"w\": 3,", "\"width\": 3,", "a.json:7:5: obstacles[0].w: required field is missing")]
    [InlineData("\"kind\": \"block\"", "\"kind\": \"wall\"", "a.json:7:7: obstacles[0].kind: unknown kind \"wall\" (kinds: block, rock)")]
    [InlineData("\"h\": 0.5 }", "\"h\": 0.5, \"spin\": 1 }", "a.json:7:56: obstacles[0].spin: unknown field")]
    [InlineData("\"post\": [0, -6]", "\"post\": [0, -9]", "a.json:2:3: post: must lie on the field (x from -4.5 to 4.5, z from -7.4 to 6.4)")]
    [InlineData("[{ \"at\": [0, 4] }]", "[]", "a.json:5:3: targets: an arena needs at least one target: reaching one completes it")]
    [InlineData("[{ \"at\": [0, 4] }]", "[{ \"at\": [0, -4.8] }]", "a.json:5:17: targets[0].at: a target must not be within reach of the head's start")]
    [InlineData("\"stick\": [0, 1]", "\"stick\": [0, 2]", "a.json:9:18: solution[0].stick: each of x and y must be from -1 to 1")]
    [InlineData("\"rope\": 12,", "\"rope\": 12, \"lineColor\": { \"start\": \"blue\" },", "a.json:4:30: lineColor.start: expected a colour \"#RRGGBB\"")]
    [InlineData("\"rope\": 12,", "", "a.json:1:1: rope: required field is missing")]
    public void a_wrong_file_is_refused_with_its_place_field_and_reason(string find, string replace, string message)
    {
        string json = Good.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this catches a case whose
        // search text no longer occurs in the sample.
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<DataFileException>(() => ArenaReader.Parse(json, "a.json"));
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("{ \"type\": \"SelfDestruct\", \"selfdestruct_in\": \"soon\" }", "obstacles[0].behaviours[0].selfdestruct_in", "expected a number")]
    [InlineData("{ \"type\": \"Spinner\" }", "obstacles[0].behaviours[0].type", "Spinner")]
    [InlineData("{ \"type\": \"ShowOutLine\", \"highColor\": \"#FFE066FF\", \"sprite\": \"Obstacle7\" }", "obstacles[0].behaviours[0].sprite", "no object named \"Obstacle7\"")]
    public void a_wrong_behaviour_on_an_obstacle_is_refused_with_its_field_and_reason(string entry, string field, string reason)
    {
        // The entry goes in after the height of the sample's only obstacle, which is why the
        // expected paths begin with obstacles[0].behaviours[0].
        string json = Good.Replace("\"h\": 0.5 }", "\"h\": 0.5, \"behaviours\": [" + entry + "] }", StringComparison.Ordinal);
        var e = Assert.Throws<DataFileException>(() => ArenaReader.Parse(json, "a.json"));
        Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void behaviours_attach_to_the_arena_objects_they_are_written_on_and_taps_are_refused()
    {
        var arena = KelGame.Field("\"obstacles\": [{ \"kind\": \"rock\", \"at\": [2, 0], \"r\": 0.5, \"behaviours\": [{ \"type\": \"ShowOutLine\", \"highColor\": \"#FFE066FF\", \"duration\": 0.5 }] }]");
        using (var game = KelGame.Play(arena))
        {
            game.Step(2);
            Assert.NotNull(game.Find("Obstacle0")!.GetComponent<Inkfall.Game.Props.ShowOutLine>());
        }
        // Field parses the text itself, so the refusal comes while reading, before a game is
        // started.
        var e = Assert.Throws<DataFileException>(() => KelGame.Field(targets: "[{ \"at\": [0, 5], \"onTap\": [{ \"call\": \"ShakeCamera\" }] }]"));
        Assert.Equal("targets[0].onTap", e.Field);
    }

    [Fact]
    public void the_level_tooling_reads_a_file_in_the_kel_folder_as_an_arena()
    {
        string path = ArenaSet.PathOf(KelLevelMode.Instance.ShippedRoot, 1);
        Assert.Same(KelLevelMode.Instance, Levels.LevelModes.ForFile(path));
        Assert.IsType<KelArena>(Levels.LevelModes.ForFile(path).Load(path));
    }
}
