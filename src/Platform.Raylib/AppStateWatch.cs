namespace Inkfall.Platform.Raylib;

/// <summary>
/// Turns the window's state into the app's: minimised or hidden is the background, restored is the
/// foreground. Focus is not an app state on a desktop: another window in front leaves the game in the
/// foreground, so an alt-tab never counts as leaving the app.
/// </summary>
public sealed class AppStateWatch
{
    private bool background;

    public AppStateWatch(bool minimised, bool hidden) => background = minimised || hidden;

    /// <summary>
    /// True when the app has just gone to the background, false when it has just come back, else null.
    /// <paramref name="focused"/> is taken only to be left alone: whatever it does, the answer does not change.
    /// </summary>
    public bool? Update(bool minimised, bool hidden, bool focused)
    {
        bool now = minimised || hidden;
        if (now == background) return null;
        background = now;
        return now;
    }
}
