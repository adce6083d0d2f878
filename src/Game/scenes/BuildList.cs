using Inkfall.Platform;

namespace Inkfall.Game.Scenes;

/// <summary>The scenes of the game in build order. Scenes still to come are simply absent.</summary>
public static class BuildList
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.GameplayVorn, GameplayVornScene.Build);
    }

    /// <summary>The scene a normal run starts in.</summary>
    public const string FirstScene = SceneNames.GameplayVorn;
}
