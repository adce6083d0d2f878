using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>A wheel that waits for a tap once the line is drawn, then rolls into the characters.</summary>
public sealed class WheelScriptVorn : Behaviour
{
    public static WheelScriptVorn? instance;

    public Rigidbody2D rb = null!;
    public bool isWheelClicked;
    public GameObject? handIcon;
    public SpriteRenderer sr = null!;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        rb = gameObject.GetComponent<Rigidbody2D>()!;
        sr = gameObject.GetComponent<SpriteRenderer>()!;
    }

    // The level binds the tap on the wheel itself.
    protected override void OnPointerDown() => WheelClicked();

    public void WheelClicked()
    {
        if (!GameManagerVorn.instance!.hasDrawn) return;
        isWheelClicked = true;
        rb.bodyType = RigidbodyType2D.Dynamic;
        Log.Info("wheel clicked");
        if (handIcon != null) handIcon.SetActive(false);
        Color c = sr.color;
        sr.color = new Color(c.r, c.g, c.b, 1f);
        rb.mass = 0.01f;
    }
}
