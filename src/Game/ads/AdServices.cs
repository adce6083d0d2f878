using Inkfall.Game.Art;
using Inkfall.Game.Kits.Ads;
using Inkfall.Platform;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Ads;

/// <summary>
/// Creates the advertising services in a scene: the house ads network (drawn in the game's art), the kit
/// start-up and the lead-in panel of app-open ads once per run, and an ads manager every time (a later copy
/// keeps to its own rule).
/// </summary>
public static class AdServices
{
    public static MediationManager Create(Scene scene)
    {
        GameObject? panel = MediationManager.instance ? MediationManager.instance!.AppOpenPanel : null;
        Toast? toast = MediationManager.instance ? MediationManager.instance!.NotReadyToast : null;
        if (!HouseAdNetwork.instance)
        {
            HouseAdNetwork.Create(scene, HouseAdLook);
            var startUp = scene.Create("MediationNetworkManager");
            startUp.AddComponent<MediationNetworkManager>();
            scene.Engine.DontDestroyOnLoad(startUp);
            panel = BuildAppOpenPanel(scene);
            toast = Toast.Build(scene, "NotReadyToast", HouseAdNetwork.AppOpenPanelOrder);
            scene.Engine.DontDestroyOnLoad(toast.gameObject);
        }
        var manager = scene.Create("MediationManager").AddComponent<MediationManager>();
        manager.AppOpenPanel = panel;
        manager.NotReadyToast = toast;
        return manager;
    }

    /// <summary>The house ads wear the advertised games' pictures from our art, and our icon, name and colours.</summary>
    private static HouseAdLook HouseAdLook => new()
    {
        Poster = c => Sprites.HouseAdPoster(c.Index),
        Backdrop = c => Sprites.HouseAdBackdrop(c.Index),
        CloseIcon = Sprites.Icon("close"),
        RatingStar = Sprites.Star,
        GameIcon = Sprites.InkDrop,
        GameName = "Inkfall",
        Sponsor = "Sponsored by Inkfall Studio",
        Badge = Palette.UiPrimary,
        Ink = Palette.Text,
        Bar = Palette.Panel,
        BarLine = Palette.UiSecondary,
    };

    /// <summary>The game's own "welcome back" screen that covers the second before an app-open ad.</summary>
    private static GameObject BuildAppOpenPanel(Scene scene)
    {
        var canvas = LoadingScreen.BrandScreen(scene, "AppOpenPanel", HouseAdNetwork.AppOpenPanelOrder, "Welcome back!");
        scene.Engine.DontDestroyOnLoad(canvas);
        return canvas;
    }
}
