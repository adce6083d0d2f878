using Inkfall.Game.Ads;
using Inkfall.Game.Analytics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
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
        AdServices.Create(scene);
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
