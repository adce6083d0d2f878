using System.Globalization;
using System.Numerics;
using Inkfall.Game.Ads;
using Inkfall.Game.Analytics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// Runs one Vorn level from the scene load to the next scene load: the run's flags, the win and lose
/// sequences with their timings, and the transitions out (next level, restart, skip, menu, Kel). Every
/// transition ends in a scene load, so the only memory between levels is the preference store.
/// Transitions wait in real time, so they finish while a lost level is frozen.
/// </summary>
public sealed class GameManagerVorn : Behaviour
{
    public static GameManagerVorn? instance;

    public GameObject WinPanel = null!;
    public GameObject LosePanel = null!;
    public GameObject[] winParticles = [];
    public GameObject[] loseParticles = [];
    public Template[] enemyParticles = [];
    public GameObject loadingScreen = null!;
    public int currentLevelNumber;
    public int randomLevelNumber;
    public Text levelNumberTxt = null!;
    public GameObject levelNumberImg = null!;
    public float loadingTime = 2.0f;
    public GameObject bg1 = null!, bg2 = null!;
    public GameObject confettis = null!;
    public int rewardedIndex;
    public GameObject[] randomWinningTexts = [];
    public GameObject[] randomLoseTexts = [];
    public int availableHints;
    public GameObject? hintsAdLable;
    public bool hasFailed;
    public bool hasCompleted;
    public float levelCompleteDelay = 2.0f;
    public int totalCoins;
    public Text[] coinsText = [];
    public int selectedSkin;
    public GameObject animatedCoins = null!;
    public GameObject? animatedCoins2;
    public bool hasClaimed;
    public bool isRewarded;
    public bool canDraw = true;
    public bool levelStarted;
    public bool hasDrawn;
    public bool drawStarted;

    /// <summary>Read on the first frame: above 1 it would show the hint control. Nothing changes it from 0.</summary>
    public static int RestartCounter;
    public GameObject? HintButton;

    private static SoundManagerVorn Sounds => SoundManagerVorn.instance!;
    private static MediationManager Ads => MediationManager.instance!;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Time.timeScale = 1f;
        currentLevelNumber = PrefKeys.CurrentLevelNumberVorn.GetInt(Prefs);
        selectedSkin = PrefKeys.SelectedSkin.GetInt(Prefs);
        UpdateCoins(0);
        // The shop, hint and rating set-up of the first frame arrive with those screens.
        (currentLevelNumber > 10 ? bg2 : bg1).SetActive(true);
        StartCoroutine(ShowLevelNumber());
        if (RestartCounter > 1 && HintButton != null)
        {
            HintButton.SetActive(true);
            if (HintButton.GetComponent<Animator>() is { } animator) animator.enabled = true;
        }

