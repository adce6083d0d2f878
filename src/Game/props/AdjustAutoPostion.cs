using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>Snaps its 3D body into a slot: entering a "Position" trigger holds it there, at its parent's origin.</summary>
public sealed class AdjustAutoPostion : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Position)) return;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = true;
            // a kinematic body here moves by the velocity it keeps: held in the slot, it keeps none
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        transform.localPosition = Vector3.Zero;
    }

    /// <summary>For scene events: slows the body down.</summary>
    public void waittoDrag()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.drag = 2f;
    }
}
