using System.Runtime.CompilerServices;
using System.Numerics;

namespace Inkfall.Platform.Painting;

/// <summary>
/// What a shape is filled with: a solid colour or a linear/radial gradient in canvas pixels. Gradients are
/// interpolated in premultiplied space so a fade to transparent does not darken; beyond the ends they clamp.
/// </summary>
public sealed class Paint
{
    private enum Kind { Solid, Linear, Radial }

    private readonly Kind kind;
    private readonly Vector2 origin, axis;
    private readonly float scale;
    private readonly float[] at;
    private readonly Vector4[] colors;

    private Paint(Kind kind, Vector2 origin, Vector2 axis, float scale, float[] at, Vector4[] colors)
    {
        this.kind = kind; this.origin = origin; this.axis = axis; this.scale = scale; this.at = at; this.colors = colors;
    }

    public static Paint Solid(Color c) => new(Kind.Solid, default, default, 0, [0f], [Premultiply(c)]);

    public static implicit operator Paint(Color c) => Solid(c);

    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color end) => Linear(from, to, (0f, start), (1f, end));

    /// <summary>Stops are (position 0..1 along from→to, colour), in increasing order.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params (float at, Color color)[] stops)
    {
        Vector2 d = to - from;
        float len2 = d.LengthSquared();
        if (len2 < 1e-8f) throw new ArgumentException("a linear gradient needs two distinct points");
        var (a, c) = Stops(stops);
        return new Paint(Kind.Linear, from, d / len2, 0, a, c);
    }

    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) => Radial(centre, radius, (0f, inner), (1f, outer));

    public static Paint Radial(Vector2 centre, float radius, params (float at, Color color)[] stops)
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a radial gradient needs a positive radius");
        var (a, c) = Stops(stops);
        return new Paint(Kind.Radial, centre, default, 1f / radius, a, c);
    }

    internal bool IsSolid => kind == Kind.Solid;

    /// <summary>Premultiplied colour at a pixel centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal Vector4 Sample(Vector2 p)
    {
        if (kind == Kind.Solid) return colors[0];
        float t = kind == Kind.Linear ? Vector2.Dot(p - origin, axis) : Vector2.Distance(p, origin) * scale;
        if (t <= at[0]) return colors[0];
        int last = at.Length - 1;
        if (t >= at[last]) return colors[last];
        int i = 1;
        while (at[i] < t) i++;
        float span = at[i] - at[i - 1];
        float f = span <= 0 ? 1f : (t - at[i - 1]) / span;
        return Vector4.Lerp(colors[i - 1], colors[i], f);
    }

    internal static Vector4 Premultiply(Color c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    private static (float[], Vector4[]) Stops((float at, Color color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop");
        var a = new float[stops.Length];
        var c = new Vector4[stops.Length];
        for (int i = 0; i < stops.Length; i++)
        {
            if (i > 0 && stops[i].at < stops[i - 1].at) throw new ArgumentException($"gradient stop {i} at {stops[i].at} comes before the previous one");
            a[i] = stops[i].at;
            c[i] = Premultiply(stops[i].color);
        }
        return (a, c);
    }
}
