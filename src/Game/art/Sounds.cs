using Inkfall.Platform;
using static Inkfall.Game.Art.SoundCache;

namespace Inkfall.Game.Art;

/// <summary>
/// Every sound in the game, synthesized when its samples are first read (its first play with a sound device) and cached (the same clip every call): 44.1 kHz mono,
/// peaks at most −3 dBFS, with soft attacks and releases. Clip names are stable ("draw_tick", "coin", ...).
/// </summary>
public static class Sounds
{
    public const int SkinCount = 4;

    // −3 dBFS is 0.708; stay a little under it
    private const float Loud = 0.7f;

    /// <summary>A soft 1.5 kHz blip of 30 ms; the game raises its pitch as the line grows.</summary>
    public static AudioClip DrawTick => Get("draw_tick", 0.03f, () => new Synth(0.03f)
        .Tone(0, 0.03f, 1600, 1400, 1f, 0.002f, 0.012f).Finish(0.45f));

    /// <summary>Two bell-like notes a fifth apart.</summary>
    public static AudioClip Coin => Get("coin", 0.5f, () => new Synth(0.5f)
        .Tone(0, 0.2f, 988, 988, 0.8f, 0.002f, 0.07f).Tone(0, 0.2f, 1976, 1976, 0.15f, 0.002f, 0.03f)
        .Tone(0.07f, 0.43f, 1482, 1482, 1f, 0.002f, 0.14f).Tone(0.07f, 0.43f, 2964, 2964, 0.18f, 0.002f, 0.05f)
        .Finish(Loud * 0.9f));

    /// <summary>Band-passed noise sweeping up.</summary>
    public static AudioClip Whoosh => Get("whoosh", 0.35f, () => new Synth(0.35f)
        .Noise(0, 0.35f, 350, 3200, 1f, seed: 17, q: 2f).Finish(Loud * 0.85f));

    /// <summary>A pop with a short crunch after it.</summary>
    public static AudioClip Kill => Get("kill", 0.28f, () => new Synth(0.28f)
        .Tone(0, 0.09f, 420, 70, 1f, 0.001f, 0.035f)
        .Noise(0.012f, 0.2f, 2200, 900, 0.9f, seed: 5, q: 0.9f, decay: 0.045f)
        .Noise(0.05f, 0.16f, 1400, 600, 0.6f, seed: 9, q: 0.9f, decay: 0.035f)
        .Finish(Loud));

    /// <summary>A rising three-note arpeggio (C, E, G).</summary>
    public static AudioClip Wow => Get("wow", 0.62f, () => Notes(0.62f, 0.085f, 0.18f, [523.25f, 659.25f, 783.99f], Synth.Wave.Soft, lastHold: 0.3f).Finish(Loud));

    /// <summary>A cheerful double chirp.</summary>
    public static AudioClip Emoji => Get("emoji", 0.26f, () => new Synth(0.26f)
        .Tone(0, 0.1f, 900, 1700, 1f, 0.004f, 0.06f)
        .Tone(0.11f, 0.15f, 1100, 2100, 1f, 0.004f, 0.07f, vibratoHz: 30, vibratoDepth: 0.02f)
        .Finish(Loud * 0.8f));

    /// <summary>The enemy's "ha-ha-ha": low voice pulses.</summary>
    public static AudioClip Laugh => Get("laugh", SyllablesLength(4), () => Syllables(4, 175, 630, falling: true).Finish(Loud));

    /// <summary>The friend's happy laugh: the same pulses, higher and brighter.</summary>
    public static AudioClip GoodCharacter => Get("good_character", SyllablesLength(4), () => Syllables(4, 330, 1250, falling: false).Finish(Loud));

    /// <summary>A quick falling, trembling glide.</summary>
    public static AudioClip Scared => Get("scared", 0.34f, () => new Synth(0.34f)
        .Tone(0, 0.34f, 950, 300, 1f, 0.006f, 0f, Synth.Wave.Soft, vibratoHz: 14, vibratoDepth: 0.035f)
        .Finish(Loud * 0.85f));

    /// <summary>A low, softened square wave of 0.4 s.</summary>
    public static AudioClip Buzzer => Get("buzzer", 0.4f, () => new Synth(0.4f)
        .Tone(0, 0.4f, 110, 104, 1f, 0.01f, 0f, Synth.Wave.Square).Finish(Loud * 0.85f));

    /// <summary>A descending minor triad (G, E♭, C).</summary>
    public static AudioClip LevelFail => Get("level_fail", 0.95f, () => Notes(0.95f, 0.2f, 0.3f, [392f, 311.13f, 261.63f], Synth.Wave.Soft, lastHold: 0.45f).Finish(Loud * 0.9f));

    /// <summary>A bright jingle for a solved level.</summary>
    public static AudioClip LevelComplete => Get("level_complete", 1.3f, () =>
    {
        var s = Notes(1.3f, 0.11f, 0.2f, [523.25f, 659.25f, 783.99f, 1046.5f], Synth.Wave.Soft, lastHold: 0.55f);
        // a held major chord under the last note
        foreach (float f in new[] { 523.25f, 659.25f, 783.99f }) s.Tone(0.33f, 0.9f, f, f, 0.35f, 0.02f, 0.35f, Synth.Wave.Soft);
        return s.Finish(Loud);
    });

