using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkfall.Game.Modes.Vorn.Levels;

namespace Inkfall.Bench;

/// <summary>
/// A finished 200-point line falling onto a shipped level and landing, lifted back up and dropped again every
/// second of play: the game's frame against raw physics copies of the same bodies doing the same. The level is
/// the one, among those without a carrier to catch the line, where the falling line meets the most shapes
/// and the game goes on (no friend killed, nothing frozen).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(DropFrames, unrollFactor: 1)]
public class FallingLineBenchmark
{
    private const int DropFrames = 60;

    private VornStroke play = null!;
    private RawWorlds raw = null!;
    private Vector3 start;
    private int drops, engineFrames, fallingFrames;

    // Once the line lands, the two worlds solve its contacts in different orders (their contact lists grew
    // differently) and part ways: one drop is one path for each, and a path where the line slides costs more
    // than one where it rests. Drops from a row of release points give both many paths.
    private const int ReleasePoints = 9;
    private const float ReleaseSpacing = 0.07f;

    private static bool HasCarrier(VornLevel l) => l.Objects.Any(o => o is RotatorObject or BoxObject or PlatformObject);

    /// <summary>Drops the stroke on every level without a carrier; keeps the one whose line touched the most shapes.</summary>
    internal static VornStroke Busiest()
    {
        VornStroke? best = null;
        int bestTouches = -1;
        foreach (var level in VornStroke.Shipped.Where(l => !HasCarrier(l)))
        {
            if (VornStroke.Play(level) is not { } play) continue;
            int touches = 0;
            for (int f = 0; f < 90 && !play.Frozen; f++)
            {
                play.Runner.Step();
                touches = Math.Max(touches, play.LineContacts);
            }
            if (!play.Frozen && touches > bestTouches && !Inkfall.Game.Modes.Vorn.GameManagerVorn.instance!.hasFailed)
            {
                best?.Dispose();
                (best, bestTouches) = (play, touches);
            }
            else play.Dispose();
        }
        return best ?? throw new InvalidOperationException("no shipped level lets the stroke fall");
    }

    [GlobalSetup]
    public void Setup()
    {
        play = Busiest();
        start = play.ReleasedAt;
        Console.WriteLine($"// {play.Level.Source}: {play.Line.pointsCount} points falling, {play.Engine.AllObjects().Count()} objects");
        for (int drop = 0; drop < 3; drop++)
        {
            Drop();
            for (int i = 0; i < DropFrames; i++) { EngineFrame(); RawFrame(); }
        }
        play.Expect(fallingFrames * 3 > engineFrames, $"the line should fall for a third of the frames at least, fell in {fallingFrames} of {engineFrames}");
    }

    /// <summary>
    /// Every iteration is one drop: the line back near where it was let go (the next of the release points), and a
    /// fresh raw copy of the scene as it is then.
    /// </summary>
    [IterationSetup]
    public void Drop()
    {
        play.Expect(!play.Frozen, "the game should go on");
        var line = play.Line;
        float along = (drops++ % ReleasePoints - ReleasePoints / 2) * ReleaseSpacing;
        line.transform.position = start + new Vector3(along, 0f, 0f);
        line.transform.rotation = Quaternion.Identity;
        line.rb.velocity = System.Numerics.Vector2.Zero;
        line.rb.angularVelocity = 0f;
        play.Engine.Physics2D.SyncTransforms();
        raw = new RawWorlds(play.Engine);
        play.Expect(raw.CopyOf(line.rb.body).Awake, "the raw copy of the line should be awake");
    }

    /// <summary>Raw peer: the same bodies from the same state, stepped bare.</summary>
    [Benchmark(Baseline = true)]
    public void RawFrame() => raw.Frame();

    /// <summary>The game's frame: behaviours, both physics worlds, contacts, routines and tweens.</summary>
    [Benchmark]
    public void EngineFrame()
    {
        play.Runner.Step();
        engineFrames++;
        if (play.Line.rb.velocity.Y < -0.5f) fallingFrames++;
    }

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();
}
