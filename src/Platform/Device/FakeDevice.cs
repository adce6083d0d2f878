/*
 * Answers from in-memory state alone, apart from the clock, which the default members of IDevice
 * still take from the host.
 */
namespace Inkfall.Platform;

/// <summary>A device for tests: every figure settable, every address and haptic recorded.</summary>
public sealed class FakeDevice : IDevice
{
    public int SystemMemorySize { get; set; } = 4096;
    public int QualityLevel { get; set; } = 2;
    public bool IsNetworkReachable { get; set; } = true;
    public string ApplicationIdentifier { get; set; } = "com.inkfall.game";
    public (long used, long max) HeapFigures { get; set; } = (64L << 20, 512L << 20);
    public List<string> OpenedUrls { get; } = new();
    public int Vibrations { get; private set; }

    public bool OpenUrl(string url)
    {
        // Applies the same UrlPolicy rules as DesktopDevice, so a refused address returns false
        // and leaves no entry in OpenedUrls.
        if (!UrlPolicy.IsWebAddress(url)) return false;
        OpenedUrls.Add(url);
        return true;
    }

    public void Vibrate() => Vibrations++;

    public void SetNetwork(bool online) => IsNetworkReachable = online;
}
