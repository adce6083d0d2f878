using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Inkfall.Platform;

/// <summary>
/// Puts its object under 3D physics. The colliders on the object and its children become its shapes; the
/// body turns about the object's origin. Dynamic bodies write their pose back to the transform after every
/// step; setting the transform from game code teleports the body and wakes it. A kinematic body moves only
/// by the velocity it is given (or <see cref="MovePosition"/>), ignoring gravity and forces. Mass is
/// <see cref="mass"/> (1 kg by default), spread over the shapes. Drags are per second.
/// </summary>
public sealed class Rigidbody : Component
{
    internal RigidBody? body;              // null while the object is inactive
    internal Physics physics = null!;
    internal Vector3 syncedPosition;       // the transform pose last read or written
    internal Quaternion syncedRotation;
    internal JVector writtenPosition;      // the body pose last written to the transform
    internal JQuaternion writtenRotation;
    internal bool hasMoveTarget, hasRotateTarget;
    internal Vector3 moveTarget, savedVelocity, savedAngularVelocity;
    internal Quaternion rotateTarget;
    internal Vector3 pendingVelocity, pendingAngularImpulse;   // from Force and Acceleration, applied before the step
    internal bool explosionMark;

    private bool kinematic, gravity = true;
    private float massValue = 1f, linearDrag, rotationDrag = 0.05f;
    private RigidbodyConstraints constraintFlags;
    private Vector3 restVelocity, restAngularVelocity;   // kept while out of the world

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (body == null) return;
            // Jitter drops a kinematic body's contacts with static ones without a word: end them first
            if (value) physics.EndContacts(body, passive: true);
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            ApplyMass();
            physics.Wake(body);
        }
    }

    public bool useGravity
    {
        get => gravity;
        set { gravity = value; if (body != null) { body.AffectedByGravity = value; physics.Wake(body); } }
    }

    /// <summary>Kilograms (1 by default), spread over the shapes by their volume.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(mass), $"{this}: mass must be above 0, got {value}");
            massValue = value;
            ApplyMass();
        }
    }

    /// <summary>Linear drag per second (0 by default): with no other force, speed falls as e^(−drag·t).</summary>
    public float drag
    {
        get => linearDrag;
        set { linearDrag = Drag(value, nameof(drag)); ApplyDamping(physics.StepSeconds); }
    }

    /// <summary>Angular drag per second (0.05 by default).</summary>
    public float angularDrag
    {
        get => rotationDrag;
        set { rotationDrag = Drag(value, nameof(angularDrag)); ApplyDamping(physics.StepSeconds); }
    }

    private float Drag(float value, string what) =>
        value >= 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(what, $"{this}: {what} must be 0 or more, got {value}");

    /// <summary>Metres per second. Setting it wakes the body.</summary>
    public Vector3 velocity
    {
        get => body?.Velocity ?? restVelocity;
        set
        {
            if (body == null) { restVelocity = value; return; }
            body.Velocity = value;
            physics.Wake(body);
        }
    }

    /// <summary>Radians per second about each world axis. Setting it wakes the body.</summary>
    public Vector3 angularVelocity
    {
        get => body?.AngularVelocity ?? restAngularVelocity;
        set
        {
            if (body == null) { restAngularVelocity = value; return; }
            body.AngularVelocity = value;
            physics.Wake(body);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set { constraintFlags = value; if (body != null) { body.AllowedMotion = ToMotionAxes(value); physics.Touch(); } }
    }

    public bool freezeRotation
    {
        get => (constraintFlags & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraintFlags | RigidbodyConstraints.FreezeRotation
                                   : constraintFlags & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector3 position
    {
        get => body?.Position ?? transform.position;
        set
        {
            if (body != null) { body.Position = value; physics.Touch(); physics.WriteTransform(this); }
            else transform.position = value;
        }
    }

    /// <summary>The body's rotation; setting it teleports.</summary>
    public Quaternion rotation
    {
        get => body?.Orientation ?? transform.rotation;
        set
        {
            Quaternion q = Quaternion.Normalize(value);
            if (body != null) { body.Orientation = q; physics.Touch(); physics.WriteTransform(this); }
            else transform.rotation = q;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body == null || kinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingVelocity += force / massValue; break;
            case ForceMode.Acceleration: pendingVelocity += force; break;
            case ForceMode.Impulse: body.ApplyImpulse(force); physics.Touch(); break;
            case ForceMode.VelocityChange: body.ApplyImpulse(force * massValue); physics.Touch(); break;
        }
    }

    /// <summary>Force at a world point: it also turns the body about its origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (body == null || kinematic || !IsFinite(force)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - (Vector3)body.Position, force), mode);
    }

    /// <summary>Torque about the world axes (newton-metres for Force; Impulse and VelocityChange act at once).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body == null || kinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: pendingAngularImpulse += torque * massValue; break;
            case ForceMode.Impulse: AddAngularImpulse(torque); break;
            case ForceMode.VelocityChange: AddAngularImpulse(torque * massValue); break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, as a blast does: full strength at the
    /// centre, falling linearly to nothing at <paramref name="explosionRadius"/> (a radius of 0 pushes at
    /// full strength from any distance). The push comes from <paramref name="upwardsModifier"/> below the
    /// centre, which lifts what it throws. Force mode pushes over one step; Impulse acts at once.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
                                  float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (body == null || kinematic) return;
        if (Physics.ExplosionPush(body.Position, explosionForce, explosionPosition, explosionRadius, upwardsModifier,
                                  out Vector3 push))
            AddForce(push, mode);
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 target) { moveTarget = target; hasMoveTarget = true; }

    /// <summary>Turns the body to <paramref name="target"/> during the next step.</summary>
    public void MoveRotation(Quaternion target) { rotateTarget = Quaternion.Normalize(target); hasRotateTarget = true; }

    /// <summary>True while the body rests: it is not simulated until something touches or moves it.</summary>
    public bool IsSleeping() => body == null || !body.IsActive;

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() { if (body != null) physics.Wake(body); }

    public void Sleep()
    {
        if (body == null) return;
        body.SetActivationState(false);
        physics.Touch();
    }

    private void AddAngularImpulse(Vector3 impulse)
    {
        // frozen axes have zero inverse inertia, so they stay still
        body!.AngularVelocity += JVector.Transform(impulse, body.Data.InverseInertiaWorld);
        physics.Wake(body);
    }

    /// <summary>Before a step: Force and Acceleration pushes become velocity for this step.</summary>
    internal void ApplyPending(float dt)
    {
        if (pendingVelocity == Vector3.Zero && pendingAngularImpulse == Vector3.Zero) return;
        if (body != null && !kinematic)
        {
            physics.Touch();
            if (pendingVelocity != Vector3.Zero) body.ApplyImpulse(pendingVelocity * (massValue * dt));
            if (pendingAngularImpulse != Vector3.Zero) AddAngularImpulse(pendingAngularImpulse * dt);
        }
        pendingVelocity = pendingAngularImpulse = Vector3.Zero;
    }

    internal void ApplyMass()
    {
        if (body == null) return;
        body.SetMassInertia(massValue);
        physics.Touch();
    }

    internal void ApplyDamping(float dt)
    {
        if (body == null) return;
        // Jitter damps once per step by a factor: d = 1 − e^(−k·dt) gives e^(−k·t) over time
        body.Damping = (1f - MathF.Exp(-linearDrag * dt), 1f - MathF.Exp(-rotationDrag * dt));
    }

    internal void ApplySettings(float dt)
    {
        RigidBody b = body!;
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = gravity;
        b.AllowedMotion = ToMotionAxes(constraintFlags);
        ApplyDamping(dt);
        ApplyMass();
        b.Velocity = restVelocity;
        b.AngularVelocity = restAngularVelocity;
    }

    /// <summary>Keeps what the body had when it leaves the world, to carry on when it returns.</summary>
    internal void KeepState()
    {
        if (body == null) return;
        restVelocity = body.Velocity;
        restAngularVelocity = body.AngularVelocity;
    }

    internal bool ShouldSimulate => !destroyed && gameObject.activeInHierarchy;

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void OnAttached()
    {
        physics = Engine.Physics;
        physics.Register(this);
    }

    internal override void OnDetached() => physics.Unregister(this);

    internal override void OnActiveChanged(bool active) => physics.Refresh(this);
}
