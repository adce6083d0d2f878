/*
 * Paints a round cartoon face, chosen by an index, into a sprite. Make lays down the head with its
 * shadow, outline and shine, then a switch adds brows, eyes, mouth and extras on top, so what is
 * painted later covers what came before. The helpers take the shared canvas and a centre point,
 * and their offsets are pixels from it with y growing downwards. No picture is kept here: each
 * call to Make paints a new canvas.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>Round faces thrown as particles: happy ones on a win, sad and angry ones on a loss.</summary>
internal static class EmojiArt
{
    /// <summary>
    /// Canvas side in pixels. The face's centre, radii and offsets are plain pixel numbers that do
    /// not follow this value, so changing it alone moves the face off centre instead of scaling it.
    /// </summary>
    public const int Size = 96;
    private static readonly Color Ink = Palette.Text;
    private static readonly Color Mouth = Color.Hex("#8E2B3A");
    private static readonly Color Tongue = Color.Hex("#FF7A8A");

    /// <summary>
    /// Indexes 0 to 4 pick their own features and any other value falls to the angry ones, but the
    /// red colouring needs exactly 5. A new face therefore needs its own case before the default.
    /// </summary>
    public static Sprite Make(int i)
    {
        var c = new PixelCanvas(Size, Size);
        // Two pixels above the middle, to leave room for the shadow: radius 38 plus outline 3
        // spans y 5 to 87, and the shadow's offset of 4 takes it to 91 before blur, inside the 96.
        var o = new Vector2(48, 46);
        bool angry = i == 5;
        Color face = angry ? Color.Hex("#FF7A4D") : Palette.CoinGold;
        Shape head = Shape.Circle(o, 38);
        Paint fill = Paint.Radial(o + new Vector2(-12, -14), 58, face.Lighter(0.35f), angry ? Color.Hex("#F2453D") : Color.Hex("#FFB627"));
        Figure.Draw(c, head, fill, (angry ? Color.Hex("#C23A2E") : Palette.CoinRim).Darker(0.15f), 3f, 4f);
        c.Fill(Shape.Arc(o, 31, 4, 200, 55), new Color(1, 1, 1, 0.45f));

        switch (i)
        {
            case 0: // happy
                Eyes(c, o, 0f);
                Cheeks(c, o);
                c.Fill(Shape.Arc(o + new Vector2(0, 2), 18, 5, 25, 130), Ink);
                break;
            case 1: // laughing: squeezed eyes, big open mouth, a tear of joy
                SqueezedEye(c, o + new Vector2(-14, -8), 1);
                SqueezedEye(c, o + new Vector2(14, -8), -1);
                OpenMouth(c, o + new Vector2(0, 10), 20, 16);
                c.Fill(Shape.Polygon(Figure.DropPoints(o + new Vector2(-29, 2), 14)), Color.Hex("#7FD1FF"));
                break;
            case 2: // wow
                c.Fill(Shape.Line(o + new Vector2(-22, -25), o + new Vector2(-8, -28), 4), Ink);
                c.Fill(Shape.Line(o + new Vector2(8, -28), o + new Vector2(22, -25), 4), Ink);
                WideEye(c, o + new Vector2(-14, -9));
                WideEye(c, o + new Vector2(14, -9));
                c.Fill(Shape.Ellipse(o + new Vector2(0, 16), 8, 10).Inflate(1), Mouth.Darker(0.2f));
                c.Fill(Shape.Ellipse(o + new Vector2(0, 16), 8, 10), Mouth);
                break;
            case 3: // in love
                Heart(c, o + new Vector2(-14, -8), 9);
                Heart(c, o + new Vector2(14, -8), 9);
                Cheeks(c, o);
                c.Fill(Shape.Arc(o + new Vector2(0, 4), 15, 5, 30, 120), Ink);
                break;
            case 4: // sad, with a tear
                c.Fill(Shape.Line(o + new Vector2(-22, -19), o + new Vector2(-8, -24), 4), Ink);
                c.Fill(Shape.Line(o + new Vector2(8, -24), o + new Vector2(22, -19), 4), Ink);
                Eyes(c, o + new Vector2(0, 1), 2f);
                // The arc's centre lies far below the face's, so only the top of its circle shows,
                // curving down at the ends: 32 - 15 puts the middle of the mouth 17 below the
                // centre.
                c.Fill(Shape.Arc(o + new Vector2(0, 32), 15, 5, 235, 70), Ink);
                c.Fill(Shape.Polygon(Figure.DropPoints(o + new Vector2(-15, 12), 16)), Color.Hex("#7FD1FF"));
                break;
            default: // angry
                c.Fill(Shape.Line(o + new Vector2(-24, -24), o + new Vector2(-6, -15), 5), Ink);
                c.Fill(Shape.Line(o + new Vector2(6, -15), o + new Vector2(24, -24), 5), Ink);
                Eyes(c, o + new Vector2(0, 2), 0f, 6f);
                c.Fill(Shape.Arc(o + new Vector2(0, 34), 14, 5, 240, 60), Ink);
                break;
        }
        return c.ToSprite($"emoji_{i}", PickupArt.PixelsPerUnit);
    }

    /// <summary>
    /// A positive look slides the glint down within the eye: 2 moves it from 3 above the middle to
    /// 1 above. A smaller ry flattens the eye; at 6 the glint, reaching 5 up, still fits.
    /// </summary>
    private static void Eyes(PixelCanvas c, Vector2 o, float look, float ry = 8f)
    {
        foreach (float dx in new[] { -14f, 14f })
        {
            var e = o + new Vector2(dx, -8);
            c.Fill(Shape.Ellipse(e, 5.5f, ry), Ink);
            c.FillCircle(e + new Vector2(-1.5f, -3 + look), 2f, Color.white);
        }
    }

    private static void WideEye(PixelCanvas c, Vector2 e)
    {
        c.Fill(Shape.Circle(e, 10), Color.white);
        c.Stroke(Shape.Circle(e, 10), 2.5f, Ink);
        c.FillCircle(e + new Vector2(0, 1), 5, Ink);
        c.FillCircle(e + new Vector2(-1.5f, -1), 1.8f, Color.white);
    }

    // "> <": side is 1 for the left eye, -1 for the right
    private static void SqueezedEye(PixelCanvas c, Vector2 e, float side) =>
        c.Fill(Shape.Polyline([e + new Vector2(-6 * side, -6), e + new Vector2(5 * side, 0), e + new Vector2(-6 * side, 6)], 5f), Ink);

    internal static void OpenMouth(PixelCanvas c, Vector2 at, float w, float h)
    {
        // a D-shaped grin: flat top, round bottom, tongue inside
        Shape mouth = Shape.Ellipse(at, w, h).Intersect(Shape.Rect(at.X - w - 1, at.Y, 2 * w + 2, h + 1)).Union(Shape.RoundedRect(at.X - w, at.Y - 2, 2 * w, 4, 2));
        c.Fill(mouth.Inflate(1.5f), Mouth.Darker(0.3f));
        c.Fill(mouth, Mouth);
        // Centred low and clipped to the mouth: with h 16 it would run from about 6 to 19 below
        // the anchor, and the clip ends it at 16.
        c.Fill(Shape.Ellipse(at + new Vector2(0, h * 0.78f), w * 0.55f, h * 0.4f).Intersect(mouth), Tongue);
        c.Fill(Shape.Rect(at.X - w * 0.75f, at.Y - 1, w * 1.5f, 3.5f).Intersect(mouth), Color.white);
    }

    private static void Cheeks(PixelCanvas c, Vector2 o)
    {
        c.Fill(Shape.Ellipse(o + new Vector2(-24, 8), 7, 4.5f), new Color(1f, 0.45f, 0.45f, 0.35f));
        c.Fill(Shape.Ellipse(o + new Vector2(24, 8), 7, 4.5f), new Color(1f, 0.45f, 0.45f, 0.35f));
    }

    private static void Heart(PixelCanvas c, Vector2 at, float r)
    {
        // Two overlapping circles make the lobes and a triangle the point; its upper corners, at
        // 1.02 r, meet the circles' outer edges so the sides run on without a notch.
        Shape heart = Shape.Circle(at + new Vector2(-r * 0.5f, -r * 0.2f), r * 0.55f)
            .Union(Shape.Circle(at + new Vector2(r * 0.5f, -r * 0.2f), r * 0.55f))
            .Union(Shape.Polygon([at + new Vector2(-r * 1.02f, 0), at + new Vector2(r * 1.02f, 0), at + new Vector2(0, r * 1.05f)]).Inflate(0.6f));
        c.Fill(heart, Color.Hex("#FF4D6D"));
        c.FillCircle(at + new Vector2(-r * 0.55f, -r * 0.35f), r * 0.18f, new Color(1, 1, 1, 0.8f));
    }
}
