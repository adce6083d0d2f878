using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// One point where two colliders touch, seen from the collider that gets the callback (<see cref="otherCollider"/>):
/// <see cref="normal"/> points from <see cref="collider"/> (the other one) towards it.
/// </summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(Vector2 point, Vector2 normal, Collider2D collider, Collider2D otherCollider)
    {
        this.point = point; this.normal = normal;
        this.collider = collider; this.otherCollider = otherCollider;
    }

    public Vector2 point { get; }
    public Vector2 normal { get; }
    public Collider2D collider { get; }
    public Collider2D otherCollider { get; }
}
