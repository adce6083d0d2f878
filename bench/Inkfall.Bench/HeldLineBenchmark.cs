using BenchmarkDotNet.Attributes;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Bench;

/// <summary>
/// A finished 200-point line held by a rotator that has turned: the game's frame against raw physics copies of
/// the same bodies. The level is the shipped one with the most objects whose rotator catches the stroke.
/// </summary>
[MemoryDiagnoser]
public class HeldLineBenchmark
{
    private VornStroke play = null!;
    private RawWorlds kinematic = null!, reposed = null!;
    private Body reposedLine = null!;
    private AVec heldPosition;
    private float heldAngle;
    private int frames;

    /// <summary>The shipped level with the most objects where a rotator ends up holding the stroke, with the game going on.</summary>
    internal static VornStroke Held()
    {
        foreach (var level in VornStroke.Shipped.Where(l => l.Objects.Any(o => o is RotatorObject)).OrderByDescending(l => l.Objects.Count))
        {
            if (VornStroke.Play(level) is not { } play) continue;
            int settled = -1;
            for (int f = 0; f < 600 && !play.Frozen; f++)
            {
                play.Runner.Step();
                if (settled < 0 && play.Held) settled = f;
                if (settled >= 0 && f > settled + 90) return play;   // the rotator's turn (1 s) is over
            }
            play.Dispose();
        }
        throw new InvalidOperationException("no shipped level's rotator holds the stroke");
    }

    [GlobalSetup]
    public void Setup()
    {
        play = Held();
        play.Expect(play.Held && !play.Frozen, "the line should be held by the rotator, the game going on");
        Console.WriteLine($"// {play.Level.Source}: {play.Line.pointsCount} points held by {play.Line.transform.parent!.name}, touching {play.LineContacts} shapes");

        kinematic = new RawWorlds(play.Engine);
        Body still = kinematic.CopyOf(play.Line.rb.body);
        still.BodyType = BodyType.Kinematic;
        still.LinearVelocity = AVec.Zero;
        still.AngularVelocity = 0f;

        // the game's way of holding done by hand on a raw copy: put back every step, at rest, heavy, unpushed by statics
        reposed = new RawWorlds(play.Engine);
        reposedLine = reposed.CopyOf(play.Line.rb.body);
        heldPosition = reposedLine.Position;
        heldAngle = reposedLine.Rotation;
        reposedLine.Mass *= 1e4f;
        reposed.Aether.ContactManager.PreSolve = (Contact c, ref Manifold _) =>
        {
            Body a = c.FixtureA.Body, b = c.FixtureB.Body;
            if ((a == reposedLine && b.BodyType != BodyType.Dynamic) || (b == reposedLine && a.BodyType != BodyType.Dynamic)) c.Enabled = false;
        };
        for (int i = 0; i < 120; i++) { RawKinematic(); RawReposed(); HeldLineFrame(); }
    }

    /// <summary>Raw peer: the same bodies with the line a kinematic body at rest.</summary>
    [Benchmark(Baseline = true)]
    public void RawKinematic() => kinematic.Frame();

    /// <summary>Raw peer: the line put back every step as the game holds it.</summary>
    [Benchmark]
    public void RawReposed()
    {
        if (reposedLine.Position != heldPosition || reposedLine.Rotation != heldAngle) reposedLine.SetTransform(heldPosition, heldAngle);
        reposedLine.LinearVelocity = AVec.Zero;
        reposedLine.AngularVelocity = 0f;
        reposed.Frame();
    }

    /// <summary>The game's frame (behaviours, both physics worlds, contacts, routines, tweens) with the line held.</summary>
    [Benchmark]
    public void HeldLineFrame()
    {
        play.Runner.Step();
        if (++frames % 60 == 0) play.Expect(play.Held && !play.Frozen, "the line should stay held, the game going on");
    }

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();
}
