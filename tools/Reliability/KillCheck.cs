using System.Diagnostics;
using System.Globalization;
using Inkfall.Game.Kits;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Kills the real executable with SIGKILL at random moments while scripted input wins, claims, loses and skips
/// Vorn and Monster levels (a trial plays one of the two, drawn at random), and restarts it on the same data
/// directory. After every kill <c>prefs.json</c> must parse, hold only
/// values the game can write, and be a state the game really had no more than one writing frame before the kill.
/// <para>
/// How the last stored state is known: the run is deterministic (fixed step, fixed seed, scripted input), so the
/// same trial is replayed in this process from the same starting values, recording the stored state after every
/// frame. The script also clicks a button that does not exist on every frame, after that frame's other input;
/// each click logs one line naming its script line, so the last such line on the killed game's standard error
/// tells which frame it had reached: every frame before it had ended, and so had its end-of-frame save.
/// </para>
/// </summary>
public sealed class KillCheck : IReliabilityCheck
{
    private const string Heartbeat = "ReliabilityHeartbeat";
    private const int Frames = 1500;

    public string Name => "killed at any moment";

    public CheckSummary Run(CheckSize size, TextWriter progress)
    {
        int trials = size == CheckSize.Full ? 200 : 10;
        // counted from the first frame (the game takes about a second to start); 1,500
        // frames take two seconds or so; one trial in ten is killed while it starts. The quick size kills late
        // enough that it too meets wins and claims on disk
        int maxDelayMs = size == CheckSize.Full ? 2500 : 1800;
        var faults = new Faults();
        var random = new Random(20261222);
        string dir = Path.Combine(Path.GetTempPath(), "inkfall-kill-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        int corrupt = 0, killed = 0, largestLoss = 0, changesSeen = 0;
        var modes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // the losing runs are found before any trial builds a game: finding them resets class-wide state
        MonsterLosingMoves.Prepare(Inkfall.Game.Modes.Monster.Levels.MonsterLevelSet.Shipped.Levels.Length);
        try
        {
            for (int trial = 1; trial <= trials; trial++)
            {
                var outcome = Trial(dir, trial, random, maxDelayMs, faults);
                if (outcome.Corrupt) corrupt++;
                if (outcome.Killed) killed++;
                largestLoss = Math.Max(largestLoss, outcome.Loss);
                changesSeen += outcome.Changes;
                modes[outcome.Mode] = modes.GetValueOrDefault(outcome.Mode) + 1;
                if (trial % 20 == 0) progress.WriteLine($"  kill trial {trial}/{trials}: {corrupt} corrupt, largest loss {largestLoss}");
            }
            string finalPath = Path.Combine(dir, "prefs.json");
            var final = File.Exists(finalPath) ? StoredState.Read(File.ReadAllBytes(finalPath), out _) : null;
            string reached = final == null ? "nothing stored" : $"{VornKillScripts.Reached(final)}, {MonsterKillScripts.Reached(final)}";
            return CheckSummary.Of(Name,
                $"{trials} trials ({string.Join(", ", modes.Select(m => $"{m.Value} {m.Key}"))}; {killed} killed mid-run), {corrupt} corrupt files, " +
                $"largest loss {largestLoss} writing frame(s), {changesSeen} stored changes played, {reached} reached", faults);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private readonly record struct TrialOutcome(string Mode, bool Killed, bool Corrupt, int Loss, int Changes);

    private static TrialOutcome Trial(string dir, int trial, Random random, int maxDelayMs, Faults faults)
    {
        string prefsPath = Path.Combine(dir, "prefs.json");
        var before = File.Exists(prefsPath) ? StoredState.Read(File.ReadAllBytes(prefsPath), out _) ?? StoredState.Empty : StoredState.Empty;
        int asideBefore = Directory.GetFiles(dir, "prefs.json.corrupt-*").Length;

        var script = random.Next(2) == 0
            ? VornKillScripts.Make(before, random, Frames)
            : MonsterKillScripts.Make(before, random, Frames, (lines, shown) => Rehearse(before, MonsterKillScripts.Scene, lines, shown));
        var lines = script.Lines;
        // every frame clicks a button that does not exist, after that frame's other input
        int heartbeatFirstLine = lines.Count + 1;
        for (int f = 1; f <= Frames; f++) lines.Add(KillScript.Click(f, Heartbeat));
        string scriptPath = Path.Combine(dir, "..", $"inkfall-kill-{Environment.ProcessId}.jsonl");
        File.WriteAllLines(scriptPath, lines);
        bool duringStart = random.Next(10) == 0;
        int delay = duringStart ? random.Next(50, 1000) : random.Next(0, maxDelayMs);
        int lastFrameStarted = 0;
        bool killed;
        int exitCode;
        var stderr = new List<string>();
        using (var p = new Process { StartInfo = GameBinary.StartInfo(
            ["--headless", "--fixed-step", "--scene", script.Scene, "--data-dir", dir, "--input", scriptPath, "--frames", Frames.ToString(CultureInfo.InvariantCulture)]) })
        {
            using var firstFrame = new ManualResetEventSlim();
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (stderr) stderr.Add(e.Data);
                if (e.Data.Contains(Heartbeat, StringComparison.Ordinal)) firstFrame.Set();
            };
            p.OutputDataReceived += (_, _) => { };
            p.Start();
            p.StandardInput.Close();
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var waiting = Stopwatch.StartNew();
            while (!duringStart && !firstFrame.IsSet && !p.HasExited && waiting.Elapsed < TimeSpan.FromSeconds(20)) firstFrame.Wait(5);
            killed = !p.WaitForExit(delay);
            if (killed) p.Kill();   // SIGKILL: no handler runs, nothing is flushed
            p.WaitForExit();
            exitCode = killed ? 0 : p.ExitCode;
        }
        File.Delete(scriptPath);
        lock (stderr)
        {
            foreach (string line in stderr)
            {
                int at = line.IndexOf("input script line ", StringComparison.Ordinal);
                if (at < 0 || !line.Contains(Heartbeat, StringComparison.Ordinal)) continue;
                int start = at + "input script line ".Length, end = line.IndexOf(':', start);
                if (int.TryParse(line.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                    lastFrameStarted = Math.Max(lastFrameStarted, n - heartbeatFirstLine + 1);
            }
        }
        string where = $"trial {trial} ({script.Mode}, killed {delay} ms after {(duringStart ? "its start" : "its first frame")}, in frame {lastFrameStarted})";
        if (!killed && exitCode != 0) faults.Add($"{where}: the game ended with exit code {exitCode}: {string.Join(" | ", stderr.TakeLast(3))}");
        if (Directory.GetFiles(dir, "prefs.json.corrupt-*").Length > asideBefore)
            faults.Add($"{where}: the game found the previous trial's prefs.json unreadable and kept it aside");

        StoredState? after;
        string? problem = null;
        if (File.Exists(prefsPath)) after = StoredState.Read(File.ReadAllBytes(prefsPath), out problem);
        else
        {
            // no file is the state before anything was ever saved
            if (!before.Equals(StoredState.Empty)) { faults.Add($"{where}: prefs.json is gone"); return new(script.Mode, killed, true, 0, 0); }
            after = StoredState.Empty;
        }
        if (after == null)
        {
            faults.Add($"{where}: prefs.json does not parse: {problem}");
            return new(script.Mode, killed, true, 0, 0);
        }
        foreach (string v in StoredValueRules.Violations(after)) faults.Add($"{where}: {v}");

        // frames before the one last seen starting had ended; a run that ended by itself also quit and saved
        int completed = killed ? Math.Max(0, lastFrameStarted - 1) : Frames;
        var states = Replay(before, script.Scene, lines, killed ? lastFrameStarted : Frames);
        var seen = after.Known();
        int match = -1;
        for (int f = states.Count - 1; f >= 0; f--)
            if (states[f].Equals(seen)) { match = f; break; }
        int changes = 0;
        for (int f = 1; f <= Math.Min(completed, states.Count - 1); f++) if (!states[f].Equals(states[f - 1])) changes++;
        if (match < 0)
        {
            faults.Add($"{where}: prefs.json holds {seen}, a state the game never had (it went from {states[0]} to {states[^1]})");
            return new(script.Mode, killed, false, 0, changes);
        }
        int loss = 0;
        for (int f = match + 1; f <= Math.Min(completed, states.Count - 1); f++) if (!states[f].Equals(states[f - 1])) loss++;
        if (!killed && loss > 0) faults.Add($"{where}: a run that quit by itself lost {loss} writing frame(s)");
        if (loss > 1) faults.Add($"{where}: lost the writes of {loss} frames (file as after frame {match}, frame {completed} had ended)");
        return new(script.Mode, killed, false, loss, changes);
    }

    /// <summary>The stored state after each of the first <paramref name="frames"/> frames (index 0: before the first).</summary>
    private static List<StoredState> Replay(StoredState before, string scene, List<string> lines, int frames)
    {
        var states = new List<StoredState>();
        Play(before, scene, lines, frames, prefs => { states.Add(StoredState.Of(prefs)); return false; });
        return states;
    }

    /// <summary>The first frame after which <paramref name="holds"/> is true when these lines play, or null.</summary>
    private static int? Rehearse(StoredState before, string scene, List<string> lines, Func<bool> holds)
    {
        int frame = -1;
        return Play(before, scene, lines, Frames, _ => { frame++; return frame > 0 && holds(); }) ? frame : null;
    }

    /// <summary>
    /// Plays the trial's input in this process as the executable does, calling <paramref name="after"/> before the
    /// first frame and after each one; true when it asked to stop.
    /// </summary>
    private static bool Play(StoredState before, string scene, List<string> lines, int frames, Func<Prefs, bool> after)
    {
        var log = new Log();
        GameSettings.Current = GameSettings.Load(null, log);
        var prefs = Prefs.InMemory(log);
        before.CopyTo(prefs);
        if (after(prefs)) return true;
        // the executable runs --fixed-step, whose device answers from the run: the replay's does the same
        HeadlessGame? running = null;
        var device = new RunDevice(new DesktopDevice(log), () => running?.Engine.Time.unscaledTime ?? 0);
        using var game = running = new HeadlessGame(prefs, log, device, scene);
        game.Play(lines, "kill trial");
        for (int f = 1; f <= frames; f++)
        {
            game.Step();
            if (after(prefs)) return true;
        }
        return false;
    }
}
