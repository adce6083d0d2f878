/*
 * Runs one chain of tweens from Start, about 1.7 s at the default times: 0.4 s scaling to 1, a 0.5
 * s wait, 0.8 s of flight, then the reset.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>A coin that pops in, flies once to <see cref="targetPosition"/> and is put back as it started.</summary>
public sealed class CoinAnimation : Behaviour
{
    public Transform targetPosition = null!;
    public float duration = 0.8f;
    public float durationforScale = 0.4f;
    public Vector3 initialPosition;
    public Vector3 initialScale;

    protected override void Start()
    {
        // Saved before the first tween alters them, since the last callback restores the coin from
        // these values.
        initialPosition = transform.position;
        initialScale = transform.localScale;
        PlayAnimation();
    }

    public void PlayAnimation()
    {
        transform.DOScale(1f, durationforScale).SetEase(Ease.OutQuad).OnComplete(() =>
            transform.DOMove(targetPosition.position, duration).SetDelay(0.5f).OnComplete(() =>
            {
                transform.position = initialPosition;
                transform.localScale = initialScale;
            }));
    }
}
