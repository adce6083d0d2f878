/*
 * Paints level props from fixed pixel coordinates, with y growing downwards, and turns them into
 * sprites at one shared scale. Parts are laid back to front, so the order of calls decides what
 * covers what. Some pictures are made to work as sets: the two sun faces share a layout and lie
 * over the sun's disc, while bud and flower share canvas, stem and pivot, so either can replace
 * the other in place. Nothing is cached here; a repeated call paints again.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>Background props that levels bring to life: a pond and its fish, a sun that blinks, twinkles, gates, a bud that blooms, a seed, its cloud and pot, a moon, a bell.</summary>
internal static class LevelPropArt
{
    /// <summary>
    /// Canvas sizes follow from this scale: the 260 x 90 pond is 2.6 x 0.9 units. Changing it
    /// resizes the props in the world but adds no detail, because the drawing coordinates are plain
    /// pixels.
    /// </summary>
    public const float PixelsPerUnit = 100f;
    /// <summary>
    /// Not the same colour as Ink in HintArt, which is Palette.Text.
    /// </summary>
    private static readonly Color Ink = Palette.Stroke;
    private static readonly Color SunYellow = Color.Hex("#FFD23F");
    private static readonly Color Water = Color.Hex("#4FB6E8");

    public static Sprite Pond()
    {
        var c = new PixelCanvas(260, 90);
        var centre = new Vector2(130, 48);
        Figure.Draw(c, Shape.Ellipse(centre, 122, 36), Palette.GrassLip, Palette.GrassLip.Darker(0.25f), 3f, 3f);
        // The water is smaller than the bank and sits 3 pixels lower, so 10 pixels of bank show at
        // the far side and 4 at the near side, as if seen from slightly above.
        c.Fill(Shape.Ellipse(centre + new Vector2(0, 3), 112, 29), Paint.Linear(new Vector2(0, 20), new Vector2(0, 80), Water.Lighter(0.25f), Water.Darker(0.2f)));
        // ripples and a lily pad
        c.Stroke(Shape.Ellipse(centre + new Vector2(-40, 4), 22, 6), 2f, new Color(1, 1, 1, 0.55f));
        c.Stroke(Shape.Ellipse(centre + new Vector2(38, 12), 16, 4), 2f, new Color(1, 1, 1, 0.45f));
        // The cut-out triangle has its tip at the pad's centre and reaches x + 88, past the pad's
        // edge at x + 86, so the notch opens through the rim.
        Shape pad = Shape.Ellipse(centre + new Vector2(70, -4), 16, 7).Subtract(Shape.Polygon([centre + new Vector2(70, -4), centre + new Vector2(88, -10), centre + new Vector2(88, 2)]));
        Figure.Part(c, pad, Palette.Grass, Palette.GrassLip.Darker(0.2f), 2f);
        return c.ToSprite("prop_pond", PixelsPerUnit);
    }

    /// <summary>
    /// The fish faces right, with its tail at the left; code that moves it has to mirror the
    /// picture for the other direction.
    /// </summary>
    public static Sprite Fish()
    {
        var c = new PixelCanvas(84, 52);
        Color orange = Color.Hex("#FF8A3D");
        Shape body = Shape.Ellipse(new Vector2(46, 26), 26, 16);
        Shape tail = Shape.Polygon([new(24, 26), new(6, 10), new(10, 26), new(6, 42)]);
        // The tail's tip at x 24 lies inside the body, which starts at x 20, so the union is one
        // silhouette with no outline between the two.
        Figure.Draw(c, tail.Union(body), Figure.Shaded(orange, 10, 42), orange.Darker(0.4f), 3f, 2f);
        c.Fill(Shape.Polygon([new(40, 12), new(52, 4), new(56, 14)]), orange.Darker(0.15f));
        c.Fill(Shape.Ellipse(new Vector2(48, 32), 14, 5), new Color(1, 1, 1, 0.35f));
        c.FillCircle(new Vector2(60, 22), 5.5f, Color.white);
        c.FillCircle(new Vector2(61.5f, 22), 3f, Ink);
        c.FillCircle(new Vector2(62.5f, 20.5f), 1.2f, Color.white);
        return c.ToSprite("prop_fish", PixelsPerUnit);
    }

    /// <summary>The sun's disc with rays; its face is a separate picture on top.</summary>
    public static Sprite Sun()
    {
        var c = new PixelCanvas(170, 170);
        var centre = new Vector2(85, 85);
        // The rays reach 80 pixels from a centre at 85, which leaves 5 to the canvas edge. Their
        // inner corners at 58 stay just outside the disc of 56 that is painted over them.
        var rays = Shape.Polygon(Figure.StarPoints(centre, 80, 58, 12));
        c.Fill(rays, SunYellow.WithAlpha(0.55f));
        Figure.Draw(c, Shape.Circle(centre, 56), Paint.Radial(centre - new Vector2(16, 18), 80, SunYellow.Lighter(0.4f), Palette.UiPrimary), Palette.CoinRim.Darker(0.15f), 3f, 3f);
        return c.ToSprite("prop_sun", PixelsPerUnit);
    }

    /// <summary>
    /// Only the eyes differ between the two pictures. Canvas, mouth and cheeks stay put, so
    /// swapping them reads as a blink and not as a jump.
    /// </summary>
    public static Sprite SunFace(bool blink)
    {
        var c = new PixelCanvas(100, 70);
        foreach (float x in new[] { 32f, 68f })
        {
            // The arc runs from 20 degrees through 140 more to 160, centred on 90, which points
            // down on the canvas, so the closed eye curves like a smile.
            if (blink) c.Fill(Shape.Arc(new Vector2(x, 22), 9, 4f, 20, 140), Ink);
            else
            {
                c.FillEllipse(new Vector2(x, 22), 8, 10, Ink);
                c.FillCircle(new Vector2(x + 2.5f, 18), 3f, Color.white);
            }
        }
        c.Fill(Shape.Arc(new Vector2(50, 36), 18, 5f, 25, 130), Ink);
        c.FillEllipse(new Vector2(20, 44), 9, 5, Color.Hex("#FF8A8A").WithAlpha(0.6f));
        c.FillEllipse(new Vector2(80, 44), 9, 5, Color.Hex("#FF8A8A").WithAlpha(0.6f));
        return c.ToSprite(blink ? "prop_sun_blink" : "prop_sun_face", PixelsPerUnit);
    }

    /// <summary>A wooden gate leaf hinged at its left edge (the sprite's pivot), so turning it swings it open.</summary>
    public static Sprite Gate()
    {
        var c = new PixelCanvas(130, 150);
        Color wood = Palette.Wood, edge = wood.Darker(0.45f);
        // Planks stand 29 pixels apart and are 24 wide, leaving gaps of 5. Odd ones start 6 lower
        // and are 6 shorter, so the tops are uneven while the bottoms line up at y 138.
        for (int i = 0; i < 4; i++)
            Figure.Draw(c, Shape.RoundedRect(10 + i * 29, 14 + (i % 2) * 6, 24, 124 - (i % 2) * 6, 8), Figure.Shaded(wood, 14, 138), edge, 3f, 3f);
        Figure.Part(c, Shape.RoundedRect(6, 38, 118, 14, 5), Figure.Shaded(wood.Darker(0.1f), 38, 52), edge, 3f);
        Figure.Part(c, Shape.RoundedRect(6, 102, 118, 14, 5), Figure.Shaded(wood.Darker(0.1f), 102, 116), edge, 3f);
        // The hinge pins sit at mid-height of the two rails: 38 + 14 / 2 = 45 and 102 + 14 / 2 =
        // 109.
        c.FillCircle(new Vector2(8, 45), 5, Palette.Steel);
        c.FillCircle(new Vector2(8, 109), 5, Palette.Steel);
        // The pivot is 0.04 x 130, about 5 pixels from the left and close to the pins at x 8, at
        // half height. If the canvas width changes, this fraction must change too.
        return c.ToSprite("prop_gate", PixelsPerUnit, new Vector2(0.04f, 0.5f));
    }

    public static Sprite Bud()
    {
        var c = new PixelCanvas(70, 110);
        Stem(c);
        Color pink = Color.Hex("#FF7EB6");
        Figure.Draw(c, Shape.Polygon(Figure.DropPoints(new Vector2(35, 30), 44)), Figure.Shaded(pink, 8, 52), pink.Darker(0.4f), 3f, 2f);
        // Pivot y counts from the bottom: 0.04 x 110 is about 4 pixels up, where the stem ends at
        // y 106. The prop is therefore placed by its foot; Flower must use the same value.
        return c.ToSprite("prop_bud", PixelsPerUnit, new Vector2(0.5f, 0.04f));
    }

    public static Sprite Flower()
    {
        var c = new PixelCanvas(70, 110);
        Stem(c);
        Color pink = Color.Hex("#FF7EB6");
        var centre = new Vector2(35, 30);
        // The petals' centres lie 15 pixels out with a radius of 11, so they leave a hole in the
        // middle. This circle closes it, and the union gets an outer outline only.
        Shape petals = Shape.Circle(centre, 10);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            petals = petals.Union(Shape.Circle(centre + 15 * new Vector2(MathF.Cos(a), MathF.Sin(a)), 11));
        }
        Figure.Draw(c, petals, Figure.Shaded(pink, 4, 56), pink.Darker(0.4f), 3f, 2f);
        Figure.Part(c, Shape.Circle(centre, 9), Paint.Radial(centre - new Vector2(3, 3), 12, SunYellow.Lighter(0.3f), Palette.UiPrimary), Palette.CoinRim.Darker(0.2f), 2f);
        return c.ToSprite("prop_flower", PixelsPerUnit, new Vector2(0.5f, 0.04f));
    }

    /// <summary>
    /// Shared by Bud and Flower and drawn before the head, which hides the stem's upper end at y
    /// 50. The coordinates assume their 70 x 110 canvas.
    /// </summary>
    private static void Stem(PixelCanvas c)
    {
        Figure.Part(c, Shape.Line(new Vector2(35, 50), new Vector2(35, 106), 6), Palette.GrassLip, Palette.GrassLip.Darker(0.3f), 2f);
        Figure.Part(c, Shape.Ellipse(new Vector2(48, 82), 12, 6).Rotate(-30, new Vector2(48, 82)), Palette.Grass, Palette.GrassLip.Darker(0.2f), 2f);
    }

    public static Sprite Seed()
    {
        var c = new PixelCanvas(60, 60);
        Color leaf = Palette.Grass;
        Shape s = Shape.Ellipse(new Vector2(30, 30), 22, 11).Rotate(-35, new Vector2(30, 30));
        Figure.Draw(c, s, Figure.Shaded(leaf, 10, 50), Palette.GrassLip.Darker(0.3f), 3f, 2f);
        // The vein rises 24 pixels over 32, about 37 degrees, close to the leaf's tilt of 35, and
        // is short enough to stay inside the leaf.
        c.DrawLine(new Vector2(14, 42), new Vector2(46, 18), 2f, Palette.GrassLip.Darker(0.2f));
        return c.ToSprite("prop_seed", PixelsPerUnit);
    }

    public static Sprite Cloud()
    {
        var c = new PixelCanvas(200, 110);
        Shape s = Figure.Cloud(new Vector2(100, 72), 62);
        Figure.Draw(c, s, Paint.Linear(new Vector2(0, 10), new Vector2(0, 100), Color.white, Color.Hex("#E3EEF8")), Color.Hex("#B8C9DA"), 3f, 4f);
        return c.ToSprite("prop_cloud", PixelsPerUnit);
    }

    public static Sprite Pot()
    {
        var c = new PixelCanvas(110, 90);
        Color clay = Color.Hex("#D9774B");
        Figure.Draw(c, Shape.Polygon([new(18, 26), new(92, 26), new(80, 86), new(30, 86)]), Figure.Shaded(clay, 26, 86), clay.Darker(0.45f), 3f, 3f);
        // The rim covers y 10 to 32 and so hides the pot's top edge at 26; the soil then has to be
        // painted over the rim.
        Figure.Part(c, Shape.RoundedRect(8, 10, 94, 22, 7), Figure.Shaded(clay.Lighter(0.1f), 10, 32), clay.Darker(0.45f), 3f);
        c.Fill(Shape.Ellipse(new Vector2(55, 18), 40, 5), Palette.Earth.Darker(0.2f));
        return c.ToSprite("prop_pot", PixelsPerUnit);
    }

    public static Sprite Moon()
    {
        var c = new PixelCanvas(80, 80);
        var centre = new Vector2(40, 40);
        Color moon = Color.Hex("#F4F1DE");
        // The highlight is shifted up and left by about 13 pixels. With the disc's radius of 30
        // that makes 43, so a gradient of 44 is nearly at its darkest on the lower right edge.
        Figure.Draw(c, Shape.Circle(centre, 30), Paint.Radial(centre - new Vector2(9, 10), 44, Color.white, moon.Darker(0.12f)), Color.Hex("#B9B39A"), 3f, 3f);
        c.FillCircle(centre + new Vector2(9, -6), 6, moon.Darker(0.12f));
        c.FillCircle(centre + new Vector2(-10, 10), 4, moon.Darker(0.1f));
        c.FillCircle(centre + new Vector2(6, 14), 3, moon.Darker(0.1f));
        return c.ToSprite("prop_moon", PixelsPerUnit);
    }

    public static Sprite Bell()
    {
        var c = new PixelCanvas(90, 100);
        Color gold = Palette.CoinGold;
        Shape bell = Shape.Polygon([new(45, 10), new(66, 22), new(72, 64), new(84, 78), new(6, 78), new(18, 64), new(24, 22)]).Inflate(3f);
        // The gradient runs sideways, light to dark, which gives the bell its metallic roundness.
        Figure.Draw(c, bell, Paint.Linear(new Vector2(10, 0), new Vector2(80, 0), gold.Lighter(0.35f), Palette.CoinRim), Palette.CoinRim.Darker(0.35f), 3f, 3f);
        // The clapper is painted after the bell, so its top, from y 78, overlaps the bell's lower
        // edge.
        Figure.Part(c, Shape.Circle(new Vector2(45, 86), 8), Palette.CoinRim, Palette.CoinRim.Darker(0.35f), 2.5f);
        c.Fill(Shape.Ellipse(new Vector2(32, 40), 5, 16), new Color(1, 1, 1, 0.45f));
        return c.ToSprite("prop_bell", PixelsPerUnit);
    }

    /// <summary>A soft glowing ring, tinted by its renderer.</summary>
    public static Sprite Glow()
    {
        var c = new PixelCanvas(120, 120);
        var centre = new Vector2(60, 60);
        // Opacity climbs to 0.8 at 0.8 of the radius, about 46 pixels out, and drops to 0 exactly
        // at the circle's edge, so no hard rim shows. The stops are pure white so that a tint
        // alone sets the colour.
        c.Fill(Shape.Circle(centre, 58), Paint.Radial(centre, 58, (0f, new Color(1, 1, 1, 0f)), (0.6f, new Color(1, 1, 1, 0.35f)), (0.8f, new Color(1, 1, 1, 0.8f)), (1f, new Color(1, 1, 1, 0f))));
        return c.ToSprite("prop_glow", PixelsPerUnit);
    }
}
