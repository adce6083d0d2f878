using System.Globalization;
using System.Numerics;
using Inkfall.Game.Ads;
using Inkfall.Game.Analytics;
using Inkfall.Game.App;
using Inkfall.Game.Kits;
using Inkfall.Platform;
using Inkfall.Game.Kits.Ads;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// Runs one Vorn level from the scene load to the next scene load: the run's flags, the win and lose
/// sequences with their timings, and the transitions out (next level, restart, skip, menu, Kel). Every
/// transition ends in a scene load, so the only memory between levels is the preference store.
/// Transitions wait in real time, so they finish while a lost level is frozen. It also keeps the coin
/// balance, the skin shop and the win screen's progress toward the next skin, the rewarded claims
/// (<see cref="rewardedIndex"/> purposes: 1 skip, 2 hint, 3-6 skins 0-3, 7 tripled reward, 8 next skin,
/// 9 coins), the hint control and the rating screen.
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
    public GameObject storeCoin = null!;
    public GameObject notEnoughCoins = null!;
    public GameObject[] characterUnlocked = [];
    public int[] prices = [0, 100, 200, 300];
    public Text[] pricesTexts = [];
    public GameObject[] selectedImgs = [];
    public int selectedSkin;
    public GameObject[] watchVideoToUnlockSkinScreens = [];
    public GameObject[] completeScreenSkins = [];
    public GameObject percFiller = null!;
    public GameObject watchVideoPercBtn = null!;
    public bool videoWatched;
    public GameObject animatedCoins = null!;
    public GameObject animatedCoins2 = null!;
    public bool hasClaimed;
    public bool isRewarded;
    public int nextCharacterNum;
    public Text percentageText = null!;
    public GameObject completeScreenFiller = null!;
    public GameObject[] starImages = [];
    public int starsGiven;
    public GameObject rateUsScreen = null!;
    public bool canDraw = true;
    public bool levelStarted;
    public bool hasDrawn;
    public bool drawStarted;

    /// <summary>Read on the first frame: above 1 it would show the hint control. Nothing changes it from 0.</summary>
    public static int RestartCounter;
    public GameObject? HintButton;

    private static SoundManagerVorn Sounds => SoundManagerVorn.instance!;
    private static MediationManager Ads => MediationManager.instance!;
    private Action? onRewardGranted;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Time.timeScale = 1f;
        currentLevelNumber = PrefKeys.CurrentLevelNumberVorn.GetInt(Prefs);
        selectedSkin = PrefKeys.SelectedSkin.GetInt(Prefs);
        UpdateCoins(0);
        ShowSelectedImage(selectedSkin);
        CheckHintsAvailable();
        (currentLevelNumber > 10 ? bg2 : bg1).SetActive(true);
        StartCoroutine(ShowLevelNumber());
        SetPrices();
        SetNextCharacterNumber();
        ShowRateUs();
        if (RestartCounter > 1 && HintButton != null)
        {
            HintButton.SetActive(true);
            var animator = HintButton.GetComponent<Animator>();
            if (animator != null) animator.enabled = true;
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
        int balance = PrefRules.Add(Prefs, PrefKeys.TotalCoinsVorn, c);
        totalCoins = balance;
        string shown = Ui.CoinCount.Format(balance);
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
        if (LevelHandlerVorn.instance != null) LevelHandlerVorn.instance.ShowFriendsLaugh();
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
        if (LevelHandlerVorn.instance != null) LevelHandlerVorn.instance.ShowEnemyLaugh();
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
            randomLevelNumber = PrefRules.Add(Prefs, PrefKeys.RandomLevelNumberVorn, 1, readDefault: 0);
        }
        currentLevelNumber = PrefRules.Plus(currentLevelNumber, 1);
        PrefKeys.CurrentLevelNumberVorn.SetInt(Prefs, currentLevelNumber);
        Sounds.lineDrawSound.Play();
        loadingScreen.SetActive(true);
        yield return Wait.Realtime(loadingTime);
        SceneManager.LoadScene(SceneNames.GameplayVorn);
    }

    public void SkipLevel() => StartCoroutine(SkipLevelCR());

    private IEnumerator<Wait> SkipLevelCR()
    {
        currentLevelNumber = PrefRules.Plus(currentLevelNumber, 1);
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
        // a stop on the first frame after a load comes before Start has read the level number
        int level = currentLevelNumber >= 1 ? currentLevelNumber : PrefKeys.CurrentLevelNumberVorn.GetInt(Prefs, 1);
        if (FirebaseConnection.instance != null) FirebaseConnection.instance.LevelQuitVorn(level);
        if (AnalyticsMediator.instance != null) AnalyticsMediator.instance.AnalyticsSendLevelQuitVorn(level);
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

    // ---- coins, skins and rewarded claims ----

    /// <summary>Prices of owned skins drop to 0; the labels show the price, or "Unlocked" when it is 0.</summary>
    public void SetPrices()
    {
        for (int a = 0; a < pricesTexts.Length; a++)
        {
            if (a == 0) prices[0] = 0;
            else if (PrefKeys.UnlockedSkin[a].GetInt(Prefs) == 1) prices[a] = 0;
            pricesTexts[a].text = prices[a] == 0 ? "Unlocked" : prices[a].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the selection mark of skin <paramref name="s"/> only.</summary>
    public void ShowSelectedImage(int s)
    {
        foreach (var mark in selectedImgs) mark.SetActive(false);
        if (!IsSkin(s, nameof(ShowSelectedImage))) s = 0;
        selectedImgs[s].SetActive(true);
    }

    /// <summary>Selects skin <paramref name="n"/>, buying it with coins when it is not owned yet.</summary>
    public void BuySkin(int n)
    {
        if (!IsSkin(n, nameof(BuySkin))) return;
        if (n == 0 || PrefKeys.UnlockedSkin[n].GetInt(Prefs) == 1) ChangeSkin(n);
        else if (totalCoins < prices[n])
        {
            notEnoughCoins.SetActive(true);
            PlayClickSound();
            return;
        }
        else ChangeSkin(n);
        PlayClickSound();
    }

    /// <summary>
    /// Selects skin <paramref name="s"/> and owns it: the level's enemies change at once, a first ownership is
    /// reported and paid for (unless a rewarded video pays), and a first unlock of skins 1 up is celebrated.
    /// </summary>
    public void ChangeSkin(int s)
    {
        if (!IsSkin(s, nameof(ChangeSkin))) return;
        selectedSkin = s;
        PrefKeys.SelectedSkin.SetInt(Prefs, s);
        if (LevelHandlerVorn.instance != null) LevelHandlerVorn.instance.ChangeSkin(s);
        var unlocked = PrefKeys.UnlockedSkin[s];
        if (unlocked.GetInt(Prefs) == 0)
        {
            unlocked.SetInt(Prefs, 1);
            if (s != 0 && FirebaseConnection.instance != null) FirebaseConnection.instance.SkinUnlocked(s);
            if (!videoWatched) UpdateCoins(-prices[s]);
        }
        var shown = PrefKeys.UnlockShown[s];
        if (shown.GetInt(Prefs) == 0 && s != 0)
        {
            shown.SetInt(Prefs, 1);
            characterUnlocked[s].SetActive(true);
            Sounds.wowSound.Play();
        }
        storeCoin.SetActive(false);
        ShowSelectedImage(s);
        foreach (var offer in watchVideoToUnlockSkinScreens) offer.SetActive(false);
        SetPrices();
        if (!videoWatched) SetNextCharacterNumber();
    }

    // Skin numbers come from controls and stored values; one outside the shop is refused with a line, not a crash.
    private bool IsSkin(int s, string operation)
    {
        if (s >= 0 && s < selectedImgs.Length) return true;
        Log.Error($"GameManagerVorn.{operation}: no skin {s} (skins 0..{selectedImgs.Length - 1})");
        return false;
    }

    /// <summary>
    /// The lowest skin from 1 up not owned yet, and the win screen's progress toward it: skin 1 fills in 5
    /// levels, skin 2 in 10 and skin 3 in 15, counted from level 1. With every skin owned the progress is hidden.
    /// </summary>
    public void SetNextCharacterNumber()
    {
        bool found = false;
        for (int k = 1; k < completeScreenSkins.Length; k++)
        {
            if (PrefKeys.UnlockedSkin[k].GetInt(Prefs) != 0) continue;
            nextCharacterNum = k;
            found = true;
            break;
        }
        if (!found) completeScreenFiller.SetActive(false);
        int d = nextCharacterNum switch { 1 => 5, 2 => 10, 3 => 15, _ => 1 };
        float fill = MathUtil.Clamp01((float)currentLevelNumber / d);
        ShowProgress(fill);
        completeScreenSkins[nextCharacterNum].SetActive(true);
    }

    private void ShowProgress(float fill)
    {
        percentageText.text = ((int)(fill * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        percFiller.GetComponent<Image>()!.fillAmount = fill;
        if (completeScreenSkins[nextCharacterNum].transform.childCount > 0)
            completeScreenSkins[nextCharacterNum].transform.GetChild(0).GetComponent<Image>()!.fillAmount = fill;
    }

    /// <summary>Offers a rewarded unlock for the lowest skin not owned yet.</summary>
    public void ShowStoreWatchVideo()
    {
        for (int k = 1; k < watchVideoToUnlockSkinScreens.Length; k++)
        {
            if (PrefKeys.UnlockedSkin[k].GetInt(Prefs) != 0) continue;
            watchVideoToUnlockSkinScreens[k].SetActive(true);
            return;
        }
    }

    /// <summary>
    /// Asks for a rewarded video for purpose <paramref name="i"/>; a hint uses a stored one first. Only the skip
    /// is offered once the next level is claimed, and a hint only while the line is not drawn.
    /// </summary>
    public void ShowRewarded(int i)
    {
        if (i == 2 && availableHints > 0)
        {
            UseStoredHint();
            return;
        }
        rewardedIndex = i;
        if (i == 1)
        {
            RequestRewardedAd();
            return;
        }
        if (i <= 2 && hasDrawn) return;
        if (hasClaimed) return;
        RequestRewardedAd();
    }

    // The reward comes back to this run only, and only while it is alive (a new scene drops it).
    private void RequestRewardedAd() => Ads.ShowRewardedAd(this, onRewardGranted ??= ShowRewardedComplete);

    /// <summary>Pays the reward of the purpose in <see cref="rewardedIndex"/>.</summary>
    public void ShowRewardedComplete()
    {
        videoWatched = true;
        switch (rewardedIndex)
        {
            case 1: StartCoroutine(SkipLevelCR()); break;
            case 2: ShowHintNew(); break;
            case >= 3 and <= 6: ChangeSkin(rewardedIndex - 3); break;
            case 7:
                isRewarded = true;
                NextLevel();
                break;
            case 8:
                ChangeSkin(nextCharacterNum);
                ShowProgress(1f);
                watchVideoPercBtn.SetActive(false);
                Ads.HideBigBannerAd();
                break;
            case 9:
                UpdateCoins(200);
                animatedCoins2.SetActive(true);
                Sounds.coinSound.Play();
                InvokeRealtime(HideCoinReward, 1f);
                break;
        }
        videoWatched = false;
    }

    private void HideCoinReward()
    {
        animatedCoins2.SetActive(false);
        notEnoughCoins.SetActive(false);
    }

    /// <summary>Closes the celebration (its control hides it); after a win it moves on to the next level.</summary>
    public void CloseUnlockScreen()
    {
        if (hasCompleted) NextLevel();
    }

    public void PlayClickSound() => Sounds.lineDrawSound.Play();

    // ---- hints and rating ----

    /// <summary>Reloads the stored hint stock; the ad mark shows while a hint costs a rewarded video.</summary>
    public void CheckHintsAvailable()
    {
        availableHints = PrefKeys.AvailableHints.GetInt(Prefs);
        if (hintsAdLable != null) hintsAdLable.SetActive(availableHints <= 0);
    }

    /// <summary>Shows the level's hint while the line is not drawn.</summary>
    public void ShowHintNew()
    {
        if (hasDrawn) return;
        Sounds.lineDrawSound.Play();
        var level = LevelHandlerVorn.instance;
        if (level != null && level.hint != null) level.hint.SetActive(true);
    }

    // A prepaid hint is spent on every press, even once the line is drawn, when there is nothing left to show.
    private void UseStoredHint()
    {
        ShowHintNew();
        availableHints = Math.Max(0, availableHints - 1);
        PrefKeys.AvailableHints.SetInt(Prefs, availableHints);
        CheckHintsAvailable();
    }

    /// <summary>On every seventh level, one time in two, offers the rating screen unless the player has rated.</summary>
    public void ShowRateUs()
    {
        if (currentLevelNumber % 7 != 0) return;
        if (Random.Range(0, 2) == 1)
        {
            if (PrefKeys.HasUserRatedVorn.GetInt(Prefs) == 0) rateUsScreen.SetActive(true);
        }
        else if (PrefKeys.InappReviewVorn.GetInt(Prefs) == 0) PrefKeys.InappReviewVorn.SetInt(Prefs, 1);
    }

    /// <summary>Lights stars 1 to <paramref name="star"/>.</summary>
    public void GiveStars(int star)
    {
        starsGiven = star;
        foreach (var s in starImages) s.SetActive(false);
        for (int n = 1; n <= star && n < starImages.Length; n++) starImages[n].SetActive(true);
    }

    /// <summary>
    /// Four or five stars open the store page (the screen stays for when the player comes back); one to three
    /// close the screen. Any answer, even none, means the screen is never offered again.
    /// </summary>
    public void RateUs()
    {
        if (starsGiven > 3) Device.OpenUrl(GameSettings.Current.Addresses.StorePage);
        else if (starsGiven > 0) rateUsScreen.SetActive(false);
        PrefKeys.HasUserRatedVorn.SetInt(Prefs, 1);
    }

    /// <summary>Closes the rating screen; it may be offered again on a later seventh level.</summary>
    public void CloseRateUs() => rateUsScreen.SetActive(false);
}
