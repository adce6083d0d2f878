using System.Diagnostics;
using Inkfall.Platform;

namespace Inkfall.Game.Kits.Android;

/// <summary>
/// The desktop side of the Android bridge. Every static read, construction and method call made through
/// <see cref="AndroidJavaClass"/> and <see cref="AndroidJavaObject"/> is recorded in <see cref="Calls"/>; starting
/// the Wi-Fi picker opens the desktop's network settings where a known tool is installed, else writes one line.
/// </summary>
public sealed class AndroidBridge
{
    public const string PlayerClass = "com.unity3d.player.UnityPlayer";
    public const string IntentClass = "android.content.Intent";
    public const string PickWifiNetwork = "android.net.wifi.PICK_WIFI_NETWORK";

    /// <summary>The bridge the game's bridge objects talk to. Tests put a fresh one here.</summary>
    public static AndroidBridge Current { get; set; } = new();

    /// <summary>Network settings tools, tried in order: the program and its arguments.</summary>
    public static readonly IReadOnlyList<(string program, string[] args)> NetworkTools =
    [
        ("nm-connection-editor", []),
        ("gnome-control-center", ["wifi"]),
        ("systemsettings", ["kcm_networkmanagement"]),
    ];

    private readonly List<string> calls = new();

    /// <summary>Where the bridge reports what it could not do; the connectivity prompt hands in its log.</summary>
    public Log? Log { get; set; }

    /// <summary>Finds a program on the search path; null when it is not installed.</summary>
    public Func<string, string?> FindProgram { get; set; } = FindOnPath;

    /// <summary>Starts a program with its arguments, never through a shell; false when it could not start.</summary>
    public Func<string, string[], bool> StartProgram { get; set; } = Start;

    public IReadOnlyList<string> Calls => calls;

    internal void Record(string call) => calls.Add(call);

    /// <summary>What an activity does with an intent on the desktop: only the Wi-Fi picker means anything here.</summary>
    internal void StartActivity(AndroidJavaObject intent)
    {
        if (intent.Action != PickWifiNetwork)
        {
            Log?.Info($"Android bridge: no desktop counterpart for the intent {intent.Action ?? "(no action)"}");
            return;
        }
        foreach (var (program, args) in NetworkTools)
        {
            string? path = FindProgram(program);
            if (path == null) continue;
            if (StartProgram(path, args)) { Log?.Info($"Android bridge: opened the network settings with {program}"); return; }
        }
        Log?.Info("Android bridge: no network settings tool found (nm-connection-editor, gnome-control-center, systemsettings)");
    }

    private static string? FindOnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static bool Start(string program, string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false };
            foreach (string a in args) info.ArgumentList.Add(a);
            using var _ = Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
