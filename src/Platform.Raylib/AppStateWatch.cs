namespace Inkfall.Platform.Raylib;

/// <summary>
/// Turns the window's state into the app's: minimised or hidden is the background, restored is the
/// foreground. Focus is not an app state on a desktop: another window in front leaves the game in the
/// foreground, so an alt-tab never counts as leaving the app. A minimise that came and went while the game
/// loop stood still (X11 stalls it while the window is iconified) is the background now and the foreground at
/// the next update.
/// </summary>
public sealed class AppStateWatch
{
    private bool background, comingBack;

    public AppStateWatch(bool minimised, bool hidden) => background = minimised || hidden;

    /// <summary>
    /// True when the app has just gone to the background, false when it has just come back, else null.
    /// <paramref name="focused"/> is taken only to be left alone: whatever it does, the answer does not change.
    /// </summary>
    public bool? Update(bool minimised, bool hidden, bool focused, bool missedMinimise = false)
    {
        bool now = minimised || hidden;
        if (comingBack)
        {
            comingBack = false;
            if (!now) { background = false; return false; }
        }
        if (missedMinimise && !now && !background)
        {
            comingBack = true;
            background = true;
            return true;
        }
        if (now == background) return null;
        background = now;
        return now;
    }
}
