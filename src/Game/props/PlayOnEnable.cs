using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>Starts the object's audio source whenever the object becomes active (a level's looping hazard sounds).</summary>
public sealed class PlayOnEnable : Behaviour
{
    protected override void OnEnable()
    {
        var source = GetComponent<AudioSource>();
        if (source != null) source.Play();
    }
}
