using Inkfall.Game.Ads;
using Inkfall.Game.Analytics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Scenes;

/// <summary>
/// Creates the long-lived services in a scene. Each keeps its own single-instance rule, so a scene that is
/// entered again adds no second live copy.
/// </summary>
public static class PersistentServices
{
    public static void Create(Scene scene)
    {
        scene.Create("MediationManager").AddComponent<MediationManager>();
        scene.Create("FirebaseConnection").AddComponent<FirebaseConnection>();
        scene.Create("AnalyticsMediator").AddComponent<AnalyticsMediator>();
        SoundPlayer(scene);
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
        sm.enemyKillSound = Source(GameSounds.Kill);
        sm.lineDrawSound = Source(GameSounds.DrawTick, 0.7f);
        sm.levelCompleteSound = Source(GameSounds.LevelComplete);
        sm.enemyLaughSound = Source(GameSounds.Laugh);
        sm.wowSound = Source(GameSounds.Wow);
        sm.scaredSound = Source(GameSounds.Scared);
        sm.emojiSound = Source(GameSounds.Emoji);
        sm.whooshSound = Source(GameSounds.Whoosh);
        sm.enemyIdleSounds = [Source(GameSounds.Idle(0), 0.6f), Source(GameSounds.Idle(1), 0.6f), Source(GameSounds.Idle(2), 0.6f), Source(GameSounds.Idle(3), 0.6f)];
        sm.buzzerSound = Source(GameSounds.Buzzer, 0.8f);
        sm.levelFailSound = Source(GameSounds.LevelFail);
        sm.mainMenuSound = Source(GameSounds.MainMenu);
        sm.goodCharacterSound = Source(GameSounds.GoodCharacter);
        sm.coinSound = Source(GameSounds.Coin);
    }
}
