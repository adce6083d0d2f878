using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using JitterWorld = Jitter2.World;

namespace Inkfall.Bench;

/// <summary>
/// The raw peer of an engine's physics: fresh Aether.Physics2D and Jitter2 worlds holding copies of every body
/// and shape the engine's worlds hold (pose, velocity, type, mass, filters, materials), stepped bare at the
/// engine's fixed step with no engine code around them.
/// </summary>
internal sealed class RawWorlds
{
    public const float FixedStep = 0.02f;

    public readonly AetherWorld Aether;
    public readonly JitterWorld Jitter;
    private readonly bool stepJitter;
    private readonly Dictionary<Body, Body> copies = new();
    private float accumulator;

    public RawWorlds(Inkfall.Platform.Engine engine)
    {
        Aether = CopyOf(engine.Physics2D.world, copies);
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
        while (accumulator >= FixedStep)
        {
            accumulator -= FixedStep;
            Aether.Step(FixedStep);
            if (stepJitter) Jitter.Step(FixedStep, multiThread: false);
        }
    }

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

