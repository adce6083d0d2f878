namespace Inkfall.Platform;

/// <summary>
/// A contact or trigger pair that began or ended during a physics step, buffered for delivery after it. Both
/// worlds use it; <typeparamref name="TDetail"/> is what a world measures where a solid contact begins
/// (normal, points, velocities).
/// </summary>
internal struct ContactEvent<TCollider, TBody, TDetail>
    where TCollider : Component where TBody : Component where TDetail : struct
{
    public TCollider A, B;
    public TBody? BodyA, BodyB;
    public bool Enter, Trigger;
    public TDetail Detail;
}
