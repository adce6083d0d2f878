using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkfall.Platform;

/// <summary>
/// The preference store: 32-bit ints and floats by key, in <c>prefs.json</c> in the data directory. A key holds
/// one kind at a time; setting the other kind replaces it. Changes are saved at the end of the frame they were
/// made in and on <see cref="Save"/>, by one background writer, atomically, so a killed process loses at most
/// its last frame. An unreadable file is kept aside and the store starts empty. Use it from the main loop only.
/// </summary>
public sealed class Prefs : IDisposable
{
    internal const string FileName = "prefs.json";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    // Kept in ordinal order, so saving walks them without sorting and equal values give equal files.
    private readonly List<string> intKeys = new();
    private readonly List<string> floatKeys = new();
    private readonly List<KeyValuePair<string, byte[]>> unknownMembers = new();
    private readonly Log log;
    private readonly PrefsWriter? writer;
    private PrefsJson? json;
    private long version, postedVersion;
    private int framesSinceFailure;

    /// <summary>How many frames apart a failed save is tried again while nothing changes.</summary>
    internal const int RetryFrames = 60;

    private Prefs(Log log, string? path)
    {
        this.log = log;
        FilePath = path;
        if (path == null) return;
        writer = new PrefsWriter(path);
        // the first save needs the writer's encoder: made on the side while the game starts
        Task.Run(PrefsJson.Warm);
    }

    /// <summary>A store that keeps its values in memory only (headless runs, tests).</summary>
    public static Prefs InMemory(Log log) => new(log, null);

    /// <summary>
    /// Opens <c>prefs.json</c> in <paramref name="dataDirectory"/>, creating the directory when missing. A missing
    /// file is an empty store; a corrupt one is renamed to <c>prefs.json.corrupt-&lt;UTC time&gt;</c> with one error
    /// line; values that cannot be kept are dropped one by one, with a line each, and the file as it was is copied
    /// aside under the same name. A file that cannot be read at all (no permission, a folder, a FIFO) throws
    /// <see cref="DataFileException"/> and is left as it is: starting empty would overwrite it at the first save.
    /// </summary>
    public static Prefs Open(string dataDirectory, Log log) => Open(dataDirectory, log, static () => DateTime.UtcNow);

