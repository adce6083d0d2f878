using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A contact as one side sees it, passed to <c>OnCollisionEnter2D</c> / <c>OnCollisionExit2D</c>:
/// <see cref="collider"/>, <see cref="gameObject"/>, <see cref="rigidbody"/> and <see cref="transform"/> are the
/// other side; <see cref="otherCollider"/> is the receiver's own collider. An exit carries no contact points.
/// </summary>
public sealed class Collision2D
{
    private static readonly ContactPoint2D[] None = Array.Empty<ContactPoint2D>();
    private readonly ContactPoint2D[] points;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, Rigidbody2D? rigidbody, Rigidbody2D? otherRigidbody,
                         Vector2 relativeVelocity, ContactPoint2D[]? points)
    {
        this.collider = collider; this.otherCollider = otherCollider;
        this.rigidbody = rigidbody; this.otherRigidbody = otherRigidbody;
        this.relativeVelocity = relativeVelocity;
        this.points = points ?? None;
    }

    public Collider2D collider { get; }
    public Collider2D otherCollider { get; }
    public Rigidbody2D? rigidbody { get; }
    public Rigidbody2D? otherRigidbody { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>The other side's velocity minus the receiver's, at the moment the contact began.</summary>
    public Vector2 relativeVelocity { get; }
    public int contactCount => points.Length;
    public ContactPoint2D GetContact(int index) => points[index];
    public IReadOnlyList<ContactPoint2D> contacts => points;

    public override string ToString() => $"Collision2D({otherCollider} with {collider})";
}
