using System.Diagnostics;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Game.Levels;

/// <summary>
/// Plays one level headless through scripted input, exactly as a run with --level-file and --input would, and
/// reports how it ended, as its mode tells from the scene.
/// </summary>
public static class LevelPlaythrough
{
    // a win is watched a little longer: a friend hit after the win panel still loses the level
    private const int AfterWinFrames = 180;

    public static PlaythroughResult PlaySolution(ILevelFile level, ulong seed = 1, float limitSeconds = 40f, Action<Engine>? atEnd = null) =>
        Play(level, level.Mode.SolutionScript(level), seed, limitSeconds, atEnd);

    /// <summary>Plays until the level is decided or the limit passes; <paramref name="atEnd"/> may look at the engine before it goes.</summary>
    public static PlaythroughResult Play(ILevelFile level, InputScript script, ulong seed = 1, float limitSeconds = 40f, Action<Engine>? atEnd = null)
    {
        var log = new Log { KeepLines = true };
        // faults are findings of the playthrough, reported in its result rather than thrown
        using var engine = new Engine(new EngineOptions { Seed = seed, Log = log, Prefs = Prefs.InMemory(log), Device = new FakeDevice(), Faults = FaultPolicy.Contain });
        return PlayLoaded(BuildList.Run(engine, RunStart.Playing(level)), level, script, limitSeconds, atEnd);
    }

    /// <summary>
    /// Plays the level's scene that was just built on <paramref name="runner"/>'s engine: frame 1 of the script is
    /// the scene's first frame. The errors reported are the faults the engine's log kept.
    /// </summary>
    public static PlaythroughResult PlayLoaded(FrameRunner runner, ILevelFile level, InputScript script, float limitSeconds = 40f, Action<Engine>? atEnd = null)
    {
        var engine = runner.Engine;
        var mode = level.Mode;
        runner.Play(script);
        int frames = (int)(limitSeconds / FrameRunner.FixedFrame);
        var outcome = PlaythroughOutcome.Undecided;
        int frame = 0, decidedAt = 0;
        long worst = 0, load = 0;
        int worstAt = 0;
        bool collected = false;
        while (frame < frames && (outcome == PlaythroughOutcome.Undecided || (outcome == PlaythroughOutcome.Won && frame < decidedAt + AfterWinFrames)))
        {
            frame++;
            int collections = GC.CollectionCount(0);
            long started = Stopwatch.GetTimestamp();
            runner.Step();
            long took = Stopwatch.GetTimestamp() - started;
            if (frame == 1) load = took;
            else if (took > worst) (worst, worstAt, collected) = (took, frame, GC.CollectionCount(0) != collections);
            var now = mode.Outcome(engine);
            if (now != outcome && outcome != PlaythroughOutcome.Lost) { outcome = now; decidedAt = frame; }
        }
        if (outcome == PlaythroughOutcome.Won) frame = decidedAt;
        atEnd?.Invoke(engine);
        var findings = mode.Findings(engine);
        return new PlaythroughResult(level.Source, outcome, frame * FrameRunner.FixedFrame, findings.Notes, findings.Spoiled, Errors(engine.Log))
        {
            WorstFrameMs = worst * 1000.0 / Stopwatch.Frequency,
            WorstFrame = worstAt,
            WorstFrameCollected = collected,
            LoadFrameMs = load * 1000.0 / Stopwatch.Frequency,
        };
    }

    /// <summary>The final resting place of every body, for comparing two runs.</summary>
    public static IReadOnlyList<string> Snapshot(Engine engine) =>
        engine.AllObjects()
            .Where(o => o.activeInHierarchy && (o.GetComponent<Rigidbody2D>() != null || o.GetComponent<Rigidbody>() != null))
            .Select(o => $"{o.name} {o.transform.position} {o.transform.rotation}")
            .ToList();

    /// <summary>
    /// One short hex value for the exact pose of every body (the bits of each position and rotation, by name
    /// and order), so a test can pin a run's outcome and see any change of behaviour, not only a difference
    /// between two runs.
    /// </summary>
    public static string PoseHash(Engine engine)
    {
        var bytes = new List<byte>();
        foreach (var o in engine.AllObjects())
        {
            if (!o.activeInHierarchy || (o.GetComponent<Rigidbody2D>() == null && o.GetComponent<Rigidbody>() == null)) continue;
            bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(o.name));
            var p = o.transform.position;
            var r = o.transform.rotation;
            foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W]) bytes.AddRange(BitConverter.GetBytes(f));
        }
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes.ToArray()))[..16];
    }

    // faults of the code (a callback that threw) and levels that could not be played; the game's own
    // diagnostic lines (memory figures, start-up) also go to the error log and are not faults
    private static List<string> Errors(Log log) =>
        log.Lines.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)
            && (l.Contains("Exception", StringComparison.Ordinal) || l.Contains(" instead", StringComparison.Ordinal))).ToList();
}
