namespace Inkfall.Platform;

/// <summary>
/// Information and error lines. Each entry goes to every sink as one line: time, INFO or ERROR, text.
/// The clock is the host's, so headless tests can pin it.
/// </summary>
public sealed class Log
{
    private readonly List<Action<string>> sinks = new();
    private readonly Func<DateTime> clock;

    public Log(Func<DateTime>? clock = null) => this.clock = clock ?? (() => DateTime.UtcNow);

    /// <summary>Every line written so far, kept only when <see cref="KeepLines"/> is on (tests).</summary>
    public List<string> Lines { get; } = new();
    public bool KeepLines { get; set; }

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    public void Info(string text) => Write("INFO", text);
    public void Error(string text) => Write("ERROR", text);

    private void Write(string level, string text)
    {
        string line = $"{clock():yyyy-MM-ddTHH:mm:ss.fffZ} {level} {text}";
        if (KeepLines) lock (Lines) Lines.Add(line);
        foreach (var sink in sinks) sink(line);
    }
}
