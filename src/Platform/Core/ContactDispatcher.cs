namespace Inkfall.Platform;

/// <summary>
/// Sends one world's buffered contact and trigger events to behaviours after its step. The 2D and the 3D
/// world each have one, so both keep the same order: events as they happened; for each, side A then side B;
/// for a side, the collider's object and then its rigidbody's object when that is another one. Events the
/// callbacks cause (an object deactivated on contact ends its other contacts) join the end of the list and
/// go out in the same pass.
/// </summary>
internal sealed class ContactDispatcher<TCollider, TBody, TDetail, TCollision>
    where TCollider : Component where TBody : Component where TDetail : struct
{
    private readonly Func<ContactEvent<TCollider, TBody, TDetail>, bool, TCollision> view;
    private readonly Action<Behaviour, TCollision> collisionEnter, collisionExit;
    private readonly Action<Behaviour, TCollider> triggerEnter, triggerExit;

    /// <summary><paramref name="view"/> makes the collision as side A (true) or side B sees it.</summary>
    public ContactDispatcher(Func<ContactEvent<TCollider, TBody, TDetail>, bool, TCollision> view,
                             Action<Behaviour, TCollision> collisionEnter, Action<Behaviour, TCollision> collisionExit,
                             Action<Behaviour, TCollider> triggerEnter, Action<Behaviour, TCollider> triggerExit)
    {
        this.view = view;
        this.collisionEnter = collisionEnter;
        this.collisionExit = collisionExit;
        this.triggerEnter = triggerEnter;
        this.triggerExit = triggerExit;
    }

    /// <summary>Sends every pending event, those added meanwhile included, and empties the list.</summary>
    public void Deliver(List<ContactEvent<TCollider, TBody, TDetail>> pending)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var ev = pending[i];
            if (ev.Trigger)
            {
                var trigger = ev.Enter ? triggerEnter : triggerExit;
                SendBoth(ev.A, ev.BodyA, trigger, ev.B);
                SendBoth(ev.B, ev.BodyB, trigger, ev.A);
                continue;
            }
            var solid = ev.Enter ? collisionEnter : collisionExit;
            SendBoth(ev.A, ev.BodyA, solid, view(ev, true));
            SendBoth(ev.B, ev.BodyB, solid, view(ev, false));
        }
        pending.Clear();
    }

    private static void SendBoth<T>(TCollider self, TBody? body, Action<Behaviour, T> callback, T arg)
    {
        GameObject go = self.gameObject;
        go.SendToBehaviours(callback, arg);
        if (body is not null && !ReferenceEquals(body.gameObject, go)) body.gameObject.SendToBehaviours(callback, arg);
    }
}
