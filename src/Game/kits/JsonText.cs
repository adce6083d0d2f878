using System.Text.Json;

namespace Inkfall.Game.Kits;

/// <summary>
/// Finds the first field name or string of a parsed JSON file that holds no text: bytes that are not UTF-8, or
/// an escape naming half a UTF-16 pair ("\ud800"). The parser takes both and only reading the string fails,
/// so a file is checked once, up front, and refused with the place.
/// </summary>
internal static class JsonText
{
    /// <summary>The path of the first such name or string ("ads.units.banner", "objects[2].kind"), or null when all is text.</summary>
    public static string? FirstNonText(JsonElement element, string path = "")
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return Readable(() => element.GetString()) ? null : Top(path);
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject())
                {
                    string name = "";
                    if (!Readable(() => name = p.Name)) return (path.Length == 0 ? "" : path + ".") + "(a field name)";
                    string inner = path.Length == 0 ? Name(name) : $"{path}.{Name(name)}";
                    if (FirstNonText(p.Value, inner) is string bad) return bad;
                }
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var e in element.EnumerateArray())
                    if (FirstNonText(e, $"{path}[{i++}]") is string bad) return bad;
                return null;
            default:
                return null;
        }
    }

    /// <summary>A word from a file as a message shows it: in quotes, escaped as JSON, at most 40 characters of it.</summary>
    public static string Quote(string s)
    {
        string cut = s.Length > 40 ? s[..40] : s;
        if (cut.Length > 0 && char.IsHighSurrogate(cut[^1])) cut = cut[..^1];
        return "\"" + JsonEncodedText.Encode(cut, System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + (cut.Length < s.Length ? "…\"" : "\"");
    }

    /// <summary>A field name from a file as a path shows it: as it is when it is a plain word, else quoted.</summary>
    public static string Name(string name) =>
        name.Length is > 0 and <= 40 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') ? name : Quote(name);

    private static string Top(string path) => path.Length == 0 ? "(top)" : path;

    private static bool Readable(Action read)
    {
        try { read(); return true; }
        catch (InvalidOperationException) { return false; }
    }
}
