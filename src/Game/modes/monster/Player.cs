/*
 * Steers the body in physics steps and, each frame, watches two static flags, GameManager.isTarget
 * and levelFail, which its own contact handlers, saws, lasers and trail markers set. Once a flag
 * is up, Update waits for DrawLine to shrink the trail to two points, the portal's second trail
 * first if that one is in use, then freezes the body and starts the coroutine that opens a result
 * menu. Start reads the driver's currentLvl, so a level must be activated before the player
 * starts.
 */
using System.Globalization;
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>
/// The Monster character: a 2D body steered by the floating joystick at full speed for any deflection, reacting
/// to what it touches, and opening the result screen once its trail has retracted.
/// </summary>
public sealed class Player : Behaviour, IUpdatable, IFixedUpdatable
{
    private const float ReactionDelay = 0.5f, BombDelay = 0.2f;

    public GameObject Line_1 = null!;
    public GameObject Line_2 = null!;
    public Sprite[] PlayerSprits = [];
    public GameObject[] quibs = [];
    /// <summary>
    /// This flag and Isfail start true, meaning that the result has yet to be shown; Update clears
    /// them as it starts a menu.
    /// </summary>
    public bool Iscomplete;
    public bool Isfail;
    public static Player? instance;
    /// <summary>
    /// Enemies left to defeat, loaded from the level in Start and lowered by the player, saws and
    /// laser bodies; after a hit DrawLine needs it at zero or below, besides isTarget, to retract.
    /// </summary>
    public static int enemies;
    public float moveSpeed = 5f;
    public FloatingJoystick? joystick;
    public GameObject? joystickObject;
    public Rigidbody2D rb = null!;

    private SpriteRenderer look = null!;
    private static GameController Driver => GameController.Instance!;

    protected override void Awake()
    {
        if (instance == null || !instance) instance = this;
        look = GetComponent<SpriteRenderer>()!;
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        Iscomplete = true;
        Isfail = true;
        enemies = Driver.currentLvl.total_enemies;
        rb = GetComponent<Rigidbody2D>()!;
        joystickObject = Engine.Find(FloatingJoystick.ObjectName);
        if (joystickObject != null) joystick = joystickObject.GetComponent<FloatingJoystick>();
        SetNewQuib();
    }

    /// <summary>One character variant per block of 15 levels, starting over after the last.</summary>
    public void SetNewQuib()
    {
        if (quibs.Length == 0) return;
        // Integer division groups the levels: with 3 variants, level 15 gives 14 / 15 = 0, level
        // 16 gives 1 and level 46 gives 3 % 3 = 0. A negative remainder, as from level -14, is
        // moved back into range by the next line.
        int index = (GameManager.levelNumber - 1) / 15 % quibs.Length;
        if (index < 0) index += quibs.Length;
        for (int i = 0; i < quibs.Length; i++) quibs[i].SetActive(i == index);
    }

    public void FixedUpdate() => MovePlayer();

    public void MovePlayer()
    {
        if (rb.isKinematic) return;
        var v = joystick == null ? Vector2.Zero : new Vector2(joystick.Horizontal, joystick.Vertical);
        // Only the direction survives: (0.3, 0.4) becomes (0.6, 0.8). Input below the threshold
        // becomes zero, since normalising a zero vector would give NaN.
        v = v.Length() > 0.00001f ? Vector2.Normalize(v) : Vector2.Zero;
        // inside a physics step the frame time is the step's length: it is part of the speed, not a displacement
        rb.velocity = v * (moveSpeed * Time.fixedDeltaTime);
    }

    public void Update()
    {
        Driver.currentLvl.Enemy_Anim();
        if (GameManager.isTarget) Show(1);
        else if (GameManager.levelFail) Show(2);
        else return;

        var line1 = Line_1.GetComponent<DrawLine>()!;
        var line2 = Line_2.GetComponent<DrawLine>()!;
        // TakePortal turns the second trail on and the first off. The second must shrink to two
        // points before the first is enabled again to retract in its turn; until then no result
        // can open.
        if (line2.enabled)
        {
            if (Line_2.GetComponent<LineRenderer>()!.positionCount == 2)
            {
                line2.enabled = false;
                line1.enabled = true;
            }
            return;
        }
        var line = Line_1.GetComponent<LineRenderer>()!;
        if (line.positionCount != 2) return;
        var hurdle = Driver.currentLvl.Hurdle;
        var hurdleSound = hurdle != null ? hurdle.GetComponent<AudioSource>() : null;
        if (hurdleSound != null) hurdleSound.Stop();
        transform.rotation = Quaternion.Identity;
        // A kinematic body makes MovePlayer return early, so the stick cannot undo the zero
        // velocity set here.
        rb.isKinematic = true;
        rb.velocity = Vector2.Zero;
        if (GameManager.levelFail && Isfail)
        {
            line.SetPosition(0, transform.position);
            var animator = GetComponent<Animator>();
            if (animator != null) animator.enabled = true;
            StartCoroutine(ShowUi("Fail"));
            // Clearing both flags stops this branch from starting a second coroutine next frame
            // and the complete menu from following a loss.
            Iscomplete = false;
            Isfail = false;
        }
        else if (Iscomplete)
        {
            StartCoroutine(ShowUi("Complete"));
            Iscomplete = false;
        }
    }

    private void Show(int entry)
    {
        if (entry < PlayerSprits.Length) look.sprite = PlayerSprits[entry];
    }

