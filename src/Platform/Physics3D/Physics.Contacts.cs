using System.Numerics;
using Jitter2.Dynamics;

namespace Inkfall.Platform;

// Contact and trigger callbacks, sent after each step from what the buffer collected during it, and the
// contacts Jitter would end without a word.
public sealed partial class Physics
{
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
        }
        arbiterScratch.Clear();
    }

    private void Deliver()
    {
        var pending = contacts.Pending;
        // callbacks may end more contacts (deactivating, disabling); those are appended and delivered too
        for (int i = 0; i < pending.Count; i++)
        {
            var ev = pending[i];
            if (ev.Trigger)
            {
                var kind = ev.Enter ? Callback.TriggerEnter : Callback.TriggerExit;
                SendBoth(ev.A, ev.BodyA, kind, ev.B, null);
                SendBoth(ev.B, ev.BodyB, kind, ev.A, null);
                continue;
            }
            var solid = ev.Enter ? Callback.CollisionEnter : Callback.CollisionExit;
            SendBoth(ev.A, ev.BodyA, solid, null, View(ev, true));
            SendBoth(ev.B, ev.BodyB, solid, null, View(ev, false));
        }
        pending.Clear();
    }

    // The contact seen from A (normal pointing from B into A) or from B.
    private static Collision View(in ContactBuffer.Event ev, bool fromA)
    {
        Collider self = fromA ? ev.A : ev.B, other = fromA ? ev.B : ev.A;
        ContactPoint[]? points = null;
        if (ev.Enter && ev.PointCount > 0)
        {
            Vector3 n = fromA ? -ev.Normal : ev.Normal;
            points = new ContactPoint[ev.PointCount];
            for (int i = 0; i < points.Length; i++)
            {
                Vector3 p = i switch { 0 => ev.Point0, 1 => ev.Point1, 2 => ev.Point2, _ => ev.Point3 };
                points[i] = new ContactPoint(p, n, self, other);
            }
        }
        Vector3 rel = fromA ? ev.VelocityB - ev.VelocityA : ev.VelocityA - ev.VelocityB;
        return new Collision(other, fromA ? ev.BodyB : ev.BodyA, ev.Enter ? rel : Vector3.Zero, points);
    }

    private void SendBoth(Collider self, Rigidbody? body, Callback kind, Collider? other, Collision? collision)
    {
        GameObject go = self.gameObject;
        Send(go, kind, other, collision);
        if (body != null && body.gameObject != go) Send(body.gameObject, kind, other, collision);
    }

    private void Send(GameObject go, Callback kind, Collider? other, Collision? collision)
    {
        if (go.destroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Callback.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case Callback.CollisionExit: b.OnCollisionExit(collision!); break;
                    case Callback.TriggerEnter: b.OnTriggerEnter(other!); break;
                    case Callback.TriggerExit: b.OnTriggerExit(other!); break;
                }
            }
            catch (Exception e) { engine.ReportError(e); }
        }
    }
}
