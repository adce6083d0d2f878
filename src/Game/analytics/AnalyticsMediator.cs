using System.Globalization;
using Inkfall.Platform;

namespace Inkfall.Game.Analytics;

/// <summary>
/// The progression analytics bridge. Until the analytics service is wired in, each operation writes one
/// information line naming itself and its arguments.
/// </summary>
public sealed class AnalyticsMediator : Behaviour
{
    public static AnalyticsMediator? instance;

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        Log.Error("Done_Initialization");
    }

    private void Report(string operation, int level) => Log.Info($"AnalyticsMediator.{operation}({level})");

    public void AnalyticsSendLevelStartVorn(int LevelNumber) => Report(nameof(AnalyticsSendLevelStartVorn), LevelNumber);
    public void AnalyticsSendLevelCompleteVorn(int LevelNumber) => Report(nameof(AnalyticsSendLevelCompleteVorn), LevelNumber);
    public void AnalyticsSendLevelFailVorn(int LevelNumber) => Report(nameof(AnalyticsSendLevelFailVorn), LevelNumber);
    public void AnalyticsSendLevelQuitVorn(int LevelNumber) => Report(nameof(AnalyticsSendLevelQuitVorn), LevelNumber);

    public void LogGA_Event(string info, float Value) =>
        Log.Info($"AnalyticsMediator.LogGA_Event({info}, {Value.ToString(CultureInfo.InvariantCulture)})");
}
