/*
 * Turns contacts and elapsed time into deaths and level outcomes. A collision leads to KillEnemy,
 * which lowers the enemy count in LevelHandlerVorn, or to KillFriend, which fails the run through
 * GameManagerVorn. Update is the second route: after the draw it adds up time for this character
 * and calls FailLevelNew at the limit for the level type. The contact latch once is separate from
 * isKilled and friendKilled, so a character that has used up its own contact can still be killed
 * by another's handler.
 */
using Inkfall.Game.Ads;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// A character of a Vorn level: an enemy to destroy or, with <see cref="isFriend"/>, a friend to spare. It
/// never moves itself; it dies on contact with the line, a wheel, a hazard or another character, and once
/// the shield rests with enemies alive it runs the fail timer of the level's kind.
/// </summary>
public sealed class EnemyScriptVorn : Behaviour, IUpdatable
{
    private const float StillEpsilon = 1e-10f;

    /// <summary>
    /// Seconds counted by this character alone. Update pauses the count when its conditions lapse
    /// but does not reset it, so separate rests add up.
    /// </summary>
    public float timeAfterDraw;
    public bool once;
    public bool isFriend;
    public Animator? animator;
    /// <summary>
    /// Enemies index this by stored skin, so it needs an entry for every number from 0 to
    /// Sprites.SkinCount - 1; KillFriend uses entry 0.
    /// </summary>
    public GameObject[] brokenPrefabs = [];
    public GameObject enemyMesh = null!;
    public bool isKilled;
    public int idleSoundTimer = 5;
    public bool isKillable = true;
    public bool onCollider = true;
    public bool friendKilled;
    public bool inPendulum;
    public GameObject? enemyNeck;
    public GameObject[] skins = [];
    public SpriteRenderer? meshRenderer;
    public int selectedSkin;

    private static GameManagerVorn Run => GameManagerVorn.instance!;
    private static SoundManagerVorn Sounds => SoundManagerVorn.instance!;

    protected override void Start()
    {
        selectedSkin = StoredSkin();
        // A friend skips this, so after Start it still has the animator, renderer and body it was
        // set up with.
        if (!isFriend) ChangeSkin(selectedSkin);
        InvokeRepeating(PlayIdleSound, 1f, idleSoundTimer);
    }

    // A hand-edited or damaged preference file may hold any number: dress the character plainly then,
    // rather than stop the level on its first frame.
    private int StoredSkin()
    {
        int s = PrefKeys.SelectedSkin.GetInt(Prefs);
        return s >= 0 && s < Sprites.SkinCount ? s : 0;
    }

    /// <summary>
    /// The argument picks the outfit and must be a valid index into skins, but selectedSkin is
    /// re-read from the preferences at the end. GameManagerVorn.ChangeSkin therefore stores the
    /// number before passing it to the level; in the other order the idle sound would follow the
    /// previous skin.
    /// </summary>
    public void ChangeSkin(int n)
    {
        // All outfits go off before one goes on, so the child lookups below run with just the
        // chosen one active.
        foreach (var s in skins) s.SetActive(false);
        skins[n].SetActive(true);
        animator = gameObject.GetComponentInChildren<Animator>();
        meshRenderer = gameObject.GetComponentInChildren<SpriteRenderer>();
        // the intact body is the picture of the skin now worn
        if (meshRenderer != null) enemyMesh = meshRenderer.gameObject;
        if (inPendulum)
        {
            var neck = FindObjectOfType<EnemyNeckCollisionVorn>();
            enemyNeck = neck != null ? neck.gameObject : null;
        }
        selectedSkin = StoredSkin();
    }

    public void PlayIdleSound()
    {
        if (Run.drawStarted) return;
        if (animator != null) animator.SetTrigger("Idle");
        Sounds.PlayEnemyIdleSound(selectedSkin);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        GameObject other = collision.gameObject;
        if (other.CompareTag(Tags.Player) || other.CompareTag(Tags.Wheel) || other.CompareTag(Tags.EnemyKiller))
        {
            if (once) return;
            once = true;
            Sounds.enemyKillSound.Play();
            // There is no win check here: a friend hit by the line still dies during a win in
            // progress, and the level is lost.
            if (isFriend) KillFriend();
            else if (isKillable) KillEnemy();
            else SetLoose();
        }
        else if ((other.CompareTag(Tags.Enemy) || other.CompareTag(Tags.Friend)) && !once)
        {
            // The latch is set before the win check, so a friend touched after the win has used up
            // its contact. This branch does not consult isKillable, so another character can kill
            // an enemy that the line only knocks loose.
            once = true;
            if (isFriend)
            {
                if (Run.hasCompleted) return;
                KillFriend();
            }
            else KillEnemy();
            // the other dies as what it is: an enemy is counted, a friend loses the level
            var character = other.GetComponent<EnemyScriptVorn>();
            if (character == null) return;
            if (!character.isFriend) character.KillEnemy();
            else if (!Run.hasCompleted) character.KillFriend();
        }
    }

    // A character that cannot be killed is knocked loose instead and falls under physics from then on.
    private void SetLoose()
    {
        var body = gameObject.GetComponent<Rigidbody2D>();
        if (body == null) body = gameObject.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
    }

