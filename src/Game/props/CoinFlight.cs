using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// The claimed coins flying from the win panel to the coin counter along arcs, one after another, in real
/// time (the claim waits in real time too). Restarts whenever the object is enabled.
/// </summary>
public sealed class CoinFlight : Behaviour, IUpdatable
{
    public RectTransform[] coins = [];
    public Vector2 from, to;
    public float flight = 0.6f, stagger = 0.06f;
    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Place();
    }

    public void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        for (int i = 0; i < coins.Length; i++)
        {
            float t = MathUtil.Clamp01((elapsed - i * stagger) / flight);
            float eased = t * t * (3 - 2 * t);
            // a quadratic arc bowing upward and to the side, a little different for each coin
            Vector2 bend = (from + to) / 2 + new Vector2((i % 2 == 0 ? -1 : 1) * (40 + 12 * i), 160);
            Vector2 p = Vector2.Lerp(Vector2.Lerp(from, bend, eased), Vector2.Lerp(bend, to, eased), eased);
            coins[i].anchoredPosition = p;
            coins[i].gameObject.SetActive(t < 1f && elapsed >= i * stagger);
        }
    }
}
