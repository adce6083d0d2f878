using System.Numerics;
using Jitter2.Dynamics;
using ContactEvent3D = Inkfall.Platform.ContactEvent<Inkfall.Platform.Collider, Inkfall.Platform.Rigidbody, Inkfall.Platform.ContactDetail>;

namespace Inkfall.Platform;

// Contact and trigger callbacks, sent after each step from what the buffer collected during it, and the
// contacts Jitter would end without a word.
public sealed partial class Physics
{
    private readonly ContactDispatcher<Collider, Rigidbody, ContactDetail, Collision> dispatcher = new(View,
        static (b, c) => b.OnCollisionEnter(c), static (b, c) => b.OnCollisionExit(c),
        static (b, o) => b.OnTriggerEnter(o), static (b, o) => b.OnTriggerExit(o));

    private void Deliver() => dispatcher.Deliver(contacts.Pending);

    /// <summary>
    /// Ends the body's contacts that Jitter would drop or keep without a word: with non-dynamic bodies
    /// (<paramref name="passive"/>, as it turns kinematic) or between layers that no longer collide.
    /// </summary>
    internal void EndContacts(RigidBody body, bool passive)
    {
        arbiterScratch.Clear();
        foreach (Arbiter arbiter in body.Contacts)
        {
            RigidBody other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            bool end;
            if (passive) end = other.MotionType != MotionType.Dynamic;
            else
            {
                ref ContactData data = ref arbiter.Handle.Data;
                end = owners.TryGetValue(data.Key.Key1, out Collider? ca) && owners.TryGetValue(data.Key.Key2, out Collider? cb)
                      && !layers.Collide(ca, cb);
            }
            if (end) arbiterScratch.Add(arbiter);
        }
        foreach (Arbiter arbiter in arbiterScratch)
        {
            contacts.End(arbiter);
            world.Remove(arbiter);
            changed = true;
        }
        arbiterScratch.Clear();
    }

    // The contact seen from A (normal pointing from B into A) or from B.
    private static Collision View(ContactEvent3D ev, bool fromA)
    {
        Collider self = fromA ? ev.A : ev.B, other = fromA ? ev.B : ev.A;
        ContactDetail d = ev.Detail;
        ContactPoint[]? points = null;
        if (ev.Enter && d.PointCount > 0)
        {
            Vector3 n = fromA ? -d.Normal : d.Normal;
            points = new ContactPoint[d.PointCount];
            for (int i = 0; i < points.Length; i++)
            {
                Vector3 p = i switch { 0 => d.Point0, 1 => d.Point1, 2 => d.Point2, _ => d.Point3 };
                points[i] = new ContactPoint(p, n, self, other);
            }
        }
        Vector3 rel = fromA ? d.VelocityB - d.VelocityA : d.VelocityA - d.VelocityB;
        return new Collision(other, fromA ? ev.BodyB : ev.BodyA, ev.Enter ? rel : Vector3.Zero, points);
    }
}
