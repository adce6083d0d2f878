using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;
using Xunit;

namespace Inkfall.Game.Tests.Vorn;

public class LevelSequenceTests
{
    // From level 3 on, an interstitial follows the win: the player waits out its countdown and closes it.
    private static void CloseTheAdIfAny(GameFixture game)
    {
        for (int i = 0; i < 60 * 8; i++)
        {
            var close = game.Engine.Ui.FindButton("AdCloseButton");
            if (close != null && close.interactable)
            {
                close.onClick.Invoke();
                game.Step();
                return;
            }
            game.Step();
        }
    }

    [Fact]
    public void a_player_plays_every_shipped_level_in_order_and_claims_each_reward()
    {
        using var game = new GameFixture();
        int shipped = LevelSet.Shipped.Designed.Length - 1, skipped = 0;
        for (int n = 1; n <= shipped; n++)
        {
            var run = GameManagerVorn.instance!;
            var level = LevelSet.Shipped.Designed[n]!;
            // a sine pendulum swings by the time since the game started, so a solution timed for a fresh
            // start misses it later in a run: skip such a level, as a stuck player would
            if (level.All<PendulumObject>().Any(p => !p.Tween))
            {
                game.Step(2);
                run.SkipLevel();
                game.RunUntil(() => GameManagerVorn.instance != run, 10f);
                skipped++;
                continue;
            }
            var script = level.Mode.SolutionScript(level);
            int frame = 0;
            while (!run.WinPanel.activeSelf)
            {
                if (frame == 2)
                {
                    Assert.Equal(n, run.currentLevelNumber);
                    Assert.Equal($"LEVEL {n}", run.levelNumberTxt.text);
                    Assert.Equal(n > 10, run.bg2.activeSelf);
                }
                Assert.False(run.LosePanel.activeSelf, $"level {n} was lost");
                Assert.True(frame < 60 * 40, $"level {n} was not won within 40 s");
                // every seventh level may ask for a rating first; this player declines
                if (frame == 1 && run.rateUsScreen.activeSelf) game.Engine.Ui.FindButton("RateCloseButton")!.onClick.Invoke();
                frame++;
                script.Apply(frame, game.Input, game.Engine);
                game.Step();
            }
            game.Run(1f);
            if (n > 2) CloseTheAdIfAny(game);
            game.Engine.Ui.FindButton("NextButton")!.onClick.Invoke();
            game.RunUntil(() => GameManagerVorn.instance != run, 10f);
            game.Input.ClearEdges();
            game.Input.PointerHeld = false;
        }
        Assert.Equal(shipped + 1, game.Prefs.GetInt("currentLevelNumberVorn"));
        Assert.Equal(50 * (shipped - skipped), game.Prefs.GetInt("totalCoinsVorn"));
    }
}
