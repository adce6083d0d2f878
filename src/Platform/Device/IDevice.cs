namespace Inkfall.Platform;

/// <summary>What the game asks of the device. The desktop has its own answers; tests use <see cref="FakeDevice"/>.</summary>
public interface IDevice
{
    /// <summary>Physical memory in megabytes.</summary>
    int SystemMemorySize { get; }
    int QualityLevel { get; set; }
    bool IsNetworkReachable { get; }
    string ApplicationIdentifier { get; }
    /// <summary>Managed heap figures in bytes: used, and the most the runtime will give.</summary>
    (long used, long max) HeapFigures { get; }
    /// <summary>Opens an http or https address in the browser; anything else is refused (returns false).</summary>
    bool OpenUrl(string url);
    /// <summary>A light haptic tick; nothing happens on the desktop.</summary>
    void Vibrate();
    /// <summary>The wall clock, local time.</summary>
    DateTime Now => DateTime.Now;
    /// <summary>The wall clock, UTC.</summary>
    DateTime UtcNow => DateTime.UtcNow;
    /// <summary>
    /// True when the device answers from the run itself (<see cref="RunDevice"/>): kits then finish their
    /// background work on fixed frames rather than whenever another thread gets to it.
    /// </summary>
    bool AnswersFromRun => false;
    /// <summary>A scripted change of the network: off it (false) or back on it (true). The real desktop ignores it.</summary>
    void SetNetwork(bool online) { }
}
