using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Inkfall.Platform;

/// <summary>
/// The preference file's format: <c>{"ints": {...}, "floats": {...}}</c>, keys in ordinal order, floats in their
/// shortest round-trip form, so equal values always give equal bytes. Top-level members this version does not
/// know are carried through unchanged rather than lost.
/// </summary>
internal sealed class PrefsJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Keys stay readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly Utf8JsonWriter json;

    public PrefsJson() => json = new Utf8JsonWriter(buffer, WriterOptions);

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

    /// <summary>Fills the collections from a file's bytes, or throws <see cref="PrefsFormatException"/> naming the first problem.</summary>
    public static void Read(
        ReadOnlySpan<byte> bytes,
        Dictionary<string, int> ints, Dictionary<string, float> floats, List<KeyValuePair<string, byte[]>> unknown)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (!Utf8.IsValid(bytes)) throw new PrefsFormatException(LineAt(bytes, FirstInvalidUtf8(bytes)), "invalid UTF-8");
        if (bytes.Trim(" \t\r\n"u8).IsEmpty) throw new PrefsFormatException(0, "the file is empty");

        var reader = new Utf8JsonReader(bytes);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) throw Problem(ref reader, bytes, "the top level is not an object");
            bool seenInts = false, seenFloats = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = NameOf(ref reader, bytes);
                reader.Read();
                if (name == "ints" || name == "floats")
                {
                    ref bool seen = ref name == "ints" ? ref seenInts : ref seenFloats;
                    if (seen) throw Problem(ref reader, bytes, $"\"{name}\" appears twice");
                    seen = true;
                    ReadSection(ref reader, bytes, name == "ints", ints, floats);
                }
                else
                {
                    foreach (var member in unknown)
                        if (member.Key == name) throw Problem(ref reader, bytes, $"\"{name}\" appears twice");
                    int start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    unknown.Add(new(name, bytes[start..(int)reader.BytesConsumed].ToArray()));
                }
            }
            // Anything after the closing brace makes the reader throw here.
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            string message = e.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0) message = message[..cut];
            // the parser may quote the rest of the file; the error is one line
            int quote = message.IndexOf('\'');
            if (message.Length > 160 || message.Contains('\n')) message = quote > 0 ? message[..quote].TrimEnd() + " (the text there is not JSON)" : message[..Math.Min(message.Length, 160)];
            throw new PrefsFormatException((int)(e.LineNumber ?? -1) + 1, message.ReplaceLineEndings(" ").TrimEnd('.'));
        }
    }

    private static void ReadSection(
        ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, bool isInts,
        Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        string section = isInts ? "ints" : "floats";
        if (reader.TokenType != JsonTokenType.StartObject) throw Problem(ref reader, bytes, $"\"{section}\" is not an object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = NameOf(ref reader, bytes);
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number)
                throw Problem(ref reader, bytes, $"\"{key}\" in \"{section}\" is not a number");
            if (ints.ContainsKey(key) || floats.ContainsKey(key))
                throw Problem(ref reader, bytes, $"key \"{key}\" appears twice");
            if (isInts)
            {
                if (!reader.TryGetInt32(out int value))
                    throw Problem(ref reader, bytes, $"\"{key}\" in \"ints\" is not a 32-bit integer");
                ints.Add(key, value);
            }
            else
            {
                if (!reader.TryGetSingle(out float value) || !float.IsFinite(value))
                    throw Problem(ref reader, bytes, $"\"{key}\" in \"floats\" is outside the 32-bit float range");
                floats.Add(key, value);
            }
        }
    }

    // The bytes are valid UTF-8, but an escape can still name half a UTF-16 pair ("\ud800"), which no string holds.
    private static string NameOf(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes)
    {
        try { return reader.GetString()!; }
        catch (InvalidOperationException) { throw Problem(ref reader, bytes, "a key is not valid text (it escapes a lone UTF-16 surrogate)"); }
    }

    private static PrefsFormatException Problem(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, string problem) =>
        new(LineAt(bytes, (int)reader.TokenStartIndex), problem);

    private static int LineAt(ReadOnlySpan<byte> bytes, int offset) => bytes[..offset].Count((byte)'\n') + 1;

    private static int FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        int i = 0;
        while (i < bytes.Length && Rune.DecodeFromUtf8(bytes[i..], out _, out int used) == OperationStatus.Done) i += used;
        return i;
    }
}
