using System.Numerics;
using SkiaSharp;

namespace Inkfall.Platform.Painting;

/// <summary>
/// What a shape is filled with: a solid colour or a linear/radial gradient in canvas pixels (a Skia shader).
/// Gradients blend as if premultiplied, so a fade to transparent does not darken; beyond the ends they clamp.
/// </summary>
public sealed class Paint
{
    private enum Kind { Solid, Linear, Radial }

    /// <summary>Extra stops between two of different opacity, so Skia's straight-colour blend follows the premultiplied one.</summary>
    private const int Steps = 8;

    private readonly Kind kind;
    private readonly Color solid;
    private readonly Lazy<SKShader>? shader;

    private Paint(Color solid) { kind = Kind.Solid; this.solid = solid; }

    /// <summary>The shader is made when something is first painted with it.</summary>
    private Paint(Kind kind, Func<SKShader> shader) { this.kind = kind; this.shader = new Lazy<SKShader>(shader, LazyThreadSafetyMode.ExecutionAndPublication); }

    public static Paint Solid(Color c) => new(c);

    public static implicit operator Paint(Color c) => Solid(c);

    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color end) => Linear(from, to, (0f, start), (1f, end));

    /// <summary>Stops are (position 0..1 along from→to, colour), in increasing order.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params (float at, Color color)[] stops)
    {
        if ((to - from).LengthSquared() < 1e-8f) throw new ArgumentException("a linear gradient needs two distinct points");
        var (at, colors) = Stops(stops);
        return new Paint(Kind.Linear, () => SKShader.CreateLinearGradient(new SKPoint(from.X, from.Y), new SKPoint(to.X, to.Y), colors, SKColorSpace.CreateSrgb(), at, SKShaderTileMode.Clamp));
    }

    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) => Radial(centre, radius, (0f, inner), (1f, outer));

    public static Paint Radial(Vector2 centre, float radius, params (float at, Color color)[] stops)
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a radial gradient needs a positive radius");
        var (at, colors) = Stops(stops);
        return new Paint(Kind.Radial, () => SKShader.CreateRadialGradient(new SKPoint(centre.X, centre.Y), radius, colors, SKColorSpace.CreateSrgb(), at, SKShaderTileMode.Clamp));
    }

    internal bool IsSolid => kind == Kind.Solid;

    /// <summary>A fill paint for Skia (anti-aliased); the caller disposes it.</summary>
    internal SKPaint ToSkia()
    {
        var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        if (shader != null) p.Shader = shader.Value;
        else p.ColorF = ToSkia(solid);
        return p;
    }

    internal static SKColorF ToSkia(Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    private static (float[], SKColorF[]) Stops((float at, Color color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop");
        for (int i = 1; i < stops.Length; i++)
            if (stops[i].at < stops[i - 1].at) throw new ArgumentException($"gradient stop {i} at {stops[i].at} comes before the previous one");
        var at = new List<float>();
        var colors = new List<SKColorF>();
        void Add(float t, Vector4 premultiplied)
        {
            float a = premultiplied.W;
            at.Add(Math.Clamp(t, 0f, 1f));
            colors.Add(a <= 0 ? new SKColorF(0, 0, 0, 0) : new SKColorF(premultiplied.X / a, premultiplied.Y / a, premultiplied.Z / a, a));
        }
        Add(stops[0].at, Premultiply(stops[0].color));
        for (int i = 1; i < stops.Length; i++)
        {
            Vector4 a = Premultiply(stops[i - 1].color), b = Premultiply(stops[i].color);
            // blending straight colours toward a transparent stop would drag in its (invisible) colour: step through
            // the premultiplied blend instead; a fully transparent end takes the colour of its visible neighbour
            int steps = MathF.Abs(a.W - b.W) > 1e-3f ? Steps : 1;
            for (int k = 1; k <= steps; k++)
            {
                float f = k / (float)steps;
                Add(stops[i - 1].at + (stops[i].at - stops[i - 1].at) * f, Vector4.Lerp(a, b, f));
            }
        }
        // a transparent stop shows no colour of its own: give it its neighbour's, so the blend toward it keeps the hue
        for (int i = 0; i < colors.Count; i++)
        {
            if (colors[i].Alpha > 0) continue;
            int j = i > 0 && colors[i - 1].Alpha > 0 ? i - 1 : i + 1 < colors.Count && colors[i + 1].Alpha > 0 ? i + 1 : -1;
            if (j >= 0) colors[i] = colors[j].WithAlpha(0);
        }
        return (at.ToArray(), colors.ToArray());
    }

    private static Vector4 Premultiply(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }
}
