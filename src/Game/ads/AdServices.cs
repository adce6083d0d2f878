using Inkfall.Game.Kits.Ads;
using Inkfall.Game.Scenes;
using Inkfall.Platform;
using Inkfall.Game.Ui;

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
        var canvas = LoadingScreen.BrandScreen(scene, "AppOpenPanel", HouseAdNetwork.AppOpenPanelOrder, "Welcome back!");
        scene.Engine.DontDestroyOnLoad(canvas);
        return canvas;
    }
}
