using Inkfall.Platform;

namespace Inkfall.Game.Kits.Device;

/// <summary>The memory figures of a run that must repeat exactly: the run device's fixed ones, never the machine's.</summary>
public sealed class RunMemoryProbe : IMemoryProbe
{
    private readonly RunDevice device;

    public RunMemoryProbe(RunDevice device) => this.device = device;

    public int ApiLevel => DeviceFigures.DesktopApiLevel;
    public (long used, long max) Heap => device.HeapFigures;
    public (long total, long available) Ram => device.RamFigures;
}
