using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// Pops its object in whenever it is enabled: scale from 0.8 to 1 with a slight overshoot, on real time,
/// so panels still arrive while the game is frozen.
/// </summary>
public sealed class PopIn : Behaviour
{
    public float duration = 0.3f;
    private System.Numerics.Vector3 baseScale;
    private TweenHandle pop;

    protected override void Awake() => baseScale = transform.localScale;

    protected override void OnEnable()
    {
        transform.localScale = baseScale * 0.8f;
        pop = transform.DOScale(baseScale, duration).SetEase(Ease.OutBack).SetUpdate(ignoreTimeScale: true);
    }

    protected override void OnDisable()
    {
        pop.Kill();
        transform.localScale = baseScale;
    }
}
