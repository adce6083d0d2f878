/*
 * Answers the player's contact in one pass: shake, sound and blanked picture first, then the
 * rock's kinematic body is handed to physics. The rope object itself goes 1.5 seconds later, so
 * its own AudioSource stays active while the snap plays.
 */
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>A rope holding a rock: the player's touch shakes the camera, snaps the rope and lets the rock fall.</summary>
public sealed class RopeBhav : Behaviour
{
    private const float GoneAfter = 1.5f;

    public GameObject Rock = null!;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag(Tags.Player)) return;
        var shake = GameController.Instance!.Camera.GetComponent<TweenAnimation>();
        if (shake != null) shake.DOPlay();
        var snap = GetComponent<AudioSource>();
        if (snap != null) snap.Play();
        var picture = GetComponent<SpriteRenderer>();
        if (picture != null) picture.sprite = null;
        // Child 0 is the knot drawn on the rock; the level builder creates it before the rock's
        // picture.
        if (Rock.transform.childCount > 0) Rock.transform.GetChild(0).gameObject.SetActive(false);
        var body = Rock.GetComponent<Rigidbody2D>();
        if (body != null) body.isKinematic = false;
        InvokeRealtime(() => gameObject.SetActive(false), GoneAfter);
    }
}
