using System.Numerics;
using Inkfall.Game.Ads;
using Inkfall.Game.Analytics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// Picks the level template for the stored level number and places a copy of it in the scene: designed
/// levels 1 to 65 in order, then the pool, cycled by a stored counter.
/// </summary>
public sealed class LevelControllerVorn : Behaviour
{
    public const int DesignedLevelCount = 65;
    public const int PoolCycle = 41;

    public static LevelControllerVorn? instance;

    /// <summary>Entry n is level n; entry 0 is never used. A null entry is a level that could not be read.</summary>
    public Template?[] Levels = [];
    public int currentLevelNumber;
    public int randomLevelNumber;
    /// <summary>Entries 1 to 40 are used, entry 0 never.</summary>
    public Template?[] randomLevels = [];
    public GameObject? levelInstance;
    /// <summary>Why an entry is null (a refused file), by the same index; used only for the log line.</summary>
    public string?[] levelProblems = [], randomLevelProblems = [];

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        currentLevelNumber = PrefKeys.CurrentLevelNumberVorn.GetInt(Prefs, 1);
        Template template;
        if (currentLevelNumber > DesignedLevelCount)
        {
            int r = PrefKeys.RandomLevelNumberVorn.GetInt(Prefs, 1);
            // a counter below 0 (a hand-edited store) cycles like any other rather than indexing before the pool
            randomLevelNumber = (int)((uint)r % PoolCycle);
            if (randomLevelNumber == 0) randomLevelNumber = 1;
            template = Choose(randomLevels, randomLevelProblems, randomLevelNumber, "pool level");
        }
        else template = Choose(Levels, levelProblems, currentLevelNumber, "level");

        levelInstance = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        levelInstance.SetActive(true);
        GameManagerVorn.instance!.SetLevelStarted(true);
        if (MemoryAdvisor.Instance != null) MemoryAdvisor.Instance.CheckMemory();
        if (MediationManager.instance != null && MediationManager.instance.showAnalytics)
        {
            if (FirebaseConnection.instance != null) FirebaseConnection.instance.LevelStartedVorn(currentLevelNumber);
            if (AnalyticsMediator.instance != null) AnalyticsMediator.instance.AnalyticsSendLevelStartVorn(currentLevelNumber);
        }
    }

    // Every level number maps onto a shipped file; only a file refused or removed after shipping leaves a
    // gap. That must not stop play: name the file and the reason, and play the nearest level before it
    // (for the pool, the last designed level when no pool entry before it can be played).
    private Template Choose(Template?[] list, string?[] problems, int index, string what)
    {
        if (index >= 1 && index < list.Length && list[index] is { } chosen) return chosen;
        string why = index >= 0 && index < problems.Length && problems[index] is { } p ? p : $"{what} {index}: no file";
        // a number below the first level plays the first one there is
        if (index < 1)
            for (int i = 1; i < list.Length; i++)
            {
                if (list[i] is not { } t) continue;
                Log.Error($"{why}; playing {what} {i} instead");
                return t;
            }
        for (int i = Math.Min(index, list.Length) - 1; i >= 1; i--)
        {
            if (list[i] is not { } t) continue;
            Log.Error($"{why}; playing {what} {i} instead");
            return t;
        }
        for (int i = Levels.Length - 1; i >= 1; i--)
        {
            if (Levels[i] is not { } t) continue;
            Log.Error($"{why}; playing level {i} instead");
            return t;
        }
        throw new InvalidOperationException($"{why}, and no level can be played");
    }
}
