using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>Flashes the screen tint: "ColorChange" when a friend dies, "ColorChange2" on every kill.</summary>
public sealed class ColorChangerVorn : Behaviour
{
    public static ColorChangerVorn? instance;
    public Animation anim = null!;

    protected override void Awake() => instance = this;

    protected override void Start() => anim = gameObject.GetComponent<Animation>()!;

    public void StartColorChange() => anim.Play("ColorChange");
    public void StartColorChange2() => anim.Play("ColorChange2");
}
