/*
 * Starts the Vorn scene with chosen progress and checks which level LevelControllerVorn puts in
 * play: a designed one, a pool entry, or an earlier level when the wanted one is missing.
 * GameFixture builds the scene and the first Step starts it, so prefs are seeded through the
 * fixture's callback and the level list is altered between the two. The name of levelInstance
 * tells which level was chosen.
 */
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Tests.Analytics;
using Xunit;

namespace Inkfall.Game.Tests.Vorn;

public class LevelControllerTests
{
    private static LevelControllerVorn Controller => LevelControllerVorn.instance!;

    [Fact]
    public void a_fresh_install_plays_level_one_and_reports_it_started()
    {
        using var game = new GameFixture();
        game.Step();
        Assert.Equal(1, Controller.currentLevelNumber);
        Assert.Equal("Level1(Clone)", Controller.levelInstance!.name);
        Assert.True(GameManagerVorn.instance!.levelStarted);
        Assert.Equal(1, Recorded.Events("Vorn_LevelStart_V1", "1"));
    }

    [Fact]
    public void a_level_whose_file_is_gone_is_named_and_the_level_before_it_plays()
    {
        using var game = new GameFixture(p => p.SetInt("currentLevelNumberVorn", 3));
        // as if 003.json had been deleted after the list was read (the scene is built, not yet started)
        Controller.Levels[3] = null;
        game.Step();
        Assert.Equal("Level2(Clone)", Controller.levelInstance!.name);
        Assert.Equal(1, game.LinesContaining("level 3: no file; playing level 2 instead"));
        // The start event carries the stored level, 3, although level 2 is the one played.
        Assert.Equal(1, Recorded.Events("Vorn_LevelStart_V1", "3"));
    }

    [Theory]
    [InlineData(65, null, "Level65(Clone)")]
    [InlineData(66, 1, "PoolLevel1(Clone)")]
    [InlineData(66, null, "PoolLevel1(Clone)")]   // after a skip from 65 the counter was never stored
    public void level_65_is_the_last_designed_level_and_66_opens_the_pool(int level, int? counter, string played)
    {
        using var game = new GameFixture(p =>
        {
            p.SetInt("currentLevelNumberVorn", level);
            // A null row leaves the key unset, which is different from storing 0.
            if (counter is int c) p.SetInt("randomLevelNumberVorn", c);
        });
        game.Step();
        Assert.Equal(played, Controller.levelInstance!.name);
        Assert.Equal(0, game.LinesContaining("instead"));
    }

    /// <summary>
    /// The rows fit the remainder after dividing by 41, with 0 raised to 1: 43 gives 2, while 41
    /// and 82 leave 0 and so give 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(40, 40)]
    [InlineData(41, 1)]
    [InlineData(42, 1)]
    [InlineData(43, 2)]
    [InlineData(82, 1)]
    public void past_the_designed_levels_the_stored_counter_picks_the_pool_entry(int? counter, int entry)
    {
        using var game = new GameFixture(p =>
        {
            p.SetInt("currentLevelNumberVorn", 70);
            if (counter is int c) p.SetInt("randomLevelNumberVorn", c);
        });
        game.Step();
        Assert.Equal(entry, Controller.randomLevelNumber);
        Assert.Equal($"PoolLevel{entry}(Clone)", Controller.levelInstance!.name);
    }

    [Fact]
    public void a_refused_shipped_file_is_named_and_the_level_before_it_plays()
    {
        using var game = new GameFixture(p => p.SetInt("currentLevelNumberVorn", 2));
        // as if level 2's file had been refused when the list was read (the scene is built, not yet started)
        const string why = "designed/002.json: objects[1].kind: unknown kind \"enemmy\"";
        Controller.Levels[2] = null;
        // The list is indexed by level number, so the reason for level 2 sits at index 2 behind
        // two empty places.
        Controller.levelProblems = [null, null, why];
        game.Step();
        Assert.Equal("Level1(Clone)", Controller.levelInstance!.name);
        Assert.Equal(1, game.LinesContaining(why + "; playing level 1 instead"));
        // Playing level 1 in its place must not move the player's progress back.
        Assert.Equal(2, Controller.currentLevelNumber);
    }
}
