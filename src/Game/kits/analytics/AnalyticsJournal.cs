using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Inkfall.Platform;

namespace Inkfall.Game.Kits.Analytics;

/// <summary>
/// Where both analytics services put their events: one JSON object per line, with a <c>time</c> field, appended
/// to <c>analytics.jsonl</c> in the data directory and kept in memory (the newest <see cref="MemoryLimit"/> lines),
/// which is all there is when the run has no data directory (tests). Appending never waits for the disk.
/// </summary>
public static class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";
    public const int MemoryLimit = 4096;

    private static readonly object gate = new();
    private static readonly Queue<string> recent = new();
    private static readonly JournalWriter writer = new();
    private static readonly JsonWriterOptions jsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static Log? log;
    private static Func<DateTime> clock = static () => DateTime.UtcNow;

    static AnalyticsJournal() =>
        // lines still queued when the process ends get a moment to reach the file
        AppDomain.CurrentDomain.ProcessExit += (_, _) => writer.WaitIdle(TimeSpan.FromSeconds(2));

    /// <summary>The log that hears about a file that cannot be written; the analytics bridges set it.</summary>
    public static void ReportTo(Log target)
    {
        lock (gate) log = target;
    }

    /// <summary>The clock of the lines' times: the device's, which in a run that must repeat exactly is the run's own.</summary>
    public static void UseClock(Func<DateTime> utcNow)
    {
        lock (gate) clock = utcNow;
    }

    /// <summary>The recorded lines, oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (gate) return recent.ToArray(); }
    }

    /// <summary>The recorded lines as parsed objects, oldest first.</summary>
    public static IReadOnlyList<JsonElement> Events() =>
        Lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    /// <summary>Forgets the recorded lines (the file keeps them).</summary>
    public static void Clear()
    {
        lock (gate) recent.Clear();
    }

    /// <summary>Waits for queued lines to reach the file and reports a failure; false when the wait ran out.</summary>
    public static bool Flush(TimeSpan timeout)
    {
        bool done = writer.WaitIdle(timeout);
        ReportFailure();
        return done;
    }

    /// <summary>Records one event: <c>time</c> first, then the fields <paramref name="fields"/> writes.</summary>
    internal static void Append(Action<Utf8JsonWriter> fields)
    {
        Func<DateTime> now;
        lock (gate) now = clock;
        var buffer = new MemoryStream(128);
        using (var json = new Utf8JsonWriter(buffer, jsonOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", now().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            fields(json);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        byte[] bytes = buffer.ToArray();
        string line = System.Text.Encoding.UTF8.GetString(bytes, 0, bytes.Length - 1);
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > MemoryLimit) recent.Dequeue();
        }
        string? dir = GameSettings.Current.DataDirectory;
        if (dir != null) writer.Post(Path.Combine(dir, FileName), bytes);
        ReportFailure();
    }

    /// <summary>A number as JSON; a value that is not finite has no JSON form and is written as null.</summary>
    internal static void WriteNumber(Utf8JsonWriter json, string name, float value)
    {
        if (float.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteNull(name);
    }

    private static void ReportFailure()
    {
        while (writer.TakeReport(out bool isError) is string line)
        {
            Log? target;
            lock (gate) target = log;
            if (target == null) continue;
            if (isError) target.Error(line);
            else target.Info(line);
        }
    }
}
