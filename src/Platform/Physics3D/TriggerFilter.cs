using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using ContactEvent3D = Inkfall.Platform.ContactEvent<Inkfall.Platform.Collider, Inkfall.Platform.Rigidbody, Inkfall.Platform.ContactDetail>;

namespace Inkfall.Platform;

/// <summary>
/// Jitter has no sensors, so triggers are made in its narrow-phase filter: a pair with a trigger shape is
/// written down and dropped, so it never pushes. After the step the pairs are compared with the last step's
/// to find enters and exits. Jitter does not test a pair again while both bodies sleep (a static body counts
/// as asleep), so such a pair is kept rather than reported as an exit.
/// </summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? inner;   // keep Jitter's default filter working for solid pairs
    private readonly Dictionary<ulong, Collider> owners;
    private Dictionary<long, (Collider trigger, Collider other)> now = new(), before = new();
    private readonly List<(long key, bool enter, Collider trigger, Collider other)> changes = new();
    private readonly List<long> scratch = new();

    public TriggerFilter(INarrowPhaseFilter? inner, Dictionary<ulong, Collider> owners)
    {
        this.inner = inner;
        this.owners = owners;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
                       ref JVector normal, ref float penetration)
    {
        if (!owners.TryGetValue(shapeA.ShapeId, out Collider? a) || !owners.TryGetValue(shapeB.ShapeId, out Collider? b))
            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        bool ta = a.builtTrigger, tb = b.builtTrigger;
        if (!ta && !tb) return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        // negative penetration is a speculative contact: not touching yet
        if (penetration >= 0f) now[ContactBuffer.Key(a, b)] = ta ? (a, b) : (b, a);
        return false;
    }

    /// <summary>After a step: adds this step's trigger enters and exits to <paramref name="pending"/>, ordered by pair.</summary>
    public void Collect(List<ContactEvent3D> pending)
    {
        foreach (var (key, p) in before)
            if (!now.ContainsKey(key) && Asleep(p.trigger) && Asleep(p.other)) now.Add(key, p);
        foreach (var (key, p) in now)
            if (!before.ContainsKey(key)) changes.Add((key, true, p.trigger, p.other));
        foreach (var (key, p) in before)
            if (!now.ContainsKey(key)) changes.Add((key, false, p.trigger, p.other));
        (before, now) = (now, before);
        now.Clear();
        Emit(pending);
    }

    /// <summary>Wakes the bodies paired with a fixed collider that game code moved, so a kept pair is tested again.</summary>
    public void Wake(Collider moved)
    {
        foreach (var (_, p) in before)
        {
            Collider other = p.trigger == moved ? p.other : p.other == moved ? p.trigger : null!;
            if (other is { registered: true, host: { IsValid: true } body } && body.MotionType != Jitter2.Dynamics.MotionType.Static)
                body.SetActivationState(true);
        }
    }

    /// <summary>Ends the pairs of a collider that leaves the world; a rebuild keeps them for the next step to judge.</summary>
    public void Drop(Collider c, bool suppress, List<ContactEvent3D> pending)
    {
        if (suppress) return;
        scratch.Clear();
        foreach (var (key, p) in before)
            if (ReferenceEquals(p.trigger, c) || ReferenceEquals(p.other, c)) scratch.Add(key);
        foreach (long key in scratch)
        {
            before.Remove(key, out var p);
            changes.Add((key, false, p.trigger, p.other));
        }
        scratch.Clear();
        Emit(pending);
    }

    private void Emit(List<ContactEvent3D> pending)
    {
        if (changes.Count == 0) return;
        changes.Sort(static (x, y) => x.key != y.key ? x.key.CompareTo(y.key) : x.enter.CompareTo(y.enter));
        foreach (var (_, enter, trigger, other) in changes)
            pending.Add(new ContactEvent3D
            {
                A = trigger, B = other, BodyA = trigger.hostRigidbody, BodyB = other.hostRigidbody, Enter = enter, Trigger = true,
            });
        changes.Clear();
    }

    // A removed body is not valid, and asking a removed body whether it is active throws
    private static bool Asleep(Collider c) =>
        c.registered && c.host is { } body && body.IsValid && !body.IsActive;
}
