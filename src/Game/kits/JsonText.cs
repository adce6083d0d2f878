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
                    string inner = path.Length == 0 ? name : $"{path}.{name}";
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

    private static string Top(string path) => path.Length == 0 ? "(top)" : path;

    private static bool Readable(Action read)
    {
        try { read(); return true; }
        catch (InvalidOperationException) { return false; }
    }
}
