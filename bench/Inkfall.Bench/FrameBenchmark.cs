using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkfall.Platform;

namespace Inkfall.Bench;

/// <summary>
/// One frame of a scene the size of a Vorn level at its busiest: 2,000 objects (the dot pool), 200 of them
/// with per-frame behaviours, 50 running routines and 50 tweens. The frame is measured in steady state.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private Engine engine = null!;
    private FrameRunner runner = null!;

    private sealed class Spinner : Behaviour, IUpdatable
    {
        public void Update() => transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Time.deltaTime);
    }

    private sealed class Waiter : Behaviour
    {
        protected internal override void Start() => StartCoroutine(Loop());

        private static IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                yield return Wait.NextFrame;
                yield return Wait.Realtime(0.03f);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        runner = new FrameRunner(engine);
        var scene = engine.ActiveScene;
        var sprite = new Sprite("dot", 4, 4, new byte[64]);
        var pool = scene.Create("Pool");
        for (int i = 0; i < 2000; i++)
        {
            var dot = scene.Create("Dot", pool.transform);
            dot.transform.localPosition = new Vector3(i % 50 * 0.2f, i / 50 * 0.2f, 0);
            dot.AddComponent<SpriteRenderer>().sprite = sprite;
            if (i < 200) dot.AddComponent<Spinner>();
            if (i >= 200 && i < 250) dot.AddComponent<Waiter>();
            if (i >= 250 && i < 300)
                engine.Tweens.To(() => dot.transform.localPosition.Y, y => dot.transform.localPosition = dot.transform.localPosition with { Y = y },
                                 dot.transform.localPosition.Y + 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
        runner.Frames(120);   // reach steady state
    }

    private readonly DrawList drawList = new();

    [Benchmark]
    public void Frame() => runner.Step();

    /// <summary>The frame plus building its draw list of 2,000 sprites, as a windowed run does.</summary>
    [Benchmark]
    public void FrameAndDrawList()
    {
        runner.Step();
        engine.BuildDrawList(drawList);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
