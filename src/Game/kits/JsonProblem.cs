using System.Text.Json;
using System.Text.RegularExpressions;

namespace Inkfall.Game.Kits;

/// <summary>
/// The parser's reason for refusing a file, fit for one log line: its first sentence, without the position
/// (the caller names the line) and without long stretches of the file it quotes, which may span many lines and
/// hold values that must stay out of the log (ad unit ids).
/// </summary>
internal static partial class JsonProblem
{
    private const int MaxQuote = 24;

    public static string Describe(JsonException e)
    {
        string m = e.Message;
        int cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) m = m[..cut];
        m = Quoted().Replace(m, q => q.Length - 2 > MaxQuote || q.Value.Contains('\n') || q.Value.Contains('\r') ? "the text there" : q.Value);
        int dot = m.IndexOf(". ", StringComparison.Ordinal);
        if (dot > 0) m = m[..dot];
        return m.ReplaceLineEndings(" ").Trim().TrimEnd('.');
    }

    [GeneratedRegex("'[^']*'", RegexOptions.Singleline)]
    private static partial Regex Quoted();
}
