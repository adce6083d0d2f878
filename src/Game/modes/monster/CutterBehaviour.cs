/*
 * Splits its work by kind of contact: triggers clear ice and hurdles or swap an intro's children,
 * while solid hits defeat targets and press buttons. A target hit changes static state that the
 * rest of the mode polls: DrawLine retracts the trail once isTarget is set and Player.enemies is
 * zero or less.
 */
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>A saw: it clears the ice and hurdles it passes through, defeats the targets it hits and presses buttons.</summary>
public sealed class CutterBehaviour : Behaviour
{
    private const float IntroShown = 2f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.tag is Tags.Ice or Tags.Hurdle)
        {
            GameController.Instance!.HitEffect(transform, transform);
            go.SetActive(false);
        }
        else if (go.CompareTag(Tags.Intro) && go.transform.childCount > 1)
        {
            // Child 0 gives way to child 1, which is hidden again after IntroShown; child 0 stays
            // hidden.
            go.transform.GetChild(0).gameObject.SetActive(false);
            var second = go.transform.GetChild(1).gameObject;
            second.SetActive(true);
            InvokeRealtime(() => second.SetActive(false), IntroShown);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var go = collision.gameObject;
        var t = go.transform;
        if (go.CompareTag(Tags.Target))
        {
            var box = go.GetComponent<BoxCollider2D>();
            // With its box off, the target cannot be struck through it again and lower the count
            // twice.
            if (box != null) box.enabled = false;
            // The guard lets the count go from 0 to -1 but no lower.
            if (Player.enemies >= 0) Player.enemies--;
            if (t.childCount > 1) TargetDefeat(t);
            GameManager.isTarget = true;
            GameController.Instance!.Complete_sound.Play();
        }
        else if (go.CompareTag(Tags.Button) && t.childCount > 1)
        {
            t.GetChild(0).gameObject.SetActive(false);
            var second = t.GetChild(1);
            second.gameObject.SetActive(true);
            var box = go.GetComponent<BoxCollider2D>();
            if (box != null) box.enabled = false;
            var tween = second.childCount > 0 ? second.GetChild(0).GetComponent<TweenAnimation>() : null;
            if (tween != null) tween.DOPlay();
        }
    }

    /// <summary>A defeated target swaps to its second look.</summary>
    public static void TargetDefeat(Transform target)
    {
        target.GetChild(0).gameObject.SetActive(false);
        target.GetChild(1).gameObject.SetActive(true);
    }
}
