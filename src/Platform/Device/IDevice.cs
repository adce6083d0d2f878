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
}
