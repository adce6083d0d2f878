namespace Inkfall.Platform;

/// <summary>How an <see cref="AnimationCurve"/> moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>A straight line from key to key.</summary>
    Linear,
    /// <summary>Eases out of each key and into the next (Hermite with flat tangents), so motion settles on every key.</summary>
    Smooth,
}
