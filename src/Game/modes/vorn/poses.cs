using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

#pragma warning disable CS8981 // the level data names this behaviour in lower case
/// <summary>Gives an animated figure its stance: a set pose from 1 to 12, or a random one from 1 to 11.</summary>
public sealed class poses : Behaviour
#pragma warning restore CS8981
{
    public int pose;

    protected override void Start()
    {
        if (pose <= 0) pose = Random.Range(1, 12);
        if (pose > 12) pose = Random.Range(1, 12);
        var animator = gameObject.GetComponent<Animator>();
        if (animator != null) animator.SetInteger("pose", pose);
    }
}
