using System.Globalization;
using Inkfall.Game.Kits.Analytics;
using Inkfall.Platform;

namespace Inkfall.Game.Analytics;

/// <summary>
/// The event analytics bridge: the only caller of the event analytics service. Each reporting operation hands
/// one event with a fixed name to the service at once; the names are the analytics back end's contract.
/// </summary>
public sealed class FirebaseConnection : Behaviour
{
    public static FirebaseConnection? instance;

    private const string LevelParam = "PX_Current_Level";
    private const string VornLevelParam = "Vorn_Current_Level";

    protected override void Awake()
    {
        // A second copy is neither registered nor destroyed.
        if (instance) return;
        instance = this;
        DontDestroyOnLoad(gameObject);
        AnalyticsJournal.ReportTo(Log);
        AnalyticsJournal.UseClock(() => Device.UtcNow);
    }

    // only the registered bridge starts the service: a copy in a re-entered scene would log in a second time
    protected override void Start()
    {
        if (instance == this) Invoke(DelayInInit, 1f);
    }

    private void DelayInInit() => StartCoroutine(AwaitDependencies(EventAnalytics.CheckAndFixDependenciesAsync(atOnce: Device.AnswersFromRun)));

    // the check finishes on another thread; its answer is taken up here, on the main loop
    private IEnumerator<Wait> AwaitDependencies(Task<DependencyStatus> check)
    {
        yield return Wait.Until(() => check.IsCompleted);
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status == DependencyStatus.Available)
        {
            _ = EventAnalytics.DefaultInstance;
            EventAnalytics.SetAnalyticsCollectionEnabled(true);
            EventAnalytics.LogEvent(EventAnalytics.EventLogin);
        }
        else
        {
            Log.Error($"Could not resolve all analytics dependencies: {status}");
            Log.Info("Analytics is not safe to use on this device.");
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void LevelStarted(int LevelNumber)
    {
        Log.Info("Level Started" + Text(LevelNumber));
        EventAnalytics.LogEvent("PX_LevelStart_V1", LevelParam, Text(LevelNumber));
    }

    public void LevelComplete(int LevelNumber)
    {
        Log.Info("Level Clear" + Text(LevelNumber));
        EventAnalytics.LogEvent("PX_LevelCleared_V1", LevelParam, Text(LevelNumber));
    }

    public void LevelFail(int LevelNumber)
    {
        Log.Info("Level Failed" + Text(LevelNumber));
        EventAnalytics.LogEvent("PX_LevelFailed_V1", LevelParam, Text(LevelNumber));
    }

    public void LevelQuit(int LevelNumber) => EventAnalytics.LogEvent("PX_LevelQuit_" + Text(LevelNumber));

    public void LevelStartedVorn(int LevelNumber) => EventAnalytics.LogEvent("Vorn_LevelStart_V1", VornLevelParam, Text(LevelNumber));
    public void LevelCompleteVorn(int LevelNumber) => EventAnalytics.LogEvent("Vorn_LevelCleared_V1", VornLevelParam, Text(LevelNumber));
    public void LevelFailVorn(int LevelNumber) => EventAnalytics.LogEvent("Vorn_LevelFailed_V1", VornLevelParam, Text(LevelNumber));

    public void LevelQuitVorn(int LevelNumber)
    {
        EventAnalytics.LogEvent("Vorn_Level_Quit_V1", "Vorn_Level_Quit", Text(LevelNumber));
        Log.Info("user quitting level vorn " + Text(LevelNumber));
    }

    /// <summary>Sends the name of Vorn skin <paramref name="s"/>; a number with no name is refused with one line.</summary>
    public void SkinUnlocked(int s)
    {
        string[] skins = ["simple", "gold", "police", "camera"];
        if ((uint)s >= (uint)skins.Length)
        {
            Log.Error($"skin_unlocked_v1 not sent: skin {s} has no name (skins are 0 to {skins.Length - 1})");
            return;
        }
        EventAnalytics.LogEvent("skin_unlocked_v1", "skin_unlocked_", skins[s]);
    }

    public void LowQuality() => EventAnalytics.LogEvent("Lowquality");
    public void MediumQuality() => EventAnalytics.LogEvent("Medquality");
    public void HighQuality() => EventAnalytics.LogEvent("Highquality");
    public void MemoryStateOk() => EventAnalytics.LogEvent("MemoryStateOk");
    public void MemoryStateApprouching() => EventAnalytics.LogEvent("MemoryStateApprouching");
    public void MemoryStateCriticle() => EventAnalytics.LogEvent("MemoryStateCriticle");
}