    public IEnumerator<Wait> ShowUi(string check)
    {
        yield return Wait.Seconds(1f);
        if (check == "Fail") UiManager.Instance!.ShowLevelFailMenu();
        else if (check == "Complete") UiManager.Instance!.ShowLevelCompleteMenu();
    }

    /// <summary>
    /// The key grows for 0.3 s, shrinks for 0.2 s, then flies for 0.5 s; it is counted and saved
    /// only on landing, a second after the touch.
    /// </summary>
    public void KeyAnim(GameObject key, Transform pos)
    {
        key.SetActive(true);
        key.transform.DOScale(1.5f, 0.3f).OnComplete(() =>
            key.transform.DOScale(1f, 0.2f).OnComplete(() =>
                key.transform.DOMove(pos.position, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
                {
                    PrefKeys.Key.SetInt(Prefs, PrefKeys.Key.GetInt(Prefs) + 1);
                    Prefs.Save();
                    if (UiManager.Instance != null) UiManager.Instance.key_text.text = PrefKeys.Key.GetInt(Prefs).ToString(CultureInfo.InvariantCulture);
                    key.SetActive(false);
                })));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        switch (go.tag)
        {
            case Tags.Portal: TakePortal(); break;
            case Tags.Ice: Struck(); break;
            case Tags.Hurdle:
                Driver.HitEffect(transform, transform);
                GameManager.levelFail = true;
                Driver.Fail_sound.Play();
                break;
            case Tags.Coin: TakeCoin(go); break;
            case Tags.Laser: Struck(); break;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var go = collision.gameObject;
        var t = go.transform;
        switch (go.tag)
        {
            case Tags.Target:
                // One child is enough to count here, unlike in Laser_behav, which needs two; a
                // target with none still sets isTarget but leaves enemies as it was.
                if (t.childCount > 0)
                {
                    if (enemies >= 0) enemies--;
                    t.GetChild(0).gameObject.SetActive(false);
                    var box = go.GetComponent<BoxCollider2D>();
                    if (box != null) box.enabled = false;
                    if (t.childCount > 1) t.GetChild(1).gameObject.SetActive(true);
                }
                GameManager.isTarget = true;
                Driver.Complete_sound.Play();
                break;
            case Tags.Hurdle:
                Driver.HitEffect(transform, transform);
                InvokeRealtime(() => GameManager.levelFail = true, ReactionDelay);
                Driver.Fail_sound.Play();
                break;
            case Tags.Button:
                if (t.childCount > 1)
                {
                    t.GetChild(0).gameObject.SetActive(false);
                    var second = t.GetChild(1);
                    second.gameObject.SetActive(true);
                    var tween = second.childCount > 0 ? second.GetChild(0).GetComponent<TweenAnimation>() : null;
                    if (tween != null) tween.DOPlay();
                }
                break;
            case Tags.Rope:
                if (t.childCount > 1)
                {
                    Driver.HitEffect(transform, transform);
                    t.GetChild(0).gameObject.SetActive(false);
                    t.GetChild(1).gameObject.SetActive(true);
                }
                break;
            case Tags.BraekingIce:
                Driver.HitEffect(t, t);
                go.SetActive(false);
                break;
            case Tags.Laser: Struck(); break;
            case Tags.Bomb:
                // Child 0 shows for BombDelay before the bomb is hidden and the loss is set, so
                // the trail does not start retracting at the touch.
                if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(true);
                InvokeRealtime(() => go.SetActive(false), BombDelay);
                InvokeRealtime(() => GameManager.levelFail = true, BombDelay);
                Driver.Fail_sound.Play();
                break;
        }
    }

    // ice and the laser: the struck look at once, the loss half a second later
    private void Struck()
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
        Show(3);
        InvokeRealtime(() => GameManager.levelFail = true, ReactionDelay);
        Driver.Fail_sound.Play();
    }

    private void TakePortal()
    {
        var exit = Engine.Find("Portal2");
        if (exit == null) return;
        transform.position = exit.transform.position;
        // Disabled so that it does not draw a segment across the jump to the exit; its points stay
        // for Update to have retracted later.
        Line_1.GetComponent<DrawLine>()!.enabled = false;
        var line2 = Line_2.GetComponent<DrawLine>()!;
        line2.enabled = true;
        // DrawLine reads start_point in delayfun, 0.01 s after its Start, so setting it just after
        // enabling is early enough.
        line2.start_point = exit.transform;
    }

    private void TakeCoin(GameObject coin)
    {
        var spin = coin.GetComponent<TweenAnimation>();
        if (spin == null) return;
        spin.DOKill();
        coin.transform.rotation = Quaternion.Identity;
        var ui = UiManager.Instance!;
        // The total rises when the coin lands, 0.3 s later. The menu may be gone by then, so ui is
        // tested again; the total is saved either way.
        coin.transform.DOMove(ui.coin_Position.position, 0.3f).OnComplete(() =>
        {
            Destroy(coin);
            PrefKeys.TotalCoins.SetInt(Prefs, PrefKeys.TotalCoins.GetInt(Prefs) + 1);
            Prefs.Save();
            if (ui) ui.coin_ingame_Text.text = PrefKeys.TotalCoins.GetInt(Prefs).ToString(CultureInfo.InvariantCulture);
        });
        var chime = coin.GetComponent<AudioSource>();
        if (chime != null) chime.Play();
    }
}
