/*
 * Checks the pictures of level props: their size and place in the world, their pixel density, the
 * sharing of equal requests and the refusal of bad input. Props and WorldSizes are joined by their
 * key strings, so a name must be spelled alike in both. Drawn puts a sprite on an object in a
 * short-lived engine and reads the renderer's bounds, so pixel size, density and pivot are tested
 * together as the game would use them. SizedKinds plays the part of Props for the extreme sizes,
 * which are passed in by the test.
 */
using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Art;

public class PropSpritesTests
{
    /// <summary>
    /// Holds functions, not sprites, so nothing is requested until a case runs, and the same entry
    /// can be called twice to see whether the picture is shared.
    /// </summary>
    private static readonly Dictionary<string, Func<Sprite>> Props = new()
    {
        ["ground 3.37x0.5 meadow"] = () => Sprites.Ground(3.37f, 0.5f, 1),
        ["ground 11.25x2 stone"] = () => Sprites.Ground(11.25f, 2f, 2),
        ["ground circle r0.8"] = () => Sprites.GroundCircle(0.8f, 1),
        ["hazard wide"] = () => Sprites.Hazard(2.4f, 0.5f),
        ["hazard tall"] = () => Sprites.Hazard(0.45f, 2.1f),
        ["floor pad"] = () => Sprites.FloorPad(2f, 0.35f),
        ["crate"] = () => Sprites.Crate(1.2f, 0.9f),
        ["platform"] = () => Sprites.Platform(2.6f, 0.4f),
        ["weight ball"] = () => Sprites.PendulumWeight(0.9f, 0.9f),
        ["weight hammer"] = () => Sprites.PendulumWeight(1.4f, 0.6f),
        ["rotator"] = () => Sprites.Rotator(3f, 0.45f),
        ["wheel free"] = () => Sprites.Wheel(0.6f, true),
        ["wheel tapped"] = () => Sprites.Wheel(0.75f, false),
        ["draw area"] = () => Sprites.DrawArea(10f, 4.5f),
        ["pendulum rod"] = () => Sprites.PendulumRod(2.4f),
        ["neck rope"] = () => Sprites.NeckRope(1.2f),
        ["light on"] = () => Sprites.PlatformLight(true),
        ["light off"] = () => Sprites.PlatformLight(false),
        ["pivot bolt"] = () => Sprites.PendulumPivot,
        ["hand icon"] = () => Sprites.HandIcon,
        ["up arrow"] = () => Sprites.UpArrow,
        ["trail dot"] = () => Sprites.TrailDot,
        ["hint dot"] = () => Sprites.HintDot,
        ["flash overlay"] = () => Sprites.FlashOverlay,
    };

    /// <summary>
    /// Expected width and height in world units. Circles and wheels are asked for by radius, so 0.8
    /// gives 1.6 each way; rods and ropes are asked for by length alone and have fixed widths of
    /// 0.16 and 0.12.
    /// </summary>
    public static TheoryData<string, float, float> WorldSizes() => new()
    {
        { "ground 3.37x0.5 meadow", 3.37f, 0.5f }, { "ground 11.25x2 stone", 11.25f, 2f }, { "ground circle r0.8", 1.6f, 1.6f },
        { "hazard wide", 2.4f, 0.5f }, { "hazard tall", 0.45f, 2.1f }, { "floor pad", 2f, 0.35f }, { "crate", 1.2f, 0.9f },
        { "platform", 2.6f, 0.4f }, { "weight ball", 0.9f, 0.9f }, { "weight hammer", 1.4f, 0.6f }, { "rotator", 3f, 0.45f },
        { "wheel free", 1.2f, 1.2f }, { "wheel tapped", 1.5f, 1.5f }, { "draw area", 10f, 4.5f }, { "pendulum rod", 0.16f, 2.4f },
        { "neck rope", 0.12f, 1.2f }, { "light on", 0.4f, 0.4f }, { "light off", 0.4f, 0.4f }, { "pivot bolt", 0.4f, 0.4f },
        { "hand icon", 1f, 1f }, { "up arrow", 0.8f, 0.8f }, { "trail dot", 0.35f, 0.35f }, { "hint dot", 0.25f, 0.25f },
        { "flash overlay", 1f, 1f },
    };

