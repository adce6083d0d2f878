namespace Inkfall.Platform;

/// <summary>A UI label in the game's rounded font, optionally outlined. Sizes are canvas units.</summary>
public sealed class Text : UiGraphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    public float fontSize { get; set; } = 36f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public Color outlineColor { get; set; } = Color.clear;
    public float outlineWidth { get; set; } = 3f;
    /// <summary>Shrinks the text below <see cref="fontSize"/> when a line would be wider than its box (a counter).</summary>
    public bool bestFit { get; set; }

    internal override void Render(DrawList list, RectTransform rect, Color tint, bool pressed)
    {
        Color c = color * tint;
        if (c.a <= 0f || string.IsNullOrEmpty(text)) return;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Space = DrawSpace.Screen,
            Position = rect.ScreenCenter, Size = rect.ScreenSize, Pivot = new(0.5f, 0.5f),
            Text = text, FontSize = fontSize * rect.ScreenScale, Align = alignment, Fit = bestFit,
            Color = c, Color2 = outlineColor * tint, OutlineWidth = outlineWidth * rect.ScreenScale,
        });
    }
}
