using Inkfall.Platform;

namespace Inkfall.Game.Kits.Device;

/// <summary>
/// Memory figures on the desktop: the heap from the runtime (through the device), the machine's memory from the
/// operating system, both read afresh at every call.
/// </summary>
public sealed class DesktopMemoryProbe : IMemoryProbe
{
    private readonly IDevice device;

    public DesktopMemoryProbe(IDevice device) => this.device = device;

    public int ApiLevel => DeviceFigures.DesktopApiLevel;

    public (long total, long available) Ram => SystemMemory.Read();

    /// <summary>
    /// The desktop runtime has no heap limit of its own: its heap grows until the machine's memory runs out.
    /// So the most it can still reach is what it uses plus what the system has available. Taking the runtime's
    /// nominal limit (all of the machine's memory) would leave more heap free than memory available at every
    /// check, which reads as critical on every healthy machine.
    /// </summary>
    public (long used, long max) Heap
    {
        get
        {
            var (used, max) = device.HeapFigures;
            long reachable = used + Ram.available;
            return (used, max > 0 ? Math.Min(max, reachable) : reachable);
        }
    }
}
