using System.Globalization;
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>
/// The Kel arena seen from above: the lawn, blocks and rocks, the rope's post, the targets and the head. Each
/// picture covers its world size exactly (its shadow margin aside) and is painted once per size.
/// </summary>
public static class KelArt
{
    private const float Ppu = 64f;
    // room around a figure for its outline and its soft shadow, in pixels
    private const int Margin = 8;

    public static readonly Color Lawn = Color.Hex("#74D068");
    public static readonly Color LawnStripe = Color.Hex("#68C25C");
    public static readonly Color Hedge = Color.Hex("#3E9B3A");
    public static readonly Color Skin = Color.Hex("#FFC98B");
    public static readonly Color Hair = Color.Hex("#6B3F2A");
    public static readonly Color RopeColor = Color.Hex("#E8B86A");
    public static readonly Color RopeShade = Color.Hex("#8A5A2B");

    private static string Key(string what, params float[] sizes) =>
        what + "_" + string.Join("x", sizes.Select(s => WorldSize.Round(s).ToString(CultureInfo.InvariantCulture)));

    /// <summary>The mown lawn of a field <paramref name="width"/> × <paramref name="height"/> units, with its hedge rim.</summary>
    public static Sprite Field(float width, float height) => SpriteCache.Get(Key("kel_field", width, height), () =>
    {
        const float ppu = 32f;
        int w = (int)MathF.Round(width * ppu), h = (int)MathF.Round(height * ppu);
        var c = new PixelCanvas(w, h);
        Shape all = Shape.RoundedRect(0, 0, w, h, 22);
        c.Fill(all, Hedge);
        Shape lawn = Shape.RoundedRect(7, 7, w - 14, h - 14, 16);
        c.Fill(lawn, Lawn);
        // mower stripes, one unit wide
        for (int y = 0; y < h; y += (int)(ppu * 2))
            c.Fill(lawn.Intersect(Shape.Rect(0, y, w, ppu)), LawnStripe);
        // a scatter of clover and daisies, the same on every run
        var rng = new SeededRandom(17);
        for (int i = 0; i < w * h / 2600; i++)
        {
            var p = new Vector2(rng.Range(14f, w - 14f), rng.Range(14f, h - 14f));
            if (i % 3 == 0)
            {
                for (int k = 0; k < 5; k++)
                    c.FillCircle(p + new Vector2(MathF.Cos(k * 1.2566f), MathF.Sin(k * 1.2566f)) * 2.6f, 1.8f, Color.white.WithAlpha(0.9f));
                c.FillCircle(p, 1.4f, Palette.CoinGold);
            }
            else c.FillCircle(p, 1.6f, Hedge.WithAlpha(0.35f));
        }
        c.Stroke(lawn, 3f, Hedge.Darker(0.15f));
        return c.ToSprite(Key("kel_field", width, height), ppu);
    });

    /// <summary>A wooden crate-topped block, <paramref name="width"/> × <paramref name="height"/> units, from above.</summary>
    public static Sprite Block(float width, float height) => SpriteCache.Get(Key("kel_block", width, height), () =>
    {
        int w = (int)MathF.Round(width * Ppu), h = (int)MathF.Round(height * Ppu);
        var c = new PixelCanvas(w + 2 * Margin, h + 2 * Margin);
        float r = MathF.Min(10f, MathF.Min(w, h) * 0.3f);
        Shape body = Shape.RoundedRect(Margin, Margin, w, h, r);
        c.DropShadow(body, new Vector2(2, 5), 3f, 0.22f);
        c.Fill(body, Palette.Wood.Darker(0.35f));
        Shape top = Shape.RoundedRect(Margin + 3, Margin + 3, w - 6, h - 6, MathF.Max(2f, r - 3));
        c.Fill(top, Paint.Linear(new Vector2(0, Margin), new Vector2(0, Margin + h), Palette.Wood.Lighter(0.18f), Palette.Wood.Darker(0.05f)));
        // planks along the longer side
        bool wide = w >= h;
        float plank = 22f;
        for (float t = plank; t < (wide ? h : w) - 6; t += plank)
        {
            Shape seam = wide ? Shape.Rect(Margin + 5, Margin + t, w - 10, 2f) : Shape.Rect(Margin + t, Margin + 5, 2f, h - 10);
            c.Fill(seam.Intersect(top), Palette.Wood.Darker(0.22f));
        }
        // nail heads at the corners and a lit top edge
        foreach (var (x, y) in new[] { (7f, 7f), (w - 7f, 7f), (7f, h - 7f), (w - 7f, h - 7f) })
            if (w > 20 && h > 20) c.FillCircle(new Vector2(Margin + x, Margin + y), 2.2f, Palette.Steel.Darker(0.2f));
        c.Fill(top.Intersect(Shape.Rect(0, Margin + 3, w + 2 * Margin, 4)), new Color(1, 1, 1, 0.25f));
        return c.ToSprite(Key("kel_block", width, height), Ppu);
    });

