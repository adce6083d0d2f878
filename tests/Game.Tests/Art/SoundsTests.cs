/*
 * Checks the generated clips by their samples: length, level, quiet ends, rough pitch and sameness
 * from run to run. EverySound ties a clip name to its shortest and longest allowed length, and
 * Find fetches the clip from the full list by that name. The noise test goes below the clips and
 * compares the output of separate synths directly.
 */
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Art;

public class SoundsTests
{
    /// <summary>
    /// Bounds are in seconds. The buzzer's window is the tightest for its length, 0.4 give or take
    /// 0.02.
    /// </summary>
    public static TheoryData<string, float, float> EverySound() => new()
    {
        { "draw_tick", 0.025f, 0.04f }, { "coin", 0.2f, 0.7f }, { "whoosh", 0.2f, 0.6f }, { "kill", 0.15f, 0.5f },
        { "wow", 0.3f, 0.9f }, { "emoji", 0.1f, 0.5f }, { "laugh", 0.3f, 1.0f }, { "good_character", 0.3f, 1.0f },
        { "scared", 0.15f, 0.6f }, { "buzzer", 0.38f, 0.42f }, { "level_fail", 0.5f, 1.5f }, { "level_complete", 0.6f, 2.5f },
        { "main_menu", 0.8f, 3f }, { "idle_0", 0.2f, 0.8f }, { "idle_1", 0.2f, 0.8f }, { "idle_2", 0.2f, 0.8f }, { "idle_3", 0.2f, 0.8f },
    };

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a renamed clip fails its case.
    /// </summary>
    private static AudioClip Find(string name) => Sounds.All().Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(EverySound))]
    public void every_sound_is_short_clean_and_under_minus_3_dbfs(string name, float minSeconds, float maxSeconds)
    {
        AudioClip clip = Find(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        float peak = clip.Samples.Max(MathF.Abs);
        // The upper limit is 3 dB below full scale, 10^(-3/20); the lower one rejects near
        // silence.
        Assert.InRange(peak, 0.1f, 0.708f);
        // Needs its own check, because Max passes over NaN as long as other numbers are present.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // no click: the first and last milliseconds are near silence
        Assert.True(clip.Samples.Take(10).All(s => MathF.Abs(s) < 0.02f), $"{name} starts with a jump");
        Assert.True(clip.Samples.TakeLast(10).All(s => MathF.Abs(s) < 0.02f), $"{name} ends with a jump");
        Assert.Same(clip, Find(name));
    }

    [Fact]
    public void every_clip_has_its_own_name_and_idle_murmurs_differ_per_skin()
    {
        var all = Sounds.All();
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
        var idles = Enumerable.Range(0, Sounds.SkinCount).Select(Sounds.Idle).ToList();
        // Compares the first 4000 samples, about 0.09 seconds, rounded to two decimals so that
        // tiny deviations do not count as a difference. They are joined into text because Distinct
        // would compare arrays by reference.
        Assert.Equal(idles.Count, idles.Select(c => string.Join(",", c.Samples.Take(4000).Select(s => MathF.Round(s, 2)))).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => Sounds.Idle(4));
    }

    [Theory]
    [InlineData("draw_tick", 1000f, 2000f)]
    [InlineData("buzzer", 60f, 200f)]
    public void a_sound_sits_at_its_pitch(string name, float minHz, float maxHz)
    {
        AudioClip clip = Find(name);
        int crossings = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0 != clip.Samples[i] < 0) crossings++;
        // A wave crosses zero twice a cycle, so half the crossings over the length in seconds is
        // the frequency: 80 crossings in 0.4 seconds give 100 Hz.
        float hz = crossings / 2f / clip.length;
        Assert.InRange(hz, minHz, maxHz);
    }

    [Fact]
    public void noise_is_seeded_so_sounds_come_out_the_same_every_run()
    {
        // Each call uses a fresh synth, so only the seed can make the results agree or differ;
        // arrays are compared element by element.
        float[] a = new Synth(0.1f).Noise(0, 0.1f, 400, 3000, 1f, seed: 17).Finish(0.7f);
        float[] b = new Synth(0.1f).Noise(0, 0.1f, 400, 3000, 1f, seed: 17).Finish(0.7f);
        float[] c = new Synth(0.1f).Noise(0, 0.1f, 400, 3000, 1f, seed: 18).Finish(0.7f);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
