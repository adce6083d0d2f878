namespace Inkfall.Game.Kits.Analytics;

/// <summary>
/// Appends journal lines on one background thread, so a slow disk never stalls a frame. Each line goes to the
/// file in a single write and is flushed, so lines never interleave and a kill loses at most the line in flight.
/// A line that cannot be written (a full disk) is dropped and the next one tried afresh: one report when the
/// failures start, one when a line is written again. A file that reaches <see cref="MaxBytes"/> is moved to
/// <c>NAME.1</c>, replacing the older one, so the journal holds at most twice that.
/// </summary>
internal sealed class JournalWriter
{
    /// <summary>The size at which the journal is rotated: 1 MB, some five hundred level starts.</summary>
    public const long MaxBytes = 1 << 20;

    private readonly object gate = new();
    private readonly Queue<(string path, byte[] line)> queue = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> reports = new();
    private readonly long maxBytes;
    private Thread? thread;
    private bool writing;
    private string? openPath;
    private FileStream? file;
    private string? failingPath;

    public JournalWriter(long maxBytes = MaxBytes) => this.maxBytes = maxBytes;

    /// <summary>Hands a whole line (ending in a newline) to the writer without waiting.</summary>
    public void Post(string path, byte[] line)
    {
        lock (gate)
        {
            queue.Enqueue((path, line));
            Monitor.PulseAll(gate);
            if (thread != null) return;
            thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
        }
        thread.Start();
    }

    /// <summary>Waits until every posted line is written or given up; false when <paramref name="timeout"/> ran out.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (queue.Count > 0 || writing)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return false;
            }
        }
        return true;
    }

    /// <summary>The next line not yet reported (writing failed, or works again), or null; true in <paramref name="isError"/> for a failure.</summary>
    public string? TakeReport(out bool isError)
    {
        isError = false;
        if (!reports.TryDequeue(out var line)) return null;
        isError = !line.Contains(" works again", StringComparison.Ordinal);
        return line;
    }

    private void Run()
    {
        while (true)
        {
            (string path, byte[] line) item;
            lock (gate)
            {
                while (queue.Count == 0) Monitor.Wait(gate);
                item = queue.Dequeue();
                writing = true;
            }
            try { Write(item.path, item.line); }
            finally
            {
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    private void Write(string path, byte[] line)
    {
        long before = -1;
        try
        {
            if (openPath != path) Open(path);
            if (file!.Length > 0 && file.Length + line.Length > maxBytes)
            {
                Close();
                File.Move(path, path + ".1", overwrite: true);
                Open(path);
            }
            before = file!.Length;
            file.Write(line);
            file.Flush();
            if (failingPath == path)
            {
                failingPath = null;
                reports.Enqueue($"analytics: writing {path} works again");
            }
        }
        catch (Exception e)   // anything escaping this thread would end the process
        {
            // a line cut short by a full disk is taken back, so the journal holds only whole lines
            try { if (before >= 0) file?.SetLength(before); }
            catch (Exception) { }
            Close();
            if (failingPath == path) return;
            failingPath = path;
            reports.Enqueue($"analytics: cannot write {path} ({e.Message}); events are dropped from it until it can");
        }
    }

    private void Open(string path)
    {
        Close();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        try
        {
            // a run killed mid-line leaves a torn last line; end it so the next line starts clean
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                bool ended = stream.ReadByte() == '\n';
                stream.Seek(0, SeekOrigin.End);
                if (!ended) stream.Write("\n"u8);
            }
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        file = stream;
        openPath = path;
    }

    private void Close()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
        openPath = null;
    }
}