    internal static Prefs Open(string dataDirectory, Log log, Func<DateTime> utcNow)
    {
        string directory = Path.GetFullPath(dataDirectory);
        var prefs = new Prefs(log, Path.Combine(directory, FileName));
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"prefs: cannot create data directory {directory} ({e.Message}); starting empty");
            return prefs;
        }
        prefs.Load(utcNow);
        prefs.writer!.DeleteLeftover();
        return prefs;
    }

    /// <summary>The file behind the store, or null for an in-memory one.</summary>
    public string? FilePath { get; }

    internal PrefsWriter? Writer => writer;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out float v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    /// <summary>True when <paramref name="key"/> holds an int (false for a float or nothing).</summary>
    public bool HoldsInt(string key) => ints.ContainsKey(key);

    /// <summary>Every stored key, ints first, each kind in ordinal order.</summary>
    public IEnumerable<string> Keys => intKeys.Concat(floatKeys);

    /// <summary>Removes a key of either kind; reads then answer their defaults.</summary>
    public void DeleteKey(string key)
    {
        if (ints.Remove(key)) intKeys.RemoveAt(intKeys.BinarySearch(key, StringComparer.Ordinal));
        else if (floats.Remove(key)) floatKeys.RemoveAt(floatKeys.BinarySearch(key, StringComparer.Ordinal));
        else return;
        version++;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref int slot = ref CollectionsMarshal.GetValueRefOrNullRef(ints, key);
        if (!Unsafe.IsNullRef(ref slot))
        {
            if (slot == value) return;
            slot = value;
        }
        else
        {
            if (!IsStorableKey(key)) return;
            if (floats.Remove(key)) floatKeys.RemoveAt(floatKeys.BinarySearch(key, StringComparer.Ordinal));
            ints.Add(key, value);
            InsertSorted(intKeys, key);
        }
        version++;
    }

    /// <summary>Stores a finite float; NaN and infinities cannot be saved, so they are refused with an error line.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            log.Error($"prefs: \"{key}\" not set to {value.ToString(CultureInfo.InvariantCulture)}: only finite floats can be saved");
            return;
        }
        ref float slot = ref CollectionsMarshal.GetValueRefOrNullRef(floats, key);
        if (!Unsafe.IsNullRef(ref slot))
        {
            // Bits, not ==, so 0 and -0 are different values and both survive a save.
            if (BitConverter.SingleToInt32Bits(slot) == BitConverter.SingleToInt32Bits(value)) return;
            slot = value;
        }
        else
        {
            if (!IsStorableKey(key)) return;
            if (ints.Remove(key)) intKeys.RemoveAt(intKeys.BinarySearch(key, StringComparer.Ordinal));
            floats.Add(key, value);
            InsertSorted(floatKeys, key);
        }
        version++;
    }

    /// <summary>Hands the changes made so far to the writer without waiting; see <see cref="Flush"/>.</summary>
    public void Save()
    {
        if (writer == null) return;
        if (version != postedVersion) Post();
        ReportFailure();
    }

    /// <summary>Saves and waits until every change made so far is on disk (or its write failed and was logged).</summary>
    public void Flush()
    {
        if (writer == null) return;
        Save();
        writer.WaitIdle();
        ReportFailure();
    }

    /// <summary>
    /// Called by the engine after every frame: saves when a value changed; after a failed save (a full disk) it
    /// tries again every <see cref="RetryFrames"/> frames even without a change, so the values reach the disk as
    /// soon as there is room.
    /// </summary>
    internal void EndOfFrame()
    {
        if (writer != null && writer.Failing && version == postedVersion && ++framesSinceFailure >= RetryFrames)
        {
            framesSinceFailure = 0;
            Post();
        }
        Save();
    }

    /// <summary>
    /// Saves the last changes and stops the writer, returning once they are on disk. Safe to call twice; the store
    /// keeps working afterwards, with saves then written on the caller's thread.
    /// </summary>
    public void Close()
    {
        if (writer == null) return;
        if (!writer.Stopped)
        {
            // a save that failed is tried once more: there may be room again
            if (version != postedVersion || writer.Failing) Post();
            writer.Stop();
        }
        else if (version != writer.WrittenVersion)
        {
            writer.WriteNow(Snapshot(), version);
            postedVersion = version;
        }
        ReportFailure();
        if (writer.Failing && !saidUnsaved)
        {
            saidUnsaved = true;
            log.Error($"prefs: closing with changes that are not on disk: {FilePath} could not be saved");
        }
    }

    private bool saidUnsaved;

    public void Dispose() => Close();

    private void Post()
    {
        if (writer!.Stopped) { writer.WriteNow(Snapshot(), version); postedVersion = version; return; }
        ReadOnlySpan<byte> bytes = Snapshot();
        byte[] copy = ArrayPool<byte>.Shared.Rent(bytes.Length);
        bytes.CopyTo(copy);
        writer.Post(copy, bytes.Length, version);
        postedVersion = version;
    }

    private ReadOnlySpan<byte> Snapshot() => (json ??= new PrefsJson()).Write(ints, intKeys, floats, floatKeys, unknownMembers);

    private void ReportFailure()
    {
        while (writer!.TakeReport() is string line)
        {
            if (line.Contains(" works again", StringComparison.Ordinal)) log.Info(line);
            else log.Error(line);
        }
    }

    private void Load(Func<DateTime> utcNow)
    {
        string path = FilePath!;
        if (FileKind.Of(path).kind == FileKind.Kind.Missing) return;
        var dropped = new List<DataFileException>();
        try
        {
            using var file = DataFile.Load(path, PrefsJson.Format);
            PrefsJson.Read(file, ints, floats, unknownMembers, dropped);
        }
        catch (DataFileException e)
        {
            ints.Clear();
            floats.Clear();
            unknownMembers.Clear();
            if (e.Unreadable) throw;
            KeepAside(path, e.Message, utcNow());
            return;
        }
        intKeys.AddRange(ints.Keys);
        intKeys.Sort(StringComparer.Ordinal);
        floatKeys.AddRange(floats.Keys);
        floatKeys.Sort(StringComparer.Ordinal);
        unknownMembers.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        foreach (var member in unknownMembers)
            log.Info($"prefs: {path} has a member \"{member.Key}\" this version does not use; keeping it as it is");
        if (dropped.Count == 0) return;
        foreach (var e in dropped) log.Error($"prefs: {e.Message}; dropped that key, kept the others");
        CopyAside(path, utcNow());
        version++;   // the first frame saves the file without the dropped keys
    }

    private static string AsidePath(string path, DateTime now)
    {
        string stamp = now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }

    private void CopyAside(string path, DateTime now)
    {
        string aside = AsidePath(path, now);
        try
        {
            File.Copy(path, aside);
            log.Error($"prefs: {path} as it was is kept aside as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"prefs: could not keep {path} aside ({e.Message}); the next save replaces it");
        }
    }

    // problem: the refusal, which names the file and the place
    private void KeepAside(string path, string problem, DateTime now)
    {
        string aside = AsidePath(path, now);
        try
        {
            File.Move(path, aside);
            log.Error($"prefs: {problem}; kept aside as {Path.GetFileName(aside)}; starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"prefs: {problem}; could not keep it aside ({e.Message}), the next save replaces it; starting empty");
        }
    }

    private bool IsStorableKey(string key)
    {
        // A lone surrogate cannot be written as UTF-8, so the file would not read back.
        for (int i = 0; i < key.Length; i++)
        {
            if (!char.IsSurrogate(key[i])) continue;
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1])) { i++; continue; }
            log.Error($"prefs: key \"{key}\" not stored: it holds a lone UTF-16 surrogate");
            return false;
        }
        return true;
    }

    private static void InsertSorted(List<string> keys, string key)
    {
        int at = keys.BinarySearch(key, StringComparer.Ordinal);
        keys.Insert(at < 0 ? ~at : at, key);
    }
}
