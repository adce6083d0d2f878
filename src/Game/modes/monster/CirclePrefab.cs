using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>A trail marker: a hurdle or a laser that crosses it loses the level at once and falls silent.</summary>
public sealed class CirclePrefab : Behaviour
{
    public const string CutterTweenId = "cutter";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.tag is not (Tags.Hurdle or Tags.Laser)) return;
        var driver = GameController.Instance!;
        driver.HitEffect(transform, go.transform);
        GameManager.levelFail = true;
        driver.Fail_sound.Play();
        var animator = go.GetComponent<Animator>();
        if (animator != null) animator.enabled = false;
        else if (go.GetComponent<TweenAnimation>() != null)
        {
            Log.Info("cutter = ");
            Tweens.PauseById(CutterTweenId);
            // our sources have no enabled switch: stopped and muted is what a disabled one sounds like
            var audio = go.GetComponent<AudioSource>();
            if (audio != null) { audio.Stop(); audio.mute = true; }
        }
    }
}
