using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// An on-screen stick. Its rectangle is the zone: a press there that no other UI takes (buttons and
/// blocking panels keep theirs) puts the base under the finger, and the knob follows the finger up to
/// <see cref="radius"/>. Arrow keys, WASD and a gamepad's left stick drive the same values; per axis the
/// larger deflection wins. <see cref="Horizontal"/> and <see cref="Vertical"/> read -1..1, up positive;
/// both read 0 below <see cref="deadZone"/> and once released; a snapped axis reads -1, 0 or 1. The stick
/// fades in on use and out when idle, in real time. Scenes find it as the object named <see cref="ObjectName"/>.
/// </summary>
public sealed class FloatingJoystick : UiGraphic
{
    public const string ObjectName = "Floating Joystick";

    // A snapped axis reads ±1 while the stick points within 67.5° of it, so two snapped axes give eight directions.
    private static readonly float SnapShare = MathF.Sin(MathF.PI / 8);

    private float radiusUnits = 100f, knobUnits = 44f, dead = 0.1f;
    private bool held;
    private Vector2 finger, knobOffset;
    private float alpha;
    // who moved the stick last: a fade-out keeps the look of what it fades from
    private bool byFinger = true;

    public FloatingJoystick() => raycastTarget = false;

    /// <summary>Drawn 2 × <see cref="radius"/> wide at the base; without it the base is a plain ring.</summary>
    public Sprite? baseSprite { get; set; }
    /// <summary>Drawn 2 × <see cref="knobRadius"/> wide; without it the knob is a plain disc with a shadow.</summary>
    public Sprite? knobSprite { get; set; }

