using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Plays the game on a data directory on a small tmpfs that fills up: before the start, or while it plays, and is
/// then freed at a random moment or never. The game must keep running and end with exit 0; the log and the
/// journal lose lines without a word per line (one when writing fails, one when it works again); the store keeps
/// trying, so once there is room every skip is on disk, and while there is none the file on disk stays a whole,
/// earlier state; the journal holds only whole lines. Needs the right to mount (root); skipped with the reason
/// otherwise.
/// </summary>
public sealed class FullDiskCheck : IReliabilityCheck
{
    private const int StartLevel = 3, Frames = 780;
    private static readonly int[] SkipFrames = [60, 240, 420, 600];
    // the trial's rewarded video (0.5 s) and a little more, in frames
    private const int VideoFrames = 50;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public string Name => "full disk";

    public CheckSummary Run(CheckSize size, TextWriter progress)
    {
        var faults = new Faults();
        string mount = Path.Combine(Path.GetTempPath(), "inkfall-full-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(mount);
        if (Mount(mount) is string why)
        {
            TryDelete(mount);
            return CheckSummary.Of(Name, $"skipped: cannot mount a small tmpfs ({why})", faults);
        }
        // (seconds after the start the disk fills, or -1 for before it; seconds after which it is freed, or null for never)
        var trials = size == CheckSize.Full
            ? new (double fill, double? free)[] { (-1, 2), (-1, 6), (-1, null), (1, 4), (2.5, 7), (3, null), (-1, 0.5), (5, 9) }
            : [(-1, 3)];
        int kept = 0, whole = 0, exits0 = 0;
        try
        {
            for (int t = 0; t < trials.Length; t++)
            {
                var (fill, free) = trials[t];
                string where = $"trial {t + 1} (full {(fill < 0 ? "before the start" : $"after {fill} s")}, {(free is double f ? $"freed after {f} s" : "never freed")})";
                string dir = Path.Combine(mount, $"data{t}");
                var outcome = Trial(dir, mount, fill, free, where, faults);
                if (outcome.exit0) exits0++;
                if (outcome.kept) kept++;
                if (outcome.whole) whole++;
                TryDelete(dir);
                foreach (string leftover in Directory.GetFiles(mount)) File.Delete(leftover);
            }
        }
        finally
        {
            Run("umount", "-l", mount);
            TryDelete(mount);
        }
        return CheckSummary.Of(Name,
            $"{trials.Length} trials on a 512 KB tmpfs: {exits0} ended with exit 0, {kept} kept every skip or a whole earlier state, {whole} left a journal of whole lines", faults);
    }

    private static (bool exit0, bool kept, bool whole) Trial(string dir, string mount, double fill, double? free, string where, Faults faults)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"ints\": {{\"currentLevelNumberVorn\": {StartLevel}}}, \"floats\": {{}}}}\n");
        string script = Path.Combine(Path.GetTempPath(), $"inkfall-full-{Environment.ProcessId}.jsonl");
        // a skip is a rewarded video watched to its end: short videos that load at once keep the trial short
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"ads\": {\"rewardedSeconds\": 0.5, \"loadLatency\": 0.2}}\n");
        File.WriteAllLines(script, SkipFrames.SelectMany(f => new[]
        {
            $"{{\"frame\": {f}, \"click\": \"SkipButton\"}}",
            $"{{\"frame\": {f + VideoFrames}, \"click\": \"AdCloseButton\"}}",
        }));
        string filler = Path.Combine(mount, "filler");
        if (fill < 0) Fill(filler);
        // real-time frames, so the disk can fill and empty while it plays
        using var game = new GameProcess(["--headless", "--scene", "GameplayVorn", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--input", script]);
        var clock = Stopwatch.StartNew();
        bool filled = fill < 0, freed = false;
        while (clock.Elapsed < Limit && !Exited(game))
        {
            if (!filled && clock.Elapsed.TotalSeconds >= fill) { Fill(filler); filled = true; }
            if (filled && !freed && free is double f && clock.Elapsed.TotalSeconds >= f) { File.Delete(filler); freed = true; }
            Thread.Sleep(20);
        }
        int? code = game.WaitForExit(TimeSpan.FromSeconds(10));
        bool neverFilled = !filled;
        if (File.Exists(filler)) File.Delete(filler);
        File.Delete(script);
        var stderr = game.Stderr;

        bool exit0 = code == 0;
        if (!exit0) faults.Add($"{where}: exit code {code?.ToString(CultureInfo.InvariantCulture) ?? "none (hung)"}: {string.Join(" | ", stderr.Where(l => l.Contains("ERROR", StringComparison.Ordinal)).TakeLast(2))}");
        if (neverFilled) faults.Add($"{where}: the run ended before the disk filled");
        var unique = stderr.Where(l => l.Contains("cannot write", StringComparison.Ordinal) || l.Contains("could not save", StringComparison.Ordinal)).ToList();
        if (unique.Count > 6) faults.Add($"{where}: {unique.Count} lines about failed writes; one per file and episode is enough");

        int expected = StartLevel + SkipFrames.Length;
        bool kept = false;
        string prefsPath = Path.Combine(dir, "prefs.json");
        var state = File.Exists(prefsPath) ? StoredState.Read(File.ReadAllBytes(prefsPath), out _) : null;
        if (state == null) faults.Add($"{where}: prefs.json is gone or torn");
        else
        {
            int level = state.Int("currentLevelNumberVorn", 0);
            if (free != null && exit0 && level != expected) faults.Add($"{where}: room came back, yet the store holds level {level}, not {expected}");
            else if (level < StartLevel || level > expected) faults.Add($"{where}: the store holds level {level}, outside {StartLevel} to {expected}");
            else kept = true;
            if (free != null && exit0 && unique.Count > 0 && !stderr.Any(l => l.Contains("works again", StringComparison.Ordinal)))
                faults.Add($"{where}: room came back without a line saying so");
        }

        bool whole = true;
        string journal = Path.Combine(dir, "analytics.jsonl");
        if (File.Exists(journal))
            foreach (string line in File.ReadAllLines(journal).Where(l => l.Length > 0))
            {
                try { using var _ = JsonDocument.Parse(line); }
                catch (JsonException)
                {
                    faults.Add($"{where}: the journal holds a torn line: {line[..Math.Min(line.Length, 60)]}");
                    whole = false;
                    break;
                }
            }
        return (exit0, kept, whole);
    }

    private static bool Exited(GameProcess game)
    {
        try { return System.Diagnostics.Process.GetProcessById(game.Id).HasExited; }
        catch (ArgumentException) { return true; }
    }

    // fills what is left of the file system, to the last block
    private static void Fill(string path)
    {
        var chunk = new byte[4096];
        try
        {
            using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            while (true) f.Write(chunk);
        }
        catch (IOException) { }
    }

    private static string? Mount(string dir)
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs is Linux's";
        var (code, err) = Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", dir);
        return code == 0 ? null : err.Trim().Length > 0 ? err.Trim() : $"mount exited {code}";
    }

    private static (int code, string err) Run(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in args) info.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(info)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, err);
        }
        catch (System.ComponentModel.Win32Exception e) { return (-1, e.Message); }
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
