namespace Inkfall.Platform;

/// <summary>How the host sets up an <see cref="Engine"/>; everything left null gets a headless default.</summary>
public sealed class EngineOptions
{
    public ulong Seed { get; init; } = 1;
    public Log? Log { get; init; }
    public IDevice? Device { get; init; }
    public Prefs? Prefs { get; init; }
}
