/*
 * Measures the garbage made by stepping a scene that holds one updating component with an endless
 * coroutine, and requires it to be zero.
 */
namespace Inkfall.Platform.Tests.Core;

public sealed class FrameRunnerTests
{
    private sealed class Ticker : Behaviour, IUpdatable, IFixedUpdatable
    {
        public int ticks;
        public void Update() => ticks++;
        public void FixedUpdate() { }

        protected internal override void Start() => StartCoroutine(Forever());

        private static IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.NextFrame;
        }
    }

    // every host steps its frames through the runner: the frame loop itself must cost no garbage
    [Fact]
    public void a_frame_of_a_scene_with_updates_and_a_routine_allocates_nothing()
    {
        using var engine = new Engine();
        var runner = new FrameRunner(engine);
        var ticker = engine.ActiveScene.Create("ticker").AddComponent<Ticker>();
        // Start and the coroutine's creation allocate, so they must happen before the measurement.
        runner.Frames(5);
        Assert.Equal(0, Allocation.OfRepeated(() => runner.Step()));
        // Proves the measured frames really ran updates; an idle loop would also allocate nothing.
        Assert.True(ticker.ticks > 100);
    }
}
