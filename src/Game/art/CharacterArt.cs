/*
 * Paints a character as one posed picture (Make) or as loose parts for its break-up (Pieces).
 * LookFor turns skin, friend and mood into a set of colours, CharacterPose supplies the arms and
 * the lean, and the same part painters, Body, Head, Arm and Headgear, serve both. Parts are
 * painted in fixed coordinates on a 168 by 200 area with y growing downward; Make then moves them
 * onto a larger canvas, so a point has to be shifted there exactly once. Make stacks arms, body
 * and head in layers, then turns that stack about the hip over feet that stay put.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>
/// The characters: a big round head on a small bean body. The skin decides the colours and headgear, the
/// mood the face and arms; friends are warm-coloured and always look happy.
/// </summary>
internal static class CharacterArt
{
    public const int Width = 168, Height = 200;
    private const float FigureTop = 14, FigureBottom = 192;
    /// <summary>
    /// The figure is 178 pixels from head top to feet and is to be 1.2 units tall, so this is about
    /// 148.3 pixels per unit.
    /// </summary>
    public const float PixelsPerUnit = (FigureBottom - FigureTop) / 1.2f;

    private static readonly Color Ink = Palette.Text;
    private static readonly Color EnemySkin = Color.Hex("#8E7CF4");
    private static readonly Color FriendSkin = Color.Hex("#FF9A5C");
    private static readonly Color PoliceBlue = Color.Hex("#2F4A8A");
    private static readonly Color Blush = new(1f, 0.4f, 0.45f, 0.4f);
    private static readonly Vector2 HeadCentre = new(84, 76);
    /// <summary>
    /// ArmourArt holds its own copies of this centre and radius to fit the helmet, and LookFor's
    /// gradients span the same circle from y 18 to 134; a change here has to reach both.
    /// </summary>
    private const float HeadRadius = 58;

    /// <summary>
    /// Skin and Body are the flat base colours that details are lightened or darkened from, while
    /// the two fills are the shaded paints for the large shapes. Edge outlines the head and tints
    /// the brows; BodyEdge outlines body, arms and feet.
    /// </summary>
    private sealed record Look(Color Skin, Color Body, Paint HeadFill, Paint BodyFill, Color Edge, Color BodyEdge);

    /// <summary>Pixels of the figure inside the wider pose canvas: poses reach further out than the old default.</summary>
    private const int Margin = 20, Headroom = 8;
    /// <summary>
    /// Both come to 208. The side margin is added twice, but the headroom once, at the top, which
    /// is why the shift in Make is (20, 8).
    /// </summary>
    public const int CanvasWidth = Width + 2 * Margin, CanvasHeight = Height + Headroom;
    /// <summary>The figure's middle in painting coordinates: head top and feet are 0.6 units from it.</summary>
    public static readonly Vector2 Centre = new(84, (FigureTop + FigureBottom) / 2);
    private static readonly Vector2 Hip = new(84, 170);
    private static readonly Vector2 ShoulderL = new(64, 134), ShoulderR = new(104, 134);

    public static Sprite Make(string name, int skin, bool friend, CharacterMood mood, int pose = 0)
    {
        Look look = LookFor(skin, friend, mood);
        CharacterPose p = CharacterPose.For(pose, mood, friend);
        Shape feet = Feet();

        // the upper body is painted upright, then turned about the hip so poses can lean while the feet stay planted;
        // it is wider than the figure so arms can reach out past the big head
        Shape armL = ArmShape(ShoulderL, p.Left), armR = ArmShape(ShoulderR, p.Right);
        // Body and head get separate canvases because an arm may belong behind the body, between
        // body and head, or in front of both.
        var body = new PixelCanvas(Width, Height);
        Body(body, skin, look);
        var head = new PixelCanvas(Width, Height);
        Head(head, skin, friend, mood, look);
        Headgear(head, skin, friend);
        if (mood == CharacterMood.Afraid) SweatDrop(head, new Vector2(skin == 3 ? 146 : 140, skin == 3 ? 36 : 44));
        if (mood == CharacterMood.Dead) Cracks(head, skin == 3);

        var upper = new PixelCanvas(CanvasWidth, CanvasHeight);
        var shift = new Vector2(Margin, Headroom);
        // Draws the arms that belong to one layer. The shape is moved onto the large canvas here,
        // and shift goes along as well because Arm works out the finger and wave marks from the
        // unmoved hand position.
        void Arms(ArmLayer layer)
        {
            if (p.Left.Layer == layer) Arm(upper, p.Left, armL.Translate(shift), look, shift);
            if (p.Right.Layer == layer) Arm(upper, p.Right, armR.Translate(shift), look, shift);
        }
        Arms(ArmLayer.Behind);
        upper.DrawCanvas(body, shift);
        Arms(ArmLayer.OverBody);
        upper.DrawCanvas(head, shift);
        Arms(ArmLayer.OverHead);

        var c = new PixelCanvas(CanvasWidth, CanvasHeight);
        // one soft shadow for the whole silhouette, so overlaps do not darken it twice
        Shape top = HeadShape(skin).Union(BodyShape()).Union(armL).Union(armR);
        // The lean is applied in painting coordinates, before the move, so Hip is used as it
        // stands. The feet join after the turn and therefore do not lean.
        Shape silhouette = (p.Tilt == 0 ? top : top.Rotate(p.Tilt, Hip)).Union(feet).Inflate(3).Translate(shift);
        c.DropShadow(silhouette, new Vector2(0, 5), 3.5f, 0.15f);
        Figure.Part(c, feet.Translate(shift), look.Body.Darker(0.2f), look.BodyEdge);
        // a leaning pose turns the painted upper body about the hip, as one picture
        c.DrawCanvas(upper, Hip + shift, p.Tilt, Hip + shift);
        // The pivot is a fraction of the canvas measured from the bottom, hence the 1 minus. It
        // comes to (104 / 208, 1 - 111 / 208), about (0.5, 0.466), which is the figure's middle.
        return c.ToSprite(name, PixelsPerUnit, new Vector2((Centre.X + Margin) / CanvasWidth, 1f - (Centre.Y + Headroom) / CanvasHeight));
    }

    /// <summary>The parts of a character as separate pictures, for the burst when it breaks; offsets from <see cref="Centre"/>.</summary>
    public static IReadOnlyList<CharacterPiece> Pieces(string name, int skin, bool friend)
    {
        // broken pieces keep their colours (no grey) but wear the knocked-out face
        Look look = LookFor(skin, friend, CharacterMood.Idle);
        var pieces = new List<CharacterPiece>();
        // Each part is painted at its usual place on a full-size canvas, so Crop can read from its
        // position how far it lies from the figure's middle.
        void Add(string part, Action<PixelCanvas> paint)
        {
            var c = new PixelCanvas(Width, Height);
            paint(c);
            pieces.Add(Crop(c, $"{name}_{part}"));
        }
        // The camera's top is left off the head because it flies as the headgear piece.
        Add("head", c => Head(c, skin, friend, CharacterMood.Dead, look, withTop: false));
        Add("torso", c => Body(c, skin, look));
        CharacterPose rest = CharacterPose.For(0, CharacterMood.Dead, friend);
        Add("arm_l", c => Arm(c, rest.Left, ArmShape(ShoulderL, rest.Left), look, Vector2.Zero));
        Add("arm_r", c => Arm(c, rest.Right, ArmShape(ShoulderR, rest.Right), look, Vector2.Zero));
        // This ellipse and the next repeat the numbers in Feet and have to move with them.
        Add("foot_l", c => Figure.Part(c, Shape.Ellipse(new Vector2(70, 184), 14, 8), look.Body.Darker(0.2f), look.BodyEdge));
        Add("foot_r", c => Figure.Part(c, Shape.Ellipse(new Vector2(98, 184), 14, 8), look.Body.Darker(0.2f), look.BodyEdge));
        // The condition mirrors what Headgear paints: the cap for 2, the camera top for 3, the
        // sprout for a friendly 0. Any other case would leave the canvas empty and make Crop
        // throw. So a character breaks into six or seven pieces.
        if (skin == 2 || skin == 3 || (skin == 0 && friend)) Add("headgear", c => Headgear(c, skin, friend, alone: true));
        return pieces;
    }

    private static CharacterPiece Crop(PixelCanvas c, string name)
    {
        byte[] px = c.ToRgba();
        // The box starts inside out, so the first pixel with any alpha sets all four sides, and x1
        // still at -1 afterwards means nothing was painted.
        int x0 = c.Width, y0 = c.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (px[(y * c.Width + x) * 4 + 3] > 0) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        if (x1 < 0) throw new InvalidOperationException($"character piece {name} painted nothing");
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var cut = new byte[w * h * 4];
        for (int y = 0; y < h; y++) Array.Copy(px, ((y0 + y) * c.Width + x0) * 4, cut, y * w * 4, w * 4);
        var sprite = new Sprite(name, w, h, cut, PixelsPerUnit);
        var middle = new Vector2(x0 + w / 2f, y0 + h / 2f);
        // The offset is in units with y pointing up, so the vertical difference is reversed. A
        // left foot centred on (70, 184) gets about (-14 / 148.3, -81 / 148.3) = (-0.09, -0.55).
        return new CharacterPiece(sprite, new Vector2(middle.X - Centre.X, Centre.Y - middle.Y) / PixelsPerUnit, sprite.Size);
    }

    private static Shape Feet() => Shape.Ellipse(new Vector2(70, 184), 14, 8).Union(Shape.Ellipse(new Vector2(98, 184), 14, 8));

    /// <summary>
    /// The square spans 24 to 144 by 20 to 132. CameraHead repeats this rectangle to trim its band,
    /// and LookFor shades skin 3 over the same heights.
    /// </summary>
    private static Shape HeadShape(int skin) => skin == 3 ? Shape.RoundedRect(24, 20, 120, 112, 26) : Shape.Circle(HeadCentre, HeadRadius);

    private static Shape BodyShape() => Shape.RoundedRect(58, 118, 52, 64, 22);

    /// <summary>
    /// Builds one outline in painting coordinates from the limb, an optional bicep and the hand, so
    /// the later fill has no seams. Without an elbow the arm is a straight line and Flex adds no
    /// bump.
    /// </summary>
    private static Shape ArmShape(Vector2 shoulder, CharacterArm arm)
    {
        // a bent arm curves smoothly through its elbow
        Shape line = arm.Elbow is Vector2 e ? Shape.SmoothPolyline([shoulder, e, arm.Hand], 13) : Shape.Line(shoulder, arm.Hand, 13);
        // a flexed arm gets a bicep bump halfway to the elbow
        if (arm.Gesture == HandGesture.Flex && arm.Elbow is Vector2 el) line = line.Union(Shape.Circle(Vector2.Lerp(shoulder, el, 0.55f) + new Vector2(0, -4), 10));
        return line.Union(Shape.Circle(arm.Hand, arm.Gesture is HandGesture.Open or HandGesture.Wave ? 10f : 8.5f));
    }

    private static void Arm(PixelCanvas c, CharacterArm arm, Shape shape, Look look, Vector2 shift)
    {
        Figure.Part(c, shape, look.BodyFill, look.BodyEdge);
        Vector2 h = arm.Hand + shift;
        switch (arm.Gesture)
        {
            case HandGesture.Point:
                {
                    // The finger follows the forearm, or the whole arm when there is no elbow; the
                    // shoulder is then picked by the side of x 84 the hand is on. Both points are
                    // unshifted, which does not matter for a difference.
                    Vector2 d = Vector2.Normalize(arm.Hand - (arm.Elbow ?? (arm.Hand.X > 84 ? ShoulderR : ShoulderL)));
                    Shape finger = Shape.Line(h + d * 6, h + d * 17, 7);
                    Figure.Part(c, finger, look.BodyFill, look.BodyEdge, 2.5f);
                    break;
                }
            case HandGesture.Wave:
                // little motion marks beside a waving hand
                Color mark = Palette.Text.WithAlpha(0.55f);
                c.Fill(Shape.Arc(h, 19, 3.5f, 200, 50), mark);
                c.Fill(Shape.Arc(h, 19, 3.5f, 290, 50), mark);
                break;
        }
    }

    private static void Body(PixelCanvas c, int skin, Look look)
    {
        Figure.Part(c, BodyShape(), look.BodyFill, look.BodyEdge);
        if (skin != 2) c.Fill(Shape.Ellipse(new Vector2(84, 158), 16, 14), look.Body.Lighter(0.35f).WithAlpha(0.7f));
        else PoliceUniform(c);
    }

    private static void Head(PixelCanvas c, int skin, bool friend, CharacterMood mood, Look look, bool withTop = true)
    {
        // Goes first so the head covers the lower part of the bump, which reaches from y 8 to 30
        // while the head starts at 20.
        if (skin == 3 && withTop) CameraTop(c, look);
        Figure.Part(c, HeadShape(skin), look.HeadFill, look.Edge);
        // CameraHead brings its own eye, brow and mouth, so the round head's lighting and Face are
        // skipped.
        if (skin == 3) { CameraHead(c, friend, mood, look); return; }
        // a soft top light on the head
        c.Fill(Shape.Circle(HeadCentre, HeadRadius).Intersect(Shape.Circle(HeadCentre + new Vector2(-16, -22), 40)), new Color(1, 1, 1, 0.12f));
        c.Fill(Shape.Arc(HeadCentre, HeadRadius - 9, 7, 205, 45), new Color(1, 1, 1, 0.45f));
        // The police face sits 8 lower to clear the cap: the visor ends near y 52, and a brow end
        // 28 above the face's centre then lands at 56 instead of 48.
        Face(c, HeadCentre + new Vector2(0, skin == 2 ? 8 : 0), friend, mood, look);
        if (skin == 1) GoldSparkles(c);
    }

    private static void Headgear(PixelCanvas c, int skin, bool friend, bool alone = false)
    {
        if (skin == 0 && friend) Sprout(c);
        if (skin == 2) PoliceCap(c);
        // On the whole figure Head has already painted the top behind the head, so it is drawn
        // here just for the loose piece.
        if (skin == 3 && alone) CameraTop(c, LookFor(3, friend, CharacterMood.Idle));
    }

    private static Look LookFor(int skin, bool friend, CharacterMood mood)
    {
        Color baseSkin = friend ? FriendSkin : EnemySkin;
        // Mixes 55 percent grey into the base colour. Skin 1 does not use baseSkin and greys its
        // own two colours, and skin 3 greys its shell separately.
        if (mood == CharacterMood.Dead) baseSkin = Color.Lerp(baseSkin, Color.Hex("#A8A8B8"), 0.55f);
        switch (skin)
        {
            case 1:
                {
                    // metallic: bright and dark bands across the head, friends a warmer rose gold
                    Color g = friend ? Color.Hex("#FFA184") : Palette.CoinGold;
                    Color rim = friend ? Color.Hex("#D9664A") : Palette.CoinRim;
                    if (mood == CharacterMood.Dead) { g = Color.Lerp(g, Color.Hex("#B8B4A8"), 0.45f); rim = Color.Lerp(rim, Color.Hex("#8A867C"), 0.45f); }
                    // Builds one banded paint for a span of heights, from g and rim as they stand
                    // after any greying. The line also runs from x 40 to 128, which slants the
                    // bands.
                    Paint metal(float top, float bottom) => Paint.Linear(new Vector2(40, top), new Vector2(128, bottom),
                        (0f, g.Lighter(0.6f)), (0.3f, g), (0.52f, rim), (0.72f, g.Lighter(0.35f)), (1f, rim.Darker(0.15f)));
                    Color edge = rim.Darker(0.4f);
                    return new Look(g, g, metal(18, 134), metal(118, 184), edge, edge);
                }
            case 2:
                return new Look(baseSkin, PoliceBlue, Figure.Shaded(baseSkin, 18, 134), Figure.Shaded(PoliceBlue, 118, 184, 0.15f), baseSkin.Darker(0.45f), PoliceBlue.Darker(0.45f));
            case 3:
                {
                    Color shell = friend ? FriendSkin : Palette.Steel;
                    if (mood == CharacterMood.Dead) shell = Color.Lerp(shell, Color.Hex("#A8A8B8"), 0.5f);
                    return new Look(shell, baseSkin, Figure.Shaded(shell, 20, 132, 0.35f, 0.1f), Figure.Shaded(baseSkin, 118, 184), shell.Darker(0.5f), baseSkin.Darker(0.45f));
                }
            default:
                return new Look(baseSkin, baseSkin, Figure.Shaded(baseSkin, 18, 134), Figure.Shaded(baseSkin, 118, 184), baseSkin.Darker(0.45f), baseSkin.Darker(0.45f));
        }
    }

    private static void Face(PixelCanvas c, Vector2 h, bool friend, CharacterMood mood, Look look)
    {
        Vector2 eyeL = h + new Vector2(-21, -4), eyeR = h + new Vector2(21, -4);
        Color brow = look.Edge.Darker(0.2f);
        switch (mood)
        {
            case CharacterMood.Afraid:
                // Large whites, small pupils and a slight turn inward make the stare; in the brows
                // the inner ends are 8 higher than the outer, which reads as worry.
                Eye(c, eyeL, 15, 19, new Vector2(1, 1), 4.5f);
                Eye(c, eyeR, 15, 19, new Vector2(-1, 1), 4.5f);
                Brow(c, h + new Vector2(-34, -28), h + new Vector2(-12, -36), brow);
                Brow(c, h + new Vector2(12, -36), h + new Vector2(34, -28), brow);
                // a small trembling mouth, a soft wave
                c.Fill(Shape.SmoothPolyline([h + new Vector2(-11, 30), h + new Vector2(-6, 27), h + new Vector2(-1, 30), h + new Vector2(4, 27), h + new Vector2(9, 30)], 4.5f), Ink);
                break;
            case CharacterMood.Laugh:
                HappyEye(c, eyeL);
                HappyEye(c, eyeR);
                Brow(c, h + new Vector2(-32, -30), h + new Vector2(-12, -32), brow);
                Brow(c, h + new Vector2(12, -32), h + new Vector2(32, -30), brow);
                EmojiArt.OpenMouth(c, h + new Vector2(0, 16), 20, 18);
                Cheeks(c, h);
                break;
            case CharacterMood.Dead:
                XEye(c, eyeL);
                XEye(c, eyeR);
                c.Fill(Shape.Polyline([h + new Vector2(-12, 26), h + new Vector2(-4, 22), h + new Vector2(4, 26), h + new Vector2(12, 22)], 4.5f), Ink);
                break;
            default:
                if (friend)
                {
                    Eye(c, eyeL, 13, 16, new Vector2(1, 2), 7.5f);
                    Eye(c, eyeR, 13, 16, new Vector2(-1, 2), 7.5f);
                    c.Fill(Shape.Arc(eyeL + new Vector2(0, -4), 20, 5, 235, 60), brow);
                    c.Fill(Shape.Arc(eyeR + new Vector2(0, -4), 20, 5, 245, 60), brow);
                    EmojiArt.OpenMouth(c, h + new Vector2(0, 20), 13, 11);
                    Cheeks(c, h);
                }
                else
                {
                    // a sly look: pupils to the side, one brow down, a lopsided grin
                    Eye(c, eyeL, 13, 15, new Vector2(4, 2), 7.5f);
                    Eye(c, eyeR, 13, 15, new Vector2(4, 2), 7.5f);
                    // The inner end is 6 lower than the outer, since larger y is further down,
                    // which makes the frown; the other brow drops by just 4.
                    Brow(c, h + new Vector2(-33, -26), h + new Vector2(-11, -20), brow);
                    Brow(c, h + new Vector2(11, -24), h + new Vector2(33, -28), brow);
                    c.Fill(Shape.Arc(h + new Vector2(4, 8), 17, 5, 25, 95), Ink);
                }
                break;
        }
    }

    private static void Eye(PixelCanvas c, Vector2 at, float rx, float ry, Vector2 look, float pupil)
    {
        Shape white = Shape.Ellipse(at, rx, ry);
        c.Fill(white.Inflate(2.5f), Ink);
        c.Fill(white, Color.white);
        Vector2 p = at + look;
        c.FillCircle(p, pupil, Ink);
        c.FillCircle(p + new Vector2(-pupil * 0.35f, -pupil * 0.4f), MathF.Max(1.6f, pupil * 0.38f), Color.white);
        // Glints scale with the pupil but have a least size: for the frightened pupil of 4.5 this
        // one would shrink to 0.72 and is held at 1.
        c.FillCircle(p + new Vector2(pupil * 0.4f, pupil * 0.35f), MathF.Max(1f, pupil * 0.16f), Color.white);
    }

    /// <summary>
    /// A rising arch: the arc sweeps 140 degrees around the top, and its centre is dropped by 7 so
    /// the arch lies at eye height.
    /// </summary>
    private static void HappyEye(PixelCanvas c, Vector2 at) => c.Fill(Shape.Arc(at + new Vector2(0, 7), 11, 5.5f, 200, 140), Ink);

    private static void XEye(PixelCanvas c, Vector2 at)
    {
        c.DrawLine(at + new Vector2(-8, -8), at + new Vector2(8, 8), 5, Ink);
        c.DrawLine(at + new Vector2(8, -8), at + new Vector2(-8, 8), 5, Ink);
    }

    private static void Brow(PixelCanvas c, Vector2 a, Vector2 b, Color col) => c.DrawLine(a, b, 6, col);

    private static void Cheeks(PixelCanvas c, Vector2 h)
    {
        c.Fill(Shape.Ellipse(h + new Vector2(-36, 14), 9, 5.5f), Blush);
        c.Fill(Shape.Ellipse(h + new Vector2(36, 14), 9, 5.5f), Blush);
    }

    private static void Sprout(PixelCanvas c)
    {
        Color leaf = Palette.Grass;
        c.DrawLine(new Vector2(84, 20), new Vector2(86, 8), 4, Palette.GrassLip);
        Shape l = Shape.Ellipse(new Vector2(76, 8), 9, 4.5f).Rotate(20, new Vector2(76, 8));
        Shape r = Shape.Ellipse(new Vector2(95, 6), 9, 4.5f).Rotate(-25, new Vector2(95, 6));
        Figure.Part(c, l, leaf, Palette.GrassLip, 2f);
        Figure.Part(c, r, leaf, Palette.GrassLip, 2f);
    }

    private static void GoldSparkles(PixelCanvas c)
    {
        foreach (var (at, r) in new[] { (new Vector2(46, 40), 10f), (new Vector2(126, 100), 7f), (new Vector2(132, 30), 6f) })
        {
            c.Fill(Shape.Polygon(Figure.StarPoints(at, r, r * 0.22f, 4)), Color.white);
            c.FillCircle(at, r * 0.25f, Color.white);
        }
    }

    /// <summary>
    /// Head is painted later and reaches down to y 134, so in the full figure it hides the collar's
    /// upper part.
    /// </summary>
    private static void PoliceUniform(PixelCanvas c)
    {
        // collar, a tie and a gold star badge on the chest
        c.Fill(Shape.Polygon([new(70, 126), new(84, 134), new(98, 126), new(84, 142)]), Color.Hex("#DCE6F5"));
        c.Fill(Shape.Polygon([new(81, 136), new(87, 136), new(89, 160), new(84, 166), new(79, 160)]), Color.Hex("#1B2B52"));
        Shape badge = Shape.Polygon(Figure.StarPoints(new Vector2(98, 152), 8, 4)).Inflate(1);
        Figure.Part(c, badge, Palette.CoinGold, Palette.CoinRim.Darker(0.3f), 1.5f);
    }

    private static void PoliceCap(PixelCanvas c)
    {
        Color cap = PoliceBlue, edge = PoliceBlue.Darker(0.5f);
        Shape crown = Shape.RoundedRect(38, 8, 92, 34, 14).Union(Shape.Ellipse(new Vector2(84, 16), 50, 12));
        Figure.Part(c, crown, Figure.Shaded(cap, 4, 42, 0.2f), edge);
        c.Fill(Shape.RoundedRect(40, 30, 88, 9, 3), Color.Hex("#1B2B52"));
        // The cut at y 42 gives the visor a straight top edge where the crown ends, leaving the
        // lower part of the ellipse.
        Shape visor = Shape.Ellipse(new Vector2(84, 44), 50, 8).Intersect(Shape.Rect(30, 42, 108, 12));
        Figure.Part(c, visor, Color.Hex("#16203D"), edge, 2f);
        Shape badge = Shape.Polygon([new(84, 12), new(95, 16), new(93, 28), new(84, 34), new(75, 28), new(73, 16)]).Inflate(1);
        Figure.Part(c, badge, Paint.Linear(new Vector2(0, 12), new Vector2(0, 34), Palette.CoinGold.Lighter(0.3f), Palette.CoinRim), Palette.CoinRim.Darker(0.35f), 2f);
        c.FillCircle(new Vector2(84, 22), 3, Palette.CoinRim.Darker(0.2f));
    }

    private static void CameraHead(PixelCanvas c, bool friend, CharacterMood mood, Look look)
    {
        // flash window
        c.Fill(Shape.RoundedRect(34, 32, 22, 14, 4), Color.Hex("#F4F8FF"));
        c.Fill(Shape.RoundedRect(24, 98, 120, 10, 2).Intersect(Shape.RoundedRect(24, 20, 120, 112, 26)), look.Skin.Darker(0.18f));
        c.Fill(Shape.Arc(new Vector2(84, 76), 50, 5, 215, 40), new Color(1, 1, 1, 0.35f));

        var lens = new Vector2(84, 70);
        Figure.Part(c, Shape.Circle(lens, 33), Paint.Linear(lens - new Vector2(0, 33), lens + new Vector2(0, 33), Color.Hex("#4A5366"), Color.Hex("#22283A")), Ink, 3f);
        c.Stroke(Shape.Circle(lens, 27), 2.5f, Color.Hex("#6F7B92"));
        Color brow = look.Edge.Darker(0.2f);
        switch (mood)
        {
            case CharacterMood.Laugh:
                c.Fill(Shape.Circle(lens, 24), Color.Hex("#2A3550"));
                c.Fill(Shape.Arc(lens + new Vector2(0, 8), 14, 6, 200, 140), Color.white);
                break;
            case CharacterMood.Dead:
                c.Fill(Shape.Circle(lens, 24), Color.Hex("#2A3550"));
                c.DrawLine(lens + new Vector2(-11, -11), lens + new Vector2(11, 11), 6, Color.white);
                c.DrawLine(lens + new Vector2(11, -11), lens + new Vector2(-11, 11), 6, Color.white);
                break;
            default:
                {
                    // the glass is the eye: a blue iris with a pupil that shrinks when afraid
                    bool afraid = mood == CharacterMood.Afraid;
                    c.Fill(Shape.Circle(lens, 24), Paint.Radial(lens + new Vector2(-6, -8), 30, Color.Hex("#7FB8FF"), Color.Hex("#22407A")));
                    // Frightened, the pupil is centred and half as wide; otherwise it sits 2 low,
                    // and an enemy's is also 4 to the side.
                    Vector2 p = lens + (afraid ? Vector2.Zero : new Vector2(friend ? 0 : 4, 2));
                    c.FillCircle(p, afraid ? 5 : 10, Color.Hex("#0D1426"));
                    c.FillCircle(lens + new Vector2(-9, -10), 5, new Color(1, 1, 1, 0.85f));
                    c.FillCircle(lens + new Vector2(9, 9), 2.2f, new Color(1, 1, 1, 0.6f));
                    break;
                }
        }
        // Frightened gets an arc 70 degrees wide, an idle enemy a slanted line, a dead camera no
        // brow, and what remains, such as laughing or a friend at rest, a 60 degree arc.
        if (mood == CharacterMood.Afraid) c.Fill(Shape.Arc(lens, 44, 6, 235, 70), brow);
        else if (mood == CharacterMood.Idle && !friend) c.DrawLine(lens + new Vector2(-22, -44), lens + new Vector2(22, -36), 6, brow);
        else if (mood != CharacterMood.Dead) c.Fill(Shape.Arc(lens, 44, 6, 240, 60), brow);

        Vector2 m = new(84, 116);
        switch (mood)
        {
            case CharacterMood.Laugh: EmojiArt.OpenMouth(c, m - new Vector2(0, 5), 14, 10); break;
            case CharacterMood.Afraid: c.Fill(Shape.Ellipse(m, 6, 5), Ink); break;
            case CharacterMood.Dead: c.Fill(Shape.Line(m + new Vector2(-10, 0), m + new Vector2(10, 0), 4.5f), Ink); break;
            // A friend's arc runs from 35 to 145, even about straight down at 90; an enemy's from
            // 30 to 110 is off centre and 3 to the right, a lopsided grin.
            default: c.Fill(Shape.Arc(m - new Vector2(friend ? 0 : -3, 12), 13, 4.5f, friend ? 35 : 30, friend ? 110 : 80), Ink); break;
        }
    }

    /// <summary>The viewfinder bump and shutter button on top of the camera head.</summary>
    private static void CameraTop(PixelCanvas c, Look look)
    {
        Figure.Part(c, Shape.RoundedRect(60, 8, 46, 22, 7), look.Skin.Darker(0.25f), look.Edge, 2.5f);
        Figure.Part(c, Shape.RoundedRect(112, 10, 18, 14, 4), Palette.Hazard, Palette.Hazard.Darker(0.45f), 2.5f);
    }

    private static void SweatDrop(PixelCanvas c, Vector2 at)
    {
        Shape drop = Shape.Polygon(Figure.DropPoints(at, 24));
        Figure.Part(c, drop, Paint.Linear(at - new Vector2(0, 12), at + new Vector2(0, 12), Color.Hex("#D6F1FF"), Color.Hex("#6CC4FF")), Color.Hex("#3A8FD0"), 2f);
        c.FillCircle(at + new Vector2(-2.5f, 3), 2.2f, Color.white);
    }

    /// <summary>
    /// Runs after Headgear, so a cracked police head shows the crack over its cap. The upper crack
    /// starts lower on the camera, whose head begins at y 20 instead of 18.
    /// </summary>
    private static void Cracks(PixelCanvas c, bool camera)
    {
        Color crack = Palette.Text.WithAlpha(0.7f);
        float top = camera ? 22 : 20;
        c.Fill(Shape.Polyline([new(102, top), new(96, top + 16), new(106, top + 26), new(98, top + 40)], 3.5f), crack);
        c.Fill(Shape.Polyline([new(40, 96), new(50, 100), new(46, 110)], 3f), crack);
    }
}
