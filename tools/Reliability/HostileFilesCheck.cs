/*
 * Draws spoiled files one after another, writes each into a folder of its own and has the matching
 * loader read it under a time limit. Judge picks the method for the kind, which answers accepted,
 * refused or wrong; Bounded adds crashed and hung. Run turns the verdicts into counts and faults
 * and sets a few cases aside, which are afterwards given to the game's executable as well. A
 * loader may refuse only in its agreed way: a DataFileException for levels and scripts, log lines
 * for prefs and settings. Another exception that gets out counts as a crash.
 */
using System.Globalization;
using CsCheck;
using Inkfall.Game.Levels;
using Inkfall.Game.Kits;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Feeds generated spoiled files (<see cref="HostileFiles"/>) to the loader of each kind, and a sample of them to the
/// executable. Each must be accepted whole or refused whole with one line naming the file, the place and the
/// reason, within a time bound; a refused store is kept aside and the store starts empty.
/// </summary>
public sealed class HostileFilesCheck : IReliabilityCheck
{
    /// <summary>
    /// Covers the whole judgement of a case, including the playthrough of an accepted level.
    /// </summary>
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(20);

    public string Name => "hostile files";

    public CheckSummary Run(CheckSize size, TextWriter progress)
    {
        int cases = size == CheckSize.Full ? 10_000 : 500;
        int executableSample = size == CheckSize.Full ? 40 : 2;
        int playSample = size == CheckSize.Full ? 60 : 4;
        var faults = new Faults();
        // The process id keeps two runs at the same time out of each other's folders.
        string root = Path.Combine(Path.GetTempPath(), "inkfall-hostile-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(root);
        // The settings as loaded with no data directory. A refused settings file must leave
        // exactly these.
        var baseline = Fingerprint(GameSettings.Load(null, new Log()));
        int done = 0, refused = 0, crashes = 0, hangs = 0, played = 0, ran = 0;
        var perKind = new Dictionary<HostileKind, (int cases, int refused)>();
        var forExecutable = new List<HostileCase>();
        // quick runs repeat the same cases; full runs draw new ones each time and print the seed
        // (the cases come from one generator stepped here: CsCheck's Sample seeds only its first iteration)
        var random = size == CheckSize.Full ? new PCG((uint)Environment.TickCount, (ulong)DateTime.UtcNow.Ticks) : new PCG(7, 20261222);
        // Taken before the first case is drawn, because each draw advances the generator and the
        // text would then no longer lead back to the first case.
        string seed = random.ToString();
        try
        {
            for (int i = 0; i < cases; i++)
            {
                var c = HostileFiles.Gen.Generate(random, null, out _);
                int n = Interlocked.Increment(ref done);
                string dir = Path.Combine(root, n.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                var verdict = Bounded(() => Judge(c, dir, baseline, ref played, playSample));
                // Accepted needs no branch; such cases show only as part of the total.
                switch (verdict.Outcome)
                {
                    case Outcome.Refused: refused++; break;
                    case Outcome.Crashed: crashes++; faults.Add($"crash: {verdict.Detail} on {c}"); break;
                    case Outcome.Hung: hangs++; faults.Add($"no answer within {CaseLimit.TotalSeconds} s: {c}"); break;
                    case Outcome.Wrong: faults.Add($"{verdict.Detail} on {c}"); break;
                }
                // A kind not seen before starts from (0, 0).
                var k = perKind.GetValueOrDefault(c.Kind);
                perKind[c.Kind] = (k.cases + 1, k.refused + (verdict.Outcome == Outcome.Refused ? 1 : 0));
                // The cap per kind is a quarter of the sample, rounded up, so that one kind cannot
                // fill it: 10 of 40 in a full run, 1 of 2 in a quick one. Cases are taken whatever
                // their verdict, but files of 4 MiB or more are left out.
                if (forExecutable.Count < executableSample && forExecutable.Count(e => e.Kind == c.Kind) < (executableSample + 3) / 4 && c.Bytes.Length < 4 << 20)
                    forExecutable.Add(c);
                // A hung case may still be using its folder, so that one is left for the final
                // clean-up.
                if (verdict.Outcome != Outcome.Hung) TryDelete(dir);
                if (n % 2000 == 0) progress.WriteLine($"  hostile case {n}/{cases}: {refused} refused, {crashes} crashes");
            }

            foreach (var c in forExecutable)
            {
                string dir = Path.Combine(root, "exe-" + (++ran).ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                // Only a problem that starts with "crash" raises the crash count, so the wording
                // in RunExecutable matters here. Other problems are still added as faults.
                if (RunExecutable(c, dir) is string problem) { crashes += problem.StartsWith("crash", StringComparison.Ordinal) ? 1 : 0; faults.Add($"{problem}: {c}"); }
                TryDelete(dir);
            }
        }
        finally { TryDelete(root); }
        string kinds = string.Join(", ", perKind.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value.cases}/{k.Value.refused}"));
        return CheckSummary.Of(Name,
            $"{done} cases, {refused} refused, {crashes} crashes, {hangs} hangs (cases/refused: {kinds}); {ran} run by the executable, {played} accepted levels played; seed {seed}", faults);
    }

    /// <summary>
    /// The Judge methods return Accepted, Refused or Wrong; Crashed and Hung come from Bounded
    /// alone. Wrong means that the loader answered but broke a rule of accepting or refusing.
    /// </summary>
    private enum Outcome { Accepted, Refused, Crashed, Hung, Wrong }

    private readonly record struct Verdict(Outcome Outcome, string Detail = "");

    /// <summary>
    /// Exceptions are caught inside the task, so Wait does not throw for them and the verdict keeps
    /// the real type and message. On a timeout the task is not stopped: it runs on in the
    /// background while the next case starts.
    /// </summary>
    private static Verdict Bounded(Func<Verdict> judge)
    {
        var task = Task.Run(() =>
        {
            try { return judge(); }
            catch (Exception e) { return new Verdict(Outcome.Crashed, $"{e.GetType().Name}: {e.Message}"); }
        });
        return task.Wait(CaseLimit) ? task.Result : new Verdict(Outcome.Hung);
    }

    private static Verdict Judge(HostileCase c, string dir, string baseline, ref int played, int playSample)
    {
        string path = Path.Combine(dir, c.FileName);
        // FileName can include a folder, such as "monster", by which the game chooses the mode, so
        // the parent has to be created first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, c.Bytes);
        return c.Kind switch
        {
            HostileKind.Prefs => JudgePrefs(c, dir, path),
            HostileKind.Settings => JudgeSettings(dir, path, baseline),
            _ when HostileCase.IsLevel(c.Kind) => JudgeLevel(path, ref played, playSample),
            _ => JudgeScript(path),
        };
    }

    /// <summary>
    /// Compares the opened store with what StoredState reads from the same bytes. What is on disk
    /// tells the cases apart: no copy aside means accepted, a copy beside a remaining prefs.json
    /// means some values were dropped, and a copy alone means the file was refused.
    /// </summary>
    private static Verdict JudgePrefs(HostileCase c, string dir, string path)
    {
        var log = new Log { KeepLines = true };
        using var prefs = Prefs.Open(dir, log);
        var errors = log.Lines.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        string[] aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
        var mine = StoredState.Read(c.Bytes, out _);
        if (aside.Length == 0)
        {
            if (errors.Count > 0) return new(Outcome.Wrong, $"accepted with error lines: {errors[0]}");
            if (mine == null) return new(Outcome.Wrong, "a store the format does not allow was accepted");
            // accepted whole: every value in the file is in the store
            if (!StoredState.Of(prefs).Equals(mine.Known())) return new(Outcome.Wrong, $"accepted as {StoredState.Of(prefs)}, the file holds {mine.Known()}");
            return new(Outcome.Accepted);
        }
        if (File.Exists(path)) return JudgeDroppedValues(c, path, prefs, errors, aside);
        if (errors.Count != 1) return new(Outcome.Wrong, $"refused with {errors.Count} error lines");
        if (errors[0].Contains('\n')) return new(Outcome.Wrong, $"the refusal spans lines: {errors[0]}");
        if (!errors[0].Contains(path, StringComparison.Ordinal) || !errors[0].Contains("kept aside as prefs.json.corrupt-", StringComparison.Ordinal))
            return new(Outcome.Wrong, $"refusal line does not name the file and where it went: {errors[0]}");
        if (File.Exists(path)) return new(Outcome.Wrong, "refused but prefs.json was left in place");
        // A refusal must not lose the player's data, so the copy has to match byte for byte.
        if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(c.Bytes)) return new(Outcome.Wrong, "the kept-aside file differs from the refused one");
        if (!StoredState.Of(prefs).Equals(StoredState.Empty)) return new(Outcome.Wrong, $"refused but the store holds {StoredState.Of(prefs)}");
        return new(Outcome.Refused);
    }

    // a file whose shape reads but some values do not fit keeps the rest: one line per dropped key, a copy aside
    private static Verdict JudgeDroppedValues(HostileCase c, string path, Prefs prefs, List<string> errors, string[] aside)
    {
        // ReadValid gives the values that fit and the number that do not; null means that not even
        // the shape can be read, and then nothing should have been kept.
        var valid = StoredState.ReadValid(c.Bytes, out string? problem, out int dropped);
        if (valid == null) return new(Outcome.Wrong, $"kept values of a store whose shape is not readable ({problem})");
        if (dropped == 0) return new(Outcome.Wrong, "copied aside though every value fits");
        // One line for each dropped key and one more after them: two dropped values make three
        // lines. The check below reads the wording of the first two only.
        if (errors.Count != dropped + 1) return new(Outcome.Wrong, $"{dropped} value(s) dropped with {errors.Count} error lines");
        if (errors.Any(e => e.Contains('\n'))) return new(Outcome.Wrong, "an error line spans lines");
        if (!errors.Take(dropped).All(e => e.Contains(path, StringComparison.Ordinal) && e.EndsWith("dropped that key, kept the others", StringComparison.Ordinal)))
            return new(Outcome.Wrong, $"a dropped value's line does not name the file: {errors[0]}");
        if (aside.Length != 1 || !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(c.Bytes)) return new(Outcome.Wrong, "the copy aside differs from the file");
        if (!StoredState.Of(prefs).Equals(valid.Known())) return new(Outcome.Wrong, $"kept {StoredState.Of(prefs)}, the file's fitting values are {valid.Known()}");
        // Counted as refused in the summary, although the fitting values were kept.
        return new(Outcome.Refused);
    }

    /// <summary>
    /// Load reports a bad file in the log and still returns settings, so the number of error lines
    /// decides: none is accepted, one is a refusal to examine, more is wrong.
    /// </summary>
    private static Verdict JudgeSettings(string dir, string path, string baseline)
    {
        var log = new Log { KeepLines = true };
        var settings = GameSettings.Load(dir, log);
        var errors = log.Lines.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        if (errors.Count == 0) return new(Outcome.Accepted);
        if (errors.Count > 1) return new(Outcome.Wrong, $"{errors.Count} error lines");
        // Skips the log prefix; 7 is the length of " ERROR " with both spaces, so the rest should
        // begin with the path.
        string line = errors[0][(errors[0].IndexOf(" ERROR ", StringComparison.Ordinal) + 7)..];
        if (!line.StartsWith(path + ":", StringComparison.Ordinal) || !line.EndsWith("; using the defaults", StringComparison.Ordinal) || line.Contains('\n'))
            return new(Outcome.Wrong, $"refusal line does not name the file, the place and the reason: {line}");
        if (line.Contains("house-7f3a", StringComparison.Ordinal)) return new(Outcome.Wrong, $"the refusal names an ad unit id: {line}");
        // refused as a whole: nothing of it mixed into the shipped values
        if (Fingerprint(settings with { DataDirectory = null }) != baseline) return new(Outcome.Wrong, "refused but some of its values were taken");
        return new(Outcome.Refused);
    }

    private static Verdict JudgeLevel(string path, ref int played, int playSample)
    {
        ILevelFile level;
        // Only DataFileException counts as a refusal. Anything else goes up to Bounded and is
        // reported as a crash.
        try { level = LevelModes.ForFile(path).Load(path); }
        catch (DataFileException e) { return Refusal(e, path); }
        // The count is shared by the level modes and runs on from case to case, so the first
        // accepted levels are played and later ones are only loaded.
        if (played < playSample)
        {
            // an accepted file must also build and play without a fault
            played++;
            // A spoiled level need not be winnable, so the result of the play is ignored and only
            // logged exceptions count.
            var result = LevelPlaythrough.PlaySolution(level, limitSeconds: 6f);
            var faults = result.Errors.Where(l => l.Contains("Exception", StringComparison.Ordinal)).ToList();
            if (faults.Count > 0) return new(Outcome.Wrong, $"accepted level fails while playing: {faults[0]}");
        }
        return new(Outcome.Accepted);
    }

    private static Verdict JudgeScript(string path)
    {
        try
        {
            InputScript.Load(path);
            return new(Outcome.Accepted);
        }
        catch (DataFileException e) { return Refusal(e, path); }
    }

    /// <summary>
    /// Holds the refusal to one line that opens with the path and a colon and gives a reason that
    /// is not empty.
    /// </summary>
    private static Verdict Refusal(DataFileException e, string path)
    {
        if (e.File != path || !e.Message.StartsWith(path + ":", StringComparison.Ordinal) || e.Message.Contains('\n') || e.Reason.Length == 0)
            return new(Outcome.Wrong, $"refusal line does not name the file, the place and the reason: {e.Message}");
        return new(Outcome.Refused);
    }

    /// <summary>Starts the game on the file; null when it answered as it should, else what went wrong.</summary>
    private static string? RunExecutable(HostileCase c, string dir)
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Prefs and settings are found through the data directory, so they go inside it. Levels
        // and scripts are named on the command line and stay outside, which leaves the data
        // directory empty for them.
        string file = c.Kind is HostileKind.Prefs or HostileKind.Settings ? Path.Combine(data, c.FileName) : Path.Combine(dir, c.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, c.Bytes);
        var args = new List<string> { "--headless", "--fixed-step", "--frames", "90", "--data-dir", data };
        if (HostileCase.IsLevel(c.Kind)) args.AddRange(["--level-file", file]);
        else if (c.Kind == HostileKind.InputScript) args.AddRange(["--input", file, "--scene", "GameplayVorn"]);
        else args.AddRange(["--scene", "MainMenu"]);
        var (code, stderr) = GameBinary.Run(args, TimeSpan.FromSeconds(60));
        if (code == null) return "executable hung";
        // Exit code 2 is the executable's refusal, right only for a file named on the command
        // line. With bad prefs or settings the game must still start.
        if (code == 2)
        {
            if (c.Kind is HostileKind.Prefs or HostileKind.Settings) return "executable refused to start over a data file";
            if (stderr.Count != 1 || !stderr[0].StartsWith("inkfall: " + file, StringComparison.Ordinal)) return $"executable refused with {stderr.Count} lines: {string.Join(" | ", stderr.Take(2))}";
            return null;
        }
        if (code != 0) return $"crash: executable exit code {code}: {string.Join(" | ", stderr.Where(l => l.Contains("ERROR", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal)).Take(2))}";
        // Exit code 0 is not enough: an exception that was logged and survived is a fault too.
        var thrown = stderr.Where(l => l.Contains("Exception", StringComparison.Ordinal)).ToList();
        return thrown.Count > 0 ? $"executable logged a fault: {thrown[0]}" : null;
    }

    /// <summary>Every value of the settings as text, so two loads compare by content.</summary>
    private static string Fingerprint(GameSettings s)
    {
        var a = s.Ads;
        // The dictionaries are sorted by key, so their order cannot make equal settings differ.
        // DataDirectory is part of the text, which is why JudgeSettings clears it before comparing
        // with the baseline.
        return string.Join("|",
            string.Join(",", a.UnitIds.OrderBy(u => u.Key).Select(u => $"{u.Key}={u.Value}")),
            string.Join(",", a.Failures.OrderBy(u => u.Key).Select(u => $"{u.Key}={u.Value}")),
            a.LoadLatency, a.FillRate, a.InterstitialSeconds, a.RewardedSeconds, a.AppOpenSeconds, a.RewardAmount, a.RewardType, a.ClickAddress,
            s.Addresses, s.Network, s.DataDirectory);
    }

    private static void TryDelete(string dir)
    {
        // Clean-up is best effort: a file still held by a hung case leaves a folder behind but
        // does not fail the check or hide its result.
        try { Directory.Delete(dir, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
