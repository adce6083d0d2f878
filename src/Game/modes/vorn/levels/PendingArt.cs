/*
 * Paints plain rounded blocks, discs and polygons in code and serves them as sprites for level
 * props, beside a small animated character rig. The public methods of PendingArt choose a key, a
 * size and a colour, and the picture is painted on a PixelCanvas only when Get finds nothing under
 * that key. The cache is shared by all of them, so a key has to hold each value that changes the
 * picture. PendingRig.Build stands apart: it takes its sprite from Sprites.Character and wires up
 * an animator.
 */
using System.Globalization;
using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Modes.Vorn.Levels;

// Flat stand-ins with the prop art's signatures, until the painted props arrive.
internal static class PendingArt
{
    /// <summary>
    /// Pixels to one world unit: a block 0.5 wide is painted 24 pixels wide.
    /// </summary>
    private const float Ppu = 48f;
    private static readonly Dictionary<string, Sprite> cache = new();

    private static Sprite Get(string key, Func<Sprite> make)
    {
        // The painting runs inside the lock, so two threads asking for the same new key cannot
        // both make it. If make throws, nothing is stored and the next call tries again.
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var s)) cache[key] = s = make();
            return s;
        }
    }

    /// <summary>
    /// Two decimals and the invariant culture keep keys the same on each machine. Sizes that differ
    /// only beyond that, such as 1.001 and 1.004, share the sprite painted first.
    /// </summary>
    private static string K(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    private static Sprite Block(string key, float w, float h, Color c, Vector2? pivot = null) => Get(key, () =>
    {
        // A side never falls below 2 pixels: a rope 0.06 wide gives 2.88, rounded to 3, while a
        // width of 0.01 would round to 0 and is raised to 2.
        int pw = Math.Max(2, (int)MathF.Round(w * Ppu)), ph = Math.Max(2, (int)MathF.Round(h * Ppu));
        var canvas = new PixelCanvas(pw, ph);
        // The corner radius stops at half the shorter side, so a thin rod 6 pixels wide gets 3
        // instead of 8.
        canvas.FillRoundedRect(0, 0, pw, ph, MathF.Min(8, MathF.Min(pw, ph) / 2f), Paint.Solid(c));
        return canvas.ToSprite(key, Ppu, pivot);
    });

    private static Sprite Disc(string key, float r, Color c) => Get(key, () =>
    {
        int p = Math.Max(2, (int)MathF.Round(2 * r * Ppu));
        var canvas = new PixelCanvas(p, p);
        canvas.FillCircle(new Vector2(p / 2f), p / 2f, Paint.Solid(c));
        return canvas.ToSprite(key, Ppu);
    });

    public static Sprite Ground(float w, float h, int theme) => Block($"g{K(w)}x{K(h)}t{theme}", w, h, Color.Hex(theme == 1 ? "#6CCB5F" : "#8E9AAF"));
    public static Sprite GroundCircle(float r, int theme) => Disc($"gc{K(r)}t{theme}", r, Color.Hex(theme == 1 ? "#6CCB5F" : "#8E9AAF"));
    public static Sprite GroundPolygon(IReadOnlyList<Vector2> points, int theme)
    {
        // Each coordinate ends in exactly two decimals, so the theme digit appended last cannot be
        // mistaken for part of one.
        string key = "gp" + string.Join("_", points.Select(p => K(p.X) + "," + K(p.Y))) + theme;
        return Get(key, () =>
        {
            // Needs at least one point, and some extent on both axes, because the pivot below
            // divides by width and height.
            Vector2 min = points[0], max = points[0];
            foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            int pw = Math.Max(2, (int)MathF.Ceiling((max.X - min.X) * Ppu)), ph = Math.Max(2, (int)MathF.Ceiling((max.Y - min.Y) * Ppu));
            var canvas = new PixelCanvas(pw, ph);
            // World y grows upwards and canvas rows grow downwards, so the highest point lands on
            // row 0.
            var px = points.Select(p => new Vector2((p.X - min.X) * Ppu, (max.Y - p.Y) * Ppu)).ToArray();
            canvas.FillPolygon(px, Paint.Solid(Color.Hex(theme == 1 ? "#6CCB5F" : "#8E9AAF")));
            // The pivot puts the sprite's origin at the points' own (0, 0): for x from -1 to 3 it
            // is 1 / 4 = 0.25 of the width.
            return canvas.ToSprite(key, Ppu, new Vector2(-min.X / (max.X - min.X), -min.Y / (max.Y - min.Y)));
        });
    }
    public static Sprite Hazard(float w, float h) => Block($"hz{K(w)}x{K(h)}", w, h, Color.Hex("#FF5A5F"));
    public static Sprite FloorPad(float w, float h) => Block($"fp{K(w)}x{K(h)}", w, h, Color.Hex("#5B3A29"));
    public static Sprite Crate(float w, float h) => Block($"cr{K(w)}x{K(h)}", w, h, Color.Hex("#C98A4B"));
    public static Sprite Platform(float w, float h) => Block($"pl{K(w)}x{K(h)}", w, h, Color.Hex("#8E9AAF"));
    public static Sprite PlatformLight(bool on) => Disc($"pli{on}", 0.15f, on ? Color.Hex("#3CCB7F") : Color.Hex("#555555"));
    /// <summary>
    /// A pivot at the middle of the top edge makes the rod hang down from its position and turn
    /// about its upper end.
    /// </summary>
    public static Sprite PendulumRod(float length) => Block($"rod{K(length)}", 0.12f, length, Color.Hex("#555555"), new Vector2(0.5f, 1f));
    public static Sprite PendulumWeight(float w, float h) => Block($"pw{K(w)}x{K(h)}", w, h, Color.Hex("#8E9AAF"));
    public static Sprite PendulumPivot => Disc("pivot", 0.15f, Color.Hex("#333333"));
    public static Sprite Rotator(float w, float h) => Block($"ro{K(w)}x{K(h)}", w, h, Color.Hex("#C98A4B"));
    public static Sprite Wheel(float r, bool simple) => Disc($"wh{K(r)}{simple}", r, Color.Hex(simple ? "#8E9AAF" : "#FFB400"));
    public static Sprite HandIcon => Disc("hand", 0.4f, Color.Hex("#FFFFFF"));
    public static Sprite UpArrow => Block("up", 0.5f, 0.8f, Color.Hex("#3CCB7F"));
    public static Sprite NeckRope(float length) => Block($"rope{K(length)}", 0.06f, length, Color.Hex("#8B5A2B"), new Vector2(0.5f, 1f));
    public static Sprite TrailDot => Disc("dot", 0.17f, Color.Hex("#1F2A44"));
    public static Sprite DrawArea(float w, float h) => Block($"da{K(w)}x{K(h)}", w, h, new Color(1f, 1f, 1f, 0.18f));
    public static Sprite HintDot => Disc("hintdot", 0.1f, Color.white);
    public static Sprite FlashOverlay => Block("flash", 0.2f, 0.2f, Color.white);
    /// <summary>
    /// Both pieces use one key, so the second Disc call returns the sprite the first one cached;
    /// only their offsets differ. The skin enters the key but not the colour.
    /// </summary>
    public static IReadOnlyList<CharacterPieceStandIn> CharacterPieces(int skin, bool friend) =>
    [
        new(Disc($"piece{skin}{friend}", 0.25f, friend ? Color.Hex("#FF9A5C") : Color.Hex("#8E7CF4")), new Vector2(0, 0.3f), new Vector2(0.5f, 0.5f)),
        new(Disc($"piece{skin}{friend}", 0.25f, friend ? Color.Hex("#FF9A5C") : Color.Hex("#8E7CF4")), new Vector2(0, -0.2f), new Vector2(0.5f, 0.5f)),
    ];
}

internal readonly record struct CharacterPieceStandIn(Sprite Sprite, Vector2 Offset, Vector2 Size);

internal static class PendingRig
{
    /// <summary>
    /// Each state can be entered from any other by the trigger of the same name, so those names
    /// must match across triggers, states and transitions. The "pose" integer is declared for the
    /// poses behaviour, which sets it in Start.
    /// </summary>
    public static GameObject Build(Scene scene, string name, Transform? parent, int skin, bool friend)
    {
        var go = scene.Create(name, parent);
        go.AddComponent<SpriteRenderer>().sprite = Sprites.Character(skin, friend, CharacterMood.Idle);
        var controller = new AnimatorController("Character").AddTrigger("Idle").AddTrigger("Die").AddTrigger("Laugh").AddTrigger("Afraid").AddInteger("pose");
        foreach (var s in new[] { "Idle", "Die", "Laugh", "Afraid" }) controller.AddState(s);
        foreach (var s in new[] { "Idle", "Laugh", "Afraid", "Die" }) controller.AddAnyStateTransition(s).When(s);
        controller.defaultState = "Idle";
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        return go;
    }
}
