/*
 * Checks the Animator state machine: triggers, bools, integers, exit times, transitions from any
 * state, direct jumps and the errors for bad names. Most tests share one small controller built by
 * Character, give it to an object through Spawn, set parameters and step frames of 1/60 s, then
 * ask for the current state. A parameter change takes effect when the next frame checks the
 * transitions, whereas Play switches at once. A last class measures that updating the Animator and
 * the Animation component allocates no memory.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    private static Engine NewEngine(out Log log)
    {
        log = new Log { KeepLines = true };
        return new Engine(new EngineOptions { Log = log });
    }

    private static void Frames(Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Step(new FrameInput(), Frame);
    }

    // A character's controller as the game builds them: shared by every animator that uses it.
    private static AnimatorController Character()
    {
        // Die and Laugh last 0.5 s, or 30 frames, and the tests count on those lengths. Idle is
        // added first and is the state an animator starts in. Afraid and pose have no clip.
        var idle = new AnimationClip("Idle", WrapMode.Loop)
            .AddCurve(AnimatedProperty.LocalScaleY, AnimationCurve.Smooth(new(0, 1), new(0.5f, 1.05f), new(1, 1)));
        var die = new AnimationClip("Die")
            .AddCurve(AnimatedProperty.LocalScale, AnimationCurve.Linear(new(0, 1), new(0.5f, 0)));
        var laugh = new AnimationClip("Laugh").AddCurve(AnimatedProperty.RotationZ, AnimationCurve.Linear(new(0, 0), new(0.25f, 10), new(0.5f, 0)));
        var c = new AnimatorController("Monster");
        c.AddState("Idle", idle);
        c.AddState("Die", die);
        c.AddState("Laugh", laugh);
        c.AddState("Afraid", loop: true);
        c.AddState("pose");
        c.AddTrigger("die").AddTrigger("laugh").AddBool("afraid").AddInteger("mood", 1);
        // The only way out of Die is the any-state transition to pose, so a laugh trigger finds
        // nothing to act on there.
        c.AddTransition("Idle", "Die").When("die");
        c.AddTransition("Idle", "Laugh").When("laugh");
        c.AddTransition("Laugh", "Idle").AfterExitTime(1f);
        c.AddTransition("Idle", "Afraid").WhenBool("afraid", true);
        c.AddTransition("Afraid", "Idle").WhenBool("afraid", false);
        // This condition and the one leading back from pose are exact opposites, so no value of
        // mood can send the animator back and forth between the two states.
        c.AddAnyStateTransition("pose").WhenInt("mood", AnimatorConditionMode.Equals, 3);
        c.AddTransition("pose", "Idle").WhenInt("mood", AnimatorConditionMode.NotEqual, 3);
        return c;
    }

    /// <summary>
    /// Giving the animator its controller puts it in the starting state straight away; the first
    /// test sees Idle before any frame has run.
    /// </summary>
    private static Animator Spawn(Engine e, AnimatorController c, string name = "monster")
    {
        var a = e.ActiveScene.Create(name).AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    [Fact]
    public void a_trigger_moves_idle_to_die_and_is_used_up()
    {
        var e = NewEngine(out _);
        var a = Spawn(e, Character());
        Assert.True(a.IsInState("Idle"));

        Frames(e, 10);
        a.SetTrigger("die");
        Frames(e, 1);
        Assert.Equal("Die", a.GetCurrentStateName());
        // GetBool also reads triggers, which is how the tests see whether one is still waiting.
        Assert.False(a.GetBool("die"));   // consumed by the transition

        Frames(e, 60);
        Assert.Equal(Vector3.Zero, a.transform.localScale);   // Die's clip played and holds its end
        Assert.True(a.IsInState("Die"));

        // A trigger that no transition uses stays set over later frames until ResetTrigger clears
        // it.
        a.SetTrigger("laugh");            // nothing leaves Die on laugh: the trigger waits
        Frames(e, 5);
        Assert.True(a.GetBool("laugh"));
        a.ResetTrigger("laugh");
        Assert.False(a.GetBool("laugh"));
    }

    [Fact]
    public void a_bool_holds_a_state_while_it_is_set()
    {
        var e = NewEngine(out _);
        var a = Spawn(e, Character());
        // Unlike a trigger, a bool is not used up by the transition it causes, so Afraid lasts
        // until the value is set back to false.
        a.SetBool("afraid", true);
        Frames(e, 1);
        Assert.True(a.IsInState("Afraid"));
        Frames(e, 30);
        Assert.True(a.IsInState("Afraid"));
        a.SetBool("afraid", false);
        Frames(e, 1);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void an_any_state_transition_leaves_every_state_once_and_does_not_restart_itself()
    {
        var e = NewEngine(out _);
        var a = Spawn(e, Character());
        a.SetBool("afraid", true);
        Frames(e, 1);
        a.SetInteger("mood", 3);
        Frames(e, 1);
        Assert.True(a.IsInState("pose"));
        Frames(e, 30);
        Assert.True(a.IsInState("pose"));
        // 30 frames are half a second, and the normalized time has to pass 0.45. Entering pose
        // again on each frame, while mood is still 3, would keep it near 0.
        Assert.True(a.GetCurrentStateNormalizedTime() > 0.45f);   // kept playing, not re-entered each frame
        // afraid is still true here, so Idle's own way to Afraid is open as well. Finding Idle
        // after one frame means that a single frame takes one transition and does not run on
        // through the next.
        a.SetInteger("mood", 1);
        Frames(e, 1);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void an_exit_time_transition_waits_for_the_clip_to_end()
    {
        var e = NewEngine(out _);
        var a = Spawn(e, Character());
        a.SetTrigger("laugh");
        Frames(e, 1);
        Assert.True(a.IsInState("Laugh"));
        // Laugh is entered on the first frame and still holds after 30 frames in all; the 31st
        // leaves it, once the clip's 0.5 s have passed.
        Frames(e, 29);
        Assert.True(a.IsInState("Laugh"));
        Frames(e, 1);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void animators_sharing_a_controller_keep_their_own_parameters_and_states()
    {
        var e = NewEngine(out _);
        var c = Character();
        var first = Spawn(e, c, "first");
        var second = Spawn(e, c, "second");
        // Parameters and the current state belong to the animator, not to the shared controller.
        // The trigger set on one must not move the other, which also keeps the default mood of 1.
        first.SetTrigger("die");
        Frames(e, 1);
        Assert.True(first.IsInState("Die"));
        Assert.True(second.IsInState("Idle"));
        Assert.Equal(1, second.GetInteger("mood"));
    }

    [Fact]
    public void play_jumps_to_a_state_and_speed_zero_holds_it()
    {
        var e = NewEngine(out var log);
        var a = Spawn(e, Character());
        // Play needs no frame to take effect. At speed 0 the clip stays at its first key, scale 1;
        // at speed 1 the next 30 frames cover its 0.5 s and bring the scale to 0.
        a.Play("Die");
        Assert.True(a.IsInState("Die"));
        a.speed = 0f;
        Frames(e, 30);
        Assert.Equal(Vector3.One, a.transform.localScale);
        a.speed = 1f;
        Frames(e, 30);
        Assert.Equal(Vector3.Zero, a.transform.localScale);

        // Four bad calls give three error lines, because the repeated 'jump' is logged once. None
        // of them changes the state.
        a.Play("Dance");
        a.SetTrigger("jump");
        a.SetTrigger("jump");
        a.SetFloat("mood", 2f);
        Assert.True(a.IsInState("Die"));
        Assert.Equal(3, log.Lines.Count(l => l.Contains("ERROR")));
        Assert.Contains(log.Lines, l => l.Contains("Animator on monster: no state 'Dance'"));
        Assert.Contains(log.Lines, l => l.Contains("Animator on monster: no parameter 'jump'"));
        Assert.Contains(log.Lines, l => l.Contains("parameter 'mood' is a Int, not a Float"));
    }

    [Fact]
    public void a_disabled_animator_stays_where_it_is()
    {
        var e = NewEngine(out _);
        var a = Spawn(e, Character());
        // While disabled the animator checks no transitions, but the trigger is kept and fires on
        // the first frame after it is enabled again.
        a.enabled = false;
        a.SetTrigger("die");
        Frames(e, 10);
        Assert.True(a.IsInState("Idle"));
        a.enabled = true;
        Frames(e, 1);
        Assert.True(a.IsInState("Die"));
    }

    /// <summary>
    /// Pairs a fragment of the expected message with the definition that must cause it. The last
    /// case asks an integer condition for a mode that compares nothing.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> BadDefinitions => new()
    {
        { "no state 'Run'", c => c.AddTransition("Idle", "Run") },
        { "no parameter 'hop'", c => c.AddTransition("Idle", "Die").When("hop") },
        { "parameter 'mood' is a Int, not a Trigger", c => c.AddTransition("Idle", "Die").When("mood") },
        { "state 'Idle' already exists", c => c.AddState("Idle") },
        { "parameter 'die' already exists", c => c.AddBool("die") },
        { "needs a comparison", c => c.AddTransition("Idle", "Die").WhenInt("mood", AnimatorConditionMode.If, 1) },
    };

    [Theory]
    [MemberData(nameof(BadDefinitions))]
    public void a_bad_controller_definition_names_the_problem(string message, Action<AnimatorController> define)
    {
        // Each case gets a controller of its own, so a rejected definition cannot affect the next
        // case.
        var ex = Assert.Throws<ArgumentException>(() => define(Character()));
        Assert.Contains(message, ex.Message);
    }
}

/// <summary>
/// Calls Update on both components directly, so the measurement leaves out whatever the rest of an
/// engine step allocates. The least of several rounds has to be exactly zero.
/// </summary>
public class AnimationAllocationTests
{
    [Fact]
    public void playing_clips_and_checking_transitions_allocates_nothing_per_frame()
    {
        var e = new Engine();
        var clip = new AnimationClip("bob", WrapMode.Loop)
            .AddCurve(AnimatedProperty.LocalPositionY, AnimationCurve.Smooth(new(0, 0), new(0.5f, 1), new(1, 0)))
            .AddEvent(0.5f, static () => { });
        var c = new AnimatorController();
        c.AddState("Idle", clip);
        c.AddState("Die");
        c.AddTrigger("die").AddBool("afraid");
        // With die unset and afraid false the transition can never complete, but its conditions
        // are still looked at on each update, and that check is part of what is measured.
        c.AddTransition("Idle", "Die").When("die").WhenBool("afraid", false);
        var go = e.ActiveScene.Create("x");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        var anim = e.ActiveScene.Create("y").AddComponent<Inkfall.Platform.Animation>();
        anim.AddClip(clip, "bob");
        anim.Play("bob");
        // A few ordinary frames first, so that work done once at the start is over before counting
        // begins.
        for (int i = 0; i < 3; i++) e.Step(new FrameInput(), 1 / 60f);

        Assert.Equal(0, Allocation.OfRepeated(() =>
        {
            ((IUpdatable)animator).Update();
            ((IUpdatable)anim).Update();
        }, calls: 200));
        Assert.True(animator.IsInState("Idle"));
    }
}
