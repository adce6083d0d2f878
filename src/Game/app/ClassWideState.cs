using Inkfall.Game.Ads;
using Inkfall.Game.Analytics;
using Inkfall.Game.Modes.Kel;
using Inkfall.Game.Modes.Monster;
using Inkfall.Game.Modes.Vorn;

namespace Inkfall.Game.App;

/// <summary>
/// The game's class-wide fields (single live instances, counters kept across levels) live as long as the
/// process, as the game's design asks. A run starts with them as a new process would: <see cref="Reset"/>
/// runs before a run's first scene is built, so a test, a checker's playthrough or a long run never inherits
/// the last run's. A class that gains such a field adds its line here.
/// </summary>
public static class ClassWideState
{
    public static void Reset()
    {
        // the services
        MediationManager.instance = null;
        FirebaseConnection.instance = null;
        AnalyticsMediator.instance = null;
        MemoryAdvisor.ForgetInstance();
        SoundManagerVorn.instance = null;
        WiFiChecker.Instance = null;
        AppRating.Instance = null;
        Props.SoundManagerOld.Instance = null;
        DesktopKeys.instance = null;
        Kits.Ads.HouseAdNetwork.instance = null;
        Kits.Analytics.AnalyticsJournal.UseClock(static () => DateTime.UtcNow);
        // the menu
        MainMenuScript.instance = null;
        // the Vorn mode
        GameManagerVorn.instance = null;
        GameManagerVorn.RestartCounter = 0;
        LevelControllerVorn.instance = null;
        LevelHandlerVorn.instance = null;
        LineNewVorn.instance = null;
        CirclePoolVorn.instance = null;
        HintScriptVorn.instance = null;
        CameraShakeVorn.instance = null;
        ColorChangerVorn.instance = null;
        BoxMoverVorn.instance = null;
        WheelScriptVorn.instance = null;
        SimpleWheelScriptVorn.instance = null;
        // the reusable scene behaviours
        Props.CameraShake.instance = null;
        // the Kel mode
        PlayerController.instance = null;
        Line.instance = null;
        GameManagerKel.instance = null;
        GameManagerKel.arenaIndex = 0;
        // the Monster mode
        GameManager.Reset();
        GameController.Instance = null;
        UiManager.Instance = null;
        Player.instance = null;
        Player.enemies = 0;
        TutorialMonster.instance = null;
    }
}
