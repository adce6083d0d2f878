/*
 * Drives the scene from the first panel to the next load. Start fills the texts and opens the
 * in-game panel, which creates the player shortly after. A win runs from ShowLevelCompleteMenu
 * through ClaimButton or OnGetExtraCoin to ImagePrice, and a loss runs through ShowLevelFailMenu
 * to showAdAfterfail. Coins, level number and picture fill live in Prefs, so they outlast the
 * scene, while levelCompleted and levelFailed are latches that stop a result from being reported
 * twice.
 */
using System.Globalization;
using Inkfall.Game.Ads;
using Inkfall.Game.Analytics;
using Inkfall.Game.App;
using Inkfall.Game.Kits;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>
/// Every screen of the Monster scene: the in-game panel, the complete screen (claim, extra coins, the progress
/// picture), the fail screen and the in-scene menu. It reports starts, wins and losses to both analytics bridges,
/// asks for the banner, interstitials and rewarded videos, pays the mode's coins and advances "lvlNo".
/// </summary>
public sealed class UiManager : Behaviour, IMonsterRewards
{
    /// <summary>
    /// One claim pays 50; the extra reward pays 12 rounds of 50, which is the 600 that
    /// OnGetExtraCoin writes as its label.
    /// </summary>
    public const int ClaimCoins = 50, ExtraCoinRounds = 12;
    /// <summary>
    /// Fourteen levels give 0.98 and the fifteenth 1.05, so a picture fills in the same 15 levels
    /// that LevelsPerPicture gives it.
    /// </summary>
    public const float FillPerLevel = 0.07f;
    public const int LevelsPerPicture = 15;
    /// <summary>Interstitials follow results from past this level number.</summary>
    public const int FirstLevelWithInterstitials = 3;

    public static UiManager? Instance;

    public GameObject[] GameScreens = [];
    public GameObject MainMenu = null!;
    public GameObject InGameUi = null!;
    public GameObject LvlCompleteMenu = null!;
    public GameObject LvlFailMenu = null!;
    public GameObject coinAnim = null!;
    public GameObject priceImageObject = null!;
    public Image imagebar = null!;
    public Text coin_complete_Text = null!;
    public Text percentage_Text = null!;
    public Sprite[] priceImages = [];
    public Sprite[] imagesStrok = [];
    public Transform coin_Position = null!;
    public Text Level_Text = null!;
    public Text coin_main_Text = null!;
    public Text coin_Animation = null!;
    public Text coin_ingame_Text = null!;
    public GameObject Levels_Parent = null!;
    public Text key_text = null!;
    /// <summary>
    /// True means the win has not been reported yet; showAdAfter clears it. levelFailed works the
    /// same way for a loss.
    /// </summary>
    public bool levelCompleted = true;
    public bool levelFailed = true;

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static MediationManager? Ads => MediationManager.instance;

    protected override void Awake()
    {
        // The static field outlives a scene load, so the second test lets a new manager replace
        // one that has been destroyed.
        if (Instance == null || !Instance) Instance = this;
    }

    protected override void Start()
    {
        if (Ads != null) Ads.ShowBannerAd();
        SetKey();
        string coins = Decimal(PrefKeys.TotalCoins.GetInt(Prefs));
        coin_main_Text.text = coins;
        coin_complete_Text.text = coins;
        levelCompleted = true;
        levelFailed = true;
        Level_Text.text = "LEVEL " + Decimal(GameManager.levelNumber);
        ShowInGameUi();
        if (AnalyticsMediator.instance != null) AnalyticsMediator.instance.LogGA_Event("Level Started ", GameManager.levelNumber);
        if (FirebaseConnection.instance != null) FirebaseConnection.instance.LevelStarted(GameManager.levelNumber);
        ChangeImage(priceImageObject, GameManager.levelNumber);
    }

    public void SetKey() => key_text.text = Decimal(PrefKeys.Key.GetInt(Prefs));

    public void ShowInGameUi()
    {
        coin_ingame_Text.text = Decimal(PrefKeys.TotalCoins.GetInt(Prefs));
        Levels_Parent.SetActive(true);
        // The sweep comes before the chosen panel is switched on, so that panel stays visible even
        // when it is listed in GameScreens.
        DisableAllPanels();
        InGameUi.SetActive(true);
        Invoke(Inst_Player, 0.3f);
    }

    public void Inst_Player() => GameController.Instance!.playerInstantiate();

    public void DisableAllPanels()
    {
        foreach (var screen in GameScreens) screen.SetActive(false);
    }

