using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Inkfall.Platform;

// Ray casts, sphere overlaps and explosions. Their state is kept between calls so a query allocates nothing.
public sealed partial class Physics
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Collider> scratch = new();
    private readonly SphereShape probe = new(1f);
    private int queryMask;

    /// <summary>True when a ray hits a non-trigger collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
                        int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The closest non-trigger collider along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
                        int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        Flush();
        float len = direction.Length();
        float dist = MathF.Min(maxDistance, MaxCastDistance);
        if (!(len > 1e-9f) || !(dist > 0f) || !IsFinite(origin)) return false;
        Vector3 dir = direction / len;   // a unit direction makes Jitter's lambda a distance
        queryMask = layerMask;
        if (!world.DynamicTree.RayCast(origin, dir, dist, rayPre, rayPost, out IDynamicTreeProxy? proxy,
                                       out JVector normal, out float lambda)) return false;
        if (proxy is not RigidBodyShape s || !owners.TryGetValue(s.ShapeId, out Collider? c)) return false;
        hit = new RaycastHit(c, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider, triggers included, touching the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 point, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        Flush();
        results.Clear();
        if (!IsFinite(point) || !float.IsFinite(radius)) return 0;
        radius = MathF.Max(radius, Collider.MinSize);
        probe.Radius = radius;
        candidates.Clear();
        var box = new JBoundingBox(point - new Vector3(radius), point + new Vector3(radius));
        world.DynamicTree.Query(candidates, box);
        JQuaternion none = JQuaternion.Identity;
        JVector at = point;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape s || !owners.TryGetValue(s.ShapeId, out Collider? c)) continue;
            if ((layerMask & LayerCollisionMatrix.Bit(c.gameObject.layer)) == 0 || results.Contains(c)) continue;
            RigidBody b = s.RigidBody;
            JQuaternion q = b.Orientation;
            JVector p = b.Position;
            if (NarrowPhase.Overlap(probe, s, none, q, at, p)) results.Add(c);
        }
        candidates.Clear();
        // the tree's order depends on its history: sort so the answer does not
        results.Sort(static (x, y) => x.id.CompareTo(y.id));
        return results.Count;
    }

    /// <summary>Every collider, triggers included, touching the sphere, as a new array.</summary>
    public Collider[] OverlapSphere(Vector3 point, float radius, int layerMask = AllLayers)
    {
        OverlapSphere(point, radius, scratch, layerMask);
        var all = scratch.ToArray();
        scratch.Clear();
        return all;
    }

    /// <summary>
    /// <see cref="Rigidbody.AddExplosionForce"/> on every dynamic body with a collider on those layers whose
    /// centre lies within <paramref name="explosionRadius"/>; returns how many were pushed.
    /// </summary>
    public int AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
                                 float upwardsModifier = 0f, ForceMode mode = ForceMode.Force, int layerMask = AllLayers)
    {
        if (!(explosionRadius > 0f) || !IsFinite(explosionPosition)) return 0;
        OverlapSphere(explosionPosition, explosionRadius, scratch, layerMask);
        int pushed = 0;
        foreach (var c in scratch)
        {
            Rigidbody? rb = c.hostRigidbody;
            if (rb?.body == null || rb.isKinematic || rb.explosionMark) continue;
            rb.explosionMark = true;   // a body with many colliders is pushed once
            if (ExplosionPush(rb.body.Position, explosionForce, explosionPosition, explosionRadius, upwardsModifier, out Vector3 push))
            {
                rb.AddForce(push, mode);
                pushed++;
            }
        }
        foreach (var c in scratch) if (c.hostRigidbody is not null) c.hostRigidbody.explosionMark = false;
        scratch.Clear();
        return pushed;
    }

    /// <summary>
    /// The blast on a body at <paramref name="bodyPosition"/>: full force at the centre falling linearly to 0
    /// at the radius (radius 0: full force anywhere), directed from the centre lowered by the upwards modifier.
    /// </summary>
    internal static bool ExplosionPush(Vector3 bodyPosition, float force, Vector3 center, float radius, float upwardsModifier,
                                       out Vector3 push)
    {
        push = Vector3.Zero;
        float dist = Vector3.Distance(bodyPosition, center);
        if (!float.IsFinite(dist) || !float.IsFinite(force)) return false;
        if (radius > 0f && dist >= radius) return false;
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        Vector3 dir = bodyPosition - (center - new Vector3(0f, upwardsModifier, 0f));
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        push = dir * (force * falloff);
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && owners.TryGetValue(s.ShapeId, out Collider? c) && !c.builtTrigger
        && (queryMask & LayerCollisionMatrix.Bit(c.gameObject.layer)) != 0;

    // a ray from inside a shape hits it at distance 0 with no normal: look past it
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
