using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// Pops its object in whenever it is enabled: scale from 0.8 to 1 with a slight overshoot, over real time,
/// so panels still arrive while the game is frozen.
/// </summary>
public sealed class PopIn : Behaviour, IUpdatable
{
    public float duration = 0.3f;
    private float elapsed;
    private Vector3 baseScale = Vector3.One;
    private bool running;

    protected override void OnEnable()
    {
        if (!running) baseScale = transform.localScale;
        elapsed = 0f;
        running = true;
        transform.localScale = baseScale * 0.8f;
    }

    protected override void OnDisable()
    {
        if (running) transform.localScale = baseScale;
        running = false;
    }

    public void Update()
    {
        if (!running) return;
        elapsed += Time.unscaledDeltaTime;
        float t = MathUtil.Clamp01(elapsed / duration);
        // out-back: overshoot a little, then settle
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float eased = 1f + c3 * MathF.Pow(t - 1f, 3) + c1 * MathF.Pow(t - 1f, 2);
        transform.localScale = baseScale * (0.8f + 0.2f * eased);
        if (t >= 1f) running = false;
    }
}
