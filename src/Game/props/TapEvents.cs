using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>Runs an object's <c>onTap</c> scene events when the player presses on one of its colliders.</summary>
public sealed class TapEvents : Behaviour
{
    public Action[] calls = [];

    protected override void OnPointerDown()
    {
        foreach (var call in calls) call();
    }
}
