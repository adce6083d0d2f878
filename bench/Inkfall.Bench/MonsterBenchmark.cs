using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkfall.Game.Modes.Monster;
using Inkfall.Game.Modes.Monster.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Bench;

/// <summary>
/// The Monster mode at its heaviest: one frame of a shipped two-mirror level with a 400-point trail (400
/// never-sleeping marker bodies with their ray spheres) while the beam, rebuilt every frame, bounces off both
/// mirrors onto its enemy: update, both physics worlds and the draw list.
/// </summary>
[MemoryDiagnoser]
public class MonsterBenchmark
{
    public const int TrailPoints = 400;

    private Engine engine = null!;
    private FrameRunner runner = null!;
    private readonly DrawList drawList = new();

    /// <summary>
    /// The shipped level with the most objects among those whose beam, as the level opens, bounces off two mirrors
    /// onto its enemy and leaves the middle band free for the trail: the candidates are tried in that order.
    /// </summary>
    public static MonsterLevel Heaviest()
    {
        var candidates = MonsterLevelSet.Shipped.Levels.OfType<MonsterLevel>()
            .Where(l => l.All(MonsterKind.Mirror).Count() >= 2).OrderByDescending(l => l.Objects.Count).ToList();
        var refused = new List<string>();
        foreach (var level in candidates)
        {
            var trial = new MonsterBenchmark();
            try
            {
                trial.Build(level);
                return level;
            }
            catch (InvalidOperationException e) { refused.Add($"{Path.GetFileName(level.Source)}: {e.Message}"); }
            finally { if (trial.engine is not null) trial.engine.Dispose(); }
        }
        throw new InvalidOperationException("no shipped level has a two-mirror beam and room for the trail: " + string.Join("; ", refused));
    }

    [GlobalSetup(Target = nameof(TrailAndBeamFrame))]
    public void Setup()
    {
        var level = Heaviest();
        Build(level);
        var trail = Player.instance!.Line_1.GetComponent<LineRenderer>()!;
        Console.WriteLine($"// {level.Source}: trail of {trail.positionCount} points, {engine.FindGameObjectsWithTag("LinePoint").Length} markers, beam of {Beam().positionCount} points");
    }

    private void Build(MonsterLevel level)
    {
        var log = new Log();
        engine = new Engine(new EngineOptions { Log = log, Prefs = Prefs.InMemory(log), Device = new FakeDevice() });
        runner = BuildList.Run(engine, RunStart.Playing(level));
        while (Player.instance == null || !Player.instance) runner.Step();
        runner.Frames(2);
        // the trail: rows back and forth across the open middle of the level, one point a frame, 0.12 apart
        var player = Player.instance!.transform;
        var trail = Player.instance.Line_1.GetComponent<LineRenderer>()!;
        for (int i = 0; trail.positionCount < TrailPoints + 1; i++)
        {
            int row = i / 58, col = i % 58;
            float x = row % 2 == 0 ? -2.7f + col * 0.12f : 4.14f - col * 0.12f;
            player.position = new Vector3(x, -1f + row * 0.42f, 0);
            runner.Step();
            if (GameManager.levelFail) throw new InvalidOperationException($"the trail met a hazard at point {trail.positionCount}");
        }
        runner.Frames(10);
        Check();
    }

    private LineRenderer Beam() => engine.Find(Laserbeam2D.ObjectName)!.GetComponent<LineRenderer>()!;

    // the state measured: the level undecided, the trail whole, the beam over both mirrors (origin, two mirrors,
    // the enemy, then the mirrors again as the reflections unwind)
    private void Check()
    {
        if (GameManager.levelFail || GameManager.isTarget) throw new InvalidOperationException("the level was decided");
        int markers = engine.FindGameObjectsWithTag("LinePoint").Length;
        if (markers < TrailPoints * 2) throw new InvalidOperationException($"only {markers} marker objects");
        if (Beam().positionCount != 6) throw new InvalidOperationException($"the beam has {Beam().positionCount} points, not two mirror bounces");
    }

    /// <summary>One frame with the trail, the markers and the two-mirror beam.</summary>
    [Benchmark]
    public void TrailAndBeamFrame()
    {
        runner.Step();
        engine.BuildDrawList(drawList);
    }

    [GlobalSetup(Target = nameof(TrailFrameWithoutBeam))]
    public void SetupWithoutBeam()
    {
        Setup();
        // the same frame with the emitter off: what is left over is everything but the beam's one-frame object
        var emitter = engine.FindObjectOfType<ShootLaser>()!;
        emitter.enabled = false;
        runner.Frames(2);
        withoutBeam = true;
    }

    private bool withoutBeam;

    /// <summary>The same frame with the laser switched off, to tell the beam's cost and allocation from the rest.</summary>
    [Benchmark]
    public void TrailFrameWithoutBeam()
    {
        runner.Step();
        engine.BuildDrawList(drawList);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!withoutBeam) Check();
        engine.Dispose();
    }
}
