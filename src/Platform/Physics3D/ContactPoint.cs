using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// One point where two colliders touch, seen from the collider that gets the callback (<see cref="thisCollider"/>):
/// <see cref="normal"/> points from <see cref="otherCollider"/> towards it.
/// </summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider)
    {
        this.point = point; this.normal = normal;
        this.thisCollider = thisCollider; this.otherCollider = otherCollider;
    }

    public Vector3 point { get; }
    public Vector3 normal { get; }
    public Collider thisCollider { get; }
    public Collider otherCollider { get; }
}
