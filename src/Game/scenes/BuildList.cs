using Inkfall.Game.App;
using Inkfall.Game.Levels;
using Inkfall.Platform;

namespace Inkfall.Game.Scenes;

/// <summary>
/// The scenes of the game in build order, and how a run starts. The splash (position 0) holds the persistent
/// services; a run that starts in any other scene gets the same services from <see cref="Start"/> before
/// its first scene is built, so every scene behaves as it does after the splash.
/// </summary>
public static class BuildList
{
    // Position 1 is what the preloader loads, position 2 what the Monster mode reloads for its next level.
    private static readonly (string name, Action<Scene> build)[] Scenes =
    [
        (SceneNames.Splash, SplashScene.Build),
        (SceneNames.MainMenu, MainMenuScene.Build),
        (SceneNames.GamePlayPX, GamePlayPXScene.Build),
        (SceneNames.GameplayVorn, GameplayVornScene.Build),
        (SceneNames.GameplayKel, GameplayKelScene.Build),
    ];

    public static IEnumerable<string> Names => Scenes.Select(s => s.name);

    public static bool Contains(string name) => Scenes.Any(s => s.name == name);

    public static void Register(SceneManager manager)
    {
        foreach (var (name, build) in Scenes) manager.Register(name, build);
    }

    /// <summary>The scene a normal run starts in.</summary>
    public const string FirstScene = SceneNames.Splash;

    /// <summary>
    /// Starts a run on <paramref name="engine"/>: registers the scenes, hands the scenes the start's arguments and
    /// builds the first scene; the returned runner steps its frames.
    /// </summary>
    public static FrameRunner Run(Engine engine, RunStart? start = null)
    {
        start ??= new RunStart();
        ClassWideState.Reset();
        PrefRules.Repair(engine.Prefs, engine.Log);
        Register(engine.SceneManager);
        if (start.LevelFile != null) engine.StartArguments.Set(new LevelFileArgument(start.LevelFile));
        Start(engine, start.FirstScene);
        return new FrameRunner(engine);
    }

    /// <summary>
    /// Builds the first scene of a run (<paramref name="scene"/>, or the splash). Any scene but the splash first
    /// gets the persistent services, made exactly as the splash makes them. The game's engine-wide defaults are
    /// set here, once, so every scene of the run starts from them.
    /// </summary>
    public static Scene Start(Engine engine, string? scene = null)
    {
        engine.Defaults = GameWorld.Defaults;
        string first = scene ?? FirstScene;
        // made as the first objects of the first scene, as the splash holds them: they start before the scene's own
        return first == SceneNames.Splash
            ? engine.SceneManager.LoadNow(first)
            : engine.SceneManager.LoadNow(first, PersistentServices.Create);
    }
}
