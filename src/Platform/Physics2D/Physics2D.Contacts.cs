using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Platform;

// Contact and trigger callbacks, sent after each step from what the buffer collected during it.
public sealed partial class Physics2D
{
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
    private static Collision2D View(in ContactBuffer2D.Event ev, bool fromA)
    {
        Collider2D self = fromA ? ev.A : ev.B, other = fromA ? ev.B : ev.A;
        ContactPoint2D[]? points = null;
        if (ev.Enter && ev.PointCount > 0)
        {
            Vector2 n = (fromA ? -ev.Normal : ev.Normal).ToN();
            points = new ContactPoint2D[ev.PointCount];
            points[0] = new ContactPoint2D(ev.Point0.ToN(), n, other, self);
            if (ev.PointCount > 1) points[1] = new ContactPoint2D(ev.Point1.ToN(), n, other, self);
        }
        AVec rel = fromA ? ev.VelocityB - ev.VelocityA : ev.VelocityA - ev.VelocityB;
        return new Collision2D(other, self, fromA ? ev.BodyB : ev.BodyA, fromA ? ev.BodyA : ev.BodyB,
                               ev.Enter ? rel.ToN() : Vector2.Zero, points);
    }

    private void SendBoth(Collider2D self, Rigidbody2D? body, Callback kind, Collider2D? other, Collision2D? collision)
    {
        GameObject go = self.gameObject;
        Send(go, kind, other, collision);
        if (body != null && body.gameObject != go) Send(body.gameObject, kind, other, collision);
    }

    private void Send(GameObject go, Callback kind, Collider2D? other, Collision2D? collision)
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
                    case Callback.CollisionEnter: b.OnCollisionEnter2D(collision!); break;
                    case Callback.CollisionExit: b.OnCollisionExit2D(collision!); break;
                    case Callback.TriggerEnter: b.OnTriggerEnter2D(other!); break;
                    case Callback.TriggerExit: b.OnTriggerExit2D(other!); break;
                    case Callback.PointerDown: b.OnPointerDown(); break;
                    case Callback.PointerDrag: b.OnPointerDrag(); break;
                    case Callback.PointerUp: b.OnPointerUp(); break;
                }
            }
            catch (Exception e) { engine.ReportError(e); }
        }
    }

    // ---- pointer ----

    internal void RoutePointer()
    {
        Input input = engine.Input;
        if (pointerTarget != null && !pointerTarget.activeInHierarchy) pointerTarget = null;
        // a release and a new press can share a frame: the earlier press is settled first
        if (pointerTarget != null && input.GetMouseButtonUp(0))
        {
            GameObject target = pointerTarget;
            pointerTarget = null;
            Send(target, Callback.PointerUp, null, null);
        }
        if (input.GetMouseButtonDown(0))
        {
            pointerTarget = input.IsPointerOverUI ? null : ObjectUnderPointer(input.mousePosition);
            if (pointerTarget != null) Send(pointerTarget, Callback.PointerDown, null, null);
        }
        else if (pointerTarget != null && input.GetMouseButton(0) && input.mouseDelta != Vector2.Zero)
            Send(pointerTarget, Callback.PointerDrag, null, null);
    }

    // The topmost collider's object: nearest the camera (lowest z), then the newest.
    private GameObject? ObjectUnderPointer(Vector2 screen)
    {
        Camera? cam = engine.MainCamera;
        if (cam == null) return null;
        Vector3 w = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        OverlapPoint(new Vector2(w.X, w.Y), scratch, DefaultRaycastLayers);
        Collider2D? top = null;
        float topZ = 0f;
        foreach (var c in scratch)
        {
            float z = c.transform.position.Z;
            if (top == null || z < topZ || (z == topZ && c.id > top.id)) { top = c; topZ = z; }
        }
        scratch.Clear();
        return top?.gameObject;
    }
}
