using Inkfall.Platform;

namespace Inkfall.Game.Scenes;

/// <summary>The scenes of the game in build order. Scenes still to come are simply absent.</summary>
public static class BuildList
{
    private static readonly (string name, Action<Scene> build)[] Scenes =
    [
        (SceneNames.GameplayVorn, GameplayVornScene.Build),
    ];

    public static IEnumerable<string> Names => Scenes.Select(s => s.name);

    public static bool Contains(string name) => Scenes.Any(s => s.name == name);

    public static void Register(SceneManager manager)
    {
        foreach (var (name, build) in Scenes) manager.Register(name, build);
    }

    /// <summary>The scene a normal run starts in.</summary>
    public const string FirstScene = SceneNames.GameplayVorn;
}
