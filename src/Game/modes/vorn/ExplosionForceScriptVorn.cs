using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>Bursts a broken body apart the first time it is shown.</summary>
public sealed class ExplosionForceScriptVorn : Behaviour
{
    public float explosionForce = 100f;
    public float explosionRadius = 50f;

    protected override void Start() => Explode();

    public void Explode()
    {
        var centre = transform.position;
        foreach (var body in gameObject.GetComponentsInChildren<Rigidbody>())
            body.AddExplosionForce(explosionForce, centre, explosionRadius);
    }
}
