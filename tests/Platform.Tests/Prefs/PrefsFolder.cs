/*
 * Gives a preference test its own temporary directory and remembers the stores opened through
 * Open, so that Dispose can close them before it deletes the directory.
 */
namespace Inkfall.Platform.Tests;

/// <summary>A fresh data directory per test, a log that keeps its lines, and a pinned clock for kept-aside names.</summary>
public sealed class PrefsFolder : IDisposable
{
    public static readonly DateTime Now = new(2026, 12, 22, 19, 30, 1, DateTimeKind.Utc);

    private readonly List<Prefs> opened = new();

    public PrefsFolder() => Directory.CreateDirectory(Dir);

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "inkfall-prefs-" + Guid.NewGuid().ToString("N"));
    public string File => Path.Combine(Dir, "prefs.json");
    public Log Log { get; } = new(() => Now) { KeepLines = true };

    public List<string> Errors => Log.Lines.Where(l => l.Contains(" ERROR ")).ToList();

    public Prefs Open()
    {
        var prefs = Prefs.Open(Dir, Log, () => Now);
        opened.Add(prefs);
        return prefs;
    }

    public string[] Files() =>
        Directory.GetFileSystemEntries(Dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // Closing comes first because it can still write to the directory. A failed delete with an
        // IOException, such as a directory already gone, does not fail the test.
        foreach (var p in opened) p.Close();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
