using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform;

/// <summary>
/// The 2D physics world of one engine (Aether.Physics2D underneath): gravity, the layer collision matrix and
/// queries. The engine steps it every 0.02 s after <c>FixedUpdate</c>; contact and trigger callbacks follow
/// each step, in the order the contacts began and ended. Layer masks are bit masks over <c>gameObject.layer</c>.
/// Rays and circle casts skip triggers; overlaps include them. A ray that starts inside a shape does not hit it.
/// </summary>
public sealed partial class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;
    /// <summary>Casts with an infinite distance stop here (world units).</summary>
    public const float MaxCastDistance = 10000f;

    private readonly Engine engine;
    internal World world;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> dirty = new();
    private readonly ShapeBuilder2D builder = new();
    private readonly ContactBuffer2D contacts = new();
    internal readonly TimeOfImpactBudget toiBudget = new();
    private bool filtersDirty;
    private int nextColliderId;

    internal Physics2D(Engine engine)
    {
        this.engine = engine;
        world = NewWorld(new AVec(0f, -9.81f));
        collisionMatrix = new LayerCollisionMatrix((_, _) => filtersDirty = true);
        rayCallback = RayHit;
        gatherCallback = Gathered;
    }

    /// <summary>World gravity in units/s² (default (0, -9.81); y is up).</summary>
    public Vector2 gravity
    {
        get => world.Gravity.ToN();
        set => world.Gravity = value.ToA();
    }

    private Quaternion planeTurn = Quaternion.Identity, planeInverse = Quaternion.Identity;
    private bool planeIsXY = true;

    /// <summary>
    /// How the 2D world lies in the scene: the turn from the xy plane to it (identity, the default: the xy plane).
    /// A scene whose 2D world is its ground turns it a quarter about x (<see cref="Camera.LookingDown"/>), so the 2D
    /// point (a, b) is the scene point (a, 0, b). Bodies read and write their transforms through it; set it while
    /// the scene is built, before its 2D objects exist. Every scene load puts back the engine's default.
    /// </summary>
    public Quaternion plane
    {
        get => planeTurn;
        set
        {
            planeTurn = Quaternion.Normalize(value);
            planeInverse = Quaternion.Conjugate(planeTurn);
            planeIsXY = planeTurn == Quaternion.Identity;
        }
    }

    /// <summary>A scene point as the 2D world sees it (its distance off the plane dropped).</summary>
    public Vector2 WorldToPlane(Vector3 world)
    {
        Vector3 p = planeIsXY ? world : Vector3.Transform(world, planeInverse);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A 2D point as a scene point, <paramref name="offPlane"/> off the plane (z of the xy plane).</summary>
    public Vector3 PlaneToWorld(Vector2 point, float offPlane = 0f)
    {
        var p = new Vector3(point, offPlane);
        return planeIsXY ? p : Vector3.Transform(p, planeTurn);
    }

    // A transform's pose in the 2D world: position in the plane and the turn about its normal.
    internal void PoseInPlane(Transform t, out AVec position, out float angle)
    {
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        if (!planeIsXY) { p = Vector3.Transform(p, planeInverse); q = planeInverse * q; }
        position = new AVec(p.X, p.Y);
        angle = Physics2DMath.AngleZRad(q);
    }

    // Puts a 2D pose on a transform, keeping its distance off the plane.
    internal void PoseFromPlane(Transform t, AVec position, float angle)
    {
        if (planeIsXY)
        {
            t.position = new Vector3(position.X, position.Y, t.position.Z);
            t.rotation = Physics2DMath.FromAngleZRad(angle);
            return;
        }
        float off = Vector3.Transform(t.position, planeInverse).Z;
        t.position = Vector3.Transform(new Vector3(position.X, position.Y, off), planeTurn);
        t.rotation = planeTurn * Physics2DMath.FromAngleZRad(angle);
    }

    /// <summary>Which layers collide in this world; changes apply before the next step or query.</summary>
    public LayerCollisionMatrix collisionMatrix { get; }

    /// <summary>Makes objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or not).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => collisionMatrix.Ignore(a, b, ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => collisionMatrix.IsIgnored(a, b);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => collisionMatrix.MaskOf(layer);

    private World NewWorld(AVec gravity)
    {
        var broadPhase = new BroadPhase2D();
        var w = new World(broadPhase) { Gravity = gravity };
        broadPhase.PairsUpdated = toiBudget.PairsUpdated;
        w.ContactManager.BeginContact = contacts.Begin;
        w.ContactManager.EndContact = contacts.End;
        w.ContactManager.PreSolve = PreSolve;
        return w;
    }

    private void PreSolve(Contact c, ref Manifold oldManifold)
    {
        toiBudget.Updated(c);
        HeldPreSolve(c);
    }

    // A held body is put back in place every frame: what cannot move (static and kinematic colliders) need not
    // push it, and left enabled those contacts cost a storm of time-of-impact sub-steps every step. The contact
    // stays, so it is still reported.
    private static void HeldPreSolve(Contact c)
    {
        Body a = c.FixtureA.Body, b = c.FixtureB.Body;
        if ((IsHeld(a) && b.BodyType != BodyType.Dynamic) || (IsHeld(b) && a.BodyType != BodyType.Dynamic)) c.Enabled = false;
    }

    private static bool IsHeld(Body body) => body.Tag is Rigidbody2D { isHeld: true };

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

    // ---- stepping ----

    internal void Step(float dt)
    {
        Flush();
        SyncIn();
        BeforeStep(dt);
        toiBudget.BeginStep(world);
        try { world.Step(dt); }
        finally { toiBudget.EndStep(); }
        contacts.ResolveLimbo();
        AfterStep();
        Deliver();
    }
}
