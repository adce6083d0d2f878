using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A rectangle placed in its parent's rectangle, in canvas units (the canvas is 960 units high, y up).
/// Anchors are fractions of the parent (0,0 bottom left); the size is the anchors' span plus
/// <see cref="sizeDelta"/>; <see cref="anchoredPosition"/> moves the pivot from the anchors' pivot point.
/// The object's local scale scales the rectangle and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>Where the last layout put it, in view pixels: top-left corner and size.</summary>
    public Vector2 ScreenMin { get; internal set; }
    public Vector2 ScreenSize { get; internal set; }
    /// <summary>View pixels per canvas unit after every scale above it.</summary>
    public float ScreenScale { get; internal set; } = 1f;

    public Vector2 ScreenCenter => ScreenMin + ScreenSize / 2;

    public bool ContainsScreenPoint(Vector2 p) =>
        p.X >= ScreenMin.X && p.Y >= ScreenMin.Y && p.X <= ScreenMin.X + ScreenSize.X && p.Y <= ScreenMin.Y + ScreenSize.Y;

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>A fixed size at an anchor point of the parent, pivot at the same point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        anchorMin = anchor; anchorMax = anchor; pivot = anchor;
        sizeDelta = size; anchoredPosition = offset;
        return this;
    }
}
