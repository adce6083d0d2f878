/*
 * Reloads a scene and checks which services keep a single live copy and which leave a second copy
 * beside the first. The tests hold on to the static instance from the first load, load again, step
 * the engine so the new scene's objects take effect, and then compare. Identity is checked apart
 * from the count, because one live copy could also be a new one that replaced the first.
 */
using Inkfall.Game.Ads;
using Inkfall.Game.Analytics;
using Inkfall.Game.App;
using Inkfall.Game.Props;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.App;

public sealed class ServiceTests
{
    /// <summary>
    /// Counts game objects, not components, and leaves out those that are inactive in the
    /// hierarchy.
    /// </summary>
    private static int Live<T>(GameFixture game) where T : class =>
        game.Engine.AllObjects().Count(o => o.activeInHierarchy && o.GetComponent<T>() != null);

    [Fact]
    public void reentering_the_scene_keeps_one_live_copy_of_each_self_destroying_service()
    {
        // the splash is the scene that holds the services
        using var game = new GameFixture(scene: "Splash");
        game.Step();
        var sound = SoundManagerVorn.instance;
        var clips = SoundManagerOld.Instance;
        var firstAds = MediationManager.instance;
        game.Engine.SceneManager.LoadScene("Splash");
        game.Step(2);
        Assert.Same(sound, SoundManagerVorn.instance);
        Assert.Equal(1, Live<SoundManagerVorn>(game));
        Assert.Same(clips, SoundManagerOld.Instance);
        Assert.Equal(1, Live<SoundManagerOld>(game));
        Assert.Equal(1, Live<AnalyticsMediator>(game));
        // One such line over both loads means the step that logs it ran a single time.
        Assert.Equal(1, game.LinesContaining("Done_Initialization"));
        // the ads manager and the event bridge keep their second copy, unregistered, in the scene
        Assert.Same(firstAds, MediationManager.instance);
        Assert.Equal(2, Live<MediationManager>(game));
        Assert.Equal(2, Live<FirebaseConnection>(game));
        // Being in the persistent scene is what lets the first manager outlive the load.
        Assert.Equal(game.Engine.Persistent, firstAds!.gameObject.Scene);
    }

    [Fact]
    public void sounds_keep_playing_from_the_first_sound_player_after_a_reload()
    {
        using var game = new GameFixture();
        game.Step();
        var first = SoundManagerVorn.instance!;
        first.VibrationOn = false;
        game.Engine.SceneManager.LoadScene("GameplayVorn");
        game.Step(2);
        // The flag set before the reload must still be read through the instance, so the settings
        // stay with the first player.
        Assert.False(SoundManagerVorn.instance!.VibrationOn);
        SoundManagerVorn.instance.coinSound.Play();
        Assert.Contains("coin", game.Engine.Audio.History);
        SoundManagerVorn.instance.PlayEnemyIdleSound(3);
        Assert.Equal("idle_3", game.Engine.Audio.History.Last());
    }
}
