using Inkfall.Game.Ads;
using Inkfall.Game.Analytics;
using Inkfall.Game.App;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Startup;

public sealed class StartupTests
{
    private static int Live<T>(GameFixture game) where T : class =>
        game.Engine.AllObjects().Count(o => o.activeInHierarchy && o.GetComponent<T>() != null);

    [Fact]
    public void the_build_list_puts_the_splash_first_the_menu_at_1_and_the_monster_scene_at_2()
    {
        using var game = new GameFixture(scene: SceneNames.Splash);
        var scenes = game.Engine.SceneManager;
        Assert.Equal([SceneNames.Splash, "MainMenu", "GamePlay_PX", "GameplayVorn", "GameplayKel"],
                     Enumerable.Range(0, scenes.sceneCountInBuildSettings).Select(i => BuildList.Names.ElementAt(i)));
        Assert.Equal(1, scenes.IndexOf("MainMenu"));
        Assert.Equal(2, scenes.IndexOf("GamePlay_PX"));
        Assert.Equal(SceneNames.Splash, BuildList.FirstScene);
    }

    [Fact]
    public void the_splash_loads_the_main_menu_after_2_5_s_of_game_time()
    {
        using var game = new GameFixture(scene: SceneNames.Splash);
        float took = game.RunUntil(() => game.Engine.ActiveScene.name == SceneNames.MainMenu);
        Assert.InRange(took, 2.5f, 2.5f + 2 * GameFixture.Frame);
        // the menu records itself on its first frame; a destroyed menu of an earlier run would not count
        game.Step();
        Assert.True(MainMenuScript.instance is { } menu && menu);
    }

    [Fact]
    public void a_frozen_clock_holds_the_splash()
    {
        using var game = new GameFixture(scene: SceneNames.Splash);
        game.Engine.Time.timeScale = 0f;
        game.Run(4f);
        Assert.Equal(SceneNames.Splash, game.Engine.ActiveScene.name);
    }

    [Theory]
    [InlineData(540, 960, 10f)]       // the backdrop's own shape
    [InlineData(1080, 1080, 10f)]     // wider: the full height shows
    [InlineData(400, 960, 13.5f)]     // narrower: the full width shows
    public void the_splash_camera_shows_the_whole_backdrop(int width, int height, float size)
    {
        using var game = new GameFixture(scene: SceneNames.Splash);
        game.Engine.Screen.Resize(width, height);
        game.Step();
        Assert.Equal(size, game.Engine.MainCamera!.orthographicSize, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 10, 20, 10f)]
    [InlineData(1000, 1000, 10, 10, 5f)]
    [InlineData(500, 1000, 10, 10, 10f)]
    [InlineData(300, 900, 12, 20, 18f)]
    public void the_fitted_size_keeps_the_picture_whole(int sw, int sh, float pw, float ph, float size)
    {
        Assert.Equal(size, ResolutionAdjust.SizeFor(sw, sh, pw, ph), 3);
    }

    [Fact]
    public void the_splash_shows_the_platform_logo()
    {
        using var game = new GameFixture(scene: SceneNames.Splash);
        var change = game.Engine.FindObjectOfType<ChangeLogo>()!;
        Assert.Same(change.logoAndroid, change.logo.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void re_entering_the_splash_keeps_one_live_copy_of_the_services_that_destroy_themselves()
    {
        using var game = new GameFixture(scene: SceneNames.Splash);
        game.Step();
        var wifi = WiFiChecker.Instance;
        var ads = MediationManager.instance;
        var rating = AppRating.Instance;
        game.Engine.SceneManager.LoadScene(SceneNames.Splash);
        game.Step(2);

        Assert.Same(wifi, WiFiChecker.Instance);
        Assert.Equal(1, Live<WiFiChecker>(game));
        Assert.Equal(1, Live<SoundManagerVorn>(game));
        Assert.Equal(1, Live<AnalyticsMediator>(game));
        // the ads manager and the event bridge leave their second copy in the scene, unregistered
        Assert.Same(ads, MediationManager.instance);
        Assert.Equal(2, Live<MediationManager>(game));
        Assert.Equal(2, Live<FirebaseConnection>(game));
        // the store opener has no test: the newest copy takes over and both survive
        Assert.NotSame(rating, AppRating.Instance);
        Assert.Equal(2, game.Engine.Persistent.RootObjects.Count(o => o.GetComponent<AppRating>() != null));

        game.Engine.SceneManager.LoadScene(SceneNames.MainMenu);
        game.Step(2);
        Assert.Equal(1, Live<MediationManager>(game));
        Assert.Equal(1, Live<FirebaseConnection>(game));
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GameplayVorn")]
    [InlineData("GamePlay_PX")]
    [InlineData("GameplayKel")]
    public void a_run_started_in_any_scene_has_the_services_the_splash_would_have_made(string scene)
    {
        string[] expected;
        // one game at a time: the services' single instances are class-wide
        using (var splash = new GameFixture(scene: SceneNames.Splash))
        {
            splash.Step();
            expected = Services(splash);
        }
        using var game = new GameFixture(scene: scene);
        game.Step();
        Assert.Equal(expected, Services(game));
        Assert.Equal(1, game.LinesContaining("Done_Initialization"));
        Assert.True(MediationManager.instance);
        Assert.True(WiFiChecker.Instance);
        Assert.True(SoundManagerVorn.instance);
    }

    /// <summary>The surviving objects, each with its children, by name.</summary>
    // the banners' views come and go as scenes move the big banner, so only their holder is compared
    private static string[] Services(GameFixture game) =>
        game.Engine.Persistent.RootObjects.Select(o => o.name == "AdBanners" ? o.name : $"{o.name}:{Descendants(o)}").Order().ToArray();

    private static int Descendants(GameObject o) => o.transform.Children.Sum(c => 1 + Descendants(c.gameObject));

    // a run starts as a new process would: nothing of the last run's class-wide state is left to read
    [Fact]
    public void a_new_run_starts_without_the_last_runs_instances_and_counters()
    {
        using (var first = new GameFixture())
        {
            first.Step(2);
            Modes.Vorn.GameManagerVorn.RestartCounter = 3;
            Assert.NotNull(Modes.Vorn.GameManagerVorn.instance);
        }
        using var second = new GameFixture(scene: SceneNames.MainMenu);
        Assert.Null(Modes.Vorn.GameManagerVorn.instance);
        Assert.Null(Modes.Vorn.LevelHandlerVorn.instance);
        Assert.Equal(0, Modes.Vorn.GameManagerVorn.RestartCounter);
    }
}
