using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Inkfall.Platform;

/// <summary>
/// The one way the game reads its data files (levels, settings, the preference store, input scripts). A file is
/// read up to its format's size cap, must be UTF-8 text (a byte order mark is dropped), must parse as JSON (or,
/// for a JSON-lines file, as one value a line) and hold no string that escapes half a UTF-16 pair. Every
/// failure, and every field error found later through <see cref="DataFields"/>, is a <see cref="DataFileException"/>
/// with the file, the 1-based line and column, the field and the reason.
/// </summary>
public static partial class DataFile
{
    /// <summary>Reads and parses a JSON file. The caller disposes the document.</summary>
    public static DataDocument Load(string path, DataFormat format) => Parse(Read(path, format), path, format);

    /// <summary>Parses a JSON file's bytes; <paramref name="file"/> names it in messages.</summary>
    public static DataDocument Parse(byte[] bytes, string file, DataFormat format)
    {
        var text = Text(bytes, file, format, wholeJson: true);
        if (text.Span.Trim(" \t\r\n"u8).IsEmpty) throw new DataFileException(file, "the file is empty");
        return ParseJson(text, file, format, firstLine: 1);
    }

    public static DataDocument Parse(string json, string file, DataFormat format) => Parse(Encoding.UTF8.GetBytes(json), file, format);

    /// <summary>Reads a JSON-lines file as its lines, line ends and a byte order mark dropped; parse each with <see cref="ParseLine"/>.</summary>
    public static string[] LoadLines(string path, DataFormat format)
    {
        var text = Text(Read(path, format), path, format, wholeJson: false);
        return Encoding.UTF8.GetString(text.Span).Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
    }

    /// <summary>Parses line <paramref name="line"/> (1-based) of a JSON-lines file.</summary>
    public static DataDocument ParseLine(string text, string file, int line, DataFormat format) =>
        ParseJson(Encoding.UTF8.GetBytes(text), file, format, line);

    // Only regular files are read, and never more than the cap: a device's stated length is 0 and a FIFO opened
    // for reading waits for a writer, so both are refused before they are opened, and again once open.
    private static byte[] Read(string path, DataFormat format)
    {
        var (kind, what) = FileKind.Of(path);
        if (kind == FileKind.Kind.Missing) throw Unread(path, "no such file");
        if (kind == FileKind.Kind.Folder) throw Unread(path, "a folder, not a file");
        if (kind != FileKind.Kind.Regular) throw Unread(path, $"{what}, not a regular file");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            (kind, what) = FileKind.Of(stream.SafeFileHandle);
            if (kind != FileKind.Kind.Regular) throw Unread(path, $"{what}, not a regular file");
            if (stream.CanSeek && stream.Length > format.MaxBytes) throw TooLarge(path, format);
            using var bytes = new MemoryStream();
            byte[] chunk = ArrayPool<byte>.Shared.Rent(1 << 16);
            try
            {
                // the length may change under us: the cap holds for what is read, not for what was stated
                for (int n; (n = stream.Read(chunk)) > 0;)
                {
                    if (bytes.Length + n > format.MaxBytes) throw TooLarge(path, format);
                    bytes.Write(chunk, 0, n);
                }
            }
            finally { ArrayPool<byte>.Shared.Return(chunk); }
            return bytes.ToArray();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw Unread(path, "no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unread(path, $"cannot read: {e.Message}");
        }
    }

    private static DataFileException Unread(string path, string reason) => new(path, reason) { Unreadable = true };

    private static DataFileException TooLarge(string path, DataFormat format)
    {
        string size = format.MaxBytes % (1 << 20) == 0 ? $"{format.MaxBytes >> 20} MB" : $"{format.MaxBytes >> 10} KB";
        return new DataFileException(path, $"larger than {size}, the most a {format.Kind} may have");
    }

    // Bytes that are not UTF-8 are refused where they stand: read as some other text they would pass unseen.
    private static ReadOnlyMemory<byte> Text(byte[] bytes, string file, DataFormat format, bool wholeJson)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        if (System.Text.Unicode.Utf8.IsValid(text.Span)) return text;
        int bad = FirstInvalidUtf8(text.Span);
        var (line, column) = Position(text.Span, bad, 1);
        string? field = wholeJson ? DataPaths.At(text.Span, bad, format.MaxDepth) : null;
        throw new DataFileException(file, "not UTF-8 text", field, line, column);
    }

    private static int FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        int i = 0;
        while (i < bytes.Length && Rune.DecodeFromUtf8(bytes[i..], out _, out int used) == OperationStatus.Done) i += used;
        return i;
    }

    private static DataDocument ParseJson(ReadOnlyMemory<byte> text, string file, DataFormat format, int firstLine)
    {
        JsonDocument json;
        try { json = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = format.MaxDepth }); }
        catch (JsonException e)
        {
            int? line = null, column = null;
            if (e.LineNumber is long l && e.BytePositionInLine is long b)
                (line, column) = Position(text.Span, LineStart(text.Span, (int)l) + (int)b, firstLine);
            throw new DataFileException(file, $"not valid JSON ({Describe(e)})", null, line, column);
        }
        var document = new DataDocument(file, format, text, json, firstLine);
        if (DataPaths.FirstNonText(text.Span, format.MaxDepth) is int at)
        {
            document.Dispose();
            var (line, column) = Position(text.Span, at, firstLine);
            throw new DataFileException(file, "not valid text (it escapes a lone UTF-16 surrogate)", DataPaths.At(text.Span, at, format.MaxDepth), line, column);
        }
        return document;
    }

    /// <summary>The 1-based line and column of a byte; columns count characters, as editors do.</summary>
    internal static (int Line, int Column) Position(ReadOnlySpan<byte> text, int offset, int firstLine)
    {
        offset = Math.Clamp(offset, 0, text.Length);
        var before = text[..offset];
        int lineStart = before.LastIndexOf((byte)'\n') + 1;
        int column = 1;
        for (var rest = before[lineStart..]; !rest.IsEmpty; column++)
        {
            Rune.DecodeFromUtf8(rest, out _, out int used);
            rest = rest[Math.Max(used, 1)..];
        }
        return (firstLine + before.Count((byte)'\n'), column);
    }

    private static int LineStart(ReadOnlySpan<byte> text, int lines)
    {
        int at = 0;
        for (int i = 0; i < lines; i++)
        {
            int next = text[at..].IndexOf((byte)'\n');
            if (next < 0) return text.Length;
            at += next + 1;
        }
        return at;
    }

    private const int MaxQuote = 24;

    // The parser's reason, fit for one line: its first sentence, without its position (the message gives it) and
    // without long stretches of the file it may quote, which may span lines and hold values that must stay out of
    // the log (ad unit ids).
    private static string Describe(JsonException e)
    {
        string m = e.Message;
        int cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) m = m[..cut];
        m = Quoted().Replace(m, q => q.Length - 2 > MaxQuote || q.Value.Contains('\n') || q.Value.Contains('\r') ? "the text there" : q.Value);
        int dot = m.IndexOf(". ", StringComparison.Ordinal);
        if (dot > 0) m = m[..dot];
        m = m.ReplaceLineEndings(" ").Trim().TrimEnd('.');
        return m.Length > 1 && char.IsUpper(m[0]) && char.IsLower(m[1]) ? char.ToLower(m[0], CultureInfo.InvariantCulture) + m[1..] : m;
    }

    [GeneratedRegex("'[^']*'", RegexOptions.Singleline)]
    private static partial Regex Quoted();
}
