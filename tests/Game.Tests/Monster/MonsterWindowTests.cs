/*
 * Plays the solution of a shipped Monster level in a real window and proves from a screenshot that
 * the laser beam reaches the screen. The picture is saved as a temporary PNG, loaded again and
 * searched for nearly pure green pixels.
 */
using Inkfall.Game.Modes.Monster.Levels;
using Inkfall.Game.Tests.Executable;
using Inkfall.Platform;
using Inkfall.Platform.Raylib;

namespace Inkfall.Game.Tests.Monster;

public sealed class MonsterWindowTests
{
    [DisplayFact]
    public void the_laser_level_draws_its_green_beam_across_the_playfield_once_the_ice_is_broken()
    {
        var level = MonsterLevelReader.Load(MonsterLevelSet.PathOf(MonsterLevelMode.Instance.ShippedRoot, 10));
        string path = Path.Combine(Path.GetTempPath(), $"inkfall-monster-laser-{Guid.NewGuid():N}.png");
        using var game = new GameFixture(level: level);
        using var window = new RaylibWindow(540, 960, "Inkfall test", game.Log);
        var list = new DrawList();
        game.Runner.Play(level.Mode.SolutionScript(level));
        // The frames give the solution script time to break the ice. The game's screen takes the
        // window's size before each step, so the draw list is laid out for the pixels it is drawn
        // on.
        for (int i = 0; i < 90; i++)
        {
            game.Engine.Screen.Resize(window.ViewWidth, window.ViewHeight);
            game.Step();
            game.Engine.BuildDrawList(list);
            window.Draw(list);
        }
        window.SaveScreenshot(path);
        // the beam runs from the emitter to the mirror (8 units) and up to the enemy (7 units), 0.3 thick at 48
        // pixels a unit: about 10,000 pure green pixels, which nothing else in the level is
        Assert.InRange(GreenPixels(path), 6000, 16000);
    }

    /// <summary>
    /// The limits leave room for smoothed edges: a pixel counts with green above 230 and red and
    /// blue below 40.
    /// </summary>
    private static int GreenPixels(string png)
    {
        var image = Raylib_cs.Raylib.LoadImage(png);
        // The loaded image is native memory that the garbage collector does not free, so it is
        // released even if reading a pixel throws.
        try
        {
            int n = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    if (c.G > 230 && c.R < 40 && c.B < 40) n++;
                }
            return n;
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
