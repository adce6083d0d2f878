using System.Globalization;
using System.Numerics;
using Inkfall.Game.Analytics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>
/// The Monster level driver: loads the stored level number, picks and activates the level object, creates the
/// player when the screens ask, and quits on the back key, reporting the quit to both analytics bridges.
/// </summary>
public sealed class GameController : Behaviour, IUpdatable
{
    public static GameController? Instance;

    public GameObject[] Levels = [];
    public Template particle = null!;
    public Template PlayerData = null!;
    public Template? Player_iOS;
    public GameObject? player;
    public GameObject Camera = null!;
    public AudioSource Complete_sound = null!;
    public AudioSource Fail_sound = null!;
    public AudioSource bg_sound = null!;
    public LevelScript currentLvl = null!;
    public const string lvlKey = "lvlNo";

    protected override void Awake()
    {
        if (Instance == null || !Instance) Instance = this;
        if (!PrefKeys.LvlNo.Exists(Prefs)) PrefKeys.LvlNo.SetInt(Prefs, 1);
        GameManager.levelNumber = PrefKeys.LvlNo.GetInt(Prefs, 1);
        GameManager.levelFail = false;
    }

    protected override void Start()
    {
        Log.Info("player" + PlayerData.Name + " (GameObject)_" + (Player_iOS?.Name ?? "null") + " (GameObject)");
        if (MemoryAdvisor.Instance != null) MemoryAdvisor.Instance.CheckMemory();
        SetLevelData();
    }

    public void Update()
    {
        // the back key of a phone; Escape on the desktop
        if (Input.GetKeyDown(Key.Escape)) Engine.RequestQuit();
    }

    protected override void OnApplicationQuit()
    {
        if (AnalyticsMediator.instance != null) AnalyticsMediator.instance.LogGA_Event("Level_Quit", GameManager.levelNumber);
        if (FirebaseConnection.instance != null) FirebaseConnection.instance.LevelQuit(GameManager.levelNumber);
    }

    /// <summary>Levels past the designed list draw a random entry from 1 to N − 1 from the run's seeded random; entry 0 is never drawn.</summary>
    public void SetLevelData()
    {
        int n = Levels.Length;
        int l = GameManager.levelNumber;
        GameManager.gameIndex = l < n - 1 ? Math.Max(0, l - 1) : Random.Range(1, n);
        ActivateNewLvl();
    }

    public GameObject ActivateNewLvl()
    {
        GameObject chosen = null!;
        for (int i = 0; i < Levels.Length; i++)
        {
            if (i != GameManager.gameIndex) continue;
            Log.Info(Decimal(i) + " = this one = " + Decimal(GameManager.gameIndex));
            currentLvl = Levels[i].GetComponent<LevelScript>()!;
            Levels[i].SetActive(true);
            chosen = Levels[i];
        }
        return chosen;
    }

    public void playerInstantiate()
    {
        Log.Info("currentLvl.Start_Pos = " + currentLvl.Start_Pos);
        player = Instantiate(PlayerData, currentLvl.Start_Pos.position, Quaternion.Identity, transform);
    }

    public void DestroyPlayer()
    {
        if (player) Destroy(player);
    }

    /// <summary>The hit effect: a copy of <see cref="particle"/> made at <paramref name="at"/>, put under <paramref name="parent"/> at its position.</summary>
    public void HitEffect(Transform at, Transform parent)
    {
        var fx = Instantiate(particle, at.position, Quaternion.Identity, parent);
        fx.transform.position = parent.position;
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
