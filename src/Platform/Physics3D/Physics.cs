using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Inkfall.Platform;

/// <summary>
/// The 3D physics world of one engine (Jitter2 underneath, stepped on the calling thread in its deterministic
/// mode, so the same scene and input give the same poses): gravity, the layer collision matrix and queries.
/// The engine steps it every 0.02 s after <c>FixedUpdate</c> and after the 2D world; contact and trigger
/// callbacks follow each step. Layer masks are bit masks over <c>gameObject.layer</c>. Rays skip triggers;
/// overlaps include them. A ray that starts inside a shape does not hit it.
/// </summary>
public sealed class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;
    /// <summary>Casts with an infinite distance stop here (metres).</summary>
    public const float MaxCastDistance = 10000f;

    private enum Callback { CollisionEnter, CollisionExit, TriggerEnter, TriggerExit }

    private readonly Engine engine;
    internal readonly JWorld world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> dirty = new();
    private readonly Dictionary<ulong, Collider> owners = new();   // shape id → its collider
    private readonly int[] layerMasks = new int[32];
    private readonly ContactBuffer contacts;
    private readonly TriggerFilter triggers;
    private readonly LayerFilter layers;
    private readonly List<Arbiter> arbiterScratch = new();
    private readonly Action<Arbiter> onBegin, onEnd;
    private int nextColliderId;
    private float dampingDt;
    private bool stepping;

    // query state, reused so queries allocate nothing
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Collider> scratch = new();
    private readonly SphereShape probe = new(1f);
    private int queryMask;

    internal Physics(Engine engine)
    {
        this.engine = engine;
        world = new JWorld { SolveMode = SolveMode.Deterministic };
        world.Gravity = new JVector(0f, -9.81f, 0f);
        Array.Fill(layerMasks, AllLayers);
        contacts = new ContactBuffer(owners);
        triggers = new TriggerFilter(world.NarrowPhaseFilter, owners);
        world.NarrowPhaseFilter = triggers;
        layers = new LayerFilter(owners, layerMasks);
        world.BroadPhaseFilter = layers;
        onBegin = contacts.Begin;
        onEnd = contacts.End;
        dampingDt = engine.Time.fixedDeltaTime;
        rayPre = proxy => proxy is RigidBodyShape s && owners.TryGetValue(s.ShapeId, out Collider? c) && !c.builtTrigger
                          && (queryMask & LayerBit(c.gameObject.layer)) != 0;
        // a ray from inside a shape hits it at distance 0 with no normal: look past it
        rayPost = result => result.Lambda > 0f;
    }

    /// <summary>World gravity in m/s² (default (0, -9.81, 0); y is up). Setting it wakes every body.</summary>
    public Vector3 gravity
    {
        get => world.Gravity;
        set
        {
            world.Gravity = value;
            foreach (var rb in bodies) rb.body?.SetActivationState(true);
        }
    }

    /// <summary>The step length the drags are converted for.</summary>
    internal float StepSeconds => dampingDt;

    // ---- layers ----

    /// <summary>Makes objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or not).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a); CheckLayer(b);
        if (ignore) { layerMasks[a] &= ~(1 << b); layerMasks[b] &= ~(1 << a); }
        else { layerMasks[a] |= 1 << b; layerMasks[b] |= 1 << a; }
        // resting pairs are tested again with the new matrix, and those now apart let go at once
        WakeLayers(a, b, ignore);
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a); CheckLayer(b);
        return (layerMasks[a] & (1 << b)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return layerMasks[layer];
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is not in 0..31");
    }

    internal static int LayerIndex(int layer) => (uint)layer < 32u ? layer : 0;
    internal static int LayerBit(int layer) => 1 << LayerIndex(layer);

    private void WakeLayers(int a, int b, bool ignore)
    {
        foreach (var c in colliders)
        {
            int l = LayerIndex(c.gameObject.layer);
            if ((l != a && l != b) || c.host == null) continue;
            if (ignore) EndContacts(c.host, passive: false);
            if (c.host.MotionType != MotionType.Static) c.host.SetActivationState(true);
        }
    }

    /// <summary>
    /// Ends the body's contacts that Jitter would drop or keep without a word: with non-dynamic bodies
    /// (<paramref name="passive"/>, as it turns kinematic) or between layers that no longer collide.
    /// </summary>
    internal void EndContacts(RigidBody body, bool passive)
    {
        arbiterScratch.Clear();
        foreach (Arbiter arbiter in body.Contacts)
        {
            RigidBody other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            bool end;
            if (passive) end = other.MotionType != MotionType.Dynamic;
            else
            {
                ref ContactData data = ref arbiter.Handle.Data;
                end = owners.TryGetValue(data.Key.Key1, out Collider? ca) && owners.TryGetValue(data.Key.Key2, out Collider? cb)
                      && !layers.Collide(ca, cb);
            }
            if (end) arbiterScratch.Add(arbiter);
        }
        foreach (Arbiter arbiter in arbiterScratch)
        {
            contacts.End(arbiter);
            world.Remove(arbiter);
        }
        arbiterScratch.Clear();
    }

    // ---- queries ----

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
            if ((layerMask & LayerBit(c.gameObject.layer)) == 0 || results.Contains(c)) continue;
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
        foreach (var c in scratch) if (c.hostRigidbody != null) c.hostRigidbody.explosionMark = false;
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

    /// <summary>Applies pending shape changes and transform moves now instead of at the next step.</summary>
    public void SyncTransforms()
    {
        Flush();
        SyncIn();
    }

    // ---- stepping ----

    internal void Step(float dt)
    {
        if (!(dt > 0f) || world.IsDisposed) return;
        Flush();
        if (bodies.Count == 0 && colliders.Count == 0)
        {
            // an empty world still costs Jitter a full step; scenes without 3D bodies skip it
            Deliver();
            return;
        }
        SyncIn();
        BeforeStep(dt);
        stepping = true;
        try { world.Step(dt, multiThread: false); }
        finally { stepping = false; }
        contacts.ResolveLimbo();
        triggers.Collect(contacts.Pending);
        AfterStep();
        Deliver();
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
                body.SetActivationState(true);
            }
            if (rb.hasRotateTarget)
            {
                rb.savedAngularVelocity = body.AngularVelocity;
                body.AngularVelocity = TurnRate(body.Orientation, rb.rotateTarget, dt);
                body.SetActivationState(true);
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

    private static void ReadTransform(Rigidbody rb)
    {
        Transform t = rb.transform;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        if (p == rb.syncedPosition && q == rb.syncedRotation) return;
        rb.syncedPosition = p; rb.syncedRotation = q;
        RigidBody body = rb.body!;
        // setting the pose wakes the body and what it touches
        body.Position = p;
        body.Orientation = Quaternion.Normalize(q);
        body.SetActivationState(true);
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
                c.ownBody.Position = p;           // moving a static body wakes what rests on it
                c.ownBody.Orientation = Quaternion.Normalize(q);
            }
        }
        if (c.hostRigidbody != null && c.hostRigidbody.destroyed) { MarkDirty(c); return; }
        if (!PlacementOf(c, c.hostRigidbody).SameAs(c.placement)) MarkDirty(c);
    }

    // Built from local values up the parent chain, not from world poses: those carry rounding that changes
    // as the body turns, and would rebuild the shape every step.
    private static ShapePlacement PlacementOf(Collider c, Rigidbody? rb)
    {
        if (rb == null || rb.gameObject == c.gameObject) return ShapePlacement.Identity(c.transform.lossyScale);
        Vector3 p = Vector3.Zero, scale = Vector3.One;
        Quaternion r = Quaternion.Identity;
        Transform bodyTransform = rb.transform;
        for (Transform? t = c.transform; t != null && t != bodyTransform; t = t.parent)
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

    // ---- bodies and colliders ----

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
            if (IsUnder(c.transform, t)) MarkDirty(c);
    }

    private void RemoveBody(Rigidbody rb)
    {
        RigidBody? body = rb.body;
        if (body == null) return;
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
        RemoveShapes(c, suppress: false);
        DropOwnBody(c);
        c.registered = false;
        colliders.Remove(c);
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

        Rigidbody? rb = FindRigidbody(c);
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
        if (host.MotionType != MotionType.Static) host.SetActivationState(true);
    }

    private void RemoveShapes(Collider c, bool suppress)
    {
        RigidBody? host = c.host;
        if (host != null && !world.IsDisposed && host.IsValid && c.shapes.Count > 0)
        {
            foreach (var s in c.shapes) host.RemoveShape(s);
            c.hostRigidbody?.ApplyMass();
            if (host.MotionType != MotionType.Static) host.SetActivationState(true);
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

    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.destroyed) return rb;
        }
        return null;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- callbacks ----

    private void Deliver()
    {
        var pending = contacts.Pending;
        // callbacks may end more contacts (deactivating, disabling); those are appended and delivered too
        for (int i = 0; i < pending.Count; i++)
        {
            var ev = pending[i];
            if (ev.Trigger)
            {
                var kind = ev.Enter ? Callback.TriggerEnter : Callback.TriggerExit;
                SendBoth(ev.A, ev.BodyA, kind, ev.B, null);
                SendBoth(ev.B, ev.BodyB, kind, ev.A, null);
                continue;
            }
            var solid = ev.Enter ? Callback.CollisionEnter : Callback.CollisionExit;
            SendBoth(ev.A, ev.BodyA, solid, null, View(ev, true));
            SendBoth(ev.B, ev.BodyB, solid, null, View(ev, false));
        }
        pending.Clear();
    }

    // The contact seen from A (normal pointing from B into A) or from B.
    private static Collision View(in ContactBuffer.Event ev, bool fromA)
    {
        Collider self = fromA ? ev.A : ev.B, other = fromA ? ev.B : ev.A;
        ContactPoint[]? points = null;
        if (ev.Enter && ev.PointCount > 0)
        {
            Vector3 n = fromA ? -ev.Normal : ev.Normal;
            points = new ContactPoint[ev.PointCount];
            for (int i = 0; i < points.Length; i++)
            {
                Vector3 p = i switch { 0 => ev.Point0, 1 => ev.Point1, 2 => ev.Point2, _ => ev.Point3 };
                points[i] = new ContactPoint(p, n, self, other);
            }
        }
        Vector3 rel = fromA ? ev.VelocityB - ev.VelocityA : ev.VelocityA - ev.VelocityB;
        return new Collision(other, fromA ? ev.BodyB : ev.BodyA, ev.Enter ? rel : Vector3.Zero, points);
    }

    private void SendBoth(Collider self, Rigidbody? body, Callback kind, Collider? other, Collision? collision)
    {
        GameObject go = self.gameObject;
        Send(go, kind, other, collision);
        if (body != null && body.gameObject != go) Send(body.gameObject, kind, other, collision);
    }

    private void Send(GameObject go, Callback kind, Collider? other, Collision? collision)
    {
        if (go.destroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Callback.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case Callback.CollisionExit: b.OnCollisionExit(collision!); break;
                    case Callback.TriggerEnter: b.OnTriggerEnter(other!); break;
                    case Callback.TriggerExit: b.OnTriggerExit(other!); break;
                }
            }
            catch (Exception e) { engine.ReportError(e); }
        }
    }

    /// <summary>Frees Jitter's unmanaged buffers; the engine calls it once its objects are gone.</summary>
    internal void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
    }
}
