/*
 * Tests SoundManagerOld, a clip player reached through a static Instance, in a bare engine. Each
 * test adds one or two players through Player, steps a frame so they can set up, then reads the
 * AudioSource and the audio history that PropWorld keeps. Instance outlives a world, so the
 * constructor and Dispose both clear it; otherwise a player left by one test could make the next
 * test's player count as the second copy.
 */
using Inkfall.Game.Props;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Props;

public class ClipPlayerTests : IDisposable
{
    private readonly PropWorld w = new();
    private readonly AudioClip a = new("a", new float[44100]), b = new("b", new float[44100]);

    public ClipPlayerTests() => SoundManagerOld.Instance = null;

    public void Dispose()
    {
        SoundManagerOld.Instance = null;
        w.Dispose();
    }

    private SoundManagerOld Player() => w.Create("SoundManagerOld").AddComponent<SoundManagerOld>();

    [Fact]
    public void the_first_player_survives_loads_with_its_own_source_and_a_second_copy_destroys_its_object()
    {
        var first = Player();
        var second = Player();
        w.Step();
        Assert.Same(first, SoundManagerOld.Instance);
        Assert.Equal(w.Engine.Persistent, first.gameObject.Scene);
        Assert.Single(first.gameObject.GetComponents<AudioSource>());
        // A destroyed object converts to false, although the C# reference to it is still there.
        Assert.False(second.gameObject);
    }

    [Fact]
    public void every_play_replaces_what_the_one_source_plays()
    {
        var player = Player();
        w.Step();
        player.PlayAudio(a);
        player.PlayOneShotSounds(b);
        Assert.Same(b, player.Source.clip);
        Assert.True(player.Source.isPlaying);
        Assert.Equal(["a", "b"], w.Engine.Audio.History);
    }

    [Fact]
    public void of_two_delayed_plays_the_second_replaces_the_first_when_its_delay_ends()
    {
        var player = Player();
        w.Step();
        player.PlayOneShotSounds(a, 0.2f);
        player.PlayOneShotSounds(b, 0.3f);
        // At 0.25 s only the 0.2 s delay has ended; the next 0.1 s passes the 0.3 s one.
        w.Run(0.25f);
        Assert.Same(a, player.Source.clip);
        Assert.True(player.Source.isPlaying);
        w.Run(0.1f);
        Assert.Same(b, player.Source.clip);
        Assert.Equal(["a", "b"], w.Engine.Audio.History);
    }

    [Theory]
    [InlineData(0.5f, 1.9f, false)]
    [InlineData(0.5f, 2.1f, true)]
    [InlineData(0f, 10f, false)]
    [InlineData(1f, 1.05f, true)]
    public void a_delayed_play_waits_in_game_time(float timeScale, float realSeconds, bool played)
    {
        var player = Player();
        w.Step();
        w.Engine.Time.timeScale = timeScale;
        player.PlayOneShotSounds(a, 1f);
        w.Run(realSeconds);
        Assert.Equal(played, w.Engine.Audio.History.Contains("a"));
    }
}
