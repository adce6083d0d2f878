using Inkfall.Platform.Raylib;

namespace Inkfall.Platform.Tests.Backend;

/// <summary>A fact that needs a real window: skipped where no display is available (headless CI without Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibWindow.DisplayAvailable) Skip = "no display (run under xvfb-run)";
    }
}
