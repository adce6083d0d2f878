/*
 * Builds one set of full-screen ad widgets and reuses it for each ad the network presents. Build
 * must run first: it makes the widgets and leaves the object inactive. Begin then dresses them in
 * one ad's creative, switches the object on and starts Run, which drives the countdown and unlocks
 * the close button. Close switches the object off and hands the ad back to the network, which
 * raises its closed event. The ad, onReward and closable fields carry the current showing between
 * these steps.
 */
using System.Numerics;
using Inkfall.Platform;
using static Inkfall.Game.Kits.Ads.AdWidgets;

namespace Inkfall.Game.Kits.Ads;

/// <summary>
/// The full-screen ad on the network's overlay canvas: the advertised game's backdrop, poster, name, line,
/// rating and install button, an "Ad" badge, and the close button <c>AdCloseButton</c> with its countdown.
/// Interstitial and app-open ads can be closed once the countdown has run; a rewarded video can be closed at
/// any time but pays only at the end of its countdown. The countdown runs on real time.
/// </summary>
internal sealed class HouseAdOverlay : Behaviour
{
    public const string CloseButtonName = "AdCloseButton", InstallButtonName = "AdInstallButton";

    private HouseAdNetwork network = null!;
    private HouseAdLook look = null!;
    private Image backdrop = null!, poster = null!, installFace = null!, closeIcon = null!;
    private Text title = null!, tagline = null!, install = null!, count = null!, rewardLabel = null!;
    private Button close = null!;
    private GameObject progress = null!, continueBar = null!;
    private RectTransform progressFill = null!;
    /// <summary>
    /// Set by Begin and nulled by Close, so null means no ad is being shown; Close and Install do
    /// nothing then.
    /// </summary>
    private FullScreenAd? ad;
    /// <summary>
    /// Cleared by the payout in Run or by Close, whichever comes first, so one showing pays at most
    /// once.
    /// </summary>
    private Action<Reward>? onReward;
    private bool closable;

    /// <summary>
    /// Shared by the track and its fill, so a finished fill covers the track exactly.
    /// </summary>
    private const float ProgressWidth = 380f;

