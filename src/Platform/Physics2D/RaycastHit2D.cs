using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// What a ray or circle cast hit: the collider, the contact point and surface normal, the distance travelled
/// and its fraction of the cast's length. Converts to true when something was hit.
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction, Vector2 centroid)
    {
        this.collider = collider; this.point = point; this.normal = normal;
        this.distance = distance; this.fraction = fraction; this.centroid = centroid;
    }

    public Collider2D? collider { get; }
    public Vector2 point { get; }
    public Vector2 normal { get; }
    public float distance { get; }
    public float fraction { get; }
    /// <summary>Where the cast shape's centre was at the hit (the point itself for a ray).</summary>
    public Vector2 centroid { get; }

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
