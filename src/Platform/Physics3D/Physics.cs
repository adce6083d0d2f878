using System.Numerics;
using Jitter2;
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
public sealed partial class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;
    /// <summary>Casts with an infinite distance stop here (metres).</summary>
    public const float MaxCastDistance = 10000f;

    private readonly Engine engine;
    internal readonly JWorld world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> dirty = new();
    private readonly Dictionary<ulong, Collider> owners = new();   // shape id → its collider
    private readonly ContactBuffer contacts;
    private readonly TriggerFilter triggers;
    private readonly LayerFilter layers;
    private readonly List<Arbiter> arbiterScratch = new();
    private readonly Action<Arbiter> onBegin, onEnd;
    private int nextColliderId;
    private float dampingDt;
    private bool stepping;
    // set by anything that adds, removes, rebuilds or moves a body or shape between steps
    private bool changed = true;

    /// <summary>Notes a change Jitter must see in a step, even with every body asleep.</summary>
    internal void Touch() => changed = true;

    /// <summary>Wakes a body at the start of the next step (Jitter wakes it then, so that step must run).</summary>
    internal void Wake(RigidBody body)
    {
        body.SetActivationState(true);
        changed = true;
    }

    internal Physics(Engine engine)
    {
        this.engine = engine;
        world = new JWorld { SolveMode = SolveMode.Deterministic };
        world.Gravity = new JVector(0f, -9.81f, 0f);
        collisionMatrix = new LayerCollisionMatrix(WakeLayers);
        contacts = new ContactBuffer(owners);
        triggers = new TriggerFilter(world.NarrowPhaseFilter, owners);
        world.NarrowPhaseFilter = triggers;
        layers = new LayerFilter(owners, collisionMatrix);
        world.BroadPhaseFilter = layers;
        onBegin = contacts.Begin;
        onEnd = contacts.End;
        dampingDt = engine.Time.fixedDeltaTime;
        rayPre = RayPre;
        rayPost = RayPost;
    }

    /// <summary>World gravity in m/s² (default (0, -9.81, 0); y is up). Setting it wakes every body.</summary>
    public Vector3 gravity
    {
        get => world.Gravity;
        set
        {
            world.Gravity = value;
            foreach (var rb in bodies) if (rb.body != null) Wake(rb.body);
        }
    }

    /// <summary>The step length the drags are converted for.</summary>
    internal float StepSeconds => dampingDt;

    /// <summary>Which layers collide in this world. A change wakes the bodies on those layers, and pairs that
    /// no longer collide let go at once.</summary>
    public LayerCollisionMatrix collisionMatrix { get; }

    /// <summary>Makes objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or not).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => collisionMatrix.Ignore(a, b, ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => collisionMatrix.IsIgnored(a, b);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => collisionMatrix.MaskOf(layer);

    // Resting pairs are tested again with the new matrix, and those now apart let go at once.
    private void WakeLayers(int changedLayers, bool parted)
    {
        changed = true;
        foreach (var c in colliders)
        {
            if ((changedLayers & LayerCollisionMatrix.Bit(c.gameObject.layer)) == 0 || c.host == null) continue;
            if (parted) EndContacts(c.host, passive: false);
            if (c.host.MotionType != MotionType.Static) Wake(c.host);
        }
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
        // A step where every body sleeps and nothing was added, removed or moved finds nothing to do, yet
        // Jitter still walks all of its pairs for it: leave it out.
        bool asleep = !changed && world.RigidBodies.ActiveCount == 0;
        changed = false;
        if (!asleep)
        {
            stepping = true;
            try { world.Step(dt, multiThread: false); }
            finally { stepping = false; }
        }
        contacts.ResolveLimbo();
        triggers.Collect(contacts.Pending);
        AfterStep();
        Deliver();
    }

    /// <summary>Frees Jitter's unmanaged buffers; the engine calls it once its objects are gone.</summary>
    internal void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
    }
}
