using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>Button icons (white, for coloured buttons), the level ribbon, the logo mark and the on-screen stick.</summary>
internal static class UiArt
{
    public const int IconSize = 96;
    public const float PixelsPerUnit = 100f;

    public static readonly string[] IconNames = ["next", "restart", "skip", "home", "kel", "hint", "video", "lock", "close", "settings", "check"];

    public static Sprite Icon(string name)
    {
        Shape glyph = name switch
        {
            "next" => Next(),
            "restart" => Restart(),
            "skip" => Skip(),
            "home" => Home(),
            "kel" => Kel(),
            "hint" => Hint(),
            "video" => Video(),
            "lock" => Lock(),
            "close" => Close(),
            "settings" => Settings(),
            "check" => Shape.Polyline([new(20, 50), new(40, 70), new(76, 28)], W + 2),
            _ => throw new ArgumentException($"no icon named '{name}' (known: {string.Join(", ", IconNames)})", nameof(name)),
        };
        var c = new PixelCanvas(IconSize, IconSize);
        // a faint darker shadow keeps white readable on light buttons
        c.DropShadow(glyph, new Vector2(0, 3), 1.5f, 0.2f);
        c.Fill(glyph, Color.white);
        return c.ToSprite($"icon_{name}", PixelsPerUnit);
    }

    private const float W = 13f; // stroke width of line icons

    private static Shape Next() => Shape.Polyline([new(20, 48), new(72, 48)], W).Union(Shape.Polyline([new(50, 24), new(74, 48), new(50, 72)], W));

    private static Shape Restart()
    {
        var o = new Vector2(48, 50);
        Shape arc = Shape.Arc(o, 24, W, -50, 290);
        // the arrow head sits at the start of the arc, pointing along it
        float a = -50 * MathUtil.Deg2Rad;
        Vector2 tip = o + 24 * new Vector2(MathF.Cos(a), MathF.Sin(a));
        Vector2 along = new(-MathF.Sin(a), MathF.Cos(a)); // direction of increasing angle
        Vector2 across = new(MathF.Cos(a), MathF.Sin(a));
        Vector2 point = tip - along * 14;
        Shape head = Shape.Polygon([point, tip + along * 6 + across * 14, tip + along * 6 - across * 14]).Inflate(2);
        return arc.Union(head);
    }

    private static Shape Skip()
    {
        Shape a = Shape.Polygon([new(16, 26), new(46, 48), new(16, 70)]).Inflate(4);
        Shape b = Shape.Polygon([new(46, 26), new(76, 48), new(46, 70)]).Inflate(4);
        return a.Union(b).Union(Shape.RoundedRect(76, 24, 9, 48, 4));
    }

    private static Shape Home()
    {
        Shape roof = Shape.Polygon([new(48, 16), new(82, 46), new(14, 46)]).Inflate(4);
        Shape body = Shape.RoundedRect(24, 40, 48, 38, 6);
        Shape door = Shape.RoundedRect(41, 55, 14, 24, 5);
        return roof.Union(body).Subtract(door);
    }

