using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>On a level object: the band of heights the scene's <see cref="CameraFollow"/> keeps to while this level shows.</summary>
public sealed class CameraBand : Behaviour
{
    public float minY;
    public float maxY;

    protected override void OnEnable()
    {
        var follow = FindObjectOfType<CameraFollow>();
        if (follow != null)
        {
            follow.minY = minY;
            follow.maxY = maxY;
        }
    }
}
