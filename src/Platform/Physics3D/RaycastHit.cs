using System.Numerics;

namespace Inkfall.Platform;

/// <summary>What a ray hit: the collider, the point on its surface, the surface normal there and the distance travelled.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider; this.point = point; this.normal = normal; this.distance = distance;
    }

    public Collider? collider { get; }
    public Vector3 point { get; }
    public Vector3 normal { get; }
    public float distance { get; }

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform;
}
