/*
 * Paints two landscape backdrops, a day and an afternoon, from the back to the front: sky, sun,
 * clouds, then hills with their trees and flowers, each covering what came before. A hill's
 * outline is a function from x to the y of its ridge, and the same function goes to Hill, Trees
 * and Flowers so plants stand on the slope. Since y grows downward, the Bump terms are subtracted
 * to raise the land. Flowers are scattered from a fixed seed, so repeated calls place them alike.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>The two full-screen backdrops: a bright day meadow and a warm late afternoon.</summary>
internal static class BackgroundArt
{
    public const int Width = 540, Height = 960;
    public const float PixelsPerUnit = 48f;

    public static Sprite Day()
    {
        var c = new PixelCanvas(Width, Height);
        // The gradient runs to 720 but the farthest ridge lies at 572 or above, so its last part
        // stays hidden behind the hills.
        c.Fill(Shape.Rect(0, 0, Width, Height), Paint.Linear(new Vector2(0, 0), new Vector2(0, 720), Palette.SkyTop, Palette.SkyBottom));

        // a pale sun glow high on the right
        c.Fill(Shape.Circle(new Vector2(430, 150), 150), Paint.Radial(new Vector2(430, 150), 150, (0f, new Color(1, 1, 0.92f, 0.55f)), (1f, new Color(1, 1, 1, 0))));
        c.Fill(Shape.Circle(new Vector2(430, 150), 46), new Color(1f, 0.98f, 0.85f, 0.95f));

        Cloud(c, new Vector2(120, 190), 62, Color.white, 0.95f);
        Cloud(c, new Vector2(390, 320), 46, Color.white, 0.9f);
        Cloud(c, new Vector2(230, 450), 34, Color.white, 0.8f);
        Cloud(c, new Vector2(500, 90), 30, Color.white, 0.75f);

        // three rows of hills, hazier with distance
        Hill(c, 590, Color.Hex("#B5E3D4"), x => 560 - 70 * Bump(x, 110, 170) - 95 * Bump(x, 400, 200) - 12 * MathF.Sin(x / 37f));
        // This ridge is written out again for the trees in the next call, and the two must stay
        // equal or the trees float or sink. At x 300 it gives about 650 - 9 - 55 - 5 = 581.
        Hill(c, 660, Color.Hex("#95D88E"), x => 650 - 80 * Bump(x, 20, 190) - 55 * Bump(x, 300, 150) - 70 * Bump(x, 560, 160));
        Trees(c, new[] { 70f, 105f, 332f, 470f }, x => 650 - 80 * Bump(x, 20, 190) - 55 * Bump(x, 300, 150) - 70 * Bump(x, 560, 160), Color.Hex("#4FB35A"), roundTrees: true);
        Hill(c, 760, Palette.Grass, x => 760 - 60 * Bump(x, 180, 220) - 40 * Bump(x, 520, 140) - 6 * MathF.Sin(x / 23f));
        Flowers(c, x => 760 - 60 * Bump(x, 180, 220) - 40 * Bump(x, 520, 140) - 6 * MathF.Sin(x / 23f), new[] { Color.white, Color.Hex("#FFE066"), Color.Hex("#FF9EC4") });
        return c.ToSprite("background_1", PixelsPerUnit);
    }

    public static Sprite Afternoon()
    {
        var c = new PixelCanvas(Width, Height);
        c.Fill(Shape.Rect(0, 0, Width, Height), Paint.Linear(new Vector2(0, 0), new Vector2(0, 760),
            (0f, Color.Hex("#7FB2E8")), (0.45f, Color.Hex("#F6C1A6")), (1f, Color.Hex("#FFE3A8"))));

        // a big low sun with a warm halo
        var sun = new Vector2(170, 560);
        c.Fill(Shape.Circle(sun, 260), Paint.Radial(sun, 260, (0f, new Color(1f, 0.93f, 0.6f, 0.7f)), (0.35f, new Color(1f, 0.8f, 0.5f, 0.3f)), (1f, new Color(1f, 0.75f, 0.5f, 0f))));
        // Painted before the hills, which hide the lower half of the disc: it spans y 490 to 630,
        // and the far ridge at x 170 is near 563.
        c.Fill(Shape.Circle(sun, 70), Paint.Linear(sun - new Vector2(0, 70), sun + new Vector2(0, 70), Color.Hex("#FFF3B0"), Color.Hex("#FFC866")));

        Cloud(c, new Vector2(400, 210), 56, Color.Hex("#FFE1D6"), 0.9f);
        Cloud(c, new Vector2(120, 300), 40, Color.Hex("#FFD6C8"), 0.85f);
        Cloud(c, new Vector2(330, 420), 28, Color.Hex("#FFE9DA"), 0.75f);

        Func<float, float> far = x => 600 - 120 * Bump(x, 420, 150) - 40 * Bump(x, 120, 120) - 10 * MathF.Sin(x / 29f);
        Func<float, float> mid = x => 690 - 70 * Bump(x, 90, 150) - 90 * Bump(x, 360, 170) - 8 * MathF.Sin(x / 41f);
        Func<float, float> near = x => 790 - 45 * Bump(x, 40, 160) - 70 * Bump(x, 470, 180) - 5 * MathF.Sin(x / 19f);
        Hill(c, 600, Color.Hex("#C9A7C7"), far);
        Hill(c, 690, Color.Hex("#A9BF62"), mid);
        Trees(c, new[] { 300f, 330f, 362f, 395f, 430f }, mid, Color.Hex("#6E8F45"), roundTrees: false);
        Hill(c, 790, Color.Hex("#8DBF52"), near);
        Trees(c, new[] { 480f, 508f }, near, Color.Hex("#4E8A3A"), roundTrees: true);
        Flowers(c, near, new[] { Color.Hex("#FFF1C2"), Color.Hex("#FF9F6B") });
        return c.ToSprite("background_2", PixelsPerUnit);
    }

    /// <summary>
    /// A smooth bell: 1 at the centre, about 0.37 one width away and 0.02 two widths away, so
    /// neighbouring humps blend without a kink.
    /// </summary>
    private static float Bump(float x, float centre, float width)
    {
        float t = (x - centre) / width;
        return MathF.Exp(-t * t);
    }

    private static void Cloud(PixelCanvas c, Vector2 at, float size, Color tint, float alpha)
    {
        Shape cloud = Figure.Cloud(at, size);
        // a faint cooler underside, then the body a touch higher
        c.Fill(cloud, Color.Lerp(tint, Palette.SkyTop, 0.35f).WithAlpha(alpha * 0.9f));
        // Cutting the raised copy with the first shape keeps the outline unchanged and leaves the
        // cooler colour showing along the lower edge, about 5 pixels at size 62.
        c.Fill(cloud.Translate(new Vector2(0, -size * 0.08f)).Intersect(cloud), tint.WithAlpha(alpha));
    }

    /// <summary>
    /// The outline comes from ridge alone; baseY just sets where the gradient starts, 150 above it.
    /// </summary>
    private static void Hill(PixelCanvas c, float baseY, Color colour, Func<float, float> ridge)
    {
        // The polygon runs 10 pixels past the sides and the bottom, so those edges stay off the
        // canvas.
        var pts = Figure.Ridge(-10, Width + 10, Height + 10, ridge);
        Shape hill = Shape.Polygon(pts);
        c.Fill(hill, colour.Lighter(0.35f));
        // the body slightly lower leaves a light rim along the ridge
        float top = baseY - 150;
        c.Fill(hill.Translate(new Vector2(0, 4)), Paint.Linear(new Vector2(0, top), new Vector2(0, Height), colour.Lighter(0.06f), colour.Darker(0.08f)));
    }

    private static void Trees(PixelCanvas c, float[] xs, Func<float, float> ground, Color colour, bool roundTrees)
    {
        foreach (float x in xs)
        {
            // Six pixels below the ridge, so the trunk's foot is sunk into the hill; the crown is
            // drawn later and hides the trunk's top.
            float y = ground(x) + 6;
            float h = roundTrees ? 46 : 58;
            c.DrawLine(new Vector2(x, y), new Vector2(x, y - h * 0.55f), 6, Palette.Wood.Darker(0.25f));
            if (roundTrees)
            {
                var crown = Shape.Circle(new Vector2(x, y - h * 0.75f), h * 0.38f)
                    .Union(Shape.Circle(new Vector2(x - h * 0.22f, y - h * 0.55f), h * 0.26f))
                    .Union(Shape.Circle(new Vector2(x + h * 0.22f, y - h * 0.55f), h * 0.26f));
                c.Fill(crown, colour);
                c.Fill(Shape.Circle(new Vector2(x - h * 0.12f, y - h * 0.85f), h * 0.16f), colour.Lighter(0.25f).WithAlpha(0.8f));
            }
            else
            {
                // a rounded pine
                var pine = Shape.Polygon([new(x, y - h * 1.1f), new(x + h * 0.3f, y - h * 0.3f), new(x - h * 0.3f, y - h * 0.3f)]).Inflate(4);
                c.Fill(pine, colour);
                c.Fill(Shape.Polygon([new(x, y - h * 1.05f), new(x + h * 0.06f, y - h * 0.4f), new(x - h * 0.18f, y - h * 0.4f)]).Inflate(2), colour.Lighter(0.2f).WithAlpha(0.7f));
            }
        }
    }

    private static void Flowers(PixelCanvas c, Func<float, float> ground, Color[] colours)
    {
        // The seed fixes the scatter. Each flower takes three numbers in the order x, y, size, so
        // one more draw in the loop would move the flowers after it.
        var rng = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            float x = 10 + (float)rng.NextDouble() * (Width - 20);
            // Ranges from 18 below the ridge to 22 above the bottom edge, which keeps whole
            // flowers in view: the largest reaches 1.8 times 4.5, about 8 pixels.
            float y = ground(x) + 18 + (float)rng.NextDouble() * (Height - ground(x) - 40);
            float r = 2.5f + (float)rng.NextDouble() * 2f;
            Color col = colours[i % colours.Length];
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5;
                c.FillCircle(new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r), r * 0.8f, col.WithAlpha(0.9f));
            }
            c.FillCircle(new Vector2(x, y), r * 0.6f, Color.Hex("#FFC53D"));
        }
    }
}
