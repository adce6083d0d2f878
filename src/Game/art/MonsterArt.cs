/*
 * Paints the Monster mode's sprites from shapes: the player's body and face, targets, enemies,
 * level pieces, the backdrop and the prizes. Each public method opens its own PixelCanvas, paints
 * back to front in pixels with y growing downward, and returns the result of ToSprite. Arguments
 * that change the picture also go into the sprite's name. Pictures meant to be swapped or stacked,
 * such as body and face, cake and crumbs, or an enemy's two looks, share a canvas size and fixed
 * positions, so moving something in one may call for the same move in its partner. The methods
 * keep no changing state, so they can be called in any order.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>
/// The Monster mode's pictures: the round monster in its variants and looks, the enemies, targets, hazards and
/// level pieces, the backdrop and the prize pictures. Painted once through <see cref="MonsterSprites"/>.
/// </summary>
internal static class MonsterArt
{
    /// <summary>
    /// At this scale a 128-pixel canvas is one world unit wide. Block, Mirror, Rope, Key, Backdrop
    /// and Prize pass scales of their own, so changing this value resizes the other sprites
    /// relative to them.
    /// </summary>
    public const float Ppu = 128f;
    private static readonly Color Ink = Color.Hex("#2B2D42");
    /// <summary>
    /// Partly transparent because the face is a separate sprite, and the body colour has to show
    /// through the cheeks.
    /// </summary>
    private static readonly Color Blush = Color.Hex("#FF7EB6").WithAlpha(0.55f);

    /// <summary>Body colours of the variants: teal, violet, tangerine, pink.</summary>
    public static readonly Color[] BodyColours = [Color.Hex("#35C8B4"), Color.Hex("#9B6BFF"), Color.Hex("#FF9A3C"), Color.Hex("#FF7EB6")];

    // ---- the player ----

    /// <summary>A round body without a face, 128 px = 1 unit; variant v has its own colour and ears or horns.</summary>
    public static Sprite Body(int v)
    {
        var c = new PixelCanvas(128, 128);
        // Needs v from 0 to 3. Another value throws here, before the switch, so the switch's
        // default arm serves variant 3 alone.
        Color col = BodyColours[v];
        // The body's centre. With radii 50 and 46 it fills x 14 to 114 and y 24 to 116, and the
        // eyes and cheeks in Face are placed to fall inside that area.
        var mid = new Vector2(64, 70);
        // ears, horns or antennae behind the body
        switch (v)
        {
            case 0:
                // Ears, horns and antennae are mirrored about x = 64, so paired x values add up to
                // 128, here 34 and 94. They go first so that the body covers their roots.
                Figure.Draw(c, Shape.Ellipse(new Vector2(34, 30), 12, 18).Rotate(-25, new Vector2(34, 30)), col.Darker(0.05f), col.Darker(0.4f), 3, 0);
                Figure.Draw(c, Shape.Ellipse(new Vector2(94, 30), 12, 18).Rotate(25, new Vector2(94, 30)), col.Darker(0.05f), col.Darker(0.4f), 3, 0);
                break;
            case 1:
                Figure.Draw(c, Shape.Polygon([new(30, 40), new(26, 8), new(48, 30)]).Inflate(2), Color.Hex("#FFE08A"), Color.Hex("#C99A2E"), 3, 0);
                Figure.Draw(c, Shape.Polygon([new(98, 40), new(102, 8), new(80, 30)]).Inflate(2), Color.Hex("#FFE08A"), Color.Hex("#C99A2E"), 3, 0);
                break;
            case 2:
                c.DrawLine(new Vector2(50, 30), new Vector2(40, 8), 4, col.Darker(0.4f));
                c.DrawLine(new Vector2(78, 30), new Vector2(88, 8), 4, col.Darker(0.4f));
                // The bulbs follow the stalks to hide the line ends at the same points.
                Figure.Part(c, Shape.Circle(new Vector2(40, 8), 6), Color.Hex("#FFD23F"), col.Darker(0.4f), 2);
                Figure.Part(c, Shape.Circle(new Vector2(88, 8), 6), Color.Hex("#FFD23F"), col.Darker(0.4f), 2);
                break;
            default:
                Figure.Draw(c, Shape.Circle(new Vector2(30, 34), 14), col.Lighter(0.1f), col.Darker(0.4f), 3, 0);
                Figure.Draw(c, Shape.Circle(new Vector2(98, 34), 14), col.Lighter(0.1f), col.Darker(0.4f), 3, 0);
                break;
        }
        Shape body = Shape.Ellipse(mid, 50, 46);
        // The radial paint is centred up and to the left of the body's middle, at (50, 52), which
        // puts the light there and the darkest tone at the lower right.
        Figure.Draw(c, body, Paint.Radial(mid + new Vector2(-14, -18), 70, col.Lighter(0.3f), col.Darker(0.12f)), col.Darker(0.45f), 3.5f, 4);
        // a lighter belly and little feet
        c.Fill(Shape.Ellipse(mid + new Vector2(0, 18), 30, 20).Intersect(body), col.Lighter(0.35f).WithAlpha(0.7f));
        // The feet come after the body because they straddle its rim, which lies near y 112 at x =
        // 44, while each foot covers y 107 to 121.
        Figure.Part(c, Shape.Ellipse(new Vector2(44, 114), 12, 7), col.Darker(0.15f), col.Darker(0.45f), 3);
        Figure.Part(c, Shape.Ellipse(new Vector2(84, 114), 12, 7), col.Darker(0.15f), col.Darker(0.45f), 3);
        // Angles grow clockwise from the right here, as y points down, so 200 plus a sweep of 60
        // puts the shine on the upper left.
        c.Fill(Shape.Arc(mid, 42, 5, 200, 60), new Color(1, 1, 1, 0.45f));
        if (v == 3) Spots(c, mid, col);
        return c.ToSprite($"monster_body_{v}", Ppu);
    }

    /// <summary>
    /// Positions are offsets from the body's centre, so the spots follow it. They are not clipped,
    /// so a new one must lie wholly inside the 50 by 46 ellipse.
    /// </summary>
    private static void Spots(PixelCanvas c, Vector2 mid, Color col)
    {
        foreach (var (p, r) in new[] { (new Vector2(-30, -6), 5f), (new Vector2(32, -12), 6f), (new Vector2(26, 20), 4f) })
            c.FillCircle(mid + p, r, col.Darker(0.15f));
    }

    /// <summary>The face drawn over the body: 0 plain, 1 delighted (target reached), 2 sad (lost), 3 struck (dazed).</summary>
    public static Sprite Face(int look)
    {
        // Uses the same canvas size as Body, so the two line up when both sprites stand at one
        // position.
        var c = new PixelCanvas(128, 128);
        Vector2 l = new(46, 62), r = new(82, 62);
        switch (look)
        {
            case 1:
                HappyEye(c, l); HappyEye(c, r);
                OpenMouth(c, new Vector2(64, 86), 20, 14);
                break;
            case 2:
                // The pupils sit 3 pixels low, giving a downcast look.
                Eye(c, l, 10, 12, new Vector2(0, 3), 5.5f); Eye(c, r, 10, 12, new Vector2(0, 3), 5.5f);
                // Each brow climbs towards the nose, from y 44 at the outer end to y 40 at the
                // inner one. Swapping those heights would turn sad into angry.
                c.DrawLine(l + new Vector2(-10, -18), l + new Vector2(8, -22), 4.5f, Ink);
                c.DrawLine(r + new Vector2(10, -18), r + new Vector2(-8, -22), 4.5f, Ink);
                // The sweep from 215 to 325 degrees crosses the top of the circle, so the mouth
                // bends down at its ends. The plain smile uses 30 to 150, across the bottom.
                c.Fill(Shape.Arc(new Vector2(64, 100), 12, 4.5f, 215, 110), Ink);
                // a tear
                c.Fill(Shape.Polygon(Figure.DropPoints(l + new Vector2(-6, 20), 14)), Color.Hex("#6EC6FF"));
                break;
            case 3:
                SpiralEye(c, l); SpiralEye(c, r);
                c.Fill(Shape.Ellipse(new Vector2(64, 92), 9, 11), Ink);
                c.Fill(Shape.Ellipse(new Vector2(64, 96), 5, 5), Color.Hex("#FF6B8A"));
                break;
            default:
                // Any look other than 1, 2 or 3 gets this plain face, though the sprite's name
                // still carries the number given.
                Eye(c, l, 10, 12, new Vector2(2, 1), 6f); Eye(c, r, 10, 12, new Vector2(2, 1), 6f);
                c.Fill(Shape.Arc(new Vector2(64, 78), 14, 4.5f, 30, 120), Ink);
                break;
        }
        // Painted after the switch, so the cheeks belong to every look.
        c.Fill(Shape.Ellipse(new Vector2(30, 80), 8, 5), Blush);
        c.Fill(Shape.Ellipse(new Vector2(98, 80), 8, 5), Blush);
        return c.ToSprite($"monster_face_{look}", Ppu);
    }

    /// <summary>
    /// Stacks outline, white, pupil and glint in that order. The look offset moves the pupil
    /// without clipping, so offset plus pupil radius must stay within rx and ry. The plain face
    /// uses 2 + 6 = 8 against an rx of 10.
    /// </summary>
    private static void Eye(PixelCanvas c, Vector2 at, float rx, float ry, Vector2 look, float pupil)
    {
        Shape white = Shape.Ellipse(at, rx, ry);
        c.Fill(white.Inflate(2.5f), Ink);
        c.Fill(white, Color.white);
        Vector2 p = at + look;
        c.FillCircle(p, pupil, Ink);
        // The glint sits up and left in the pupil and scales with it: a pupil of 6 gives about
        // 2.3. The floor of 1.6 takes over for pupils below roughly 4.2.
        c.FillCircle(p + new Vector2(-pupil * 0.35f, -pupil * 0.4f), MathF.Max(1.6f, pupil * 0.38f), Color.white);
    }

    /// <summary>
    /// An arc over the top half reads as an eye closed in a smile. Lowering its centre by 6 with a
    /// radius of 10 puts the arch 4 pixels above the given point.
    /// </summary>
    private static void HappyEye(PixelCanvas c, Vector2 at) => c.Fill(Shape.Arc(at + new Vector2(0, 6), 10, 5f, 200, 140), Ink);

    private static void SpiralEye(PixelCanvas c, Vector2 at)
    {
        c.Fill(Shape.Circle(at, 11).Inflate(2), Ink);
        c.FillCircle(at, 11, Color.white);
        var pts = new Vector2[24];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by one less than the count makes t run from 0 to exactly 1, and the cast
            // prevents integer division. The angle covers 1.6 turns in that time.
            float t = i / (float)(pts.Length - 1), a = t * MathF.Tau * 1.6f;
            // The radius grows with t from 0 to 9, so the line winds out from the centre and stops
            // inside the white disc of radius 11.
            pts[i] = at + 9 * t * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        c.DrawPolyline(pts, 2.5f, Ink);
    }

    private static void OpenMouth(PixelCanvas c, Vector2 at, float w, float h)
    {
        // The rectangle keeps just the part below at.Y - 1, giving a flat upper lip. For the happy
        // face, w 20 and h 14 at (64, 86) make a mouth 24 wide from y 85 to 100.
        Shape mouth = Shape.Ellipse(at, w / 2 + 2, h).Intersect(Shape.Rect(at.X - w, at.Y - 1, w * 2, h * 2));
        c.Fill(mouth.Inflate(2), Ink);
        c.Fill(mouth, Color.Hex("#8E2B3A"));
        // The tongue is clipped to the mouth, so other sizes cannot push it over the lips.
        c.Fill(Shape.Ellipse(at + new Vector2(0, h * 0.7f), w * 0.3f, h * 0.3f).Intersect(mouth), Color.Hex("#FF6B8A"));
    }

    /// <summary>Little stars and sparks circling the head when ice or a laser strikes.</summary>
    public static Sprite Struck()
    {
        // Larger than the body's canvas, 1.25 units across, which gives the stars room around the
        // head.
        var c = new PixelCanvas(160, 160);
        var mid = new Vector2(80, 80);
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            // Five stars 72 degrees apart stand on a flat ellipse centred 40 pixels above the
            // middle. The angle starts at minus a quarter turn, so the first is at the top, at
            // (80, 10).
            var p = mid + new Vector2(MathF.Cos(a) * 66, MathF.Sin(a) * 30 - 40);
            Figure.Draw(c, Shape.Polygon(Figure.StarPoints(p, 11, 5)).Inflate(1), Color.Hex("#FFE680"), Palette.CoinRim.Darker(0.2f), 2, 0);
        }
        foreach (var (a, b) in new[] { (new Vector2(12, 90), new Vector2(30, 80)), (new Vector2(148, 90), new Vector2(130, 80)), (new Vector2(20, 120), new Vector2(36, 112)), (new Vector2(140, 120), new Vector2(124, 112)) })
            c.DrawLine(a, b, 5, Color.Hex("#6EE7FF"));
        return c.ToSprite("monster_struck", Ppu);
    }

    /// <summary>The trail's tip: a round cap with an arrow pointing up its local y axis.</summary>
    public static Sprite TrailHead()
    {
        var c = new PixelCanvas(64, 64);
        var mid = new Vector2(32, 32);
        Figure.Draw(c, Shape.Circle(mid, 20), Paint.Radial(mid + new Vector2(-6, -6), 28, Palette.Stroke.Lighter(0.35f), Palette.Stroke), Palette.Stroke.Darker(0.3f), 3, 2);
        // The arrow's apex is at the picture's top edge side, y 16, so code that turns the sprite
        // must take its up direction as forward.
        c.Fill(Shape.Polygon([new(32, 16), new(44, 34), new(20, 34)]).Inflate(1.5f), Color.white.WithAlpha(0.9f));
        return c.ToSprite("monster_trail_head", Ppu);
    }

    /// <summary>A marker on the trail: a small bead with a highlight.</summary>
    public static Sprite Bead()
    {
        var c = new PixelCanvas(32, 32);
        var mid = new Vector2(16, 16);
        // The dark disc is 2 pixels larger than the one painted over it, which leaves the rim.
        c.FillCircle(mid, 9, Palette.Stroke.Darker(0.3f));
        c.FillCircle(mid, 7, Palette.Stroke.Lighter(0.35f));
        c.FillCircle(mid + new Vector2(-2.5f, -2.5f), 2.5f, Color.white.WithAlpha(0.8f));
        return c.ToSprite("monster_bead", Ppu);
    }

    // ---- targets and enemies ----

    /// <summary>A target's first look: a strawberry cake on a plate.</summary>
    public static Sprite Cake()
    {
        var c = new PixelCanvas(128, 128);
        // Crumbs paints this same plate with the same numbers, so it stays put when the two looks
        // are swapped. Change both together.
        Figure.Draw(c, Shape.Ellipse(new Vector2(64, 108), 54, 12), Color.white, Palette.Steel, 3, 3);
        Shape cake = Shape.RoundedRect(22, 50, 84, 56, 14);
        Figure.Draw(c, cake, Figure.Shaded(Color.Hex("#FFD9A8"), 50, 106), Color.Hex("#B97A43"), 3, 0);
        // Needs no clipping, because the cake's corner radius of 14 leaves its sides straight from
        // y 64 to 92 and the stripe covers 74 to 82.
        c.Fill(Shape.Rect(22, 74, 84, 8), Color.Hex("#FF7EB6"));
        // The drips are joined to the icing before it is painted, so one outline runs around the
        // whole and no line crosses a drip.
        Shape icing = Shape.RoundedRect(18, 42, 92, 22, 11).Union(Shape.Circle(new Vector2(34, 64), 8)).Union(Shape.Circle(new Vector2(62, 66), 7)).Union(Shape.Circle(new Vector2(90, 64), 8));
        Figure.Part(c, icing, Color.Hex("#FFF4FA"), Color.Hex("#E9A9C9"), 3);
        Shape berry = Shape.Polygon(Figure.DropPoints(new Vector2(64, 30), 30)).Rotate(180, new Vector2(64, 30));
        Figure.Part(c, berry, Figure.Shaded(Palette.Hazard, 16, 44), Palette.Hazard.Darker(0.4f), 3);
        c.Fill(Shape.Polygon(Figure.StarPoints(new Vector2(64, 16), 9, 4, 5)), Palette.Grass);
        // Integer division gives the rows: seeds 0 to 2 lie at y 26 and seeds 3 and 4 at y 34,
        // with x stepping through 56, 63 and 70.
        for (int i = 0; i < 5; i++) c.FillCircle(new Vector2(56 + (i % 3) * 7, 26 + i / 3 * 8), 1.5f, Color.Hex("#FFE680"));
        return c.ToSprite("monster_cake", Ppu);
    }

    /// <summary>A target's second look: the plate with crumbs, sparkling.</summary>
    public static Sprite Crumbs()
    {
        var c = new PixelCanvas(128, 128);
        Figure.Draw(c, Shape.Ellipse(new Vector2(64, 108), 54, 12), Color.white, Palette.Steel, 3, 3);
        foreach (var (x, y, r) in new[] { (44f, 100f, 5f), (60f, 104f, 4f), (78f, 99f, 6f), (90f, 105f, 3f), (52f, 94f, 3f) })
            Figure.Part(c, Shape.Circle(new Vector2(x, y), r), Color.Hex("#FFD9A8"), Color.Hex("#B97A43"), 2);
        foreach (var p in new[] { new Vector2(36, 60), new Vector2(92, 48), new Vector2(66, 34) })
            c.Fill(Shape.Polygon(Figure.StarPoints(p, 12, 3, 4)), Color.Hex("#FFE680"));
        return c.ToSprite("monster_crumbs", Ppu);
    }

    /// <summary>A target with no looks to swap: a golden star on a little flag.</summary>
    public static Sprite GoalFlag()
    {
        var c = new PixelCanvas(128, 128);
        c.DrawLine(new Vector2(40, 118), new Vector2(40, 14), 7, Palette.Wood.Darker(0.3f));
        c.DrawLine(new Vector2(40, 118), new Vector2(40, 14), 4, Palette.Wood);
        Shape flag = Shape.Polygon([new(43, 16), new(112, 34), new(43, 58)]).Inflate(2);
        Figure.Draw(c, flag, Figure.Shaded(Palette.UiSuccess, 14, 58), Palette.UiSuccess.Darker(0.4f), 3, 2);
        Figure.Part(c, Shape.Polygon(Figure.StarPoints(new Vector2(64, 36), 12, 5)), Color.Hex("#FFE680"), Palette.CoinRim.Darker(0.2f), 2);
        // Painted last so that the mound hides the foot of the pole at (40, 118).
        Figure.Draw(c, Shape.Ellipse(new Vector2(40, 118), 24, 6), Palette.Grass, Palette.GrassLip, 3, 0);
        return c.ToSprite("monster_goal", Ppu);
    }

    /// <summary>An enemy's living look: a grumpy little blob with a toothy grin and horns; variant 1 is green, 0 red.</summary>
    public static Sprite Enemy(bool beamable)
    {
        var c = new PixelCanvas(128, 128);
        // True gives the green enemy and false the red one. EnemyDefeated repeats both colours,
        // and they must agree or an enemy would change colour when beaten.
        Color col = beamable ? Color.Hex("#7BD957") : Color.Hex("#FF6E6E");
        var mid = new Vector2(64, 72);
        Figure.Draw(c, Shape.Polygon([new(36, 40), new(26, 8), new(54, 30)]).Inflate(2), Color.Hex("#F4EBDD"), Color.Hex("#9B8B73"), 3, 0);
        Figure.Draw(c, Shape.Polygon([new(92, 40), new(102, 8), new(74, 30)]).Inflate(2), Color.Hex("#F4EBDD"), Color.Hex("#9B8B73"), 3, 0);
        Shape body = Shape.Ellipse(mid, 48, 44);
        Figure.Draw(c, body, Paint.Radial(mid + new Vector2(-14, -16), 70, col.Lighter(0.25f), col.Darker(0.15f)), col.Darker(0.5f), 3.5f, 4);
        // one big angry eye under a heavy brow
        Eye(c, mid + new Vector2(0, -10), 17, 15, new Vector2(3, 2), 7.5f);
        c.DrawLine(mid + new Vector2(-22, -32), mid + new Vector2(20, -24), 7, col.Darker(0.55f));
        // The ellipse covers y 80 to 100, and the rectangle starting at 86 cuts off its top,
        // leaving a straight edge above the grin.
        Shape mouth = Shape.Ellipse(mid + new Vector2(0, 18), 22, 10).Intersect(Shape.Rect(0, mid.Y + 14, 128, 40));
        c.Fill(mouth.Inflate(2), Ink);
        c.Fill(mouth, Color.Hex("#8E2B3A"));
        // The loop takes just -1 and 1, making two teeth at x 52 and 76. They hang from y 90 to
        // 98, which keeps the tips barely inside the mouth.
        for (int i = -1; i <= 1; i += 2) c.Fill(Shape.Polygon([mid + new Vector2(i * 12 - 5, 18), mid + new Vector2(i * 12 + 5, 18), mid + new Vector2(i * 12, 26)]), Color.white);
        c.Fill(Shape.Arc(mid, 38, 5, 200, 60), new Color(1, 1, 1, 0.35f));
        return c.ToSprite(beamable ? "monster_enemy_green" : "monster_enemy_red", Ppu);
    }

    /// <summary>An enemy's defeated look: flattened, eyes crossed, a bump with stars over it.</summary>
    public static Sprite EnemyDefeated(bool beamable)
    {
        var c = new PixelCanvas(128, 128);
        Color col = beamable ? Color.Hex("#7BD957") : Color.Hex("#FF6E6E");
        // Low and flat: the body covers y 72 to 120, while the living one covers 28 to 116. Both
        // rest near the bottom of equal canvases, so the swap looks like a squash in place.
        var mid = new Vector2(64, 96);
        Shape body = Shape.Ellipse(mid, 54, 24);
        // The shading limits are the body's top and bottom, 96 minus and plus 24, and have to
        // follow if it moves.
        Figure.Draw(c, body, Figure.Shaded(col, 72, 120), col.Darker(0.5f), 3.5f, 3);
        foreach (float x in new[] { 46f, 82f })
        {
            c.DrawLine(new Vector2(x - 7, 84), new Vector2(x + 7, 98), 4.5f, Ink);
            c.DrawLine(new Vector2(x + 7, 84), new Vector2(x - 7, 98), 4.5f, Ink);
        }
        c.Fill(Shape.Arc(new Vector2(64, 118), 10, 4, 210, 120), Ink);
        foreach (var p in new[] { new Vector2(40, 52), new Vector2(64, 42), new Vector2(88, 52) })
            Figure.Part(c, Shape.Polygon(Figure.StarPoints(p, 10, 4)), Color.Hex("#FFE680"), Palette.CoinRim.Darker(0.2f), 2);
        return c.ToSprite(beamable ? "monster_enemy_green_down" : "monster_enemy_red_down", Ppu);
    }

    // ---- level pieces ----

    /// <summary>A box of the given size in world units: a wooden plank, a grassy floor, breakable or deadly ice.</summary>
    public static Sprite Block(string kind, Vector2 size)
    {
        const float ppu = 64f;
        // Rounds to whole pixels with a floor of 8, so zero or negative sizes still give a
        // picture. A size of 2 by 0.25 becomes 128 by 16, while a thickness of 0.05 is drawn as 8
        // pixels, or 0.125 units.
        int w = Math.Max(8, (int)MathF.Round(size.X * ppu)), h = Math.Max(8, (int)MathF.Round(size.Y * ppu));
        // The extra 8 pixels leave a margin around the box, so the sprite is larger than the size
        // asked for: 2 units wide becomes 136 pixels, or 2.125 units.
        var c = new PixelCanvas(w + 8, h + 8);
        // Caps the corner radius at 45 percent of the shorter side, so corners never meet on thin
        // boxes. A height of 16 gives 7.2 instead of 12.
        float rad = MathF.Min(12f, MathF.Min(w, h) * 0.45f);
        Shape box = Shape.RoundedRect(4, 3, w, h, rad);
        switch (kind)
        {
            case "floor":
                Figure.Draw(c, box, Figure.Shaded(Palette.Earth, 3, h + 3), Palette.Earth.Darker(0.4f), 3, 3);
                var lip = Shape.RoundedRect(4, 3, w, MathF.Min(h, 16), rad).Intersect(box);
                c.Fill(lip, Figure.Shaded(Palette.Grass, 3, 19));
                // On a box at least 16 pixels tall this covers y 15 to 19, the last 4 pixels of
                // the grass, and forms its darker lower edge.
                c.Fill(Shape.Rect(4, MathF.Min(h, 16) - 1, w, 4).Intersect(box), Palette.GrassLip);
                // The remainder scatters the pebbles in a way that repeats on each call: x 16
                // gives y 38 and x 38 gives y 36.
                for (float x = 16; x < w - 6; x += 22) c.FillCircle(new Vector2(x, 30 + (x * 7 % 13)), 2.5f, Palette.Earth.Darker(0.2f));
                break;
            case "breakingIce":
                Figure.Draw(c, box, Paint.Linear(new Vector2(0, 0), new Vector2(w, h), Color.Hex("#E3F8FF"), Color.Hex("#9EDBF7")), Color.Hex("#4FA8D8"), 3, 3);
                // cracks say "this breaks"
                c.DrawPolyline([new(w * 0.2f, 6), new(w * 0.35f, h * 0.45f), new(w * 0.25f, h * 0.7f), new(w * 0.4f, h)], 2.5f, Color.Hex("#4FA8D8"));
                // Starts on the second point of the crack above, so it branches off from it. Both
                // use fractions of the width and height and stretch with the block.
                c.DrawPolyline([new(w * 0.35f, h * 0.45f), new(w * 0.7f, h * 0.35f), new(w * 0.85f, h * 0.6f)], 2.5f, Color.Hex("#4FA8D8"));
                c.Fill(Shape.RoundedRect(10, 8, MathF.Max(4, w * 0.25f), 5, 2.5f), Color.white.WithAlpha(0.8f));
                break;
            case "ice":
                // frozen spikes: sharp icicles along both long edges read as "do not touch"
                Figure.Draw(c, box, Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Color.Hex("#B8F0FF"), Color.Hex("#5CC9F5")), Color.Hex("#1E88C9"), 3, 3);
                // An icicle is 10 wide in a step of 14. Its length stops at 45 percent of the
                // height, so rows from opposite edges leave a gap: at h 16 they are 7.2 long with
                // 1.6 between.
                for (float x = 8; x < w - 2; x += 14)
                {
                    c.Fill(Shape.Polygon([new(x, 3), new(x + 10, 3), new(x + 5, 3 + MathF.Min(14, h * 0.45f))]), Color.white.WithAlpha(0.85f));
                    c.Fill(Shape.Polygon([new(x, h + 3), new(x + 10, h + 3), new(x + 5, h + 3 - MathF.Min(14, h * 0.45f))]), Color.Hex("#1E88C9").WithAlpha(0.7f));
                }
                break;
            case "door":
                Figure.Draw(c, box, Figure.Shaded(Palette.Steel, 3, h + 3), Palette.Steel.Darker(0.45f), 3, 3);
                // The bars run from x 8 to w, 4 pixels in from either side of the box.
                for (float y = 14; y < h - 4; y += 20) c.Fill(Shape.Rect(8, y, w - 8, 4), Palette.UiPrimary);
                break;
            default:
                // Any kind without an arm of its own becomes a wooden plank instead of an error,
                // and its text still appears in the sprite's name.
                Figure.Draw(c, box, Figure.Shaded(Palette.Wood, 3, h + 3), Palette.Wood.Darker(0.45f), 3, 3);
                // grain lines and nail heads
                for (float y = 12; y < h - 4; y += 16) c.Fill(Shape.RoundedRect(10, y, w * 0.6f, 2.5f, 1.2f).Intersect(box), Palette.Wood.Darker(0.2f));
                // Skips the nails on boxes too small for them. Otherwise they sit 7 pixels in from
                // each end.
                if (w > 30 && h > 20) { c.FillCircle(new Vector2(11, 10), 2.5f, Palette.Wood.Darker(0.4f)); c.FillCircle(new Vector2(w - 3, 10), 2.5f, Palette.Wood.Darker(0.4f)); }
                break;
        }
        // The name uses the rounded pixel size, so two sizes that round alike share both name and
        // picture.
        return c.ToSprite($"monster_{kind}_{w}x{h}", ppu);
    }

    /// <summary>A red spike ball with white stripes.</summary>
    public static Sprite Spikes()
    {
        var c = new PixelCanvas(128, 128);
        var mid = new Vector2(64, 64);
        // The star's inner radius equals the ball's, 38, so the ball covers the core and just the
        // points stick out.
        Shape star = Shape.Polygon(Figure.StarPoints(mid, 60, 38, 12));
        Figure.Draw(c, star, Palette.Steel.Lighter(0.2f), Palette.Steel.Darker(0.5f), 3, 4);
        Shape ball = Shape.Circle(mid, 38);
        Figure.Part(c, ball, Paint.Radial(mid + new Vector2(-10, -12), 50, Palette.Hazard.Lighter(0.25f), Palette.Hazard.Darker(0.15f)), Palette.Hazard.Darker(0.45f), 3);
        // The stripes are 80 long against a ball 76 across, so they reach edge to edge once
        // turned, and the clip trims them to its curve.
        for (int i = -1; i <= 1; i++) c.Fill(Shape.Rect(mid.X - 40, mid.Y - 5 + i * 20, 80, 8).Rotate(-35, mid).Intersect(ball), Color.white.WithAlpha(0.9f));
        return c.ToSprite("monster_spikes", Ppu);
    }

    /// <summary>A saw blade: 0 the red hurdle saw, 1 the steel cutter with a gold hub, 2 the arm's laser tip (green, glowing hub).</summary>
    public static Sprite Saw(int kind)
    {
        var c = new PixelCanvas(128, 128);
        var mid = new Vector2(64, 64);
        var teeth = new Vector2[32];
        for (int i = 0; i < teeth.Length; i++)
        {
            float a = i * MathF.Tau / teeth.Length;
            float r = i % 2 == 0 ? 60 : 48;
            // Even points are tips at radius 60 and odd ones valleys at 48, so 32 points make 16
            // teeth. Moving the tips 0.08 of the 0.196 radians between points makes them lean to
            // one side like a cutting tooth.
            teeth[i] = mid + r * new Vector2(MathF.Cos(a + (i % 2 == 0 ? 0.08f : 0)), MathF.Sin(a + (i % 2 == 0 ? 0.08f : 0)));
        }
        Color face = kind switch { 0 => Palette.Hazard, 2 => Color.Hex("#3CCB5A"), _ => Palette.Steel };
        Figure.Draw(c, Shape.Polygon(teeth), Figure.Shaded(Palette.Steel.Lighter(0.3f), 4, 124), Palette.Steel.Darker(0.5f), 3, 4);
        Figure.Part(c, Shape.Circle(mid, 40), Paint.Radial(mid + new Vector2(-10, -10), 55, face.Lighter(0.3f), face.Darker(0.1f)), face.Darker(0.45f), 3);
        // Three bars through the centre, turned by 0, 60 and 120 degrees, give six spokes. The hub
        // has to follow, since it covers their crossing.
        if (kind == 0) for (int i = 0; i < 3; i++) c.Fill(Shape.Rect(mid.X - 6, mid.Y - 40, 12, 80).Rotate(i * 60, mid).Intersect(Shape.Circle(mid, 38)), Color.white.WithAlpha(0.85f));
        Figure.Part(c, Shape.Circle(mid, 13), Kind1Hub(kind), Palette.Steel.Darker(0.5f), 3);
        return c.ToSprite($"monster_saw_{kind}", Ppu);
    }

    /// <summary>
    /// Picks the hub for all kinds, not just 1: gold is the fallback for whatever is not 0 or 2.
    /// </summary>
    private static Paint Kind1Hub(int kind) => kind switch { 0 => Palette.Steel.Lighter(0.2f), 2 => Color.Hex("#C8FFD2"), _ => Palette.CoinGold };

    public static Sprite Bomb()
    {
        var c = new PixelCanvas(128, 128);
        // Set left of and below the canvas's middle to leave room for the fuse and its spark at
        // the upper right.
        var mid = new Vector2(60, 72);
        c.DrawPolyline([new(84, 34), new(94, 20), new(106, 16)], 5, Palette.Wood.Darker(0.3f));
        // Turned about its own centre, (83, 37), so it tilts without shifting. The ball comes next
        // and overlaps its lower end.
        Figure.Part(c, Shape.RoundedRect(72, 30, 22, 14, 4).Rotate(-35, new Vector2(83, 37)), Palette.Steel, Palette.Steel.Darker(0.5f), 3);
        Figure.Draw(c, Shape.Circle(mid, 42), Paint.Radial(mid + new Vector2(-14, -14), 60, Color.Hex("#5A6178"), Color.Hex("#1F2233")), Color.Hex("#11131C"), 3, 4);
        c.Fill(Shape.Arc(mid, 32, 6, 200, 60), new Color(1, 1, 1, 0.5f));
        // the lit fuse
        c.Fill(Shape.Polygon(Figure.StarPoints(new Vector2(108, 14), 12, 5, 6)), Palette.UiPrimary);
        c.FillCircle(new Vector2(108, 14), 4, Color.white);
        // a danger skull mark
        c.FillCircle(mid + new Vector2(0, 4), 12, Color.white.WithAlpha(0.9f));
        c.FillCircle(mid + new Vector2(-5, 2), 3.5f, Color.Hex("#1F2233"));
        c.FillCircle(mid + new Vector2(5, 2), 3.5f, Color.Hex("#1F2233"));
        return c.ToSprite("monster_bomb", Ppu);
    }

    public static Sprite Boom()
    {
        var c = new PixelCanvas(192, 192);
        var mid = new Vector2(96, 96);
        c.Fill(Shape.Polygon(Figure.StarPoints(mid, 92, 56, 11)), Palette.Hazard);
        // Three stars of shrinking size have 11, 9 and 7 points, so their spikes do not line up
        // and the burst looks ragged.
        c.Fill(Shape.Polygon(Figure.StarPoints(mid, 66, 40, 9, 12)), Palette.UiPrimary);
        c.Fill(Shape.Polygon(Figure.StarPoints(mid, 40, 26, 7, 5)), Color.Hex("#FFF6C8"));
        return c.ToSprite("monster_boom", Ppu);
    }

    /// <summary>A swirling ring: 0 the purple way in, 1 the blue way out.</summary>
    public static Sprite Portal(int end)
    {
        var c = new PixelCanvas(128, 128);
        var mid = new Vector2(64, 64);
        Color col = end == 0 ? Color.Hex("#9B6BFF") : Palette.UiSecondary;
        // The last stop is fully transparent at the disc's edge, so the glow fades out with no
        // hard rim.
        c.Fill(Shape.Circle(mid, 60), Paint.Radial(mid, 60, (0f, Color.Hex("#1B1340")), (0.7f, col.Darker(0.2f)), (1f, col.WithAlpha(0f))));
        for (int i = 0; i < 3; i++)
        {
            var pts = new Vector2[28];
            for (int k = 0; k < pts.Length; k++)
            {
                float t = k / (float)(pts.Length - 1), a = t * 4.2f + i * MathF.Tau / 3;
                // Each arm winds outward from radius 8 to 48 while turning 4.2 radians, about 240
                // degrees, and the three start a third of a turn apart. The ring at radius 50 is
                // stroked afterwards and covers their outer ends.
                pts[k] = mid + (8 + t * 40) * new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            c.DrawPolyline(pts, 5, col.Lighter(0.45f));
        }
        c.Stroke(Shape.Circle(mid, 50), 6, col.Lighter(0.2f));
        c.FillCircle(mid, 6, Color.white);
        return c.ToSprite($"monster_portal_{end}", Ppu);
    }

    /// <summary>A round floor button: up (0) or pressed (1).</summary>
    public static Sprite Switch(int pressed)
    {
        var c = new PixelCanvas(128, 96);
        Figure.Draw(c, Shape.RoundedRect(10, 60, 108, 28, 12), Figure.Shaded(Palette.Steel, 60, 88), Palette.Steel.Darker(0.5f), 3, 3);
        // The button's bottom stays at 68 and only its top moves, so it is 42 pixels tall when up
        // and 18 when pressed. Any value but 1 counts as up.
        float top = pressed == 1 ? 50 : 26;
        Color face = pressed == 1 ? Palette.UiSuccess : Palette.UiDanger;
        Figure.Part(c, Shape.RoundedRect(26, top, 76, 68 - top, 16), Figure.Shaded(face, top, 68), face.Darker(0.45f), 3);
        c.Fill(Shape.RoundedRect(36, top + 5, 30, 7, 3.5f), Color.white.WithAlpha(0.6f));
        return c.ToSprite($"monster_switch_{pressed}", Ppu);
    }

    /// <summary>A rope length with twisted strands; 1 the frayed, snapped ends.</summary>
    public static Sprite Rope(int snapped, float length)
    {
        // Cuts off the fraction and never goes below 16 pixels: a length of 2 gives 128.
        int h = Math.Max(16, (int)(length * 64));
        var c = new PixelCanvas(24, h);
        Color rope = Color.Hex("#D9A86C");
        // A snapped rope keeps the first 35 percent, 44.8 of 128 pixels, on a canvas of full
        // length, so both looks have the same size and can be swapped in place.
        float end = snapped == 1 ? h * 0.35f : h;
        c.Fill(Shape.RoundedRect(6, 0, 12, end, 5), rope.Darker(0.35f));
        c.Fill(Shape.RoundedRect(8, 0, 8, end, 4), rope);
        for (float y = 4; y < end - 4; y += 10) c.DrawLine(new Vector2(8, y), new Vector2(16, y + 6), 2, rope.Darker(0.3f));
        // Three loose strands fan out from one point to x 7, 12 and 17.
        if (snapped == 1)
            for (int i = 0; i < 3; i++) c.DrawLine(new Vector2(12, end - 2), new Vector2(7 + i * 5, end + 8), 2.5f, rope.Darker(0.2f));
        // Passes its own pivot, halfway across and at one end of the length, so the sprite's
        // position marks an end of the rope.
        return c.ToSprite($"monster_rope_{snapped}_{h}", 64f, new Vector2(0.5f, 1f));
    }

    /// <summary>A grey boulder; the rope's knot around it is a separate picture.</summary>
    public static Sprite Rock()
    {
        var c = new PixelCanvas(128, 128);
        var pts = new Vector2[14];
        var mid = new Vector2(64, 68);
        for (int i = 0; i < pts.Length; i++)
        {
            // The sine of a step that does not fit the circle gives uneven radii between 46 and
            // 58, so the outline looks irregular yet is the same on every call.
            float a = i * MathF.Tau / pts.Length, r = 52 + 6 * MathF.Sin(i * 2.3f);
            pts[i] = mid + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        Shape rock = Shape.Polygon(pts).Inflate(2);
        Figure.Draw(c, rock, Paint.Radial(mid + new Vector2(-16, -18), 80, Color.Hex("#B6BDCB"), Color.Hex("#6B7386")), Color.Hex("#454B5C"), 3, 4);
        c.FillCircle(mid + new Vector2(18, 14), 8, Color.Hex("#6B7386"));
        c.FillCircle(mid + new Vector2(-20, 20), 5, Color.Hex("#6B7386"));
        return c.ToSprite("monster_rock", Ppu);
    }

    public static Sprite RopeKnot()
    {
        var c = new PixelCanvas(128, 128);
        Color rope = Color.Hex("#D9A86C");
        c.Fill(Shape.Rect(58, 0, 12, 30), rope.Darker(0.35f));
        c.Fill(Shape.Rect(60, 0, 8, 30), rope);
        // Shares Rock's canvas size, so at the same position this loop at y 30 lies around the
        // upper part of the boulder.
        c.Stroke(Shape.Ellipse(new Vector2(64, 30), 22, 9), 7, rope.Darker(0.3f));
        c.Stroke(Shape.Ellipse(new Vector2(64, 30), 22, 9), 4, rope);
        return c.ToSprite("monster_knot", Ppu);
    }

    /// <summary>The laser emitter: a steel housing with a green lens on its left (the beam leaves against its right axis).</summary>
    public static Sprite Emitter()
    {
        var c = new PixelCanvas(116, 78);
        Figure.Draw(c, Shape.RoundedRect(26, 8, 84, 62, 14), Figure.Shaded(Palette.Steel, 8, 70), Palette.Steel.Darker(0.5f), 3, 3);
        for (int i = 0; i < 3; i++) c.Fill(Shape.RoundedRect(60 + i * 14, 20, 6, 38, 3), Palette.Steel.Darker(0.3f));
        Figure.Part(c, Shape.RoundedRect(6, 22, 26, 34, 8), Palette.Steel.Darker(0.2f), Palette.Steel.Darker(0.5f), 3);
        // The lens is centred at y 39, half the canvas height of 78, so it lies on the sprite's
        // horizontal axis, along which the beam leaves.
        c.Fill(Shape.Circle(new Vector2(12, 39), 12), Paint.Radial(new Vector2(12, 39), 12, Color.Hex("#CFFFD1"), Color.Hex("#00C83A")));
        c.Fill(Shape.Rect(78, 60, 28, 6), Palette.Hazard);
        return c.ToSprite("monster_emitter", 128f);
    }

    public static Sprite Mirror(Vector2 size)
    {
        const float ppu = 64f;
        // These casts drop the fraction, where Block rounds: 1.5 by 0.2 units gives 96 by 12 here,
        // from 12.8. The floors of 12 and 8 cover tiny or zero sizes.
        int w = Math.Max(12, (int)(size.X * ppu)), h = Math.Max(8, (int)(size.Y * ppu));
        var c = new PixelCanvas(w + 8, h + 8);
        Shape frame = Shape.RoundedRect(4, 4, w, h, MathF.Min(h, w) * 0.45f);
        Figure.Draw(c, frame, Paint.Linear(new Vector2(0, 0), new Vector2(w, h), Color.Hex("#F2FBFF"), Color.Hex("#8FC7FF")), Palette.Steel.Darker(0.45f), 3, 3);
        c.DrawLine(new Vector2(w * 0.2f, 6), new Vector2(w * 0.32f, h + 2), 3, Color.white.WithAlpha(0.8f));
        return c.ToSprite($"monster_mirror_{w}x{h}", ppu);
    }

    /// <summary>A coin's spin is done by its tween; this is a bright ring put behind the taken-away coin counter.</summary>
    public static Sprite Key()
    {
        var c = new PixelCanvas(96, 96);
        Color gold = Palette.CoinGold;
        Figure.Draw(c, Shape.Ring(new Vector2(32, 48), 20, 9), gold, Palette.CoinRim.Darker(0.3f), 3, 3);
        // Shaft and teeth are joined before painting to share one outline. The shaft starts at x
        // 48, inside the ring's band, which ends at 52, so the key has no gap.
        Figure.Draw(c, Shape.RoundedRect(48, 43, 40, 10, 4).Union(Shape.Rect(74, 50, 8, 16)).Union(Shape.Rect(62, 50, 7, 12)), gold, Palette.CoinRim.Darker(0.3f), 3, 3);
        return c.ToSprite("monster_key", 96f);
    }

    /// <summary>The Monster backdrop: a dusk-violet sky over rolling candy hills, 540×960 at 48 px per unit.</summary>
    public static Sprite Backdrop()
    {
        var c = new PixelCanvas(540, 960);
        c.Fill(Shape.Rect(0, 0, 540, 960), Paint.Linear(new Vector2(0, 0), new Vector2(0, 960), Color.Hex("#B9A8FF"), Color.Hex("#FFE3F1")));
        c.Fill(Shape.Circle(new Vector2(110, 160), 120), Paint.Radial(new Vector2(110, 160), 120, (0f, new Color(1, 1, 0.95f, 0.55f)), (1f, new Color(1, 1, 1, 0))));
        c.FillCircle(new Vector2(110, 160), 38, Color.Hex("#FFF6D8"));
        // The fixed seed gives the same dots on each call. They are drawn in sequence from one
        // generator, so an added call to it would move the dots that follow.
        var rnd = new Random(7);
        for (int i = 0; i < 26; i++)
            c.FillCircle(new Vector2(rnd.Next(540), rnd.Next(520)), 2 + rnd.Next(3), Color.white.WithAlpha(0.5f));
        foreach (var (x, y, s) in new[] { (400f, 230f, 40f), (250f, 380f, 30f), (480f, 520f, 26f) })
            c.Fill(Figure.Cloud(new Vector2(x, y), s), Color.white.WithAlpha(0.75f));
        // The hills go from far to near, each starting lower and covering the foot of the one
        // before. The farthest crest reaches up to y 640, below the dots, which stay above 520.
        Hill(c, Color.Hex("#D8C6FF"), y0: 700, amp: 60, freq: 150, phase: 0.5f);
        Hill(c, Color.Hex("#C6F0D8"), y0: 800, amp: 50, freq: 120, phase: 2f);
        Hill(c, Color.Hex("#A6E3B8"), y0: 880, amp: 35, freq: 95, phase: 4f);
        return c.ToSprite("monster_backdrop", 48f);
    }

    /// <summary>
    /// The bracket runs from 0 to 1, so the crest stays between y0 - amp and y0. The sine divides x
    /// by freq, so a larger value means wider hills: 150 gives a wave about 942 pixels long.
    /// </summary>
    private static void Hill(PixelCanvas c, Color col, float y0, float amp, float freq, float phase) =>
        c.Fill(Shape.Polygon(Figure.Ridge(0, 540, 960, x => y0 - amp * (0.5f + 0.5f * MathF.Sin(x / freq + phase)))), col);

    // ---- prizes of the progress picture, one per block of 15 levels ----

    public const int PrizeCount = 3;

    /// <summary>Prize <paramref name="n"/> in full colour (<paramref name="outline"/> false) or as its dashed outline to fill.</summary>
    public static Sprite Prize(int n, bool outline)
    {
        var c = new PixelCanvas(256, 256);
        // Outline and filled picture take the same shape on the same canvas, so one fits exactly
        // over the other.
        Shape shape = PrizeShape(n);
        if (outline)
        {
            // drawn over the filling picture: a faint tint and a firm edge, so the fill shows through
            c.Fill(shape, Color.Hex("#9B6BFF").WithAlpha(0.12f));
            c.Stroke(shape, 6, Color.Hex("#A7B0C4"));
        }
        else
        {
            Color col = n switch { 0 => Palette.UiPrimary, 1 => Palette.UiSecondary, _ => Color.Hex("#FF7EB6") };
            Figure.Draw(c, shape, Figure.Shaded(col, 20, 240, 0.3f, 0.15f), col.Darker(0.45f), 5, 0);
            c.Fill(PrizeDetail(n), Color.white.WithAlpha(0.85f));
        }
        return c.ToSprite($"monster_prize_{n}_{(outline ? "outline" : "fill")}", 100f);
    }

    /// <summary>
    /// Parts are joined into one silhouette, so the outline has no inner lines. A number other than
    /// 0 or 1 gives the chest, whose lid is an ellipse cut at y 112 to overlap the box, which
    /// begins at 110.
    /// </summary>
    private static Shape PrizeShape(int n) => n switch
    {
        // a castle with three towers
        0 => Shape.RoundedRect(40, 110, 176, 130, 10).Union(Shape.RoundedRect(30, 60, 50, 180, 8)).Union(Shape.RoundedRect(176, 60, 50, 180, 8))
                .Union(Shape.RoundedRect(103, 40, 50, 200, 8)).Union(Shape.Polygon([new(26, 64), new(55, 14), new(84, 64)]))
                .Union(Shape.Polygon([new(172, 64), new(201, 14), new(230, 64)])).Union(Shape.Polygon([new(99, 44), new(128, 0), new(157, 44)])),
        // a rocket
        1 => Shape.Polygon(Figure.DropPoints(new Vector2(128, 120), 220)).Union(Shape.Polygon([new(70, 200), new(96, 150), new(96, 230)]))
                .Union(Shape.Polygon([new(186, 200), new(160, 150), new(160, 230)])),
        // a treasure chest
        _ => Shape.RoundedRect(28, 110, 200, 120, 14).Union(Shape.Ellipse(new Vector2(128, 110), 100, 60).Intersect(Shape.Rect(0, 0, 256, 112))),
    };

    /// <summary>
    /// Must use the same numbering as PrizeShape, since the positions fit those shapes: the
    /// castle's windows at x 55 and 201 are the middles of its side towers, and the chest's lock
    /// spans the lid's joint at y 110.
    /// </summary>
    private static Shape PrizeDetail(int n) => n switch
    {
        0 => Shape.RoundedRect(108, 180, 40, 60, 18).Union(Shape.Circle(new Vector2(55, 120), 10)).Union(Shape.Circle(new Vector2(201, 120), 10)),
        1 => Shape.Circle(new Vector2(128, 110), 24),
        _ => Shape.RoundedRect(110, 100, 36, 44, 8),
    };
}
