/*
 * Checks the rules that keep stored preferences within what the game can use. Starting a game
 * repairs the store: numbers out of range are clamped and logged, and values of the wrong kind are
 * removed. Later tests cover values that go bad after that repair, additions that would overflow,
 * and the stricter check of what the game could have written itself. Values are seeded through the
 * fixture's callback when the repair must see them, and written after construction when it must
 * not.
 */
using Inkfall.Game.App;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.App;

public sealed class PrefRulesTests
{
    /// <summary>
    /// Each row is the key, the stored value and the value expected after the repair, which is the
    /// nearest end of the key's range: 7 videos become 2, and -1 becomes 0.
    /// </summary>
    public static TheoryData<string, int, int> OutOfRange => new()
    {
        { "currentLevelNumberVorn", -5, 1 },
        { "currentLevelNumberVorn", 0, 1 },
        { "randomLevelNumberVorn", -7, 0 },
        { "totalCoinsVorn", -900, 0 },
        { "availableHints", -3, 0 },
        { "remainingVideosForKel", 7, 2 },
        { "remainingVideosForMonster", -1, 0 },
        { "monsterUnlocked", 5, 1 },
        { "hasUserRatedVorn", -2, 0 },
        { "unlockedSkin2", 9, 1 },
        { "lvlNo", int.MinValue, 1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void a_stored_value_outside_its_range_is_brought_into_it_with_one_line(string key, int stored, int read)
    {
        // The coins act as the untouched neighbour at 40, except when they are the key under test;
        // then the second write repeats the bad value instead of hiding it.
        using var game = new GameFixture(p => { p.SetInt(key, stored); p.SetInt("totalCoinsVorn", key == "totalCoinsVorn" ? stored : 40); });
        Assert.Equal(read, game.Prefs.GetInt(key));
        Assert.Single(game.Log.Lines, l => l.Contains($"ERROR prefs: \"{key}\" was {stored}, outside what the game stores; set to {read}"));
        Assert.Equal(key == "totalCoinsVorn" ? 0 : 40, game.Prefs.GetInt("totalCoinsVorn"));   // the other keys are kept
        game.Step(3);
    }

    [Fact]
    public void values_of_the_wrong_kind_are_removed_and_unknown_keys_kept()
    {
        using var game = new GameFixture(p =>
        {
            // Two integer keys are given floats and one float key an integer, which makes the
            // three removals counted below.
            p.SetFloat("currentLevelNumberVorn", 4.5f);
            p.SetInt("ImageFillAmount", 3);
            p.SetFloat("skin1", 1f);
            p.SetInt("aKeyOfALaterVersion", -12);
        });
        Assert.False(game.Prefs.HasKey("currentLevelNumberVorn") || game.Prefs.HasKey("ImageFillAmount") || game.Prefs.HasKey("skin1"));
        Assert.Equal(-12, game.Prefs.GetInt("aKeyOfALaterVersion"));
        Assert.Equal(3, game.LinesContaining("removed, so it reads as its default"));
    }

    /// <summary>
    /// A level below range plays the first level. Level 70 is taken from the pool, where a negative
    /// counter must still select something, even int.MinValue, which has no positive counterpart.
    /// </summary>
    [Theory]
    [InlineData(-5, null, "Level1(Clone)")]
    [InlineData(70, -7, null)]
    [InlineData(70, int.MinValue, null)]
    public void a_level_number_or_pool_counter_below_range_at_the_first_frame_still_plays_a_level(int level, int? counter, string? played)
    {
        using var game = new GameFixture();
        // written after the start's repair, as a store changed under the running game would be
        game.Prefs.SetInt("currentLevelNumberVorn", level);
        if (counter is int c) game.Prefs.SetInt("randomLevelNumberVorn", c);
        game.Step();
        var placed = LevelControllerVorn.instance!.levelInstance!.name;
        if (played != null) Assert.Equal(played, placed);
        else Assert.StartsWith("PoolLevel", placed);
    }

    [Fact]
    public void coins_and_levels_at_the_top_of_the_range_stay_there()
    {
        using var game = new GameFixture(p =>
        {
            p.SetInt("totalCoinsVorn", int.MaxValue - 10);
            p.SetInt("currentLevelNumberVorn", int.MaxValue);
            p.SetInt("randomLevelNumberVorn", int.MaxValue);
        });
        game.Step();
        // Ten below the maximum plus 50 would wrap to a negative number; the sum stops at the
        // maximum instead, and the later subtraction of 100 is exact from there.
        GameManagerVorn.instance!.UpdateCoins(50);
        Assert.Equal(int.MaxValue, game.Prefs.GetInt("totalCoinsVorn"));
        GameManagerVorn.instance.UpdateCoins(-100);
        Assert.Equal(int.MaxValue - 100, game.Prefs.GetInt("totalCoinsVorn"));
        GameManagerVorn.instance.SkipLevel();
        game.Run(3f);
        Assert.Equal(int.MaxValue, game.Prefs.GetInt("currentLevelNumberVorn"));
        Assert.Equal(int.MaxValue, PrefRules.Add(game.Prefs, PrefKeys.RandomLevelNumberVorn, 1, readDefault: 0));
        // The lower end holds as well: even the largest possible subtraction leaves the hints at
        // 0.
        Assert.Equal(0, PrefRules.Add(game.Prefs, PrefKeys.AvailableHints, int.MinValue));
    }

    /// <summary>
    /// This is narrower than the repair at the start. Two remaining videos are accepted there, as
    /// that is the value read when nothing is stored, but the game itself writes only 0 or 1. The
    /// key text must match exactly too, so 03 is not the key for skin 3, and null means no
    /// violation.
    /// </summary>
    [Theory]
    [InlineData("currentLevelNumberVorn", true, "0", "currentLevelNumberVorn = 0: expected 1 to 2147483647")]
    [InlineData("currentLevelNumberVorn", false, "3", "currentLevelNumberVorn = 3: expected an integer")]
    [InlineData("remainingVideosForKel", true, "2", "remainingVideosForKel = 2: expected 0 to 1")]
    [InlineData("unlockedSkin3", true, "0", "unlockedSkin3 = 0: a skin flag is only ever set to 1")]
    [InlineData("unlockedSkin03", true, "1", "unlockedSkin03 = 1: not a key the game writes")]
    [InlineData("ImageFillAmount", false, "-0.5", "ImageFillAmount = -0.5: expected a float from 0")]
    [InlineData("totalCoinsVorn", true, "2147483647", null)]
    [InlineData("unlockShown2", true, "1", null)]
    public void the_written_ranges_tell_what_the_game_could_have_stored(string key, bool isInt, string value, string? violation) =>
        Assert.Equal(violation, PrefRules.Violation(key, isInt, value));
}
