namespace Inkfall.Game.Art;

/// <summary>
/// A tiny additive synthesiser for the game's sounds: tones with pitch glides and envelopes, filtered noise,
/// and a finishing pass that sets the peak and fades both ends so nothing clicks.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;
    private readonly float[] buf;

    public Synth(float seconds) => buf = new float[SampleCount(seconds)];

    /// <summary>How many samples a sound of <paramref name="seconds"/> has.</summary>
    public static int SampleCount(float seconds) => (int)(seconds * Rate);

    public int Length => buf.Length;

    /// <summary>Harmonic mix of a tone: sine, a soft triangle-like blend, or a band-limited square.</summary>
    public enum Wave { Sine, Soft, Square }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="dur"/> seconds, gliding exponentially from
    /// <paramref name="f0"/> to <paramref name="f1"/> Hz. The envelope rises over <paramref name="attack"/>,
    /// decays with time constant <paramref name="decay"/> (0 = hold) and always fades out over the last 15 ms.
    /// </summary>
    public Synth Tone(float start, float dur, float f0, float f1, float amp, float attack = 0.005f, float decay = 0f,
        Wave wave = Wave.Sine, float vibratoHz = 0, float vibratoDepth = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        double phase = 0;
        float release = MathF.Min(0.015f, dur * 0.3f);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float f = f0 * MathF.Pow(f1 / f0, t / dur);
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase)) * MathF.Tau;
            float v = wave switch
            {
                Wave.Soft => MathF.Sin(p) + 0.22f * MathF.Sin(2 * p) + 0.1f * MathF.Sin(3 * p),
                Wave.Square => Square(p, f),
                _ => MathF.Sin(p),
            };
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f));
            if (decay > 0) env *= MathF.Exp(-t / decay);
            float left = dur - t;
            if (left < release) env *= left / release;
            buf[s0 + i] += v * env * amp;
        }
        return this;
    }

    // odd harmonics up to 4 kHz with 1/k weights and a gentle roll-off: a square without the harsh top
    private static float Square(float p, float f)
    {
        float v = 0;
        for (int k = 1; k * f < 4000; k += 2) v += MathF.Sin(k * p) / k * MathF.Exp(-k * f / 2500f);
        return v * 1.1f;
    }

    /// <summary>
    /// Adds white noise through a band-pass whose centre glides from <paramref name="fc0"/> to <paramref name="fc1"/> Hz,
    /// shaped by a sine hump (or an exponential decay when <paramref name="decay"/> > 0). Seeded, so always the same.
    /// </summary>
    public Synth Noise(float start, float dur, float fc0, float fc1, float amp, int seed, float q = 1.5f, float decay = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        uint state = (uint)seed * 2654435761u + 1;
        float low = 0, band = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)n;
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = (state / (float)uint.MaxValue) * 2f - 1f;
            float fc = fc0 * MathF.Pow(fc1 / fc0, t);
            // Chamberlin state-variable filter
            float g = 2f * MathF.Sin(MathF.PI * MathF.Min(fc, Rate / 6f) / Rate);
            low += g * band;
            float high = white - low - band / q;
            band += g * high;
            float env = decay > 0 ? MathF.Min(1f, t * n / (0.003f * Rate)) * MathF.Exp(-t * dur / decay) : MathF.Sin(MathF.PI * t);
            buf[s0 + i] += band * env * amp;
        }
        return this;
    }

    /// <summary>Scales to <paramref name="peak"/> and fades the first 3 ms and last 8 ms to silence.</summary>
    public float[] Finish(float peak)
    {
        float max = 0;
        foreach (float v in buf) max = MathF.Max(max, MathF.Abs(v));
        float k = max > 0 ? peak / max : 0;
        int fadeIn = Rate * 3 / 1000, fadeOut = Rate / 125;
        for (int i = 0; i < buf.Length; i++)
        {
            float e = 1f;
            if (i < fadeIn) e = i / (float)fadeIn;
            int left = buf.Length - 1 - i;
            if (left < fadeOut) e = MathF.Min(e, left / (float)fadeOut);
            buf[i] *= k * e;
        }
        return buf;
    }
}
