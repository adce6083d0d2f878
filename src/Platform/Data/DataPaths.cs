using System.Text.Json;

namespace Inkfall.Platform;

/// <summary>
/// Finds places in a data file's JSON bytes: where a field path stands, which field holds a byte, and the first
/// string that holds no text. The document is walked again only for these, so a file that reads cleanly pays
/// for none of it beyond <see cref="FirstNonText"/>.
/// </summary>
internal static class DataPaths
{
    private enum Token { Name, Value, NamedValue }

    private delegate bool Visit(string path, int start, int end, Token token);

    /// <summary>
    /// Where <paramref name="field"/> stands: its name, or the start of an element. A field that is not there is
    /// looked for up its path, so a missing field is placed at the object that lacks it. With a name given twice,
    /// the last one counts, as it does for the reads.
    /// </summary>
    public static int? Find(ReadOnlySpan<byte> json, string field, int maxDepth)
    {
        int? best = null;
        int bestLength = -1;
        Walk(json, maxDepth, (path, start, _, token) =>
        {
            if (token != Token.NamedValue && path.Length >= bestLength && Within(path, field))
            {
                best = start;
                bestLength = path.Length;
            }
            return true;
        });
        return best;
    }

    /// <summary>The path of the string or field name that holds the byte at <paramref name="offset"/>, or null when none does.</summary>
    public static string? At(ReadOnlySpan<byte> json, int offset, int maxDepth)
    {
        string? found = null;
        Walk(json, maxDepth, (path, start, end, _) =>
        {
            if (offset < start || offset >= end) return true;
            found = path;
            return false;
        });
        return found;
    }

    /// <summary>
    /// Where the first string or field name that no text can hold starts: one escaping half a UTF-16 pair
    /// ("\ud800"). The parser takes it and only reading the string would fail. The bytes must already be UTF-8,
    /// so only escaped strings need a look.
    /// </summary>
    public static int? FirstNonText(ReadOnlySpan<byte> json, int maxDepth)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = maxDepth });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped) continue;
            if (TryString(ref reader) == null) return (int)reader.TokenStartIndex;
        }
        return null;
    }

    private static bool Within(string path, string field) =>
        field.StartsWith(path, StringComparison.Ordinal) && (path.Length == 0 || field.Length == path.Length || field[path.Length] is '.' or '[');

    // Paths are spelt as DataFields spells them: names joined by dots (odd names quoted), elements as [i].
    private static void Walk(ReadOnlySpan<byte> json, int maxDepth, Visit visit)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = maxDepth });
        var open = new List<(string Path, int Next)>();
        string? named = null;
        try
        {
            while (reader.Read())
            {
                int start = (int)reader.TokenStartIndex, end = (int)reader.BytesConsumed;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        string name = TryString(ref reader) is string s ? DataFields.Name(s) : "(a field name)";
                        named = open[^1].Path.Length == 0 ? name : $"{open[^1].Path}.{name}";
                        if (!visit(named, start, end, Token.Name)) return;
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.RemoveAt(open.Count - 1);
                        continue;
                }
                string path;
                Token token = Token.Value;
                if (named != null) { path = named; named = null; token = Token.NamedValue; }
                else if (open.Count == 0) path = "";
                else
                {
                    var (parent, next) = open[^1];
                    path = $"{parent}[{next}]";
                    open[^1] = (parent, next + 1);
                }
                if (!visit(path, start, end, token)) return;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) open.Add((path, 0));
            }
        }
        catch (JsonException)
        {
            // a file that stops parsing is walked as far as it goes
        }
    }

    private static string? TryString(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }
}
