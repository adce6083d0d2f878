/*
 * Runs a Preloader in a bare two-scene engine and checks its delayed load, the bar it fills
 * meanwhile, and a request for a position that has no scene. Both tests take their engine from
 * Game and dispose it themselves. Time moves only when a test calls Step, in frames of 1/60 s, so
 * each value is read between frames.
 */
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Startup;

public sealed class PreloaderTests
{
    /// <summary>A two-scene game: the preloader's scene at 0, the scene it loads at 1.</summary>
    private static (Engine engine, Preloader preloader) Game(bool survive = false)
    {
        var engine = new Engine(new EngineOptions { Log = new Log { KeepLines = true } });
        // Set inside the Boot builder, which has run by the time LoadNow(0) returns; reading it
        // earlier would give null.
        Preloader? made = null;
        engine.SceneManager.Register("Boot", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var bar = scene.Create("Bar", canvas.transform);
            bar.AddComponent<RectTransform>();
            var image = bar.AddComponent<Image>();
            image.fillMethod = FillMethod.Horizontal;
            image.fillAmount = 0f;
            var go = scene.Create("Preloader");
            made = go.AddComponent<Preloader>();
            made.slider = image;
            // The first test reads the bar after Next has replaced Boot, so the canvas and the
            // preloader must outlive their scene.
            if (survive) engine.DontDestroyOnLoad(canvas);
            if (survive) engine.DontDestroyOnLoad(go);
        });
        engine.SceneManager.Register("Next", _ => { });
        engine.SceneManager.LoadNow(0);
        return (engine, made!);
    }

    [Fact]
    public void the_preloader_waits_2_s_then_loads_position_1_with_the_bar_never_above_1()
    {
        var (engine, preloader) = Game(survive: true);
        using var _ = engine;
        engine.Prefs.SetInt("ShowMainManu", 1);
        var input = new FrameInput();
        var fills = new List<float>();
        float loadedAt = -1;
        // 240 frames are 4 s. If the load never comes, loadedAt stays -1 and the range check below
        // fails.
        for (int i = 0; i < 240 && loadedAt < 0; i++)
        {
            engine.Step(input, 1f / 60f);
            fills.Add(preloader.slider.fillAmount);
            if (engine.ActiveScene.name == "Next") loadedAt = engine.Time.time;
        }
        Assert.Equal(0, engine.Prefs.GetInt("ShowMainManu", -1));
        Assert.InRange(loadedAt, 2f, 2.2f);
        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
        Assert.Contains(fills, f => f > 0f);
        // A list equals its sorted self when no value is below the one before it, so repeated
        // values pass.
        Assert.Equal(fills.Order(), fills);   // the bar only grows

        // once the load is done the bar is the designer's again
        preloader.slider.fillAmount = 0.25f;
        for (int i = 0; i < 10; i++) engine.Step(input, 1f / 60f);
        Assert.Equal(0.25f, preloader.slider.fillAmount);
    }

    [Fact]
    public void loading_a_position_outside_the_build_list_is_one_error_line()
    {
        var (engine, preloader) = Game();
        using var _ = engine;
        preloader.delayBeforeTransition = 0f;
        preloader.LoadLevel(7);
        var input = new FrameInput();
        for (int i = 0; i < 200; i++) engine.Step(input, 1f / 60f);
        Assert.Equal("Next", engine.ActiveScene.name);   // the first-frame load still happens
        Assert.Single(engine.Log.Lines, l => l.Contains("build index 7"));
    }
}
