namespace Inkfall.Platform;

/// <summary>
/// The log's file sink: lines appended to one file, which is moved to <c>NAME.1</c> (replacing the older one)
/// when it reaches <see cref="MaxBytes"/>, so the log never holds more than twice that. A line that cannot be
/// written (a full disk, a vanished folder) is dropped: the game never stops for its log. The first drop in a
/// run of failures says so once on <paramref name="stderr"/>; the next line that is written again says that too.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The size at which the file is rotated: 1 MB.</summary>
    public const long MaxBytes = 1 << 20;

    private readonly object gate = new();
    private readonly TextWriter stderr;
    private readonly long maxBytes;
    private FileStream? stream;
    private bool failing;

    public LogFile(string path, TextWriter stderr, long maxBytes = MaxBytes)
    {
        Path = path;
        this.stderr = stderr;
        this.maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>The old file kept by the last rotation.</summary>
    public string OldPath => Path + ".1";

    /// <summary>Appends one line; never throws.</summary>
    public void WriteLine(string line)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        lock (gate)
        {
            try
            {
                stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes) Rotate();
                stream.Write(bytes);
                stream.Flush();
                if (failing)
                {
                    failing = false;
                    Say($"inkfall: writing {Path} works again");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Close();
                if (failing) return;
                failing = true;
                Say($"inkfall: cannot write {Path} ({Log.OneLine(e.Message)}); log lines are dropped until it can");
            }
        }
    }

    private FileStream Open() =>
        new(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void Rotate()
    {
        Close();
        File.Move(Path, OldPath, overwrite: true);
        stream = Open();
    }

    private void Say(string text)
    {
        try { lock (stderr) stderr.WriteLine(text); }
        catch (IOException) { }   // standard error itself may be gone
    }

    private void Close()
    {
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        stream = null;
    }

    public void Dispose()
    {
        lock (gate) Close();
    }
}
