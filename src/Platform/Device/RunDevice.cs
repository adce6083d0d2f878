namespace Inkfall.Platform;

/// <summary>
/// The device of a run that must repeat exactly (<c>--fixed-step</c>): every answer comes from the run itself, so
/// the same seed, script and files give the same run on any machine, with or without a network. The network is
/// there unless the script takes it away; the clock starts at <see cref="Start"/> and advances with the run's real
/// time (fixed frames); memory figures are fixed. Addresses are still opened by the real device.
/// </summary>
public sealed class RunDevice : IDevice
{
    /// <summary>The instant a run's clock starts at, in UTC and in the run's local time alike.</summary>
    public static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly IDevice opener;
    private readonly Func<double> elapsedSeconds;

    /// <param name="opener">opens addresses (the real desktop)</param>
    /// <param name="elapsedSeconds">the run's real time so far, in seconds</param>
    public RunDevice(IDevice opener, Func<double> elapsedSeconds)
    {
        this.opener = opener;
        this.elapsedSeconds = elapsedSeconds;
    }

    public int SystemMemorySize => 4096;
    public int QualityLevel { get; set; } = 2;
    public bool IsNetworkReachable { get; private set; } = true;
    public string ApplicationIdentifier => opener.ApplicationIdentifier;
    public (long used, long max) HeapFigures => (64L << 20, 512L << 20);
    /// <summary>The machine's memory the run reports, in bytes: 4 GB, half of it available.</summary>
    public (long total, long available) RamFigures => (4L << 30, 2L << 30);
    public DateTime UtcNow => Start.AddSeconds(elapsedSeconds());
    // the run's own time zone is UTC, so its local clock does not move with the host's
    public DateTime Now => DateTime.SpecifyKind(UtcNow, DateTimeKind.Local);
    public bool AnswersFromRun => true;

    public bool OpenUrl(string url) => opener.OpenUrl(url);
    public void Vibrate() { }
    public void SetNetwork(bool online) => IsNetworkReachable = online;
}
