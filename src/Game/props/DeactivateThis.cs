using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>Switches its object off <see cref="Wait"/> seconds of game time after each time it is switched on.</summary>
public sealed class DeactivateThis : Behaviour
{
    public float Wait;

    protected override void OnEnable() => Invoke(WAitToDeactivate, Wait);

    public void WAitToDeactivate() => gameObject.SetActive(false);
}
