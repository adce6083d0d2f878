using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;

namespace Inkfall.Tools.Reliability;

/// <summary>The shipped Vorn levels as the game picks them: whatever ships today, however many that is.</summary>
public static class VornLevels
{
    /// <summary>The highest designed level number that ships.</summary>
    public static int Count => LevelSet.Shipped.Designed.Length - 1;

    /// <summary>
    /// The level the game plays for a stored level number: that level when it ships, else the nearest one before
    /// it.
    /// </summary>
    public static VornLevel Played(int levelNumber)
    {
        var set = LevelSet.Shipped;
        // the suite's flows stay within the designed levels; past them it plays the last one, as an empty pool does
        int from = Math.Min(levelNumber, set.Designed.Length - 1);
        if (levelNumber > LevelControllerVorn.DesignedLevelCount) from = set.Designed.Length - 1;
        for (int i = from; i >= 1; i--)
            if (set.Designed[i] is { } level) return level;
        throw new InvalidOperationException("no Vorn level ships");
    }
}
