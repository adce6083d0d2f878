/*
 * Keeps Aether's bodies and fixtures in line with the registered Rigidbody2D and Collider2D
 * objects. A change to a collider goes through MarkDirty into a queue, and Flush drains it through
 * Rebuild once the world is unlocked. Rebuild removes the old fixtures, picks a host body (a live
 * Rigidbody2D's, or a static body of the collider's own) and builds the shapes on it. Contact
 * exits raised by a rebuild are held back through contacts.Suppress.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform;

// Bodies and colliders joining and leaving the world, and the shapes built for them. Shape changes are
// queued and applied between steps, never while Aether is stepping.
public sealed partial class Physics2D
{
    internal void Register(Rigidbody2D rb)
    {
        Transform t = rb.transform;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        PoseInPlane(t, out AVec at, out float angle);
        rb.body = world.CreateBody(at, angle, BodyType.Dynamic);
        rb.body.Tag = rb;
        rb.ApplySettings();
        // Recording both poses keeps the next sync from taking the starting pose for a teleport,
        // and AfterStep from writing it back unchanged.
        rb.syncedPosition = p; rb.syncedRotation = q;
        rb.writtenPosition = rb.body.Position; rb.writtenAngle = rb.body.Rotation;
        bodies.Add(rb);
        rb.body.Enabled = rb.ShouldSimulate;
        // colliders on this object and below now belong to it
        foreach (var c in colliders)
            if (c.transform.IsUnder(t)) MarkDirty(c);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        world.Remove(rb.body);   // ends its contacts: the others hear the exits
        bodies.RemoveFromBack(rb);
        // its colliders fall back to static bodies or a parent's body, unless they go too
        foreach (var c in colliders)
        {
            if (!ReferenceEquals(c.hostRigidbody, rb)) continue;
            // The fixtures left the world with the body, so only the references are dropped. With
            // host null, RemoveShapes has nothing to detach in the coming rebuild.
            c.fixtures.Clear();
            c.host = null;
            c.hostRigidbody = null;
            MarkDirty(c);
        }
    }

    internal void RefreshEnabled(Rigidbody2D rb)
    {
        bool on = rb.ShouldSimulate;
        if (rb.body.Enabled == on) return;
        if (on)
        {
            // NaN equals nothing, so ReadTransform cannot return early and applies the pose even
            // if it looks unchanged.
            rb.syncedPosition = new Vector3(float.NaN);   // take the pose it was given while away
            rb.body.Enabled = true;
            ReadTransform(rb);
            rb.body.Awake = true;
        }
        else rb.body.Enabled = false;
    }

    internal void Register(Collider2D c)
    {
        // The contact buffer builds its pair keys from these ids, so each registration takes a new
        // one.
        c.id = ++nextColliderId;
        c.registered = true;
        c.builtLayer = -1;
        colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider2D c)
    {
        // Shapes go first: the host may be the collider's own body, and RemoveShapes wakes its
        // neighbours only while that body is in a world. A leftover entry in the dirty queue is
        // harmless, since Flush skips unregistered colliders.
        RemoveShapes(c);
        DropOwnBody(c);
        c.registered = false;
        colliders.RemoveFromBack(c);
    }

    internal void MarkDirty(Collider2D c)
    {
        // The flag keeps a collider from being queued twice, however many setters run before the
        // next flush.
        if (c.dirty || !c.registered) return;
        c.dirty = true;
        dirty.Add(c);
    }

    /// <summary>Applies queued shape and filter changes; nothing happens while Aether is stepping.</summary>
    internal void Flush()
    {
        // The queue and flags are left as they are, for a later flush to apply.
        if (world.IsLocked) return;
        if (filtersDirty)
        {
            filtersDirty = false;
            foreach (var c in colliders)
                foreach (var f in c.fixtures) ApplyFilter(f, c.gameObject.layer);
        }
        // Count is read again on each pass, so colliders queued during a rebuild are handled in
        // this flush as well.
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (!c.dirty) continue;
            // Cleared before the rebuild, so that a change made during it can queue the collider
            // again.
            c.dirty = false;
            if (c.registered) Rebuild(c);
        }
        dirty.Clear();
    }

    private void Rebuild(Collider2D c)
    {
        bool exists = c.ShouldExist;
        // When the collider is going away this is false, and its lost contacts are reported as
        // real exits.
        contacts.Suppress = exists;   // a rebuilt collider that still touches is no new contact
        try
        {
            RemoveShapes(c);
            if (!exists) { DropOwnBody(c); return; }
            Rigidbody2D? rb = c.gameObject.GetLiveComponentInParent<Rigidbody2D>();
            Body host;
            if (rb is not null)
            {
                // A collider that now belongs to a rigidbody must not keep a static body from
                // before.
                DropOwnBody(c);
                host = rb.body;
            }
            else
            {
                Transform t = c.transform;
                Vector3 p = t.position;
                Quaternion q = t.rotation;
                PoseInPlane(t, out AVec at, out float angle);
                if (c.ownBody == null)
                {
                    c.ownBody = world.CreateBody(at, angle, BodyType.Static);
                    c.ownBody.Tag = c;
                }
                else c.ownBody.SetTransform(at, angle);
                c.syncedPosition = p; c.syncedRotation = q;
                host = c.ownBody;
            }
            c.host = host;
            c.hostRigidbody = rb;
            c.placement = PlacementOf(c, rb);
            builder.Begin(host, c, c.placement);
            // A failure in one collider's shapes is reported, and the rest of the queue still gets
            // built.
            try { c.BuildShapes(builder); }
            catch (Exception e) { engine.ReportError(e); }
            c.builtLayer = c.gameObject.layer;
            foreach (var f in c.fixtures)
            {
                // Contact events and queries find the collider through this tag and ignore
                // fixtures without it.
                f.Tag = c;
                f.IsSensor = c.isTrigger;
                ApplyFilter(f, c.builtLayer);
            }
            ApplyMaterial(c);
            // Mass is applied after the shapes are in place, so that it can take them into
            // account.
            rb?.ApplyMass();
            host.Awake = true;
        }
        finally { contacts.Suppress = false; }
    }

    private void RemoveShapes(Collider2D c)
    {
        Body? host = c.host;
        if (host != null && host.World != null)
        {
            // Must come before the fixtures are removed, because their contacts, which lead to the
            // neighbours, go with them.
            WakeTouching(host);
            foreach (var f in c.fixtures) host.Remove(f);
            // Needs hostRigidbody, so the references are cleared only afterwards.
            c.hostRigidbody?.ApplyMass();
            if (host.BodyType == BodyType.Dynamic) host.Awake = true;
        }
        c.fixtures.Clear();
        c.host = null;
        c.hostRigidbody = null;
    }

    private void DropOwnBody(Collider2D c)
    {
        if (c.ownBody == null) return;
        // World is null if the body has already been removed, and removing it twice is avoided.
        if (c.ownBody.World != null) world.Remove(c.ownBody);
        c.ownBody = null;
    }

    private void ApplyFilter(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)LayerCollisionMatrix.Bit(layer);
        f.CollidesWith = (Category)collisionMatrix.MaskFor(layer);
    }

    internal void ApplyTrigger(Collider2D c)
    {
        foreach (var f in c.fixtures) f.IsSensor = c.isTrigger;
        // switching a sensor does not wake what rests on it
        if (c.host != null) { c.host.Awake = true; WakeTouching(c.host); }
    }

    internal void ApplyMaterial(Collider2D c)
    {
        PhysicsMaterial2D mat = c.sharedMaterial ?? PhysicsMaterial2D.Default;
        c.builtMaterial = mat;
        // SyncCollider compares both the material and its version, so editing a shared material is
        // noticed as well as swapping it.
        c.builtMaterialVersion = mat.version;
        foreach (var f in c.fixtures) { f.Friction = mat.friction; f.Restitution = mat.bounciness; }
    }
}
