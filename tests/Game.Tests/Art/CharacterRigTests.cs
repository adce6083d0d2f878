/*
 * Runs the character rig in an engine, frame by frame, and checks the animator's state, the sprite
 * shown and the movement of the model. xUnit makes a new instance of the class for each test case,
 * so engine and log are not shared and Dispose ends them. Rig builds the model and steps once; a
 * test then sets a trigger, calls Frames so the animator can act on it, and only then reads the
 * result.
 */
using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Art;

public sealed class CharacterRigTests : IDisposable
{
    /// <summary>
    /// Lines are kept so that a test can search them for messages about the animator.
    /// </summary>
    private readonly Log log = new() { KeepLines = true };
    private readonly Engine engine;

    public CharacterRigTests() => engine = new Engine(new EngineOptions { Log = log });

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Steps a fixed sixtieth of a second without input, so times are exact: 30 frames are half a
    /// second, 150 are 2.5 seconds.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) engine.Step(new FrameInput(), 1f / 60f);
    }

    /// <summary>
    /// The model hangs under a holder, so its local position shows the animation's own offset. The
    /// single frame lets the animator reach its first state before a test reads it.
    /// </summary>
    private (GameObject model, Animator animator, SpriteRenderer renderer) Rig(int skin = 0, bool friend = false)
    {
        var holder = engine.ActiveScene.Create("enemy");
        var model = CharacterRig.Build(engine.ActiveScene, "model", holder.transform, skin, friend);
        Frames(1);
        return (model, model.GetComponent<Animator>()!, model.GetComponentInChildren<SpriteRenderer>()!);
    }

    [Theory]
    [InlineData("Laugh", CharacterMood.Laugh)]
    [InlineData("Afraid", CharacterMood.Afraid)]
    [InlineData("Die", CharacterMood.Dead)]
    public void each_trigger_enters_its_state_and_shows_its_face_in_the_chosen_pose(string trigger, CharacterMood mood)
    {
        var (_, animator, renderer) = Rig(skin: 2);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        // Pose and mood are chosen apart: the integer picks the pose, the trigger picks the face,
        // and pose 7 must carry over from Idle into the next state.
        animator.SetInteger("pose", 7);
        Frames(1);
        Assert.Same(Sprites.Character(2, false, CharacterMood.Idle, 7), renderer.sprite);

        animator.SetTrigger(trigger);
        Frames(2);
        Assert.Equal(trigger, animator.GetCurrentStateName());
        Assert.Same(Sprites.Character(2, false, mood, 7), renderer.sprite);
        // Die has no way back, so the return to Idle is tried only for the other two.
        if (trigger != "Die")
        {
            animator.SetTrigger("Idle");
            Frames(2);
            Assert.Equal("Idle", animator.GetCurrentStateName());
        }
        Assert.DoesNotContain(log.Lines, l => l.Contains("Animator"));
    }

    [Fact]
    public void death_is_final_and_squashes_the_model_down_onto_its_feet()
    {
        var (model, animator, renderer) = Rig(skin: 3, friend: true);
        animator.SetTrigger("Die");
        Frames(5);
        Assert.True(model.transform.localScale.Y < 0.8f, $"scale y {model.transform.localScale.Y}");
        // The feet are 0.6 below the pivot at full size, so at scale s they are 0.6 * s below it.
        // At scale 0.7 the model must have sunk by 0.18, as -0.18 - 0.42 = -0.6.
        float feet = model.transform.localPosition.Y - 0.6f * model.transform.localScale.Y;
        Assert.Equal(-0.6f, feet, 0.001f);
        foreach (string t in new[] { "Idle", "Laugh", "Afraid" })
        {
            animator.SetTrigger(t);
            Frames(3);
            Assert.Equal("Die", animator.GetCurrentStateName());
        }
        Assert.Same(Sprites.Character(3, true, CharacterMood.Dead), renderer.sprite);
    }

    [Fact]
    public void idle_breathes_by_three_percent_and_afraid_shivers_in_place()
    {
        var (model, animator, _) = Rig();
        // The start values lie outside the expected range on the opposite sides, so the first
        // frame replaces both.
        float low = 2, high = 0;
        for (int i = 0; i < 150; i++)
        {
            Frames(1);
            low = MathF.Min(low, model.transform.localScale.Y);
            high = MathF.Max(high, model.transform.localScale.Y);
        }
        Assert.InRange(low, 0.995f, 1.005f);
        Assert.InRange(high, 1.025f, 1.031f);

        animator.SetTrigger("Afraid");
        var xs = new List<float>();
        for (int i = 0; i < 30; i++) { Frames(1); xs.Add(model.transform.localPosition.X); }
        // Both signs are required, since a shift to one side alone is no shiver.
        Assert.True(xs.Max() > 0.015f && xs.Min() < -0.015f, "no shiver");
        animator.SetTrigger("Idle");
        Frames(2);
        // Leaving Afraid must clear the sideways offset, or the model would stay beside its place.
        Assert.Equal(0f, model.transform.localPosition.X, 0.0001f);
    }

    [Fact]
    public void a_repeated_idle_call_does_not_cut_a_later_laugh_short()
    {
        var (_, animator, _) = Rig();
        // If this trigger stayed pending, it would fire once the laugh began and end it early.
        animator.SetTrigger("Idle");   // the idle call, while already idle
        Frames(2);
        animator.SetTrigger("Laugh");
        Frames(30);
        Assert.Equal("Laugh", animator.GetCurrentStateName());
    }

    [Fact]
    public void a_rig_of_an_unknown_skin_is_refused()
    {
        // Skins run from 0 to 3, so 4 is the first unknown one, and the message has to name it.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => CharacterRig.Build(engine.ActiveScene, "x", null, 4, false));
        Assert.Contains("skin 4", e.Message);
    }
}
