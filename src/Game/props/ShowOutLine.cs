using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>Pulses the colour of <see cref="sprite"/> to <see cref="highColor"/> and back for ever, <see cref="duration"/> seconds each way.</summary>
public sealed class ShowOutLine : Behaviour
{
    public SpriteRenderer? sprite;
    public Color highColor = Color.white;
    public float duration = 1f;

    protected override void Start()
    {
        if (sprite == null) return;
        sprite.DOColor(highColor, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
