/*
 * Drives small scenes through an engine and checks which callbacks ran, what is active and what
 * survives. Activation tests attach a Counter, change the hierarchy, step the engine at 1/60 s
 * with empty input and compare the counts, so the number of steps before an assertion is part of
 * the expected value. Other tests cover draw order, scene loads, sound and tag search in the same
 * way, each on its own engine so that no scene state is shared.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Core;

/// <summary>Activation through the hierarchy, builds, faults in callbacks and scene teardown.</summary>
public sealed class HierarchyTests
{
    /// <summary>
    /// Records the callbacks it receives. A hook runs after its counter has gone up, so a callback
    /// that throws through its hook is still counted, and a hook can look at the engine in the
    /// middle of the callback.
    /// </summary>
    private sealed class Counter : Behaviour, IUpdatable
    {
        public int awakes, disables, starts, updates;
        public Action? onStart, onAwake, onDestroy, onDisable;
        protected internal override void Awake() { awakes++; onAwake?.Invoke(); }
        protected internal override void OnDisable() { disables++; onDisable?.Invoke(); }
        protected internal override void Start() { starts++; onStart?.Invoke(); }
        protected internal override void OnDestroy() => onDestroy?.Invoke();
        public void Update() => updates++;
    }

    private static readonly FrameInput NoInput = new();

    [Fact]
    public void an_object_created_under_a_hidden_parent_is_hidden_and_does_not_wake()
    {
        using var e = new Engine();
        var hidden = e.ActiveScene.Create("hidden");
        hidden.SetActive(false);
        var child = e.ActiveScene.Create("child", hidden.transform);
        var c = child.AddComponent<Counter>();
        e.Step(NoInput, 1 / 60f);
        Assert.Equal((false, 0, 0), (child.activeInHierarchy, c.awakes, c.updates));
        hidden.SetActive(true);
        // No step lies between showing the parent and this check: SetActive itself must wake the
        // child.
        Assert.Equal(1, c.awakes);
    }

    [Fact]
    public void moving_an_object_under_a_hidden_parent_disables_it_and_moving_it_out_enables_it()
    {
        using var e = new Engine();
        var hidden = e.ActiveScene.Create("hidden");
        hidden.SetActive(false);
        var obj = e.ActiveScene.Create("o");
        var c = obj.AddComponent<Counter>();
        e.Step(NoInput, 1 / 60f);
        obj.transform.SetParent(hidden.transform);
        e.Step(NoInput, 1 / 60f);
        // Updates stays at 1, from the step before the move; the step under the hidden parent adds
        // none.
        Assert.Equal((false, 1, 1), (obj.activeInHierarchy, c.disables, c.updates));
        obj.transform.SetParent(null);
        e.Step(NoInput, 1 / 60f);
        // Only the step after leaving the parent adds an update, giving 2.
        Assert.Equal((true, 2), (obj.activeInHierarchy, c.updates));
    }

    [Fact]
    public void a_parent_going_inactive_sees_its_children_inactive_in_its_on_disable()
    {
        using var e = new Engine();
        var p = e.ActiveScene.Create("p");
        var ch = e.ActiveScene.Create("c", p.transform);
        var c = p.AddComponent<Counter>();
        // Starts as true so the test also fails if OnDisable never runs.
        bool seen = true;
        c.onDisable = () => seen = ch.activeInHierarchy;
        p.SetActive(false);
        Assert.False(seen);
    }

    [Fact]
    public void hiding_an_existing_object_during_a_build_takes_effect_at_once()
    {
        using var e = new Engine();
        var obj = e.ActiveScene.Create("o");
        var c = obj.AddComponent<Counter>();
        e.Step(NoInput, 1 / 60f);
        e.Build(() => obj.SetActive(false));
        e.Step(NoInput, 1 / 60f);
        // The single update comes from the step before the build. Had the hiding been put off or
        // lost, the second step would have made it 2.
        Assert.Equal((1, 1), (c.disables, c.updates));
    }

    /// <summary>
    /// Each name selects the one callback that throws in a run of the test below.
    /// </summary>
    public static TheoryData<string> Faults => new() { "Awake", "Start", "OnDestroy" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void a_callback_that_throws_is_logged_and_its_neighbours_still_run(string where)
    {
        var log = new Log { KeepLines = true };
        // The test assembly's default policy rethrows faults at the end of the step, so
        // containment has to be asked for here.
        using var e = new Engine(new EngineOptions { Log = log, Faults = FaultPolicy.Contain });
        Counter bad = null!, good = null!;
        e.Build(() =>
        {
            bad = e.ActiveScene.Create("bad").AddComponent<Counter>();
            good = e.ActiveScene.Create("good").AddComponent<Counter>();
            Action boom = () => throw new InvalidOperationException("boom");
            // The hooks are set after AddComponent, which works for Awake only because a build
            // holds Awake back until its action has finished.
            if (where == "Awake") bad.onAwake = boom;
            if (where == "Start") bad.onStart = boom;
            if (where == "OnDestroy") bad.onDestroy = boom;
        });
        e.Step(NoInput, 1 / 60f);
        e.Destroy(bad.gameObject);
        e.Step(NoInput, 1 / 60f);
        // The good object woke and started once and updated in both steps, including the one after
        // its neighbour was destroyed.
        Assert.Equal((1, 1, 2), (good.awakes, good.starts, good.updates));
        // A destroyed object converts to false, so the throwing OnDestroy did not stop the
        // destruction.
        Assert.False(bad.gameObject);
        // Exactly one line: the fault is neither lost nor reported again by the second step.
        Assert.Single(log.Lines, l => l.Contains("ERROR") && l.Contains("boom"));
    }

    [Fact]
    public void what_a_dying_object_spawns_during_a_scene_load_goes_with_the_old_scene()
    {
        using var e = new Engine();
        Counter? spawned = null;
        e.SceneManager.Register("s", sc =>
        {
            var a = sc.Create("a").AddComponent<Counter>();
            // Runs while the old scene is being torn down, when ActiveScene is still that scene,
            // so the new object lands in it.
            a.onDestroy = () => spawned = e.ActiveScene.Create("fx").AddComponent<Counter>();
        });
        e.SceneManager.LoadNow(0);
        e.Step(NoInput, 1 / 60f);
        // Loads the same scene again. The load is carried out during a later step, and that
        // destroys the first "a" and fires its hook.
        e.SceneManager.LoadScene(0);
        e.Step(NoInput, 1 / 60f);
        e.Step(NoInput, 1 / 60f);
        Assert.False(spawned!.gameObject);
        Assert.Equal(0, spawned.updates);
        // A scene that has been torn down refuses new objects, so late code cannot fill a scene
        // that no longer runs.
        Assert.Throws<InvalidOperationException>(() => spawned.gameObject.Scene.Create("late"));
    }

    [Fact]
    public void sprites_of_equal_order_draw_oldest_first_however_often_they_are_shown()
    {
        using var e = new Engine();
        var sp = new Sprite("s", 2, 2, new byte[16]);
        var a = e.ActiveScene.Create("a");
        a.AddComponent<SpriteRenderer>().sprite = sp;
        var b = e.ActiveScene.Create("b");
        b.AddComponent<SpriteRenderer>().sprite = sp;
        b.transform.position = new Vector3(1, 0, 0);
        // Hiding and showing again must not move the older sprite behind the newer one in the
        // order.
        a.SetActive(false);
        a.SetActive(true);
        var list = new DrawList();
        e.BuildDrawList(list);
        // X tells the two apart: a stayed at 0 and b is at 1, so 0 in first place means a is drawn
        // first.
        Assert.Equal(0f, list.World[0].Position.X);
    }

    [Fact]
    public void a_load_asked_for_after_an_async_load_wins_and_the_async_load_dies_with_the_scene()
    {
        using var e = new Engine();
        e.SceneManager.Register("A", _ => { });
        e.SceneManager.Register("B", _ => { });
        e.SceneManager.Register("C", _ => { });
        e.SceneManager.LoadNow("A");
        var op = e.SceneManager.LoadSceneAsync("B")!;
        e.Step(NoInput, 1 / 60f);
        e.Step(NoInput, 1 / 60f);
        e.SceneManager.LoadScene("C");   // asked last, in the frame the async load becomes ready
        e.Step(NoInput, 1 / 60f);
        Assert.Equal("C", e.ActiveScene.name);
        // Further steps give the dropped load of B time to show up late, which it must not do.
        for (int i = 0; i < 5; i++) e.Step(NoInput, 1 / 60f);
        Assert.Equal("C", e.ActiveScene.name);
        // The operation stays unfinished for good, so code waiting on isDone must not outlive the
        // scene that asked.
        Assert.False(op.isDone);
    }

    [Fact]
    public void a_sound_on_a_hidden_object_stops()
    {
        using var e = new Engine();
        var go = e.ActiveScene.Create("music");
        var source = go.AddComponent<AudioSource>();
        source.clip = new AudioClip("loop", new float[4410]);
        source.loop = true;
        source.Play();
        Assert.True(source.isPlaying);
        // Nothing is stepped after Play and the clip loops, so the silence can only come from the
        // hiding.
        go.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void a_tag_search_finds_every_active_tagged_object_in_the_scene_and_the_survivors()
    {
        var e = new Engine();
        GameObject Tagged(string name, string tag)
        {
            var go = e.ActiveScene.Create(name);
            go.tag = tag;
            return go;
        }
        var a = Tagged("a", "Enemy");
        var hidden = Tagged("hidden", "Enemy");
        hidden.SetActive(false);
        Tagged("friend", "Friend");
        var kept = Tagged("kept", "Enemy");
        // Moves the object out of the reach of scene loads; the search must still find it.
        e.DontDestroyOnLoad(kept);
        var child = e.ActiveScene.Create("child", a.transform);
        child.tag = "Enemy";
        // The names are sorted before comparing, so the test does not depend on the order of the
        // search. The hidden enemy and the friend are left out, while the nested child is found.
        Assert.Equal(["a", "child", "kept"], e.FindGameObjectsWithTag("Enemy").Select(g => g.name).Order());
        Assert.Empty(e.FindGameObjectsWithTag("Nobody"));
        e.Dispose();
    }
}