    /// <summary>How far the knob travels from the base's centre, in canvas units. Default 100.</summary>
    public float radius { get => radiusUnits; set => radiusUnits = float.IsFinite(value) ? MathF.Max(1f, value) : 100f; }
    /// <summary>The knob's drawn radius in canvas units. Default 44.</summary>
    public float knobRadius { get => knobUnits; set => knobUnits = float.IsFinite(value) ? MathF.Max(1f, value) : 44f; }
    /// <summary>Deflection, as a fraction of the radius, below which both axes read 0. Default 0.1.</summary>
    public float deadZone { get => dead; set => dead = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value); }
    public bool snapX { get; set; }
    public bool snapY { get; set; }
    /// <summary>Where the stick shows while keys or a pad move it and no finger holds it: fractions of the zone from its bottom left.</summary>
    public Vector2 home { get; set; } = new(0.5f, 0.2f);
    /// <summary>Real seconds to appear on use and to fade out once idle.</summary>
    public float fadeInTime { get; set; } = 0.08f;
    public float fadeOutTime { get; set; } = 0.3f;

    public float Horizontal => Value().X;
    public float Vertical => Value().Y;
    public Vector2 Direction => Value();

    /// <summary>A finger (the primary pointer) holds the stick.</summary>
    public bool IsHeld => held;
    /// <summary>Where the base and the knob are drawn, in view pixels, as of this frame's input.</summary>
    public Vector2 BaseCenter { get; private set; }
    public Vector2 KnobCenter => BaseCenter + knobOffset;
    /// <summary>0 hidden to 1 fully shown.</summary>
    public float Visibility => alpha * (byFinger ? 1f : keysOpacity);
    /// <summary>
    /// How strongly the stick shows while keys or a pad move it: then it is only feedback, drawn at its home
    /// over the play, so it stays faint enough to see through.
    /// </summary>
    public float keysOpacity { get; set; } = 0.4f;

    private float ScreenScale => GetComponent<RectTransform>()?.ScreenScale ?? 1f;

    // Before dead zone and snapping: the finger's deflection (clamped to the radius) against keys and pad.
    private Vector2 Raw()
    {
        Vector2 p = Vector2.Zero;
        if (held)
        {
            Vector2 d = (finger - BaseCenter) / (radiusUnits * ScreenScale);
            p = new Vector2(d.X, -d.Y);   // view y runs down
            float len = p.Length();
            if (len > 1f) p /= len;
        }
        return new Vector2(Larger(p.X, Input.GetAxis("Horizontal")), Larger(p.Y, Input.GetAxis("Vertical")));
    }

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private Vector2 Value()
    {
        if (!isActiveAndEnabled) return Vector2.Zero;
        Vector2 v = Raw();
        float len = v.Length();
        if (len < dead || len == 0f) return Vector2.Zero;
        float x = snapX ? Snap(v.X, len) : v.X, y = snapY ? Snap(v.Y, len) : v.Y;
        return new Vector2(x, y);
    }

    private static float Snap(float axis, float length) => MathF.Abs(axis) >= length * SnapShare ? MathF.Sign(axis) : 0f;

    /// <summary>
    /// Once a frame, from the UI's pointer pass: settles a release, takes a press when <paramref name="mayTake"/>
    /// (no button took it) and nothing of the UI but this stick lies under it, follows the finger, and fades.
    /// True when it took a press.
    /// </summary>
    internal bool Route(Input input, bool mayTake, UiGraphic? top)
    {
        RectTransform rect = rectTransform;
        Vector2 p = input.mousePosition;
        if (held && (input.GetMouseButtonUp(0) || !input.GetMouseButton(0))) held = false;
        bool took = false;
        if (mayTake && input.GetMouseButtonDown(0) && rect.ContainsScreenPoint(p) && (top is null || Owns(top)))
        {
            held = took = true;
            BaseCenter = p;
        }
        if (held) finger = p;

        Vector2 raw = Raw();
        bool inUse = held || Value() != Vector2.Zero;
        // keys and pad show the stick at its home; a finger's stick stays where the finger put it
        if (!held && inUse) BaseCenter = rect.ScreenMin + new Vector2(home.X * rect.ScreenSize.X, (1f - home.Y) * rect.ScreenSize.Y);
        if (held) byFinger = true;
        else if (inUse) byFinger = false;
        float len = raw.Length();
        Vector2 shown = inUse ? (len > 1f ? raw / len : raw) : Vector2.Zero;
        knobOffset = new Vector2(shown.X, -shown.Y) * radiusUnits * rect.ScreenScale;

        float dt = Time.unscaledDeltaTime;
        float step = inUse ? (fadeInTime > 0 ? dt / fadeInTime : 1f) : -(fadeOutTime > 0 ? dt / fadeOutTime : 1f);
        alpha = MathUtil.Clamp01(alpha + step);
        return took;
    }

    private bool Owns(UiGraphic g)
    {
        for (Transform? t = g.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t, transform)) return true;
        return false;
    }

    protected internal override void OnDisable()
    {
        held = false;
        knobOffset = Vector2.Zero;
        alpha = 0f;
    }

    internal override void Render(DrawList list, RectTransform rect, Color tint, bool pressed)
    {
        Color c = color * tint;
        c = c.WithAlpha(c.a * Visibility);
        if (c.a <= 0f) return;
        float s = rect.ScreenScale, rb = radiusUnits * s, rk = knobUnits * s;
        if (baseSprite != null) list.Add(Picture(baseSprite, BaseCenter, rb, c));
        else
            list.Add(Disc(BaseCenter, rb, new Color(1, 1, 1, 0.22f * c.a), new Color(1, 1, 1, 0.85f * c.a), MathF.Max(2f, rb * 0.07f)));
        if (knobSprite != null) list.Add(Picture(knobSprite, KnobCenter, rk, c));
        else
        {
            list.Add(Disc(KnobCenter + new Vector2(0, rk * 0.14f), rk, new Color(0, 0, 0, 0.15f * c.a), Color.clear, 0f));
            list.Add(Disc(KnobCenter, rk, c, new Color(0, 0, 0, 0.35f * c.a), MathF.Max(2f, rk * 0.08f)));
        }
    }

    private static DrawCommand Picture(Sprite sprite, Vector2 centre, float r, Color c) => new()
    {
        Kind = DrawKind.Sprite, Space = DrawSpace.Screen, Position = centre, Size = new Vector2(2 * r), Pivot = new(0.5f, 0.5f),
        Sprite = sprite, Color = c,
    };

    private static DrawCommand Disc(Vector2 centre, float r, Color fill, Color outline, float outlineWidth) => new()
    {
        Kind = DrawKind.Circle, Space = DrawSpace.Screen, Position = centre, Size = new Vector2(2 * r), Pivot = new(0.5f, 0.5f),
        Color = fill, Color2 = outline, OutlineWidth = outlineWidth,
    };
}
