using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;
using Inkfall.Platform.Raylib;

namespace Inkfall.Game.Tests.Executable;

public sealed class ShopScreenTests
{
    /// <summary>Level 7 in a real window, with <paramref name="open"/> showing a screen, saved after half a second.</summary>
    private static string Shoot(string name, Action<GameManagerVorn> open)
    {
        string path = Path.Combine(Path.GetTempPath(), $"inkfall-{name}-{Guid.NewGuid():N}.png");
        using var game = new GameFixture(p => { p.SetInt("currentLevelNumberVorn", 7); p.SetInt("hasUserRatedVorn", 1); });
        using var window = new RaylibWindow(540, 960, "Inkfall test", game.Log);
        var list = new DrawList();
        game.Step();
        open(GameManagerVorn.instance!);
        for (int i = 0; i < 30; i++)
        {
            game.Engine.Screen.Resize(window.ViewWidth, window.ViewHeight);
            game.Step();
            game.Engine.BuildDrawList(list);
            window.Draw(list);
        }
        window.SaveScreenshot(path);
        return path;
    }

    [DisplayFact]
    public void the_shop_and_the_rating_screen_are_cards_over_the_dimmed_level()
    {
        string shop = Shoot("shop", gm => gm.storeCoin.transform.parent!.GetComponent<Button>()!.onClick.Invoke());
        // the plain skin's card face, pale sky blue, between its picture and its price
        var cell = Png.Pixel(shop, 100, 330);
        Assert.True(cell.b > 0.9f && cell.g > 0.85f && cell.r > 0.75f, $"{shop}: {cell}");

        string rate = Shoot("rate", gm => gm.rateUsScreen.SetActive(true));
        var card = Png.Pixel(rate, 80, 420);
        Assert.True(card.r > 0.9f && card.g > 0.9f && card.b > 0.9f, $"{rate}: {card}");
        // the dim darkens the sky outside the card
        var sky = Png.Pixel(rate, 10, 500);
        Assert.True(sky.b < 0.8f, $"{rate}: {sky}");
    }
}
