using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;

namespace Inkfall.Tools.Reliability;

/// <summary>The shipped Vorn levels as the game picks them: whatever ships today, however many that is.</summary>
public static class VornLevels
{
    /// <summary>
    /// Level numbers in one pass through what ships: the designed levels, and once all 65 ship, one round of the
    /// pool after them.
    /// </summary>
    public static int Count
    {
        get
        {
            var set = LevelSet.Shipped;
            int designed = set.Designed.Length - 1;
            return designed < LevelControllerVorn.DesignedLevelCount ? designed : designed + Math.Max(0, set.Pool.Length - 1);
        }
    }

    /// <summary>
    /// The level the game plays for a stored level number and pool counter: the designed level up to 65, then
    /// the pool entry the counter picks; a number without a file plays the nearest one before it, as the game does.
    /// </summary>
    public static VornLevel Played(int levelNumber, int poolCounter = 1)
    {
        var set = LevelSet.Shipped;
        if (levelNumber > LevelControllerVorn.DesignedLevelCount)
        {
            int entry = poolCounter % LevelControllerVorn.PoolCycle;
            if (entry == 0) entry = 1;
            for (int i = Math.Min(entry, set.Pool.Length - 1); i >= 1; i--)
                if (set.Pool[i] is { } pooled) return pooled;
            levelNumber = set.Designed.Length - 1;
        }
        for (int i = Math.Min(levelNumber, set.Designed.Length - 1); i >= 1; i--)
            if (set.Designed[i] is { } level) return level;
        throw new InvalidOperationException("no Vorn level ships");
    }
}
