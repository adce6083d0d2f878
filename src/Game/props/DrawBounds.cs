using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// Drops its 3D object once it has left an "ExitThis" zone and glides it to <see cref="Position"/> at 8 units a
/// second, until it enters a "Destination" zone. An "Inc" zone takes its tag away.
/// </summary>
public sealed class DrawBounds : Behaviour, IUpdatable
{
    public const float GlideSpeed = 8f;

    public GameObject? Position;
    public bool Isreached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.name == "Inc") tag = Tags.Untagged;
        if (other.CompareTag(Tags.Destination)) Isreached = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.ExitThis)) return;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.useGravity = true;
            body.isKinematic = false;
        }
        Isreached = true;
    }

    public void Update()
    {
        if (!Isreached || !Position) return;
        transform.position = MoveTowards(transform.position, Position!.transform.position, Time.deltaTime * GlideSpeed);
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }
}