    public void Build(HouseAdNetwork owner, HouseAdLook gameLook)
    {
        network = owner;
        look = gameLook;
        var root = gameObject;
        var back = Stretch(root, "Backdrop");
        backdrop = back.AddComponent<Image>();   // takes every touch, so nothing under the ad reacts

        var badge = Rect(root, "AdBadge", TopLeft, new Vector2(46, 28), new Vector2(18, -26));
        Panel(badge, look.Badge, radius: 8, shadow: 3, outline: look.Badge.Darker(0.3f)).outlineWidth = 2;
        Label(Stretch(badge, "Label"), "Ad", 19, look.Ink);
        var sponsor = Rect(root, "Sponsor", TopLeft, new Vector2(300, 28), new Vector2(74, -26));
        Label(sponsor, look.Sponsor, 19, Color.white.WithAlpha(0.9f), TextAnchor.MiddleLeft);

        var closeGo = Rect(root, CloseButtonName, TopRight, new Vector2(66, 66), new Vector2(-16, -14));
        Panel(closeGo, new Color(0.1f, 0.1f, 0.2f, 0.45f), radius: 33, shadow: 3, outline: Color.white.WithAlpha(0.75f)).outlineWidth = 3;
        close = closeGo.AddComponent<Button>();
        close.role = ButtonRole.Cancel;
        close.onClick.AddListener(Close);
        // The icon and the count sit on the same button; SetClosable shows one of them at a time.
        closeIcon = Picture(Rect(closeGo, "Icon", Center, new Vector2(36, 36), Vector2.Zero), look.CloseIcon);
        count = Label(Stretch(closeGo, "Count"), "", 30, Color.white);

        progress = Rect(root, "Progress", Top, new Vector2(ProgressWidth, 16), new Vector2(0, -104));
        Panel(progress, new Color(1, 1, 1, 0.3f), radius: 8, shadow: 0, outline: Color.white.WithAlpha(0.5f)).outlineWidth = 2;
        var fillGo = Rect(progress, "Fill", Left, new Vector2(0, 16), Vector2.Zero);
        Panel(fillGo, Color.white, radius: 8, shadow: 0, outline: Color.clear);
        progressFill = fillGo.GetComponent<RectTransform>()!;
        rewardLabel = Label(Rect(progress, "RewardLabel", Bottom, new Vector2(460, 40), new Vector2(0, -44)), "", 26, Color.white, outline: look.Ink.WithAlpha(0.7f));

        poster = Picture(Rect(root, "Poster", Center, new Vector2(380, 380), new Vector2(0, 120)), look.Poster(HouseAdCreative.All[0]));
        Breathe(poster.gameObject, 1.04f, 0.8f);

        title = Label(Rect(root, "Title", Center, new Vector2(520, 84), new Vector2(0, -118)), "", 64, Color.white, outline: look.Ink);
        title.outlineWidth = 5;
        tagline = Label(Rect(root, "Tagline", Center, new Vector2(500, 44), new Vector2(0, -178)), "", 28, Color.white);
        var stars = Rect(root, "Rating", Center, new Vector2(300, 40), new Vector2(0, -230));
        // Stars 38 wide at steps of 40 leave a gap of 2 between neighbours.
        for (int i = 0; i < 5; i++) Picture(Rect(stars, "Star" + i, Left, new Vector2(38, 38), new Vector2(i * 40, 0)), look.RatingStar);
        Label(Rect(stars, "Score", Right, new Vector2(90, 40), Vector2.Zero), "4.8", 30, Color.white, TextAnchor.MiddleRight, outline: look.Ink.WithAlpha(0.6f));

        var installGo = Rect(root, InstallButtonName, Center, new Vector2(360, 104), new Vector2(0, -330));
        // recoloured by each ad as it begins
        installFace = Panel(installGo, HouseAdCreative.All[0].Button, radius: 34, shadow: 7);
        installFace.outlineWidth = 4;
        installGo.AddComponent<Button>().onClick.AddListener(Install);
        install = Label(Stretch(installGo, "Label"), "", 46, Color.white, outline: look.Ink.WithAlpha(0.55f));
        Breathe(installGo, 1.06f, 0.5f);

        continueBar = Rect(root, "ContinueBar", Bottom, Vector2.Zero, Vector2.Zero);
        var bar = continueBar.GetComponent<RectTransform>()!;
        // Anchored from the left edge to the right, so a width delta of 0 means the full canvas
        // width; only the height of 92 is fixed.
        bar.anchorMin = Vector2.Zero; bar.anchorMax = new Vector2(1, 0); bar.sizeDelta = new Vector2(0, 92);
        Panel(continueBar, look.Bar, radius: 0, shadow: 6, outline: Color.clear);
        Picture(Rect(continueBar, "Logo", Left, new Vector2(72, 72), new Vector2(22, 0)), look.GameIcon);
        Label(Rect(continueBar, "Name", Left, new Vector2(300, 40), new Vector2(108, 14)), look.GameName, 32, look.Ink, TextAnchor.MiddleLeft);
        Label(Rect(continueBar, "Continue", Left, new Vector2(360, 30), new Vector2(108, -20)), "Continue to the game when the ad ends", 20, look.BarLine, TextAnchor.MiddleLeft);

        root.SetActive(false);
    }

