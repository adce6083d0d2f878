using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using JitterWorld = Jitter2.World;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Bench;

/// <summary>
/// The raw peer of an engine's physics: fresh Aether.Physics2D and Jitter2 worlds holding copies of every body
/// and shape the engine's worlds hold (pose, velocity, type, mass, filters, materials), stepped bare at the
/// engine's fixed step with no engine code around them. What the engine adds to Aether per body is done by hand
/// around each step, as the engine does it, so both move the same: a gravity scale other than 1 as a force at
/// the centre of mass, frozen axes held at their place with no speed along them.
/// </summary>
internal sealed class RawWorlds
{
    public const float FixedStep = 0.02f;

    public readonly AetherWorld Aether;
    public readonly JitterWorld Jitter;
    private readonly bool stepJitter;
    private readonly Dictionary<Body, Body> copies = new();
    private readonly List<(Body body, float scale)> scaled = new();
    private readonly List<(Body body, bool x, bool y)> frozen = new();
    private readonly List<AVec> anchors = new();
    private float accumulator;

    public RawWorlds(Inkfall.Platform.Engine engine)
    {
        Aether = CopyOf(engine.Physics2D.world, copies);
        foreach (var (original, copy) in copies)
        {
            if (copy.BodyType != BodyType.Dynamic || original.Tag is not Inkfall.Platform.Rigidbody2D rb) continue;
            if (rb.gravityScale != 1f && rb.gravityScale != 0f) scaled.Add((copy, rb.gravityScale));
            bool x = (rb.constraints & Inkfall.Platform.RigidbodyConstraints2D.FreezePositionX) != 0;
            bool y = (rb.constraints & Inkfall.Platform.RigidbodyConstraints2D.FreezePositionY) != 0;
            if (x || y) { frozen.Add((copy, x, y)); anchors.Add(copy.Position); }
        }
        // The engine's world has its pairs: it found them when it was built and at its last teleport. A fresh
        // world finds all of its own in its first step; find them now, as a teleport does (a static body put
        // where it is: nothing moves).
        foreach (Body b in Aether.BodyList)
            if (b.BodyType == BodyType.Static) { b.SetTransform(b.Position, b.Rotation); break; }
        Jitter = CopyOf(engine.Physics.world, out int jitterBodies);
        // the engine skips an empty 3D world too
        stepJitter = jitterBodies > 0;
    }

    /// <summary>The copy of one of the engine's Aether bodies.</summary>
    public Body CopyOf(Body original) => copies[original];

    /// <summary>One frame of <paramref name="seconds"/>: as many fixed steps as the engine's accumulator would run.</summary>
    public void Frame(float seconds = Inkfall.Platform.FrameRunner.FixedFrame)
    {
        accumulator += seconds;
        // the engine's own test: a step is due a hair before the full step has gathered
        while (accumulator >= FixedStep - 1e-6f)
        {
            accumulator -= FixedStep;
            BeforeStep();
            Aether.Step(FixedStep);
            AfterStep();
            if (stepJitter) Jitter.Step(FixedStep, multiThread: false);
        }
    }

    private void BeforeStep()
    {
        foreach (var (body, scale) in scaled)
            if (body.Awake) body.ApplyForce(Aether.Gravity * (body.Mass * (scale - 1f)), body.WorldCenter);
        for (int i = 0; i < frozen.Count; i++)
        {
            var (body, x, y) = frozen[i];
            anchors[i] = body.Position;
            body.LinearVelocity = Pinned(body.LinearVelocity, x, y, default);
        }
    }

    private void AfterStep()
    {
        for (int i = 0; i < frozen.Count; i++)
        {
            var (body, x, y) = frozen[i];
            body.Position = Pinned(body.Position, x, y, anchors[i]);
            body.LinearVelocity = Pinned(body.LinearVelocity, x, y, default);
        }
    }

    private static AVec Pinned(AVec value, bool x, bool y, AVec pin) =>
        new(x ? pin.X : value.X, y ? pin.Y : value.Y);

    private static AetherWorld CopyOf(AetherWorld source, Dictionary<Body, Body> copies)
    {
        var world = new AetherWorld(source.Gravity);
        foreach (Body b in source.BodyList)
        {
            Body c = world.CreateBody(b.Position, b.Rotation, b.BodyType);
            foreach (Fixture f in b.FixtureList)
            {
                Fixture g = c.CreateFixture(f.Shape.Clone());
                g.Friction = f.Friction;
                g.Restitution = f.Restitution;
                g.IsSensor = f.IsSensor;
                g.CollisionCategories = f.CollisionCategories;
                g.CollidesWith = f.CollidesWith;
                g.CollisionGroup = f.CollisionGroup;
            }
            if (b.BodyType == BodyType.Dynamic)
            {
                c.Mass = b.Mass;
                c.Inertia = b.Inertia;
            }
            c.IgnoreGravity = b.IgnoreGravity;
            c.FixedRotation = b.FixedRotation;
            c.LinearDamping = b.LinearDamping;
            c.AngularDamping = b.AngularDamping;
            c.IsBullet = b.IsBullet;
            c.SleepingAllowed = b.SleepingAllowed;
            c.LinearVelocity = b.LinearVelocity;
            c.AngularVelocity = b.AngularVelocity;
            c.Enabled = b.Enabled;
            c.Awake = b.Awake;
            copies[b] = c;
        }
        return world;
    }

    private static JitterWorld CopyOf(JitterWorld source, out int count)
    {
        var world = new JitterWorld { SolveMode = source.SolveMode, Gravity = source.Gravity };
        count = 0;
        foreach (RigidBody b in source.RigidBodies)
        {
            if (b == source.NullBody) continue;
            count++;
            RigidBody c = world.CreateRigidBody();
            foreach (RigidBodyShape s in b.Shapes)
            {
                c.AddShape(s switch
                {
                    BoxShape box => new BoxShape(box.Size),
                    SphereShape sphere => new SphereShape(sphere.Radius),
                    CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
                    _ => throw new NotSupportedException($"no raw copy of a {s.GetType().Name}"),
                });
            }
            c.Position = b.Position;
            c.Orientation = b.Orientation;
            c.MotionType = b.MotionType;
            c.AffectedByGravity = b.AffectedByGravity;
            c.Damping = b.Damping;
            c.Friction = b.Friction;
            c.Restitution = b.Restitution;
            if (b.MotionType == MotionType.Static) continue;
            c.Velocity = b.Velocity;
            c.AngularVelocity = b.AngularVelocity;
        }
        return world;
    }
}

