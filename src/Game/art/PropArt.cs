/*
 * Paints level pieces at whatever world size the caller asks for. The sized methods get a canvas
 * and its pixel scale from Canvas, work out their geometry in pixels and return a sprite at that
 * same scale, while the lamp and the bolt use small fixed canvases. Details are mostly fractions
 * of the width, height or pixels per unit, with pixel minimums so that they survive on small
 * pieces. Painting runs from outline to body to highlights, with y growing downwards. Random
 * details are seeded from the pixel size, so the same size gives the same picture.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>The moving and dangerous pieces of a level: spikes, goo pads, crates, steel platforms, pendulums, planks, wheels.</summary>
internal static class PropArt
{
    /// <summary>
    /// The edge colours are darker than the bodies they surround; most pieces fill a slightly
    /// inflated silhouette with one of them first, so that a rim stays visible round the body.
    /// </summary>
    private static readonly Color SteelEdge = Color.Hex("#4A5366");
    private static readonly Color WoodEdge = Color.Hex("#6B4423");
    private static readonly Color HazardEdge = Palette.Hazard.Darker(0.45f);

    /// <summary>
    /// Returns the fitted size along with the canvas because callers need its PixelsPerUnit twice:
    /// to scale details while drawing, and in ToSprite so that the picture comes out at the
    /// requested world size.
    /// </summary>
    private static (PixelCanvas, WorldSize) Canvas(float w, float h, string name)
    {
        var size = WorldSize.Fit(w, h, name);
        return (new PixelCanvas(size.Width, size.Height), size);
    }

    /// <summary>Red-and-white spikes on a striped base; the points face up when wide, sideways when tall.</summary>
    public static Sprite Hazard(string name, float width, float height)
    {
        // The choice of layout uses the fitted pixel size: 64 by 100 counts as tall because 100
        // exceeds 96, while 64 by 90 does not and keeps its base at the bottom.
        var (target, size) = Canvas(width, height, name);
        bool tall = size.Height > size.Width * 1.5f;
        if (!tall)
        {
            Spikes(target, size.Width, size.Height, size.PixelsPerUnit);
            return target.ToSprite(name, size.PixelsPerUnit);
        }
        // paint lying down, then stand it up: spikes point right
        var lying = new PixelCanvas(size.Height, size.Width);
        // Width and height are swapped here, so Spikes can work along the long side as usual. With
        // bothSides set, teeth grow from both long edges of a central bar, and the quarter turn
        // makes them face left and right.
        Spikes(lying, size.Height, size.Width, size.PixelsPerUnit, bothSides: true);
        // The middle of the lying canvas is placed on the middle of the target, so the turned
        // picture fills the target exactly although the two canvases have opposite proportions.
        target.DrawCanvas(lying, new Vector2(size.Height / 2f, size.Width / 2f), 90, new Vector2(size.Width / 2f, size.Height / 2f));
        return target.ToSprite(name, size.PixelsPerUnit);
    }

    private static void Spikes(PixelCanvas c, float W, float H, float u, bool bothSides = false)
    {
        // Margin in pixels left around the shapes for the dark outline, which is the same
        // silhouette inflated by this amount.
        float e = 2.5f;
        float baseH = bothSides ? H * 0.3f : H * 0.32f;
        // With teeth on both sides the bar sits in the middle; otherwise it rests one pixel above
        // the bottom edge and the teeth take the space over it.
        float baseY = bothSides ? (H - baseH) / 2 : H - baseH - 1;
        // The tooth count is rounded and the step then stretched to fill the width exactly. With W
        // 200 and u 100, one-sided: 200 / 36 rounds to 6 teeth, each (200 - 5) / 6 = 32.5 pixels
        // wide. The minimum of 1 keeps the division valid on very narrow pieces.
        int n = Math.Max(1, (int)MathF.Round(W / (u * (bothSides ? 0.3f : 0.36f))));
        float step = (W - 2 * e) / n;
        var teeth = new List<Shape>();
        for (int i = 0; i < n; i++)
        {
            float x0 = e + i * step, x1 = x0 + step, mid = (x0 + x1) / 2;
            // The roots start 2 pixels inside the bar, so teeth and bar overlap and their union
            // has no seam.
            teeth.Add(Shape.Polygon([new(x0 + 0.5f, baseY + 2), new(mid, e + 1), new(x1 - 0.5f, baseY + 2)]));
            if (bothSides) teeth.Add(Shape.Polygon([new(x0 + 0.5f, baseY + baseH - 2), new(mid, H - e - 1), new(x1 - 0.5f, baseY + baseH - 2)]));
        }
        Shape baseBar = Shape.RoundedRect(e, baseY, W - 2 * e, baseH, MathF.Min(baseH / 2, u * 0.12f));
        Shape all = baseBar;
        foreach (var t in teeth) all = all.Union(t);
        // Shadow and outline are made from the union of all the teeth and the bar, so the outline
        // runs round the whole piece and does not cut between a tooth and the base.
        c.DropShadow(all.Inflate(e), new Vector2(0, 2), 1.5f, 0.15f);
        c.Fill(all.Inflate(e), HazardEdge);
        // red teeth: a lit left face, a shaded right face and a bright white point
        Color red = Palette.Hazard;
        // This repeats the tooth positions of the loop above; change both together or the coloured
        // faces will drift off their outline.
        for (int i = 0; i < n; i++)
        {
            float x0 = e + i * step, x1 = x0 + step, mid = (x0 + x1) / 2;
            for (int side = 0; side < (bothSides ? 2 : 1); side++)
            {
                float tipY = side == 0 ? e + 1 : H - e - 1, rootY = side == 0 ? baseY + 2 : baseY + baseH - 2;
                c.Fill(Shape.Polygon([new(x0 + 0.5f, rootY), new(mid, tipY), new(mid, rootY)]), red.Lighter(0.2f));
                c.Fill(Shape.Polygon([new(mid, tipY), new(x1 - 0.5f, rootY), new(mid, rootY)]), red.Darker(0.15f));
                // The white point takes 32 % of both the height and the half width, so its sides
                // follow the tooth's slopes. The sign of dir makes it grow from the tip towards
                // the bar: down for upper teeth, up for lower ones.
                float tip = MathF.Abs(rootY - tipY) * 0.32f, dir = side == 0 ? 1 : -1;
                float half = (x1 - x0) * 0.5f * 0.32f;
                c.Fill(Shape.Polygon([new(mid, tipY), new(mid + half, tipY + dir * tip), new(mid - half, tipY + dir * tip)]), Color.white);
            }
        }
        // The bar is painted after the teeth to cover their roots.
        c.Fill(baseBar, Paint.Linear(new Vector2(0, baseY), new Vector2(0, baseY + baseH), Palette.Hazard.Lighter(0.15f), Palette.Hazard.Darker(0.12f)));
        // white warning stripes across the base
        float sw = MathF.Max(4, baseH * 0.45f);
        // Each stripe leans right by baseH, so the loop starts that far left of the canvas to fill
        // the left corner too. A baseH of 20 gives stripes 9 pixels wide every 18. The 4-pixel
        // minimum above also keeps the step positive, so the loop ends.
        for (float x = -baseH; x < W + baseH; x += sw * 2)
            c.Fill(Shape.Polygon([new(x, baseY + baseH), new(x + sw, baseY + baseH), new(x + sw + baseH, baseY), new(x + baseH, baseY)]).Intersect(baseBar.Inflate(-1.5f)), Palette.HazardStripe);
        c.Fill(Shape.RoundedRect(e + 3, baseY + 2, W - 2 * e - 6, MathF.Max(1.5f, baseH * 0.14f), 2), new Color(1, 1, 1, 0.35f));
    }

    /// <summary>A pad of dark sticky goo with a glossy top, bubbles and drips.</summary>
    public static Sprite FloorPad(string name, float width, float height)
    {
        var (c, size) = Canvas(width, height, name);
        float W = size.Width, H = size.Height, u = size.PixelsPerUnit, e = 2.5f;
        Color goo = Color.Hex("#5B3F8C"), edge = Color.Hex("#2A1B45");
        // Height reserved above the slab for the bumps: with H 40 and u 100 it is min(12, 10) = 10
        // pixels.
        float top = MathF.Min(H * 0.3f, u * 0.1f);
        // a wavy surface: the slab plus soft blobs along the top edge
        Shape s = Shape.RoundedRect(e, top + e, W - 2 * e, H - top - 2 * e, MathF.Min(H / 2, u * 0.18f));
        // Seeded by width alone, so pads of equal width draw the same random sequence. The numbers
        // are used only for the bubbles, in the order x, y, radius; an extra draw in between would
        // move all the later bubbles.
        var rng = new Random((int)W);
        for (float x = u * 0.25f; x < W - u * 0.1f; x += u * 0.45f)
            s = s.Union(Shape.Ellipse(new Vector2(x, top + e + u * 0.06f), u * 0.22f, top + u * 0.04f).Intersect(Shape.Rect(e, 0, W - 2 * e, H)));
        c.Fill(s.Inflate(e), edge);
        c.Fill(s, Paint.Linear(new Vector2(0, 0), new Vector2(0, H), goo.Lighter(0.25f), goo.Darker(0.3f)));
        // gloss along the top, bubbles inside
        c.Fill(s.Subtract(s.Translate(new Vector2(0, MathF.Max(2, H * 0.18f)))).Inflate(-1.5f), new Color(1, 1, 1, 0.28f));
        // The count grows with the width and is at least 1: W 200 at u 100 gives 5 + 1 = 6
        // bubbles.
        for (int i = 0; i < (int)(W / u * 2.5f) + 1; i++)
        {
            var at = new Vector2(e + (float)rng.NextDouble() * (W - 2 * e), top + H * 0.35f + (float)rng.NextDouble() * H * 0.4f);
            float r = MathF.Max(1.5f, u * (0.03f + (float)rng.NextDouble() * 0.04f));
            // Bubbles near the rim are clipped to the goo, shrunk by 2 pixels, so that none spills
            // over the outline.
            c.Fill(Shape.Ring(at, r, r * 0.55f).Intersect(s.Inflate(-2)), goo.Lighter(0.45f).WithAlpha(0.8f));
            c.Fill(Shape.Circle(at - new Vector2(r * 0.3f, r * 0.3f), r * 0.25f).Intersect(s), new Color(1, 1, 1, 0.7f));
        }
        return c.ToSprite(name, size.PixelsPerUnit);
    }

    /// <summary>A wooden crate: dark frame, planks, a diagonal brace and nails.</summary>
    public static Sprite Crate(string name, float width, float height)
    {
        var (c, size) = Canvas(width, height, name);
        float W = size.Width, H = size.Height, u = size.PixelsPerUnit, e = 2.5f;
        float r = MathF.Min(W, H) * 0.08f;
        Shape outer = Shape.RoundedRect(e, e, W - 2 * e, H - 2 * e, r);
        c.Fill(outer.Inflate(e), WoodEdge);
        Color wood = Palette.Wood;
        c.Fill(outer, Paint.Linear(new Vector2(0, 0), new Vector2(0, H), wood.Darker(0.05f), wood.Darker(0.25f)));
        // Frame thickness, 15 % of the shorter side, so that it looks equally thick on all four
        // sides of an oblong crate.
        float f = MathF.Min(W, H) * 0.15f;
        Shape inner = Shape.RoundedRect(e + f, e + f, W - 2 * (e + f), H - 2 * (e + f), r * 0.5f);
        // planks in the panel
        c.Fill(inner, Paint.Linear(new Vector2(0, 0), new Vector2(0, H), wood.Lighter(0.12f), wood.Darker(0.05f)));
        // Planks are about 0.22 units high, adjusted to fill the panel evenly. A 100 by 100 crate
        // at u 100 has a panel 65 pixels high, so 65 / 22 rounds to 3 planks.
        int planks = Math.Max(2, (int)MathF.Round((H - 2 * (e + f)) / (u * 0.22f)));
        float ph = (H - 2 * (e + f)) / planks;
        // Starting at 1 draws only the seams between planks; the panel's own edges get their line
        // from the stroke further down.
        for (int i = 1; i < planks; i++) c.Fill(Shape.Rect(0, e + f + i * ph - 1, W, 2).Intersect(inner), WoodEdge.WithAlpha(0.45f));
        // the brace from bottom left to top right
        Vector2 a = new(e + f, H - e - f), b = new(W - e - f, e + f);
        // Clipping to the panel cuts the thick line's ends off at the frame, so the brace seems to
        // sit behind it.
        Shape brace = Shape.Line(a, b, f * 0.9f).Intersect(inner);
        c.Fill(brace.Inflate(1.5f).Intersect(inner), WoodEdge.WithAlpha(0.7f));
        c.Fill(brace, Paint.Linear(new Vector2(0, 0), new Vector2(0, H), wood.Lighter(0.05f), wood.Darker(0.15f)));
        c.Fill(Shape.Rect(0, e, W, MathF.Max(1.5f, f * 0.2f)).Intersect(outer), new Color(1, 1, 1, 0.3f));
        c.Stroke(inner, 2, WoodEdge.WithAlpha(0.8f));
        // nails in the frame corners
        float nr = MathF.Max(1.5f, f * 0.18f);
        foreach (var at in new[] { new Vector2(e + f / 2, e + f / 2), new Vector2(W - e - f / 2, e + f / 2), new Vector2(e + f / 2, H - e - f / 2), new Vector2(W - e - f / 2, H - e - f / 2) })
        {
            c.FillCircle(at, nr + 1, WoodEdge);
            c.FillCircle(at, nr, Palette.Steel.Lighter(0.2f));
        }
        return c.ToSprite(name, size.PixelsPerUnit);
    }

    /// <summary>A steel slab with a bright top edge, end caps and rivets.</summary>
    public static Sprite Platform(string name, float width, float height)
    {
        var (c, size) = Canvas(width, height, name);
        float W = size.Width, H = size.Height, u = size.PixelsPerUnit, e = 2.5f;
        Shape s = Shape.RoundedRect(e, e, W - 2 * e, H - 2 * e, MathF.Min(H * 0.35f, u * 0.15f));
        c.Fill(s.Inflate(e), SteelEdge);
        Color st = Palette.Steel;
        c.Fill(s, Paint.Linear(new Vector2(0, e), new Vector2(0, H - e), (0f, st.Lighter(0.45f)), (0.35f, st.Lighter(0.1f)), (1f, st.Darker(0.25f))));
        // darker end caps and a light rim
        float cap = MathF.Min(W * 0.12f, u * 0.3f);
        c.Fill(s.Intersect(Shape.Rect(0, 0, cap, H).Union(Shape.Rect(W - cap, 0, cap, H))), st.Darker(0.2f).WithAlpha(0.7f));
        c.Fill(s.Subtract(s.Translate(new Vector2(0, MathF.Max(2, H * 0.15f)))), new Color(1, 1, 1, 0.5f));
        // hazard-yellow stripes on the caps say "this moves"
        for (float x = 0; x < cap; x += 8)
        {
            // Each slanted stripe is wider than its cap once it leans by H, so it is clipped to
            // both the slab and the cap. The next line mirrors it at the right end.
            c.Fill(Shape.Polygon([new(x, H), new(x + 4, H), new(x + 4 + H, 0), new(x + H, 0)]).Intersect(s).Intersect(Shape.Rect(0, 0, cap, H)), Palette.UiPrimary.WithAlpha(0.55f));
            c.Fill(Shape.Polygon([new(W - x, H), new(W - x - 4, H), new(W - x - 4 - H, 0), new(W - x - H, 0)]).Intersect(s).Intersect(Shape.Rect(W - cap, 0, cap, H)), Palette.UiPrimary.WithAlpha(0.55f));
        }
        float rr = MathF.Max(1.5f, MathF.Min(H * 0.1f, u * 0.05f));
        // Rivets sit 0.5 units apart between the caps. W 320 at u 100 puts them at 60, 110, 160,
        // 210 and 260; a platform too short for the first offset gets none.
        for (float x = cap + u * 0.3f; x < W - cap - u * 0.1f; x += u * 0.5f) Rivet(c, new Vector2(x, H / 2), rr);
        return c.ToSprite(name, size.PixelsPerUnit);
    }

    private static void Rivet(PixelCanvas c, Vector2 at, float r)
    {
        c.FillCircle(at, r + 1, SteelEdge);
        // The gradient's centre is moved up and left, so the rivet looks domed and lit from that
        // side.
        c.FillCircle(at, r, Paint.Radial(at - new Vector2(r * 0.4f, r * 0.4f), r * 1.6f, Color.white, Palette.Steel));
    }

    /// <summary>A round lamp in a steel ring with an arrow pointing right: lit green, or dark.</summary>
    public static Sprite PlatformLight(string name, bool on)
    {
        const int S = 32;
        var c = new PixelCanvas(S, S);
        var m = new Vector2(S / 2f);
        // The glow goes down first, so the ring covers its middle and only a halo between radius
        // 12 and 15.5 remains. The canvas has the same size when dark, so swapping the two
        // pictures does not shift or scale the lamp.
        if (on) c.FillCircle(m, 15.5f, Paint.Radial(m, 16, (0f, Palette.UiSuccess.WithAlpha(0.8f)), (1f, Palette.UiSuccess.WithAlpha(0))));
        c.FillCircle(m, 12, SteelEdge);
        c.FillCircle(m, 10, Paint.Linear(new Vector2(0, 6), new Vector2(0, 26), Palette.Steel.Lighter(0.4f), Palette.Steel.Darker(0.2f)));
        Color glass = on ? Palette.UiSuccess : Color.Hex("#3A4255");
        c.FillCircle(m, 7.5f, Paint.Radial(m - new Vector2(2, 2), 9, on ? glass.Lighter(0.5f) : glass.Lighter(0.15f), on ? glass : glass.Darker(0.2f)));
        c.FillPolygon([new(12.5f, 12), new(20.5f, 16), new(12.5f, 20)], on ? Color.white : Color.Hex("#6F7B92"));
        c.FillCircle(m - new Vector2(3, 4), 1.6f, new Color(1, 1, 1, 0.7f));
        // Dividing by 0.4 makes the whole 32-pixel canvas, halo included, 0.4 units wide at 80
        // pixels per unit.
        return c.ToSprite(name, S / 0.4f);
    }

    /// <summary>A steel rod with rounded ends, shaded like a cylinder; pivot at the top end.</summary>
    public static Sprite PendulumRod(string name, float length)
    {
        var (c, size) = Canvas(0.16f, length, name);
        float W = size.Width, H = size.Height;
        Shape s = Shape.RoundedRect(1.5f, 1.5f, W - 3, H - 3, W / 2);
        c.Fill(s, SteelEdge);
        // The gradient runs across the rod with its brightest stop left of the middle, which gives
        // the rounded look along the whole length.
        c.Fill(s.Inflate(-2), Paint.Linear(new Vector2(0, 0), new Vector2(W, 0), (0f, Palette.Steel.Darker(0.1f)), (0.35f, Palette.Steel.Lighter(0.55f)), (1f, Palette.Steel.Darker(0.3f))));
        // Pivot y counts upwards, unlike canvas y, so 1 is the top end and the rod turns about it.
        return c.ToSprite(name, size.PixelsPerUnit, new Vector2(0.5f, 1f));
    }

    /// <summary>A shiny steel ball when square, otherwise a hammer head with dark bands.</summary>
    public static Sprite PendulumWeight(string name, float width, float height)
    {
        var (c, size) = Canvas(width, height, name);
        float W = size.Width, H = size.Height, e = 2.5f;
        Color st = Palette.Steel;
        // Sides that differ by less than 15 % of the longer one still count as square: 100 by 90
        // becomes a ball, 100 by 80 a hammer head. The ball is drawn as an ellipse, so it fits
        // such a near-square canvas.
        if (MathF.Abs(W - H) < 0.15f * MathF.Max(W, H))
        {
            var m = new Vector2(W / 2, H / 2);
            // Leaves room for the outline and one spare pixel: at W 100 the radius is 46.5 and the
            // outline ends at 49.
            float rx = W / 2 - e - 1, ry = H / 2 - e - 1;
            Shape ball = Shape.Ellipse(m, rx, ry);
            c.Fill(ball.Inflate(e), SteelEdge);
            c.Fill(ball, Paint.Radial(m - new Vector2(rx * 0.35f, ry * 0.4f), MathF.Max(rx, ry) * 1.5f, (0f, Color.white), (0.25f, st.Lighter(0.35f)), (1f, st.Darker(0.35f))));
            c.Fill(Shape.Arc(m, MathF.Min(rx, ry) * 0.78f, MathF.Max(2, rx * 0.1f), 200, 60), new Color(1, 1, 1, 0.6f));
            c.Fill(Shape.Ellipse(m + new Vector2(0, ry * 0.05f), rx, ry * 0.16f).Intersect(ball), st.Darker(0.2f).WithAlpha(0.5f));
        }
        else
        {
            float r = MathF.Min(W, H) * 0.18f;
            Shape head = Shape.RoundedRect(e, e, W - 2 * e, H - 2 * e, r);
            c.Fill(head.Inflate(e), SteelEdge);
            bool wide = W >= H;
            // The shading runs across the short side and the dark bands sit at the ends of the
            // long one, so a tall head is the wide design turned, lit from the left instead of the
            // top.
            Vector2 from = wide ? new Vector2(0, e) : new Vector2(e, 0), to = wide ? new Vector2(0, H - e) : new Vector2(W - e, 0);
            c.Fill(head, Paint.Linear(from, to, (0f, st.Lighter(0.5f)), (0.4f, st.Lighter(0.1f)), (1f, st.Darker(0.3f))));
            // darker striking faces at the two ends
            float band = (wide ? W : H) * 0.16f;
            Shape ends = wide ? Shape.Rect(0, 0, band, H).Union(Shape.Rect(W - band, 0, band, H)) : Shape.Rect(0, 0, W, band).Union(Shape.Rect(0, H - band, W, band));
            c.Fill(head.Intersect(ends), st.Darker(0.35f).WithAlpha(0.8f));
            c.Fill(head.Intersect(wide ? Shape.Rect(band, 0, 3, H).Union(Shape.Rect(W - band - 3, 0, 3, H)) : Shape.Rect(0, band, W, 3).Union(Shape.Rect(0, H - band - 3, W, 3))), new Color(1, 1, 1, 0.4f));
            Rivet(c, new Vector2(W / 2, H / 2), MathF.Max(2, MathF.Min(W, H) * 0.1f));
        }
        return c.ToSprite(name, size.PixelsPerUnit);
    }

    /// <summary>A hex bolt, 0.4 units across, for where a pendulum or plank turns.</summary>
    public static Sprite Bolt(string name)
    {
        const int S = 26;
        var c = new PixelCanvas(S, S);
        var m = new Vector2(S / 2f);
        var hex = new Vector2[6];
        // Corners are 60 degrees apart at radius 10, the first pointing right. With the 2-pixel
        // outline the bolt reaches radius 12 of the canvas's 13.
        for (int i = 0; i < 6; i++) hex[i] = m + 10 * new Vector2(MathF.Cos(i * MathF.PI / 3), MathF.Sin(i * MathF.PI / 3));
        Shape h = Shape.Polygon(hex);
        c.DropShadow(h.Inflate(2), new Vector2(0, 2), 1.5f, 0.2f);
        c.Fill(h.Inflate(2), SteelEdge);
        c.Fill(h, Paint.Linear(new Vector2(4, 4), new Vector2(22, 22), Palette.Steel.Lighter(0.55f), Palette.Steel.Darker(0.25f)));
        c.FillCircle(m, 5, SteelEdge);
        c.FillCircle(m, 3.6f, Paint.Radial(m - new Vector2(1.5f, 1.5f), 5, Color.white, Palette.Steel));
        return c.ToSprite(name, S / 0.4f);
    }

    /// <summary>A wooden plank with grain and rounded ends, turning on a steel hub in its middle.</summary>
    public static Sprite Rotator(string name, float width, float height)
    {
        var (c, size) = Canvas(width, height, name);
        float W = size.Width, H = size.Height, u = size.PixelsPerUnit, e = 2.5f;
        bool wide = W >= H;
        float thick = wide ? H : W;
        // The plank takes only 62 % of the short side, so the hub, sized from the full short side
        // below, stands out on both sides of it.
        float plankT = thick * 0.62f;
        Shape plank = wide ? Shape.RoundedRect(e, (H - plankT) / 2, W - 2 * e, plankT, plankT * 0.4f) : Shape.RoundedRect((W - plankT) / 2, e, plankT, H - 2 * e, plankT * 0.4f);
        c.Fill(plank.Inflate(e), WoodEdge);
        Color wood = Palette.Wood;
        c.Fill(plank, wide ? Paint.Linear(new Vector2(0, (H - plankT) / 2), new Vector2(0, (H + plankT) / 2), wood.Lighter(0.2f), wood.Darker(0.2f))
                           : Paint.Linear(new Vector2((W - plankT) / 2, 0), new Vector2((W + plankT) / 2, 0), wood.Lighter(0.2f), wood.Darker(0.2f)));
        // grain: long thin strokes with a knot or two
        var rng = new Random((int)(W + H));
        for (int i = 0; i < 3; i++)
        {
            // Puts the three grain lines at 25, 50 and 75 % of the plank's thickness. On a wide
            // plank each one also starts later and ends sooner than the one before.
            float k = (i + 1) / 4f;
            if (wide) c.Fill(Shape.Line(new Vector2(W * 0.08f + i * u * 0.2f, (H - plankT) / 2 + plankT * k), new Vector2(W * 0.92f - i * u * 0.3f, (H - plankT) / 2 + plankT * k), 1.5f).Intersect(plank), WoodEdge.WithAlpha(0.35f));
            else c.Fill(Shape.Line(new Vector2((W - plankT) / 2 + plankT * k, H * 0.08f), new Vector2((W - plankT) / 2 + plankT * k, H * 0.92f), 1.5f).Intersect(plank), WoodEdge.WithAlpha(0.35f));
        }
        // A wide plank has its knot at a random 20 to 30 % of the length, the same for each plank
        // of equal size; a tall one has it fixed at 25 %.
        var knot = wide ? new Vector2(W * (0.2f + (float)rng.NextDouble() * 0.1f), H / 2 + plankT * 0.12f) : new Vector2(W / 2 + plankT * 0.12f, H * 0.25f);
        c.Fill(Shape.Ellipse(knot, plankT * 0.16f, plankT * 0.09f), WoodEdge.WithAlpha(0.45f));
        c.Fill(plank.Subtract(plank.Translate(wide ? new Vector2(0, 2.5f) : new Vector2(2.5f, 0))), new Color(1, 1, 1, 0.3f));
        // the hub
        var m = new Vector2(W / 2, H / 2);
        // With thick 40 the hub radius is 17 and its outline reaches 19.5, just inside the canvas.
        float hr = thick / 2 - e - 0.5f;
        c.FillCircle(m, hr + e, SteelEdge);
        c.FillCircle(m, hr, Paint.Linear(m - new Vector2(hr), m + new Vector2(hr), Palette.Steel.Lighter(0.5f), Palette.Steel.Darker(0.25f)));
        c.FillCircle(m, hr * 0.42f, SteelEdge);
        c.FillCircle(m, hr * 0.3f, Paint.Radial(m - new Vector2(hr * 0.1f), hr * 0.4f, Color.white, Palette.Steel));
        return c.ToSprite(name, size.PixelsPerUnit);
    }

    /// <summary>
    /// The free wheel is a grey boulder; the tapped one a bright yellow wheel with a dark tyre and spokes,
    /// so it reads as something to press. Spokes and cracks show it turning.
    /// </summary>
    public static Sprite Wheel(string name, float radius, bool simple)
    {
        var (c, size) = Canvas(radius * 2, radius * 2, name);
        // R leaves room for the outline and half a pixel more: D 100 gives 47, with the outline
        // ending at 49.5.
        float D = size.Width, e = 2.5f, R = D / 2 - e - 0.5f;
        var m = new Vector2(D / 2, D / 2);
        if (simple)
        {
            Color rock = Color.Hex("#9AA0AE");
            // a slightly lumpy round stone
            var pts = new Vector2[40];
            var rng = new Random((int)D);
            for (int i = 0; i < pts.Length; i++)
            {
                // The random factor only scales a wave of at most 6 %, so the radius stays between
                // 0.88 R and R and the stone cannot outgrow its canvas. The wave has three swells
                // per turn.
                float a = i * MathF.Tau / pts.Length, r = R * (0.94f + 0.06f * MathF.Sin(a * 3 + 1) * (float)rng.NextDouble());
                pts[i] = m + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            Shape stone = Shape.Polygon(pts);
            c.Fill(stone.Inflate(e), Color.Hex("#4D5262"));
            c.Fill(stone, Paint.Radial(m - new Vector2(R * 0.35f, R * 0.4f), R * 1.6f, rock.Lighter(0.4f), rock.Darker(0.3f)));
            for (int i = 0; i < 5; i++)
            {
                // The pits spiral outwards from 0.3 R to 0.78 R in steps of 1.3 radians. They use
                // no random numbers, so stones of all sizes share the same pattern.
                float a = i * 1.3f + 0.4f, d = R * (0.3f + 0.12f * i);
                var at = m + d * new Vector2(MathF.Cos(a), MathF.Sin(a));
                float cr = R * (0.09f + 0.03f * (i % 3));
                c.Fill(Shape.Circle(at, cr).Intersect(stone), rock.Darker(0.25f));
                // The lighter disc is shifted down and right, leaving a dark crescent on the lit
                // side that makes the pit look hollow.
                c.Fill(Shape.Circle(at + new Vector2(cr * 0.25f, cr * 0.25f), cr * 0.7f).Intersect(stone), rock.Darker(0.08f));
            }
            c.Fill(Shape.Polyline([m + new Vector2(R * 0.15f, -R * 0.9f), m + new Vector2(R * 0.05f, -R * 0.55f), m + new Vector2(R * 0.25f, -R * 0.3f)], MathF.Max(1.5f, R * 0.05f)), Color.Hex("#4D5262").WithAlpha(0.7f));
            c.Fill(Shape.Arc(m, R * 0.78f, MathF.Max(2, R * 0.1f), 200, 55), new Color(1, 1, 1, 0.45f));
        }
        else
        {
            Color tyre = Color.Hex("#2E3448"), rim = Palette.UiPrimary;
            c.FillCircle(m, R + e, Palette.Text);
            c.FillCircle(m, R, Paint.Radial(m - new Vector2(R * 0.2f), R * 1.3f, tyre.Lighter(0.2f), tyre));
            // tread notches round the tyre
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                c.Fill(Shape.Line(m + d * R * 0.86f, m + d * R * 0.97f, MathF.Max(1.5f, R * 0.07f)), tyre.Lighter(0.25f));
            }
            // The rim covers the inner 72 % of the wheel, and the notches from 0.86 R to 0.97 R
            // stay on the tyre outside it.
            float ri = R * 0.72f;
            c.FillCircle(m, ri + 2, rim.Darker(0.4f));
            c.FillCircle(m, ri, Paint.Radial(m - new Vector2(ri * 0.3f), ri * 1.5f, rim.Lighter(0.45f), rim.Darker(0.1f)));
            for (int i = 0; i < 5; i++)
            {
                // Spokes are 72 degrees apart; taking off a quarter turn makes the first point
                // straight up.
                float a = i * MathF.Tau / 5 - MathF.PI / 2;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                Shape spoke = Shape.Line(m, m + d * ri * 0.78f, MathF.Max(3, ri * 0.2f));
                c.Fill(spoke.Inflate(1.5f), rim.Darker(0.4f));
                c.Fill(spoke, rim.Lighter(0.25f));
            }
            // The hub comes after the spokes to hide the place where their outlines cross one
            // another.
            c.FillCircle(m, ri * 0.3f, rim.Darker(0.4f));
            c.FillCircle(m, ri * 0.22f, Paint.Radial(m - new Vector2(ri * 0.06f), ri * 0.3f, Color.white, Palette.Steel));
            c.Fill(Shape.Arc(m, ri * 0.86f, MathF.Max(2, ri * 0.09f), 200, 60), new Color(1, 1, 1, 0.6f));
            c.Fill(Shape.Arc(m, R * 0.93f, MathF.Max(1.5f, R * 0.05f), 205, 50), new Color(1, 1, 1, 0.35f));
        }
        return c.ToSprite(name, size.PixelsPerUnit);
    }

    /// <summary>A twisted rope, 0.1 units thick; pivot at the top end.</summary>
    public static Sprite NeckRope(string name, float length)
    {
        var (c, size) = Canvas(0.12f, length, name);
        float W = size.Width, H = size.Height;
        Color rope = Color.Hex("#D9B27C"), edge = Color.Hex("#7A5530");
        Shape s = Shape.RoundedRect(1, 0.5f, W - 2, H - 1, W / 2);
        c.Fill(s, edge);
        // The core also clips the twists, so the dark edge stays unbroken. They climb by W across
        // the rope, 0.9 W apart, and start above the top and run past the bottom so both ends are
        // covered.
        Shape core = s.Inflate(-1.5f);
        c.Fill(core, Paint.Linear(new Vector2(0, 0), new Vector2(W, 0), rope.Lighter(0.3f), rope.Darker(0.15f)));
        // diagonal twists every few pixels
        for (float y = -W; y < H + W; y += W * 0.9f)
            c.Fill(Shape.Line(new Vector2(0, y + W), new Vector2(W, y), 1.4f).Intersect(core), edge.WithAlpha(0.6f));
        // The pivot is the middle of the top end, as on PendulumRod, so the rope hangs and swings
        // from there.
        return c.ToSprite(name, size.PixelsPerUnit, new Vector2(0.5f, 1f));
    }
}
