using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Inkfall.Platform;

/// <summary>
/// Reads typed values out of one JSON object of a data file. A read with no fallback is required; a read with
/// one takes it when the field is left out (and, where the format says so, when it is <c>null</c>). Every
/// mistake is a <see cref="DataFileException"/> naming the field's full path ("objects[2].at[1]") and its line.
/// Call <see cref="CheckUnknown"/> once an object's reads are done: it applies the format's
/// <see cref="UnknownFields"/> policy to the fields no read asked for.
/// </summary>
public sealed class DataFields
{
    /// <summary>How a path names the top of the file.</summary>
    public const string Top = "(top)";

    // Undefined for a section the file leaves out: every read of it takes its fallback.
    private readonly JsonElement element;
    private readonly HashSet<string> used = new(StringComparer.Ordinal);

    internal DataFields(DataDocument document, JsonElement element, string path)
    {
        Document = document;
        Path = path;
        this.element = element;
        if (element.ValueKind is not (JsonValueKind.Object or JsonValueKind.Undefined))
            throw Error($"expected an object, got {Got(element)}");
    }

    internal DataDocument Document { get; }

    /// <summary>This object's path; empty at the top.</summary>
    public string Path { get; }

    private DataFormat Format => Document.Format;

    /// <summary>The full path of one of this object's fields.</summary>
    public string Field(string name) => Path.Length == 0 ? Name(name) : $"{Path}.{Name(name)}";

    /// <summary>An error at one of this object's fields.</summary>
    public DataFileException Error(string name, string reason) => Document.Error(Field(name), reason);

    /// <summary>An error at one entry of one of this object's list fields ("Faces[1]").</summary>
    public DataFileException Error(string name, int index, string reason) => Document.Error($"{Field(name)}[{index}]", reason);

    /// <summary>An error at this object as a whole.</summary>
    public DataFileException Error(string reason) => Document.Error(Path.Length == 0 ? Top : Path, reason);

    public bool Has(string name) => Find(name) != null;