    /// <summary>A round grey boulder of radius <paramref name="radius"/> units.</summary>
    public static Sprite Rock(float radius) => SpriteCache.Get(Key("kel_rock", radius), () =>
    {
        float rp = radius * Ppu;
        int size = (int)MathF.Ceiling(2 * rp) + 2 * Margin;
        var c = new PixelCanvas(size, size);
        var centre = new Vector2(size / 2f);
        Shape rock = Shape.Circle(centre, rp);
        c.DropShadow(rock, new Vector2(2, 5), 3f, 0.22f);
        c.Fill(rock, Palette.Steel.Darker(0.35f));
        c.Fill(Shape.Circle(centre, rp - 3), Paint.Radial(centre - new Vector2(rp * 0.3f, rp * 0.35f), rp * 1.3f, Palette.Steel.Lighter(0.3f), Palette.Steel.Darker(0.12f)));
        // cracks and moss
        c.DrawLine(centre + new Vector2(-rp * 0.1f, rp * 0.1f), centre + new Vector2(rp * 0.35f, rp * 0.45f), 2f, Palette.Steel.Darker(0.3f));
        c.Fill(Shape.Ellipse(centre + new Vector2(rp * 0.35f, -rp * 0.25f), rp * 0.28f, rp * 0.18f), Hedge.WithAlpha(0.7f));
        c.FillCircle(centre - new Vector2(rp * 0.4f, rp * 0.45f), rp * 0.12f, new Color(1, 1, 1, 0.45f));
        return c.ToSprite(Key("kel_rock", radius), Ppu);
    });

    /// <summary>A target pad of radius <paramref name="radius"/>: red and white rings round a gold star.</summary>
    public static Sprite Target(float radius) => SpriteCache.Get(Key("kel_target", radius), () =>
    {
        float rp = radius * Ppu;
        int size = (int)MathF.Ceiling(2 * rp) + 2 * Margin;
        var c = new PixelCanvas(size, size);
        var centre = new Vector2(size / 2f);
        Shape pad = Shape.Circle(centre, rp);
        c.DropShadow(pad, new Vector2(0, 4), 3f, 0.18f);
        c.Fill(pad, Palette.Hazard.Darker(0.3f));
        for (int ring = 0; ring < 3; ring++)
            c.FillCircle(centre, rp * (1f - ring * 0.3f) - 3, ring % 2 == 0 ? Palette.Hazard : Color.white);
        var star = Shape.Polygon(Figure.StarPoints(centre, rp * 0.32f, rp * 0.14f));
        c.FillOutlined(star, Paint.Linear(centre - new Vector2(0, rp * 0.3f), centre + new Vector2(0, rp * 0.3f), Palette.CoinGold.Lighter(0.3f), Palette.CoinRim), Palette.CoinRim.Darker(0.3f), 2f);
        return c.ToSprite(Key("kel_target", radius), Ppu);
    });

    /// <summary>The rope's post: a wooden reel on a stake, from above, radius <paramref name="radius"/>.</summary>
    public static Sprite Post(float radius) => SpriteCache.Get(Key("kel_post", radius), () =>
    {
        float rp = radius * Ppu;
        int size = (int)MathF.Ceiling(2 * rp) + 2 * Margin;
        var c = new PixelCanvas(size, size);
        var centre = new Vector2(size / 2f);
        Shape reel = Shape.Circle(centre, rp);
        c.DropShadow(reel, new Vector2(2, 5), 3f, 0.25f);
        c.Fill(reel, Palette.Wood.Darker(0.4f));
        c.FillCircle(centre, rp - 3, Palette.Wood);
        // wound rope around the hub
        for (int k = 0; k < 3; k++) c.Stroke(Shape.Circle(centre, rp * (0.78f - k * 0.12f)), 3.2f, k % 2 == 0 ? RopeColor : RopeShade);
        c.FillCircle(centre, rp * 0.34f, Palette.Wood.Darker(0.2f));
        c.FillCircle(centre, rp * 0.16f, Palette.Steel);
        c.FillCircle(centre - new Vector2(rp * 0.05f, rp * 0.07f), rp * 0.06f, Color.white.WithAlpha(0.7f));
        return c.ToSprite(Key("kel_post", radius), Ppu);
    });

