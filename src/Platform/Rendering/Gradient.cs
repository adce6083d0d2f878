namespace Inkfall.Platform;

/// <summary>A colour key of a <see cref="Gradient"/>: the colour at <paramref name="time"/> (0..1).</summary>
public readonly record struct GradientColorKey(Color color, float time);

/// <summary>An alpha key of a <see cref="Gradient"/>: the opacity at <paramref name="time"/> (0..1).</summary>
public readonly record struct GradientAlphaKey(float alpha, float time);

/// <summary>
/// Colours along 0..1, blended linearly between keys; colour and alpha have keys of their own, as such
/// engines' gradients do. Before the first key and after the last the end keys hold.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colors = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] alphas = [new(1f, 0f), new(1f, 1f)];
    private float[] colorTimes = [0f, 1f], alphaTimes = [0f, 1f];   // kept beside the keys so sampling allocates nothing

    public GradientColorKey[] colorKeys => colors;
    public GradientAlphaKey[] alphaKeys => alphas;

    /// <summary>Replaces the keys; each list needs at least one key and is sorted by time.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        if (colorKeys.Length == 0 || alphaKeys.Length == 0) throw new ArgumentException("a gradient needs at least one colour and one alpha key");
        colors = colorKeys.OrderBy(k => k.time).ToArray();
        alphas = alphaKeys.OrderBy(k => k.time).ToArray();
        colorTimes = colors.Select(k => k.time).ToArray();
        alphaTimes = alphas.Select(k => k.time).ToArray();
    }

    /// <summary>A two-key gradient from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient Between(Color start, Color end)
    {
        var g = new Gradient();
        g.SetKeys([new(start with { a = 1 }, 0f), new(end with { a = 1 }, 1f)], [new(start.a, 0f), new(end.a, 1f)]);
        return g;
    }

    public Color Evaluate(float t)
    {
        var (ci, cf) = Locate(colorTimes, t);
        var (ai, af) = Locate(alphaTimes, t);
        Color c = Color.Lerp(colors[ci].color, colors[Math.Min(ci + 1, colors.Length - 1)].color, cf);
        return c with { a = MathUtil.Lerp(alphas[ai].alpha, alphas[Math.Min(ai + 1, alphas.Length - 1)].alpha, af) };
    }

    // The key at or before t and how far t is toward the next one; the end keys hold outside their range.
    private static (int index, float fraction) Locate(float[] times, float t)
    {
        if (t <= times[0]) return (0, 0f);
        for (int i = 1; i < times.Length; i++)
        {
            if (t > times[i]) continue;
            float span = times[i] - times[i - 1];
            return (i - 1, span > 0 ? (t - times[i - 1]) / span : 1f);
        }
        return (times.Length - 1, 0f);
    }
}
