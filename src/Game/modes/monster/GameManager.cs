namespace Inkfall.Game.Modes.Monster;

/// <summary>
/// The Monster mode's class-wide state: how the current level stands. It outlives scene loads; the driver
/// clears <see cref="levelFail"/> on every load and each trail line clears <see cref="isTarget"/> when it starts.
/// </summary>
public static class GameManager
{
    /// <summary>The current level is lost.</summary>
    public static bool levelFail;
    /// <summary>Index into <see cref="GameController.Levels"/> of the level object in use.</summary>
    public static int gameIndex;
    /// <summary>The level being played, from 1 ("lvlNo").</summary>
    public static int levelNumber;
    /// <summary>A "Target" has been reached in this level.</summary>
    public static bool isTarget;

    public static void Reset()
    {
        levelFail = false;
        gameIndex = 0;
        levelNumber = 0;
        isTarget = false;
    }
}