    /// <summary>
    /// The head, radius <paramref name="radius"/>: a round friendly face whose top (a tuft of hair) points the
    /// way it faces, up the picture, with big eyes, rosy cheeks and a grin.
    /// </summary>
    public static Sprite Head(float radius) => SpriteCache.Get(Key("kel_head", radius), () =>
    {
        float rp = radius * Ppu;
        int size = (int)MathF.Ceiling(2.5f * rp) + 2 * Margin;
        var c = new PixelCanvas(size, size);
        var centre = new Vector2(size / 2f, size / 2f + rp * 0.06f);
        Shape head = Shape.Circle(centre, rp);
        Shape ears = Shape.Circle(centre + new Vector2(-rp * 0.96f, rp * 0.08f), rp * 0.2f).Union(Shape.Circle(centre + new Vector2(rp * 0.96f, rp * 0.08f), rp * 0.2f));
        c.DropShadow(head.Union(ears), new Vector2(2, 6), 3.5f, 0.25f);
        c.FillOutlined(ears, Skin.Darker(0.05f), Skin.Darker(0.45f), 3f);
        c.FillCircle(centre + new Vector2(-rp * 0.96f, rp * 0.08f), rp * 0.09f, Skin.Darker(0.2f));
        c.FillCircle(centre + new Vector2(rp * 0.96f, rp * 0.08f), rp * 0.09f, Skin.Darker(0.2f));
        c.FillOutlined(head, Paint.Radial(centre - new Vector2(rp * 0.25f, rp * 0.3f), rp * 1.4f, Skin.Lighter(0.15f), Skin.Darker(0.08f)), Skin.Darker(0.45f), 3f);
        // hair: a cap over the top with a fringe, and a curl sticking up where the head is going
        Shape cap = head.Inflate(2f).Subtract(Shape.Ellipse(centre + new Vector2(0, rp * 0.32f), rp * 1.05f, rp * 0.88f));
        Shape curl = Shape.Ellipse(centre + new Vector2(rp * 0.12f, -rp * 1.02f), rp * 0.16f, rp * 0.24f).Rotate(25, centre + new Vector2(rp * 0.12f, -rp * 1.02f));
        c.FillOutlined(cap.Union(curl), Paint.Linear(centre - new Vector2(0, rp), centre, Hair.Lighter(0.25f), Hair), Hair.Darker(0.35f), 2.5f);
        c.Fill(Shape.Arc(centre, rp * 0.82f, rp * 0.08f, 215, 40), new Color(1, 1, 1, 0.3f));
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = centre + new Vector2(side * rp * 0.36f, -rp * 0.02f);
            c.FillOutlined(Shape.Ellipse(eye, rp * 0.2f, rp * 0.24f), Color.white, Palette.Text, 2.5f);
            c.FillCircle(eye + new Vector2(0, -rp * 0.05f), rp * 0.12f, Palette.Text);
            c.FillCircle(eye + new Vector2(-rp * 0.045f, -rp * 0.1f), rp * 0.05f, Color.white);
            c.FillCircle(centre + new Vector2(side * rp * 0.62f, rp * 0.32f), rp * 0.13f, Palette.Hazard.WithAlpha(0.35f));
        }
        // a wide open grin with a tongue
        Shape mouth = Shape.Ellipse(centre + new Vector2(0, rp * 0.42f), rp * 0.3f, rp * 0.2f).Intersect(Shape.Rect(0, centre.Y + rp * 0.4f, size, size));
        c.FillOutlined(mouth, Palette.Text.Lighter(0.1f), Palette.Text, 2f);
        c.Fill(mouth.Intersect(Shape.Circle(centre + new Vector2(0, rp * 0.66f), rp * 0.16f)), Palette.Hazard.Lighter(0.2f));
        return c.ToSprite(Key("kel_head", radius), Ppu);
    });
}
