using System.Numerics;
using Jitter2.Dynamics;

namespace Inkfall.Platform;

// Poses between transforms and bodies: game code's moves go in before a step, dynamic bodies' poses come out after it.
public sealed partial class Physics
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
            if (bodies[i].body != null) ReadTransform(bodies[i]);
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].host != null) SyncCollider(colliders[i]);
        Flush();
    }

    private void BeforeStep(float dt)
    {
        if (dt != dampingDt)
        {
            dampingDt = dt;
            foreach (var rb in bodies) rb.ApplyDamping(dt);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            RigidBody? body = rb.body;
            if (body == null) continue;
            rb.ApplyPending(dt);
            if (rb.hasMoveTarget)
            {
                rb.savedVelocity = body.Velocity;
                body.Velocity = (rb.moveTarget - (Vector3)body.Position) / dt;
                Wake(body);
            }
            if (rb.hasRotateTarget)
            {
                rb.savedAngularVelocity = body.AngularVelocity;
                body.AngularVelocity = TurnRate(body.Orientation, rb.rotateTarget, dt);
                Wake(body);
            }
        }
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        Quaternion d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = Quaternion.Negate(d);   // the short way round
        Vector3 v = new(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return v / s * (angle / dt);
    }

    private void AfterStep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            RigidBody? body = rb.body;
            if (body == null) { rb.hasMoveTarget = rb.hasRotateTarget = false; continue; }
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                body.Velocity = rb.savedVelocity;
                if (rb.isKinematic) body.Position = rb.moveTarget;
            }
            if (rb.hasRotateTarget)
            {
                rb.hasRotateTarget = false;
                body.AngularVelocity = rb.savedAngularVelocity;
                if (rb.isKinematic) body.Orientation = rb.rotateTarget;
            }
            if (body.Position != rb.writtenPosition || body.Orientation != rb.writtenRotation) WriteTransform(rb);
        }
    }

    private void ReadTransform(Rigidbody rb)
    {
        Transform t = rb.transform;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        if (p == rb.syncedPosition && q == rb.syncedRotation) return;
        rb.syncedPosition = p; rb.syncedRotation = q;
        RigidBody body = rb.body!;
        changed = true;
        // setting the pose wakes the body and what it touches
        body.Position = p;
        body.Orientation = Quaternion.Normalize(q);
        Wake(body);
        rb.writtenPosition = body.Position; rb.writtenRotation = body.Orientation;
    }

    /// <summary>Puts the body's pose on its transform.</summary>
    internal void WriteTransform(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        Transform t = rb.transform;
        t.position = body.Position;
        t.rotation = body.Orientation;
        rb.syncedPosition = t.position; rb.syncedRotation = t.rotation;
        rb.writtenPosition = body.Position; rb.writtenRotation = body.Orientation;
    }

    private void SyncCollider(Collider c)
    {
        if (c.ownBody != null)
        {
            Transform t = c.transform;
            Vector3 p = t.position;
            Quaternion q = t.rotation;
            if (p != c.syncedPosition || q != c.syncedRotation)
            {
                c.syncedPosition = p; c.syncedRotation = q;
                changed = true;
                c.ownBody.Position = p;           // moving a static body wakes what rests on it
                c.ownBody.Orientation = Quaternion.Normalize(q);
                triggers.Wake(c);                 // and what sleeps in or around it as a trigger pair, which Jitter keeps no contact for
            }
        }
        if (c.hostRigidbody is not null && c.hostRigidbody.destroyed) { MarkDirty(c); return; }
        if (!PlacementOf(c, c.hostRigidbody).SameAs(c.placement)) MarkDirty(c);
    }

    // Built from local values up the parent chain, not from world poses: those carry rounding that changes
    // as the body turns, and would rebuild the shape every step.
    private static ShapePlacement PlacementOf(Collider c, Rigidbody? rb)
    {
        if (rb is null || ReferenceEquals(rb.gameObject, c.gameObject)) return ShapePlacement.Identity(c.transform.lossyScale);
        Vector3 p = Vector3.Zero, scale = Vector3.One;
        Quaternion r = Quaternion.Identity;
        Transform bodyTransform = rb.transform;
        for (Transform? t = c.transform; t is not null && !ReferenceEquals(t, bodyTransform); t = t.parent)
        {
            Vector3 ls = t.localScale;
            Quaternion lr = t.localRotation;
            p = t.localPosition + Vector3.Transform(p * ls, lr);
            r = lr * r;
            scale *= ls;
        }
        Vector3 bs = bodyTransform.lossyScale;
        return new ShapePlacement(p * bs, r, scale * bs);
    }
}
