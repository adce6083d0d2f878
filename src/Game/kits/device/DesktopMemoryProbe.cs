using Inkfall.Platform;

namespace Inkfall.Game.Kits.Device;

/// <summary>
/// Memory figures on the desktop: the heap from the runtime (through the device), the machine's memory from the
/// operating system, both read afresh at every call.
/// </summary>
public sealed class DesktopMemoryProbe : IMemoryProbe
{
    private readonly IDevice device;
    private readonly Func<(long total, long available)> readRam;

    /// <param name="readRam">reads the machine's memory (the system's figures unless a test gives its own)</param>
    public DesktopMemoryProbe(IDevice device, Func<(long total, long available)>? readRam = null)
    {
        this.device = device;
        this.readRam = readRam ?? SystemMemory.Read;
    }

    public int ApiLevel => DeviceFigures.DesktopApiLevel;

    public (long total, long available) Ram => readRam();

    /// <summary>
    /// The desktop runtime has no heap limit of its own: its heap grows until the machine's memory runs out.
    /// So the most it can still reach is what it uses plus what the system has available. Taking the runtime's
    /// nominal limit (all of the machine's memory) would leave more heap free than memory available at every
    /// check, which reads as critical on every healthy machine.
    /// </summary>
    public (long used, long max) Heap => HeapWith(Ram);

    /// <summary>The system's figures are read once, so the heap and the memory come from the same moment.</summary>
    public MemoryReading Read()
    {
        var ram = Ram;
        return new MemoryReading(HeapWith(ram), ram);
    }

    private (long used, long max) HeapWith((long total, long available) ram)
    {
        var (used, max) = device.HeapFigures;
        long reachable = used + ram.available;
        return (used, max > 0 ? Math.Min(max, reachable) : reachable);
    }
}
