using Inkfall.Game.Ads;
using Inkfall.Game.Analytics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Scenes;

/// <summary>
/// Creates the long-lived services in a scene: the splash holds them in a normal run, and a run started in
/// another scene gets them from <see cref="BuildList.Start"/>. Each keeps its own single-instance rule, so a
/// scene that is entered again adds no second live copy of the services that destroy themselves.
/// </summary>
public static class PersistentServices
{
    /// <summary>Frames between two reachability checks: one a second, so the network is not asked every frame.</summary>
    public const int ReachabilityInterval = 60;

    public static void Create(Scene scene)
    {
        AdServices.Create(scene);
        scene.Create("FirebaseConnection").AddComponent<FirebaseConnection>();
        scene.Create("AnalyticsMediator").AddComponent<AnalyticsMediator>();
        AnalyticsServices.Create(scene);
        SoundPlayer(scene);
        Props.SoundManagerOldClips.Fill(scene.Create("SoundManagerOld").AddComponent<Props.SoundManagerOld>());
        ConnectivityPrompt(scene);
        scene.Create("AppRating").AddComponent<AppRating>();
        scene.Create("DesktopKeys").AddComponent<DesktopKeys>();
    }

    /// <summary>The no-connection popup lives under its checker, so it follows it across scene loads, above every screen.</summary>
    private static void ConnectivityPrompt(Scene scene)
    {
        var root = UiBuilder.Canvas(scene, "WiFiChecker", 500);
        var checker = root.AddComponent<WiFiChecker>();
        checker.a = ReachabilityInterval;
        var popup = MenuWidgets.Popup(root, "NoConnectionPopup", new Vector2(440, 480), Palette.UiDanger, out var card);
        MenuWidgets.Header(card, "NO CONNECTION", Palette.UiDanger, 32);
        var badge = UiBuilder.Rect(card, "Badge", UiBuilder.Top, new Vector2(130, 130), new Vector2(0, -76));
        UiBuilder.Panel(badge, Palette.UiDanger, radius: 65, shadow: 6, outline: Palette.UiDanger.Darker(0.35f)).raycastTarget = false;
        UiBuilder.Picture(UiBuilder.Rect(badge, "Icon", UiBuilder.Center, new Vector2(92, 92), Vector2.Zero), Sprites.MenuIcon("nowifi"));
        MenuWidgets.Body(card, "Text", "Inkfall needs the internet.\nPlease check your Wi-Fi\nor mobile data.", new Vector2(400, 120), new Vector2(0, -226), 27);
        checker.connectButton = UiBuilder.Button(card, "ConnectButton", UiBuilder.Bottom, new Vector2(320, 86), new Vector2(0, 36), Palette.UiSecondary,
                                                 checker.OpenWiFiSettings, Sprites.Icon("settings"), "CONNECT", 36);
        checker.connectButton.role = ButtonRole.Primary;
        checker.PopupPanel = popup;
    }

    private static void SoundPlayer(Scene scene)
    {
        var go = scene.Create("SoundManagerVorn");
        var sm = go.AddComponent<SoundManagerVorn>();
        AudioSource Source(AudioClip clip, float volume = 1f)
        {
            var s = go.AddComponent<AudioSource>();
            s.clip = clip;
            s.volume = volume;
            return s;
        }
        sm.enemyKillSound = Source(Sounds.Kill);
        sm.lineDrawSound = Source(Sounds.DrawTick, 0.7f);
        sm.levelCompleteSound = Source(Sounds.LevelComplete);
        sm.enemyLaughSound = Source(Sounds.Laugh);
        sm.wowSound = Source(Sounds.Wow);
        sm.scaredSound = Source(Sounds.Scared);
        sm.emojiSound = Source(Sounds.Emoji);
        sm.whooshSound = Source(Sounds.Whoosh);
        sm.enemyIdleSounds = [Source(Sounds.Idle(0), 0.6f), Source(Sounds.Idle(1), 0.6f), Source(Sounds.Idle(2), 0.6f), Source(Sounds.Idle(3), 0.6f)];
        sm.buzzerSound = Source(Sounds.Buzzer, 0.8f);
        sm.levelFailSound = Source(Sounds.LevelFail);
        sm.mainMenuSound = Source(Sounds.MainMenu);
        sm.goodCharacterSound = Source(Sounds.GoodCharacter);
        sm.coinSound = Source(Sounds.Coin);
    }
}
