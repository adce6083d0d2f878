namespace Inkfall.Game.Kits.Analytics;

/// <summary>
/// The event analytics service: named events with optional text parameters, each recorded in the
/// <see cref="AnalyticsJournal"/> as <c>{"time", "service": "event", "name", "params": {...}}</c>.
/// </summary>
public static class EventAnalytics
{
    /// <summary>The service's predefined event for a player's arrival.</summary>
    public const string EventLogin = "login";

    private static EventAnalyticsApp? app;
    private static volatile bool collecting = true;

    /// <summary>What the dependency check answers; tests set other answers to play the failure path.</summary>
    internal static DependencyStatus CheckAnswer { get; set; } = DependencyStatus.Available;

    public static bool CollectionEnabled => collecting;

    /// <summary>The default application object, made on first use.</summary>
    public static EventAnalyticsApp DefaultInstance => app ??= new EventAnalyticsApp("[DEFAULT]");

    /// <summary>
    /// Checks, off the main thread, what the service depends on; on this machine everything is there. With
    /// <paramref name="atOnce"/> (a run that must repeat exactly) the answer is there when the call returns.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync(bool atOnce = false)
    {
        var answer = CheckAnswer;
        return atOnce ? Task.FromResult(answer) : Task.Run(() => answer);
    }

    /// <summary>While off, events are dropped.</summary>
    public static void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;

    public static void LogEvent(string name) => Record(name, null, null);

    public static void LogEvent(string name, string parameterName, string parameterValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        ArgumentNullException.ThrowIfNull(parameterValue);
        Record(name, parameterName, parameterValue);
    }

    private static void Record(string name, string? parameterName, string? parameterValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!collecting) return;
        AnalyticsJournal.Append(json =>
        {
            json.WriteString("service", "event");
            json.WriteString("name", name);
            json.WriteStartObject("params");
            if (parameterName != null) json.WriteString(parameterName, parameterValue);
            json.WriteEndObject();
        });
    }
}
