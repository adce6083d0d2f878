/*
 * Drives the TweenAnimation component through an engine stepped at 60 frames a second, from setup
 * to playing, pausing, restarting and killing. Bob builds the usual subject: a linear local move
 * to y = 2 over 0.5 s, so 15 frames are half the way and 30 are all of it. Control goes by id
 * through e.Tweens and e.Kill, or through the component itself, and results are read from the
 * animated object.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Tweens;

public class TweenAnimationTests
{
    /// <summary>
    /// The fields are filled in after AddComponent has returned, so the component must not fix its
    /// values while it is being added.
    /// </summary>
    private static TweenAnimation Bob(Engine e, string id, bool autoPlay)
    {
        var go = e.ActiveScene.Create("bob");
        var a = go.AddComponent<TweenAnimation>();
        a.animationType = TweenAnimationType.LocalMove;
        a.endVector = new Vector3(0, 2, 0);
        a.duration = 0.5f;
        a.ease = Ease.Linear;
        a.id = id;
        a.autoPlay = autoPlay;
        return a;
    }

    [Fact]
    public void an_auto_playing_animation_uses_the_values_set_after_it_was_added()
    {
        var e = TweenTestKit.NewEngine(out _);
        var a = Bob(e, "bob", autoPlay: true);
        e.Frames(30);
        Assert.Equal(new Vector3(0, 2, 0), a.transform.localPosition);
    }

    [Fact]
    public void play_pause_and_restart_by_id_drive_the_animation()
    {
        var e = TweenTestKit.NewEngine(out _);
        var a = Bob(e, "bob", autoPlay: false);
        var other = Bob(e, "other", autoPlay: false);

        e.Frames(10);
        Assert.Equal(Vector3.Zero, a.transform.localPosition);

        // The result counts the animations that the call reached: one, as the other Bob has a
        // different id.
        Assert.Equal(1, e.Tweens.PlayById("bob"));
        e.Frames(15);
        Assert.Equal(1f, a.transform.localPosition.Y, 3);

        e.Tweens.PauseById("bob");
        e.Frames(15);
        Assert.Equal(1f, a.transform.localPosition.Y, 3);

        e.Tweens.PlayById("bob");
        e.Frames(15);
        Assert.Equal(2f, a.transform.localPosition.Y);

        // Restart goes back to where it first began, even after it finished.
        e.Tweens.RestartById("bob");
        // Read before any frame is stepped, so RestartById itself must put the start value back.
        Assert.Equal(0f, a.transform.localPosition.Y);
        e.Frames(15);
        Assert.Equal(1f, a.transform.localPosition.Y, 3);

        Assert.Equal(Vector3.Zero, other.transform.localPosition);
    }

    [Fact]
    public void kill_by_id_stops_it_and_a_later_play_starts_afresh_from_the_current_value()
    {
        var e = TweenTestKit.NewEngine(out _);
        var a = Bob(e, "bob", autoPlay: true);
        a.isRelative = true;
        e.Frames(15);
        Assert.Equal(1, e.Kill("bob"));
        e.Frames(15);
        Assert.Equal(1f, a.transform.localPosition.Y, 3);

        a.DOPlay();
        e.Frames(30);
        // The relative move begins again from y = 1, where the kill left it, and adds 2 to reach
        // 3. Resuming the killed run would have ended at 2.
        Assert.Equal(3f, a.transform.localPosition.Y, 3);
    }

    [Fact]
    public void a_looping_fade_on_a_sprite_keeps_going()
    {
        var e = TweenTestKit.NewEngine(out _);
        var go = e.ActiveScene.Create("glow");
        var sr = go.AddComponent<SpriteRenderer>();
        var a = go.AddComponent<TweenAnimation>();
        a.animationType = TweenAnimationType.Fade;
        a.endFloat = 0f;
        a.duration = 0.25f;
        a.loops = -1;
        a.loopType = LoopType.Yoyo;

        // 15 frames are one 0.25 s pass, so alpha is exactly 0 here and back at 1 after the next
        // pass. The ease does not matter at the ends of a pass.
        e.Frames(15);
        Assert.Equal(0f, sr.color.a);
        e.Frames(15);
        Assert.Equal(1f, sr.color.a);
        Assert.True(a.tweenHandle.IsPlaying);
    }

    [Fact]
    public void a_fade_without_anything_to_fade_logs_one_clear_line()
    {
        var e = TweenTestKit.NewEngine(out var log);
        var go = e.ActiveScene.Create("empty");
        var a = go.AddComponent<TweenAnimation>();
        a.animationType = TweenAnimationType.Fill;
        // Several frames are stepped so that a message repeated on each frame would fail the
        // Single check.
        e.Frames(5);
        Assert.Single(log.Lines, l => l.Contains("TweenAnimation on empty: Fill needs an Image"));
        Assert.False(a.tweenHandle.IsActive);
    }
}
