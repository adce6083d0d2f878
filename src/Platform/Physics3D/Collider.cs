using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Inkfall.Platform;

/// <summary>
/// A 3D shape in the physics world. It joins the <see cref="Rigidbody"/> on its object or the nearest parent,
/// placed by its pose relative to that body; without one it sits on a static body that follows the object's
/// transform. Sizes scale with the object's lossy scale. Changes take effect before the next physics step or
/// query.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Sizes are clamped to this, so a flat or zero-sized collider still builds a shape.</summary>
    internal const float MinSize = 0.001f;

    internal readonly List<RigidBodyShape> shapes = new();
    internal Physics? physics;
    internal RigidBody? host;              // the body the shapes live on
    internal RigidBody? ownBody;           // the static body of a collider without a rigidbody
    internal Rigidbody? hostRigidbody;
    internal ShapePlacement placement;
    internal int id;
    internal bool dirty, registered, builtTrigger;
    internal Vector3 syncedPosition;       // own static body: the transform pose it was last placed at
    internal Quaternion syncedRotation;

    private bool enabledFlag = true, trigger;
    private Vector3 centerValue;

    public bool enabled
    {
        get => enabledFlag;
        set { if (enabledFlag != value) { enabledFlag = value; MarkDirty(); } }
    }

    /// <summary>A trigger reports overlaps (<c>OnTriggerEnter</c>) but pushes nothing and is not hit by rays.</summary>
    public bool isTrigger
    {
        get => trigger;
        set { if (trigger != value) { trigger = value; MarkDirty(); } }
    }

    /// <summary>Centre of the shape in the object's local space (before scale).</summary>
    public Vector3 center
    {
        get => centerValue;
        set { if (centerValue != value) { centerValue = value; MarkDirty(); } }
    }

    public Rigidbody? attachedRigidbody
    {
        get
        {
            physics?.Flush();
            return hostRigidbody is not null && !hostRigidbody.destroyed ? hostRigidbody : null;
        }
    }

    /// <summary>The world-space box around the shape; empty at the object's position when it has no shape.</summary>
    public Bounds bounds
    {
        get
        {
            physics?.Flush();
            if (host == null || shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            JQuaternion q = host.Orientation;
            JVector p = host.Position;
            Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            foreach (var s in shapes)
            {
                s.CalculateBoundingBox(q, p, out JBoundingBox box);
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
            return new Bounds((min + max) / 2, max - min);
        }
    }

    /// <summary>The shape about the collider's origin at this scale, and the turn that puts it on its axis.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale, out Quaternion turn);

    /// <summary>Marks the shape for a rebuild before the next step or query.</summary>
    protected void MarkDirty() => physics?.MarkDirty(this);

    internal bool ShouldExist => enabledFlag && !destroyed && gameObject.activeInHierarchy;

    internal static float Size(float v, float scale)
    {
        float s = MathF.Abs(v * scale);
        return float.IsFinite(s) ? MathF.Max(s, MinSize) : MinSize;
    }

    internal override void OnAttached()
    {
        physics = Engine.Physics;
        physics.Register(this);
    }

    internal override void OnDetached() => physics?.Unregister(this);

    internal override void OnActiveChanged(bool active) => MarkDirty();
}
