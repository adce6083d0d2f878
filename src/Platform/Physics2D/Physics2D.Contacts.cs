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
            Vector2 n = (fromA ? -d.Normal : d.Normal).ToN();
            points = new ContactPoint2D[d.PointCount];
            points[0] = new ContactPoint2D(d.Point0.ToN(), n, other, self);
            if (d.PointCount > 1) points[1] = new ContactPoint2D(d.Point1.ToN(), n, other, self);
        }
        AVec rel = fromA ? d.VelocityB - d.VelocityA : d.VelocityA - d.VelocityB;
        return new Collision2D(other, self, fromA ? ev.BodyB : ev.BodyA, fromA ? ev.BodyA : ev.BodyB,
                               ev.Enter ? rel.ToN() : Vector2.Zero, points);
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
            target.SendToBehaviours(static (b, _) => b.OnPointerUp(), 0);
        }
        if (input.GetMouseButtonDown(0))
        {
            pointerTarget = input.IsPointerOverUI ? null : ObjectUnderPointer(input.mousePosition);
            if (pointerTarget != null) pointerTarget.SendToBehaviours(static (b, _) => b.OnPointerDown(), 0);
        }
        else if (pointerTarget != null && input.GetMouseButton(0) && input.mouseDelta != Vector2.Zero)
            pointerTarget.SendToBehaviours(static (b, _) => b.OnPointerDrag(), 0);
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
