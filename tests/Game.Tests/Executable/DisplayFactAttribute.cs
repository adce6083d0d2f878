using Inkfall.Platform.Raylib;

namespace Inkfall.Game.Tests.Executable;

/// <summary>A fact that needs a real window: skipped where no display is available at all.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibWindow.DisplayAvailable) Skip = "no display (run under xvfb-run)";
    }
}
