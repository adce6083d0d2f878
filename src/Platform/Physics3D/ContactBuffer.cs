using System.Numerics;
using Jitter2.Dynamics;
using ContactEvent3D = Inkfall.Platform.ContactEvent<Inkfall.Platform.Collider, Inkfall.Platform.Rigidbody, Inkfall.Platform.ContactDetail>;

namespace Inkfall.Platform;

/// <summary>
/// Collects contact begins and ends from Jitter while it steps, per pair of colliders (Jitter reports each
/// pair of shapes, and a body can have many), for delivery after the step in the order they happened. Jitter
/// says nothing when shapes or bodies are removed, so <see cref="Drop"/> ends their pairs by hand. A collider
/// rebuilt between steps loses and regains its contacts (Jitter finds a new shape's pairs one step late);
/// those pairs wait in limbo for two steps instead of reporting a false exit and enter.
/// </summary>
internal sealed class ContactBuffer
{
    private struct Pair { public int Count; public Collider A, B; }

    private readonly Dictionary<ulong, Collider> owners;
    private readonly Dictionary<(ulong, ulong), long> shapePairs = new();
    private readonly Dictionary<long, Pair> pairs = new();
    private const int LimboSteps = 2;

    private readonly HashSet<long> limbo = new();
    private readonly List<(long key, int age, ContactEvent3D exit)> limboOrder = new();
    private readonly List<(ulong, ulong)> scratch = new();
    public readonly List<ContactEvent3D> Pending = new();

    public ContactBuffer(Dictionary<ulong, Collider> owners) => this.owners = owners;

    // Both bodies of an arbiter raise the event: the shape-pair table lets only the first one count.
    public void Begin(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        var shapeKey = (data.Key.Key1, data.Key.Key2);
        if (shapePairs.ContainsKey(shapeKey)) return;
        if (!owners.TryGetValue(shapeKey.Item1, out Collider? a) || !owners.TryGetValue(shapeKey.Item2, out Collider? b)) return;
        long key = Key(a, b);
        shapePairs.Add(shapeKey, key);
        pairs.TryGetValue(key, out Pair pair);
        pair.Count++;
        pair.A = a; pair.B = b;
        pairs[key] = pair;
        if (pair.Count > 1 || limbo.Remove(key)) return;

        // Jitter's normal points from the first body to the second; the point is midway between the surfaces
        RigidBody b1 = arbiter.Body1, b2 = arbiter.Body2;
        var ev = new ContactEvent3D
        {
            A = a, B = b, BodyA = a.hostRigidbody, BodyB = b.hostRigidbody, Enter = true,
            Detail = new ContactDetail { VelocityA = b1.Velocity, VelocityB = b2.Velocity },
        };
        uint mask = data.UsageMask;
        AddPoint(ref ev.Detail, mask & ContactData.MaskContact0, data.Contact0, b1, b2);
        AddPoint(ref ev.Detail, mask & ContactData.MaskContact1, data.Contact1, b1, b2);
        AddPoint(ref ev.Detail, mask & ContactData.MaskContact2, data.Contact2, b1, b2);
        AddPoint(ref ev.Detail, mask & ContactData.MaskContact3, data.Contact3, b1, b2);
        Pending.Add(ev);
    }

    private static void AddPoint(ref ContactDetail d, uint used, in ContactData.Contact c, RigidBody b1, RigidBody b2)
    {
        if (used == 0) return;
        Vector3 p = ((Vector3)(b1.Position + c.RelativePosition1) + (Vector3)(b2.Position + c.RelativePosition2)) * 0.5f;
        if (d.PointCount == 0) d.Normal = c.Normal;
        switch (d.PointCount++)
        {
            case 0: d.Point0 = p; break;
            case 1: d.Point1 = p; break;
            case 2: d.Point2 = p; break;
            default: d.Point3 = p; break;
        }
    }

    public void End(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        if (!shapePairs.Remove((data.Key.Key1, data.Key.Key2), out long key)) return;
        Release(key, suppress: false);
    }

    /// <summary>
    /// Ends every pair of <paramref name="c"/>'s shapes, before they leave the world. With
    /// <paramref name="suppress"/> (a rebuild) the pairs that end go to limbo.
    /// </summary>
    public void Drop(Collider c, bool suppress)
    {
        if (c.shapes.Count == 0) return;
        scratch.Clear();
        foreach (var (shapeKey, _) in shapePairs)
            if (Owns(c, shapeKey.Item1) || Owns(c, shapeKey.Item2)) scratch.Add(shapeKey);
        foreach (var shapeKey in scratch)
        {
            shapePairs.Remove(shapeKey, out long key);
            Release(key, suppress);
        }
        scratch.Clear();
    }

    private bool Owns(Collider c, ulong shapeId) => owners.TryGetValue(shapeId, out Collider? o) && ReferenceEquals(o, c);

    private void Release(long key, bool suppress)
    {
        if (!pairs.TryGetValue(key, out Pair pair)) return;
        if (pair.Count > 1) { pair.Count--; pairs[key] = pair; return; }
        pairs.Remove(key);
        var ev = new ContactEvent3D { A = pair.A, B = pair.B, BodyA = pair.A.hostRigidbody, BodyB = pair.B.hostRigidbody };
        if (suppress) { if (limbo.Add(key)) limboOrder.Add((key, 0, ev)); }
        else Pending.Add(ev);
    }

    /// <summary>After a step: pairs of rebuilt colliders that have not touched again for two steps really ended.</summary>
    public void ResolveLimbo()
    {
        if (limboOrder.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < limboOrder.Count; i++)
        {
            var (key, age, exit) = limboOrder[i];
            if (!limbo.Contains(key)) continue;                        // touched again
            if (pairs.ContainsKey(key)) { limbo.Remove(key); continue; }
            if (age + 1 < LimboSteps) { limboOrder[kept++] = (key, age + 1, exit); continue; }
            limbo.Remove(key);
            Pending.Add(exit);
        }
        limboOrder.RemoveRange(kept, limboOrder.Count - kept);
    }

    internal static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
}
