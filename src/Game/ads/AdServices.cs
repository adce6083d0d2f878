using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Game.Kits.Ads;
using Inkfall.Platform;
using static Inkfall.Game.Scenes.UiBuilder;

namespace Inkfall.Game.Ads;

/// <summary>
/// Creates the advertising services in a scene: the house ads network, the kit start-up and the lead-in panel
/// of app-open ads once per run, and an ads manager every time (a later copy keeps to its own rule).
/// </summary>
public static class AdServices
{
    public static MediationManager Create(Scene scene)
    {
        GameObject? panel = MediationManager.instance ? MediationManager.instance!.AppOpenPanel : null;
        if (!HouseAdNetwork.instance)
        {
            scene.Create("HouseAdNetwork").AddComponent<HouseAdNetwork>();
            var startUp = scene.Create("MediationNetworkManager");
            startUp.AddComponent<MediationNetworkManager>();
            scene.Engine.DontDestroyOnLoad(startUp);
            panel = BuildAppOpenPanel(scene);
        }
        var manager = scene.Create("MediationManager").AddComponent<MediationManager>();
        manager.AppOpenPanel = panel;
        return manager;
    }

    /// <summary>The game's own "welcome back" screen that covers the second before an app-open ad.</summary>
    private static GameObject BuildAppOpenPanel(Scene scene)
    {
        var canvas = Canvas(scene, "AppOpenPanel", HouseAdNetwork.AppOpenPanelOrder);
        scene.Engine.DontDestroyOnLoad(canvas);
        Stretch(canvas, "Backdrop").AddComponent<Image>().sprite = Sprites.Backdrop;
        var logo = Rect(canvas, "Logo", Center, new Vector2(200, 200), new Vector2(0, 100));
        Picture(logo, Sprites.InkDrop);
        var bob = logo.AddComponent<TweenAnimation>();
        bob.animationType = TweenAnimationType.Scale;
        bob.endVector = new Vector3(1.08f, 0.94f, 1f);
        bob.duration = 0.45f;
        bob.ease = Ease.InOutSine;
        bob.loops = -1;
        bob.loopType = LoopType.Yoyo;
        bob.ignoreTimeScale = true;
        Label(Rect(canvas, "Title", Center, new Vector2(460, 90), new Vector2(0, -40)), "Inkfall", 72, Color.white, outline: Palette.Text);
        Label(Rect(canvas, "Welcome", Center, new Vector2(440, 50), new Vector2(0, -118)), "Welcome back!", 36, Color.white);
        canvas.SetActive(false);
        return canvas;
    }
}
