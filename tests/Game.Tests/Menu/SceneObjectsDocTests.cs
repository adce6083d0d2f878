/*
 * Holds docs/scene-objects.md to the running game. Each test cuts one section out of the markdown,
 * takes the backquoted names from the first column of its table, starts the matching scene for one
 * step and looks for an object of that name with a Button component. The check goes one way: a
 * documented name without a button fails, a button the docs leave out does not.
 */
using System.Text.RegularExpressions;
using Inkfall.Platform;
using static Inkfall.Game.Tests.Menu.MenuGame;

namespace Inkfall.Game.Tests.Menu;

public sealed class SceneObjectsDocTests
{
    private static string DocSection(string heading)
    {
        // Tests run from the build output directory, so the walk climbs from there to the first
        // parent that holds the docs file. Above the root Parent is null, which ends the loop and
        // fails the assert below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "docs", "scene-objects.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string text = File.ReadAllText(Path.Combine(dir!.FullName, "docs", "scene-objects.md"));
        // The newline makes the heading match as a whole: "GameplayVorn" does not stop at
        // "GameplayVorn shop, rewards, hint and rating".
        int start = text.IndexOf("## " + heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"no section {heading}");
        // The next level-two heading ends the section, while "###" headings stay inside it; the
        // last section runs to the end of the text.
        int end = text.IndexOf("\n## ", start + 3, StringComparison.Ordinal);
        return end < 0 ? text[start..] : text[start..end];
    }

    [Fact]
    public void every_menu_button_the_docs_name_is_a_button_of_the_menu()
    {
        // the first column of the table rows: `Name` / `Other`, or `BuySkin1` .. `BuySkin3`
        var names = Regex.Matches(DocSection("MainMenu"), @"^\| (.+?) \|", RegexOptions.Multiline)
            .SelectMany(m => Regex.Matches(m.Groups[1].Value, "`([A-Za-z0-9]+)`").Select(n => n.Groups[1].Value))
            .ToList();
        // The pattern above finds only the two written ends of the range BuySkin1 .. BuySkin3, so
        // the middle name is added by hand.
        names.Add("BuySkin2");
        // A known name must be in the list, or a changed table layout could leave the loop below
        // with almost nothing to check.
        Assert.Contains("PolicyAcceptButton", names);
        using var game = Start(consented: false);
        game.Step();
        foreach (string name in names)
            Assert.True(game.Engine.AllObjects().Any(o => o.name == name && o.GetComponent<Button>() != null), $"{name} is not a button of the menu");
    }

    // `Name` / `Other`, and ranges such as `RateStar1` .. `RateStar5`
    private static List<string> ButtonNames(string section)
    {
        var names = new List<string>();
        foreach (Match row in Regex.Matches(section, @"^\| (.+?) \|", RegexOptions.Multiline))
        {
            string cell = row.Groups[1].Value;
            // The \1 asks for the same prefix at both ends: RateStar1 .. RateStar5 gives five
            // names, 1 to 5 inclusive. A cell of another shape gives just the names written in it.
            var range = Regex.Match(cell, @"^`([A-Za-z]+)(\d+)` \.\. `\1(\d+)`$");
            if (range.Success)
                for (int n = int.Parse(range.Groups[2].Value); n <= int.Parse(range.Groups[3].Value); n++) names.Add(range.Groups[1].Value + n);
            else names.AddRange(Regex.Matches(cell, "`([A-Za-z0-9]+)`").Select(n => n.Groups[1].Value));
        }
        return names;
    }

    [Fact]
    public void every_vorn_button_the_docs_name_is_a_button_of_the_level_scene()
    {
        var names = ButtonNames(DocSection("GameplayVorn")).Concat(ButtonNames(DocSection("GameplayVorn shop, rewards, hint and rating"))).ToList();
        Assert.Contains("RateStar5", names);
        Assert.Contains("TripleRewardButton", names);
        using var game = new GameFixture();
        game.Step();
        foreach (string name in names)
            Assert.True(game.Engine.AllObjects().Any(o => o.name == name && o.GetComponent<Button>() != null), $"{name} is not a button of GameplayVorn");
    }

    [Fact]
    public void every_monster_button_the_docs_name_is_a_button_of_the_monster_scene()
    {
        var names = ButtonNames(DocSection("GamePlay_PX"));
        Assert.Contains("ClaimButton", names);
        using var game = new GameFixture(scene: SceneNames.GamePlayPX);
        game.Step();
        foreach (string name in names)
            Assert.True(game.Engine.AllObjects().Any(o => o.name == name && o.GetComponent<Button>() != null), $"{name} is not a button of GamePlay_PX");
    }
}
