/*
 * Stores a box's size and turns it, scaled axis by axis, into a Jitter shape whenever the collider
 * is rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Inkfall.Platform;

/// <summary>A box of full <see cref="size"/> (1×1×1 by default) about the centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set { if (sizeValue != value) { sizeValue = value; MarkDirty(); } }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out Quaternion turn)
    {
        turn = Quaternion.Identity;
        // Signs drop out and thin sides are floored: size -2 at scale 0.5 gives 1, size 0 gives
        // 0.001.
        return new BoxShape(Size(sizeValue.X, scale.X), Size(sizeValue.Y, scale.Y), Size(sizeValue.Z, scale.Z));
    }
}
