/*
 * Counts and disables a target as the saw does, but on a trigger and only when it has two children
 * to swap; one with fewer still sets isTarget and plays the sound.
 */
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>A laser body that defeats the targets that enter it.</summary>
public sealed class Laser_behav : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (!go.CompareTag(Tags.Target)) return;
        if (go.transform.childCount > 1)
        {
            if (Player.enemies >= 0) Player.enemies--;
            CutterBehaviour.TargetDefeat(go.transform);
            var box = go.GetComponent<BoxCollider2D>();
            if (box != null) box.enabled = false;
        }
        GameManager.isTarget = true;
        GameController.Instance!.Complete_sound.Play();
    }
}