    /// <summary>Kills an enemy and counts it; a character already dead is not killed or counted again.</summary>
    public void KillEnemy()
    {
        // When two characters touch, both handlers may try to kill both of them; without this
        // guard one enemy could be counted twice.
        if (isKilled) return;
        if (inPendulum && enemyNeck) enemyNeck!.SetActive(false);
        if (animator != null)
        {
            animator.SetTrigger("Die");
            if (onCollider)
            {
                var box = animator.gameObject.GetComponent<BoxCollider2D>();
                if (box != null) box.enabled = true;
            }
            else animator.gameObject.SetActive(false);
        }
        Run.ShowEnemyParticles(transform.position);
        selectedSkin = StoredSkin();
        GameObject broken = brokenPrefabs[selectedSkin];
        broken.SetActive(true);
        if (meshRenderer != null) meshRenderer.gameObject.SetActive(false);
        // Moved under the run's object, the pieces no longer follow this character.
        broken.transform.SetParent(Run.transform);
        if (CameraShakeVorn.instance != null) CameraShakeVorn.instance.ShakeCamera();
        DisableCapsule();
        LevelHandlerVorn.instance!.DecrementEnemies();
        if (ColorChangerVorn.instance != null) ColorChangerVorn.instance.StartColorChange2();
        // After ChangeSkin this is normally the object hidden above; if no renderer was found, it
        // is the body assigned beforehand.
        enemyMesh.SetActive(false);
        isKilled = true;
    }

    public void KillFriend()
    {
        if (friendKilled) return;
        friendKilled = true;
        enemyMesh.SetActive(false);
        selectedSkin = StoredSkin();
        GameObject broken = brokenPrefabs[0];
        broken.SetActive(true);
        broken.transform.SetParent(Run.transform);
        DisableCapsule();
        if (ColorChangerVorn.instance != null) ColorChangerVorn.instance.StartColorChange();
        // Passing true lets the failure override a win. CompleteLevelNewCR checks hasFailed after
        // its first 1.5 seconds and then stops.
        if (!Run.hasFailed) Run.FailLevelNew(true);
    }

    /// <summary>Bound to a control in level data.</summary>
    public void ShowRewardedAd()
    {
        if (MediationManager.instance != null) MediationManager.instance.ShowRewardedAd();
    }

    public void Update()
    {
        var run = Run;
        if (!run.levelStarted || run.IsLevelPlayed() || !run.hasDrawn) return;
        var level = LevelHandlerVorn.instance!;
        var line = LineNewVorn.instance;
        switch (level.lt)
        {
            case LevelType.Simple:
            {
                // Only the line has to rest for time to count here. A rolling wheel delays the
                // verdict, not the clock: if the line has rested 2.5 seconds when the wheel stops,
                // the 1 second limit is already passed and the level fails at once.
                if (line == null || !IsStill(line.rb)) return;
                timeAfterDraw += Time.deltaTime;
                if (run.hasFailed || isFriend || isKilled) return;
                var simpleWheel = SimpleWheelScriptVorn.instance;
                bool wheelLive = simpleWheel;
                if (wheelLive && !IsStill(simpleWheel!.rb)) return;
                float limit = wheelLive ? 1f : level.waitTime;
                if (timeAfterDraw >= limit) run.FailLevelNew(friendKilled);
                break;
            }
            case LevelType.Wheel:
            {
                var wheel = WheelScriptVorn.instance;
                // The wheel must have been clicked and its speed must be exactly zero, without the
                // tolerance of IsStill. Friends are not excluded here or in the Box case, so a
                // friend's clock can also reach FinalCheck.
                if (!wheel || !wheel!.isWheelClicked || wheel.rb.velocity.Length() != 0f) return;
                timeAfterDraw += Time.deltaTime;
                if (timeAfterDraw > 3f) FinalCheck();
                break;
            }
            case LevelType.Box:
            {
                var box = BoxMoverVorn.instance;
                // Time runs from the box's first move, whether or not anything has come to rest.
                if (!box || !box!.hasMoved) return;
                timeAfterDraw += Time.deltaTime;
                if (timeAfterDraw >= 4f) FinalCheck();
                break;
            }
            case LevelType.SimpleWheel:
            {
                var simpleWheel = SimpleWheelScriptVorn.instance;
                if (line == null || !IsStill(line.rb) || run.hasFailed || isFriend || isKilled) return;
                // Unlike the Simple case, time counts only while line and wheel are both at rest.
                if (!simpleWheel || !IsStill(simpleWheel!.rb)) return;
                timeAfterDraw += Time.deltaTime;
                if (timeAfterDraw >= 3f && !run.hasCompleted) run.FailLevelNew(friendKilled);
                break;
            }
        }
    }

    private void DisableCapsule()
    {
        var capsule = gameObject.GetComponent<CapsuleCollider2D>();
        if (capsule != null) capsule.enabled = false;
    }

    private void FinalCheck()
    {
        if (!Run.IsLevelPlayed() && !isKilled) Run.FailLevelNew(friendKilled);
    }

    /// <summary>
    /// Compares squared speed, which avoids a square root: 1e-10 squared means a speed below
    /// 0.00001. A speed of 0.000006 gives 3.6e-11 and is still; 0.00002 gives 4e-10 and is not.
    /// </summary>
    private static bool IsStill(Rigidbody2D body) => body.velocity.LengthSquared() < StillEpsilon;
}
