using BenchmarkDotNet.Attributes;
using Inkfall.Game;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Bench;

/// <summary>
/// Loading "GameplayVorn" again and running the frame that places the level and makes the pool's 2,000 dots,
/// against plain allocation of as many objects and components, linked into the same trees. The level is the
/// shipped one with the most objects.
/// </summary>
[MemoryDiagnoser]
public class ReloadBenchmark
{
    private Engine engine = null!;
    private FrameRunner runner = null!;
    private int[] componentsPerObject = [];
    private int[] parentOf = [];
    private PlainObject[] made = [];

    private sealed class PlainObject
    {
        public readonly string name;
        public PlainObject? parent;
        public readonly List<PlainObject> children = new();
        public readonly List<PlainComponent> components;
        public PlainObject(string name, int components) { this.name = name; this.components = new List<PlainComponent>(components); }
    }

    private sealed class PlainComponent
    {
        public readonly PlainObject owner;
        public bool enabled = true;
        public PlainComponent(PlainObject owner) => this.owner = owner;
    }

    [GlobalSetup]
    public void Setup()
    {
        var level = VornStroke.Shipped.MaxBy(l => l.Objects.Count)!;
        var log = new Log();
        engine = new Engine(new EngineOptions { Log = log, Prefs = Prefs.InMemory(log), Device = new FakeDevice() });
        runner = BuildList.Run(engine, RunStart.Playing(level));
        runner.Frames(3);
        Reload();
        var objects = engine.AllObjects().ToList();
        var index = objects.Select((o, i) => (o, i)).ToDictionary(p => p.o, p => p.i);
        componentsPerObject = objects.Select(o => o.GetComponents<Component>().Length).ToArray();
        parentOf = objects.Select(o => o.transform.parent is { } p ? index[p.gameObject] : -1).ToArray();
        made = new PlainObject[objects.Count];
        int dots = Inkfall.Game.Modes.Vorn.CirclePoolVorn.instance!.pooledCircle.Count;
        if (dots != 2000) throw new InvalidOperationException($"the reload made {dots} dots, not 2,000");
        Console.WriteLine($"// {level.Source}: {objects.Count} objects, {componentsPerObject.Sum()} components after the reload's first frame");
    }

    /// <summary>Peer: plain <c>new</c> of the same objects and components, linked parent to child.</summary>
    [Benchmark(Baseline = true)]
    public object PlainAllocation()
    {
        for (int i = 0; i < made.Length; i++)
        {
            var o = new PlainObject("Object", componentsPerObject[i]);
            for (int c = 0; c < componentsPerObject[i]; c++) o.components.Add(new PlainComponent(o));
            if (parentOf[i] >= 0) { o.parent = made[parentOf[i]]; o.parent.children.Add(o); }
            made[i] = o;
        }
        return made;
    }

    /// <summary>Loading "GameplayVorn" again (the old scene torn down) and its first frame.</summary>
    [Benchmark]
    public void ReloadGameplayVorn() => Reload();

    private void Reload()
    {
        engine.SceneManager.LoadNow(SceneNames.GameplayVorn);
        runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
