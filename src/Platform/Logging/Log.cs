using System.Globalization;
using System.Text;

namespace Inkfall.Platform;

/// <summary>
/// Information and error lines. Each entry goes to every sink as one line: time, INFO or ERROR, text. Control
/// characters in the text (a newline in a setting, a click name, a key) are escaped, so nothing outside the game
/// can forge a line of its own. The clock is the host's, so headless tests can pin it.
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
        string line = $"{clock():yyyy-MM-ddTHH:mm:ss.fffZ} {level} {OneLine(text)}";
        if (KeepLines) lock (Lines) Lines.Add(line);
        foreach (var sink in sinks) sink(line);
    }

    /// <summary>The text with every control character (line and paragraph separators included) written as an escape: "\n", "\u001b".</summary>
    public static string OneLine(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var b = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) { b.Append(c); continue; }
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return b.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
