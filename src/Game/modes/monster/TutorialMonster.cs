using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>
/// The first level's two-step hint: the first touch, or the first push of the stick from the keys or a pad, swaps the
/// first hint for the second; a button dismisses both.
/// </summary>
public sealed class TutorialMonster : Behaviour, IUpdatable
{
    public static TutorialMonster? instance;

    public GameObject tutorial1 = null!;
    public GameObject tutorial2 = null!;
    public bool hidden;
    private FloatingJoystick? joystick;

    protected override void Awake()
    {
        if (instance != null && instance && instance != this) Destroy(gameObject);
        else instance = this;
    }

    public void Update()
    {
        if (hidden || !(Input.GetMouseButtonDown(0) || Steered())) return;
        tutorial1.SetActive(false);
        tutorial2.SetActive(true);
    }

    // keys and a pad reach the stick without a press; it is found late, as the level may build it after this
    private bool Steered()
    {
        if (joystick == null || !joystick)
        {
            var stick = Engine.Find(FloatingJoystick.ObjectName);
            joystick = stick != null ? stick.GetComponent<FloatingJoystick>() : null;
        }
        return joystick != null && joystick.Direction != System.Numerics.Vector2.Zero;
    }

    public void HideTutorial()
    {
        hidden = true;
        tutorial1.SetActive(false);
        tutorial2.SetActive(false);
    }
}
