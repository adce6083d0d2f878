using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Inkfall.Platform;

/// <summary>
/// The preference file's format: <c>{"ints": {...}, "floats": {...}}</c>, keys in ordinal order, floats in their
/// shortest round-trip form, so equal values always give equal bytes. Top-level members this version does not
/// know are carried through unchanged rather than lost.
/// </summary>
internal sealed class PrefsJson
{
    // apart from the reading, so a store that is only read never makes the writer's encoder (slow to make)
    private static class Writing
    {
        internal static readonly JsonWriterOptions Options = new()
        {
            Indented = true,
            NewLine = "\n",
            // Keys stay readable in the file; it is never embedded in HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
    }

    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly Utf8JsonWriter json;

    public PrefsJson() => json = new Utf8JsonWriter(buffer, Writing.Options);

    /// <summary>Makes what writing needs (its encoder takes a while the first time), so a first save does not wait for it.</summary>
    public static void Warm() => _ = Writing.Options.Encoder;

    /// <summary>Serializes into a reused buffer; the span is valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(
        Dictionary<string, int> ints, List<string> intKeys,
        Dictionary<string, float> floats, List<string> floatKeys,
        List<KeyValuePair<string, byte[]>> unknown)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteStartObject("ints"u8);
        foreach (string key in intKeys) json.WriteNumber(key, ints[key]);
        json.WriteEndObject();
        json.WriteStartObject("floats"u8);
        Span<byte> digits = stackalloc byte[32];
        foreach (string key in floatKeys)
        {
            // "R" is the shortest text that parses back to the same bits; the writer's own float form is not promised to be.
            floats[key].TryFormat(digits, out int length, "R", CultureInfo.InvariantCulture);
            json.WritePropertyName(key);
            json.WriteRawValue(digits[..length], skipInputValidation: true);
        }
        json.WriteEndObject();
        foreach (var member in unknown)
        {
            json.WritePropertyName(member.Key);
            json.WriteRawValue(member.Value, skipInputValidation: true);   // checked when it was read
        }
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }

    /// <summary>
    /// The store's file: at most 1 MB (it holds a few dozen keys), nested up to 64 deep (members of later versions
    /// are carried whole), and <c>null</c> is a value like any other, so <c>"floats": null</c> is refused.
    /// </summary>
    public static readonly DataFormat Format = new("preference file", 1 << 20, UnknownFields.Ignore) { MaxDepth = 64, NullIsAbsent = false };

    /// <summary>
    /// Fills the collections from a parsed file, or throws <see cref="DataFileException"/> naming the first problem
    /// of its shape. A value that does not fit its kind (a string, 2147483648 among the ints) loses only its key:
    /// its problem goes to <paramref name="dropped"/>.
    /// </summary>
    public static void Read(
        DataDocument file,
        Dictionary<string, int> ints, Dictionary<string, float> floats, List<KeyValuePair<string, byte[]>> unknown,
        List<DataFileException> dropped)
    {
        var root = file.Root;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.Members())
        {
            // a name given twice is ambiguous: which value did the game store?
            if (!seen.Add(member.Name)) throw root.Error(member.Name, "given twice");
            if (member.Name is "ints" or "floats") ReadSection(root.Object(member.Name), member.Name == "ints", ints, floats, dropped);
            // carried through a save as it was written
            else unknown.Add(new(member.Name, Encoding.UTF8.GetBytes(member.Value.GetRawText())));
        }
    }

    private static void ReadSection(
        DataFields section, bool isInts, Dictionary<string, int> ints, Dictionary<string, float> floats, List<DataFileException> dropped)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in section.Members())
        {
            string key = member.Name;
            bool inInts = ints.ContainsKey(key), inFloats = floats.ContainsKey(key);
            if (!names.Add(key)) throw section.Error(key, "given twice");
            if (inInts || inFloats) throw section.Error(key, $"also given in \"{(isInts ? "floats" : "ints")}\"");
            try
            {
                if (isInts) ints.Add(key, section.Integer(key));
                else floats.Add(key, section.Number(key));
            }
            catch (DataFileException e) { dropped.Add(e); }
        }
    }
}
