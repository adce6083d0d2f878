namespace Inkfall.Platform;

/// <summary>
/// The root of a screen-space UI tree. Its rectangle covers the view; one canvas unit is
/// view height ÷ <see cref="referenceHeight"/> pixels. Canvases draw in <see cref="sortingOrder"/>, above the world.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder { get; set; }
    public float referenceHeight { get; set; } = 960f;

    /// <summary>A new root object of <paramref name="scene"/> on the UI layer, holding a canvas drawn at <paramref name="order"/>.</summary>
    public static GameObject Create(Scene scene, string name, int order)
    {
        var go = scene.Create(name);
        go.layer = Layers.UI;
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    protected internal override void OnEnable() => Engine.Ui.Add(this);
    protected internal override void OnDisable() => Engine.Ui.Remove(this);
}
