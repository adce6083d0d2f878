namespace Inkfall.Game.Kits.Analytics;

/// <summary>The event analytics service's application object; there is one, the default.</summary>
public sealed class EventAnalyticsApp
{
    internal EventAnalyticsApp(string name) => Name = name;

    public string Name { get; }
}
