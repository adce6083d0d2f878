/*
 * Checks the drawing canvas by painting shapes and reading single pixels back. Shape builds
 * regions, Paint or a plain Color fills them, and PixelCanvas gives the result through GetPixel,
 * ToRgba or ToSprite. Coordinates run right and down, and pixel (x, y) covers the square from x to
 * x + 1 and y to y + 1, so an edge at a half leaves a half-covered pixel. A Sprite puts off its
 * painting until Rgba is first read.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Platform.Tests.Painting;

public class PixelCanvasTests
{
    private static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void a_filled_circle_is_opaque_inside_clear_outside_and_soft_on_the_edge()
    {
        var c = new PixelCanvas(40, 40);
        // Radius 10.5 puts the rightmost edge at x = 30.5, halfway across pixel 30.
        c.FillCircle(new Vector2(20, 20), 10.5f, Red);

        Assert.Equal(1f, c.GetPixel(20, 20).a, 3);
        Assert.Equal(1f, c.GetPixel(12, 20).a, 3);
        Assert.Equal(0f, c.GetPixel(2, 2).a);
        Assert.Equal(0f, c.GetPixel(32, 20).a);
        // the edge runs through the middle of pixel 30 on the centre row
        float edge = c.GetPixel(30, 19).a;
        Assert.InRange(edge, 0.2f, 0.8f);
        // the covered area matches pi r^2 to within a fraction of the perimeter (Skia flattens curves a little
        // inside the edge, about a tenth of a pixel; a straight edge is exact, see below)
        float area = 0;
        for (int y = 0; y < 40; y++) for (int x = 0; x < 40; x++) area += c.GetPixel(x, y).a;
        // The circle's area is about 346.4. The lower bound allows about 9.9 less for the
        // flattened curve, the upper one 3 more.
        Assert.InRange(area, MathF.PI * 110.25f - 0.15f * MathF.Tau * 10.5f, MathF.PI * 110.25f + 3);
    }

    [Fact]
    public void a_concave_and_a_self_crossing_polygon_fill_by_nonzero_winding()
    {
        // an L shape: the notch stays empty
        var l = new PixelCanvas(20, 20);
        l.FillPolygon([new(2, 2), new(8, 2), new(8, 12), new(18, 12), new(18, 18), new(2, 18)], Red);
        Assert.Equal(1f, l.GetPixel(4, 4).a, 3);
        Assert.Equal(1f, l.GetPixel(15, 15).a, 3);
        // This pixel lies within the shape's bounding box but in the notch, x 8 to 18 and y 2 to
        // 12.
        Assert.Equal(0f, l.GetPixel(14, 5).a, 3);

        // a pentagram: the centre has winding 2 and is filled
        var star = new PixelCanvas(40, 40);
        var pts = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Each step turns 144 degrees, which visits every second corner of a regular pentagon
            // and makes the sides cross. The first point is at the top, because y grows downwards.
            float a = -MathF.PI / 2 + i * 4 * MathF.PI / 5;
            pts[i] = new Vector2(20 + 18 * MathF.Cos(a), 20 + 18 * MathF.Sin(a));
        }
        star.FillPolygon(pts, Red);
        // An even-odd rule would leave this centre empty, since its winding is 2.
        Assert.Equal(1f, star.GetPixel(20, 20).a, 3);
        Assert.Equal(0f, star.GetPixel(2, 38).a, 3);

        // a half-pixel-aligned edge gives half coverage (to Skia's coverage steps of 1/256)
        var half = new PixelCanvas(4, 4);
        half.FillPolygon([new(0, 0), new(1.5f, 0), new(1.5f, 4), new(0, 4)], Red);
        Assert.Equal(0.5f, half.GetPixel(1, 2).a, 2);
    }

    [Fact]
    public void a_polygon_reaching_past_the_canvas_is_clipped_without_losing_coverage()
    {
        var c = new PixelCanvas(10, 10);
        // The shape overruns the canvas on the left, top and bottom; its one edge inside is at x =
        // 5.5, so pixel 5 is half covered down to the last row.
        c.FillPolygon([new(-30, -5), new(5.5f, -5), new(5.5f, 30), new(-30, 30)], Red);
        Assert.Equal(1f, c.GetPixel(0, 0).a, 3);
        Assert.Equal(0.5f, c.GetPixel(5, 9).a, 2);
        Assert.Equal(0f, c.GetPixel(7, 5).a, 3);
    }

    [Fact]
    public void gradients_hit_their_end_colours_and_clamp_beyond_them()
    {
        var c = new PixelCanvas(101, 101);
        // Pixels are sampled at their centres, so pixel 0 is at 0.5 of 100, still over 0.99 red.
        // Pixel 100 is at 100.5, past the end, and must hold the end colour.
        c.Fill(Shape.Rect(0, 0, 101, 50), Paint.Linear(new Vector2(0, 0), new Vector2(100, 0), Red, new Color(0, 0, 1)));
        c.Fill(Shape.Rect(0, 50, 101, 51), Paint.Radial(new Vector2(50, 75), 20, Color.white, Color.black));

        Assert.True(c.GetPixel(0, 10).r > 0.99f);
        Assert.True(c.GetPixel(100, 10).b > 0.99f);
        Color mid = c.GetPixel(50, 10);
        Assert.InRange(mid.r, 0.45f, 0.55f);
        Assert.InRange(mid.b, 0.45f, 0.55f);
        Assert.True(c.GetPixel(50, 75).r > 0.95f);
        // About 49 from the centre with a radius of 20, so this pixel shows the outer colour.
        Assert.True(c.GetPixel(5, 95).r < 0.01f);
    }

    [Fact]
    public void a_fade_to_transparent_keeps_its_hue()
    {
        var c = new PixelCanvas(10, 1);
        c.Fill(Shape.Rect(0, 0, 10, 1), Paint.Linear(new Vector2(0, 0), new Vector2(10, 0), Red, Red.WithAlpha(0)));
        Color p = c.GetPixel(7, 0);
        // The centre of pixel 7 is three quarters along, so alpha should be near 0.25.
        Assert.InRange(p.a, 0.2f, 0.4f);
        // GetPixel gives straight alpha: red stays near 1, where a premultiplied value would be
        // near 0.25.
        Assert.True(p.r > 0.99f && p.g < 0.01f);
    }

    [Fact]
    public void over_blending_of_half_transparent_paint_matches_the_formula()
    {
        var c = new PixelCanvas(4, 4);
        c.Clear(new Color(0, 0, 1));
        c.Fill(Shape.Rect(0, 0, 4, 4), new Color(1, 0, 0, 0.25f));
        // WithAlpha sets the alpha and does not multiply it: the expected 0.625 needs 0.5 here,
        // where 0.25 would give about 0.44.
        c.Fill(Shape.Rect(0, 0, 4, 4), new Color(1, 1, 1, 0.5f).WithAlpha(0.5f));
        Color p = c.GetPixel(1, 1);
        Assert.Equal(1f, p.a, 3);
        // Three decimals are finer than steps of 1/255, so the canvas must hold more than eight
        // bits a channel.
        Assert.Equal(0.625f, p.r, 3); // (0.25) * 0.5 + 0.5
        Assert.Equal(0.5f, p.g, 3);
        Assert.Equal(0.875f, p.b, 3); // 0.5 + 0.75 * 0.5
    }

    [Fact]
    public void strokes_lines_rings_and_arcs_cover_their_bands_only()
    {
        var c = new PixelCanvas(60, 60);
        // The width is centred on the outline, so the band runs from radius 18 to 22, and pixel 49
        // lies 19 to 20 from the centre.
        c.Stroke(Shape.Circle(new Vector2(30, 30), 20), 4, Red);
        Assert.Equal(1f, c.GetPixel(49, 30).a, 2);
        Assert.Equal(0f, c.GetPixel(30, 30).a);

        var line = new PixelCanvas(40, 20);
        line.DrawLine(new Vector2(10, 10), new Vector2(30, 10), 6, Red);
        Assert.Equal(1f, line.GetPixel(20, 10).a, 3);
        // The cap has radius 3 about (10, 10); this pixel's farthest corner is about 2.24 away, so
        // it is fully covered.
        Assert.Equal(1f, line.GetPixel(8, 10).a, 3);   // inside the round cap
        Assert.Equal(0f, line.GetPixel(20, 15).a, 3);
        // The nearest corner, (8, 8), is about 2.83 from the cap's centre, just within the radius
        // of 3.
        Assert.InRange(line.GetPixel(7, 7).a, 0f, 0.15f); // the round cap only grazes this pixel's corner

        var ring = new PixelCanvas(40, 40);
        // The outer radius comes first, then the inner.
        ring.Fill(Shape.Ring(new Vector2(20, 20), 15, 10), Red);
        Assert.Equal(0f, ring.GetPixel(20, 20).a);
        Assert.Equal(1f, ring.GetPixel(32, 20).a, 3);

        var arc = new PixelCanvas(40, 40);
        // Radius 12 and width 4 give a band from 10 to 14, and angles grow from the right towards
        // the bottom.
        arc.Fill(Shape.Arc(new Vector2(20, 20), 12, 4, 0, 90), Red); // right, sweeping down
        Assert.Equal(1f, arc.GetPixel(20, 32).a, 3);
        Assert.Equal(1f, arc.GetPixel(28, 28).a, 2);
        // This pixel and the next are at the band's distance from the centre, above and to the
        // left, so the angles alone keep them clear.
        Assert.Equal(0f, arc.GetPixel(20, 7).a, 3);
        Assert.Equal(0f, arc.GetPixel(7, 20).a, 3);
    }

    [Fact]
    public void shape_combinations_and_polygon_outlines_follow_their_regions()
    {
        var c = new PixelCanvas(40, 40);
        var square = Shape.Polygon([new(5, 5), new(35, 5), new(35, 35), new(5, 35)]);
        c.Fill(square.Subtract(Shape.Circle(new Vector2(20, 20), 8)), Red);
        Assert.Equal(0f, c.GetPixel(20, 20).a, 3);
        Assert.Equal(1f, c.GetPixel(8, 8).a, 3);

        var o = new PixelCanvas(40, 40);
        o.Stroke(square, 2, Red);
        // The outline of width 2 spans x 4 to 6, so pixel 5 is its inner half.
        Assert.Equal(1f, o.GetPixel(5, 20).a, 1);
        Assert.Equal(0f, o.GetPixel(20, 20).a);
    }

    [Fact]
    public void a_drop_shadow_is_faint_soft_and_below_the_shape()
    {
        var c = new PixelCanvas(60, 60);
        // The shadow's centre moves to (30, 31), so its unblurred bottom edge is at y = 41.
        c.DropShadow(Shape.Circle(new Vector2(30, 25), 10), new Vector2(0, 6), blur: 2, opacity: 0.15f);
        Color under = c.GetPixel(30, 31);
        // The pixel lies under both the circle and its shadow, so an alpha near 0.15 also shows
        // that DropShadow does not paint the shape itself.
        Assert.InRange(under.a, 0.14f, 0.16f);
        Assert.True(under.r < 0.01f);
        Assert.True(c.GetPixel(30, 42).a > 0f && c.GetPixel(30, 42).a < 0.1f); // blurred past the edge
        Assert.Equal(0f, c.GetPixel(30, 10).a, 3);
    }

    [Fact]
    public void a_sprite_has_the_canvas_size_and_straight_alpha_rgba()
    {
        var c = new PixelCanvas(30, 20);
        c.Fill(Shape.Rect(0, 0, 15, 20), new Color(1f, 0.5f, 0f, 0.5f));
        Sprite s = c.ToSprite("half", 10, new Vector2(0.5f, 0f));

        Assert.Equal((30, 20), (s.Width, s.Height));
        // The 10 is pixels per unit, so 30 by 20 pixels make 3 by 2 units.
        Assert.Equal(new Vector2(3, 2), s.Size);
        Assert.Equal(new Vector2(0.5f, 0f), s.Pivot);
        // straight alpha: the colour is not darkened by the alpha
        int i = (5 * 30 + 5) * 4;
        // A half becomes 127.5 of 255 and is rounded up to 128.
        Assert.Equal(new byte[] { 255, 128, 0, 128 }, s.Rgba[i..(i + 4)]);
        int j = (5 * 30 + 20) * 4;
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, s.Rgba[j..(j + 4)]);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void bad_sizes_and_shapes_are_refused_with_a_reason(int w, int h)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelCanvas(w, h));
        // Two points enclose no area, so a polygon needs at least three.
        Assert.Throws<ArgumentException>(() => Shape.Polygon([new(0, 0), new(1, 1)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shape.Circle(Vector2.Zero, -1));
        // The inner radius, given last, may not exceed the outer.
        Assert.Throws<ArgumentException>(() => Shape.Ring(Vector2.Zero, 2, 3));
    }

    [Fact]
    public void a_png_round_trips_its_size_and_straight_alpha_pixels()
    {
        var c = new PixelCanvas(3, 2);
        c.Clear(Red);
        c.Fill(Shape.Rect(1, 0, 2, 2), new Color(0f, 0.5f, 1f, 0.5f));
        byte[] rgba = c.ToRgba();
        using var ms = new MemoryStream();
        PngFile.Write(rgba, 3, 2, ms);
        byte[] b = ms.ToArray();
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, b[..4]);

        // Decoding to unpremultiplied RGBA gives the layout ToRgba uses, so the arrays can be
        // compared byte for byte.
        using var decoded = SkiaSharp.SKBitmap.Decode(b, new SkiaSharp.SKImageInfo(3, 2, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(rgba, decoded.Bytes);
        // The 24 bytes fit 3 by 2 pixels; 4 by 2 would need 32, and the mismatch must be refused.
        Assert.Throws<ArgumentException>(() => PngFile.Write(rgba, 4, 2, new MemoryStream()));
    }

    [Fact]
    public void a_sprite_is_painted_when_its_pixels_are_first_read_and_then_kept()
    {
        var inner = new PixelCanvas(10, 10);
        inner.Fill(Shape.Rect(0, 0, 10, 10), Red);
        Sprite part = inner.ToSprite("part", 10);
        var whole = new PixelCanvas(20, 10);
        // The part covers the right half, x 10 to 20, and leaves the left half clear.
        whole.DrawSprite(part, 10, 0);
        Sprite s = whole.ToSprite("whole", 10);

        // sizes are known at once; drawing an unpainted sprite into another canvas does not paint it
        Assert.Equal(new Vector2(2, 1), s.Size);
        Assert.False(s.IsPainted);
        Assert.False(part.IsPainted);
        byte[] px = s.Rgba;
        Assert.True(s.IsPainted);
        // A second read must return the very same array, not paint again or copy.
        Assert.Same(px, s.Rgba);
        int red = (5 * 20 + 15) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, px[red..(red + 4)]);
        // The added 3 picks the alpha byte, here of a pixel in the empty left half.
        Assert.Equal(0, px[(5 * 20 + 5) * 4 + 3]);
        // Painting the whole draws the part's content without filling the part's own pixels.
        Assert.False(part.IsPainted);
        // what the canvas holds when the sprite is made is what it shows, whatever is drawn after
        whole.Fill(Shape.Rect(0, 0, 10, 10), Red);
        Assert.Equal(1f, whole.GetPixel(5, 5).a, 3);
        Assert.Equal(0, s.Rgba[(5 * 20 + 5) * 4 + 3]);
    }

    [Fact]
    public void a_canvas_drawn_turned_lands_its_pivot_on_the_target_and_turns_clockwise()
    {
        // a bar pointing right from the pivot, turned 90 degrees: it points down on screen
        var bar = new PixelCanvas(40, 40);
        bar.Fill(Shape.Rect(20, 18, 15, 4), Red);
        var c = new PixelCanvas(40, 40);
        // The first point is the pivot within the bar's canvas and the last is where it lands. A
        // clockwise quarter turn takes an offset (x, y) to (-y, x), so the bar ends up over x 8 to
        // 12 and y 10 to 25.
        c.DrawCanvas(bar, new Vector2(20, 20), 90, new Vector2(10, 10));
        Assert.Equal(1f, c.GetPixel(10, 20).a, 2);
        // Without the turn, the bar would cover this pixel.
        Assert.Equal(0f, c.GetPixel(20, 10).a, 2);
        Assert.Equal(0f, c.GetPixel(30, 20).a, 2);
    }

    [Fact]
    public void curved_paths_unions_and_clips_cover_what_they_describe()
    {
        // a quadratic hump over a flat base: the control point pulls the top up to half its height
        var c = new PixelCanvas(40, 40);
        c.Fill(Shape.Path(new Vector2(0, 30)).QuadTo(new Vector2(20, 0), new Vector2(40, 30)).Fill(), Red);
        // At the middle the curve is at y = 0.25 * 30 + 0.5 * 0 + 0.25 * 30 = 15, so row 20 is
        // inside and row 10 above the crest.
        Assert.Equal(1f, c.GetPixel(20, 20).a, 2);
        Assert.Equal(0f, c.GetPixel(20, 10).a, 2);
        Assert.Equal(0f, c.GetPixel(20, 35).a, 2);

        var many = new PixelCanvas(60, 20);
        many.Fill(Shape.UnionOf(Shape.Circle(new Vector2(10, 10), 6), Shape.Circle(new Vector2(18, 10), 6), Shape.Circle(new Vector2(50, 10), 6)), new Color(1, 0, 0, 0.5f));
        // overlaps are one region: not darker where two circles meet
        Assert.Equal(many.GetPixel(10, 10).a, many.GetPixel(14, 10).a, 2);
        Assert.Equal(0f, many.GetPixel(32, 10).a, 2);

        var clipped = new PixelCanvas(20, 20);
        // The clip lasts until the returned object is disposed, so the fill on the next line can
        // reach x = 15 and beyond.
        using (clipped.ClipTo(Shape.Rect(0, 0, 10, 20))) clipped.Fill(Shape.Rect(0, 0, 20, 20), Red);
        clipped.Fill(Shape.Rect(15, 0, 5, 5), Red);
        Assert.Equal(1f, clipped.GetPixel(5, 5).a, 3);
        Assert.Equal(0f, clipped.GetPixel(12, 10).a, 3);
        Assert.Equal(1f, clipped.GetPixel(17, 2).a, 3);

        Assert.Throws<ArgumentException>(() => Shape.SmoothPolygon([new(0, 0), new(1, 1)]));
        // A NaN coordinate is refused as soon as the path is begun, before any segment is added.
        Assert.Throws<ArgumentException>(() => Shape.Path(new Vector2(float.NaN, 0)));
    }
}
