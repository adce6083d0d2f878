using Inkfall.Platform;
using static Inkfall.Game.Art.SoundCache;

namespace Inkfall.Game.Art;

/// <summary>
/// The Monster mode's own sounds, synthesized once (44.1 kHz mono, peaks under −3 dBFS): the background loop, the
/// "yum" of a reached target, the enemies' cries, the saw's whirr and the rope's snap. Shared sounds (coin, fail,
/// wow) come from <see cref="Sounds"/>.
/// </summary>
public static class MonsterSounds
{
    private const float Loud = 0.7f;
    public const int CryCount = 3;
    private const float BgBeat = 0.24f;
    /// <summary>Eight bars of a light, bouncy tune over a walking bass (about 7.7 s), made to loop seamlessly.</summary>
    public static AudioClip BgSound => Get("monster_bg", BgBeat * 32, () =>
    {
        const float beat = BgBeat;
        var s = new Synth(beat * 32);
        // C F G C under a pentatonic melody; every note ends inside the loop, so the seam is silent
        float[] bass = [130.81f, 130.81f, 174.61f, 174.61f, 196f, 196f, 130.81f, 196f];
        for (int bar = 0; bar < 8; bar++)
            for (int k = 0; k < 2; k++)
                s.Tone((bar * 4 + k * 2) * beat, beat * 1.6f, bass[bar] * (k == 1 ? 1.5f : 1f), bass[bar] * (k == 1 ? 1.5f : 1f), 0.45f, 0.01f, 0.18f, Synth.Wave.Soft);
        float[] tune = [523.25f, 587.33f, 659.25f, 783.99f, 659.25f, 587.33f, 523.25f, 440f, 523.25f, 659.25f, 783.99f, 880f, 783.99f, 659.25f, 587.33f, 523.25f];
        for (int i = 0; i < tune.Length; i++)
            s.Tone(i * 2 * beat, beat * 1.4f, tune[i], tune[i], 0.32f, 0.008f, 0.12f, Synth.Wave.Sine, vibratoHz: 5, vibratoDepth: 0.004f);
        for (int i = 0; i < 32; i += 2) s.Noise(i * beat + beat, 0.04f, 6000, 5000, 0.08f, seed: 21 + i, q: 2f, decay: 0.01f);
        return s.Finish(Loud * 0.55f);
    });

    /// <summary>A happy "yum": a quick rising chirp and a pop.</summary>
    public static AudioClip Yum => Get("monster_yum", 0.5f, () => new Synth(0.5f)
        .Tone(0, 0.12f, 420, 880, 1f, 0.004f, 0.06f, Synth.Wave.Soft)
        .Tone(0.13f, 0.3f, 660, 1320, 0.9f, 0.004f, 0.1f, Synth.Wave.Soft, vibratoHz: 18, vibratoDepth: 0.02f)
        .Noise(0.12f, 0.05f, 2500, 1500, 0.35f, seed: 3, q: 1.2f, decay: 0.015f)
        .Finish(Loud));

    /// <summary>One of <see cref="CryCount"/> enemy cries: a grumble, a squeak, a "hmph".</summary>
    public static AudioClip Cry(int i) => (((i % CryCount) + CryCount) % CryCount) switch
    {
        0 => Get("monster_cry_0", 0.45f, () => new Synth(0.45f).Tone(0, 0.45f, 150, 110, 1f, 0.02f, 0f, Synth.Wave.Square, vibratoHz: 22, vibratoDepth: 0.06f).Finish(Loud * 0.6f)),
        1 => Get("monster_cry_1", 0.25f, () => new Synth(0.25f).Tone(0, 0.25f, 900, 1500, 1f, 0.005f, 0.1f, Synth.Wave.Soft).Finish(Loud * 0.7f)),
        _ => Get("monster_cry_2", 0.35f, () => new Synth(0.35f).Tone(0, 0.14f, 260, 220, 1f, 0.01f, 0.05f, Synth.Wave.Soft)
            .Tone(0.16f, 0.18f, 240, 170, 1f, 0.01f, 0.06f, Synth.Wave.Soft).Noise(0, 0.3f, 900, 700, 0.25f, seed: 5, q: 1f, decay: 0.1f).Finish(Loud * 0.65f)),
    };

    /// <summary>A saw's buzzing whirr, one second, looped while the hurdle runs.</summary>
    public static AudioClip Whirr => Get("monster_whirr", 1f, () => new Synth(1f)
        .Tone(0, 1f, 220, 220, 0.5f, 0.02f, 0f, Synth.Wave.Square, vibratoHz: 30, vibratoDepth: 0.03f)
        .Noise(0, 1f, 3000, 3000, 0.3f, seed: 8, q: 3f).Finish(Loud * 0.35f));

    /// <summary>The rope giving way: a twang and a rush.</summary>
    public static AudioClip Snap => Get("monster_snap", 0.5f, () => new Synth(0.5f)
        .Tone(0, 0.3f, 320, 140, 1f, 0.002f, 0.08f, Synth.Wave.Soft)
        .Noise(0.02f, 0.45f, 400, 2400, 0.6f, seed: 13, q: 1.6f, decay: 0.2f).Finish(Loud));

    public static IReadOnlyList<AudioClip> All() => [BgSound, Yum, Cry(0), Cry(1), Cry(2), Whirr, Snap];
}
