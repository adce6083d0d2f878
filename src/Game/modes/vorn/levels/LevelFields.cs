/*
 * Reads the fields of one JSON object with type and range checks, and turns a mistake into a
 * LevelFormatException that carries the field's path. The typed readers go through Get, which
 * notes the name as used and treats an explicit null like a missing field. Where a reader takes a
 * nullable fallback, leaving it out makes the field required. Nested objects come back as new
 * readers with a longer path and their own record of used names. Call RefuseUnknown on a reader
 * after its last read, and on nested readers separately.
 */
using System.Numerics;
using System.Text.Json;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// Reads one JSON object of a level file. Every read names the field's full path on a mistake, and
/// <see cref="RefuseUnknown"/> catches misspelt fields, which would otherwise be silently ignored.
/// </summary>
public sealed class LevelFields
{
    // Levels are small; a world coordinate beyond this is a typo, not a design.
    public const float MaxCoordinate = 1000f;

    private readonly JsonElement element;
    /// <summary>
    /// Names that were asked for, whether or not the file has them.
    /// </summary>
    private readonly HashSet<string> used = new();

    public LevelFields(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new LevelFormatException(path.Length == 0 ? "(top)" : path, "expected an object");
        this.element = element;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Under the path "objects[2]" the name "size" becomes "objects[2].size"; at the top level,
    /// where the path is empty, it stays "size".
    /// </summary>
    public string Field(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>
    /// Does not mark the name as used, so a field that is only tested here and never read is still
    /// refused by RefuseUnknown.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    private JsonElement? Get(string name, bool required)
    {
        // Noted before the lookup, so asking is what counts. If a file repeats a name,
        // TryGetProperty returns the last one.
        used.Add(name);
        if (element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null) return v;
        if (required) throw new LevelFormatException(Field(name), "required field is missing");
        return null;
    }

    public float Number(string name, float? fallback = null, float min = -MaxCoordinate, float max = MaxCoordinate)
    {
        var v = Get(name, fallback == null);
        // The fallback is returned as given, without the range check.
        if (v == null) return fallback!.Value;
        return NumberOf(v.Value, Field(name), min, max);
    }

    private static float NumberOf(JsonElement v, string field, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw new LevelFormatException(field, "expected a number");
        // compared as stored: a file's 0.05 is the float 0.05, not a hair below it
        float f = (float)d;
        // Both limits are allowed values. A number too large for a float, such as 1e39, has become
        // infinity in the cast and fails here against any finite maximum.
        if (f < min || f > max) throw new LevelFormatException(field, $"expected a number from {min} to {max}, got {d}");
        return f;
    }

    public int Integer(string name, int fallback, int min, int max)
    {
        var v = Get(name, false);
        if (v == null) return fallback;
        // Refuses fractions such as 2.5 as well as whole numbers that do not fit 32 bits, such as
        // 3000000000.
        if (v.Value.ValueKind != JsonValueKind.Number || !v.Value.TryGetInt32(out int i))
            throw new LevelFormatException(Field(name), "expected a whole number");
        if (i < min || i > max) throw new LevelFormatException(Field(name), $"expected a whole number from {min} to {max}, got {i}");
        return i;
    }

    public bool Bool(string name, bool fallback)
    {
        var v = Get(name, false);
        if (v == null) return fallback;
        return v.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new LevelFormatException(Field(name), "expected true or false"),
        };
    }

    public string Text(string name, string? fallback = null, int maxLength = 200)
    {
        var v = Get(name, fallback == null);
        if (v == null) return fallback!;
        if (v.Value.ValueKind != JsonValueKind.String) throw new LevelFormatException(Field(name), "expected a string");
        string s = v.Value.GetString()!;
        // An empty string passes; a caller that needs some text must check for it.
        if (s.Length > maxLength) throw new LevelFormatException(Field(name), $"longer than {maxLength} characters");
        return s;
    }

    public T Choice<T>(string name, T? fallback = null) where T : struct, Enum
    {
        var v = Get(name, fallback == null);
        if (v == null) return fallback!.Value;
        string[] names = Enum.GetNames<T>();
        string words = string.Join(", ", names.Select(n => '"' + Camel(n) + '"'));
        if (v.Value.ValueKind != JsonValueKind.String) throw new LevelFormatException(Field(name), $"expected one of {words}");
        string s = v.Value.GetString()!;
        foreach (string n in names)
            if (Camel(n) == s) return Enum.Parse<T>(n);
        throw new LevelFormatException(Field(name), $"unknown value {Quote(s)} (expected one of {words})");
    }

    /// <summary>A file's word as a message shows it: quoted, escaped and cut short, so the message stays one short line.</summary>
    public static string Quote(string s) => Kits.JsonText.Quote(s);

    /// <summary>The enum name as files spell it: "SimpleWheel" → "simpleWheel".</summary>
    public static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    public Vector2 Point(string name, Vector2? fallback = null)
    {
        var v = Get(name, fallback == null);
        if (v == null) return fallback!.Value;
        return PointOf(v.Value, Field(name));
    }

    public static Vector2 PointOf(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw new LevelFormatException(field, "expected a point [x, y]");
        // The index goes into the path, so a bad y in the first point of "hint" is reported as
        // "hint[0][1]".
        return new Vector2(NumberOf(v[0], field + "[0]", -MaxCoordinate, MaxCoordinate), NumberOf(v[1], field + "[1]", -MaxCoordinate, MaxCoordinate));
    }

    public List<Vector2> Points(string name, int minCount, int maxCount, bool required = true)
    {
        var v = Get(name, required);
        // An optional list that is absent comes back empty even when minCount is above 0; the
        // count is checked only for a list that is there.
        if (v == null) return [];
        if (v.Value.ValueKind != JsonValueKind.Array) throw new LevelFormatException(Field(name), "expected a list of points [[x, y], ...]");
        int n = v.Value.GetArrayLength();
        if (n < minCount || n > maxCount) throw new LevelFormatException(Field(name), $"expected {minCount} to {maxCount} points, got {n}");
        var list = new List<Vector2>(n);
        int i = 0;
        foreach (var p in v.Value.EnumerateArray()) list.Add(PointOf(p, $"{Field(name)}[{i++}]"));
        return list;
    }

    public LevelFields Object(string name)
    {
        var v = Get(name, true)!.Value;
        // The constructor refuses anything that is not an object, so no check is needed here.
        return new LevelFields(v, Field(name));
    }

    public LevelFields? OptionalObject(string name)
    {
        var v = Get(name, false);
        return v == null ? null : new LevelFields(v.Value, Field(name));
    }

    /// <summary>
    /// An iterator, so nothing runs until the caller enumerates it: neither the checks nor the
    /// marking of the name as used. Finish the loop before calling RefuseUnknown, or the list's own
    /// name may count as unknown. Entries must be objects, and a bad one throws only when the loop
    /// reaches it.
    /// </summary>
    public IEnumerable<LevelFields> List(string name, int maxCount, bool required = true)
    {
        var v = Get(name, required);
        if (v == null) yield break;
        if (v.Value.ValueKind != JsonValueKind.Array) throw new LevelFormatException(Field(name), "expected a list");
        int n = v.Value.GetArrayLength();
        if (n > maxCount) throw new LevelFormatException(Field(name), $"at most {maxCount} entries, got {n}");
        int i = 0;
        foreach (var e in v.Value.EnumerateArray()) yield return new LevelFields(e, $"{Field(name)}[{i++}]");
    }

    /// <summary>Refuses any field that no read asked for: a misspelt name must not be silently ignored.</summary>
    public void RefuseUnknown()
    {
        // Looks only at this object's own names and stops at the first one that was not asked for.
        foreach (var p in element.EnumerateObject())
            if (!used.Contains(p.Name)) throw new LevelFormatException(Field(Kits.JsonText.Name(p.Name)), "unknown field");
    }
}
