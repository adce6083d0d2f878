using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform;

// Poses between transforms and bodies: game code's moves go in before a step, dynamic bodies' poses come out after it.
public sealed partial class Physics2D
{
    /// <summary>Applies pending shape changes and transform moves now instead of at the next step.</summary>
    public void SyncTransforms()
    {
        Flush();
        SyncIn();
    }

    /// <summary>Takes poses that game code gave the transforms since the last step.</summary>
    private void SyncIn()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body.Enabled) ReadTransform(rb);
            rb.syncedScale = rb.transform.lossyScale;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.host != null) SyncCollider(c);
        }
        Flush();
    }

    private void BeforeStep(float dt)
    {
        AVec g = world.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            Body body = rb.body;
            if (!body.Enabled || rb.bodyType == RigidbodyType2D.Static) continue;
            bool dynamic = rb.bodyType == RigidbodyType2D.Dynamic;
            if (dynamic && rb.isHeld)
            {
                // its motion is the pose game code gives it, not what it gathered in the last step
                body.LinearVelocity = AVec.Zero;
                body.AngularVelocity = 0f;
            }
            // Aether has no gravity scale: add the missing part as a force
            float scale = rb.gravityScale;
            // at the centre of mass: Aether's plain ApplyForce acts at the body's origin, which would spin
            // any body whose shapes sit away from it
            if (dynamic && scale != 1f && scale != 0f && body.Awake) body.ApplyForce(g * (body.Mass * (scale - 1f)), body.WorldCenter);
            if ((rb.constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                rb.freezeAnchor = body.Position;
                body.LinearVelocity = Frozen(rb, body.LinearVelocity, AVec.Zero);
            }
            if (rb.hasMoveTarget)
            {
                rb.savedVelocity = body.LinearVelocity;
                body.LinearVelocity = (rb.moveTarget - body.Position) / dt;
            }
            if (rb.hasRotateTarget)
            {
                rb.savedAngularVelocity = body.AngularVelocity;
                body.AngularVelocity = (rb.rotateTarget - body.Rotation) / dt;
            }
        }
    }

    private void AfterStep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            Body body = rb.body;
            if (!body.Enabled || rb.bodyType == RigidbodyType2D.Static) { rb.hasMoveTarget = rb.hasRotateTarget = false; continue; }
            bool kinematic = rb.bodyType == RigidbodyType2D.Kinematic;
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                body.LinearVelocity = rb.savedVelocity;
                if (kinematic) body.Position = rb.moveTarget;
            }
            if (rb.hasRotateTarget)
            {
                rb.hasRotateTarget = false;
                body.AngularVelocity = rb.savedAngularVelocity;
                if (kinematic) body.Rotation = rb.rotateTarget;
            }
            if ((rb.constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                body.Position = Frozen(rb, body.Position, rb.freezeAnchor);
                body.LinearVelocity = Frozen(rb, body.LinearVelocity, AVec.Zero);
            }
            if (body.Position != rb.writtenPosition || body.Rotation != rb.writtenAngle) WriteTransform(rb);
        }
    }

    private static AVec Frozen(Rigidbody2D rb, AVec value, AVec frozen) => new(
        (rb.constraints & RigidbodyConstraints2D.FreezePositionX) != 0 ? frozen.X : value.X,
        (rb.constraints & RigidbodyConstraints2D.FreezePositionY) != 0 ? frozen.Y : value.Y);

    private void ReadTransform(Rigidbody2D rb)
    {
        Transform t = rb.transform;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        if (p == rb.syncedPosition && q == rb.syncedRotation) return;
        rb.syncedPosition = p; rb.syncedRotation = q;
        PoseInPlane(t, out AVec at, out float angle);
        rb.body.SetTransform(at, angle);
        rb.writtenPosition = rb.body.Position; rb.writtenAngle = rb.body.Rotation;
        // a teleport does not wake anything in Aether
        if (rb.bodyType == RigidbodyType2D.Dynamic) rb.body.Awake = true;
        else WakeTouching(rb.body);
    }

    /// <summary>Puts the body's pose on its transform (x, y and the z turn; z position is kept).</summary>
    internal void WriteTransform(Rigidbody2D rb)
    {
        Body body = rb.body;
        Transform t = rb.transform;
        AVec p = body.Position;
        float a = body.Rotation;
        PoseFromPlane(t, p, a);
        rb.syncedPosition = t.position; rb.syncedRotation = t.rotation;
        rb.writtenPosition = p; rb.writtenAngle = a;
    }

    private void SyncCollider(Collider2D c)
    {
        int layer = c.gameObject.layer;
        if (layer != c.builtLayer)
        {
            c.builtLayer = layer;
            foreach (var f in c.fixtures) ApplyFilter(f, layer);
        }
        PhysicsMaterial2D mat = c.sharedMaterial ?? PhysicsMaterial2D.Default;
        if (mat != c.builtMaterial || mat.version != c.builtMaterialVersion) ApplyMaterial(c);

        if (c.ownBody != null)
        {
            Transform t = c.transform;
            Vector3 p = t.position;
            Quaternion q = t.rotation;
            if (p != c.syncedPosition || q != c.syncedRotation)
            {
                c.syncedPosition = p; c.syncedRotation = q;
                PoseInPlane(t, out AVec at, out float angle);
                c.ownBody.SetTransform(at, angle);
                WakeTouching(c.ownBody);
            }
        }
        if (c.hostRigidbody is not null && c.hostRigidbody.destroyed) { MarkDirty(c); return; }
        // the shapes on a body's own object (a stroke's hundreds) share its scale, read once above
        Placement2D now = c.hostRigidbody is { } host && ReferenceEquals(host.gameObject, c.gameObject)
            ? new Placement2D(AVec.Zero, 0f, host.syncedScale.X, host.syncedScale.Y)
            : PlacementOf(c, c.hostRigidbody);
        if (!now.SameAs(c.placement)) MarkDirty(c);
    }

    // Built from local values up the parent chain, not from world poses: those carry rounding that changes
    // as the body turns, and would rebuild the shape every step.
    private static Placement2D PlacementOf(Collider2D c, Rigidbody2D? rb)
    {
        if (rb is null || ReferenceEquals(rb.gameObject, c.gameObject))
        {
            Vector3 s = c.transform.lossyScale;
            return new Placement2D(AVec.Zero, 0f, s.X, s.Y);
        }
        AVec p = AVec.Zero;
        float angle = 0f, sx = 1f, sy = 1f;
        Transform bodyTransform = rb.transform;
        for (Transform? t = c.transform; t is not null && !ReferenceEquals(t, bodyTransform); t = t.parent)
        {
            Vector3 ls = t.localScale, lp = t.localPosition;
            float a = Physics2DMath.AngleZRad(t.localRotation);
            p = new AVec(lp.X, lp.Y) + Physics2DMath.Rotate(new AVec(p.X * ls.X, p.Y * ls.Y), MathF.Cos(a), MathF.Sin(a));
            angle += a; sx *= ls.X; sy *= ls.Y;
        }
        Vector3 bs = bodyTransform.lossyScale;
        return new Placement2D(new AVec(p.X * bs.X, p.Y * bs.Y), angle, sx * bs.X, sy * bs.Y);
    }

    private static void WakeTouching(Body body)
    {
        for (var ce = body.ContactList; ce != null; ce = ce.Next) ce.Other.Awake = true;
    }
}
