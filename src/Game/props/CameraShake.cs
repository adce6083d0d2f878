namespace Inkfall.Game.Props;

/// <summary>The shake scene events reach through <see cref="instance"/> (a prop's "ShakeCamera" tap).</summary>
public sealed class CameraShake : Shake
{
    public static CameraShake? instance;

    protected override void Start()
    {
        instance = this;
        base.Start();
    }
}
