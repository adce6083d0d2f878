/*
 * Tests scene loading, object destruction and the settings an engine puts back for every scene.
 * Scenes are registered as a name and a builder delegate; LoadNow builds at once, while LoadScene
 * and LoadSceneAsync need engine steps and swap the scene at a frame's end. Destroy also waits for
 * the frame to end, after which the object compares equal to null. The settings tests turn an
 * engine's state into one string, let a scene change all of it, and compare what the next builder
 * sees.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Core;

public sealed class SceneTests
{
    /// <summary>
    /// A single-instance service: the first copy stores itself and moves out of the scene, and
    /// later ones destroy themselves.
    /// </summary>
    private sealed class Service : Behaviour
    {
        /// <summary>
        /// Static, so it outlives the engine of one test; the tests that read it set it to null
        /// first.
        /// </summary>
        public static Service? instance;
        protected internal override void Awake()
        {
            // Tests the object as a bool, which is false for null and for a destroyed one, so a
            // dead instance does not block a new copy. The return keeps a surplus copy from taking
            // over the field.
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

    /// <summary>
    /// The order of registration gives the index used by LoadScene: A is 0 and B is 1.
    /// </summary>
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
        // DontDestroyOnLoad moved the service into the engine's persistent scene, which is why the
        // swap to B did not take it along.
        Assert.Same(engine.Persistent, service.gameObject.Scene);
    }

    [Fact]
    public void a_second_copy_of_a_single_instance_service_destroys_itself_and_a_destroyed_one_counts_as_absent()
    {
        Service.instance = null;
        using var engine = WithScenes();
        engine.SceneManager.LoadNow("A");
        var first = Service.instance!;
        // Loads A again by index, so its builder makes a second service while the first is alive.
        engine.SceneManager.LoadScene(0);
        engine.Step(new FrameInput(), 0.02f);
        // The first step swaps the scene and wakes the copy; this one makes sure the copy's own
        // Destroy has been carried out before the objects are counted.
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
    public void a_destroyed_object_equals_null_for_every_comparison_once_its_frame_ends()
    {
        using var engine = WithScenes();
        engine.SceneManager.LoadNow("A");
        GameObject? a = engine.Find("a")!, other = engine.Find("service")!;
        Component? marker = a.GetComponent<Marker>();
        engine.Destroy(a);
        Assert.True(a != null && marker != null);   // still there until the frame ends
        engine.Step(new FrameInput(), 0.02f);

        // Once destroyed, the object equals null on either side of the operator, for a GameObject
        // and a Component alike, although the variables still hold references.
        Assert.True(a == null && null == a && marker == null && !(a != null));
        Assert.False(a);
        Assert.True(a.Equals(null));
        Assert.False(a == other);
        // A destroyed object still equals itself, and a live one is neither null nor equal to a
        // dead one.
        Assert.True(a == a && other != null && other == other && !other.Equals(null));
        GameObject? none = null;
        // Here null sits in a typed variable, so the comparison cannot lean on the null literal.
        Assert.True(a == none);
        Assert.True(a is not null);   // a pattern sees the reference: game code never uses one on engine objects
    }

    [Fact]
    public void an_async_load_reports_progress_and_completes_at_a_frame_end()
    {
        using var engine = WithScenes();
        engine.SceneManager.LoadNow("A");
        var op = engine.SceneManager.LoadSceneAsync(1)!;
        var seen = new List<float>();
        // Each pass runs one frame and samples the progress, so the last sample is from the frame
        // in which the load finished.
        while (!op.isDone) { engine.Step(new FrameInput(), 0.02f); seen.Add(op.progress); }
        Assert.Equal("B", engine.ActiveScene.name);
        Assert.Equal(1f, op.progress);
        // Pairs each sample with the next one to check that progress never goes back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        // The last sample is left out because it is 1; until the load is done, progress stays at
        // 0.9 or below.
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
        // Two scenes are registered, so index 7 is out of range and is refused like the unknown
        // name.
        Assert.False(engine.SceneManager.LoadScene(7));
        engine.Step(new FrameInput(), 0.02f);
        Assert.Same(before, engine.ActiveScene);
        // One error for each of the two refused calls, and none added by the step after them.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("ERROR")));
    }

    [Fact]
    public void destroying_an_object_destroys_its_children_once()
    {
        using var engine = new Engine();
        var parent = engine.ActiveScene.Create("p");
        var child = engine.ActiveScene.Create("c", parent.transform).AddComponent<Marker>();
        engine.Destroy(parent);
        // A second Destroy in the same frame must not run the child's OnDestroy again.
        engine.Destroy(parent);
        engine.Step(new FrameInput(), 0.02f);
        Assert.Equal(1, child.Destroyed);
        Assert.False(child.gameObject);
        Assert.Empty(engine.ActiveScene.RootObjects);
    }

    /// <summary>
    /// Differs from the platform defaults in every setting that Settings prints. Collision masks
    /// have to agree both ways: 8 drops bit 9 and 9 drops bit 8, while in 3D layer 10 ignores
    /// itself and needs one entry.
    /// </summary>
    private static readonly EngineDefaults Custom = new()
    {
        TimeScale = 0.5f,
        Gravity2D = new Vector2(1f, -20f),
        Gravity3D = new Vector3(0f, -3f, 2f),
        LayerNames = Layers.BuiltInNames.Select((n, i) => i == 8 ? "Walls" : n).ToArray(),
        Collisions2D = Enumerable.Range(0, 32).Select(i => i == 8 ? ~(1 << 9) : i == 9 ? ~(1 << 8) : ~0).ToArray(),
        Collisions3D = Enumerable.Range(0, 32).Select(i => i == 10 ? ~(1 << 10) : ~0).ToArray(),
    };

    /// <summary>
    /// Puts the settings into one string, so that a single comparison covers them and a failure
    /// shows both sides in full.
    /// </summary>
    private static string Settings(Engine e) =>
        $"time {e.Time.timeScale} g2 {e.Physics2D.gravity} g3 {e.Physics.gravity} " +
        $"names {string.Join(",", Enumerable.Range(0, 32).Select(e.Layers.LayerToName))} " +
        $"2d {string.Join(",", Enumerable.Range(0, 32).Select(e.Physics2D.GetLayerCollisionMask))} " +
        $"3d {string.Join(",", Enumerable.Range(0, 32).Select(e.Physics.GetLayerCollisionMask))}";

    /// <summary>
    /// Changes everything that Settings prints, with all layer pairs ignored in both worlds, so a
    /// setting that is not put back shows up.
    /// </summary>
    private static void Meddle(Engine e)
    {
        e.Time.timeScale = 0.3f;
        e.Physics2D.gravity = new Vector2(4f, 9f);
        e.Physics.gravity = new Vector3(7f, 1f, 0f);
        for (int a = 0; a < 32; a++)
        {
            e.Layers.SetName(a, "meddled" + a);
            for (int b = 0; b < 32; b++) { e.Physics2D.IgnoreLayerCollision(a, b); e.Physics.IgnoreLayerCollision(a, b); }
        }
    }

    // whatever a scene changed, the next one (and the same one again) is built from the engine's defaults
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void every_load_puts_the_engine_defaults_back_before_the_scene_is_built(bool custom)
    {
        using var engine = new Engine();
        if (custom) engine.Defaults = Custom;
        string expected = Settings(engine);
        var seenByBuilder = new List<string>();
        // Records the settings before meddling, so the entry shows what the builder was given and
        // not what it did.
        engine.SceneManager.Register("Meddler", s => { seenByBuilder.Add(Settings(s.Engine)); Meddle(s.Engine); });
        engine.SceneManager.Register("Plain", s => seenByBuilder.Add(Settings(s.Engine)));

        engine.SceneManager.LoadNow("Meddler");
        engine.SceneManager.LoadScene("Meddler");
        engine.Step(new FrameInput(), 0.02f);
        // The second Meddler has run its builder by now. Its changes stay in force while its scene
        // is active; the next load is what undoes them.
        Assert.NotEqual(expected, Settings(engine));
        engine.SceneManager.LoadScene("Plain");
        engine.Step(new FrameInput(), 0.02f);

        // Three builds: Meddler, Meddler again over its own changes, and Plain.
        Assert.Equal([expected, expected, expected], seenByBuilder);
        Assert.Equal(expected, Settings(engine));
        // The name Walls exists just in the custom set, as layer 8; an unknown name gives -1.
        Assert.Equal(custom ? 8 : -1, engine.Layers.NameToLayer("Walls"));
    }

    [Fact]
    public void defaults_are_set_once_apply_at_once_and_refuse_a_one_way_matrix_or_a_short_list()
    {
        using var engine = new Engine();
        engine.Defaults = Custom;
        Assert.Equal(0.5f, engine.Time.timeScale);
        Assert.True(engine.Physics2D.GetIgnoreLayerCollision(9, 8));
        // A second assignment throws, even when it is the platform's own set.
        Assert.Throws<InvalidOperationException>(() => engine.Defaults = EngineDefaults.Platform);

        var oneWay = Enumerable.Repeat(~0, 32).ToArray();
        // Layer 3 now ignores 4 while 4 still collides with 3, a contradiction that is refused
        // when the defaults are built and not later in a world.
        oneWay[3] &= ~(1 << 4);
        Assert.Throws<ArgumentException>(() => new EngineDefaults { Collisions2D = oneWay });
        // One entry short of the 32 layers.
        Assert.Throws<ArgumentException>(() => new EngineDefaults { Collisions3D = new int[31] });
        Assert.Throws<ArgumentException>(() => new EngineDefaults { LayerNames = ["Default"] });
    }
}
