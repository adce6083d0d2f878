using BenchmarkDotNet.Attributes;
using Inkfall.Game;
using Inkfall.Game.Art;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Bench;

/// <summary>
/// Painting every picture the main menu and the heaviest Vorn level ask for, one after another on one thread,
/// as a start-up that paints on first use does. The set is what the scenes really asked for in a few frames.
/// </summary>
[MemoryDiagnoser]
public class PaintingBenchmark
{
    private Func<object>[] makers = [];

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log();
        using (var engine = new Engine(new EngineOptions { Log = log, Prefs = Prefs.InMemory(log), Device = new FakeDevice() }))
        {
            BuildList.Run(engine, new RunStart(SceneNames.MainMenu)).Frames(10);
        }
        using (var engine = new Engine(new EngineOptions { Log = log, Prefs = Prefs.InMemory(log), Device = new FakeDevice() }))
        {
            BuildList.Run(engine, RunStart.Playing(HeaviestVornLevel())).Frames(10);
        }
        makers = SpriteCache.Asked.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value).ToArray();
        long pixels = Paint();
        if (makers.Length < 20) throw new InvalidOperationException($"the scenes asked for only {makers.Length} pictures");
        Console.WriteLine($"// {makers.Length} pictures, {pixels / 1e6:0.00} megapixels");
    }

    /// <summary>Every picture made again from scratch, its pixels included.</summary>
    [Benchmark]
    public long PaintMenuAndVornLevel() => Paint();

    private long Paint()
    {
        long pixels = 0;
        foreach (var make in makers)
        {
            switch (make())
            {
                case Sprite s: pixels += Touch(s); break;
                case IReadOnlyList<CharacterPiece> pieces: foreach (var p in pieces) pixels += Touch(p.Sprite); break;
                default: throw new InvalidOperationException("a picture of an unknown kind");
            }
        }
        return pixels;
    }

    private static long Touch(Sprite s)
    {
        byte[] px = s.Rgba;
        if (px.Length != s.Width * s.Height * 4) throw new InvalidOperationException($"{s.Name} has no pixels");
        return s.Width * (long)s.Height;
    }

    // the shipped level with the most objects: the most pictures a Vorn level asks for
    private static VornLevel HeaviestVornLevel() => VornStroke.Shipped.MaxBy(l => l.Objects.Count)!;
}
