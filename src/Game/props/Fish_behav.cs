using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>A fish that turns around at the end of each swim: it mirrors itself at every step of the tween animation on its object.</summary>
public sealed class Fish_behav : Behaviour
{
    protected override void Start()
    {
        var swim = GetComponent<TweenAnimation>();
        if (swim == null)
        {
            Log.Error($"Fish_behav on {name}: no tween animation to follow");
            return;
        }
        swim.onStepComplete += Turn;
        swim.DOPlay();
    }

    private void Turn()
    {
        Vector3 s = transform.localScale;
        transform.localScale = new Vector3(-s.X, s.Y, s.Z);
    }
}
