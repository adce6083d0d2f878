namespace Inkfall.Game.Kits.Device;

/// <summary>The memory figures the memory check reads, fresh at every call. All figures are in bytes.</summary>
public interface IMemoryProbe
{
    /// <summary>The platform's API level, as a phone would report it.</summary>
    int ApiLevel { get; }
    /// <summary>The managed heap: in use, and the most it can grow to.</summary>
    (long used, long max) Heap { get; }
    /// <summary>The machine's memory: all of it, and what is still available to programs.</summary>
    (long total, long available) Ram { get; }
    /// <summary>Every figure of one check, each read once.</summary>
    MemoryReading Read() => new(Heap, Ram);
}
