/*
 * Paints the guide marks from simple shapes on pixel canvases, back to front: shadow or dark rim,
 * then fill, then highlights. Apart from the draw area, the pictures have a fixed pixel size, and
 * the scale passed to ToSprite is the pixel width divided by the wanted world width. DrawArea is
 * sized by its caller and uses two helpers: Perimeter turns the rounded outline into a closed list
 * of points, and Dashes cuts that list into strokes. The class stores no sprites, so a repeated
 * call paints again.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>Marks that guide the player in a level: the tap hand, arrows, the draw area, dotted hints and the ink trail.</summary>
internal static class HintArt
{
    private static readonly Color Ink = Palette.Text;

    /// <summary>A white cartoon hand with the index finger up and a blue cuff, 1 unit tall.</summary>
    public static Sprite Hand()
    {
        const int S = 64;
        var c = new PixelCanvas(S, S);
        Shape finger = Shape.RoundedRect(24, 4, 11, 34, 5.5f);
        Shape palm = Shape.RoundedRect(18, 26, 30, 28, 10);
        Shape knuckles = Shape.Circle(new Vector2(39, 30), 5.5f).Union(Shape.Circle(new Vector2(45, 34), 5)).Union(Shape.Circle(new Vector2(48, 40), 4.5f));
        Shape thumb = Shape.Ellipse(new Vector2(17, 38), 5.5f, 9).Rotate(-30, new Vector2(17, 38));
        Shape hand = finger.Union(palm).Union(knuckles).Union(thumb);
        Shape cuff = Shape.RoundedRect(20, 52, 26, 9, 3);
        c.DropShadow(hand.Union(cuff).Inflate(3), new Vector2(0, 3), 2, 0.2f);
        // Hand and cuff are joined before the 3 pixel inflation, so one dark outline runs round
        // both instead of a line crossing the wrist.
        c.Fill(hand.Union(cuff).Inflate(3), Ink);
        c.Fill(hand, Paint.Linear(new Vector2(0, 4), new Vector2(0, 56), Color.white, Color.Hex("#E4EAF4")));
        c.Fill(Shape.Line(new Vector2(36, 31), new Vector2(36, 40), 1.6f), Color.Hex("#B8C2D6"));
        c.Fill(Shape.Line(new Vector2(42, 35), new Vector2(42, 42), 1.6f), Color.Hex("#B8C2D6"));
        c.Fill(Shape.RoundedRect(26, 7, 4, 10, 2), new Color(1, 1, 1, 0.9f));
        // The cuff goes on last because the palm reaches down to y 54 and the cuff starts at 52;
        // it hides the palm's lower edge.
        c.Fill(cuff, Paint.Linear(new Vector2(0, 52), new Vector2(0, 61), Palette.UiSecondary.Lighter(0.3f), Palette.UiSecondary.Darker(0.15f)));
        return c.ToSprite("hand_icon", S / 1f);
    }

    /// <summary>A chunky yellow arrow pointing up, 0.8 units tall.</summary>
    public static Sprite UpArrow()
    {
        const int S = 52;
        var c = new PixelCanvas(S, S);
        Shape arrow = Shape.Polygon([new(26, 4), new(47, 25), new(35, 25), new(35, 46), new(17, 46), new(17, 25), new(5, 25)]);
        c.DropShadow(arrow.Inflate(3), new Vector2(0, 3), 2, 0.2f);
        c.Fill(arrow.Inflate(3), Palette.UiPrimary.Darker(0.45f));
        c.Fill(arrow, Paint.Linear(new Vector2(0, 4), new Vector2(0, 46), Palette.UiPrimary.Lighter(0.45f), Palette.UiPrimary.Darker(0.05f)));
        c.Fill(Shape.Polygon([new(26, 9), new(40, 23), new(26, 17)]), new Color(1, 1, 1, 0.45f));
        return c.ToSprite("up_arrow", S / 0.8f);
    }

    /// <summary>A round ink dot 0.35 units across with a soft rim, for the drawn line's trail.</summary>
    public static Sprite TrailDot()
    {
        const int S = 22;
        var c = new PixelCanvas(S, S);
        var m = new Vector2(S / 2f);
        // The half-transparent disc is one pixel wider in radius than the solid one above it, and
        // that ring is the soft rim.
        c.FillCircle(m, 10.5f, Palette.Stroke.WithAlpha(0.5f));
        c.FillCircle(m, 9.5f, Palette.Stroke);
        c.FillCircle(m - new Vector2(3, 3), 2.5f, Palette.Stroke.Lighter(0.25f));
        return c.ToSprite("trail_dot", S / 0.35f);
    }

    /// <summary>A soft oval shadow 0.9 units wide for a character's feet.</summary>
    public static Sprite CharacterShadow()
    {
        const int W = 64, H = 16;
        var c = new PixelCanvas(W, H);
        // The gradient's radius is half the width, so the fade shows mainly towards the left and
        // right ends. Both stops share one colour and differ only in alpha.
        c.Fill(Shape.Ellipse(new Vector2(W / 2f, H / 2f), W / 2f - 1, H / 2f - 1), Paint.Radial(new Vector2(W / 2f, H / 2f), W / 2f,
            new Color(0.1f, 0.12f, 0.2f, 0.32f), new Color(0.1f, 0.12f, 0.2f, 0f)));
        return c.ToSprite("character_shadow", W / 0.9f);
    }

    /// <summary>A small white dot with a dark rim, 0.25 units, for dotted hint paths.</summary>
    public static Sprite HintDot()
    {
        const int S = 16;
        var c = new PixelCanvas(S, S);
        var m = new Vector2(S / 2f);
        c.FillCircle(m, 7.5f, Ink);
        c.FillCircle(m, 5.2f, Color.white);
        return c.ToSprite("hint_dot", S / 0.25f);
    }

    public static Sprite Flash()
    {
        // 8 pixels at 8 pixels per unit give a square of 1 x 1 unit, so a scale put on it equals
        // its size in units.
        var c = new PixelCanvas(8, 8);
        c.Clear(Color.white);
        return c.ToSprite("flash_overlay", 8f);
    }

    /// <summary>A faint white panel with a dashed rounded outline, so the player sees where to draw.</summary>
    public static Sprite DrawArea(string name, float width, float height)
    {
        var size = WorldSize.Fit(width, height, name);
        var c = new PixelCanvas(size.Width, size.Height);
        float W = size.Width, H = size.Height, u = size.PixelsPerUnit;
        // The second limit is half the shorter side of the inset rectangle, so corner arcs can't
        // overlap. At 200 x 60 pixels and 100 per unit, 35 is cut to 26, and the short ends become
        // half circles.
        float r = MathF.Min(0.35f * u, MathF.Min(W, H) / 2 - 4), inset = 4;
        c.Fill(Shape.RoundedRect(inset, inset, W - 2 * inset, H - 2 * inset, r), new Color(1, 1, 1, 0.14f));
        // dashes along the rounded outline, with a faint dark edge so they show on light sky too
        var path = Perimeter(inset, inset, W - 2 * inset, H - 2 * inset, r);
        float dash = 0.28f * u, gap = 0.18f * u, line = MathF.Max(3, 0.07f * u);
        foreach (var seg in Dashes(path, dash, gap))
        {
            // The dark stroke must come first: it is 2.5 pixels wider, so 1.25 show on either side
            // of the white one.
            c.Fill(Shape.Polyline(seg, line + 2.5f), Palette.Stroke.WithAlpha(0.25f));
            c.Fill(Shape.Polyline(seg, line), new Color(1, 1, 1, 0.9f));
        }
        return c.ToSprite(name, size.PixelsPerUnit);
    }

    /// <summary>
    /// Walks the outline clockwise on screen (y grows downwards) from the right end of the top
    /// edge. Only the corners get points, 9 each; the straight sides are the jumps between one
    /// corner's last point and the next one's first.
    /// </summary>
    private static List<Vector2> Perimeter(float x, float y, float w, float h, float r)
    {
        var pts = new List<Vector2>();
        void Corner(Vector2 centre, float startDeg)
        {
            for (int i = 0; i <= 8; i++)
            {
                float a = (startDeg + i * 90f / 8) * MathUtil.Deg2Rad;
                pts.Add(centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }
        Corner(new Vector2(x + w - r, y + r), 270);
        Corner(new Vector2(x + w - r, y + h - r), 0);
        Corner(new Vector2(x + r, y + h - r), 90);
        Corner(new Vector2(x + r, y + r), 180);
        // Repeating the first point adds the top edge, which Dashes would otherwise neither
        // measure nor draw.
        pts.Add(pts[0]);
        return pts;
    }

    /// <summary>
    /// Yields the points of one dash at a time, lazily, keeping the path's vertices inside a dash
    /// so it bends round corners.
    /// </summary>
    private static IEnumerable<Vector2[]> Dashes(List<Vector2> path, float dash, float gap)
    {
        float total = 0;
        for (int i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        // stretch the pattern so it closes evenly
        int n = Math.Max(1, (int)MathF.Round(total / (dash + gap)));
        // With a length of 1000, dash 28 and gap 18, 21.7 repeats round to 22 and k is about
        // 0.988, so 22 pairs fill the path and the last gap ends where the first dash began.
        float k = total / (n * (dash + gap));
        dash *= k; gap *= k;
        var current = new List<Vector2>();
        bool on = true; float left = dash;
        current.Add(path[0]);
        for (int i = 1; i < path.Count; i++)
        {
            Vector2 a = path[i - 1], b = path[i];
            float len = Vector2.Distance(a, b), t = 0;
            // Here t is the distance used up on this segment and left is what remains of the
            // current dash or gap. A long segment can hold several of them.
            while (len - t > left)
            {
                t += left;
                Vector2 p = Vector2.Lerp(a, b, t / len);
                // The end of a dash is handed out as a copy, since the list is cleared and reused;
                // the end of a gap becomes the first point of the next dash.
                if (on) { current.Add(p); yield return current.ToArray(); current.Clear(); }
                else current.Add(p);
                on = !on; left = on ? dash : gap;
            }
            // The unfinished part carries over: a dash of 10 on a segment of 6 still has 4 to run
            // on the next.
            left -= len - t;
            if (on) current.Add(b);
        }
        // The stretched pattern ends with a gap, so this applies only if rounding starts another
        // dash just before the end.
        if (on && current.Count > 1) yield return current.ToArray();
    }
}
