/*
 * Paints a draw list's world commands, then its screen commands over them. Each command is first
 * reduced to view pixels with a pivot counted from the top left, so one set of shape methods
 * serves both spaces. Whole sprites, panels and circles go to raylib's own draw calls; radial
 * fills and polylines are built from triangles, quads and discs between a QuadBatch begin and end.
 * The only state held between calls is the sprite textures and the text painter, which live until
 * Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Inkfall.Platform.Raylib;

/// <summary>
/// Turns a draw list into raylib calls, in view pixels: the caller has already moved the origin to the
/// view's top left. World commands are mapped through the list's camera (y up), screen commands are used as given.
/// </summary>
internal sealed class DrawListPainter : IDisposable
{
    private const float RadToDeg = 180f / MathF.PI;

    private readonly SpriteTextures textures;
    private readonly TextPainter text;

    /// <summary>
    /// Takes over the text painter it is given: Dispose disposes it along with the textures made
    /// here.
    /// </summary>
    public DrawListPainter(TextPainter text, Log log)
    {
        this.text = text;
        textures = new SpriteTextures(log);
    }

    /// <summary>
    /// Later commands cover earlier ones, so the order of these two loops is what keeps the screen
    /// commands on top of the world.
    /// </summary>
    public void Paint(DrawList list)
    {
        foreach (ref readonly DrawCommand c in list.World) PaintWorld(list, c);
        foreach (ref readonly DrawCommand c in list.Screen) PaintScreen(list, c);
    }

    /// <summary>
    /// Sizes are scaled by the pixels per unit: at 100, a 2 by 1 sprite covers 200 by 100 pixels. A
    /// sprite keeps its pivot point, since it turns about it; panels, circles and text are given
    /// their top left corner instead.
    /// </summary>
    private void PaintWorld(DrawList list, in DrawCommand c)
    {
        float ppu = list.PixelsPerUnit;
        Vector2 at = list.WorldToView(c.Position);
        Vector2 size = c.Size * ppu;
        // World pivots count from the bottom; on screen everything counts from the top.
        Vector2 pivot = new(c.Pivot.X, 1f - c.Pivot.Y);
        switch (c.Kind)
        {
            case DrawKind.Sprite: Sprite(c, at, size, pivot); break;
            case DrawKind.Panel: Panel(c, at - pivot * size, size); break;
            // A circle's diameter is its X size, so the pivot is applied to a square of that side;
            // its outline width is in world units and needs the scale too.
            case DrawKind.Circle: Circle(c, at - pivot * new Vector2(size.X), size.X, ppu); break;
            case DrawKind.Polyline: Polyline(list, c, true); break;
            case DrawKind.Text: text.Draw(c, at - pivot * size); break;
        }
    }

    /// <summary>
    /// Positions and sizes are already pixels and pivots already count from the top, so nothing is
    /// flipped and the scale is 1.
    /// </summary>
    private void PaintScreen(DrawList list, in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite: Sprite(c, c.Position, c.Size, c.Pivot); break;
            case DrawKind.Panel: Panel(c, c.Position - c.Pivot * c.Size, c.Size); break;
            case DrawKind.Circle: Circle(c, c.Position - c.Pivot * new Vector2(c.Size.X), c.Size.X, 1f); break;
            case DrawKind.Polyline: Polyline(list, c, false); break;
            case DrawKind.Text: text.Draw(c, c.Position - c.Pivot * c.Size); break;
        }
    }

    // ---- sprites ----

    private void Sprite(in DrawCommand c, Vector2 at, Vector2 size, Vector2 pivot)
    {
        if (c.Sprite == null || size.X == 0 || size.Y == 0) return;
        Texture2D texture = textures.Get(c.Sprite);
        if (texture.Id == 0) return;
        float fill = c.FillMethod == FillMethod.None ? 1f : Math.Clamp(c.Fill, 0f, 1f);
        if (fill <= 0f) return;
        float degrees = -c.Rotation * RadToDeg; // raylib turns clockwise on screen
        RColor tint = c.Color.ToRaylib();
        if (c.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            RadialSprite(c, texture, at, size, pivot, degrees, fill, tint);
            return;
        }
        // The visible part in display fractions (0..1 from the top left of the drawn picture).
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        // A horizontal fill keeps the left part and a vertical one the bottom part, so it is the
        // top edge that moves down: a vertical fill of 0.25 shows v from 0.75 to 1.
        if (c.FillMethod == FillMethod.Horizontal) u1 = fill;
        else if (c.FillMethod == FillMethod.Vertical) v0 = 1f - fill;
        float w = texture.Width, h = texture.Height;
        // A negative width or height makes raylib mirror the picture, while the corner stays the
        // low edge of the part read. Flipped in X with a horizontal fill of 0.25, it reads the
        // texture's right quarter, from 0.75 of its width, and mirrors it into the left quarter on
        // screen.
        var source = new Rectangle(
            w * (c.FlipX ? 1 - u1 : u0), h * (c.FlipY ? 1 - v1 : v0),
            w * (u1 - u0) * (c.FlipX ? -1 : 1), h * (v1 - v0) * (c.FlipY ? -1 : 1));
        var dest = new Rectangle(at.X, at.Y, size.X * (u1 - u0), size.Y * (v1 - v0));
        // The origin is measured from the corner of the visible part, so a partly filled sprite
        // stays put and still turns about its full-size pivot. With a height of 100, a pivot of
        // 0.5 and v0 at 0.75 it is 50 - 75 = -25: the part starts 25 pixels below the pivot.
        var origin = new Vector2(pivot.X * size.X - u0 * size.X, pivot.Y * size.Y - v0 * size.Y);
        DrawTexturePro(texture, source, dest, origin, degrees, tint);
    }

    /// <summary>The sprite cut clockwise from twelve o'clock, as a fan of textured wedges.</summary>
    private static void RadialSprite(in DrawCommand c, Texture2D texture, Vector2 at, Vector2 size, Vector2 pivot,
        float degrees, float fill, RColor tint)
    {
        float rad = degrees / RadToDeg;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        bool flipX = c.FlipX, flipY = c.FlipY;
        // Maps a point of the unit square, counted from the top left, to the view: scaled, moved
        // so the pivot is at zero, then turned about it.
        Vector2 ToView(Vector2 d)
        {
            Vector2 local = d * size - pivot * size;
            return at + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
        // Only the texture lookup is flipped, so the cut still runs clockwise on screen in a
        // mirrored sprite.
        Vector2 ToUv(Vector2 d) => new(flipX ? 1 - d.X : d.X, flipY ? 1 - d.Y : d.Y);

        // Six points are the most RadialRim writes: the start and one for each of its five steps.
        Span<Vector2> rim = stackalloc Vector2[6];
        int n = RadialRim(fill, rim);
        var centre = new Vector2(0.5f, 0.5f);
        QuadBatch.Begin(texture.Id);
        for (int i = 0; i + 1 < n; i++)
            QuadBatch.Triangle(ToView(centre), ToUv(centre), ToView(rim[i]), ToUv(rim[i]), ToView(rim[i + 1]), ToUv(rim[i + 1]), tint);
        QuadBatch.End();
    }

    /// <summary>
    /// The outline of the part of the unit square swept clockwise from the top centre, seen from its centre:
    /// the start point, every corner passed and the end point, so each wedge between two has a straight edge.
    /// </summary>
    private static int RadialRim(float fill, Span<Vector2> rim)
    {
        float end = fill * MathF.Tau;
        int n = 0;
        rim[n++] = OnSquare(0f);
        for (int k = 0; k < 5; k++)
        {
            // Corners lie at 45, 135, 225 and 315 degrees; the fifth step is the full turn, which
            // closes the sweep after the last corner.
            float corner = k < 4 ? MathF.PI / 4f + k * MathF.PI / 2f : MathF.Tau;
            rim[n++] = OnSquare(MathF.Min(corner, end));
            if (corner >= end) break;
        }
        return n;
    }

    // Where the ray from the centre, turned clockwise from straight up by the angle, leaves the unit square.
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        // Stretches the ray until its longer component is half a side: straight up gives (0.5, 0),
        // 45 degrees gives (1, 0). The larger of the two is at least about 0.7, so this cannot
        // divide by zero.
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }

    // ---- panels and circles ----

    private static void Panel(in DrawCommand c, Vector2 min, Vector2 size)
    {
        if (c.Color.a <= 0 && c.Color2.a <= 0) return;
        float fill = c.FillMethod == FillMethod.None ? 1f : Math.Clamp(c.Fill, 0f, 1f);
        if (fill <= 0f) return;
        if (c.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            // A partial radial fill is plain wedges in the main colour: corner radius, shadow and
            // outline play no part in it.
            RadialPanel(min, size, fill, c.Color.ToRaylib());
            return;
        }
        if (c.FillMethod == FillMethod.Horizontal) size.X *= fill;
        else if (c.FillMethod == FillMethod.Vertical) { min.Y += size.Y * (1f - fill); size.Y *= fill; }
        if (size.X < 0.5f || size.Y < 0.5f) return;

        var rect = new Rectangle(min.X, min.Y, size.X, size.Y);
        float radius = c.CornerRadius;
        float roundness = Roundness(size, radius);
        // Drawn before the panel so that the panel covers all but the strip below it; its strength
        // follows the panel's alpha, so both fade together.
        if (c.Shadow > 0)
        {
            var shadow = new Rectangle(min.X, min.Y + c.Shadow, size.X, size.Y);
            DrawRectangleRounded(shadow, roundness, 0, new Color(0, 0, 0, 0.15f * c.Color.a).ToRaylib());
        }
        if (c.Color.a > 0) DrawRectangleRounded(rect, roundness, 0, c.Color.ToRaylib());
        // At most half the shorter side, or the inner rectangle below would get a negative size.
        float line = MathF.Min(c.OutlineWidth, MathF.Min(size.X, size.Y) / 2f);
        if (c.Color2.a > 0 && line > 0)
        {
            // raylib strokes outside the rectangle: shrink it so the outline lies along the inside of the edge.
            var inner = new Vector2(size.X - 2 * line, size.Y - 2 * line);
            var innerRect = new Rectangle(min.X + line, min.Y + line, inner.X, inner.Y);
            DrawRectangleRoundedLinesEx(innerRect, Roundness(inner, radius - line), 0, line, c.Color2.ToRaylib());
        }
    }

    /// <summary>
    /// Raylib wants the radius as a share of half the shorter side: 10 on a 100 by 40 panel is 10 /
    /// 20 = 0.5. Larger radii stop at 1, fully round ends.
    /// </summary>
    private static float Roundness(Vector2 size, float radius)
    {
        float half = MathF.Min(size.X, size.Y) / 2f;
        return half <= 0 || radius <= 0 ? 0f : MathF.Min(1f, radius / half);
    }

    private static void RadialPanel(Vector2 min, Vector2 size, float fill, RColor color)
    {
        Span<Vector2> rim = stackalloc Vector2[6];
        int n = RadialRim(fill, rim);
        Vector2 centre = min + size * 0.5f;
        QuadBatch.BeginShapes();
        for (int i = 0; i + 1 < n; i++)
            QuadBatch.Triangle(centre, color, min + rim[i] * size, color, min + rim[i + 1] * size, color);
        QuadBatch.End();
    }

    private static void Circle(in DrawCommand c, Vector2 min, float diameter, float scale)
    {
        float r = diameter / 2f;
        if (r <= 0) return;
        Vector2 centre = min + new Vector2(r);
        float line = MathF.Min(c.OutlineWidth * scale, r);
        bool outlined = c.Color2.a > 0 && line > 0;
        // Under an outline the disc reaches half a pixel beneath the ring, so no seam shows
        // between them.
        if (c.Color.a > 0) DrawCircleV(centre, outlined ? r - line + 0.5f : r, c.Color.ToRaylib());
        if (outlined) DrawRing(centre, r - line, r, 0f, 360f, 0, c.Color2.ToRaylib());
    }

    // ---- polylines ----

    /// <summary>Quads along the segments, discs at the points for round joins and ends; width and colour run along the length.</summary>
    private static void Polyline(DrawList list, in DrawCommand c, bool world)
    {
        int count = c.PointCount;
        // A command whose points do not all lie within the list's shared points draws nothing,
        // rather than failing in the slice.
        if (count <= 0 || c.PointStart < 0 || c.PointStart + count > list.Points.Count) return;
        ReadOnlySpan<Vector2> points = CollectionsMarshal.AsSpan(list.Points).Slice(c.PointStart, count);
        float scale = world ? list.PixelsPerUnit : 1f;
        // A polyline given one colour runs in it all along.
        Color endColor = c.Color2 == default ? c.Color : c.Color2;
        // With two points, a closing segment would only retrace the first.
        bool loop = c.Loop && count > 2;

        // Lengths are measured between unmapped points, as only their ratio is used. A closed unit
        // square has a total of 4, so its corners fall at 0, 0.25, 0.5 and 0.75 and the closing
        // segment ends at 1.
        float total = 0f;
        for (int i = 1; i < count; i++) total += Vector2.Distance(points[i - 1], points[i]);
        if (loop) total += Vector2.Distance(points[count - 1], points[0]);

        QuadBatch.BeginShapes();
        float run = 0f;
        Vector2 prev = Map(list, points[0], world);
        float prevT = 0f;
        // A single point has no segments and is drawn as one disc.
        int segments = loop ? count : count - 1;
        for (int i = 1; i <= segments; i++)
        {
            // The remainder brings the closing segment of a loop back to point 0.
            Vector2 worldPoint = points[i % count];
            run += Vector2.Distance(points[i - 1], worldPoint);
            float t = total > 0 ? run / total : 0f;
            Vector2 p = Map(list, worldPoint, world);
            Segment(prev, p, c, endColor, prevT, t, scale);
            prev = p;
            prevT = t;
        }
        // The length is walked again from zero so each disc gets the width and colour its segments
        // have there; point 0 of a loop takes those of the start.
        run = 0f;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) run += Vector2.Distance(points[i - 1], points[i]);
            float t = total > 0 ? run / total : 0f;
            QuadBatch.Disc(Map(list, points[i], world), Width(c, t) * scale / 2f, ColorAt(c, endColor, t).ToRaylib());
        }
        QuadBatch.End();
    }

    /// <summary>
    /// Works on mapped points, so the width is across the line in pixels. Points that nearly
    /// coincide are skipped, as their direction would come from a division by almost zero.
    /// </summary>
    private static void Segment(Vector2 a, Vector2 b, in DrawCommand c, Color endColor, float ta, float tb, float scale)
    {
        Vector2 d = b - a;
        float length = d.Length();
        if (length < 1e-4f) return;
        var normal = new Vector2(-d.Y, d.X) / length;
        Vector2 na = normal * (Width(c, ta) * scale / 2f), nb = normal * (Width(c, tb) * scale / 2f);
        RColor ca = ColorAt(c, endColor, ta).ToRaylib(), cb = ColorAt(c, endColor, tb).ToRaylib();
        // The corners go round the edge, both at a and then both at b in reverse; swapping a pair
        // would cross the quad over itself.
        QuadBatch.Quad(a + na, ca, a - na, ca, b - nb, cb, b + nb, cb);
    }

    private static float Width(in DrawCommand c, float t) => c.Width + (c.Width2 - c.Width) * t;

    /// <summary>
    /// A gradient takes the place of the end colour and is tinted by the command's main colour.
    /// </summary>
    private static Color ColorAt(in DrawCommand c, Color endColor, float t) =>
        c.Gradient != null ? c.Gradient.Evaluate(t) * c.Color : Color.Lerp(c.Color, endColor, t);

    private static Vector2 Map(DrawList list, Vector2 p, bool world) => world ? list.WorldToView(p) : p;

    public void Dispose()
    {
        textures.Dispose();
        text.Dispose();
    }
}