    /// <summary>A short, calm jingle for the main menu.</summary>
    public static AudioClip MainMenu => Get("main_menu", 1.75f, () =>
    {
        var s = new Synth(1.75f);
        float[] melody = [392f, 523.25f, 659.25f, 587.33f, 523.25f, 659.25f, 783.99f];
        float[] at = [0f, 0.18f, 0.36f, 0.54f, 0.72f, 0.9f, 1.08f];
        for (int i = 0; i < melody.Length; i++)
        {
            float dur = i == melody.Length - 1 ? 0.65f : 0.22f;
            s.Tone(at[i], dur, melody[i], melody[i], 0.8f, 0.01f, i == melody.Length - 1 ? 0.3f : 0.12f, Synth.Wave.Soft);
        }
        s.Tone(0, 0.8f, 130.81f, 130.81f, 0.35f, 0.03f, 0.35f).Tone(0.72f, 1.0f, 196f, 196f, 0.35f, 0.03f, 0.4f);
        return s.Finish(Loud * 0.9f);
    });

    /// <summary>A short murmur per skin: 0 a hum, 1 a shimmer, 2 a two-tone "hm-hm", 3 a camera click and whirr.</summary>
    public static AudioClip Idle(int skin) => skin switch
    {
        0 => Get("idle_0", 0.4f, () => new Synth(0.4f).Tone(0, 0.4f, 210, 180, 1f, 0.04f, 0f, Synth.Wave.Soft, 6, 0.04f).Tone(0, 0.4f, 630, 540, 0.25f, 0.04f, 0.2f).Finish(Loud * 0.6f)),
        1 => Get("idle_1", 0.45f, () => new Synth(0.45f).Tone(0, 0.45f, 880, 880, 0.7f, 0.005f, 0.15f).Tone(0.06f, 0.39f, 1320, 1320, 0.5f, 0.005f, 0.12f)
            .Tone(0.12f, 0.33f, 1760, 1760, 0.35f, 0.005f, 0.1f).Finish(Loud * 0.55f)),
        2 => Get("idle_2", 0.38f, () => new Synth(0.38f).Tone(0, 0.15f, 330, 300, 1f, 0.01f, 0f, Synth.Wave.Soft).Tone(0.19f, 0.19f, 280, 250, 1f, 0.01f, 0f, Synth.Wave.Soft).Finish(Loud * 0.6f)),
        3 => Get("idle_3", 0.35f, () => new Synth(0.35f).Noise(0, 0.03f, 3000, 2000, 1f, seed: 3, q: 1f, decay: 0.008f)
            .Tone(0.06f, 0.28f, 600, 1100, 0.35f, 0.02f, 0f, Synth.Wave.Square).Finish(Loud * 0.55f)),
        _ => throw new ArgumentOutOfRangeException(nameof(skin), skin, $"no idle sound for skin {skin} (0..{SkinCount - 1})"),
    };

    /// <summary>Every clip, for warming up at start-up and for checks.</summary>
    public static IReadOnlyList<AudioClip> All() =>
    [
        DrawTick, Coin, Whoosh, Kill, Wow, Emoji, Laugh, GoodCharacter, Scared, Buzzer, LevelFail, LevelComplete, MainMenu,
        Idle(0), Idle(1), Idle(2), Idle(3),
    ];

    private static Synth Notes(float total, float step, float noteLen, float[] freqs, Synth.Wave wave, float lastHold)
    {
        var s = new Synth(total);
        for (int i = 0; i < freqs.Length; i++)
        {
            bool last = i == freqs.Length - 1;
            float dur = last ? MathF.Min(lastHold, total - i * step) : noteLen;
            s.Tone(i * step, dur, freqs[i], freqs[i], 1f, 0.006f, last ? lastHold * 0.5f : noteLen * 0.55f, wave);
        }
        return s;
    }

    // "ha" syllables: a voice-like fundamental plus a second sine near a vowel formant, each pulse dipping in pitch
    private const float Syllable = 0.11f, SyllableGap = 0.055f;

    private static float SyllablesLength(int count) => count * (Syllable + SyllableGap) + 0.02f;

    private static Synth Syllables(int count, float f0, float formant, bool falling)
    {
        const float syl = Syllable, gap = SyllableGap;
        var s = new Synth(SyllablesLength(count));
        for (int i = 0; i < count; i++)
        {
            float step = falling ? 1f - 0.05f * i : 1f + 0.04f * i;
            float start = i * (syl + gap);
            s.Tone(start, syl, f0 * step * 1.08f, f0 * step * 0.92f, 1f, 0.012f, 0.07f, Synth.Wave.Soft);
            s.Tone(start, syl, formant * step, formant * step * 0.95f, 0.45f, 0.012f, 0.05f);
            s.Noise(start, 0.03f, 1800, 1500, 0.12f, seed: 11 + i, q: 2.5f, decay: 0.012f);   // a soft breath, not a click
        }
        return s;
    }
}
