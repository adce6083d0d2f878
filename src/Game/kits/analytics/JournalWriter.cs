namespace Inkfall.Game.Kits.Analytics;

/// <summary>
/// Appends journal lines on one background thread, so a slow disk never stalls a frame. Each line goes to the
/// file in a single write and is flushed, so lines never interleave and a kill loses at most the line in flight.
/// A file that cannot be written is given up for the rest of the run after one reported failure.
/// </summary>
internal sealed class JournalWriter
{
    private readonly object gate = new();
    private readonly Queue<(string path, byte[] line)> queue = new();
    private readonly HashSet<string> givenUp = new();
    private Thread? thread;
    private bool writing;
    private string? openPath;
    private FileStream? file;
    private string? failure;

    /// <summary>Hands a whole line (ending in a newline) to the writer without waiting.</summary>
    public void Post(string path, byte[] line)
    {
        lock (gate)
        {
            if (givenUp.Contains(path)) return;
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

    /// <summary>The error line of a failure not yet reported, or null.</summary>
    public string? TakeFailure() => Interlocked.Exchange(ref failure, null);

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
        lock (gate)
            if (givenUp.Contains(path)) return;
        try
        {
            if (openPath != path) Open(path);
            file!.Write(line);
            file.Flush();
        }
        catch (Exception e)   // anything escaping this thread would end the process
        {
            Close();
            lock (gate) givenUp.Add(path);
            Volatile.Write(ref failure, $"analytics: cannot write {path} ({e.Message}); events are kept in memory only");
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
