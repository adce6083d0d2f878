namespace Inkfall.Game.Kits.Device;

/// <summary>One check's memory figures, in bytes, read together so they describe one moment.</summary>
public readonly record struct MemoryReading((long used, long max) Heap, (long total, long available) Ram);
