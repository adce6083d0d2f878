using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// An on/off pair of buttons that lights the half matching the current state. It reads the state every
/// frame it shows, so it shows what the game does (a press, the M key), not what was last clicked.
/// </summary>
public sealed class SettingsSwitch : Behaviour, IUpdatable
{
    public Button onButton = null!, offButton = null!;
    public Func<bool> isOn = () => true;
    public Color onLit, offLit, unlit;

    protected override void Awake()
    {
        onButton.onClick.AddListener(Refresh);
        offButton.onClick.AddListener(Refresh);
    }

    protected override void OnEnable() => Refresh();

    public void Update() => Refresh();

    public void Refresh()
    {
        bool on = isOn();
        Paint(onButton, on ? onLit : unlit);
        Paint(offButton, on ? unlit : offLit);
    }

    private static void Paint(Button button, Color colour)
    {
        var face = button.GetComponent<Image>();
        if (face == null) return;
        face.color = colour;
        face.outlineColor = colour.Darker(0.25f);
    }

    /// <summary>True when the on half is lit.</summary>
    public bool ShowsOn => onButton.GetComponent<Image>() is var face && face != null && face.color == onLit;
}
