using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;
using Inkfall.Platform.Raylib;

namespace Inkfall.Game.Tests.Executable;

public sealed class ResultScreenTests
{
    /// <summary>Plays level 12 in a real window for <paramref name="seconds"/> after <paramref name="act"/>, then saves the frame.</summary>
    private static string Shoot(string name, Action<GameManagerVorn> act, float seconds)
    {
        string path = Path.Combine(Path.GetTempPath(), $"inkfall-{name}-{Guid.NewGuid():N}.png");
        using var game = new GameFixture(p => p.SetInt("currentLevelNumberVorn", 12));
        using var window = new RaylibWindow(540, 960, "Inkfall test", game.Log);
        var list = new DrawList();
        game.Step();
        act(GameManagerVorn.instance!);
        for (int i = 0; i < seconds * 60; i++)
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
    public void the_win_and_lose_panels_cover_the_level_with_a_white_card()
    {
        string win = Shoot("win", gm => gm.CompleteLevelNew(), 5.2f);
        string lose = Shoot("lose", gm => gm.FailLevelNew(true), 3f);
        foreach (var shot in new[] { win, lose })
        {
            // beside the big banner, which the result screens show in the middle of the card
            var card = Png.Pixel(shot, 70, 430);
            Assert.True(card.r > 0.9f && card.g > 0.9f && card.b > 0.9f, $"{shot}: {card}");

        }
    }
}
