using System.Globalization;
using Inkfall.Game.App;
using Inkfall.Game.Kits.Analytics;
using Inkfall.Platform;

namespace Inkfall.Game.Analytics;

/// <summary>
/// The progression analytics bridge: the only caller of the progression analytics service. It reports the
/// installation's first launch once, and the Vorn mode's level progression and the Monster mode's moments.
/// </summary>
public sealed class AnalyticsMediator : Behaviour
{
    public static AnalyticsMediator? instance;

    /// <summary>1 once the one-time game-start event was sent on this installation; stored in the preferences.</summary>
    public static int GameStartOneTime
    {
        get => instance ? PrefKeys.GameStartOneTime.GetInt(instance!.Prefs) : PrefKeys.GameStartOneTime.DefaultInt;
        set { if (instance) PrefKeys.GameStartOneTime.SetInt(instance!.Prefs, value); }
    }

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(gameObject);
            return;
        }
        ProgressionAnalytics.Initialize();
        instance = this;
        DontDestroyOnLoad(gameObject);
        AnalyticsJournal.ReportTo(Log);
        AnalyticsJournal.UseClock(() => Device.UtcNow);
        Log.Error("Done_Initialization");
    }

    protected override void Start()
    {
        if (GameStartOneTime != 0) return;
        GameStartOneTime = 1;
        LogGA_Event("GameStart", GameStartOneTime);
    }

    // the last events reach the file, and a file that could not be written is said, while the log is still open
    protected override void OnApplicationQuit()
    {
        if (instance == this) AnalyticsJournal.Flush(TimeSpan.FromSeconds(1));
    }

    public void LogGA_Event(string info, float Value) => ProgressionAnalytics.NewDesignEvent(info, Value);

    private static string Name(string format, int level) => string.Format(CultureInfo.InvariantCulture, format, level);

    public void GAsendprogressVorn(ProgressionStatus status, int levelnumber) =>
        ProgressionAnalytics.NewProgressionEvent(status, Name("TAP_LevelVorn_{0}", levelnumber));

    public void GAsendprogressKel(ProgressionStatus status, int levelnumber) =>
        ProgressionAnalytics.NewProgressionEvent(status, Name("TAP_LevelKel_{0}", levelnumber));

    public void GAsendprogressMonster(ProgressionStatus status, int levelnumber) =>
        ProgressionAnalytics.NewProgressionEvent(status, Name("TAP_LevelMonster_{0}", levelnumber));

    public void AnalyticsSendLevelStartVorn(int LevelNumber) => GAsendprogressVorn(ProgressionStatus.Start, LevelNumber);
    public void AnalyticsSendLevelCompleteVorn(int LevelNumber) => GAsendprogressVorn(ProgressionStatus.Complete, LevelNumber);
    public void AnalyticsSendLevelFailVorn(int LevelNumber) => GAsendprogressVorn(ProgressionStatus.Fail, LevelNumber);
    public void AnalyticsSendLevelQuitVorn(int LevelNumber) => GAsendprogressVorn(ProgressionStatus.Quit, LevelNumber);
}
