namespace Inkfall.Game;

/// <summary>The scene names other code loads by.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string GameplayVorn = "GameplayVorn";
    public const string GameplayKel = "GameplayKel";
    public const string GamePlayPX = "GamePlay_PX";
}
