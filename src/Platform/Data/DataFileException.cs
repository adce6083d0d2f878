namespace Inkfall.Platform;

/// <summary>
/// A data file that cannot be used. The message is one line naming the file, the place (1-based line and
/// column, when known), the field (its full path, when there is one) and the reason:
/// <c>designed/003.json:12:5: objects[2].kind: unknown kind "spikes" (...)</c>.
/// </summary>
public sealed class DataFileException(string file, string reason, string? field = null, int? line = null, int? column = null)
    : Exception(Compose(file, reason, field, line, column))
{
    public string File { get; } = file;
    public string Reason { get; } = reason;
    public string? Field { get; } = field;
    public int? Line { get; } = line;
    public int? Column { get; } = column;
    /// <summary>True when the file could not be read at all (missing, not a regular file, no permission), rather than read and found wrong.</summary>
    public bool Unreadable { get; init; }

    private static string Compose(string file, string reason, string? field, int? line, int? column)
    {
        string place = line is int l ? (column is int c ? $":{l}:{c}" : $":{l}") : "";
        return field == null ? $"{file}{place}: {reason}" : $"{file}{place}: {field}: {reason}";
    }
}
