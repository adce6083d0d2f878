using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// Plays one level headless through scripted input, exactly as a run with --level-file and --input would,
/// and reports how it ended: won when the win panel opens, lost when the lose panel opens.
/// </summary>
public static class LevelPlaythrough
{
    private const float Frame = 1f / 60f;
    private const int AfterWinFrames = 180;

    public static PlaythroughResult PlaySolution(VornLevel level, ulong seed = 1, float limitSeconds = 40f, Action<Engine>? atEnd = null) =>
        Play(level, SolutionScript.Script(level), seed, limitSeconds, atEnd);

    /// <summary>Plays another way of winning than the level's own, such as a naive stroke.</summary>
    public static PlaythroughResult PlaySolution(VornLevel level, LevelSolution solution, ulong seed = 1, float limitSeconds = 40f) =>
        Play(level, SolutionScript.Script(level, solution), seed, limitSeconds);

    /// <summary>Plays until the level is decided or the limit passes; <paramref name="atEnd"/> may look at the engine before it goes.</summary>
    public static PlaythroughResult Play(VornLevel level, InputScript script, ulong seed = 1, float limitSeconds = 40f, Action<Engine>? atEnd = null)
    {
        var log = new Log { KeepLines = true };
        var previous = GameplayVornScene.LevelFile;
        GameplayVornScene.LevelFile = level;
        using var engine = new Engine(new EngineOptions { Seed = seed, Log = log, Prefs = Prefs.InMemory(log), Device = new FakeDevice() });
        try
        {
            BuildList.Register(engine.SceneManager);
            BuildList.Start(engine, SceneNames.GameplayVorn);
            return PlayLoaded(engine, level, script, limitSeconds, atEnd);
        }
        finally
        {
            GameplayVornScene.LevelFile = previous;
        }
    }

    /// <summary>
    /// Plays the "GameplayVorn" scene just built on <paramref name="engine"/>, whose level is <paramref name="level"/>:
    /// frame 1 of the script is the scene's first frame. The errors reported are every fault the engine's log kept.
    /// </summary>
    public static PlaythroughResult PlayLoaded(Engine engine, VornLevel level, InputScript script, float limitSeconds = 40f, Action<Engine>? atEnd = null)
    {
        var input = new FrameInput();
        int frames = (int)(limitSeconds / Frame);
        var outcome = PlaythroughOutcome.Undecided;
        int frame = 0;
        int decidedAt = 0;
        // a win is watched a little longer: a friend hit after the win panel still loses the level
        while (frame < frames && (outcome == PlaythroughOutcome.Undecided || (outcome == PlaythroughOutcome.Won && frame < decidedAt + AfterWinFrames)))
        {
            frame++;
            input.ClearEdges();
            script.Apply(frame, input, engine);
            engine.Step(input, Frame);
            engine.Audio.Drain(static _ => { });
            var now = OutcomeOf(GameManagerVorn.instance);
            if (now != outcome && outcome != PlaythroughOutcome.Lost) { outcome = now; decidedAt = frame; }
        }
        if (outcome == PlaythroughOutcome.Won) frame = decidedAt;
        atEnd?.Invoke(engine);
        return Result(level, outcome, frame * Frame, engine.Log);
    }

    /// <summary>The final resting place of every body, for comparing two runs.</summary>
    public static IReadOnlyList<string> Snapshot(Engine engine) =>
        engine.AllObjects()
            .Where(o => o.activeInHierarchy && (o.GetComponent<Rigidbody2D>() != null || o.GetComponent<Rigidbody>() != null))
            .Select(o => $"{o.name} {o.transform.position} {o.transform.rotation}")
            .ToList();

    private static PlaythroughOutcome OutcomeOf(GameManagerVorn? run)
    {
        if (run == null || !run) return PlaythroughOutcome.Undecided;
        if (run.LosePanel.activeSelf) return PlaythroughOutcome.Lost;
        if (run.WinPanel.activeSelf) return PlaythroughOutcome.Won;
        return PlaythroughOutcome.Undecided;
    }

    private static PlaythroughResult Result(VornLevel level, PlaythroughOutcome outcome, float seconds, Log log)
    {
        var registry = LevelHandlerVorn.instance;
        int enemiesLeft = 0, friendsKilled = 0;
        if (registry)
        {
            enemiesLeft = registry!.enemies.Count(e => e.GetComponent<EnemyScriptVorn>() is { isKilled: false });
            friendsKilled = registry.friends.Count(f => f.GetComponent<EnemyScriptVorn>() is { friendKilled: true });
        }
        bool drawn = GameManagerVorn.instance is { } run && run && run.hasDrawn;
        // faults of the code (a callback that threw) and levels that could not be played; the game's own
        // diagnostic lines (memory figures, start-up) also go to the error log and are not faults
        var errors = log.Lines.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)
            && (l.Contains("Exception", StringComparison.Ordinal) || l.Contains(" instead", StringComparison.Ordinal))).ToList();
        return new PlaythroughResult(level.Source, outcome, seconds, enemiesLeft, friendsKilled, drawn, errors);
    }
}