    [Fact]
    public void a_ground_polygon_too_long_for_the_usual_density_is_painted_coarser_within_the_largest_picture()
    {
        // 70 units at 48 to 64 px a unit would be up to 4480 px wide
        var s = Sprites.GroundPolygon([new(0, 0), new(70, 0), new(70, 1), new(0, 1)], 1);
        // At 4096 pixels the 70 units get about 58.5 pixels each, and the lower bound of 3000
        // still leaves about 43.
        Assert.InRange(s.Width, 3000, 4096);
        // The coarser painting must show in the pixels per unit, or the ground would be drawn
        // shorter than its polygon.
        Assert.Equal(70f, s.Width / s.PixelsPerUnit, 0.05f);
    }

    /// <summary>
    /// Gives the world bounds of the sprite with its pivot at the given point. No frame is stepped:
    /// the bounds are read straight after the sprite is set. The engine ends with the call, while
    /// the caller goes on using the sprite.
    /// </summary>
    private static Bounds Drawn(Sprite s, Vector2 at)
    {
        using var e = new Engine(new EngineOptions { Log = new Log() });
        var go = e.ActiveScene.Create("probe");
        go.transform.position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = s;
        return r.bounds;
    }

    [Theory]
    [MemberData(nameof(WorldSizes))]
    public void a_prop_is_drawn_at_the_world_size_asked_for_and_is_a_picture(string key, float width, float height)
    {
        Sprite s = Props[key]();
        Bounds b = Drawn(s, Vector2.Zero);
        // The tolerance is under half a pixel even at 150 pixels a unit, where one pixel is about
        // 0.0067, so a picture that is a whole pixel off fails.
        Assert.Equal(width, b.size.X, 0.003f);
        Assert.Equal(height, b.size.Y, 0.003f);
        // the flash is meant to be stretched; a sliver (a rope, a rod) is painted finer so its outline fits
        if (key != "flash overlay") Assert.InRange(s.PixelsPerUnit, 45f, MathF.Min(width, height) < 0.3f ? 150f : 100f);
        // Alpha is the fourth byte of a pixel, so the count starts at 3 and goes in fours. For a
        // picture of 100 by 100 the draw area needs more than 50 such pixels, the other props more
        // than 500.
        int opaque = 0;
        for (int i = 3; i < s.Rgba.Length; i += 4) if (s.Rgba[i] > 200) opaque++;
        // the draw area is a faint panel with a dashed edge; everything else is a solid figure
        Assert.True(opaque > s.Width * s.Height / (key == "draw area" ? 200 : 20), $"{key}: only {opaque} opaque pixels");
        Assert.Same(s, Props[key]());
    }

    [Fact]
    public void sizes_within_a_hundredth_share_one_picture_and_the_themes_differ()
    {
        // 2.001 and 0.999 agree with 2 and 1 to the hundredth, so both requests must end at one
        // stored picture.
        Assert.Same(Sprites.Ground(2f, 1f, 1), Sprites.Ground(2.001f, 0.999f, 1));
        Assert.NotSame(Sprites.Ground(2f, 1f, 1), Sprites.Ground(2f, 1f, 2));
        // Different objects could still hold equal pixels, so the bytes are compared as well.
        Assert.NotEqual(Sprites.Ground(2f, 1f, 1).Rgba, Sprites.Ground(2f, 1f, 2).Rgba);
        Assert.NotEqual(Sprites.Wheel(0.6f, true).Rgba, Sprites.Wheel(0.6f, false).Rgba);
        Assert.NotEqual(Sprites.PlatformLight(true).Rgba, Sprites.PlatformLight(false).Rgba);
    }

