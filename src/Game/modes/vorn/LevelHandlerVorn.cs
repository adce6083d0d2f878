/*
 * Start gathers the tagged enemies and friends once and takes the enemy count as the number of
 * kills needed to complete the level. DecrementEnemies counts it down and, at zero, hands over to
 * the GameManagerVorn instance. The group reactions walk the same two arrays, which kills do not
 * shorten. Awake publishes the instance, through which LineDrawerVorn reads the level type, hint
 * and draw area.
 */
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// The registry of the level in play: its enemies and friends, the kill count that completes the level,
/// the group reactions, and the level's settings that the line, the timers and the hints read.
/// </summary>
public sealed class LevelHandlerVorn : Behaviour
{
    public static LevelHandlerVorn? instance;

    public int enemiesCounter;
    public GameObject[] enemies = [];
    public GameObject[] friends = [];
    public GameObject drawArea = null!;
    public LevelType lt;
    public GameObject? hint;
    public int enemiesKilled;
    public float waitTime;
    public bool showTutorial;

    private static SoundManagerVorn Sounds => SoundManagerVorn.instance!;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        enemies = Engine.FindGameObjectsWithTag(Tags.Enemy);
        friends = Engine.FindGameObjectsWithTag(Tags.Friend);
        enemiesCounter = enemies.Length;
        if (showTutorial && hint != null) hint.SetActive(true);
    }

    /// <summary>
    /// Call once per kill. With three enemies the count goes 2, 1, 0: the second and third kills
    /// play the wow sound, and the third completes the level.
    /// </summary>
    public void DecrementEnemies()
    {
        enemiesKilled++;
        enemiesCounter--;
        if (enemiesKilled > 1) Sounds.wowSound.Play();
        if (enemiesCounter <= 0) GameManagerVorn.instance!.CompleteLevelNew();
    }

    public void MakeEnemiesScared()
    {
        Sounds.scaredSound.Play();
        foreach (var e in enemies) Trigger(e, "Afraid");
    }

    public void ShowEnemyLaugh()
    {
        Sounds.enemyLaughSound.Play();
        foreach (var e in enemies) Trigger(e, "Laugh");
    }

    /// <summary>
    /// With no friends in the level this returns before the sound; the enemy reactions have no such
    /// check.
    /// </summary>
    public void ShowFriendsLaugh()
    {
        if (friends.Length == 0) return;
        Sounds.goodCharacterSound.Play();
        foreach (var f in friends) Trigger(f, "Laugh");
    }

    public void ChangeSkin(int n)
    {
        foreach (var e in enemies)
        {
            var character = e.GetComponent<EnemyScriptVorn>();
            if (character != null) character.ChangeSkin(n);
        }
    }

    /// <summary>
    /// Friends are animated through EnemyScriptVorn too; an object without that component or its
    /// animator is passed over.
    /// </summary>
    private static void Trigger(GameObject go, string trigger)
    {
        var character = go.GetComponent<EnemyScriptVorn>();
        if (character != null && character.animator != null) character.animator.SetTrigger(trigger);
    }
}
