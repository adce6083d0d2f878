namespace Inkfall.Platform;

/// <summary>How the host sets up an <see cref="Engine"/>; everything left null gets a headless default.</summary>
public sealed class EngineOptions
{
    public ulong Seed { get; init; } = 1;
    public Log? Log { get; init; }
    public IDevice? Device { get; init; }
    public Prefs? Prefs { get; init; }
    /// <summary>What a callback's exception does after its error line; null takes <see cref="DefaultFaults"/>.</summary>
    public FaultPolicy? Faults { get; init; }

    /// <summary>
    /// The policy of engines whose options name none: <see cref="FaultPolicy.Contain"/> in the game. A test
    /// assembly sets <see cref="FaultPolicy.Throw"/> once, at load, so a callback that throws fails its test.
    /// </summary>
    public static FaultPolicy DefaultFaults { get; set; } = FaultPolicy.Contain;
}
