using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>A free wheel, held until the stroke is completed and then left to roll.</summary>
public sealed class SimpleWheelScriptVorn : Behaviour
{
    public static SimpleWheelScriptVorn? instance;
    public Rigidbody2D rb = null!;

    protected override void Start()
    {
        instance = this;
        rb = gameObject.GetComponent<Rigidbody2D>()!;
        rb.mass = 0.01f;
    }
}
