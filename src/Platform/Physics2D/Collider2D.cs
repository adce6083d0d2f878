using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Inkfall.Platform;

/// <summary>
/// A 2D shape in the physics world. It joins the <see cref="Rigidbody2D"/> on its object or the nearest
/// parent, placed by its pose relative to that body; without one it sits on a static body that follows the
/// object's transform. Sizes scale with the object's lossy scale. Changes to the shape take effect before
/// the next physics step or query.
/// </summary>
public abstract class Collider2D : Component
{
    internal readonly List<Fixture> fixtures = new();
    internal Physics2D? physics;
    internal Body? host;                // the body the fixtures live on
    internal Body? ownBody;             // the static body of a collider without a rigidbody
    internal Rigidbody2D? hostRigidbody;
    internal Placement2D placement;
    internal int id, builtLayer, builtMaterialVersion;
    internal PhysicsMaterial2D? builtMaterial;
    internal bool dirty, registered;
    internal Vector3 syncedPosition;    // own static body: the transform pose it was last placed at
    internal Quaternion syncedRotation;

    private bool enabledFlag = true, trigger;
    private Vector2 offsetValue;
    private float densityValue = 1f;
    private PhysicsMaterial2D? material;

    public bool enabled
    {
        get => enabledFlag;
        set { if (enabledFlag != value) { enabledFlag = value; MarkDirty(); } }
    }

    /// <summary>A trigger reports overlaps (<c>OnTriggerEnter2D</c>) but does not push anything.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            physics?.ApplyTrigger(this);
        }
    }

    /// <summary>Shift of the shape in the object's local space (before scale).</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { if (offsetValue != value) { offsetValue = value; MarkDirty(); } }
    }

    /// <summary>Mass per unit area (default 1); the body's mass is the sum unless it is set by hand.</summary>
    public float density
    {
        get => densityValue;
        set { if (densityValue != value) { densityValue = value; MarkDirty(); } }
    }

    /// <summary>Friction and bounciness; null uses the default material (friction 0.4, no bounce).</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => material;
        set { material = value; physics?.ApplyMaterial(this); }
    }

    public Rigidbody2D? attachedRigidbody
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
            Vector3 pos = transform.position;
            if (fixtures.Count == 0 || host == null) return new Bounds(pos, Vector3.Zero);
            host.GetTransform(out AXf xf);
            AABB total = default;
            bool first = true;
            foreach (var f in fixtures)
                for (int c = 0; c < f.Shape.ChildCount; c++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, c);
                    if (first) { total = box; first = false; } else total.Combine(ref box);
                }
            AVec center = total.Center, size = total.UpperBound - total.LowerBound;
            return new Bounds(new Vector3(center.X, center.Y, pos.Z), new Vector3(size.X, size.Y, 0f));
        }
    }

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        physics?.Flush();
        return Distance(point.ToA(), out _) <= 0f;
    }

    /// <summary>Surface distance from a world point to this collider (negative inside).</summary>
    internal float Distance(AVec p, out AVec closest)
    {
        closest = p;
        if (host == null || fixtures.Count == 0) return float.PositiveInfinity;
        host.GetTransform(out AXf xf);
        float best = float.PositiveInfinity;
        foreach (var f in fixtures)
            for (int c = 0; c < f.Shape.ChildCount; c++)
            {
                float d = ShapeDistance2D.Measure(f.Shape, c, xf, p, out AVec q);
                if (d < best) { best = d; closest = q; }
            }
        return best;
    }

    /// <summary>Builds this collider's fixtures through <paramref name="shapes"/>, in local space.</summary>
    internal abstract void BuildShapes(ShapeBuilder2D shapes);

    /// <summary>Marks the shape for a rebuild before the next step or query.</summary>
    protected void MarkDirty() => physics?.MarkDirty(this);

    internal bool ShouldExist => enabledFlag && !destroyed && gameObject.activeInHierarchy;

    internal override void OnAttached()
    {
        physics = Engine.Physics2D;
        physics.Register(this);
    }

    internal override void OnDetached() => physics?.Unregister(this);

    internal override void OnActiveChanged(bool active) => MarkDirty();
}
