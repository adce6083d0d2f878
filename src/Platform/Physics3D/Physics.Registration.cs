using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Inkfall.Platform;

// Bodies and colliders joining and leaving the world, and the shapes built for them. Shape changes are
// queued and applied between steps, never while Jitter is stepping.
public sealed partial class Physics
{
    internal void Register(Rigidbody rb)
    {
        bodies.Add(rb);
        Refresh(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        RemoveBody(rb);
        bodies.Remove(rb);
    }

    /// <summary>Puts the body in the world while its object is active, and takes it out while not.</summary>
    internal void Refresh(Rigidbody rb)
    {
        bool on = rb.ShouldSimulate && bodies.Contains(rb);
        if (on && rb.body == null) AddBody(rb);
        else if (!on && rb.body != null) RemoveBody(rb);
    }

    private void AddBody(Rigidbody rb)
    {
        changed = true;
        Transform t = rb.transform;
        RigidBody body = world.CreateRigidBody();
        body.Tag = rb;
        body.Position = t.position;
        body.Orientation = Quaternion.Normalize(t.rotation);
        body.BeginCollide += onBegin;
        body.EndCollide += onEnd;
        rb.body = body;
        rb.ApplySettings(dampingDt);
        rb.syncedPosition = t.position; rb.syncedRotation = t.rotation;
        rb.writtenPosition = body.Position; rb.writtenRotation = body.Orientation;
        // colliders on this object and below now belong to it
        foreach (var c in colliders)
            if (c.transform.IsUnder(t)) MarkDirty(c);
    }

    private void RemoveBody(Rigidbody rb)
    {
        RigidBody? body = rb.body;
        if (body == null) return;
        changed = true;
        // Jitter ends no contacts on removal: end them here, and the colliders fall back to static bodies or
        // a parent's body unless they go too
        foreach (var c in colliders)
        {
            if (c.host != body) continue;
            ForgetShapes(c, suppress: false);
            c.host = null;
            c.hostRigidbody = null;
            MarkDirty(c);
        }
        rb.KeepState();
        rb.body = null;
        rb.hasMoveTarget = rb.hasRotateTarget = false;
        rb.pendingVelocity = rb.pendingAngularImpulse = Vector3.Zero;
        if (!world.IsDisposed) world.Remove(body);
    }

    internal void Register(Collider c)
    {
        c.id = ++nextColliderId;
        c.registered = true;
        colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        changed = true;
        RemoveShapes(c, suppress: false);
        DropOwnBody(c);
        c.registered = false;
        colliders.RemoveFromBack(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.dirty || !c.registered) return;
        c.dirty = true;
        dirty.Add(c);
    }

    /// <summary>Applies queued shape changes; nothing changes while Jitter is stepping.</summary>
    internal void Flush()
    {
        if (stepping || world.IsDisposed) return;
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (!c.dirty) continue;
            c.dirty = false;
            changed = true;
            if (c.registered) Rebuild(c);
        }
        dirty.Clear();
    }

    private void Rebuild(Collider c)
    {
        bool exists = c.ShouldExist;
        // a collider rebuilt in place that still touches is no new contact; one turned trigger or solid is
        bool suppress = exists && c.builtTrigger == c.isTrigger;
        RemoveShapes(c, suppress);
        if (!exists) { DropOwnBody(c); return; }

        Rigidbody? rb = c.gameObject.GetLiveComponentInParent<Rigidbody>();
        RigidBody host;
        if (rb?.body != null)
        {
            DropOwnBody(c);
            host = rb.body;
        }
        else
        {
            rb = null;
            Transform t = c.transform;
            Vector3 p = t.position;
            Quaternion q = t.rotation;
            if (c.ownBody == null)
            {
                c.ownBody = world.CreateRigidBody();
                c.ownBody.Tag = c;
                c.ownBody.BeginCollide += onBegin;
                c.ownBody.EndCollide += onEnd;
            }
            c.ownBody.Position = p;
            c.ownBody.Orientation = Quaternion.Normalize(q);
            c.syncedPosition = p; c.syncedRotation = q;
            host = c.ownBody;
        }
        c.host = host;
        c.hostRigidbody = rb;
        c.placement = PlacementOf(c, rb);
        c.builtTrigger = c.isTrigger;
        try
        {
            RigidBodyShape shape = c.BuildShape(c.placement.Scale, out Quaternion turn);
            Vector3 offset = c.placement.Apply(c.center);
            Quaternion orientation = c.placement.Rotation * turn;
            if (offset != Vector3.Zero || orientation != Quaternion.Identity)
                shape = new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(Quaternion.Normalize(orientation)));
            owners[shape.ShapeId] = c;
            c.shapes.Add(shape);
            host.AddShape(shape);
        }
        catch (Exception e) { engine.ReportError(e); }
        // a body made static stays static; Jitter wants the type set after its shapes
        if (host == c.ownBody) host.MotionType = MotionType.Static;
        rb?.ApplyMass();
        if (host.MotionType != MotionType.Static) Wake(host);
    }

    private void RemoveShapes(Collider c, bool suppress)
    {
        RigidBody? host = c.host;
        if (host != null && !world.IsDisposed && host.IsValid && c.shapes.Count > 0)
        {
            foreach (var s in c.shapes) host.RemoveShape(s);
            c.hostRigidbody?.ApplyMass();
            if (host.MotionType != MotionType.Static) Wake(host);
        }
        ForgetShapes(c, suppress);
        c.host = null;
        c.hostRigidbody = null;
    }

    /// <summary>Ends the contacts of the collider's shapes and forgets them (they are gone or going from the world).</summary>
    private void ForgetShapes(Collider c, bool suppress)
    {
        contacts.Drop(c, suppress);
        triggers.Drop(c, suppress, contacts.Pending);
        foreach (var s in c.shapes) owners.Remove(s.ShapeId);
        c.shapes.Clear();
    }

    private void DropOwnBody(Collider c)
    {
        if (c.ownBody == null) return;
        if (!world.IsDisposed && c.ownBody.IsValid) world.Remove(c.ownBody);
        if (c.host == c.ownBody) c.host = null;
        c.ownBody = null;
    }
}
