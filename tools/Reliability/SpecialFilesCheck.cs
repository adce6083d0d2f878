/*
 * Checks how the game answers when a data file turns out to be a device, a FIFO or a folder. Run
 * pairs each HostileKind with each entry of Specials; Place sets the pair up in a directory of its
 * own, Loader tries it in this process under the time limit of Bounded, and Executable tries a
 * fresh placement with the real program. Loader answers with an empty string for a proper refusal
 * and Executable with null, while other text from either becomes a fault. A FIFO's writer lives
 * until its Placed is disposed, so each attempt has to finish inside its using block.
 */
using System.Diagnostics;
using System.Globalization;
using Inkfall.Game.Kits;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Puts what is not a regular file where each data file goes (devices that read forever or nothing, FIFOs with and
/// without a writer, folders, links to devices) and asks each loader, then the executable. Each must refuse within
/// a time bound with one line naming the file, read at most its cap, and change nothing: a store it cannot read
/// stops the start (exit 2) and stays as it is, settings fall back to their defaults, a level file or an input
/// script stops the run.
/// </summary>
public sealed class SpecialFilesCheck : IReliabilityCheck
{
    private static readonly TimeSpan LoaderLimit = TimeSpan.FromSeconds(20), ExecutableLimit = TimeSpan.FromSeconds(60);

    public string Name => "device and FIFO files";

    /// <summary>
    /// Place and the quick size's choice of executable runs compare these exact strings. The /dev
    /// names also serve as link targets, so they must be real paths.
    /// </summary>
    private static readonly string[] Specials = ["/dev/zero", "/dev/urandom", "/dev/null", "link to /dev/zero", "FIFO", "FIFO being written", "folder"];

    public CheckSummary Run(CheckSize size, TextWriter progress)
    {
        if (!OperatingSystem.IsLinux()) return CheckSummary.Of(Name, "skipped: devices and FIFOs are checked on Linux only", new Faults());
        var faults = new Faults();
        string root = Path.Combine(Path.GetTempPath(), "inkfall-special-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        int cases = 0, inProcess = 0, byExecutable = 0, hangs = 0;
        try
        {
            foreach (var kind in Enum.GetValues<HostileKind>())
                foreach (string special in Specials)
                {
                    cases++;
                    // The quick size starts the program for just two specials per kind: one that
                    // reads without end and one that blocks when opened.
                    bool runExecutable = size == CheckSize.Full || special is "/dev/zero" or "FIFO";
                    string where = $"{special} as the {Describe(kind)}";
                    string dir = Path.Combine(root, cases.ToString(CultureInfo.InvariantCulture));
                    using (var place = Place(kind, special, dir))
                    {
                        // Null means the time ran out, an empty string a proper refusal, and other
                        // text the problem found. The null case raises the hang count as well as
                        // adding a fault.
                        switch (Bounded(() => Loader(kind, place.Path, place.DataDir), LoaderLimit))
                        {
                            case null: hangs++; faults.Add($"{where}: the loader did not answer within {LoaderLimit.TotalSeconds} s"); break;
                            case "": inProcess++; break;
                            case string problem: faults.Add($"{where}: {problem}"); break;
                        }
                    }
                    if (!runExecutable) continue;
                    // The first placement is disposed by now and its writer stopped, so the
                    // program gets a new directory, and a new writer where the special needs one.
                    // It still lies under root and is deleted with it.
                    using (var place = Place(kind, special, dir + "-exe"))
                    {
                        string? problem = Executable(kind, place.Path, place.DataDir, out bool hung);
                        if (hung) hangs++;
                        if (problem == null) byExecutable++;
                        else faults.Add($"{where}, by the executable: {problem}");
                    }
                }
        }
        finally { TryDelete(root); }
        return CheckSummary.Of(Name,
            $"{cases} special files ({Specials.Length} kinds in place of each of {Enum.GetValues<HostileKind>().Length} data files): {inProcess} refused by their loader, {byExecutable} by the executable, {hangs} hangs", faults);
    }

    private static string Describe(HostileKind kind) => kind switch
    {
        HostileKind.Prefs => "preference store",
        HostileKind.Settings => "settings file",
        HostileKind.Level => "level file",
        HostileKind.MonsterLevel => "Monster level file",
        HostileKind.KelArena => "Kel arena file",
        _ => "input script",
    };

    private sealed class Placed(string path, string dataDir, Action? stop) : IDisposable
    {
        public string Path { get; } = path;
        public string DataDir { get; } = dataDir;
        public void Dispose() => stop?.Invoke();
    }

    // the special thing stands where the game looks for the file: in the data directory for the store and the
    // settings, beside it for a level file or a script
    private static Placed Place(HostileKind kind, string special, string dir)
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string name = new HostileCase(kind, "", []).FileName;
        // A level or script stays outside the data directory, so for those kinds a change in the
        // directory's listing can only come from the code under test.
        string path = kind is HostileKind.Prefs or HostileKind.Settings ? Path.Combine(data, name) : Path.Combine(dir, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Action? stop = null;
        switch (special)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "FIFO" or "FIFO being written":
                // The FIFO must exist before the writer starts, or the shell's redirection would
                // create a regular file at this path and fill it.
                Process.Start("mkfifo", path)!.WaitForExit();
                if (special == "FIFO being written")
                {
                    // a writer that never stops: a reader that opened it would read forever
                    var writer = Process.Start(new ProcessStartInfo("sh", ["-c", $"yes > '{path}'"]) { UseShellExecute = false })!;
                    // Kills the whole process tree, because yes may run as a child of the shell
                    // and would outlive it.
                    stop = () => { try { writer.Kill(true); writer.WaitForExit(); } catch (InvalidOperationException) { } };
                }
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Stores and settings are read through this link. A level or script gets the device's
            // own name instead: /dev/null as a level is passed as "/dev/null", whereas "link to
            // /dev/zero" is passed as the path of the link.
            default: File.CreateSymbolicLink(path, special); break;
        }
        // the store and the settings are found in place; a level or a script is named on the command line
        return new Placed(kind is HostileKind.Prefs or HostileKind.Settings || special.StartsWith("FIFO", StringComparison.Ordinal) || special is "folder" or "link to /dev/zero"
            ? path : special, data, stop);
    }

    /// <summary>"" when the loader refused as it should, else what went wrong.</summary>
    private static string Loader(HostileKind kind, string path, string dataDir)
    {
        // The settings case is judged by its log lines, so the log has to keep them.
        var log = new Log { KeepLines = true };
        var before = Listing(dataDir);
        try
        {
            switch (kind)
            {
                case HostileKind.Prefs:
                    // Open is expected to throw; getting as far as the return means the store was
                    // accepted.
                    Prefs.Open(dataDir, log).Close();
                    return "the store opened over it";
                case HostileKind.Settings:
                    // Unlike the other loaders, this one is expected to return normally and report
                    // through the log, so the verdict comes from its single error line.
                    GameSettings.Load(dataDir, log);
                    var errors = log.Lines.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
                    if (errors.Count != 1 || !errors[0].Contains(path + ": ", StringComparison.Ordinal) || !errors[0].EndsWith("; using the defaults", StringComparison.Ordinal))
                        return $"expected one line naming the file and the defaults, got {errors.Count}: {string.Join(" | ", errors)}";
                    return "";
                case var level when HostileCase.IsLevel(level):
                    LevelModes.ForFile(path).Load(path);
                    return $"the {LevelModes.ForFile(path).Name} level reader accepted it";
                default:
                    InputScript.Load(path);
                    return "the script reader accepted it";
            }
        }
        catch (DataFileException e)
        {
            if (!e.Message.StartsWith(path + ": ", StringComparison.Ordinal) || e.Message.Contains('\n')) return $"the refusal does not name the file in one line: {e.Message}";
            // A refusal alone is not enough for the store: Unreadable must be set, which tells a
            // file that cannot be read from one that was read and found corrupt.
            if (kind == HostileKind.Prefs && !e.Unreadable) return $"the store took it for a corrupt file: {e.Message}";
            if (Listing(dataDir) != before) return "the data directory changed";
            // The clause below catches the remaining exception types, so a refusal that is not a
            // DataFileException counts as a crash.
            return "";
        }
        catch (Exception e) { return $"crash: {e.GetType().Name}: {e.Message}"; }
    }

    private static string? Executable(HostileKind kind, string path, string dataDir, out bool hung)
    {
        // The frame count lets the program end by itself even if it accepts the file, so
        // acceptance shows up as a wrong exit code and not as a hang. The store and settings need
        // no further argument, being found through the data directory.
        var args = new List<string> { "--headless", "--fixed-step", "--frames", "30", "--data-dir", dataDir };
        if (HostileCase.IsLevel(kind)) args.AddRange(["--level-file", path]);
        else if (kind == HostileKind.InputScript) args.AddRange(["--input", path, "--scene", "GameplayVorn"]);
        var before = Listing(dataDir);
        var (code, stderr) = GameBinary.Run(args, ExecutableLimit);
        hung = code == null;
        if (hung) return $"no answer within {ExecutableLimit.TotalSeconds} s";
        // Other lines on stderr are ignored; only those with the program's own prefix must come to
        // exactly one.
        var own = stderr.Where(l => l.StartsWith("inkfall: ", StringComparison.Ordinal)).ToList();
        // Settings fall back to defaults, so here the run has to succeed, and this return must
        // come before the test for exit code 2.
        if (kind == HostileKind.Settings)
            return code == 0 ? null : $"exit code {code} over a settings file it cannot read: {string.Join(" | ", stderr.Take(2))}";
        if (code != 2) return $"exit code {code}, expected 2: {string.Join(" | ", stderr.Take(2))}";
        if (own.Count != 1 || !own[0].StartsWith($"inkfall: {path}: ", StringComparison.Ordinal)) return $"expected one line naming {path}, got: {string.Join(" | ", own)}";
        // A start may create its log and lock before it refuses, so both names are taken out of
        // both listings. The replaced text includes the line end that Listing puts after each
        // name.
        if (kind == HostileKind.Prefs && Listing(dataDir).Replace("inkfall.log\n", "").Replace("inkfall.lock\n", "") != before.Replace("inkfall.log\n", "").Replace("inkfall.lock\n", ""))
            return "the data directory changed beyond its log and lock";
        return null;
    }

    /// <summary>
    /// Compares names only, not contents. Sorting is needed because the file system returns entries
    /// in no fixed order.
    /// </summary>
    private static string Listing(string dir) =>
        string.Concat(Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).Select(n => n + "\n"));

    private static string? Bounded(Func<string> run, TimeSpan limit)
    {
        var task = Task.Run(run);
        // The limit ends the wait, not the task, which may stay blocked on a pool thread. Null is
        // kept for this case, so run must not return it.
        return task.Wait(limit) ? task.Result : null;
    }

    private static void TryDelete(string dir)
    {
        // Recursive deletion removes the links themselves and does not follow them to the devices.
        // A failure here is swallowed so that the clean-up in the finally block cannot replace the
        // check's result.
        try { Directory.Delete(dir, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
