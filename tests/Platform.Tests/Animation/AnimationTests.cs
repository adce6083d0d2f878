/*
 * Checks curve evaluation and the clip player of the platform's Animation component. The curve
 * tests call Evaluate directly; the clip tests build an engine, attach clips to objects and step
 * fixed frames of 1/60 s through Frames, so a frame count stands for an exact clip time. Results
 * are read from the object's transform, from counters raised by clip events and from the lines
 * kept by the log. The component starts its default clip during the first stepped frame unless
 * playAutomatically is turned off before then.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Animation;

public class AnimationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// KeepLines must be on, because the tests for missing children and unknown clips read the
    /// messages back from log.Lines.
    /// </summary>
    private static Engine NewEngine(out Log log)
    {
        log = new Log { KeepLines = true };
        return new Engine(new EngineOptions { Log = log });
    }

    /// <summary>
    /// Steps with empty input and a fixed frame time, so 60 calls make one second whatever the
    /// machine's speed.
    /// </summary>
    private static void Frames(Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Step(new FrameInput(), Frame);
    }

    /// <summary>
    /// Outside the keys the nearest end value holds, so -1 and 9 both give 0. Linear at 1.5 is
    /// halfway from 10 to 5, which is 7.5. Smooth eases by 3u² - 2u³: at 0.25 that is 0.15625,
    /// giving 1.5625 on the way up to 10, and at 1.25 it gives 10 - 5 × 0.15625 = 9.21875.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 7.5f)]
    [InlineData(CurveInterpolation.Linear, 9f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Smooth, 1.25f, 9.21875f)]
    [InlineData(CurveInterpolation.Smooth, 2.5f, 2.5f)]
    public void curves_hold_their_ends_and_interpolate_between_keys(CurveInterpolation mode, float t, float expected)
    {
        // The keys are handed over out of time order on purpose; the curve has to sort them for
        // the expected values to come out.
        var curve = new AnimationCurve(mode, new Keyframe(2, 5), new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(3, 0));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void two_keys_at_one_time_make_a_jump()
    {
        // The curve is sampled just before and just after the double key, which leaves the value
        // at exactly 1 open.
        var curve = AnimationCurve.Linear(new Keyframe(0, 0), new Keyframe(1, 0), new Keyframe(1, 1), new Keyframe(2, 1));
        Assert.Equal(0f, curve.Evaluate(0.999f));
        Assert.Equal(1f, curve.Evaluate(1.001f));
    }

    [Fact]
    public void a_looping_clip_wraps_and_fires_each_event_once_per_pass()
    {
        var e = NewEngine(out _);
        var go = e.ActiveScene.Create("walker");
        int atStart = 0, atHalf = 0;
        var clip = new AnimationClip("walk", WrapMode.Loop)
            .AddCurve(AnimatedProperty.LocalPositionX, AnimationCurve.Linear(new(0, 0), new(1, 10)))
            .AddEvent(0f, () => atStart++)
            .AddEvent(0.5f, () => atHalf++);
        var anim = go.AddComponent<Inkfall.Platform.Animation>();
        anim.AddClip(clip, "walk");

        Frames(e, 1);   // Start plays the default clip
        Assert.True(anim.IsPlaying("walk"));
        // 174 frames make 2.9 s, so the third pass stands at 0.9 and the position at 9. The start
        // event falls at 0, 1 and 2 s and the half event at 0.5, 1.5 and 2.5 s, three times each.
        Frames(e, 173);  // 2.9 s in all
        Assert.Equal(9f, go.transform.localPosition.X, 2);
        Assert.Equal(3, atStart);
        Assert.Equal(3, atHalf);
        Assert.True(anim.isPlaying);
    }

    [Fact]
    public void a_once_clip_holds_its_last_frame_stops_and_replays_from_the_top()
    {
        var e = NewEngine(out _);
        var go = e.ActiveScene.Create("popper");
        int ended = 0;
        var clip = new AnimationClip("pop")
            .AddCurve(AnimatedProperty.LocalScale, AnimationCurve.Smooth(new(0, 1), new(0.5f, 2)))
            .AddEvent(0.5f, () => ended++);
        var anim = go.AddComponent<Inkfall.Platform.Animation>();
        // Turned off before the first frame; otherwise the clip would start by itself and the
        // scale would not still be 1 after five frames.
        anim.playAutomatically = false;
        anim.AddClip(clip, "pop");

        Frames(e, 5);
        Assert.Equal(Vector3.One, go.transform.localScale);
        anim.Play("pop");
        // One second is twice the clip's length, so the clip has ended: the scale stays at the
        // last key and the event on that key has fired once, not again in the frames after it.
        Frames(e, 60);
        Assert.Equal(new Vector3(2), go.transform.localScale);
        Assert.Equal(1, ended);
        Assert.False(anim.isPlaying);

        anim.Play("pop");
        Frames(e, 1);
        // One frame into the replay the eased scale is about 1.003, so the clip began again at its
        // first key and did not carry on from 2.
        Assert.True(go.transform.localScale.X < 1.1f);
        Frames(e, 40);
        Assert.Equal(2, ended);
    }

    [Fact]
    public void a_ping_pong_clip_comes_back_and_fires_its_turn_event_once_per_turn()
    {
        var e = NewEngine(out _);
        var go = e.ActiveScene.Create("swing");
        int turns = 0;
        var clip = new AnimationClip("swing", WrapMode.PingPong)
            .AddCurve(AnimatedProperty.RotationZ, AnimationCurve.Linear(new(0, 0), new(0.5f, 30)))
            .AddEvent(0.5f, () => turns++);
        go.AddComponent<Inkfall.Platform.Animation>().AddClip(clip, "swing");

        // The clip runs 0.5 s each way. At 0.75 s it is 0.25 s into the way back, half of 30
        // degrees. The turn at 1.0 s is at the start of the clip and must not fire the event
        // placed at 0.5.
        Frames(e, 45);       // 0.75 s: on the way back
        Assert.Equal(15f, MathUtil.AngleZ(go.transform.localRotation), 1);
        Frames(e, 60);       // 1.75 s: turns at 0.5 and 1.5
        Assert.Equal(2, turns);
    }

    [Fact]
    public void clips_animate_children_by_path_and_a_state_speed_scales_time()
    {
        var e = NewEngine(out var log);
        var root = e.ActiveScene.Create("face");
        var eye = e.ActiveScene.Create("eye", root.transform);
        // Two keys at 0.2 turn the Active curve into a switch with no values between 1 and 0. The
        // second curve names a child that does not exist, which must cost one log line and leave
        // the eye's curve working.
        var clip = new AnimationClip("blink")
            .AddCurve(AnimatedProperty.Active, AnimationCurve.Linear(new(0, 1), new(0.2f, 1), new(0.2f, 0), new(1, 0)), "eye")
            .AddCurve(AnimatedProperty.LocalPositionY, AnimationCurve.Constant(1f), "nose");
        var anim = root.AddComponent<Inkfall.Platform.Animation>();
        anim.AddClip(clip, "blink");
        anim["blink"]!.speed = 2f;

        Frames(e, 5);        // 1/12 s at double speed: 1/6 s into the clip, eye still open
        Assert.True(eye.activeSelf);
        // Seven frames at double speed are 14/60 s, about 0.233 s of clip time.
        Frames(e, 2);        // past 0.2 s of clip: closed
        Assert.False(eye.activeSelf);
        Assert.Single(log.Lines, l => l.Contains("clip 'blink' on face: no child 'nose'"));
    }

    [Fact]
    public void playing_an_unknown_clip_logs_one_clear_line()
    {
        var e = NewEngine(out var log);
        var anim = e.ActiveScene.Create("x").AddComponent<Inkfall.Platform.Animation>();
        // An unknown name is reported through the return value and the log, not by an exception.
        Assert.False(anim.Play("Dance"));
        Assert.Single(log.Lines, l => l.Contains("Animation on x: no clip named 'Dance'"));
    }
}
