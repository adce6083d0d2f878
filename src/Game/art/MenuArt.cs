/*
 * Paints the menu's title logo, mode cards and icons from geometric shapes. Each picture gets a
 * fresh PixelCanvas, is filled back to front in pixel coordinates whose y grows downward, and
 * leaves through ToSprite with a name and the shared scale. ModeCard sends its number to one of
 * three card painters, which start from CardBase and build their scene on that background. Icon
 * chooses a glyph from builder methods that return a Shape and touch no canvas, then paints it in
 * one common way. No picture is kept here, so a repeated call paints again.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>The menu's pictures: the title logo, the three mode cards' scenes and the menu's extra icons.</summary>
internal static class MenuArt
{
    /// <summary>
    /// Turns canvas pixels into world units, so the 400 by 240 card comes out 4 by 2.4 units.
    /// </summary>
    public const float PixelsPerUnit = 100f;
    /// <summary>
    /// The card scenes place their details at literal pixel positions laid out for this size, so
    /// changing it resizes the background but does not move or scale most of what stands on it.
    /// </summary>
    public const int CardWidth = 400, CardHeight = 240;
    /// <summary>The Vorn card is the menu's wide one.</summary>
    public const int WideCardHeight = 190;

    /// <summary>
    /// These names must match the arms of the switch in Icon. The list does no lookup there and
    /// only fills the error text, so a name added here without an arm still throws.
    /// </summary>
    public static readonly string[] IconNames = ["skins", "privacy", "more", "rate", "sound", "vibration", "nowifi", "back", "plus"];

    /// <summary>
    /// Indexed by letter position in TitleLogo, which has seven letter shapes, so a shorter array
    /// would throw in its painting loop.
    /// </summary>
    private static readonly Color[] LetterColours =
    [
        Palette.UiSecondary, Palette.UiPrimary, Palette.UiSuccess, Palette.UiDanger, Color.Hex("#9B6BFF"), Palette.UiPrimary, Palette.UiSecondary,
    ];

    /// <summary>"Inkfall" in fat rounded strokes: dark outline, a colour per letter, a glossy top and an ink drop for the I's cap.</summary>
    public static Sprite TitleLogo()
    {
        const int w = 500, h = 200;
        var c = new PixelCanvas(w, h);
        const float sw = 28f, top = 40, xTop = 92, baseY = 162;
        // Strokes of one letter are joined into one Shape, so colour and gloss run over it without
        // inner seams. The order of the entries decides which colour each letter gets.
        Shape[] letters =
        [
            // I: a stem under a falling drop
            Shape.Line(new(52, top + 26), new(52, baseY), sw),
            // n
            Shape.Line(new(96, xTop), new(96, baseY), sw).Union(Shape.Arc(new(124, xTop + 26), 28, sw, 180, 180)).Union(Shape.Line(new(152, xTop + 26), new(152, baseY), sw)),
            // k
            Shape.Line(new(194, top), new(194, baseY), sw).Union(Shape.Line(new(236, xTop), new(198, 126), sw)).Union(Shape.Line(new(210, 118), new(240, baseY), sw)),
            // f
            Shape.Line(new(280, top + 28), new(280, baseY), sw).Union(Shape.Arc(new(306, top + 28), 26, sw, 180, 110)).Union(Shape.Line(new(258, xTop + 4), new(306, xTop + 4), sw - 4)),
            // a
            Shape.Ring(new(352, 130), 32 + sw / 2, 32 - sw / 2).Union(Shape.Line(new(384, xTop + 8), new(384, baseY), sw)),
            // l l
            Shape.Line(new(424, top), new(424, baseY), sw),
            Shape.Line(new(460, top), new(460, baseY), sw),
        ];
        // The drop joins the silhouette but not the letters array, so halo and outline surround it
        // while its colour comes from a separate fill after the loop.
        Shape drop = Shape.Polygon(Figure.DropPoints(new Vector2(52, 34), 46));
        Shape all = drop;
        foreach (var l in letters) all = all.Union(l);

        // a white halo, then the dark outline, so the logo reads on any background
        c.DropShadow(all.Inflate(12), new Vector2(0, 7), 4f, 0.25f);
        c.Fill(all.Inflate(12), Color.white);
        // Covers the inner half of the 12-pixel halo, leaving 6 pixels of dark and then 6 of white
        // around the letters. Both must be down before the letters, or they would hide them.
        c.Fill(all.Inflate(6), Palette.Stroke);
        for (int i = 0; i < letters.Length; i++)
        {
            Color col = LetterColours[i];
            // The gradient spans the whole word height rather than each letter's own, so the
            // shades line up. A low letter starting at 92 begins (92 - 40) / 122, about 0.43, of
            // the way down.
            c.Fill(letters[i], Paint.Linear(new Vector2(0, top), new Vector2(0, baseY), col.Lighter(0.3f), col.Darker(0.12f)));
            // gloss on the upper part of each letter
            c.Fill(letters[i].Inflate(-7).Intersect(Shape.Rect(0, 0, w, 104)), new Color(1, 1, 1, 0.3f));
        }
        c.Fill(drop, Paint.Linear(new Vector2(0, 10), new Vector2(0, 58), Palette.UiSecondary.Lighter(0.3f), Palette.Stroke));
        c.FillCircle(new Vector2(45, 38), 4, new Color(1, 1, 1, 0.85f));
        return c.ToSprite("title_logo", PixelsPerUnit);
    }

    /// <summary>The picture on a mode card: 1 Vorn (a drawn shield over a meadow), 2 Kel (a rope head among posts), 3 Monster (a trail through a night maze).</summary>
    public static Sprite ModeCard(int mode) => mode switch
    {
        1 => VornCard(),
        2 => KelCard(),
        3 => MonsterCard(),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "modes are 1 Vorn, 2 Kel, 3 Monster"),
    };

    /// <summary>
    /// Fills just the rounded outline, leaving the corners unpainted. Nothing clips later fills to
    /// that outline, so a scene must intersect whatever reaches the edge with CardClip.
    /// </summary>
    private static PixelCanvas CardBase(Color top, Color bottom, int height = CardHeight)
    {
        var c = new PixelCanvas(CardWidth, height);
        c.Fill(CardClip(height), Paint.Linear(new Vector2(0, 0), new Vector2(0, height), top, bottom));
        return c;
    }

    /// <summary>
    /// The height has to equal the one given to CardBase. VornCard passes 190 to both, while the
    /// other cards rely on the shared default.
    /// </summary>
    private static Shape CardClip(int height = CardHeight) => Shape.RoundedRect(0, 0, CardWidth, height, 26);

    private static Sprite VornCard()
    {
        const int h = WideCardHeight;
        var c = CardBase(Palette.SkyTop, Palette.SkyBottom, h);
        var clip = CardClip(h);
        c.Fill(Figure.Cloud(new Vector2(70, 50), 30).Intersect(clip), new Color(1, 1, 1, 0.9f));
        c.Fill(Figure.Cloud(new Vector2(330, 34), 24).Intersect(clip), new Color(1, 1, 1, 0.8f));
        // The ridge overshoots the card by 4 pixels at the sides and below, so its ends fall
        // outside the clip. With h at 190 the crest waves between y 140 and 156.
        Shape ground = Shape.Polygon(Figure.Ridge(-4, CardWidth + 4, h + 4, x => h - 42 - 8 * MathF.Sin(x / 40f))).Intersect(clip);
        c.Fill(ground, Palette.GrassLip);
        // The same ground moved 6 pixels down leaves a strip of the lip colour along the crest.
        // The shift pushes it past the card's lower edge, hence the second clip.
        c.Fill(ground.Translate(new Vector2(0, 6)).Intersect(clip), Palette.Grass);
        // the player's ink stroke arching over the characters, with a soft glow
        var stroke = new List<Vector2>();
        for (int i = 0; i <= 30; i++)
        {
            float t = i / 30f;
            // The sine arch lifts the middle and the small fast sine makes it wobble like a
            // hand-drawn line. It starts at (80, 84), passes about (200, 25) at t = 0.5 and ends
            // near (320, 85).
            stroke.Add(new Vector2(80 + t * 240, 84 - MathF.Sin(t * MathF.PI) * 56 + MathF.Sin(t * 9) * 3));
        }
        c.Fill(Shape.Polyline(stroke.ToArray(), 26), new Color(1, 1, 1, 0.45f));
        c.Fill(Shape.Polyline(stroke.ToArray(), 14), Palette.Stroke);
        // a pencil finishing the stroke
        var tip = stroke[^1];
        // Built upright, ending 12 pixels above the tip, then turned about the tip itself, so the
        // point stays on the stroke's end. The gap is filled by the small nib polygon below.
        Shape pencil = Shape.RoundedRect(tip.X - 8, tip.Y - 70, 16, 58, 4).Rotate(28, tip);
        c.Fill(pencil.Inflate(3), Palette.Stroke);
        c.Fill(pencil, Palette.UiPrimary);
        c.Fill(Shape.Polygon([tip, tip + new Vector2(-4, -14), tip + new Vector2(10, -10)]).Inflate(1), Palette.Stroke);
        return c.ToSprite("mode_card_1", PixelsPerUnit);
    }

    private static Sprite KelCard()
    {
        var c = CardBase(Color.Hex("#7FE3C9"), Color.Hex("#2FB39A"));
        // posts the rope winds between
        foreach (var (x, y) in new[] { (110f, 150f), (230f, 90f), (330f, 170f) })
        {
            Shape post = Shape.Circle(new Vector2(x, y), 16);
            Figure.Draw(c, post, Figure.Shaded(Palette.Steel, y - 16, y + 16), Palette.Steel.Darker(0.4f), 3f, 4f);
        }
        var rope = new List<Vector2>();
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            // One and a half waves over a rising line: (30, 200) at the start, (180, 110) halfway,
            // (330, 80) at the end. The inclusive loop makes t reach 1, and the head hangs on that
            // last point.
            rope.Add(new Vector2(30 + t * 300, 200 - t * 120 + MathF.Sin(t * MathF.PI * 3) * 30));
        }
        c.Fill(Shape.Polyline(rope.ToArray(), 16), Palette.Wood.Darker(0.35f));
        c.Fill(Shape.Polyline(rope.ToArray(), 10), Palette.Wood);
        // Marks the twist on every third point, indexes 2 to 38, which gives 13 dots.
        for (int i = 2; i < rope.Count; i += 3) c.FillCircle(rope[i], 2.2f, Palette.Wood.Darker(0.25f));
        // the head at the rope's end
        var head = rope[^1] + new Vector2(14, -10);
        // The head's centre is about 17 pixels from the rope's end and its radius is 30, so
        // painting it after the rope hides the cut end.
        Figure.Draw(c, Shape.Circle(head, 30), Figure.Shaded(Palette.UiPrimary, head.Y - 30, head.Y + 30), Palette.UiPrimary.Darker(0.45f), 3f, 5f);
        c.Fill(Shape.Ellipse(head + new Vector2(-10, -4), 7, 9), Color.white);
        c.Fill(Shape.Ellipse(head + new Vector2(10, -4), 7, 9), Color.white);
        c.FillCircle(head + new Vector2(-8, -2), 4, Palette.Stroke);
        c.FillCircle(head + new Vector2(12, -2), 4, Palette.Stroke);
        c.Fill(Shape.Arc(head + new Vector2(0, 8), 9, 4, 20, 140), Palette.Stroke);
        return c.ToSprite("mode_card_2", PixelsPerUnit);
    }

    private static Sprite MonsterCard()
    {
        var c = CardBase(Color.Hex("#6E5BD8"), Color.Hex("#3A2F86"));
        // a few twinkles and a maze of soft walls
        foreach (var (x, y) in new[] { (40f, 30f), (350f, 40f), (200f, 24f), (370f, 200f) })
            c.Fill(Shape.Polygon(Figure.StarPoints(new Vector2(x, y), 6, 2.5f, 4)), new Color(1, 1, 1, 0.7f));
        foreach (var (x, y, ww, hh) in new[] { (30f, 70f, 120f, 18f), (250f, 60f, 18f, 90f), (120f, 170f, 150f, 18f), (300f, 150f, 80f, 18f) })
            Figure.Draw(c, Shape.RoundedRect(x, y, ww, hh, 9), Color.Hex("#8F7CF0"), Color.Hex("#2A2166"), 3f, 3f);
        // the trail behind the character, glowing
        var trail = new List<Vector2>();
        for (int i = 0; i <= 30; i++)
        {
            float t = i / 30f;
            // One full wave from (40, 130) to (210, 130), swinging 26 pixels either way. The wide
            // faint pass must come before the narrow bright one to read as a glow.
            trail.Add(new Vector2(40 + t * 170, 130 + MathF.Sin(t * MathF.PI * 2) * 26));
        }
        c.Fill(Shape.Polyline(trail.ToArray(), 22), Color.Hex("#FF7EB6").WithAlpha(0.35f));
        c.Fill(Shape.Polyline(trail.ToArray(), 9), Color.Hex("#FFB3D4"));
        // a red spiky hazard waiting further on
        var spike = new Vector2(330, 100);
        Figure.Draw(c, Shape.Polygon(Figure.StarPoints(spike, 26, 14, 8)), Figure.Shaded(Palette.Hazard, spike.Y - 26, spike.Y + 26), Palette.Hazard.Darker(0.45f), 3f, 4f);
        c.FillCircle(spike, 6, Color.white);
        return c.ToSprite("mode_card_3", PixelsPerUnit);
    }

    /// <summary>
    /// A name outside the switch, including null or one in different case, throws before a canvas
    /// is made. Glyphs are laid out in literal pixels around (48, 48) and are not scaled to the
    /// icon size.
    /// </summary>
    public static Sprite Icon(string name)
    {
        Shape glyph = name switch
        {
            "skins" => Shirt(),
            "privacy" => ShieldTick(),
            "more" => Grid(),
            "rate" => Shape.Polygon(Figure.StarPoints(new Vector2(48, 52), 36, 16)).Inflate(3),
            "sound" => Speaker(),
            "vibration" => Phone(),
            "nowifi" => NoWifi(),
            "back" => Shape.Polyline([new(76, 48), new(24, 48)], 13).Union(Shape.Polyline([new(46, 24), new(22, 48), new(46, 72)], 13)),
            "plus" => Shape.Line(new(48, 20), new(48, 76), 16).Union(Shape.Line(new(20, 48), new(76, 48), 16)),
            _ => throw new ArgumentException($"no menu icon named '{name}' (known: {string.Join(", ", IconNames)})", nameof(name)),
        };
        var c = new PixelCanvas(UiArt.IconSize, UiArt.IconSize);
        c.DropShadow(glyph, new Vector2(0, 3), 1.5f, 0.2f);
        c.Fill(glyph, Color.white);
        return c.ToSprite($"menu_icon_{name}", PixelsPerUnit);
    }

    private static Shape Shirt()
    {
        Shape body = Shape.Polygon([new(30, 22), new(40, 18), new(56, 18), new(66, 22), new(84, 36), new(74, 52), new(66, 46), new(66, 80), new(30, 80), new(30, 46), new(22, 52), new(12, 36)]).Inflate(3);
        // Cutting the neck after the inflation keeps its radius at exactly 10.
        return body.Subtract(Shape.Circle(new Vector2(48, 16), 10));
    }

    private static Shape ShieldTick()
    {
        Shape shield = Shape.Polygon([new(48, 12), new(80, 24), new(76, 56), new(48, 84), new(20, 56), new(16, 24)]).Inflate(3);
        // The glyph is filled in a single colour, so the tick can show only as a hole.
        return shield.Subtract(Shape.Polyline([new(32, 48), new(44, 60), new(64, 36)], 10));
    }

    private static Shape Grid()
    {
        Shape s = Shape.RoundedRect(16, 16, 28, 28, 8);
        s = s.Union(Shape.RoundedRect(52, 16, 28, 28, 8)).Union(Shape.RoundedRect(16, 52, 28, 28, 8));
        return s.Union(Shape.Circle(new Vector2(66, 66), 15));
    }

    private static Shape Speaker()
    {
        Shape cone = Shape.Polygon([new(14, 38), new(30, 38), new(50, 20), new(50, 76), new(30, 58), new(14, 58)]).Inflate(3);
        // Both arcs sweep from -50 to 50 degrees, centred on 0, which points right, away from the
        // cone.
        return cone.Union(Shape.Arc(new Vector2(52, 48), 16, 8, -50, 100)).Union(Shape.Arc(new Vector2(52, 48), 30, 8, -50, 100));
    }

    private static Shape Phone()
    {
        Shape phone = Shape.RoundedRect(32, 14, 32, 68, 9).Subtract(Shape.RoundedRect(38, 22, 20, 46, 3));
        Shape waves = Shape.Arc(new Vector2(48, 48), 30, 6, 150, 60).Union(Shape.Arc(new Vector2(48, 48), 30, 6, -30, 60))
            .Union(Shape.Arc(new Vector2(48, 48), 42, 6, 155, 50)).Union(Shape.Arc(new Vector2(48, 48), 42, 6, -25, 50));
        return phone.Union(waves).Union(Shape.Circle(new Vector2(48, 75), 3));
    }

    private static Shape NoWifi()
    {
        var o = new Vector2(48, 78);
        Shape waves = Shape.Circle(o, 8).Union(Shape.Arc(o, 26, 10, 225, 90)).Union(Shape.Arc(o, 46, 10, 225, 90));
        Shape slash = Shape.Line(new Vector2(18, 16), new Vector2(80, 82), 10);
        // Cutting a slash 5 pixels fatter than the one put back leaves a gap on both sides,
        // without which slash and waves would merge into one white blob.
        return waves.Subtract(slash.Inflate(5)).Union(slash);
    }
}
