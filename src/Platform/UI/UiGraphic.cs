namespace Inkfall.Platform;

/// <summary>A drawn UI element. With <see cref="raycastTarget"/> it takes the pointer, covering what lies beneath.</summary>
public abstract class UiGraphic : Behaviour
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{gameObject.name} has no RectTransform");

    internal abstract void Render(DrawList list, RectTransform rect, Color tint, bool pressed);
}
