using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>On every designed level object: where the player starts, how many enemies it must defeat, its animated enemies.</summary>
public sealed class LevelScript : Behaviour
{
    public Transform Start_Pos = null!;
    public int total_enemies;
    public SecondEnemyDestroy[] enemy_Anim = [];
    public GameObject? Hurdle;
    /// <summary>Objects outside the level (its tutorial's screen) that show and hide with it.</summary>
    public GameObject[] showWith = [];

    protected override void Awake()
    {
        enemy_Anim = gameObject.GetComponentsInChildren<SecondEnemyDestroy>();
    }

    protected override void OnEnable()
    {
        foreach (var o in showWith) o.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var o in showWith) if (o) o.SetActive(false);
    }

    public void Enemy_Anim()
    {
        foreach (var e in enemy_Anim) if (e) e.PlayAnimationOfEnemy();
    }
}
