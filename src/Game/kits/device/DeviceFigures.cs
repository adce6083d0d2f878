using Inkfall.Platform;

namespace Inkfall.Game.Kits.Device;

/// <summary>How the game reaches the device's memory figures; tests swap in their own.</summary>
public static class DeviceFigures
{
    /// <summary>The API level the desktop reports: one of the levels the memory check computes on.</summary>
    public const int DesktopApiLevel = 33;

    /// <summary>Makes the figures for a device; the desktop's by default.</summary>
    public static Func<IDevice, IMemoryProbe> MakeProbe { get; set; } = DefaultProbe;

    public static IMemoryProbe DefaultProbe(IDevice device) =>
        device is RunDevice run ? new RunMemoryProbe(run) : new DesktopMemoryProbe(device);
}
