/*
 * Pins down when the engine calls a behaviour's lifecycle methods. A recording behaviour writes a
 * tagged line to a shared list at each callback, and the tests create, deactivate, destroy or step
 * objects and compare the list. Awake and OnEnable run as soon as an active object is built, Start
 * waits for the next frame, and Destroy takes effect when the frame ends. Two further tests use a
 * behaviour that throws, to check that the rest of the frame still runs under either fault policy.
 */
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Calls starts out null, so the list must be set before the first callback; an Awake that ran
    /// earlier would throw. That is why recorders are made through Attach and not with a bare
    /// AddComponent.
    /// </summary>
    private sealed class Recorder : Behaviour, IUpdatable, ILateUpdatable, IFixedUpdatable
    {
        public List<string> Calls = null!;
        public string Tag = "";
        private void Add(string what) => Calls.Add($"{Tag}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        public void FixedUpdate() => Add("FixedUpdate");
        public void Update() => Add("Update");
        public void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
        protected internal override void OnApplicationQuit() => Add("OnApplicationQuit");
    }

    // Built as a template would be, so the recorder is wired before its Awake.
    private static Recorder Attach(GameObject go, List<string> calls, string tag)
    {
        Recorder r = null!;
        // Build holds back Awake until the delegate has returned, which leaves room to set the
        // fields after AddComponent. The delegate has run by the time Build returns, so r is set.
        go.Engine.Build(() =>
        {
            r = go.AddComponent<Recorder>();
            r.Calls = calls; r.Tag = tag;
        });
        return r;
    }

    [Fact]
    public void callbacks_run_in_the_documented_order()
    {
        var calls = new List<string>();
        using var engine = new Engine();
        var root = engine.ActiveScene.Create("a");
        Attach(root, calls, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, calls);
        calls.Clear();

        engine.Step(new FrameInput(), 0.02f);
        // Start comes before the first FixedUpdate, and a step of 0.02 s gives one fixed step.
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, calls);
        calls.Clear();

        engine.Destroy(root);
        Assert.True(root);   // still alive until the end of the frame
        engine.Step(new FrameInput(), 0.02f);
        // Destroy was called before this step, yet the object still gets its full frame; OnDisable
        // and OnDestroy follow after LateUpdate.
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, calls);
        Assert.False(root);
    }

    [Fact]
    public void a_template_runs_awake_after_its_whole_tree_exists()
    {
        var calls = new List<string>();
        using var engine = new Engine();
        Recorder? child = null;
        var template = new Template("t", go =>
        {
            // Attach opens a Build inside the template's own. The inner one must not release Awake
            // when it ends: the callbacks wait for the outermost build, then run for the root
            // before the child.
            Attach(go, calls, "root");
            calls.Add("built-root");
            var c = go.Scene.Create("child", go.transform);
            child = Attach(c, calls, "child");
            calls.Add("built-child");
        });
        engine.Instantiate(template);
        Assert.Equal(new[] { "built-root", "built-child", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, calls);
    }

    [Fact]
    public void an_object_created_during_a_frame_starts_next_frame()
    {
        var calls = new List<string>();
        using var engine = new Engine();
        var spawner = engine.ActiveScene.Create("spawner").AddComponent<Spawner>();
        // Set after AddComponent without a Build, which is fine here because Spawner does not
        // touch Calls before its first Update.
        spawner.Calls = calls;
        engine.Step(new FrameInput(), 1 / 60f);
        // The new object wakes inside the spawner's Update, but gets neither Start nor LateUpdate
        // in the frame that made it.
        Assert.Equal(new[] { "new.Awake", "new.OnEnable" }, calls);
        calls.Clear();
        engine.Step(new FrameInput(), 1 / 60f);
        Assert.Equal(new[] { "new.Start", "new.FixedUpdate", "new.Update", "new.LateUpdate" }, calls);
    }

    private sealed class Spawner : Behaviour, IUpdatable
    {
        public List<string> Calls = null!;
        /// <summary>
        /// Limits the spawner to one object; without it the second step would add another Awake and
        /// OnEnable to the list.
        /// </summary>
        private bool done;
        public void Update()
        {
            if (done) return;
            done = true;
            LifecycleTests.Attach(gameObject.Scene.Create("new"), Calls, "new");
        }
    }

    [Fact]
    public void deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        var calls = new List<string>();
        using var engine = new Engine();
        var parent = engine.ActiveScene.Create("p");
        var child = engine.ActiveScene.Create("c", parent.transform);
        Attach(child, calls, "c");
        parent.SetActive(false);
        parent.SetActive(true);
        // SetActive works at once, with no step between. The child's callbacks follow its parent's
        // state, and Awake does not run a second time.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, calls);
        Assert.True(child.activeInHierarchy);
    }

    [Fact]
    public void an_inactive_object_awakes_only_when_first_activated()
    {
        var calls = new List<string>();
        using var engine = new Engine();
        var go = engine.ActiveScene.Create("x");
        go.SetActive(false);
        // The object is already inactive when the recorder is added, so even the end of the build
        // does not wake it.
        Attach(go, calls, "x");
        Assert.Empty(calls);
        go.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, calls);
    }

    [Fact]
    public void quit_tells_every_behaviour()
    {
        var calls = new List<string>();
        using var engine = new Engine();
        Attach(engine.ActiveScene.Create("x"), calls, "x");
        engine.Quit();
        Assert.Contains("x.OnApplicationQuit", calls);
    }

    [Fact]
    public void a_behaviour_that_throws_is_reported_and_the_frame_goes_on()
    {
        var log = new Log { KeepLines = true };
        // Contain writes a callback's exception to the log and lets Step return normally.
        // KeepLines is on so that the log can be read back.
        using var engine = new Engine(new EngineOptions { Log = log, Faults = FaultPolicy.Contain });
        engine.ActiveScene.Create("bad").AddComponent<Thrower>();
        var calls = new List<string>();
        Attach(engine.ActiveScene.Create("good"), calls, "good");
        engine.Step(new FrameInput(), 1 / 60f);
        // The good object is the witness: its Update has to run although another behaviour threw
        // in the same phase.
        Assert.Contains("good.Update", calls);
        Assert.Contains(log.Lines, l => l.Contains("ERROR") && l.Contains("boom"));
    }

    private sealed class Thrower : Behaviour, IUpdatable
    {
        public void Update() => throw new InvalidOperationException("boom");
    }

    // the fault is contained for the rest of the frame, then fails the call that ran it (the test's step)
    [Fact]
    public void under_the_test_policy_a_throwing_callback_fails_the_step_after_the_frame_finished()
    {
        using var engine = new Engine(new EngineOptions { Faults = FaultPolicy.Throw });
        engine.ActiveScene.Create("bad").AddComponent<Thrower>();
        var calls = new List<string>();
        Attach(engine.ActiveScene.Create("good"), calls, "good");
        var fault = Assert.Throws<CallbackFaultException>(() => engine.Step(new FrameInput(), 1 / 60f));
        Assert.Contains("boom", fault.Message);
        Assert.IsType<InvalidOperationException>(fault.InnerException);
        // LateUpdate comes after the Update that threw, so finding it here proves that the frame
        // was finished before Step raised the fault.
        Assert.Contains("good.LateUpdate", calls);
        // reported once: the next clean frame does not throw the old fault again
        engine.ActiveScene.RootObjects[0].SetActive(false);
        // Root 0 is the object named bad, created first. While it is inactive its Update is not
        // called, so an exception here could only be the old fault coming back.
        engine.Step(new FrameInput(), 1 / 60f);
    }

    // an object made and destroyed in one frame never starts: its Start would see a world it is leaving
    [Fact]
    public void a_behaviour_whose_object_is_destroyed_before_its_first_frame_never_starts()
    {
        var calls = new List<string>();
        using var engine = new Engine();
        var parent = engine.ActiveScene.Create("parent");
        var child = engine.ActiveScene.Create("child", parent.transform);
        Attach(child, calls, "child");
        // Destroys the parent and not the child, so the rule has to reach down the tree. The child
        // has already had its Awake, which is why OnDestroy is still owed to it.
        engine.Destroy(parent);
        engine.Step(new FrameInput(), 1 / 60f);
        Assert.DoesNotContain("child.Start", calls);
        Assert.Contains("child.OnDestroy", calls);
    }
}
