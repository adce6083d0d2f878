namespace Inkfall.Game.Kits.Analytics;

/// <summary>
/// The progression analytics service: progression events (a status and a progression name) and design events
/// (an id and a number), recorded in the <see cref="AnalyticsJournal"/>. Like the service it stands in for, it
/// drops events until it has been initialised.
/// </summary>
public static class ProgressionAnalytics
{
    private static bool initialized;

    public static bool IsInitialized => initialized;

    public static void Initialize() => initialized = true;

    /// <summary>Records <c>{"time", "service": "progression", "kind": "design", "id", "value"}</c>.</summary>
    public static void NewDesignEvent(string eventId, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventId);
        if (!initialized) return;
        AnalyticsJournal.Append(json =>
        {
            json.WriteString("service", "progression");
            json.WriteString("kind", "design");
            json.WriteString("id", eventId);
            AnalyticsJournal.WriteNumber(json, "value", value);
        });
    }

    /// <summary>Records <c>{"time", "service": "progression", "kind": "progression", "status", "name"}</c>.</summary>
    public static void NewProgressionEvent(ProgressionStatus status, string progression)
    {
        ArgumentException.ThrowIfNullOrEmpty(progression);
        if (!initialized) return;
        AnalyticsJournal.Append(json =>
        {
            json.WriteString("service", "progression");
            json.WriteString("kind", "progression");
            json.WriteString("status", status.ToString());
            json.WriteString("name", progression);
        });
    }
}
