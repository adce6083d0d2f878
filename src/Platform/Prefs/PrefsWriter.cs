using System.Buffers;

namespace Inkfall.Platform;

/// <summary>
/// Writes preference snapshots on one background thread, so a save never stalls a frame. Only the newest
/// pending snapshot is written; older ones it replaced are dropped. Every write is atomic: a temporary file
/// in the same folder, flushed to disk, then renamed over the old one.
/// </summary>
internal sealed class PrefsWriter
{
    private readonly object gate = new();
    private readonly string path;
    private Thread? thread;
    private byte[]? pending;   // rented from the shared pool; whoever takes it out returns it
    private int pendingLength;
    private long pendingVersion;
    private bool writing, stopping;
    private volatile bool failing;   // one error line per run of failures, not one per frame
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> reports = new();
    private long writtenVersion;

    public PrefsWriter(string path)
    {
        this.path = path;
        TempPath = path + ".tmp";
    }

    public string TempPath { get; }
    /// <summary>The version of the last snapshot that reached the disk (0: none yet).</summary>
    public long WrittenVersion => Volatile.Read(ref writtenVersion);
    /// <summary>How many snapshots reached the disk.</summary>
    internal int WriteCount { get; private set; }
    /// <summary>Runs on the writer thread before each write; tests hold the writer here.</summary>
    internal Action? BeforeWrite { get; set; }
    public bool Stopped => stopping;

    /// <summary>Hands over a snapshot without waiting. <paramref name="rented"/> now belongs to the writer.</summary>
    public void Post(byte[] rented, int length, long version)
    {
        lock (gate)
        {
            if (stopping) throw new InvalidOperationException("the writer has stopped");
            if (pending != null) ArrayPool<byte>.Shared.Return(pending);
            pending = rented;
            pendingLength = length;
            pendingVersion = version;
            Monitor.PulseAll(gate);
        }
        if (thread == null)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
            thread.Start();
        }
    }

    /// <summary>Blocks until nothing is pending or being written.</summary>
    public void WaitIdle()
    {
        lock (gate)
            while (pending != null || writing) Monitor.Wait(gate);
    }

    /// <summary>Writes what is pending, then ends the thread. Later writes go through <see cref="WriteNow"/>.</summary>
    public void Stop()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread?.Join();
    }

    /// <summary>The next line not yet reported (a write that failed, or the first that worked again after failures), or null.</summary>
    public string? TakeReport() => reports.TryDequeue(out var line) ? line : null;

    /// <summary>True from a failed write until a write works again.</summary>
    public bool Failing => failing;

    /// <summary>Writes a snapshot on the calling thread; only when the thread is not running.</summary>
    public void WriteNow(ReadOnlySpan<byte> bytes, long version) => Write(bytes, version);

    /// <summary>Removes a temporary file a killed save left behind; it is never read as preferences.</summary>
    public void DeleteLeftover()
    {
        try { File.Delete(TempPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Run()
    {
        while (true)
        {
            byte[] bytes;
            int length;
            long version;
            lock (gate)
            {
                while (pending == null && !stopping) Monitor.Wait(gate);
                if (pending == null) return;
                (bytes, length, version) = (pending, pendingLength, pendingVersion);
                pending = null;
                writing = true;
            }
            try
            {
                BeforeWrite?.Invoke();
                Write(bytes.AsSpan(0, length), version);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(bytes);
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    private void Write(ReadOnlySpan<byte> bytes, long version)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(TempPath, path, overwrite: true);
            Volatile.Write(ref writtenVersion, version);
            WriteCount++;
            if (failing)
            {
                failing = false;
                reports.Enqueue($"prefs: saving {path} works again; every value is on disk");
            }
        }
        catch (Exception e)   // anything escaping this thread would end the process
        {
            DeleteLeftover();
            if (failing) return;
            failing = true;
            reports.Enqueue($"prefs: could not save {path} ({e.Message}); values kept in memory, trying again every second");
        }
    }
}
