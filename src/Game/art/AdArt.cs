/*
 * Paints the pictures of the made-up house ads in code, a full-screen backdrop and an app-icon
 * poster for each game. Backdrop and Poster take the same index and read the same row of Skies, so
 * the two pictures of one game match in colour. Poster lays down the rounded icon, hands the
 * canvas to the scene method for that index and finishes with a gloss, so the order of the fills
 * decides what covers what. Coordinates are pixels with y growing downward. Nothing is kept here
 * between calls, so each one paints its picture afresh.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>
/// The pictures of the house ads: for each made-up game an app-icon poster with its hero, and a bright
/// backdrop for the full-screen ad. 0 Jelly Jump, 1 Bubble Bay, 2 Candy Cannon.
/// </summary>
internal static class AdArt
{
    /// <summary>
    /// Has to agree with the rows of Skies and the cases in Poster: an index past the last row
    /// throws when Skies is read.
    /// </summary>
    public const int Count = 3;
    public const int PosterSize = 360;

    private static readonly (Color top, Color bottom)[] Skies =
    [
        (Color.Hex("#FF8AD8"), Color.Hex("#7B4DFF")),
        (Color.Hex("#6FE3FF"), Color.Hex("#2466E8")),
        (Color.Hex("#FFD25C"), Color.Hex("#FF4F6D")),
    ];

    public static Sprite Backdrop(int i)
    {
        const int w = 135, h = 240;
        var (top, bottom) = Skies[i];
        var c = new PixelCanvas(w, h);
        c.Fill(Shape.Rect(0, 0, w, h), Paint.Linear(new Vector2(0, 0), new Vector2(0, h), top, bottom));
        // soft sun rays from behind the poster
        var o = new Vector2(w / 2f, h * 0.4f);
        // Twelve rays 30 degrees apart, each 12 degrees wide, leave gaps of 18. The length of 200
        // carries them off the canvas: the corner farthest from o, at (67.5, 96), is about 159
        // away.
        for (int k = 0; k < 12; k++)
        {
            float a = k * 30f;
            c.Fill(Shape.Polygon([o, o + Ray(a - 6, 200), o + Ray(a + 6, 200)]), new Color(1, 1, 1, 0.07f));
        }
        c.FillCircle(o, 52, Paint.Radial(o, 52, new Color(1, 1, 1, 0.35f), new Color(1, 1, 1, 0f)));
        c.FillCircle(new Vector2(16, 200), 20, new Color(1, 1, 1, 0.08f));
        c.FillCircle(new Vector2(122, 28), 14, new Color(1, 1, 1, 0.1f));
        return c.ToSprite($"house_ad_backdrop_{i}", 100f);
    }

    /// <summary>
    /// Turns an angle and a length into an offset. As y grows downward, angles run clockwise on
    /// screen: 0 points right and 90 points straight down.
    /// </summary>
    private static Vector2 Ray(float degrees, float length)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
    }

    public static Sprite Poster(int i)
    {
        const int s = PosterSize;
        var c = new PixelCanvas(s, s);
        var (top, bottom) = Skies[i];
        // The icon spans x 14 to 346 and y 10 to 340, and the gradient below runs over those same
        // heights, so a change of one needs the other.
        Shape icon = Shape.RoundedRect(14, 10, s - 28, s - 30, 64);
        Figure.Draw(c, icon, Paint.Linear(new Vector2(0, 10), new Vector2(0, s - 20), top.Lighter(0.25f), bottom), Color.white, 8f, 8f);
        // what reaches the icon's edge is cut to its rounded square
        switch (i)
        {
            case 0: JellyJump(c, icon); break;
            case 1: BubbleBay(c, icon); break;
            // Reached for index 2 alone, since reading Skies has already thrown for anything
            // outside 0 to 2. This scene gets no icon shape, so its drawing has to keep inside the
            // rounded square by its own coordinates.
            default: CandyCannon(c); break;
        }
        // gloss across the top of the icon
        c.Fill(Shape.RoundedRect(30, 20, s - 60, 60, 30), new Color(1, 1, 1, 0.16f));
        return c.ToSprite($"house_ad_poster_{i}", 100f);
    }

    /// <summary>
    /// Draws two eyes and a smile around the point at, with each measure a fraction of size. At
    /// size 70 the eyes sit 22.4 to either side and 7 above, with radii of 11.9 and 14.7.
    /// </summary>
    private static void Face(PixelCanvas c, Vector2 at, float size, Color mouth)
    {
        foreach (float dx in new[] { -0.32f, 0.32f })
        {
            var e = at + new Vector2(dx * size, -0.1f * size);
            c.Fill(Shape.Ellipse(e, 0.17f * size, 0.21f * size), Color.white);
            c.FillCircle(e + new Vector2(0.04f * size, 0.05f * size), 0.1f * size, Palette.Stroke);
            c.FillCircle(e + new Vector2(0.0f, -0.02f * size), 0.04f * size, Color.white);
        }
        c.Fill(Shape.Arc(at + new Vector2(0, 0.12f * size), 0.22f * size, 0.07f * size, 20, 140), mouth);
    }

    private static void JellyJump(PixelCanvas c, Shape icon)
    {
        // clouds and platforms climbing up to the right
        c.Fill(Figure.Cloud(new Vector2(90, 90), 34), new Color(1, 1, 1, 0.85f));
        c.Fill(Figure.Cloud(new Vector2(280, 60), 26), new Color(1, 1, 1, 0.75f));
        Color grass = Palette.Grass;
        foreach (var (x, y, w) in new[] { (30f, 300f, 140f), (200f, 230f, 120f), (60f, 160f, 90f) })
        {
            Shape top = Shape.RoundedRect(x, y, w, 26, 13);
            // The rim is inflated before it is cut; cutting first would let it swell back over the
            // icon's edge. The lowest platform needs this, as its rim pokes past the rounded
            // corner at the bottom left.
            c.Fill(top.Inflate(3).Intersect(icon), Palette.GrassLip);
            c.Fill(top.Intersect(icon), Figure.Shaded(grass, y, y + 26));
        }
        // the jelly, mid-bounce, squashed a little, with motion streaks under it
        for (int k = 0; k < 3; k++)
            c.Fill(Shape.Line(new Vector2(150 + k * 22, 270), new Vector2(146 + k * 22, 300), 6), new Color(1, 1, 1, 0.6f));
        Shape jelly = Shape.RoundedRect(120, 150, 120, 104, 40).Rotate(-8, new Vector2(180, 200));
        Color pink = Color.Hex("#FF4FA3");
        Figure.Draw(c, jelly, Paint.Linear(new Vector2(0, 150), new Vector2(0, 254), pink.Lighter(0.35f), pink.Darker(0.1f)), pink.Darker(0.4f), 4f, 6f);
        c.Fill(Shape.Ellipse(new Vector2(150, 172), 18, 9).Rotate(-25, new Vector2(150, 172)), new Color(1, 1, 1, 0.7f));
        Face(c, new Vector2(182, 206), 70, Palette.Stroke);
        // sparkles
        foreach (var p in new[] { new Vector2(300, 140), new Vector2(64, 240), new Vector2(260, 300) })
            c.Fill(Shape.Polygon(Figure.StarPoints(p, 14, 5)), Palette.CoinGold);
    }

    private static void BubbleBay(PixelCanvas c, Shape icon)
    {
        // sand and weed at the bottom
        c.Fill(Shape.Polygon(Figure.Ridge(0, 360, 360, x => 300 + MathF.Sin(x / 40f) * 10)).Intersect(icon), Color.Hex("#FFD98A"));
        foreach (float x in new[] { 60f, 300f })
            c.Fill(Shape.SmoothPolyline([new(x, 320), new(x - 10, 280), new(x + 6, 250), new(x - 6, 215)], 12), Color.Hex("#3CCB7F"));
        // bubbles of every size, each a glassy ring with a glint
        Color[] tints = [Color.Hex("#FF7EB6"), Color.Hex("#FFD23F"), Color.Hex("#9B6BFF"), Color.Hex("#3CCB7F")];
        var bubbles = new (Vector2 at, float r)[] { (new(80, 90), 36), (new(270, 80), 28), (new(300, 200), 40), (new(70, 220), 26), (new(200, 50), 18) };
        for (int k = 0; k < bubbles.Length; k++)
        {
            var (at, r) = bubbles[k];
            // The gradient is centred up and to the left by 0.3 of the radius, which puts the pale
            // spot off centre. Four tints serve five bubbles, so the modulo gives the last one the
            // first tint again.
            c.FillCircle(at, r, Paint.Radial(at - new Vector2(r * 0.3f, r * 0.3f), r * 1.4f, tints[k % tints.Length].Lighter(0.6f).WithAlpha(0.55f), tints[k % tints.Length].WithAlpha(0.75f)));
            c.Stroke(Shape.Circle(at, r), 3f, Color.white.WithAlpha(0.9f));
            c.Fill(Shape.Arc(at, r * 0.7f, r * 0.14f, 200, 60), Color.white.WithAlpha(0.85f));
        }
        // the fish in the middle
        var o = new Vector2(180, 180);
        Color fish = Color.Hex("#FF8A3D");
        Shape tail = Shape.Polygon([o + new Vector2(50, 0), o + new Vector2(100, -42), o + new Vector2(100, 42)]).Inflate(4);
        Shape body = Shape.Ellipse(o, 70, 52);
        // The tail's point at x 230 lies inside the body, which ends at 250; joining the two
        // before drawing gives one outline without a seam between them.
        Figure.Draw(c, tail.Union(body), Paint.Linear(o - new Vector2(0, 52), o + new Vector2(0, 52), fish.Lighter(0.35f), fish.Darker(0.1f)), fish.Darker(0.4f), 4f, 6f);
        c.Fill(Shape.Ellipse(o + new Vector2(-10, 20), 40, 16), fish.Lighter(0.5f));
        c.Fill(Shape.Polygon([o + new Vector2(-6, -50), o + new Vector2(30, -80), o + new Vector2(36, -44)]).Inflate(2), fish.Darker(0.15f));
        var eye = o + new Vector2(-34, -10);
        c.FillCircle(eye, 15, Color.white);
        c.FillCircle(eye + new Vector2(-3, 2), 8, Palette.Stroke);
        c.FillCircle(eye + new Vector2(-6, -3), 3, Color.white);
        c.Fill(Shape.Arc(o + new Vector2(-50, 14), 10, 4, 300, 120), Palette.Stroke);
    }

    private static void CandyCannon(PixelCanvas c)
    {
        // candies flying in an arc out of the barrel
        Color[] candy = [Color.Hex("#FF4FA3"), Color.Hex("#4C8DFF"), Color.Hex("#3CCB7F"), Color.Hex("#FFD23F")];
        // Each point is paired with the colour at the same index in candy, so that array must be
        // at least as long as this one. The fourth candy is the big one, with radius 26.
        var path = new[] { new Vector2(200, 150), new Vector2(250, 95), new Vector2(300, 70), new Vector2(140, 70) };
        for (int k = 0; k < path.Length; k++)
        {
            var at = path[k];
            float r = k == 3 ? 26 : 22;
            Shape wrapL = Shape.Polygon([at + new Vector2(-r, 0), at + new Vector2(-r - 18, -14), at + new Vector2(-r - 18, 14)]).Inflate(2);
            Shape wrapR = Shape.Polygon([at + new Vector2(r, 0), at + new Vector2(r + 18, -14), at + new Vector2(r + 18, 14)]).Inflate(2);
            Color col = candy[k];
            Figure.Draw(c, wrapL.Union(wrapR).Union(Shape.Circle(at, r)).Rotate(k * 25, at), col, col.Darker(0.35f), 3f, 4f);
            c.Fill(Shape.Arc(at, r * 0.55f, 5, 0, 250).Rotate(k * 40, at), Color.white.WithAlpha(0.85f));
        }
        // the cannon: a striped barrel on a wooden wheel
        var pivot = new Vector2(130, 250);
        // Laid flat and then tilted up by 35 degrees about a point near its rear end, which brings
        // the muzzle to about (227, 179), beside the puff.
        Shape barrel = Shape.RoundedRect(100, 210, 150, 74, 30).Rotate(-35, pivot);
        Color steel = Color.Hex("#5B4B8A");
        Figure.Draw(c, barrel, Paint.Linear(new Vector2(0, 170), new Vector2(0, 300), steel.Lighter(0.35f), steel.Darker(0.2f)), steel.Darker(0.45f), 4f, 6f);
        // The stripes are placed on the flat barrel at x 128, 162 and 196 and given the same turn
        // about the same pivot, so they stay square to it; change both turns together.
        for (int k = 0; k < 3; k++)
            c.Fill(Shape.RoundedRect(128 + k * 34, 210, 12, 74, 5).Rotate(-35, pivot).Intersect(barrel), Color.Hex("#FF4FA3").WithAlpha(0.9f));
        var wheel = new Vector2(110, 292);
        Figure.Draw(c, Shape.Circle(wheel, 40), Figure.Shaded(Palette.Wood, 252, 332), Palette.Wood.Darker(0.45f), 4f, 6f);
        c.FillCircle(wheel, 13, Palette.Wood.Darker(0.35f));
        for (int k = 0; k < 6; k++)
            c.Fill(Shape.Line(wheel, wheel + Ray(k * 60, 32), 6), Palette.Wood.Darker(0.25f));
        // a puff at the muzzle
        c.Fill(Figure.Cloud(new Vector2(205, 185), 20), Color.white.WithAlpha(0.9f));
        foreach (var p in new[] { new Vector2(300, 170), new Vector2(52, 130), new Vector2(320, 300) })
            c.Fill(Shape.Polygon(Figure.StarPoints(p, 13, 5)), Color.white);
    }
}
