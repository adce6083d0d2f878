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

    public GradientColorKey[] colorKeys => colors;
    public GradientAlphaKey[] alphaKeys => alphas;

    /// <summary>Replaces the keys; each list needs at least one key and is sorted by time.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        if (colorKeys.Length == 0 || alphaKeys.Length == 0) throw new ArgumentException("a gradient needs at least one colour and one alpha key");
        colors = colorKeys.OrderBy(k => k.time).ToArray();
        alphas = alphaKeys.OrderBy(k => k.time).ToArray();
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
        Color c = Sample(colors, t);
        return c with { a = SampleAlpha(alphas, t) };
    }

    private static Color Sample(GradientColorKey[] keys, float t)
    {
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].time)
            {
                float span = keys[i].time - keys[i - 1].time;
                return Color.Lerp(keys[i - 1].color, keys[i].color, span > 0 ? (t - keys[i - 1].time) / span : 1f);
            }
        return keys[^1].color;
    }

    private static float SampleAlpha(GradientAlphaKey[] keys, float t)
    {
        if (t <= keys[0].time) return keys[0].alpha;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].time)
            {
                float span = keys[i].time - keys[i - 1].time;
                return MathUtil.Lerp(keys[i - 1].alpha, keys[i].alpha, span > 0 ? (t - keys[i - 1].time) / span : 1f);
            }
        return keys[^1].alpha;
    }
}