    private JsonElement? Find(string name)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out var v)) return null;
        return v.ValueKind == JsonValueKind.Null && Format.NullIsAbsent ? null : v;
    }

    private JsonElement? Get(string name, bool required)
    {
        used.Add(name);
        var v = Find(name);
        if (v == null && required) throw Error(name, "required field is missing");
        return v;
    }

    public float Number(string name, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
    {
        var v = Get(name, fallback == null);
        return v == null ? fallback!.Value : NumberOf(v.Value, Field(name), min, max);
    }

    private float NumberOf(JsonElement v, string field, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Document.Error(field, $"expected a number, got {Got(v)}");
        // read as a float straight away: a file's 0.05 is the float nearest 0.05, compared as stored
        if (!v.TryGetSingle(out float f) || !float.IsFinite(f) || f < min || f > max)
            throw Document.Error(field, Invariant($"expected a number from {min} to {max}, got {Got(v)}"));
        return f;
    }

    public int Integer(string name, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Get(name, fallback == null);
        if (v == null) return fallback!.Value;
        if (v.Value.ValueKind != JsonValueKind.Number) throw Error(name, $"expected a whole number, got {Got(v.Value)}");
        if (!v.Value.TryGetInt32(out int i) || i < min || i > max)
            throw Error(name, Invariant($"expected a whole number from {min} to {max}, got {Got(v.Value)}"));
        return i;
    }

    public bool Bool(string name, bool? fallback = null)
    {
        var v = Get(name, fallback == null);
        if (v == null) return fallback!.Value;
        return v.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, $"expected true or false, got {Got(v.Value)}"),
        };
    }

    public string Text(string name, string? fallback = null, int maxLength = int.MaxValue)
    {
        var v = Get(name, fallback == null);
        if (v == null) return fallback!;
        if (v.Value.ValueKind != JsonValueKind.String) throw Error(name, $"expected a string, got {Got(v.Value)}");
        string s = v.Value.GetString()!;
        if (s.Length > maxLength) throw Error(name, $"longer than {maxLength} characters");
        return s;
    }

    /// <summary>One of the listed words, compared exactly.</summary>
    public string Choice(string name, string? fallback, params string[] words)
    {
        var v = Get(name, fallback == null);
        if (v == null) return fallback!;
        string expected = words.Length == 2 ? $"\"{words[0]}\" or \"{words[1]}\"" : "one of " + string.Join(", ", words.Select(w => '"' + w + '"'));
        if (v.Value.ValueKind != JsonValueKind.String) throw Error(name, $"expected {expected}, got {Got(v.Value)}");
        string s = v.Value.GetString()!;
        if (Array.IndexOf(words, s) < 0) throw Error(name, $"expected {expected}, got {Quote(s)}");
        return s;
    }

    /// <summary>A value of <typeparamref name="T"/>, spelt as <see cref="Word"/> spells it.</summary>
    public T Choice<T>(string name, T? fallback = null) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        string word = Choice(name, fallback is T f ? Word(f) : null, values.Select(Word).ToArray());
        return values.First(v => Word(v) == word);
    }

    /// <summary>How files spell a value of an enum: its name with a small first letter ("SimpleWheel" → "simpleWheel").</summary>
    public static string Word<T>(T value) where T : struct, Enum
    {
        string n = value.ToString();
        return char.ToLowerInvariant(n[0]) + n[1..];
    }

    /// <summary>A point [x, y]; each coordinate within the format's <see cref="DataFormat.MaxCoordinate"/>.</summary>
    public Vector2 Point(string name, Vector2? fallback = null)
    {
        var v = Get(name, fallback == null);
        return v == null ? fallback!.Value : PointOf(v.Value, Field(name));
    }

    private Vector2 PointOf(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw Document.Error(field, $"expected a point [x, y], got {Got(v)}");
        float limit = Format.MaxCoordinate;
        return new Vector2(NumberOf(v[0], field + "[0]", -limit, limit), NumberOf(v[1], field + "[1]", -limit, limit));
    }

    public List<Vector2> Points(string name, int minCount, int maxCount, bool required = true)
    {
        var v = Get(name, required);
        if (v == null) return [];
        if (v.Value.ValueKind != JsonValueKind.Array) throw Error(name, $"expected a list of points [[x, y], ...], got {Got(v.Value)}");
        int n = v.Value.GetArrayLength();
        if (n < minCount || n > maxCount) throw Error(name, $"expected {minCount} to {maxCount} points, got {n}");
        var list = new List<Vector2>(n);
        int i = 0;
        foreach (var p in v.Value.EnumerateArray()) list.Add(PointOf(p, $"{Field(name)}[{i++}]"));
        return list;
    }

    /// <summary>Exactly <paramref name="count"/> numbers [a, b, ...], each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float[] Numbers(string name, int count, float min, float max)
    {
        var v = Get(name, true)!.Value;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Error(name, $"expected a list of {count} numbers, got {Got(v)}");
        var result = new float[count];
        for (int i = 0; i < count; i++) result[i] = NumberOf(v[i], $"{Field(name)}[{i}]", min, max);
        return result;
    }

    /// <summary>A list of <paramref name="minCount"/> to <paramref name="maxCount"/> strings, each at most <paramref name="maxLength"/> characters.</summary>
    public List<string> Strings(string name, int minCount, int maxCount, int maxLength = int.MaxValue, bool required = true)
    {
        var v = Get(name, required);
        if (v == null) return [];
        if (v.Value.ValueKind != JsonValueKind.Array) throw Error(name, $"expected a list of strings, got {Got(v.Value)}");
        int n = v.Value.GetArrayLength();
        if (n < minCount || n > maxCount) throw Error(name, $"expected {minCount} to {maxCount} entries, got {n}");
        var list = new List<string>(n);
        int i = 0;
        foreach (var e in v.Value.EnumerateArray())
        {
            string field = $"{Field(name)}[{i++}]";
            if (e.ValueKind != JsonValueKind.String) throw Document.Error(field, $"expected a string, got {Got(e)}");
            string s = e.GetString()!;
            if (s.Length > maxLength) throw Document.Error(field, $"longer than {maxLength} characters");
            list.Add(s);
        }
        return list;
    }

    /// <summary>A required object.</summary>
    public DataFields Object(string name) => new(Document, Get(name, true)!.Value, Field(name));

    public DataFields? OptionalObject(string name) => Get(name, false) is JsonElement v ? new DataFields(Document, v, Field(name)) : null;

    /// <summary>An object that may be left out as a whole: then every read of it takes its fallback.</summary>
    public DataFields Section(string name) => new(Document, Get(name, false) ?? default, Field(name));

    /// <summary>A list of objects, at most <paramref name="maxCount"/>.</summary>
    public List<DataFields> List(string name, int maxCount, bool required = true)
    {
        var v = Get(name, required);
        if (v == null) return [];
        if (v.Value.ValueKind != JsonValueKind.Array) throw Error(name, $"expected a list, got {Got(v.Value)}");
        int n = v.Value.GetArrayLength();
        if (n > maxCount) throw Error(name, $"at most {maxCount} entries, got {n}");
        var list = new List<DataFields>(n);
        int i = 0;
        foreach (var e in v.Value.EnumerateArray()) list.Add(new DataFields(Document, e, $"{Field(name)}[{i++}]"));
        return list;
    }

    /// <summary>Every field in file order, a name given twice as often as it is given; for objects that are maps of names the file chooses.</summary>
    public IEnumerable<JsonProperty> Members()
    {
        if (element.ValueKind != JsonValueKind.Object) yield break;
        foreach (var p in element.EnumerateObject())
        {
            used.Add(p.Name);
            yield return p;
        }
    }

    /// <summary>Applies the format's policy to the fields no read asked for: refuses the first of them, or lets them be.</summary>
    public void CheckUnknown()
    {
        if (Format.Unknown == UnknownFields.Ignore || element.ValueKind != JsonValueKind.Object) return;
        foreach (var p in element.EnumerateObject())
            if (!used.Contains(p.Name)) throw Error(p.Name, "unknown field");
    }

    /// <summary>A word from a file as a message shows it: in quotes, escaped as JSON, at most 40 characters of it.</summary>
    public static string Quote(string s)
    {
        string cut = s.Length > 40 ? s[..40] : s;
        if (cut.Length > 0 && char.IsHighSurrogate(cut[^1])) cut = cut[..^1];
        return "\"" + JsonEncodedText.Encode(cut, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + (cut.Length < s.Length ? "…\"" : "\"");
    }

    /// <summary>A field name as a path shows it: as it is when it is a plain word, else quoted.</summary>
    public static string Name(string name) =>
        name.Length is > 0 and <= 40 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') ? name : Quote(name);

    // What a file gave instead, without quoting its strings: a wrong value may be a secret (an ad unit id).
    private static string Got(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number => v.GetRawText() is { Length: <= 40 } raw ? raw : "a long number",
        JsonValueKind.String => "a string",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
