/*
 * Prints timing and memory figures to standard error when INKFALL_TRACE is "1"; Mark calls share
 * the previous time, while Smaps totals resident memory per mapping.
 */
using System.Diagnostics;

namespace Inkfall.Platform;

// TEMPORARY profiling aid
public static class StartTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("INKFALL_TRACE") == "1";
    private static readonly DateTime Start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    /// <summary>
    /// Milliseconds from process start to the previous Mark; at 0, the first Mark's delta is its
    /// whole time: marks at 120 and 150 print +120 and +30.
    /// </summary>
    private static double last;
    public static void Mark(string what)
    {
        if (!On) return;
        double now = (DateTime.UtcNow - Start).TotalMilliseconds;
        Console.Error.WriteLine($"[trace] {now,8:0.0} ms (+{now - last,6:0.0}) {what} gc={GC.GetTotalMemory(false) / 1048576.0:0.0}MB ws={Environment.WorkingSet / 1048576.0:0.0}MB");
        last = now;
    }
    public static void Smaps()
    {
        if (!On) return;
        var rss = new Dictionary<string, long>();
        string name = "";
        foreach (var l in File.ReadLines("/proc/self/smaps"))
        {
            var parts = l.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A mapping's header has five columns, then a path if it has one; the Rss line below
            // it is charged to that name.
            if (parts.Length >= 5 && parts[0].Contains('-') && !l.StartsWith("Rss")) { name = parts.Length >= 6 ? parts[5] : "[anon]"; continue; }
            // One file can have several mappings, so their kB add up; v is 0 for a new name.
            if (l.StartsWith("Rss:")) { rss.TryGetValue(name, out long v); rss[name] = v + long.Parse(parts[1]); }
        }
        foreach (var kv in rss.OrderByDescending(k => k.Value).Take(25)) Console.Error.WriteLine($"[smaps] {kv.Value / 1024.0,8:0.0} MB {kv.Key}");
    }
}
