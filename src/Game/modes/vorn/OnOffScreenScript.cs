using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>A panel that freezes the level and blocks drawing while it is shown.</summary>
public sealed class OnOffScreenScript : Behaviour
{
    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        if (GameManagerVorn.instance) GameManagerVorn.instance!.canDraw = false;
    }

    protected override void OnDisable()
    {
        Time.timeScale = 1f;
        if (GameManagerVorn.instance) GameManagerVorn.instance!.canDraw = true;
    }
}
