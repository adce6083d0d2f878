namespace Inkfall.Platform;

/// <summary>
/// A value over time given by keys; before the first key it holds the first value, after the last the last.
/// Two keys at the same time make a jump.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("an animation curve needs at least one key");
        foreach (var k in keys)
            if (!float.IsFinite(k.time) || !float.IsFinite(k.value) || k.time < 0)
                throw new ArgumentException($"bad animation key ({k.time}, {k.value}): times must be finite and not negative");
        this.keys = keys.OrderBy(k => k.time).ToArray();   // stable, so keys at one time keep their order
        this.interpolation = interpolation;
    }

    public static AnimationCurve Linear(params Keyframe[] keys) => new(CurveInterpolation.Linear, keys);
    public static AnimationCurve Smooth(params Keyframe[] keys) => new(CurveInterpolation.Smooth, keys);
    public static AnimationCurve Constant(float value) => new(CurveInterpolation.Linear, new Keyframe(0, value));

    public CurveInterpolation interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => keys;
    /// <summary>Time of the last key.</summary>
    public float length => keys[^1].time;

    public float Evaluate(float time)
    {
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        // The last key at or before time; the next key is after it.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid; else hi = mid;
        }
        Keyframe a = keys[lo], b = keys[hi];
        float u = (time - a.time) / (b.time - a.time);
        if (interpolation == CurveInterpolation.Smooth) u = u * u * (3f - 2f * u);
        return a.value + (b.value - a.value) * u;
    }
}
