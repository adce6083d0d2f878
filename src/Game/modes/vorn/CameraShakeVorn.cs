using Inkfall.Game.Props;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>Shakes the mode's camera on a kill. A kill during a running shake neither extends nor restarts it.</summary>
public sealed class CameraShakeVorn : Shake
{
    public static CameraShakeVorn? instance;

    protected override void Start()
    {
        instance = this;
        base.Start();
    }
}
