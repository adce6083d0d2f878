/*
 * Tests coroutines, delayed calls and the clocks they wait on. A routine runs at once up to its
 * first yield and then resumes inside later engine steps, so the tests start routines that log
 * their progress, step a known number of frames and compare the log. Frames are 0.1 s long unless
 * a test says otherwise, which makes waits easy to count. Routines belong to a host behaviour and
 * end when it is destroyed or deactivated.
 */
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// Gives an engine with one active behaviour to own the routines. The caller must dispose the
    /// engine, hence the using declaration in each test.
    /// </summary>
    private static (Engine engine, Host host) Make()
    {
        var engine = new Engine();
        var host = engine.ActiveScene.Create("host").AddComponent<Host>();
        return (engine, host);
    }

    private static void Frames(Engine e, int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) e.Step(new FrameInput(), dt);
    }

    /// <summary>
    /// Logs, waits once and logs again; whether the end line is there tells if the wait has
    /// finished.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log, Wait wait, string name)
    {
        log.Add($"{name}:start");
        yield return wait;
        log.Add($"{name}:end");
    }

    /// <summary>
    /// Never ends by itself and logs once per frame, from the first frame after it was started.
    /// </summary>
    private static IEnumerator<Wait> Ticks(List<string> log, string name)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            log.Add(name);
        }
    }

    // a routine that ends frees its slot; one started later must still resume after the older ones, or the
    // order of a frame's steps would hang on when unrelated routines ended (a background check, say)
    [Fact]
    public void routines_resume_in_the_order_they_were_started_whatever_slots_were_free()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new List<string>();
        host.StartCoroutine(Ticks(log, "a"));
        var b = host.StartCoroutine(Ticks(log, "b"));
        host.StartCoroutine(Ticks(log, "c"));
        Frames(engine, 1);
        // Frees the middle slot, so that resuming in slot order would give a, d, c and not the
        // expected a, c, d.
        engine.Routines.Stop(b);
        host.StartCoroutine(Ticks(log, "d"));   // takes b's slot
        log.Clear();
        Frames(engine, 2);
        Assert.Equal(new[] { "a", "c", "d", "a", "c", "d" }, log);
    }

    [Fact]
    public void realtime_waits_finish_while_the_game_is_frozen_and_game_waits_do_not()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new List<string>();
        engine.Time.timeScale = 0f;
        host.StartCoroutine(Steps(log, Wait.Realtime(0.5f), "real"));
        host.StartCoroutine(Steps(log, Wait.Seconds(0.5f), "game"));
        // Ten frames make 1 s of real time, past the 0.5 s wait, while game time stands still at a
        // scale of 0.
        Frames(engine, 10);
        Assert.Equal(new[] { "real:start", "game:start", "real:end" }, log);
        engine.Time.timeScale = 1f;
        // Six frames make 0.6 s of game time. The wait was held up and not lost, so it ends now.
        Frames(engine, 6);
        Assert.Contains("game:end", log);
    }

    [Fact]
    public void a_wait_of_seconds_resumes_in_the_first_frame_past_it()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new List<string>();
        host.StartCoroutine(Steps(log, Wait.Seconds(0.25f), "w"));
        Frames(engine, 2);
        Assert.DoesNotContain("w:end", log);   // 0.2 s
        Frames(engine, 1);
        Assert.Contains("w:end", log);         // 0.3 s
    }

    [Fact]
    public void one_frame_waits_and_nested_routines_run_in_order()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new List<string>();
        IEnumerator<Wait> Outer()
        {
            log.Add("outer:1");
            yield return Wait.For(Steps(log, Wait.NextFrame, "inner"));
            log.Add("outer:2");
        }
        host.StartCoroutine(Outer());
        // StartCoroutine has already entered the nested routine before any frame is stepped.
        Assert.Equal(new[] { "outer:1", "inner:start" }, log);
        Frames(engine, 1);
        // One frame is enough for both: when the inner routine ends, the outer one goes on in that
        // same frame and does not lose another.
        Assert.Equal(new[] { "outer:1", "inner:start", "inner:end", "outer:2" }, log);
    }

    [Fact]
    public void routines_end_with_their_owner()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new List<string>();
        host.StartCoroutine(Steps(log, Wait.Seconds(0.15f), "a"));
        engine.Destroy(host.gameObject);
        // Five frames make 0.5 s, well past the 0.15 s wait, so a routine still alive would have
        // logged its end.
        Frames(engine, 5);
        Assert.DoesNotContain("a:end", log);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void deactivating_the_owner_stops_its_routines()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new List<string>();
        host.StartCoroutine(Steps(log, Wait.Seconds(0.15f), "a"));
        // Going inactive ends the routine for good; activating the host again does not bring it
        // back.
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        Frames(engine, 5);
        Assert.DoesNotContain("a:end", log);
    }

    [Fact]
    public void delayed_calls_run_once_and_can_be_killed_by_id()
    {
        var (engine, host) = Make();
        using var _ = engine;
        int kept = 0, killed = 0, repeated = 0;
        host.Invoke(() => kept++, 0.2f);
        host.Invoke(() => killed++, 0.2f, id: "enemy");
        // Started on the engine's routines and not on the host, and on real time, to show that an
        // id reaches across owners and clocks.
        engine.Routines.Delay(() => killed++, 0.2f, realtime: true, id: "enemy");
        host.InvokeRepeating(() => repeated++, 0f, 0.1f, id: "tick");
        // Returns how many calls were stopped: the two named enemy. The call without an id and the
        // ticking one go on.
        Assert.Equal(2, engine.Kill("enemy"));
        Frames(engine, 10);
        engine.Kill("tick");
        int after = repeated;
        Frames(engine, 5);
        Assert.Equal(1, kept);
        Assert.Equal(0, killed);
        // With no first delay and a 0.1 s period, ten frames give about ten calls; the range
        // leaves room for one either way, as summed floats may fall just short of a period.
        Assert.InRange(after, 9, 11);
        Assert.Equal(after, repeated);
    }

    [Fact]
    public void a_stale_handle_does_not_stop_the_routine_now_in_its_slot()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new List<string>();
        var first = host.StartCoroutine(Steps(log, Wait.NextFrame, "first"));
        Frames(engine, 1);   // first ends; its slot is free
        var second = host.StartCoroutine(Steps(log, Wait.Seconds(0.15f), "second"));
        // Both handles have the same index, so the index alone cannot tell them apart. Stopping
        // through the old one must see that its routine is gone and leave the new one running.
        Assert.Equal(first.Index, second.Index);
        host.StopCoroutine(first);
        Frames(engine, 3);
        Assert.Contains("second:end", log);
    }

    [Fact]
    public void time_scale_zero_stops_game_time_and_fixed_steps_but_not_real_time()
    {
        var engine = new Engine();
        using var _ = engine;
        var counter = engine.ActiveScene.Create("c").AddComponent<FixedCounter>();
        Frames(engine, 10, 0.02f);
        // Taken after ten normal frames, so the count and the game time are compared from a clock
        // that has been running.
        int before = counter.Steps;
        engine.Time.timeScale = 0f;
        float game = engine.Time.time, real = engine.Time.unscaledTime;
        Frames(engine, 10, 0.02f);
        Assert.Equal(before, counter.Steps);
        Assert.Equal(game, engine.Time.time);
        // Ten frames of 0.02 s add 0.2 s of real time, compared to four decimals because the sum
        // is built up in floats.
        Assert.Equal(real + 0.2f, engine.Time.unscaledTime, 4);
        Assert.Equal(0f, engine.Time.deltaTime);
    }

    private sealed class FixedCounter : Behaviour, IFixedUpdatable
    {
        public int Steps;
        public void FixedUpdate() => Steps++;
    }
}
