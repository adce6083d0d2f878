using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>
/// A Monster enemy: idles five seconds and dances five, over and over; looks surprised while the pointer is
/// held and dances once the level is lost. The beam or a 3D contact defeats it ("EnemyDestroy").
/// </summary>
public sealed class SecondEnemyDestroy : Behaviour
{
    public const string DelayedCallId = "DelayedCall";
    public const string Idle = "Idle", Dance = "Dance", Surprized = "Surprized";

    public Transform? firstChild1;
    public Transform? firstChild2;
    public Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        PlayAnimationOnStart();
    }

    public void PlayAnimationOnStart()
    {
        Set(Idle, true);
        Set(Dance, false);
        Set(Surprized, false);
        DanceAnimation();
    }

    public void DanceAnimation()
    {
        InvokeRealtime(() => Set(Idle, false), 5f, DelayedCallId);
        InvokeRealtime(() => Set(Dance, true), 5f, DelayedCallId);
        InvokeRealtime(PlayAnimationOnStart, 10f, DelayedCallId);
    }

    public void PlayAnimationOfEnemy()
    {
        if (GameManager.levelFail)
        {
            Set(Idle, false);
            Set(Dance, true);
            Set(Surprized, false);
        }
        else if (Input.GetMouseButtonDown(0))
        {
            Set(Idle, false);
            Set(Dance, false);
            Set(Surprized, true);
            // every enemy's calls, not only this one's
            Engine.Kill(DelayedCallId);
        }
        else if (Input.GetMouseButtonUp(0)) PlayAnimationOnStart();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (CompareTag(Tags.EnemyDestroy)) EnemyDestroy();
    }

    public void EnemyDestroy()
    {
        if (Player.enemies >= 0) Player.enemies--;
        if (firstChild1 != null)
        {
            firstChild1.gameObject.SetActive(false);
            if (firstChild2 != null) firstChild2.gameObject.SetActive(true);
        }
    }

    private void Set(string name, bool value)
    {
        if (animator != null) animator.SetBool(name, value);
    }
}