    /// <summary>The picture of the level's block of 15 and its stored fill; an amount of 1 or more starts over at 0.</summary>
    public void ChangeImage(GameObject picture, int levelNumber)
    {
        // The reset waits for the next level's start, so the complete screen can still show a full
        // picture. The excess is dropped: 1.05 becomes 0, not 0.05.
        if (PrefKeys.ImageFillAmount.GetFloat(Prefs) >= 1f)
        {
            PrefKeys.ImageFillAmount.SetFloat(Prefs, 0f);
            Prefs.Save();
        }
        if (priceImages.Length < 2) return;
        // Integer division groups the levels: 1 to 15 give 0 and 16 gives 1. With three pictures,
        // level 46 gives 45 / 15 = 3, which wraps to 0.
        int i = (levelNumber - 1) / LevelsPerPicture % priceImages.Length;
        // The remainder keeps the sign of the dividend, so a level number far enough below 1 would
        // give a negative index without this.
        if (i < 0) i += priceImages.Length;
        // The picture object needs child 0 as the fill and child 1 as the outline, each with an
        // Image.
        var fill = picture.transform.GetChild(0).GetComponent<Image>()!;
        fill.sprite = priceImages[i];
        if (i < imagesStrok.Length) picture.transform.GetChild(1).GetComponent<Image>()!.sprite = imagesStrok[i];
        float amount = PrefKeys.ImageFillAmount.GetFloat(Prefs);
        fill.fillAmount = amount;
        imagebar.fillAmount = amount;
    }

    public void ShowLevelCompleteMenu()
    {
        // The level advances as soon as the screen opens, not on a button, so leaving the game
        // from here keeps the progress.
        GameManager.levelNumber++;
        PrefKeys.LvlNo.SetInt(Prefs, GameManager.levelNumber);
        float fill = PrefKeys.ImageFillAmount.GetFloat(Prefs) + FillPerLevel;
        PrefKeys.ImageFillAmount.SetFloat(Prefs, fill);
        Log.Info("per = " + (fill * 100f).ToString(CultureInfo.InvariantCulture) + "%");
        // The cap matters on the fifteenth win, where the stored fill of 1.05 would read as 105%.
        percentage_Text.text = Decimal(Math.Min(100, (int)Math.Round(fill * 100f, MidpointRounding.ToEven))) + "%";
        GameController.Instance!.bg_sound.Stop();
        DisableAllPanels();
        LvlCompleteMenu.SetActive(true);
        PlayeAnimation();
        Prefs.Save();
    }

    /// <summary>Plays each direct child's tween animation of the complete screen, and its sound with it.</summary>
    public void PlayeAnimation() => PlayChildren(LvlCompleteMenu);

    private static void PlayChildren(GameObject panel)
    {
        foreach (var child in panel.transform.Children)
        {
            // A child without a tween is skipped whole, so its sound stays silent too.
            var tween = child.GetComponent<TweenAnimation>();
            if (tween == null) continue;
            tween.DOPlay();
            var sound = child.GetComponent<AudioSource>();
            if (sound != null) sound.Play();
        }
    }

    public void ClaimButton()
    {
        var coinTween = coin_Animation.GetComponent<TweenAnimation>();
        if (coinTween != null) coinTween.DOPlay();
        StartCoroutine(AnimateCoinCount(1));
        coinAnim.SetActive(true);
        // The coins are added after 0.5 seconds, the report and any interstitial come at 2.3, and
        // the progress picture follows at 2.8.
        InvokeRealtime(() =>
        {
            showAdAfter();
            InvokeRealtime(ImagePrice, 0.5f);
        }, 2.3f);
    }

    /// <summary>
    /// Pays ClaimCoins once per round and waits a frame between rounds, so the number is seen
    /// counting up. Each round reads the stored total again and saves it, so stopping midway keeps
    /// the rounds already paid.
    /// </summary>
    public IEnumerator<Wait> AnimateCoinCount(int newcoins)
    {
        yield return Wait.Seconds(0.5f);
        for (int i = 0; i < newcoins; i++)
        {
            PrefKeys.TotalCoins.SetInt(Prefs, PrefKeys.TotalCoins.GetInt(Prefs) + ClaimCoins);
            Prefs.Save();
            coin_complete_Text.text = Decimal(PrefKeys.TotalCoins.GetInt(Prefs));
            yield return Wait.NextFrame;
        }
    }

    public void OnGetExtraCoins()
    {
        if (Ads == null) return;
        Ads.ShowRewardedAd();
        // Marks the video as one for coins, as against ForSkipLevel, which OnSkipLevel sets.
        Ads.ForGetCoinLevel = true;
    }

