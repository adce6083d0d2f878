/*
 * Decides for each candidate pair of shapes whether Jitter goes on to test it, by mapping shape
 * ids to colliders and comparing their layers.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Inkfall.Platform;

/// <summary>The layer collision matrix as Jitter's broad-phase filter, read from each collider's object layer every step.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    /// <summary>
    /// Held by reference, so shapes added or removed later count without a new filter.
    /// </summary>
    private readonly Dictionary<ulong, Collider> owners;
    private readonly LayerCollisionMatrix matrix;

    public LayerFilter(Dictionary<ulong, Collider> owners, LayerCollisionMatrix matrix) { this.owners = owners; this.matrix = matrix; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        // A shape without an owner has no layer to look up, so its pair passes.
        if (!owners.TryGetValue(a.ShapeId, out Collider? ca) || !owners.TryGetValue(b.ShapeId, out Collider? cb)) return true;
        return Collide(ca, cb);
    }

    public bool Collide(Collider a, Collider b) => matrix.Collide(a.gameObject.layer, b.gameObject.layer);
}
