/*
 * Starts games at a chosen level through seeded prefs, calls ShowRateUs until the rating screen
 * opens or the tries run out, then answers it with button clicks. Results are read from the
 * current GameManagerVorn, the prefs and the fake device's list of opened addresses.
 */
using Inkfall.Game.Kits;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;
using static Inkfall.Game.Tests.Menu.MenuGame;

namespace Inkfall.Game.Tests.Vorn;

/// <summary>The rating screen offered on every seventh level, and what each answer does.</summary>
public sealed class RatingTests
{
    /// <summary>
    /// Looked up on each use, so after a second game is built it means that game's manager.
    /// </summary>
    private static GameManagerVorn Gm => GameManagerVorn.instance!;

    /// <summary>
    /// The level is stored first, so the extra action can add to it or override it.
    /// </summary>
    private static GameFixture AtLevel(int level, Action<Prefs>? more = null) =>
        new(p => { p.SetInt("currentLevelNumberVorn", level); more?.Invoke(p); });

    // The draw is one in two: enough tries show whether a level can open the screen at all.
    private static bool OpensWithin(int tries)
    {
        // With one chance in two, 40 tries all miss about once in 10^12 runs.
        for (int i = 0; i < tries; i++)
        {
            if (Gm.rateUsScreen.activeSelf) return true;
            Gm.ShowRateUs();
        }
        // Catches a screen opened by the very last try.
        return Gm.rateUsScreen.activeSelf;
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void only_every_seventh_level_may_offer_the_rating(int level, bool offered)
    {
        using var game = AtLevel(level);
        game.Step();
        Assert.Equal(offered, OpensWithin(40));
        // the other half of the draw only marks the review flag
        for (int i = 0; i < 40; i++) Gm.ShowRateUs();
        Assert.Equal(offered ? 1 : 0, game.Prefs.GetInt("inappReviewVorn"));
        if (offered)
        {
            Assert.Equal(0f, game.Engine.Time.timeScale);
            Assert.False(Gm.canDraw);
        }
    }

    [Theory]
    [InlineData(5, true, false)]
    [InlineData(4, true, false)]
    [InlineData(3, false, true)]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    public void four_or_five_stars_open_the_store_page_fewer_close_the_screen_and_none_closes_nothing(int stars, bool page, bool closes)
    {
        using var game = AtLevel(7);
        game.Step();
        Assert.True(OpensWithin(40));
        if (stars > 0) game.Click("RateStar" + stars);
        // Index 0 is expected to stay off: 3 stars give off, on, on, on, off, off.
        Assert.Equal(Enumerable.Range(0, 6).Select(n => n >= 1 && n <= stars), Gm.starImages.Select(s => s.activeSelf));
        game.Click("RateConfirmButton");
        var device = (FakeDevice)game.Engine.Device;
        Assert.Equal(page ? [GameSettings.Current.Addresses.StorePage] : [], device.OpenedUrls);
        Assert.Equal(!closes, Gm.rateUsScreen.activeSelf);
        // Confirming with no star stores the flag too, although the screen stays open.
        Assert.Equal(1, game.Prefs.GetInt("hasUserRatedVorn"));

        // a player who answered is never asked again
        using var later = AtLevel(14, p => p.SetInt("hasUserRatedVorn", 1));
        // Level 14 could offer the rating, so only the stored flag can keep it closed.
        later.Step();
        Assert.False(OpensWithin(40));
    }

    [Fact]
    public void closing_the_screen_stores_nothing_and_lets_the_level_run()
    {
        using var game = AtLevel(7);
        game.Step();
        Assert.True(OpensWithin(40));
        // A star is picked first to show that choosing alone stores nothing.
        game.Click("RateStar2");
        game.Click("RateCloseButton");
        Assert.False(Gm.rateUsScreen.activeSelf);
        Assert.False(game.Prefs.HasKey("hasUserRatedVorn"));
        Assert.Equal(1f, game.Engine.Time.timeScale);
        Assert.True(Gm.canDraw);
    }
}
