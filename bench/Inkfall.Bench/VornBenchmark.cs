using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkfall.Game;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Bench;

/// <summary>
/// The Vorn mode at its heaviest: the shipped level with the most objects while a 200-point line falls onto
/// its characters (update, both physics worlds, draw list), and a reload of "GameplayVorn" with its dot pool.
/// </summary>
[MemoryDiagnoser]
public class VornBenchmark
{
    private Engine engine = null!;
    private FrameRunner runner = null!;
    private VornLevel played = null!;
    private FrameInput input => runner.Input;
    private readonly DrawList drawList = new();
    private LineNewVorn line = null!;
    private Vector3 lineStart;
    private int framesSinceDrop;

    public static VornLevel Heaviest() =>
        LevelSet.Shipped.Designed.Concat(LevelSet.Shipped.Pool).OfType<VornLevel>().MaxBy(l => l.Objects.Count)!;

    private void Start()
    {
        played = Heaviest();
        var log = new Log();
        engine = new Engine(new EngineOptions { Log = log, Prefs = Prefs.InMemory(log), Device = new FakeDevice() });
        runner = BuildList.Run(engine, RunStart.Playing(played));
        runner.Frames(3);
    }

    [GlobalSetup(Target = nameof(FallingLineFrame))]
    public void SetupFalling()
    {
        Start();
        var level = LevelHandlerVorn.instance!;
        // a 200-point zig-zag across the top of the draw area, so every point lands on something
        var area = level.drawArea.GetComponent<BoxCollider2D>()!.bounds;
        var cam = engine.MainCamera!;
        void Pointer(Vector2 world, bool down, bool up)
        {
            Vector3 s = cam.WorldToScreenPoint(new Vector3(world, 0));
            input.PointerPosition = new Vector2(s.X, s.Y);
            input.PointerPressed = down;
            input.PointerReleased = up;
            input.PointerHeld = !up;
            runner.Step();
        }
        float left = area.min.X + 0.3f, width = area.size.X - 0.6f, top = area.max.Y - 0.3f;
        Pointer(new Vector2(left, top), true, false);
        for (int i = 1; i < 200; i++)
            Pointer(new Vector2(left + width * (i % 40) / 40f, top - 0.25f * (i % 2) - 0.5f * (i / 40)), false, false);
        Pointer(new Vector2(left, top), false, true);
        line = LineNewVorn.instance!;
        if (line.pointsCount < LineDrawerVorn.MaxPoints) throw new InvalidOperationException($"the stroke kept only {line.pointsCount} points");
        runner.Frames(40);
        Console.WriteLine($"// line: {line.pointsCount} points, {line.gameObject.GetComponents<CircleCollider2D>().Length} circles, level {played.Source}");
        lineStart = line.transform.position;
    }

    /// <summary>One frame while the finished line falls; every second of play it is lifted back up and dropped again.</summary>
    [Benchmark]
    public void FallingLineFrame()
    {
        if (++framesSinceDrop == 60)
        {
            framesSinceDrop = 0;
            line.transform.position = lineStart;
            line.transform.rotation = Quaternion.Identity;
            line.rb.velocity = Vector2.Zero;
            line.rb.angularVelocity = 0f;
        }
        runner.Step();
        engine.BuildDrawList(drawList);
    }

    [GlobalSetup(Target = nameof(ReloadGameplayVorn))]
    public void SetupReload() => Start();

    /// <summary>Loading "GameplayVorn" again and running the frame that places the level and makes the 2,000 dots.</summary>
    [Benchmark]
    public void ReloadGameplayVorn()
    {
        engine.SceneManager.LoadNow(SceneNames.GameplayVorn);
        runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
    }
}