        Ads.ShowBannerAd();
        Ads.HideBigBannerAd();
        if (PrefKeys.ChangedBigBannerPosVorn.GetInt(Prefs) != 0)
        {
            Ads.ShowBannerAd();
            Ads.HideBigBannerAd();
        }
        else
        {
            Ads.ChangeBigBannerPosition(AdPosition.Center);
            PrefKeys.ChangedBigBannerPosVorn.SetInt(Prefs, 1);
        }
    }

    private IEnumerator<Wait> ShowLevelNumber()
    {
        levelNumberTxt.text = "LEVEL " + currentLevelNumber.ToString(CultureInfo.InvariantCulture);
        levelNumberImg.SetActive(true);
        yield break;
    }

    public bool IsLevelPlayed() => hasFailed || hasCompleted;

    public void SetLevelStarted(bool val) => levelStarted = val;

    /// <summary>Adds <paramref name="c"/> to the stored balance (the stored value is the base) and shows it everywhere.</summary>
    public void UpdateCoins(int c)
    {
        int balance = PrefKeys.TotalCoinsVorn.GetInt(Prefs) + c;
        totalCoins = balance;
        PrefKeys.TotalCoinsVorn.SetInt(Prefs, balance);
        string shown = balance.ToString(CultureInfo.InvariantCulture);
        foreach (var t in coinsText) t.text = shown;
    }

    public void CompleteLevelNew()
    {
        if (!hasCompleted && !hasFailed) StartCoroutine(CompleteLevelNewCR());
    }

    private IEnumerator<Wait> CompleteLevelNewCR()
    {
        hasCompleted = true;
        yield return Wait.Seconds(1.5f);
        if (hasFailed) yield break;   // a friend died in the meantime: only the lose sequence runs
        ShowWinParticles();
        yield return Wait.Realtime(1f);
        LevelHandlerVorn.instance?.ShowFriendsLaugh();
        yield return Wait.Seconds(levelCompleteDelay);
        ShowConfettis();
        Sounds.whooshSound.Play();
        WinPanel.SetActive(true);
        Ads.HideBannerAd();
        Ads.ShowBigBannerAd();
        ShowRandomText();
        yield return Wait.Seconds(1f);
        if (currentLevelNumber > 2) Ads.ShowInteresAd();
    }

    public void FailLevelNew(bool friendKilled)
    {
        // A dead friend fails even a win in progress; anything else only an undecided level.
        if (friendKilled ? !hasFailed : !hasFailed && !hasCompleted) StartCoroutine(FailLevelNewCR(friendKilled));
    }

    private IEnumerator<Wait> FailLevelNewCR(bool friendKilled)
    {
        hasFailed = true;
        yield return Wait.Seconds(0.1f);
        ShowLoseParticles();
        Sounds.buzzerSound.Play();
        yield return Wait.Seconds(1f);
        LevelHandlerVorn.instance?.ShowEnemyLaugh();
        yield return Wait.Seconds(1f);
        LosePanel.SetActive(true);
        Ads.ShowBigBannerAd();
        Ads.HideBannerAd();
        ShowRandomLoseText(friendKilled);
        yield return Wait.Seconds(1f);
        Sounds.levelFailSound.Play();
        yield return Wait.Seconds(1f);
        if (currentLevelNumber > 2) Ads.ShowInteresAd();
        if (Ads.showAnalytics)
        {
            AnalyticsMediator.instance!.AnalyticsSendLevelFailVorn(currentLevelNumber);
            FirebaseConnection.instance!.LevelFailVorn(currentLevelNumber);
        }
        Time.timeScale = 0f;
    }

    public void NextLevel()
    {
        if (hasClaimed) return;
        hasClaimed = true;
        StartCoroutine(NextLevelCR());
    }

    private IEnumerator<Wait> NextLevelCR()
    {
        animatedCoins.SetActive(true);
        Sounds.coinSound.Play();
        yield return Wait.Realtime(1f);
        animatedCoins.SetActive(false);
        if (isRewarded)
        {
            UpdateCoins(150);
            isRewarded = false;
        }
        else UpdateCoins(50);
        yield return Wait.Realtime(1f);
        if (Ads.showAnalytics)
        {
            FirebaseConnection.instance!.LevelCompleteVorn(currentLevelNumber);
            AnalyticsMediator.instance!.AnalyticsSendLevelCompleteVorn(currentLevelNumber);
        }
        if (currentLevelNumber > 64)
        {
            randomLevelNumber = PrefKeys.RandomLevelNumberVorn.GetInt(Prefs, 0) + 1;
            PrefKeys.RandomLevelNumberVorn.SetInt(Prefs, randomLevelNumber);
        }
        currentLevelNumber++;
        PrefKeys.CurrentLevelNumberVorn.SetInt(Prefs, currentLevelNumber);
        Sounds.lineDrawSound.Play();
        loadingScreen.SetActive(true);
        yield return Wait.Realtime(loadingTime);
        SceneManager.LoadScene(SceneNames.GameplayVorn);
    }

    public void SkipLevel() => StartCoroutine(SkipLevelCR());

    private IEnumerator<Wait> SkipLevelCR()
    {
        currentLevelNumber++;
        Sounds.lineDrawSound.Play();
        PrefKeys.CurrentLevelNumberVorn.SetInt(Prefs, currentLevelNumber);
        loadingScreen.SetActive(true);
        yield return Wait.Realtime(loadingTime);
        SceneManager.LoadScene(SceneNames.GameplayVorn);
    }

    public void RestartGame() => StartCoroutine(LeaveCR(SceneNames.GameplayVorn));
    public void MainMenu() => StartCoroutine(LeaveCR(SceneNames.MainMenu));
    public void ChangeGame() => StartCoroutine(LeaveCR(SceneNames.GameplayKel));

    // RestartGameCR, MainMenuCR and ChangeGameCR differ only in the scene they load.
    private IEnumerator<Wait> LeaveCR(string scene)
    {
        loadingScreen.SetActive(true);
        Sounds.lineDrawSound.Play();
        yield return Wait.Realtime(loadingTime);
        // A scene that is not built yet leaves the player here, not behind a loading screen.
        if (!SceneManager.LoadScene(scene)) loadingScreen.SetActive(false);
    }

    protected override void OnApplicationQuit()
    {
        FirebaseConnection.instance?.LevelQuitVorn(currentLevelNumber);
        AnalyticsMediator.instance?.AnalyticsSendLevelQuitVorn(currentLevelNumber);
    }

    public void ShowEnemyParticles(Vector3 pos) =>
        Instantiate(enemyParticles[0], pos + new Vector3(0.4f, 0f, 0f), Quaternion.Identity);

    public void ShowWinParticles()
    {
        Sounds.emojiSound.Play();
        winParticles[Random.Range(0, winParticles.Length)].SetActive(true);
    }

    public void ShowLoseParticles() => loseParticles[Random.Range(0, loseParticles.Length)].SetActive(true);

    public void ShowConfettis() => confettis.SetActive(true);

    public void ShowRandomText() => randomWinningTexts[Random.Range(0, randomWinningTexts.Length)].SetActive(true);

    public void ShowRandomLoseText(bool friendKilled) => randomLoseTexts[friendKilled ? 1 : 0].SetActive(true);
}
