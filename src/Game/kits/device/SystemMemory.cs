using System.Globalization;

namespace Inkfall.Game.Kits.Device;

/// <summary>
/// The machine's memory as the operating system tells it: <c>/proc/meminfo</c> on Linux, otherwise what the
/// runtime learned from the system at its last collection.
/// </summary>
public static class SystemMemory
{
    public const string MeminfoPath = "/proc/meminfo";

    /// <summary>Total and available memory in bytes; never throws.</summary>
    public static (long total, long available) Read()
    {
        try
        {
            if (File.Exists(MeminfoPath) && Parse(File.ReadAllText(MeminfoPath)) is { } figures) return figures;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return FromRuntime();
    }

    /// <summary>
    /// Total and available bytes from the text of <c>/proc/meminfo</c>, or null when it lacks a usable total.
    /// Old kernels have no MemAvailable; free plus reclaimable caches stands in for it.
    /// </summary>
    public static (long total, long available)? Parse(string meminfo)
    {
        long? total = null, available = null, free = null, buffers = null, cached = null;
        foreach (var raw in meminfo.Split('\n'))
        {
            int colon = raw.IndexOf(':');
            if (colon <= 0) continue;
            long? kb = Kilobytes(raw.AsSpan(colon + 1));
            switch (raw[..colon])
            {
                case "MemTotal": total = kb; break;
                case "MemAvailable": available = kb; break;
                case "MemFree": free = kb; break;
                case "Buffers": buffers = kb; break;
                case "Cached": cached = kb; break;
            }
        }
        if (total is not > 0) return null;
        long avail = available ?? (free ?? 0) + (buffers ?? 0) + (cached ?? 0);
        return (total.Value * 1024, Math.Clamp(avail, 0, total.Value) * 1024);
    }

    private static long? Kilobytes(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        if (value.EndsWith("kB", StringComparison.Ordinal)) value = value[..^2].TrimEnd();
        return long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : null;
    }

    private static (long total, long available) FromRuntime()
    {
        var info = GC.GetGCMemoryInfo();
        long total = info.TotalAvailableMemoryBytes;
        // the load is only known after a collection; before that, nothing is known to be in use
        long available = info.MemoryLoadBytes > 0 ? Math.Max(0, total - info.MemoryLoadBytes) : total;
        return (total, available);
    }
}
