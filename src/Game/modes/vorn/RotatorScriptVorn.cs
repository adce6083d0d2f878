/*
 * The first landing after the level counts as drawn parents the line to the plank, records its
 * pose there and starts a one-second turn. From then on Update restores that pose and clears the
 * velocity each frame, so the line turns with the plank.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>A plank that takes the line on its first landing and turns once, carrying the line with it.</summary>
public sealed class RotatorScriptVorn : Behaviour, IUpdatable
{
    public bool hasPlayerCollided;
    public bool once;
    public Vector3 pos;
    public Quaternion rot;
    public Vector3 endingRotation;

    public void Update()
    {
        var line = LineNewVorn.instance;
        if (!hasPlayerCollided || line == null) return;
        line.transform.localPosition = pos;
        line.transform.localRotation = rot;
        line.rb.velocity = Vector2.Zero;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // A touch before hasDrawn is ignored without using up the single turn.
        if (!collision.gameObject.CompareTag(Tags.Player) || !GameManagerVorn.instance!.hasDrawn || once) return;
        Log.Info("player collided to rotator");
        Transform line = collision.gameObject.transform;
        line.SetParent(transform);
        if (collision.rigidbody != null) collision.rigidbody.isHeld = true;
        // Read after SetParent, so the pose is relative to the plank.
        pos = line.localPosition;
        rot = line.localRotation;
        once = true;
        hasPlayerCollided = true;
        transform.DORotate(endingRotation, 1f);
    }
}
