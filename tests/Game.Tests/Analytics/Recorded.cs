using Inkfall.Game.Kits.Analytics;

namespace Inkfall.Game.Tests.Analytics;

/// <summary>Counts of the analytics events recorded since the journal was last cleared (each game fixture clears it).</summary>
public static class Recorded
{
    /// <summary>Events of the event service named <paramref name="name"/>, with <paramref name="value"/> as a parameter value when given.</summary>
    public static int Events(string name, string? value = null) =>
        AnalyticsJournal.Events().Count(e =>
            e.GetProperty("service").GetString() == "event" && e.GetProperty("name").GetString() == name &&
            (value == null || e.GetProperty("params").EnumerateObject().Any(p => p.Value.GetString() == value)));

    /// <summary>Progression events with <paramref name="status"/> and the progression <paramref name="name"/>.</summary>
    public static int Progressions(string status, string name) =>
        AnalyticsJournal.Events().Count(e =>
            e.GetProperty("service").GetString() == "progression" && e.GetProperty("kind").GetString() == "progression" &&
            e.GetProperty("status").GetString() == status && e.GetProperty("name").GetString() == name);
}
