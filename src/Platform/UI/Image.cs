namespace Inkfall.Platform;

/// <summary>
/// A UI picture: the sprite stretched over the rectangle (or kept in proportion), or, without a sprite, a
/// rounded panel with an outline and a drop shadow. <see cref="fillAmount"/> cuts it for progress bars.
/// </summary>
public sealed class Image : UiGraphic
{
    public Sprite? sprite { get; set; }
    public bool preserveAspect { get; set; }
    public FillMethod fillMethod { get; set; } = FillMethod.None;
    private float fill = 1f;
    public float fillAmount { get => fill; set => fill = MathUtil.Clamp01(float.IsNaN(value) ? 0 : value); }
    /// <summary>Panel corner radius in canvas units.</summary>
    public float cornerRadius { get; set; } = 18f;
    public Color outlineColor { get; set; } = Color.clear;
    public float outlineWidth { get; set; } = 3f;
    /// <summary>Drop shadow offset in canvas units (0: none).</summary>
    public float shadow { get; set; }

    internal override void Render(DrawList list, RectTransform rect, Color tint, bool pressed)
    {
        Color c = color * tint;
        if (pressed) c = c.Darker(0.15f);
        if (c.a <= 0f) return;
        var size = rect.ScreenSize;
        var center = rect.ScreenCenter;
        if (sprite != null && preserveAspect)
        {
            float s = MathF.Min(size.X / sprite.Width, size.Y / sprite.Height);
            size = new System.Numerics.Vector2(sprite.Width * s, sprite.Height * s);
        }
        list.Add(new DrawCommand
        {
            Kind = sprite != null ? DrawKind.Sprite : DrawKind.Panel, Space = DrawSpace.Screen,
            Position = center, Size = size, Pivot = new(0.5f, 0.5f),
            Sprite = sprite, Color = c,
            Color2 = outlineColor * tint, OutlineWidth = outlineWidth * rect.ScreenScale,
            CornerRadius = cornerRadius * rect.ScreenScale, Shadow = shadow * rect.ScreenScale,
            Fill = fillMethod == FillMethod.None ? 1f : fillAmount, FillMethod = fillMethod,
        });
    }
}