    /// <summary>
    /// Called by the network once it has ruled out another showing ad and marked this one shown;
    /// the opened and impression events follow after this returns. Whatever depends on the creative
    /// or the ad's kind is set again here, because the widgets still hold the previous ad's values.
    /// </summary>
    public void Begin(FullScreenAd shown, Action<Reward>? reward, bool closeEarly)
    {
        ad = shown;
        onReward = reward;
        var creative = shown.Creative;
        backdrop.sprite = look.Backdrop(creative);
        poster.sprite = look.Poster(creative);
        title.text = creative.Title;
        title.outlineColor = creative.Accent.Darker(0.5f);
        tagline.text = creative.Tagline;
        install.text = creative.CallToAction;
        installFace.color = creative.Button;
        installFace.outlineColor = creative.Button.Darker(0.3f);

        bool rewarded = shown is RewardedAd;
        progress.SetActive(rewarded);
        continueBar.SetActive(shown is AppOpenAd);
        // a rewarded video may be left at any time (for nothing); the others only once their countdown has run
        SetClosable(rewarded);
        gameObject.SetActive(true);
        // The length is read once here, so changing the settings during an ad does not alter its
        // countdown.
        StartCoroutine(Run(shown.Seconds, rewarded, closeEarly));
    }

    /// <summary>
    /// Keeps the flag, the button and its two faces in step. A rewarded ad starts closable, so its
    /// number stays hidden on the button and the time left is read from rewardLabel instead.
    /// </summary>
    private void SetClosable(bool value)
    {
        closable = value;
        close.interactable = value;
        closeIcon.gameObject.SetActive(value);
        count.gameObject.SetActive(!value);
    }

    private IEnumerator<Wait> Run(float total, bool rewarded, bool closeEarly)
    {
        // An early close stops at half time: a 10 s ad ends with 5 s left, a normal one at 0. A
        // total of zero or less skips the loop, so the ending below follows at once.
        float left = total, stopAt = closeEarly ? total * 0.5f : 0f;
        int shownWhole = -1;
        while (left > stopAt)
        {
            // Rounding up keeps the number at 1 or more while the loop runs: 4.2 s left reads 5.
            // The text is rewritten only when this whole number changes, and the -1 start makes
            // the first pass write it.
            int whole = (int)MathF.Ceiling(left);
            if (whole != shownWhole)
            {
                shownWhole = whole;
                count.text = whole.ToString();
                if (rewarded) rewardLabel.text = $"Reward in {whole} s";
            }
            // With 2.5 s left of 5 the fill is 380 * (1 - 0.5) = 190 wide. The division is sound
            // because the loop is entered only when total is above zero.
            progressFill.sizeDelta = new Vector2(ProgressWidth * (1f - left / total), 16);
            yield return Wait.NextFrame;
            left -= Time.unscaledDeltaTime;
        }
        if (closeEarly)
        {
            // the player gave up halfway: the ad goes away with nothing earned
            closable = true;
            // Close refuses while closable is false, as it still is for an ad without a reward, so
            // the flag has to be set before this call.
            Close();
            yield break;
        }
        // The last pass of the loop drew the bar with some time still left, so it is filled up
        // here.
        progressFill.sizeDelta = new Vector2(ProgressWidth, 16);
        SetClosable(true);
        if (rewarded)
        {
            rewardLabel.text = "Reward earned!";
            // Taken and cleared before the call, so the callback cannot be paid twice. The ad
            // stays on screen afterwards until the player closes it.
            var earned = onReward;
            onReward = null;
            // The pattern also fails on null, so neither a closed ad nor a destroyed one pays.
            if (ad is { Destroyed: false }) earned?.Invoke(network.RewardOfUnit);
        }
    }

    /// <summary>
    /// All state is cleared before the network is told, because its closed event may lead a
    /// listener to show the next ad at once. That runs Begin inside this call, and clearing
    /// afterwards would wipe the new ad.
    /// </summary>
    private void Close()
    {
        if (!closable || ad == null) return;
        var done = ad;
        ad = null;
        onReward = null;
        gameObject.SetActive(false);
        network.Closed(done);
    }

    /// <summary>
    /// Leaves the ad open and its countdown untouched. No return callback is passed, so the network
    /// opens the page without tracking the visit.
    /// </summary>
    private void Install()
    {
        if (ad == null) return;
        ad.RaiseClicked();
        network.OpenAdvertisedGame();
    }
}