    private static Shape Kel()
    {
        // a rope wriggling up to a round head with two eye holes
        var pts = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            pts.Add(new Vector2(14 + t * 50, 72 - t * 22 + MathF.Sin(t * MathF.PI * 2.2f) * 12));
        }
        Vector2 headAt = new(70, 36);
        Shape rope = Shape.Polyline(pts.ToArray(), 11);
        Shape head = Shape.Ellipse(headAt, 17, 14).Rotate(-20, headAt);
        Shape eyes = Shape.Circle(headAt + new Vector2(-5, -3), 3.5f).Union(Shape.Circle(headAt + new Vector2(7, -6), 3.5f));
        return rope.Union(head).Subtract(eyes);
    }

    private static Shape Hint()
    {
        var o = new Vector2(48, 40);
        Shape bulb = Shape.Circle(o, 22).Union(Shape.RoundedRect(37, 48, 22, 16, 4));
        Shape glint = Shape.Arc(o, 13, 4.5f, 200, 60);
        Shape screw = Shape.RoundedRect(36, 67, 24, 6, 3).Union(Shape.RoundedRect(39, 76, 18, 6, 3));
        return bulb.Subtract(glint).Union(screw);
    }

    private static Shape Video()
    {
        Shape box = Shape.RoundedRect(12, 22, 72, 52, 14);
        Shape play = Shape.Polygon([new(40, 35), new(62, 48), new(40, 61)]).Inflate(2.5f);
        return box.Subtract(play);
    }

    private static Shape Lock()
    {
        Shape shackle = Shape.Arc(new Vector2(48, 40), 16, 10, 180, 180)
            .Union(Shape.Line(new Vector2(32, 40), new Vector2(32, 50), 10))
            .Union(Shape.Line(new Vector2(64, 40), new Vector2(64, 50), 10));
        Shape body = Shape.RoundedRect(20, 46, 56, 38, 9);
        Shape hole = Shape.Circle(new Vector2(48, 61), 6).Union(Shape.RoundedRect(45, 61, 6, 13, 3));
        return shackle.Union(body).Subtract(hole);
    }

    private static Shape Close() => Shape.Line(new(26, 26), new(70, 70), W + 2).Union(Shape.Line(new(70, 26), new(26, 70), W + 2));

    private static Shape Settings()
    {
        var o = new Vector2(48, 48);
        Shape gear = Shape.Circle(o, 25);
        for (int i = 0; i < 8; i++)
            gear = gear.Union(Shape.RoundedRect(41, 12, 14, 20, 4).Rotate(i * 45, o));
        return gear.Subtract(Shape.Circle(o, 10));
    }

    public static Sprite Ribbon()
    {
        const int w = 420, h = 110;
        var c = new PixelCanvas(w, h);
        Color face = Palette.UiPrimary, fold = face.Darker(0.38f), tail = face.Darker(0.18f), edge = face.Darker(0.45f);

        // tails behind the band, with a notch cut into their outer ends
        Shape left = Shape.Polygon([new(8, 34), new(84, 34), new(84, 92), new(8, 92), new(28, 63)]);
        Shape right = Shape.Polygon([new(412, 34), new(336, 34), new(336, 92), new(412, 92), new(392, 63)]);
        Figure.Draw(c, left, Figure.Shaded(tail, 34, 92, 0.1f, 0.05f), edge, 2.5f, 3f);
        Figure.Draw(c, right, Figure.Shaded(tail, 34, 92, 0.1f, 0.05f), edge, 2.5f, 3f);
        // the folds where the band turns under
        c.Fill(Shape.Polygon([new(62, 80), new(84, 80), new(84, 96)]), fold);
        c.Fill(Shape.Polygon([new(358, 80), new(336, 80), new(336, 96)]), fold);

        Shape band = Shape.RoundedRect(62, 12, 296, 70, 12);
        Figure.Draw(c, band, Figure.Shaded(face, 12, 82, 0.2f, 0.08f), edge, 3f, 4f);
        // a glossy top strip and a stitched line along the edges
        c.Fill(Shape.RoundedRect(72, 18, 276, 20, 9), new Color(1, 1, 1, 0.22f));
        for (float x = 80; x < 342; x += 14)
        {
            c.Fill(Shape.Line(new Vector2(x, 20), new Vector2(x + 6, 20), 2), new Color(1, 1, 1, 0.35f));
            c.Fill(Shape.Line(new Vector2(x, 74), new Vector2(x + 6, 74), 2), face.Darker(0.25f).WithAlpha(0.6f));
        }
        return c.ToSprite("ribbon", PixelsPerUnit);
    }

    /// <summary>The loading screen's backdrop: the secondary blue, lighter at the top, with soft ink spots.</summary>
    public static Sprite Backdrop()
    {
        const int w = 135, h = 240;   // stretched over the view; the gradient is smooth at any size
        var c = new PixelCanvas(w, h);
        c.Fill(Shape.Rect(0, 0, w, h), Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Palette.UiSecondary.Lighter(0.3f), Palette.UiSecondary.Darker(0.15f)));
        c.FillCircle(new Vector2(18, 40), 26, new Color(1, 1, 1, 0.08f));
        c.FillCircle(new Vector2(118, 200), 34, new Color(1, 1, 1, 0.07f));
        c.FillCircle(new Vector2(110, 26), 12, new Color(1, 1, 1, 0.09f));
        return c.ToSprite("backdrop", 100f);
    }

    public static Sprite InkDrop()
    {
        const int size = 256;
        var c = new PixelCanvas(size, size);
        var o = new Vector2(128, 124);
        Shape drop = Shape.Polygon(Figure.DropPoints(o, 200));
        Figure.Draw(c, drop, Paint.Linear(new Vector2(60, 30), new Vector2(190, 230), Palette.UiSecondary.Lighter(0.25f), Palette.Stroke), Palette.Stroke.Darker(0.3f), 4f, 7f);
        // glossy highlights: a long soft streak and a bright dot
        c.Fill(Shape.Arc(o + new Vector2(0, 38), 46, 12, 195, 55), new Color(1, 1, 1, 0.55f));
        c.FillCircle(o + new Vector2(-44, 8), 7, new Color(1, 1, 1, 0.8f));
        // a friendly face so the mark feels like the game's
        c.Fill(Shape.Ellipse(o + new Vector2(-20, 44), 9, 12), Color.white);
        c.Fill(Shape.Ellipse(o + new Vector2(20, 44), 9, 12), Color.white);
        c.FillCircle(o + new Vector2(-18, 47), 5.5f, Palette.Stroke);
        c.FillCircle(o + new Vector2(22, 47), 5.5f, Palette.Stroke);
        c.Fill(Shape.Arc(o + new Vector2(0, 60), 14, 5, 30, 120), Color.white);
        // splashes
        c.Fill(Shape.Polygon(Figure.DropPoints(new Vector2(212, 196), 30)).Rotate(35, new Vector2(212, 196)), Palette.UiSecondary);
        c.FillCircle(new Vector2(38, 210), 9, Palette.UiSecondary.Lighter(0.15f));
        c.FillCircle(new Vector2(22, 186), 5, Palette.UiPrimary);
        return c.ToSprite("ink_drop", PixelsPerUnit);
    }

    public const int JoystickBaseSize = 256, JoystickKnobSize = 128;

    /// <summary>The stick's base: a see-through disc in a white ring with four arrows, so the playfield shows through.</summary>
    public static Sprite JoystickBase()
    {
        const int size = JoystickBaseSize;
        var c = new PixelCanvas(size, size);
        var o = new Vector2(size / 2f, size / 2f - 2);
        const float outer = 116, inner = 103;
        Color edge = Palette.Stroke.WithAlpha(0.4f);
        c.DropShadow(Shape.Circle(o, outer + 3), new Vector2(0, 5), 4f, 0.15f);
        c.Fill(Shape.Circle(o, inner), Paint.Radial(o, inner, (0f, new Color(1, 1, 1, 0.14f)), (0.7f, new Color(1, 1, 1, 0.22f)), (1f, new Color(1, 1, 1, 0.4f))));
        // the ring, outlined on both sides so it reads on light and dark ground
        c.Fill(Shape.Ring(o, outer + 3, inner - 3), edge);
        c.Fill(Shape.Ring(o, outer, inner), Paint.Linear(o - new Vector2(0, outer), o + new Vector2(0, outer), Color.white, new Color(0.86f, 0.91f, 0.97f)));
        c.Stroke(Shape.Circle(o, 60), 3f, new Color(1, 1, 1, 0.4f));
        for (int i = 0; i < 4; i++)
        {
            // a rounded arrow head near the rim, pointing out
            Shape arrow = Shape.Polygon([new(o.X, o.Y - 92), new(o.X + 14, o.Y - 76), new(o.X - 14, o.Y - 76)]).Inflate(2.5f).Rotate(i * 90, o);
            c.Fill(arrow.Inflate(2.5f), edge);
            c.Fill(arrow, Color.white);
        }
        return c.ToSprite("joystick_base", PixelsPerUnit);
    }

    /// <summary>The stick's knob: a glossy blue cap (gold would read as a coin) with a dished thumb pad and a soft shadow.</summary>
    public static Sprite JoystickKnob()
    {
        const int size = JoystickKnobSize;
        var c = new PixelCanvas(size, size);
        var o = new Vector2(size / 2f, size / 2f - 4);
        const float r = 48;
        Color face = Palette.UiSecondary;
        Figure.Draw(c, Shape.Circle(o, r), Paint.Linear(o - new Vector2(0, r), o + new Vector2(0, r), face.Lighter(0.3f), face.Darker(0.12f)), face.Darker(0.42f), 3.5f, 7f);
        // the thumb pad sits a little lower, shaded the other way, as if pressed in
        var pad = o + new Vector2(0, 3);
        c.Fill(Shape.Circle(pad, 29), Paint.Linear(pad - new Vector2(0, 29), pad + new Vector2(0, 29), face.Darker(0.14f), face.Lighter(0.18f)));
        c.Stroke(Shape.Circle(pad, 29), 2f, face.Darker(0.25f).WithAlpha(0.7f));
        // gloss: a soft crescent at the top left and a glint
        c.Fill(Shape.Arc(o, r - 8, 7f, 200, 70), new Color(1, 1, 1, 0.6f));
        c.FillCircle(o + new Vector2(-27, -24), 4f, new Color(1, 1, 1, 0.85f));
        return c.ToSprite("joystick_knob", PixelsPerUnit);
    }
}
