/*
 * Drives the skin shop and the win screen's progress toward the next skin in a running game, then
 * checks what the player sees, what is saved and what is reported. A test seeds the preferences,
 * opens the shop through Shop() or starts a GameFixture directly, clicks named buttons, and reads
 * the results from Gm, the preferences and the enemies' clothes. Seeding must come before the game
 * starts, since the fixtures run their first frames on those values. The ad settings are static
 * state shared with other code, so they are set before a test and put back after it.
 */
using Inkfall.Game.Art;
using Inkfall.Game.Kits;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Tests.Ads;
using Inkfall.Game.Tests.Analytics;
using Inkfall.Platform;
using static Inkfall.Game.Tests.Menu.MenuGame;

namespace Inkfall.Game.Tests.Vorn;

/// <summary>The skin shop of the level screen and the win screen's progress toward the next skin, through the real buttons.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this runs before each one,
    /// ahead of any fixture that reads the settings.
    /// </summary>
    public ShopTests() => GameSettings.Current = new GameSettings { Ads = AdsGame.Quick };

    public void Dispose() => GameSettings.Current = new GameSettings();

    /// <summary>
    /// Looks the instance up on each use instead of keeping it, so after a restart or a second
    /// launch the checks read the current manager and not an old one.
    /// </summary>
    private static GameManagerVorn Gm => GameManagerVorn.instance!;

    /// <summary>
    /// The fixture has already run two frames when it returns, so the level has started by the time
    /// ShopButton is clicked. The caller owns the result and must dispose it.
    /// </summary>
    private static VornFixture Shop(Action<Prefs>? seed = null)
    {
        var vorn = new VornFixture(seed: seed);
        vorn.Game.Click("ShopButton");
        return vorn;
    }

    [Fact]
    public void not_enough_coins_over_the_shop_dims_the_shop_and_shows_none_of_it_through_its_card()
    {
        using var vorn = Shop();
        vorn.Game.Click("StoreSkin2");
        Assert.True(Gm.notEnoughCoins.activeSelf);
        var list = new DrawList();
        vorn.Engine.BuildDrawList(list);
        var view = new System.Numerics.Vector2(vorn.Engine.Screen.width, vorn.Engine.Screen.height);
        // The list is in paint order, so of two panels the one with the higher index lies on top.
        // The wanted order is shop card, then the full-screen dim, then the warning card. An alpha
        // of 1 on that last card keeps the shop from showing through it.
        var panels = list.Screen.ToArray().Where(c => c.Kind == DrawKind.Panel).ToList();
        int Last(Func<DrawCommand, bool> f) => panels.FindLastIndex(c => f(c));
        int shopCard = Last(c => c.Color2 == Inkfall.Game.Ui.MenuWidgets.Purple.Darker(0.1f));
        int dim = Last(c => c.Size == view && c.Color == Inkfall.Game.Ui.MenuWidgets.Dim);
        int card = Last(c => c.Color2 == Palette.UiDanger.Darker(0.1f));
        Assert.True(shopCard < dim && dim < card, $"shop card {shopCard}, dim {dim}, card {card}");
        Assert.Equal(1f, panels[card].Color.a);
    }

    /// <summary>
    /// The worn skin is the index of the first active entry in the skins array, or -1 if none is
    /// active.
    /// </summary>
    private static int Worn(GameObject character) =>
        Array.FindIndex(character.GetComponent<EnemyScriptVorn>()!.skins, s => s.activeSelf);

    /// <summary>
    /// Reaching skin n takes 5n levels, and the percentage is cut down, not rounded. For skin 3 at
    /// level 1, 1/15 is 6.67 % and shows as 6; level 2 gives 13. Skin 1 reaches 100 at level 5 and
    /// stays there through level 15.
    /// </summary>
    [Theory]
    [InlineData(1, "20 40 60 80 100 100 100 100 100 100 100 100 100 100 100")]
    [InlineData(2, "10 20 30 40 50 60 70 80 90 100 100 100 100 100 100")]
    [InlineData(3, "6 13 20 26 33 40 46 53 60 66 73 80 86 93 100")]
    public void the_win_screen_counts_toward_the_next_skin_from_level_1(int nextSkin, string percents)
    {
        using var game = new GameFixture(p =>
        {
            // The next skin is the lowest one not owned, so the skins below it are marked as
            // owned. For nextSkin 1 the loop does nothing.
            for (int k = 1; k < nextSkin; k++) p.SetInt("unlockedSkin" + k, 1);
        });
        game.Step();
        Assert.Equal(nextSkin, Gm.nextCharacterNum);
        var fill = Gm.completeScreenSkins[nextSkin].transform.GetChild(0).GetComponent<Image>()!;
        int level = 1;
        foreach (string expected in percents.Split(' '))
        {
            // Sets the level number and recalculates directly, so fifteen levels are checked
            // without playing them.
            Gm.currentLevelNumber = level;
            Gm.SetNextCharacterNumber();
            Assert.Equal(expected + "%", Gm.percentageText.text);
            Assert.Equal(Gm.percFiller.GetComponent<Image>()!.fillAmount, fill.fillAmount);
            Assert.Equal(MathF.Min(1f, level / (nextSkin * 5f)), fill.fillAmount, 5);
            level++;
        }
        Assert.True(Gm.completeScreenSkins[nextSkin].activeSelf);
        // After fifteen recalculations in a row, one picture alone may be active; one left on from
        // an earlier pass would show here.
        Assert.Single(Gm.completeScreenSkins, s => s.activeSelf);
    }

    [Fact]
    public void with_every_skin_owned_the_progress_is_hidden()
    {
        using var game = new GameFixture(p =>
        {
            for (int k = 1; k <= 3; k++) p.SetInt("unlockedSkin" + k, 1);
        });
        game.Step();
        // With skins 1 to 3 owned there is no target left. The number falls back to 0, which is
        // also the default skin's index, so the hidden filler is what tells the player that
        // nothing is pending.
        Assert.False(Gm.completeScreenFiller.activeSelf);
        Assert.Equal(0, Gm.nextCharacterNum);
    }

    [Fact]
    public void a_fresh_shop_shows_the_default_skin_chosen_and_the_prices_of_the_rest()
    {
        using var vorn = Shop();
        // Skin 0 counts as unlocked with nothing saved, and the price of skin k is 100 × k.
        Assert.Equal(["Unlocked", "100", "200", "300"], Gm.pricesTexts.Select(t => t.text));
        Assert.Equal([true, false, false, false], Gm.selectedImgs.Select(m => m.activeSelf));
        Assert.True(vorn.Game.Shows("StoreCoin"));
        // the video offer is for the lowest skin not owned
        Assert.Equal([false, true, false, false], Gm.watchVideoToUnlockSkinScreens.Select(o => o.activeSelf));
        // The open shop freezes game time and blocks drawing, so the level behind it cannot move
        // on or take a stroke.
        Assert.Equal(0f, vorn.Engine.Time.timeScale);
        Assert.False(Gm.canDraw);
    }

    /// <summary>
    /// Both sides of the price limit for skin 2: 200 coins buy it and leave 0, while 199 buy
    /// nothing and stay 199.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void a_skin_costs_exactly_its_price(int coins, bool bought)
    {
        using var vorn = Shop(p => p.SetInt("totalCoinsVorn", coins));
        var enemy = vorn.Level.enemies[0];
        vorn.Game.Click("StoreSkin2");
        Assert.Equal(bought ? 0 : coins, vorn.Game.Prefs.GetInt("totalCoinsVorn"));
        Assert.Equal(bought, vorn.Game.Prefs.HasKey("selectedSkin"));
        Assert.Equal(bought ? 1 : 0, vorn.Game.Prefs.GetInt("unlockedSkin2"));
        Assert.Equal(!bought, Gm.notEnoughCoins.activeSelf);
        Assert.Equal(bought, Gm.characterUnlocked[2].activeSelf);
        Assert.Equal(bought ? 2 : 0, Worn(enemy));
        Assert.Equal(bought ? "Unlocked" : "200", Gm.pricesTexts[2].text);
        Assert.Equal(bought ? 1 : 0, Recorded.Events("skin_unlocked_v1", "police"));
        Assert.Equal(!bought, vorn.Game.Shows("StoreCoin"));
        Assert.Equal(bought ? "0" : coins.ToString(), Gm.coinsText[0].text);
    }

    [Fact]
    public void an_owned_skin_is_chosen_for_nothing_and_skin_0_is_recorded_without_a_report()
    {
        using var vorn = Shop(p =>
        {
            // 30 coins are far below skin 3's price of 300, so an unchanged balance after choosing
            // it shows that an owned skin is not charged again.
            p.SetInt("totalCoinsVorn", 30);
            p.SetInt("unlockedSkin3", 1);
            p.SetInt("unlockShown3", 1);
            p.SetInt("selectedSkin", 3);
        });
        Assert.Equal(3, Worn(vorn.Level.enemies[0]));
        Assert.True(Gm.selectedImgs[3].activeSelf);
        vorn.Game.Click("StoreSkin0");
        Assert.Equal(0, Worn(vorn.Level.enemies[0]));
        // Choosing skin 0 writes its unlocked key although it was never bought, yet no unlock
        // event may be recorded for it.
        Assert.Equal(1, vorn.Game.Prefs.GetInt("unlockedSkin0"));
        vorn.Game.Click("StoreSkin3");
        Assert.Equal(30, vorn.Game.Prefs.GetInt("totalCoinsVorn"));
        Assert.False(Gm.characterUnlocked[3].activeSelf);
        Assert.Equal(0, Recorded.Events("skin_unlocked_v1"));
    }

    [Fact]
    public void a_chosen_skin_dresses_the_next_level_and_the_next_launch()
    {
        // The inner block disposes the first game before the second one starts, because both are
        // reached through the same static instances.
        using (var vorn = Shop(p => p.SetInt("totalCoinsVorn", 100)))
        {
            vorn.Game.Click("StoreSkin1");
            vorn.Game.Click("CloseUnlockButton");   // not won yet: the celebration just closes
            Assert.False(Gm.characterUnlocked[1].activeSelf);
            Assert.False(Gm.hasClaimed);
            vorn.Game.Click("StoreCloseButton");
            // Closing the shop sets time running again.
            Assert.Equal(1f, vorn.Engine.Time.timeScale);
            vorn.Game.Click("RestartButton");
            vorn.Game.Run(2.2f);
            Assert.All(vorn.Level.enemies, e => Assert.Equal(1, Worn(e)));
        }
        // a new launch reads the same store
        using var next = new GameFixture(p => { p.SetInt("selectedSkin", 1); p.SetInt("unlockedSkin1", 1); });
        next.Step(2);
        Assert.All(LevelHandlerVorn.instance!.enemies, e => Assert.Equal(1, Worn(e)));
        Assert.True(Gm.selectedImgs[1].activeSelf);
        Assert.Equal("Unlocked", Gm.pricesTexts[1].text);
    }

    [Fact]
    public void a_skin_number_outside_the_shop_is_refused_with_one_line()
    {
        // 500 coins cover any price in the shop, so a refusal can come only from the skin number.
        // The methods are called directly with the numbers just past each end of 0..3.
        using var vorn = new VornFixture(seed: p => p.SetInt("totalCoinsVorn", 500));
        Gm.BuySkin(4);
        Gm.ChangeSkin(-1);
        Assert.Equal(1, vorn.Game.LinesContaining("GameManagerVorn.BuySkin: no skin 4 (skins 0..3)"));
        Assert.Equal(1, vorn.Game.LinesContaining("GameManagerVorn.ChangeSkin: no skin -1 (skins 0..3)"));
        Assert.False(vorn.Game.Prefs.HasKey("selectedSkin"));
        Assert.Equal(500, vorn.Game.Prefs.GetInt("totalCoinsVorn"));
    }
}
