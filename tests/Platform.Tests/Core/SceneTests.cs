using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Core;

public sealed class SceneTests
{
    private sealed class Service : Behaviour
    {
        public static Service? instance;
        protected internal override void Awake()
        {
            if (instance) { Destroy(gameObject); return; }
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
    }

    private sealed class Marker : Behaviour
    {
        public int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    private static Engine WithScenes(Log? log = null)
    {
        var engine = new Engine(new EngineOptions { Log = log });
        engine.SceneManager.Register("A", s => { s.Create("a").AddComponent<Marker>(); s.Create("service").AddComponent<Service>(); });
        engine.SceneManager.Register("B", s => s.Create("b").AddComponent<Marker>());
        return engine;
    }

    [Fact]
    public void a_load_happens_at_the_end_of_the_frame_and_survivors_stay()
    {
        Service.instance = null;
        using var engine = WithScenes();
        engine.SceneManager.LoadNow("A");
        var a = engine.Find("a")!;
        var service = Service.instance!;
        engine.SceneManager.LoadScene("B");
        Assert.True(a);   // not before the frame ends
        engine.Step(new FrameInput(), 0.02f);
        Assert.False(a);
        Assert.Equal("B", engine.ActiveScene.name);
        Assert.True(service);
        Assert.Same(engine.Persistent, service.gameObject.Scene);
    }

    [Fact]
    public void a_second_copy_of_a_single_instance_service_destroys_itself_and_a_destroyed_one_counts_as_absent()
    {
        Service.instance = null;
        using var engine = WithScenes();
        engine.SceneManager.LoadNow("A");
        var first = Service.instance!;
        engine.SceneManager.LoadScene(0);
        engine.Step(new FrameInput(), 0.02f);
        engine.Step(new FrameInput(), 0.02f);
        Assert.Same(first, Service.instance);
        Assert.Single(engine.AllObjects(), o => o.name == "service");

        engine.Destroy(first.gameObject);
        engine.Step(new FrameInput(), 0.02f);
        engine.SceneManager.LoadNow("A");   // the destroyed instance is absent: the new copy takes over
        Assert.NotSame(first, Service.instance);
        Assert.True(Service.instance);
    }

    [Fact]
    public void an_async_load_reports_progress_and_completes_at_a_frame_end()
    {
        using var engine = WithScenes();
        engine.SceneManager.LoadNow("A");
        var op = engine.SceneManager.LoadSceneAsync(1)!;
        var seen = new List<float>();
        while (!op.isDone) { engine.Step(new FrameInput(), 0.02f); seen.Add(op.progress); }
        Assert.Equal("B", engine.ActiveScene.name);
        Assert.Equal(1f, op.progress);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        Assert.All(seen.SkipLast(1), p => Assert.InRange(p, 0f, 0.9f));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void loading_an_unknown_scene_logs_one_error_and_changes_nothing(string name)
    {
        var log = new Log { KeepLines = true };
        using var engine = WithScenes(log);
        engine.SceneManager.LoadNow("B");
        var before = engine.ActiveScene;
        Assert.False(engine.SceneManager.LoadScene(name));
        Assert.False(engine.SceneManager.LoadScene(7));
        engine.Step(new FrameInput(), 0.02f);
        Assert.Same(before, engine.ActiveScene);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("ERROR")));
    }

    [Fact]
    public void destroying_an_object_destroys_its_children_once()
    {
        using var engine = new Engine();
        var parent = engine.ActiveScene.Create("p");
        var child = engine.ActiveScene.Create("c", parent.transform).AddComponent<Marker>();
        engine.Destroy(parent);
        engine.Destroy(parent);
        engine.Step(new FrameInput(), 0.02f);
        Assert.Equal(1, child.Destroyed);
        Assert.False(child.gameObject);
        Assert.Empty(engine.ActiveScene.RootObjects);
    }
}
