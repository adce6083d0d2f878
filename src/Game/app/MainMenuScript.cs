using System.Globalization;
using Inkfall.Game.Ads;
using Inkfall.Game.Kits;
using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// The main menu: the coin balance shared with the Vorn mode, the three mode buttons and their locks, unlocking
/// a mode early by coins or rewarded videos, the coin video, and the outside pages. Mode starts number
/// 1 Vorn, 2 Kel, 3 Monster; unlocks and <see cref="rewardNum"/> number 1 Kel, 2 Monster (3 = coins).
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    public static MainMenuScript? instance;

    public GameObject loadingScreen1 = null!, loadingScreen2 = null!, loadingScreen3 = null!;
    public float loadingTime = 2f;
    public Button kelBtn = null!, monsterBtn = null!;
    public GameObject kelLock = null!, monsterLock = null!;
    public int unlockedLevelsVorn;
    public int unlockLevelsMonster;
    public int limitForModeUnlockKel = 1;
    public int limitForModeUnlockMonster = 1;
    public int rewardNum;
    public int totalCoins;
    public GameObject notEnoughCoins = null!;
    public Text[] coinsText = [];
    public GameObject[] buyPopups = [];
    public int[] modePrices = [0, 500, 1000];
    public GameObject animatedCoins = null!;
    public int remainingVideosForKel, remainingVideosForMonster;
    public Text remainingVideosForKelText = null!, remainingVideosForMonsterText = null!;
    /// <summary>The skins panel's price labels by skin number (entry 0 unused); an owned skin's reads "Unlocked".</summary>
    public Text?[] skinPriceTexts = [];
    public const int SkinPrice = 100;

    private static SoundManagerVorn Sounds => SoundManagerVorn.instance!;
    private static MediationManager Ads => MediationManager.instance!;

    protected override void Start()
    {
        instance = this;
        PrefKeys.ChangedBigBannerPosVorn.SetInt(Prefs, 0);
        PrefKeys.ChangedBigBannerPosKel.SetInt(Prefs, 0);
        PrefKeys.ChangedBigBannerPosMonster.SetInt(Prefs, 0);
        Time.timeScale = 1f;
        Ads.ShowBannerAd();
        // left up by a result card, it would cover the mode cards and the consent panel and take their clicks
        Ads.HideBigBannerAd();

        unlockedLevelsVorn = PrefKeys.CurrentLevelNumberVorn.GetInt(Prefs, 1);
        unlockLevelsMonster = PrefKeys.LvlNo.GetInt(Prefs, 1);
        remainingVideosForKel = PrefKeys.RemainingVideosForKel.GetInt(Prefs, 2);
        remainingVideosForMonster = PrefKeys.RemainingVideosForMonster.GetInt(Prefs, 2);
        remainingVideosForKelText.text = Decimal(remainingVideosForKel);
        remainingVideosForMonsterText.text = Decimal(remainingVideosForMonster);
        UpdateCoins(0);
        ShowSkinPrices();

        if (unlockedLevelsVorn > limitForModeUnlockMonster)
        {
            PrefKeys.MonsterUnlocked.SetInt(Prefs, 1);
            if (PrefKeys.HasShownUnlockPopupMonster.GetInt(Prefs) == 0) PrefKeys.HasShownUnlockPopupMonster.SetInt(Prefs, 1);
        }
        if (unlockLevelsMonster > limitForModeUnlockKel)
        {
            PrefKeys.KelUnlocked.SetInt(Prefs, 1);
            if (PrefKeys.HasShownUnlockPopup.GetInt(Prefs) == 0) PrefKeys.HasShownUnlockPopup.SetInt(Prefs, 1);
        }
        if (PrefKeys.KelUnlocked.GetInt(Prefs) == 1) Open(kelBtn, kelLock);
        if (PrefKeys.MonsterUnlocked.GetInt(Prefs) == 1) Open(monsterBtn, monsterLock);
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Open(Button button, GameObject lockOverlay)
    {
        button.interactable = true;
        lockOverlay.SetActive(false);
    }

    /// <summary>Shows mode <paramref name="mode"/>'s loading screen (1 Vorn, 2 Kel, 3 Monster) and loads its scene; locks are the buttons' job.</summary>
    public void GoToGP(int mode) => StartCoroutine(GoToGPCR(mode));

    private IEnumerator<Wait> GoToGPCR(int mode)
    {
        (GameObject screen, string scene)? target = mode switch
        {
            1 => (loadingScreen1, SceneNames.GameplayVorn),
            2 => (loadingScreen2, SceneNames.GameplayKel),
            3 => (loadingScreen3, SceneNames.GamePlayPX),
            _ => null,
        };
        if (target is not var (screen, scene)) yield break;
        screen.SetActive(true);
        yield return Wait.Realtime(loadingTime);
        // a scene missing from the build list leaves the player on the menu, not behind a loading screen
        if (!SceneManager.LoadScene(scene)) screen.SetActive(false);
    }

    /// <summary>Unlocks mode <paramref name="n"/> (1 Kel, 2 Monster) for its price, or shows the not-enough-coins popup.</summary>
    public void BuyMode(int n)
    {
        if (n < 0 || n >= modePrices.Length)
        {
            Log.Error($"MainMenuScript.BuyMode: no mode {n} (modes 1..{modePrices.Length - 1})");
            return;
        }
        int price = modePrices[n];
        if (totalCoins < price)
        {
            notEnoughCoins.SetActive(true);
            return;
        }
        UpdateCoins(-price);
        if (n == 2) UnlockMonster();
        else if (n == 1) UnlockKel();
        else return;
        CloseBuyPopups();
    }

    private void UnlockMonster()
    {
        Open(monsterBtn, monsterLock);
        PrefKeys.MonsterUnlocked.SetInt(Prefs, 1);
        PrefKeys.HasShownUnlockPopupMonster.SetInt(Prefs, 1);
    }

    private void UnlockKel()
    {
        Open(kelBtn, kelLock);
        PrefKeys.KelUnlocked.SetInt(Prefs, 1);
        PrefKeys.HasShownUnlockPopup.SetInt(Prefs, 1);
    }

    private void CloseBuyPopups()
    {
        buyPopups[0].SetActive(false);
        buyPopups[1].SetActive(false);
    }

    /// <summary>Records what the video pays (1 Kel video, 2 Monster video, 3 coins) and asks for a rewarded ad.</summary>
    public void ShowRewardedVideoToUnlockMode(int mode)
    {
        rewardNum = mode;
        Ads.ShowRewardedAd(this, RewardedVideoComplete);
    }

    /// <summary>Pays the pending rewarded video by <see cref="rewardNum"/>.</summary>
    public void RewardedVideoComplete()
    {
        switch (rewardNum)
        {
            case 3:
                UpdateCoins(200);
                animatedCoins.SetActive(true);
                Sounds.coinSound.Play();
                InvokeRealtime(() =>
                {
                    animatedCoins.SetActive(false);
                    notEnoughCoins.SetActive(false);
                }, 1f);
                break;
            case 2:
                remainingVideosForMonster = Math.Max(0, remainingVideosForMonster - 1);
                PrefKeys.RemainingVideosForMonster.SetInt(Prefs, remainingVideosForMonster);
                remainingVideosForMonsterText.text = Decimal(remainingVideosForMonster);
                if (remainingVideosForMonster > 0) return;
                PrefKeys.MonsterUnlocked.SetInt(Prefs, 1);
                Open(monsterBtn, monsterLock);
                PrefKeys.HasShownUnlockPopupMonster.SetInt(Prefs, 1);
                CloseBuyPopups();
                break;
            case 1:
                remainingVideosForKel = Math.Max(0, remainingVideosForKel - 1);
                PrefKeys.RemainingVideosForKel.SetInt(Prefs, remainingVideosForKel);
                remainingVideosForKelText.text = Decimal(remainingVideosForKel);
                if (remainingVideosForKel > 0) return;
                Open(kelBtn, kelLock);
                PrefKeys.KelUnlocked.SetInt(Prefs, 1);
                PrefKeys.HasShownUnlockPopup.SetInt(Prefs, 1);
                CloseBuyPopups();
                break;
        }
    }

    /// <summary>Plays the click and shows unlock popup <paramref name="p"/>.</summary>
    public void ShowBuyPopup(int p)
    {
        Sounds.lineDrawSound.Play();
        buyPopups[p].SetActive(true);
    }

    /// <summary>Adds <paramref name="c"/> (may be negative) to the stored balance and shows it on every label.</summary>
    public void UpdateCoins(int c)
    {
        totalCoins = PrefRules.Add(Prefs, PrefKeys.TotalCoinsVorn, c);
        string shown = Ui.CoinCount.Format(totalCoins);
        foreach (var label in coinsText) label.text = shown;
    }

    /// <summary>Buys skin <paramref name="n"/> for 100 coins; a skin already bought is kept and costs nothing again.</summary>
    public void BuySkin(int n)
    {
        if (n < 0)
        {
            Log.Error($"MainMenuScript.BuySkin: no skin {n}");
            return;
        }
        if (PrefKeys.Skin[n].GetInt(Prefs) == 1)
        {
            Log.Info("skin" + Decimal(n) + " is already owned");
            return;
        }
        if (totalCoins < SkinPrice)
        {
            Log.Info("not enough coins");
            notEnoughCoins.SetActive(true);
            return;
        }
        totalCoins -= SkinPrice;
        PrefKeys.TotalCoinsVorn.SetInt(Prefs, totalCoins);
        PrefKeys.Skin[n].SetInt(Prefs, 1);
        Log.Info("skin" + Decimal(n) + " = unlock");
        // the labels would otherwise show the old balance until the next change
        string shown = Ui.CoinCount.Format(totalCoins);
        foreach (var label in coinsText) label.text = shown;
        ShowSkinPrices();
    }

    private void ShowSkinPrices()
    {
        for (int n = 0; n < skinPriceTexts.Length; n++)
        {
            var label = skinPriceTexts[n];
            if (label != null) label.text = PrefKeys.Skin[n].GetInt(Prefs) == 1 ? Props.PriceTag.Owned : Decimal(SkinPrice);
        }
    }

    public void Privacy() => Device.OpenUrl(GameSettings.Current.Addresses.PrivacyPolicy);
    public void MoreGames() => Device.OpenUrl(GameSettings.Current.Addresses.MoreGames);
    public void RateUs() => Device.OpenUrl(GameSettings.Current.Addresses.StorePage);
}
