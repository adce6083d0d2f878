using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform;

/// <summary>
/// Puts its object under 2D physics. The colliders on the object and its children become its shapes.
/// Dynamic bodies write their pose back to the transform after every step (x, y and the z turn; z position
/// is kept); setting the transform from game code teleports the body. Angles are degrees, y is up.
/// Mass comes from the colliders' densities (<see cref="useAutoMass"/>) until <see cref="mass"/> is set.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal Body body = null!;
    internal Physics2D physics = null!;
    internal Vector3 syncedPosition;     // the transform pose last read or written
    internal Quaternion syncedRotation;
    internal Vector3 syncedScale;        // the transform's world scale at the last sync
    internal AVec writtenPosition;       // the body pose last written to the transform
    internal float writtenAngle;
    internal bool hasMoveTarget, hasRotateTarget;
    internal AVec moveTarget, savedVelocity, freezeAnchor;
    internal float rotateTarget, savedAngularVelocity;

    private RigidbodyType2D type = RigidbodyType2D.Dynamic;
    private float scale = 1f, explicitMass = 1f, linearDrag, rotationDrag = 0.05f;
    private bool autoMass = true, simulatedFlag = true, held;
    private RigidbodyConstraints2D constraintFlags;
    private CollisionDetectionMode2D detection;
    private RigidbodySleepMode2D sleeping = RigidbodySleepMode2D.StartAwake;

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            body.BodyType = ToAether(value);
            ApplyMass();
            body.Awake = true;
        }
    }

    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Units per second. Setting it wakes the body; a static body ignores it.</summary>
    public Vector2 velocity
    {
        get => body.LinearVelocity.ToN();
        set { if (type != RigidbodyType2D.Static) body.LinearVelocity = value.ToA(); }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => body.AngularVelocity * MathUtil.Rad2Deg;
        set { if (type != RigidbodyType2D.Static) body.AngularVelocity = value * MathUtil.Deg2Rad; }
    }

    /// <summary>Kilograms. Setting it turns <see cref="useAutoMass"/> off; rotation inertia scales with it.</summary>
    public float mass
    {
        get => autoMass ? (held ? body.Mass / HeldMassFactor : body.Mass) : explicitMass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(mass), $"{this}: mass must be above 0, got {value}");
            explicitMass = value;
            autoMass = false;
            ApplyMass();
        }
    }

    /// <summary>On (the default here): mass is the sum of density × area of the colliders.</summary>
    public bool useAutoMass
    {
        get => autoMass;
        set { if (autoMass != value) { autoMass = value; ApplyMass(); } }
    }

    /// <summary>How much of the world's gravity acts on this body (1 = all, 0 = none, negative pulls up).</summary>
    public float gravityScale
    {
        get => scale;
        set { scale = value; body.IgnoreGravity = value == 0f; }
    }

    /// <summary>
    /// Set while game code puts the body's pose every frame (a carrier holds it). A held dynamic body starts each
    /// step at rest and as heavy as nothing else, so dynamic bodies meet it as they would a kinematic one; the
    /// static and kinematic colliders it touches report their contacts but no longer push it (it would only be
    /// put back). Off by default.
    /// </summary>
    public bool isHeld
    {
        get => held;
        set
        {
            if (held == value) return;
            held = value;
            ApplyMass();
            body.Awake = true;
        }
    }

    /// <summary>Linear damping per second (0 by default).</summary>
    public float drag
    {
        get => linearDrag;
        set { linearDrag = MathF.Max(0f, value); body.LinearDamping = linearDrag; }
    }

    /// <summary>Angular damping per second (0.05 by default).</summary>
    public float angularDrag
    {
        get => rotationDrag;
        set { rotationDrag = MathF.Max(0f, value); body.AngularDamping = rotationDrag; }
    }

    public bool freezeRotation
    {
        get => (constraintFlags & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraintFlags | RigidbodyConstraints2D.FreezeRotation
                                   : constraintFlags & ~RigidbodyConstraints2D.FreezeRotation;
    }

    public RigidbodyConstraints2D constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value;
            body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            ApplyMass();   // fixing the rotation drops the inertia; the mass must survive it
        }
    }

    /// <summary>Off takes the body and its colliders out of the simulation without destroying them.</summary>
    public bool simulated
    {
        get => simulatedFlag;
        set { if (simulatedFlag != value) { simulatedFlag = value; physics.RefreshEnabled(this); } }
    }

    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detection;
        set { detection = value; body.IsBullet = value == CollisionDetectionMode2D.Continuous; }
    }

    public RigidbodySleepMode2D sleepMode
    {
        get => sleeping;
        set
        {
            sleeping = value;
            body.SleepingAllowed = value != RigidbodySleepMode2D.NeverSleep;
            if (value == RigidbodySleepMode2D.NeverSleep) body.Awake = true;
            else if (value == RigidbodySleepMode2D.StartAsleep) body.Awake = false;
        }
    }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector2 position
    {
        get => body.Position.ToN();
        set
        {
            body.Position = value.ToA();
            body.Awake = true;
            physics.WriteTransform(this);
        }
    }

    /// <summary>The body's turn in degrees; setting it teleports.</summary>
    public float rotation
    {
        get => body.Rotation * MathUtil.Rad2Deg;
        set
        {
            body.Rotation = value * MathUtil.Deg2Rad;
            body.Awake = true;
            physics.WriteTransform(this);
        }
    }

    public Vector2 worldCenterOfMass => body.WorldCenter.ToN();

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (type != RigidbodyType2D.Dynamic) return;
        // through the centre of mass, so a plain force never turns the body
        if (mode == ForceMode2D.Force) body.ApplyForce(force.ToA(), body.WorldCenter);
        else body.ApplyLinearImpulse(force.ToA(), body.WorldCenter);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) body.ApplyForce(force.ToA(), worldPoint.ToA());
        else body.ApplyLinearImpulse(force.ToA(), worldPoint.ToA());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) body.ApplyTorque(torque);
        else body.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 target) { moveTarget = target.ToA(); hasMoveTarget = true; }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next step.</summary>
    public void MoveRotation(float degrees) { rotateTarget = degrees * MathUtil.Deg2Rad; hasRotateTarget = true; }

    public bool IsSleeping() => !body.Awake;
    public bool IsAwake() => body.Awake;
    public void WakeUp() => body.Awake = true;
    public void Sleep() => body.Awake = false;

    internal void ApplyMass()
    {
        if (type != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        if (autoMass && !held) return;
        float computed = body.Mass, inertia = body.Inertia;
        // held, it gives way to nothing, as a kinematic body would
        float target = (autoMass ? computed : explicitMass) * (held ? HeldMassFactor : 1f);
        body.Mass = target;
        if (computed > 0f && inertia > 0f) body.Inertia = inertia * (target / computed);
    }

    private const float HeldMassFactor = 1e4f;

    internal void ApplySettings()
    {
        body.LinearDamping = linearDrag;
        body.AngularDamping = rotationDrag;
        body.IgnoreGravity = scale == 0f;
        body.FixedRotation = (constraintFlags & RigidbodyConstraints2D.FreezeRotation) != 0;
        body.IsBullet = detection == CollisionDetectionMode2D.Continuous;
        body.SleepingAllowed = sleeping != RigidbodySleepMode2D.NeverSleep;
    }

    internal bool ShouldSimulate => simulatedFlag && !destroyed && gameObject.activeInHierarchy;

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal override void OnAttached()
    {
        physics = Engine.Physics2D;
        physics.Register(this);
        if (sleeping == RigidbodySleepMode2D.StartAsleep) body.Awake = false;
    }

    internal override void OnDetached() => physics.Unregister(this);

    internal override void OnActiveChanged(bool active) => physics.RefreshEnabled(this);
}