    public void OnGetExtraCoin()
    {
        coin_Animation.text = "+600";
        var coinTween = coin_Animation.GetComponent<TweenAnimation>();
        if (coinTween != null) coinTween.DORestart();
        StartCoroutine(AnimateCoinCount(ExtraCoinRounds));
        coinAnim.SetActive(true);
        InvokeRealtime(ImagePrice, 2.3f);
    }

    public void ImagePrice()
    {
        // Everything on the complete screen is hidden first; the price picture is switched on
        // afterwards, so it shows even if it is one of those children.
        SetCompleteParts(false);
        priceImageObject.SetActive(true);
        // ShowLevelCompleteMenu has already stored the new amount, while the images still show the
        // one set at the start, so both bars grow by this level's share.
        float amount = PrefKeys.ImageFillAmount.GetFloat(Prefs);
        priceImageObject.transform.GetChild(0).GetComponent<Image>()!.DOFillAmount(amount, 2f);
        imagebar.DOFillAmount(amount, 2f);
    }

    /// <summary>Shows or hides every direct child of the complete screen.</summary>
    public void SetCompleteParts(bool active)
    {
        foreach (var child in LvlCompleteMenu.transform.Children) child.gameObject.SetActive(active);
    }

    public void showAdAfter()
    {
        Log.Info("complete ad");
        if (!levelCompleted) return;
        if (AnalyticsMediator.instance != null) AnalyticsMediator.instance.LogGA_Event("Level Complete ", GameManager.levelNumber);
        if (FirebaseConnection.instance != null) FirebaseConnection.instance.LevelComplete(GameManager.levelNumber);
        if (GameManager.levelNumber > FirstLevelWithInterstitials && Ads != null) Ads.ShowInteresAd();
        levelCompleted = false;
    }

    public void ShowLevelFailMenu()
    {
        GameController.Instance!.bg_sound.Stop();
        DisableAllPanels();
        LvlFailMenu.SetActive(true);
        // The flag is static and SecondEnemyDestroy reads it to choose the dance, so it must not
        // carry over into the next try.
        GameManager.levelFail = false;
        PlayChildren(LvlFailMenu);
        Invoke(showAdAfterfail, 2f);
    }

    public void showAdAfterfail()
    {
        if (!levelFailed) return;
        // Cleared before the reports, so a second call does nothing.
        levelFailed = false;
        if (AnalyticsMediator.instance != null) AnalyticsMediator.instance.LogGA_Event("Level Failed ", GameManager.levelNumber);
        if (FirebaseConnection.instance != null) FirebaseConnection.instance.LevelFail(GameManager.levelNumber);
        if (GameManager.levelNumber > FirstLevelWithInterstitials && Ads != null) Ads.ShowInteresAd();
    }

    public void Next()
    {
        // The level number was already advanced by ShowLevelCompleteMenu, so only the scene has to
        // be loaded.
        SceneManager.LoadScene(2);
        PrefKeys.ShowMainManu.SetInt(Prefs, 1);
    }

    public void Restart()
    {
        PrefKeys.ShowMainManu.SetInt(Prefs, 1);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void OnSkipLevel()
    {
        if (Ads == null) return;
        Ads.ShowRewardedAd();
        Ads.ForSkipLevel = true;
    }

    /// <summary>
    /// Advances the number and the picture fill just as a win does, but pays no coins and shows no
    /// complete screen.
    /// </summary>
    public void SkipLevel()
    {
        GameManager.levelNumber++;
        PrefKeys.LvlNo.SetInt(Prefs, GameManager.levelNumber);
        PrefKeys.ImageFillAmount.SetFloat(Prefs, PrefKeys.ImageFillAmount.GetFloat(Prefs) + FillPerLevel);
        Prefs.Save();
        PrefKeys.ShowMainManu.SetInt(Prefs, 1);
        SceneManager.LoadScene(2);
    }

    public void GotOMainManu() => SceneManager.LoadScene(SceneNames.MainMenu);

    public void ShowMainMenu()
    {
        if (GameController.Instance != null) GameController.Instance.DestroyPlayer();
        Levels_Parent.SetActive(false);
        PrefKeys.ShowMainManu.SetInt(Prefs, 0);
        DisableAllPanels();
        MainMenu.SetActive(true);
    }

    public void RateUs() => Device.OpenUrl(GameSettings.Current.Addresses.StorePage);
    public void Privacy() => Device.OpenUrl(GameSettings.Current.Addresses.PrivacyPolicy);
    public void MoreGames() => Device.OpenUrl(GameSettings.Current.Addresses.MoreGames);
    public void MystreyPanel() { }
    public void Setting() { }
}
