namespace Inkfall.Platform;

/// <summary>
/// Easing functions: pure maps of a tween's progress t (0 at the start, 1 at the end) to how far along its
/// value is. All return 0 at 0 and 1 at 1; <see cref="OutBack"/> overshoots in between.
/// </summary>
public static class Ease
{
    /// <summary>The library default, out-quad: fast start, gentle stop.</summary>
    public static float Default(float t) => OutQuad(t);

    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => t * (2f - t);

    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

    public static float OutCubic(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u;
    }

    /// <summary>Runs slightly past the end (about 10%) and settles back.</summary>
    public static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    public static float InOutSine(float t) => t >= 1f ? 1f : (1f - MathF.Cos(MathF.PI * t)) / 2f;

    /// <summary>Falls to the end and bounces three times, each lower.</summary>
    public static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        if (t >= 1f) return 1f;
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
