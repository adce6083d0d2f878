/*
 * Gives analytics tests a known starting state and helpers that read the journal's events back as
 * JSON. The settings and the journal are static, so a test that skipped the reset would see what
 * the one before it left.
 */
using System.Text.Json;
using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Analytics;
using Inkfall.Game.Kits.Device;

namespace Inkfall.Game.Tests.Analytics;

/// <summary>Resets what the analytics layer keeps class-wide, before and after each test.</summary>
public abstract class AnalyticsTest : IDisposable
{
    protected AnalyticsTest() => Reset();

    public virtual void Dispose() => Reset();

    private static void Reset()
    {
        GameSettings.Current = new GameSettings();
        DeviceFigures.MakeProbe = DeviceFigures.DefaultProbe;
        EventAnalytics.CheckAnswer = DependencyStatus.Available;
        EventAnalytics.SetAnalyticsCollectionEnabled(true);
        // Flushing comes first, so that events still waiting to be written are in the journal when
        // Clear empties it.
        AnalyticsJournal.Flush(TimeSpan.FromSeconds(5));
        AnalyticsJournal.Clear();
    }

    protected static IReadOnlyList<JsonElement> Events => AnalyticsJournal.Events();

    /// <summary>
    /// An event with an id is listed by that id, otherwise by its name.
    /// </summary>
    protected static List<string> Names(string service = "event") =>
        Events.Where(e => e.GetProperty("service").GetString() == service)
              .Select(e => e.TryGetProperty("id", out var id) ? id.GetString()! : e.GetProperty("name").GetString()!).ToList();

    protected static Dictionary<string, string> Params(JsonElement e) =>
        e.GetProperty("params").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
}
