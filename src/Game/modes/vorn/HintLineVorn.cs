using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// One stretch of a hint's path drawn as a row of dots that fills in from its start: at fill f the first f
/// of the dots show. The hand fills each stretch behind it as it travels.
/// </summary>
public sealed class HintLineVorn : Behaviour
{
    public GameObject[] dots = [];
    private float fill;
    private TweenHandle filling;
    private Func<float>? getFill;
    private Action<float>? setFill;

    public float fillAmount
    {
        get => fill;
        set
        {
            fill = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
            int shown = (int)MathF.Round(fill * dots.Length);
            for (int i = 0; i < dots.Length; i++)
                if (dots[i].activeSelf != i < shown) dots[i].SetActive(i < shown);
        }
    }

    /// <summary>Fills the stretch over <paramref name="duration"/> seconds of game time with the tweens' default ease.</summary>
    public void FillIn(float duration)
    {
        filling.Kill();
        filling = Tweens.To(getFill ??= () => fillAmount, setFill ??= f => fillAmount = f, 1f, duration);
    }

    /// <summary>Empties the stretch and stops a fill in progress.</summary>
    public void Empty()
    {
        filling.Kill();
        fillAmount = 0f;
    }

    protected override void OnDestroy() => filling.Kill();
}
