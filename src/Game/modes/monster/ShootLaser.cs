using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>A laser emitter: every frame the last beam goes and a new one leaves against the emitter's right axis.</summary>
public sealed class ShootLaser : Behaviour, IUpdatable
{
    public Material material = new("Laser");
    public Laserbeam2D? beam;

    public void Update()
    {
        var last = Engine.Find(Laserbeam2D.ObjectName);
        if (last != null) Destroy(last);
        beam = new Laserbeam2D(transform.position, -transform.right, material, Engine);
    }

    protected override void OnDisable()
    {
        // the beam of a laser that is gone must not stay drawn
        if (beam != null && beam.laserobj) Destroy(beam.laserobj);
    }
}