    [Fact]
    public void rods_and_ropes_hang_from_their_top_end()
    {
        foreach (Sprite s in new[] { Sprites.PendulumRod(2.4f), Sprites.NeckRope(1.2f) })
        {
            Bounds b = Drawn(s, new Vector2(3, 5));
            // The top edge must lie at the object's own height: the rod of 2.4 hung at y 5 reaches
            // from 2.6 to 5.
            Assert.Equal(5f, b.max.Y, 0.003f);
            Assert.Equal(3f, b.center.X, 0.003f);
        }
    }

    [Theory]
    [InlineData(new float[] { -1, -0.5f, 2, -0.5f, 2, 1.5f, -1, 0.5f })]   // origin inside
    [InlineData(new float[] { 1, 1, 3, 1, 2, 2.5f })]                      // origin outside the polygon
    public void a_ground_polygon_is_placed_by_its_local_origin(float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        // The points come as a flat list of x and y because attribute arguments must be constants,
        // which a Vector2 cannot be.
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        var at = new Vector2(4, -2);
        Bounds b = Drawn(Sprites.GroundPolygon(pts, 2), at);
        // The bounds must be the object's position plus the polygon's own extremes. The first
        // polygon at (4, -2) covers x 3 to 6 and y -2.5 to -0.5. The second covers x 5 to 7 and y
        // -1 to 0.5, so its pivot lies outside the picture.
        Assert.Equal(at.X + pts.Min(p => p.X), b.min.X, 0.01f);
        Assert.Equal(at.Y + pts.Min(p => p.Y), b.min.Y, 0.01f);
        Assert.Equal(at.X + pts.Max(p => p.X), b.max.X, 0.01f);
        Assert.Equal(at.Y + pts.Max(p => p.Y), b.max.Y, 0.01f);
    }

    // the level format lets a sized piece be anything from 0.05 to 100 units each way
    public static TheoryData<string, float, float> ExtremeSizes()
    {
        // Pairs each of the eight kinds with four sizes, 32 cases in all: tiny both ways, thin and
        // tall, long and flat, and small.
        var data = new TheoryData<string, float, float>();
        foreach (string kind in SizedKinds.Keys)
            foreach (var (w, h) in new[] { (0.05f, 0.05f), (0.05f, 6f), (11.25f, 0.05f), (0.1f, 0.1f) })
                data.Add(kind, w, h);
        return data;
    }

    /// <summary>
    /// Ground needs a lambda because it also takes a theme; the others take just width and height
    /// and fit as they are.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float, Sprite>> SizedKinds = new()
    {
        ["ground"] = (w, h) => Sprites.Ground(w, h, 1), ["hazard"] = Sprites.Hazard, ["floor pad"] = Sprites.FloorPad,
        ["crate"] = Sprites.Crate, ["platform"] = Sprites.Platform, ["weight"] = Sprites.PendulumWeight,
        ["rotator"] = Sprites.Rotator, ["draw area"] = Sprites.DrawArea,
    };

    [Theory, MemberData(nameof(ExtremeSizes))]
    public void every_size_a_level_may_give_a_piece_paints(string kind, float w, float h)
    {
        Sprite sprite = SizedKinds[kind](w, h);
        // A side of 0.05 at 48 pixels a unit is only 2.4 pixels, so rounding must still leave at
        // least one pixel each way.
        Assert.True(sprite.Width > 0 && sprite.Height > 0);
    }

    [Fact]
    public void bad_props_are_refused_with_a_reason()
    {
        Assert.Contains("theme 3", Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Ground(1, 1, 3)).Message);
        Assert.Contains("hazard", Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Hazard(0, 1)).Message);
        // NaN makes every ordered comparison false, so a plain test for zero or less would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Crate(float.NaN, 1));
        // Assert.Throws wants the exact type, so the more specific ArgumentOutOfRangeException
        // would fail here.
        Assert.Contains("at least 3 points", Assert.Throws<ArgumentException>(() => Sprites.GroundPolygon([new(0, 0), new(1, 0)], 1)).Message);
        // Three points on one line pass the count but enclose nothing, which takes a check of its
        // own.
        Assert.Contains("no area", Assert.Throws<ArgumentException>(() => Sprites.GroundPolygon([new(0, 0), new(1, 0), new(2, 0)], 1)).Message);
    }
}
