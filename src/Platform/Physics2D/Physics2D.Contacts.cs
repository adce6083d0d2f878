/*
 * Turns the contact events queued during a step into game callbacks. Deliver hands the buffer's
 * pending list to the dispatcher, which is given View to build the Collision2D for one side of a
 * pair. Exits carry no points and zero velocity.
 */
using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ContactEvent2D = Inkfall.Platform.ContactEvent<Inkfall.Platform.Collider2D, Inkfall.Platform.Rigidbody2D, Inkfall.Platform.ContactDetail2D>;

namespace Inkfall.Platform;

// Contact and trigger callbacks, sent after each step from what the buffer collected during it.
public sealed partial class Physics2D
{
    private readonly ContactDispatcher<Collider2D, Rigidbody2D, ContactDetail2D, Collision2D> dispatcher = new(View,
        static (b, c) => b.OnCollisionEnter2D(c), static (b, c) => b.OnCollisionExit2D(c),
        static (b, o) => b.OnTriggerEnter2D(o), static (b, o) => b.OnTriggerExit2D(o));

    private void Deliver() => dispatcher.Deliver(contacts.Pending);

    // The contact seen from A (normal pointing from B into A) or from B.
    private static Collision2D View(ContactEvent2D ev, bool fromA)
    {
        Collider2D self = fromA ? ev.A : ev.B, other = fromA ? ev.B : ev.A;
        ContactDetail2D d = ev.Detail;
        ContactPoint2D[]? points = null;
        if (ev.Enter && d.PointCount > 0)
        {
            // Aether's normal runs from A to B, so it is negated for A: with B as floor below A it
            // is (0, -1), and A receives (0, 1).
            Vector2 n = (fromA ? -d.Normal : d.Normal).ToN();
            points = new ContactPoint2D[d.PointCount];
            points[0] = new ContactPoint2D(d.Point0.ToN(), n, other, self);
            if (d.PointCount > 1) points[1] = new ContactPoint2D(d.Point1.ToN(), n, other, self);
        }
        // Other minus self: A at (2, 0) meeting B at (-1, 0) gives A (-3, 0) and B (3, 0).
        AVec rel = fromA ? d.VelocityB - d.VelocityA : d.VelocityA - d.VelocityB;
        return new Collision2D(other, self, fromA ? ev.BodyB : ev.BodyA, fromA ? ev.BodyA : ev.BodyB,
                               ev.Enter ? rel.ToN() : Vector2.Zero, points);
    }
}
