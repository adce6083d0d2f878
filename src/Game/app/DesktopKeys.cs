using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// The keys that mean the same on every screen: M flips the settings' sound switch and F11 full screen. The
/// keys of a screen's own buttons (Escape, Return, R) are the buttons' roles and shortcuts, not this.
/// </summary>
public sealed class DesktopKeys : Behaviour, IUpdatable
{
    public static DesktopKeys? instance;

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void Update()
    {
        if (Input.GetKeyDown(Key.M)) SettingsScriptVorn.SetSound(Engine, !SettingsScriptVorn.SoundIsOn(Engine));
        if (Input.GetKeyDown(Key.F11)) Screen.fullScreen = !Screen.fullScreen;
    }
}
