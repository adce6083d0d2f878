using System.Text.Json;

namespace Inkfall.Platform;

/// <summary>
/// A parsed data file: its JSON, read through <see cref="Root"/>, and its text, kept so that an error found
/// while reading can name the line and column of the field. Dispose it when the reads are done.
/// </summary>
public sealed class DataDocument : IDisposable
{
    private readonly ReadOnlyMemory<byte> text;
    private readonly JsonDocument json;
    private readonly int firstLine;
    private DataFields? root;

    internal DataDocument(string file, DataFormat format, ReadOnlyMemory<byte> text, JsonDocument json, int firstLine)
    {
        File = file;
        Format = format;
        this.text = text;
        this.json = json;
        this.firstLine = firstLine;
    }

    /// <summary>The file as messages name it.</summary>
    public string File { get; }

    public DataFormat Format { get; }

    public JsonElement RootElement => json.RootElement;

    /// <summary>The top-level object; refused when the file holds anything else.</summary>
    public DataFields Root => root ??= new DataFields(this, json.RootElement, "");

    /// <summary>An error at <paramref name="field"/> (a full path: "objects[2].kind"), placed at the field's line, or its nearest enclosing one.</summary>
    public DataFileException Error(string field, string reason)
    {
        int? line = null, column = null;
        if (DataPaths.Find(text.Span, field, Format.MaxDepth) is int at)
            (line, column) = DataFile.Position(text.Span, at, firstLine);
        return new DataFileException(File, reason, field, line, column);
    }

    public void Dispose() => json.Dispose();
}
