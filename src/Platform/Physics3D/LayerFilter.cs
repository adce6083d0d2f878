using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Inkfall.Platform;

/// <summary>The layer collision matrix as Jitter's broad-phase filter, read from each collider's object layer every step.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly Dictionary<ulong, Collider> owners;
    private readonly int[] masks;

    public LayerFilter(Dictionary<ulong, Collider> owners, int[] masks) { this.owners = owners; this.masks = masks; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!owners.TryGetValue(a.ShapeId, out Collider? ca) || !owners.TryGetValue(b.ShapeId, out Collider? cb)) return true;
        return Collide(ca, cb);
    }

    public bool Collide(Collider a, Collider b) =>
        (masks[Physics.LayerIndex(a.gameObject.layer)] & Physics.LayerBit(b.gameObject.layer)) != 0;
}
