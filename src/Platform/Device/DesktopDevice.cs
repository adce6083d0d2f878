using System.Diagnostics;

namespace Inkfall.Platform;

/// <summary>The desktop's answers: real memory figures, addresses opened by the system's opener.</summary>
public sealed class DesktopDevice : IDevice
{
    private readonly Log log;
    private Task<bool>? firstReachability;

    public DesktopDevice(Log log) => this.log = log;

    /// <summary>
    /// Starts the first network question on the thread pool: the system's first answer takes tens of milliseconds
    /// (later ones well under one), and a start-up has other things to do meanwhile. The first read of
    /// <see cref="IsNetworkReachable"/> takes (or waits for) that answer.
    /// </summary>
    public DesktopDevice AskNetworkAhead()
    {
        firstReachability ??= Task.Run(NetworkAvailable);
        return this;
    }

    public int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public int QualityLevel { get; set; } = 2;

    public bool IsNetworkReachable
    {
        get
        {
            if (Interlocked.Exchange(ref firstReachability, null) is Task<bool> first) return first.GetAwaiter().GetResult();
            return NetworkAvailable();
        }
    }

    private static bool NetworkAvailable() => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
    public string ApplicationIdentifier => "com.inkfall.game";
    public (long used, long max) HeapFigures => (GC.GetTotalMemory(false), GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);

    public bool OpenUrl(string url)
    {
        if (UrlPolicy.Problem(url) is string problem) { log.Error($"refused to open \"{UrlPolicy.Shown(url)}\": {problem}"); return false; }
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            // the address travels as one argument, never through a shell
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(url);
            using var _ = Process.Start(info);
            return true;
        }
        catch (Exception e)
        {
            log.Error($"could not open {UrlPolicy.Shown(url)}: {e.Message}");
            return false;
        }
    }

    public void Vibrate() { }
}
