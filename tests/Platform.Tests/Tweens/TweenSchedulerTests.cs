/*
 * Checks the tween scheduler through the engine: timing, easing, loops, clocks, handles, and what
 * ends a tween. A test starts tweens from transform shortcuts or from e.Tweens.To with a getter
 * and setter, steps frames of 1/60 s, and reads the value and callback counts. Expected numbers
 * follow from frame counts, so 0.5 s is 30 frames. Killing and completing take effect within the
 * call, while progress needs a step. The allocation test at the end requires a warm pool before it
 * measures.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Tweens;

public class TweenSchedulerTests
{
    [Fact]
    public void a_move_lands_exactly_on_its_target_at_its_duration_and_completes_once()
    {
        var e = TweenTestKit.NewEngine(out _);
        var go = e.ActiveScene.Create("mover");
        int completed = 0;
        go.transform.DOMove(new Vector3(3, 4, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);

        e.Frames(15);
        Assert.Equal(1.5f, go.transform.position.X, 3);
        Assert.Equal(0, completed);

        e.Frames(15);
        // The comparison is exact: the last frame must write the target itself, not a sum of steps
        // that comes close to it.
        Assert.Equal(new Vector3(3, 4, 0), go.transform.position);
        Assert.Equal(1, completed);

        e.Frames(10);
        Assert.Equal(1, completed);
        // A finished tween leaves the scheduler, so Count returns to 0.
        Assert.Equal(0, e.Tweens.Count);
    }

    [Fact]
    public void a_tween_without_an_ease_takes_the_schedulers_default_which_the_game_can_set()
    {
        var e = TweenTestKit.NewEngine(out _);
        var a = e.ActiveScene.Create("a");
        var b = e.ActiveScene.Create("b");
        a.transform.DOMoveX(1f, 1f);                  // out-quad: 0.75 at half time
        e.Tweens.defaultEase = Ease.Linear;
        b.transform.DOMoveX(1f, 1f);                  // linear: 0.5 at half time
        e.Frames(30);
        Assert.Equal(0.5f, b.transform.position.X, 2);
        // Tween a was started before the default changed; had it kept the ease from its creation,
        // it would read 0.75 here.
        Assert.Equal(0.5f, a.transform.position.X, 2);   // the default is read as the tween runs
    }

    [Fact]
    public void a_delayed_tween_waits_then_starts_from_where_the_value_is_then()
    {
        var e = TweenTestKit.NewEngine(out _);
        var go = e.ActiveScene.Create("mover");
        go.transform.DOMoveX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        e.Frames(20);
        Assert.Equal(0f, go.transform.position.X);
        go.transform.position = new Vector3(6, 0, 0);   // moved during the delay

        // 10 frames use up the rest of the 30-frame delay, and 15 are half of the move: 6 + (10 -
        // 6) × 0.5 = 8.
        e.Frames(10 + 15);
        Assert.Equal(8f, go.transform.position.X, 3);    // halfway from 6, not from 0
        e.Frames(15);
        Assert.Equal(10f, go.transform.position.X);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.3333f, 10f)]   // second pass begins again at the start
    [InlineData(LoopType.Yoyo, 9.6667f, 10f)]      // second pass comes back from the end; three passes end at the end
    public void loops_restart_or_come_back_and_report_every_pass(LoopType type, float earlyInSecondPass, float final)
    {
        var e = TweenTestKit.NewEngine(out _);
        float value = 0;
        int steps = 0, completes = 0;
        e.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(3, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        e.Frames(30);
        // On the frame that ends a pass the value rests on the end, even for Restart; the jump
        // back shows only on the next frame.
        Assert.Equal(10f, value);
        Assert.Equal(1, steps);
        e.Frames(1);
        Assert.Equal(earlyInSecondPass, value, 3);    // 1/30 of the way into pass two
        // 30 + 1 + 59 frames are three whole passes. The last pass reports a step as well as the
        // completion, hence 3 steps and 1 complete.
        e.Frames(59);
        Assert.Equal(final, value);
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void an_endless_loop_keeps_going_until_killed_by_id()
    {
        var e = TweenTestKit.NewEngine(out _);
        float value = 0;
        int steps = 0, completes = 0;
        e.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo).SetId("pulse")
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        e.Frames(600);
        // A pass of 0.1 s is 6 frames, so 600 frames hold 100 passes. The range leaves room for
        // rounding in the summed frame times.
        Assert.InRange(steps, 95, 100);
        Assert.Equal(1, e.Kill("pulse"));
        int after = steps;
        e.Frames(60);
        Assert.Equal(after, steps);
        Assert.Equal(0, completes);   // killed, not completed
        // Kill returns how many it ended, so a second call with the same id finds nothing.
        Assert.Equal(0, e.Kill("pulse"));
    }

    [Fact]
    public void a_real_time_tween_runs_while_the_game_is_paused_and_a_game_time_tween_freezes()
    {
        var e = TweenTestKit.NewEngine(out _);
        float game = 0, real = 0;
        e.Tweens.To(() => game, v => game = v, 1f, 0.5f);
        e.Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(true);
        e.Time.timeScale = 0f;

        e.Frames(30);
        Assert.Equal(0f, game);
        Assert.Equal(1f, real);

        e.Time.timeScale = 1f;
        // The game-time tween still needs its full 30 frames, as none of its duration was spent
        // while the time scale was 0.
        e.Frames(30);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void a_stale_handle_touches_nothing_in_its_recycled_slot()
    {
        var e = TweenTestKit.NewEngine(out _);
        float a = 0, b = 0;
        var old = e.Tweens.To(() => a, v => a = v, 1f, 1f);
        e.Tweens.Kill(old);
        var fresh = e.Tweens.To(() => b, v => b = v, 1f, 0.5f);
        // The new tween takes over the slot of the killed one, so the index alone cannot tell the
        // two handles apart.
        Assert.Equal(old.Index, fresh.Index);

        e.Tweens.Kill(old);
        e.Tweens.Pause(old);
        // Each call would show if it reached the new tween: the delay would hold b at 0, the
        // endless loop would keep it active, and the callback would set b to -1.
        old.SetDelay(5f).SetLoops(-1).OnComplete(() => b = -1);
        Assert.False(e.Tweens.IsActive(old));
        Assert.True(e.Tweens.IsActive(fresh));

        e.Frames(30);
        Assert.Equal(0f, a);
        Assert.Equal(1f, b);
        Assert.False(fresh.IsActive);
        Assert.False(default(TweenHandle).IsActive);
    }

    [Fact]
    public void a_tween_on_a_destroyed_object_stops_silently()
    {
        var e = TweenTestKit.NewEngine(out var log);
        var go = e.ActiveScene.Create("doomed");
        int completed = 0;
        var h = go.transform.DOMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed++);
        float value = 0;
        // The setter writes only a local variable, so SetTarget is the sole link by which
        // destroying the object can end this tween. The move above is tied to its transform
        // without that call.
        var other = e.Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(go.transform);

        e.Frames(10);
        e.Destroy(go);
        e.Frames(2);   // destruction lands at the end of the first frame
        Assert.False(h.IsActive);
        Assert.False(other.IsActive);
        e.Frames(60);
        Assert.Equal(0, completed);
        Assert.Equal(0, e.Tweens.Count);
        Assert.DoesNotContain(log.Lines, l => l.Contains("ERROR"));
    }

    [Fact]
    public void a_rotation_takes_the_short_way_through_zero()
    {
        var e = TweenTestKit.NewEngine(out _);
        var go = e.ActiveScene.Create("needle");
        go.transform.rotation = MathUtil.RotationZ(350f);
        // From 350 to 10 the short way is 20 degrees, about 0.67 a frame. That is finer than the
        // 2-degree window around zero tested below, so some frame must land in it.
        go.transform.DORotate(new Vector3(0, 0, 10), 0.5f).SetEase(Ease.Linear);

        bool passedZero = false;
        for (int i = 0; i < 30; i++)
        {
            e.Frames(1);
            float z = MathUtil.AngleZ(go.transform.rotation);
            Assert.True(z >= 349.9f || z <= 10.1f, $"turned the long way: {z}");
            if (z < 5f || z > 355f) passedZero |= z < 1f || z > 359f;
        }
        Assert.True(passedZero);
        Assert.True(MathUtil.RotationEquals(MathUtil.RotationZ(10f), go.transform.rotation));
    }

    [Fact]
    public void relative_and_from_tweens_work_off_the_start_value()
    {
        var e = TweenTestKit.NewEngine(out _);
        var go = e.ActiveScene.Create("box");
        go.transform.localScale = new Vector3(2);
        go.transform.position = new Vector3(1, 1, 0);
        // From swaps the ends: the scale starts at 3 and returns to the 2 it had. SetRelative adds
        // the vector to the start, so (1, 1, 0) ends at (1, 3, 0).
        go.transform.DOScale(3f, 0.5f).From();
        go.transform.DOMove(new Vector3(0, 2, 0), 0.5f).SetRelative();

        e.Frames(1);
        Assert.True(go.transform.localScale.X > 2.5f);   // jumped to the from value, heading back
        e.Frames(29);
        Assert.Equal(new Vector3(2), go.transform.localScale);
        Assert.Equal(new Vector3(1, 3, 0), go.transform.position);
    }

    [Fact]
    public void pause_play_and_complete_act_on_one_tween()
    {
        var e = TweenTestKit.NewEngine(out _);
        float value = 0;
        int completed = 0;
        var h = e.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        e.Frames(30);
        h.Pause();
        Assert.False(h.IsPlaying);
        e.Frames(30);
        Assert.Equal(0.5f, value, 3);
        h.Play();
        // Paused frames do not count: 30 frames before the pause and 6 after it give 36/60 = 0.6.
        e.Frames(6);
        Assert.Equal(0.6f, value, 3);

        // No frame is stepped after this, so Complete must itself write the end value, call the
        // callback and retire the handle.
        e.Tweens.Complete(h);
        Assert.Equal(1f, value);
        Assert.Equal(1, completed);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void kill_with_complete_lands_on_the_end_and_calls_completion()
    {
        var e = TweenTestKit.NewEngine(out _);
        var go = e.ActiveScene.Create("x");
        int completed = 0;
        var h = go.transform.DOMoveY(4f, 1f).OnComplete(() => completed++);
        e.Frames(3);
        // Unlike a plain kill, which leaves the value where it is and skips the callback,
        // complete: true finishes the move at once.
        e.Tweens.Kill(h, complete: true);
        Assert.Equal(4f, go.transform.position.Y);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void a_delayed_call_fires_once_on_its_clock_and_one_kill_by_id_ends_calls_and_tweens_alike()
    {
        var e = TweenTestKit.NewEngine(out _);
        int game = 0, real = 0, killed = 0;
        float value = 0;
        e.Routines.Delay(() => game++, 0.5f, realtime: false);
        e.Routines.Delay(() => real++, 0.5f, realtime: true);
        e.Routines.Delay(() => killed++, 0.5f, realtime: false, id: "later");
        e.Routines.Repeat(() => killed++, 0.3f, 0.1f, id: "later");
        e.Tweens.To(() => value, v => value = v, 1f, 1f).SetId("later");
        // At half speed 0.5 s of game time takes 60 frames, while the real-time call is due after
        // 30. After 29 frames neither has fired, and the repeat, first due at 0.3 s of game time
        // or 36 frames, has not either.
        e.Time.timeScale = 0.5f;

        e.Frames(29);
        Assert.Equal((0, 0), (game, real));
        float reached = value;
        Assert.True(reached > 0f);
        // The three are the delayed call, the repeat and the tween, which share one id across the
        // two schedulers.
        Assert.Equal(3, e.Kill("later"));
        e.Frames(1);
        Assert.Equal((0, 1), (game, real));
        e.Frames(60);
        Assert.Equal((1, 1, 0), (game, real, killed));
        Assert.Equal(reached, value);
    }

    [Fact]
    public void colours_fades_and_fill_reach_their_ends()
    {
        var e = TweenTestKit.NewEngine(out _);
        var go = e.ActiveScene.Create("ui");
        var sr = go.AddComponent<SpriteRenderer>();
        var ui = e.ActiveScene.Create("image");
        var image = ui.AddComponent<Image>();
        image.fillAmount = 0f;
        sr.DOColor(new Color(1, 0, 0, 1), 0.25f);
        // Fade and fill run on one image at the same time. The fade may change only alpha, so the
        // colour must stay white.
        image.DOFade(0.2f, 0.25f);
        image.DOFillAmount(0.75f, 0.25f);

        e.Frames(15);
        Assert.Equal(new Color(1, 0, 0, 1), sr.color);
        Assert.Equal(new Color(1, 1, 1, 0.2f), image.color);
        Assert.Equal(0.75f, image.fillAmount);
    }

    [Fact]
    public void a_throwing_setter_is_reported_and_ends_only_its_tween()
    {
        // Contain keeps the exception from the setter inside the engine, so the frames go on and
        // the other tween can finish.
        var e = TweenTestKit.NewEngine(out var log, expectFaults: true);
        float good = 0;
        var bad = e.Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        e.Tweens.To(() => good, v => good = v, 1f, 0.5f);

        e.Frames(30);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, good);
        Assert.Single(log.Lines, l => l.Contains("ERROR") && l.Contains("boom"));
    }

    [Fact]
    public void a_tween_started_from_a_completion_reuses_the_slot_and_moves_from_the_next_frame()
    {
        var e = TweenTestKit.NewEngine(out _);
        float value = 0;
        TweenHandle second = default;
        var first = e.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear);
        first.OnComplete(() => second = e.Tweens.To(() => value, v => value = v, 0f, 0.1f).SetEase(Ease.Linear));

        e.Frames(6);
        // Still 1 after the sixth frame: the second tween has started but not moved. Had it moved
        // in the same frame, the value would be about 0.83 here and 0.33 three frames later.
        Assert.Equal(1f, value);
        // The slot must be released before the completion callback runs, or the new tween could
        // not get the same index.
        Assert.Equal(first.Index, second.Index);
        Assert.False(first.IsActive);
        e.Frames(3);
        Assert.Equal(0.5f, value, 3);
    }
}

public class TweenAllocationTests
{
    [Fact]
    public void starting_shortcut_tweens_and_running_them_allocates_nothing_once_warm()
    {
        var e = TweenTestKit.NewEngine(out _);
        var objects = Enumerable.Range(0, 100).Select(i => e.ActiveScene.Create($"o{i}").transform).ToArray();
        void StartAll()
        {
            // Long, endless tweens keep all 100 alive during the measurement, so no completion or
            // restart interferes with it.
            foreach (var t in objects) t.DOMove(new Vector3(1, 2, 0), 10f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo);
        }
        StartAll();
        // Starting the tweens and stepping twice gets first-use allocations out of the way before
        // Update is measured.
        e.Frames(2);

        Assert.Equal(0, Allocation.OfRepeated(e.Tweens.Update));

        var handles = new TweenHandle[objects.Length];
        // The 100 moves are still running, so this batch makes the pool hold 100 more. Killing it
        // leaves those slots free for the measured batch.
        for (int i = 0; i < objects.Length; i++) handles[i] = objects[i].DOScale(2f, 1f);
        foreach (var h in handles) h.Kill();
        // reused from the pool: starting and killing a batch again allocates nothing
        Assert.Equal(0, Allocation.OfRepeated(() =>
        {
            for (int i = 0; i < objects.Length; i++) handles[i] = objects[i].DOScale(2f, 1f);
            foreach (var h in handles) h.Kill();
        }, calls: 1));
    }
}
