namespace Inkfall.Game.Kits.Ads;

/// <summary>
/// The kit's app-state notification: the house network raises it when the window loses focus (background)
/// and gains it again (foreground). Raised on the game's main loop.
/// </summary>
public static class AppStateEventNotifier
{
    public static event Action<AppState>? AppStateChanged;

    internal static void Raise(AppState state) => AppStateChanged?.Invoke(state);
}
