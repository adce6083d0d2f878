using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>A pendulum swung by tweens between <see cref="target"/> and its mirror; a landing knocks it to <see cref="hitTarget"/>.</summary>
public sealed class PendulumScriptNewVorn : Behaviour
{
    public Vector3 target;
    public Vector3 hitTarget;
    public float duration = 1f;

    protected override void Start() => MoveRight();

    public void MoveRight() => transform.DORotate(target, duration).SetEase(Ease.Linear).OnComplete(MoveLeft);

    public void MoveLeft() => transform.DORotate(-target, duration).SetEase(Ease.Linear).OnComplete(MoveRight);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // the running swing goes on, so its end still starts the next leg
        if (collision.gameObject.CompareTag(Tags.Player)) transform.DORotate(hitTarget, duration * 0.5f).SetEase(Ease.Linear);
    }
}
