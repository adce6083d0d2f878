using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A contact as one side sees it, passed to <c>OnCollisionEnter</c> / <c>OnCollisionExit</c>:
/// <see cref="collider"/>, <see cref="gameObject"/>, <see cref="rigidbody"/> and <see cref="transform"/> are the
/// other side. An exit carries no contact points.
/// </summary>
public sealed class Collision
{
    private static readonly ContactPoint[] None = Array.Empty<ContactPoint>();
    private readonly ContactPoint[] points;

    internal Collision(Collider collider, Rigidbody? rigidbody, Vector3 relativeVelocity, ContactPoint[]? points)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
        this.relativeVelocity = relativeVelocity;
        this.points = points ?? None;
    }

    public Collider collider { get; }
    public Rigidbody? rigidbody { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>The other side's velocity minus the receiver's, at the moment the contact began.</summary>
    public Vector3 relativeVelocity { get; }
    public int contactCount => points.Length;
    public ContactPoint GetContact(int index) => points[index];
    public IReadOnlyList<ContactPoint> contacts => points;

    public override string ToString() => $"Collision(with {collider})";
}
