using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ContactEvent2D = Inkfall.Platform.ContactEvent<Inkfall.Platform.Collider2D, Inkfall.Platform.Rigidbody2D, Inkfall.Platform.ContactDetail2D>;

namespace Inkfall.Platform;

/// <summary>
/// Collects contact begins and ends from Aether while the world is locked, per pair of colliders (a collider
/// can have many fixtures), for delivery after the step in the order they happened. A collider rebuilt
/// between steps loses and regains its contacts; those pairs wait in limbo for one step instead of
/// reporting a false exit and enter.
/// </summary>
internal sealed class ContactBuffer2D
{
    private struct Pair { public int Count; public bool Trigger; }

    private readonly Dictionary<long, Pair> pairs = new();
    private readonly HashSet<long> limbo = new();
    private readonly List<(long key, ContactEvent2D exit)> limboOrder = new();
    public readonly List<ContactEvent2D> Pending = new();

    /// <summary>True while a collider is being rebuilt: its lost contacts go to limbo.</summary>
    public bool Suppress;

    public bool Begin(Contact c)
    {
        if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) return true;
        long key = Key(a, b);
        pairs.TryGetValue(key, out Pair pair);
        pair.Count++;
        if (pair.Count == 1) pair.Trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
        pairs[key] = pair;
        if (pair.Count > 1 || limbo.Remove(key)) return true;

        var ev = new ContactEvent2D
        {
            A = a, B = b, BodyA = a.hostRigidbody, BodyB = b.hostRigidbody, Enter = true, Trigger = pair.Trigger,
            Detail = new ContactDetail2D { VelocityA = c.FixtureA.Body.LinearVelocity, VelocityB = c.FixtureB.Body.LinearVelocity },
        };
        if (!pair.Trigger)
        {
            c.GetWorldManifold(out AVec normal, out FixedArray2<AVec> points);
            ev.Detail.Normal = normal;
            ev.Detail.PointCount = Math.Min(c.Manifold.PointCount, 2);
            ev.Detail.Point0 = points[0];
            ev.Detail.Point1 = points[1];
        }
        Pending.Add(ev);
        return true;
    }

    public void End(Contact c)
    {
        if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) return;
        long key = Key(a, b);
        if (!pairs.TryGetValue(key, out Pair pair)) return;
        if (pair.Count > 1) { pair.Count--; pairs[key] = pair; return; }
        pairs.Remove(key);
        var ev = new ContactEvent2D { A = a, B = b, BodyA = a.hostRigidbody, BodyB = b.hostRigidbody, Trigger = pair.Trigger };
        if (Suppress) { if (limbo.Add(key)) limboOrder.Add((key, ev)); }
        else Pending.Add(ev);
    }

    /// <summary>After a step: pairs of rebuilt colliders that did not touch again really ended.</summary>
    public void ResolveLimbo()
    {
        if (limboOrder.Count == 0) return;
        foreach (var (key, exit) in limboOrder)
            if (limbo.Contains(key) && !pairs.ContainsKey(key)) Pending.Add(exit);
        limbo.Clear();
        limboOrder.Clear();
    }

    private static long Key(Collider2D a, Collider2D b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
}
