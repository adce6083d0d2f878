using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Inkfall.Platform;

/// <summary>
/// The 2D physics world of one engine (Aether.Physics2D underneath): gravity, the layer collision matrix and
/// queries. The engine steps it every 0.02 s after <c>FixedUpdate</c>; contact and trigger callbacks follow
/// each step, in the order the contacts began and ended. Layer masks are bit masks over <c>gameObject.layer</c>.
/// Rays and circle casts skip triggers; overlaps include them. A ray that starts inside a shape does not hit it.
/// </summary>
public sealed class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;
    /// <summary>Casts with an infinite distance stop here (world units).</summary>
    public const float MaxCastDistance = 10000f;

    private const float CastTolerance = 0.0005f;

    private enum Callback { CollisionEnter, CollisionExit, TriggerEnter, TriggerExit, PointerDown, PointerDrag, PointerUp }

    private readonly Engine engine;
    internal World world;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> dirty = new();
    private readonly int[] layerMasks = new int[32];
    private readonly ShapeBuilder2D builder = new();
    private readonly ContactBuffer2D contacts = new();
    private bool filtersDirty;
    private int nextColliderId;

    // query state, reused so queries allocate nothing
    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly QueryReportFixtureDelegate gatherCallback;
    private readonly List<Fixture> candidates = new();
    private readonly List<Collider2D> scratch = new();
    private int queryMask;
    private bool queryTriggers;
    private Fixture? rayFixture;
    private AVec rayPoint, rayNormal;
    private float rayFraction;

    private GameObject? pointerTarget;

    internal Physics2D(Engine engine)
    {
        this.engine = engine;
        world = NewWorld(new AVec(0f, -9.81f));
        Array.Fill(layerMasks, AllLayers);
        rayCallback = (fixture, point, normal, fraction) =>
        {
            if (fixture.IsSensor || fixture.Tag is not Collider2D c || !InMask(c)) return -1f;
            rayFixture = fixture; rayPoint = point; rayNormal = normal; rayFraction = fraction;
            return fraction;   // clip the ray here: the closest hit wins
        };
        gatherCallback = fixture =>
        {
            if (fixture.Tag is Collider2D c && InMask(c) && (queryTriggers || !fixture.IsSensor)) candidates.Add(fixture);
            return true;
        };
    }

    /// <summary>World gravity in units/s² (default (0, -9.81); y is up).</summary>
    public Vector2 gravity
    {
        get => world.Gravity.ToN();
        set => world.Gravity = value.ToA();
    }

    // ---- layers ----

    /// <summary>Makes objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or not).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a); CheckLayer(b);
        if (ignore) { layerMasks[a] &= ~(1 << b); layerMasks[b] &= ~(1 << a); }
        else { layerMasks[a] |= 1 << b; layerMasks[b] |= 1 << a; }
        filtersDirty = true;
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

    private static int LayerBit(int layer) => (uint)layer < 32u ? 1 << layer : 1;

    private bool InMask(Collider2D c) => (queryMask & LayerBit(c.gameObject.layer)) != 0;

    // ---- queries ----

    /// <summary>The first non-trigger collider along the ray, within <paramref name="distance"/>.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
                                int layerMask = DefaultRaycastLayers)
    {
        Flush();
        float len = direction.Length();
        float dist = MathF.Min(distance, MaxCastDistance);
        if (!(len > 1e-9f) || !(dist > 0f)) return default;
        Vector2 dir = direction / len;
        rayFixture = null;
        queryMask = layerMask;
        world.RayCast(rayCallback, origin.ToA(), (origin + dir * dist).ToA());
        if (rayFixture?.Tag is not Collider2D hit) return default;
        rayFixture = null;
        Vector2 point = rayPoint.ToN();
        return new RaycastHit2D(hit, point, rayNormal.ToN(), rayFraction * dist, rayFraction, point);
    }

    /// <summary>
    /// Sweeps a circle along the direction and returns the first non-trigger collider it touches. With
    /// distance 0 it tells whether a circle at <paramref name="origin"/> overlaps anything on those layers.
    /// </summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
                                   int layerMask = DefaultRaycastLayers)
    {
        Flush();
        radius = MathF.Max(0f, radius);
        float len = direction.Length();
        Vector2 dir = len > 1e-9f ? direction / len : Vector2.Zero;
        float dist = len > 1e-9f ? Math.Clamp(distance, 0f, MaxCastDistance) : 0f;
        if (float.IsNaN(dist)) dist = 0f;
        Vector2 end = origin + dir * dist;
        Gather(Vector2.Min(origin, end) - new Vector2(radius), Vector2.Max(origin, end) + new Vector2(radius), layerMask, false);

        float best = float.PositiveInfinity;
        Collider2D? bestCollider = null;
        AVec bestPoint = default, bestNormal = default;
        AVec start = origin.ToA(), step = dir.ToA();
        foreach (var f in candidates)
        {
            f.Body.GetTransform(out AXf xf);
            for (int child = 0; child < f.Shape.ChildCount; child++)
                if (Sweep(f, child, xf, start, step, dist, radius, out float s, out AVec p, out AVec n) && s < best)
                {
                    best = s; bestCollider = (Collider2D)f.Tag; bestPoint = p; bestNormal = n;
                }
        }
        candidates.Clear();
        if (bestCollider == null) return default;
        return new RaycastHit2D(bestCollider, bestPoint.ToN(), bestNormal.ToN(), best, dist > 0f ? best / dist : 0f,
                                origin + dir * best);
    }

    // Conservative advancement: move the centre by the gap to the shape until it closes.
    private static bool Sweep(Fixture f, int child, in AXf xf, AVec start, AVec dir, float dist, float radius,
                              out float s, out AVec point, out AVec normal)
    {
        s = 0f;
        for (int i = 0; i < 48; i++)
        {
            AVec c = start + dir * s;
            float d = ShapeDistance2D.Measure(f.Shape, child, xf, c, out point);
            float gap = d - radius;
            if (gap <= CastTolerance)
            {
                AVec away = d >= 0f ? c - point : point - c;
                float l = away.Length();
                normal = l > 1e-6f ? away / l : dir.LengthSquared() > 0f ? -dir : new AVec(0f, 1f);
                return true;
            }
            s += gap;
            if (s > dist) break;
        }
        point = normal = default;
        return false;
    }

    /// <summary>A collider (triggers included) overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        OverlapCircle(point, radius, scratch, layerMask);
        Collider2D? first = scratch.Count > 0 ? scratch[0] : null;
        scratch.Clear();
        return first;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider overlapping the circle; returns the count.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        Flush();
        results.Clear();
        radius = MathF.Max(0f, radius);
        Gather(point - new Vector2(radius), point + new Vector2(radius), layerMask, true);
        AVec p = point.ToA();
        foreach (var f in candidates)
        {
            var c = (Collider2D)f.Tag;
            if (results.Contains(c)) continue;
            f.Body.GetTransform(out AXf xf);
            for (int child = 0; child < f.Shape.ChildCount; child++)
                if (ShapeDistance2D.Measure(f.Shape, child, xf, p, out _) <= radius) { results.Add(c); break; }
        }
        candidates.Clear();
        return results.Count;
    }

    /// <summary>Every collider overlapping the circle, as a new array.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        OverlapCircle(point, radius, scratch, layerMask);
        var all = scratch.ToArray();
        scratch.Clear();
        return all;
    }

    /// <summary>A collider (triggers included) containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => OverlapCircle(point, 0f, layerMask);

    /// <summary>Fills <paramref name="results"/> with every collider containing the point; returns the count.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers) =>
        OverlapCircle(point, 0f, results, layerMask);

    private World NewWorld(AVec gravity)
    {
        var w = new World(gravity);
        w.ContactManager.BeginContact = contacts.Begin;
        w.ContactManager.EndContact = contacts.End;
        return w;
    }

    /// <summary>
    /// When a scene load has left no body and no collider, starts from a new, empty Aether world: the old one's
    /// internal order (proxy ids, contact lists) would otherwise make the same scene play a little differently
    /// depending on what came before it.
    /// </summary>
    internal void FreshWorldIfEmpty()
    {
        if (bodies.Count > 0 || colliders.Count > 0 || world.BodyList.Count > 0) return;
        world = NewWorld(world.Gravity);
    }

    /// <summary>Applies pending shape changes and transform moves now instead of at the next step.</summary>
    public void SyncTransforms()
    {
        Flush();
        SyncIn();
    }

    private void Gather(Vector2 min, Vector2 max, int layerMask, bool triggers)
    {
        candidates.Clear();
        queryMask = layerMask;
        queryTriggers = triggers;
        var box = new AABB(min.ToA(), max.ToA());
        world.QueryAABB(gatherCallback, ref box);
    }

    // ---- stepping ----

    internal void Step(float dt)
    {
        Flush();
        SyncIn();
        BeforeStep(dt);
        world.Step(dt);
        contacts.ResolveLimbo();
        AfterStep();
        Deliver();
    }

    /// <summary>Takes poses that game code gave the transforms since the last step.</summary>
    private void SyncIn()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body.Enabled) ReadTransform(rb);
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
        rb.body.SetTransform(new AVec(p.X, p.Y), Physics2DMath.AngleZRad(q));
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
        t.position = new Vector3(p.X, p.Y, t.position.Z);
        t.rotation = Physics2DMath.FromAngleZRad(a);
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
                c.ownBody.SetTransform(new AVec(p.X, p.Y), Physics2DMath.AngleZRad(q));
                WakeTouching(c.ownBody);
            }
        }
        if (c.hostRigidbody != null && c.hostRigidbody.destroyed) { MarkDirty(c); return; }
        Placement2D now = PlacementOf(c, c.hostRigidbody);
        if (!now.SameAs(c.placement)) MarkDirty(c);
    }

    // Built from local values up the parent chain, not from world poses: those carry rounding that changes
    // as the body turns, and would rebuild the shape every step.
    private static Placement2D PlacementOf(Collider2D c, Rigidbody2D? rb)
    {
        if (rb == null || rb.gameObject == c.gameObject)
        {
            Vector3 s = c.transform.lossyScale;
            return new Placement2D(AVec.Zero, 0f, s.X, s.Y);
        }
        AVec p = AVec.Zero;
        float angle = 0f, sx = 1f, sy = 1f;
        Transform bodyTransform = rb.transform;
        for (Transform? t = c.transform; t != null && t != bodyTransform; t = t.parent)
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

    // ---- bodies and colliders ----

    internal void Register(Rigidbody2D rb)
    {
        Transform t = rb.transform;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        rb.body = world.CreateBody(new AVec(p.X, p.Y), Physics2DMath.AngleZRad(q), BodyType.Dynamic);
        rb.body.Tag = rb;
        rb.ApplySettings();
        rb.syncedPosition = p; rb.syncedRotation = q;
        rb.writtenPosition = rb.body.Position; rb.writtenAngle = rb.body.Rotation;
        bodies.Add(rb);
        rb.body.Enabled = rb.ShouldSimulate;
        // colliders on this object and below now belong to it
        foreach (var c in colliders)
            if (IsUnder(c.transform, t)) MarkDirty(c);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        world.Remove(rb.body);   // ends its contacts: the others hear the exits
        bodies.Remove(rb);
        // its colliders fall back to static bodies or a parent's body, unless they go too
        foreach (var c in colliders)
        {
            if (c.hostRigidbody != rb) continue;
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
            rb.syncedPosition = new Vector3(float.NaN);   // take the pose it was given while away
            rb.body.Enabled = true;
            ReadTransform(rb);
            rb.body.Awake = true;
        }
        else rb.body.Enabled = false;
    }

    internal void Register(Collider2D c)
    {
        c.id = ++nextColliderId;
        c.registered = true;
        c.builtLayer = -1;
        colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider2D c)
    {
        RemoveShapes(c);
        DropOwnBody(c);
        c.registered = false;
        colliders.Remove(c);
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c.dirty || !c.registered) return;
        c.dirty = true;
        dirty.Add(c);
    }

    /// <summary>Applies queued shape and filter changes; nothing happens while Aether is stepping.</summary>
    internal void Flush()
    {
        if (world.IsLocked) return;
        if (filtersDirty)
        {
            filtersDirty = false;
            foreach (var c in colliders)
                foreach (var f in c.fixtures) ApplyFilter(f, c.gameObject.layer);
        }
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (!c.dirty) continue;
            c.dirty = false;
            if (c.registered) Rebuild(c);
        }
        dirty.Clear();
    }

    private void Rebuild(Collider2D c)
    {
        bool exists = c.ShouldExist;
        contacts.Suppress = exists;   // a rebuilt collider that still touches is no new contact
        try
        {
            RemoveShapes(c);
            if (!exists) { DropOwnBody(c); return; }
            Rigidbody2D? rb = FindRigidbody(c);
            Body host;
            if (rb != null)
            {
                DropOwnBody(c);
                host = rb.body;
            }
            else
            {
                Transform t = c.transform;
                Vector3 p = t.position;
                Quaternion q = t.rotation;
                if (c.ownBody == null)
                {
                    c.ownBody = world.CreateBody(new AVec(p.X, p.Y), Physics2DMath.AngleZRad(q), BodyType.Static);
                    c.ownBody.Tag = c;
                }
                else c.ownBody.SetTransform(new AVec(p.X, p.Y), Physics2DMath.AngleZRad(q));
                c.syncedPosition = p; c.syncedRotation = q;
                host = c.ownBody;
            }
            c.host = host;
            c.hostRigidbody = rb;
            c.placement = PlacementOf(c, rb);
            builder.Begin(host, c, c.placement);
            try { c.BuildShapes(builder); }
            catch (Exception e) { engine.ReportError(e); }
            c.builtLayer = c.gameObject.layer;
            foreach (var f in c.fixtures)
            {
                f.Tag = c;
                f.IsSensor = c.isTrigger;
                ApplyFilter(f, c.builtLayer);
            }
            ApplyMaterial(c);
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
            WakeTouching(host);
            foreach (var f in c.fixtures) host.Remove(f);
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
        if (c.ownBody.World != null) world.Remove(c.ownBody);
        c.ownBody = null;
    }

    private static Rigidbody2D? FindRigidbody(Collider2D c)
    {
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.destroyed) return rb;
        }
        return null;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    private void ApplyFilter(Fixture f, int layer)
    {
        int bit = LayerBit(layer);
        f.CollisionCategories = (Category)bit;
        f.CollidesWith = (Category)layerMasks[(uint)layer < 32u ? layer : 0];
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
        c.builtMaterialVersion = mat.version;
        foreach (var f in c.fixtures) { f.Friction = mat.friction; f.Restitution = mat.bounciness; }
    }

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
    private static Collision2D View(in ContactBuffer2D.Event ev, bool fromA)
    {
        Collider2D self = fromA ? ev.A : ev.B, other = fromA ? ev.B : ev.A;
        ContactPoint2D[]? points = null;
        if (ev.Enter && ev.PointCount > 0)
        {
            Vector2 n = (fromA ? -ev.Normal : ev.Normal).ToN();
            points = new ContactPoint2D[ev.PointCount];
            points[0] = new ContactPoint2D(ev.Point0.ToN(), n, other, self);
            if (ev.PointCount > 1) points[1] = new ContactPoint2D(ev.Point1.ToN(), n, other, self);
        }
        AVec rel = fromA ? ev.VelocityB - ev.VelocityA : ev.VelocityA - ev.VelocityB;
        return new Collision2D(other, self, fromA ? ev.BodyB : ev.BodyA, fromA ? ev.BodyA : ev.BodyB,
                               ev.Enter ? rel.ToN() : Vector2.Zero, points);
    }

    private void SendBoth(Collider2D self, Rigidbody2D? body, Callback kind, Collider2D? other, Collision2D? collision)
    {
        GameObject go = self.gameObject;
        Send(go, kind, other, collision);
        if (body != null && body.gameObject != go) Send(body.gameObject, kind, other, collision);
    }

    private void Send(GameObject go, Callback kind, Collider2D? other, Collision2D? collision)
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
                    case Callback.CollisionEnter: b.OnCollisionEnter2D(collision!); break;
                    case Callback.CollisionExit: b.OnCollisionExit2D(collision!); break;
                    case Callback.TriggerEnter: b.OnTriggerEnter2D(other!); break;
                    case Callback.TriggerExit: b.OnTriggerExit2D(other!); break;
                    case Callback.PointerDown: b.OnPointerDown(); break;
                    case Callback.PointerDrag: b.OnPointerDrag(); break;
                    case Callback.PointerUp: b.OnPointerUp(); break;
                }
            }
            catch (Exception e) { engine.ReportError(e); }
        }
    }

    // ---- pointer ----

    internal void RoutePointer()
    {
        Input input = engine.Input;
        if (pointerTarget != null && !pointerTarget.activeInHierarchy) pointerTarget = null;
        // a release and a new press can share a frame: the earlier press is settled first
        if (pointerTarget != null && input.GetMouseButtonUp(0))
        {
            GameObject target = pointerTarget;
            pointerTarget = null;
            Send(target, Callback.PointerUp, null, null);
        }
        if (input.GetMouseButtonDown(0))
        {
            pointerTarget = input.IsPointerOverUI ? null : ObjectUnderPointer(input.mousePosition);
            if (pointerTarget != null) Send(pointerTarget, Callback.PointerDown, null, null);
        }
        else if (pointerTarget != null && input.GetMouseButton(0) && input.mouseDelta != Vector2.Zero)
            Send(pointerTarget, Callback.PointerDrag, null, null);
    }

    // The topmost collider's object: nearest the camera (lowest z), then the newest.
    private GameObject? ObjectUnderPointer(Vector2 screen)
    {
        Camera? cam = engine.MainCamera;
        if (cam == null) return null;
        Vector3 w = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        OverlapPoint(new Vector2(w.X, w.Y), scratch, DefaultRaycastLayers);
        Collider2D? top = null;
        float topZ = 0f;
        foreach (var c in scratch)
        {
            float z = c.transform.position.Z;
            if (top == null || z < topZ || (z == topZ && c.id > top.id)) { top = c; topZ = z; }
        }
        scratch.Clear();
        return top?.gameObject;
    }
}
