using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// Tween shortcuts on transforms, sprite renderers and UI graphics. Each starts on the object's engine
/// (<c>component.Engine.Tweens</c>), moves from the current value, targets the component (so it stops
/// silently when the component or its object is destroyed) and allocates nothing but the slot's reuse.
/// Rotations are Euler angles in degrees and take the shorter way round.
/// </summary>
public static class TweenExtensions
{
    public static TweenHandle DOMove(this Transform t, Vector3 endValue, float duration) =>
        t.Engine.Tweens.Bind(t, static o => ((Transform)o).position, static (o, v) => ((Transform)o).position = v, endValue, duration);

    public static TweenHandle DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        t.Engine.Tweens.Bind(t, static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v, endValue, duration);

    public static TweenHandle DOMoveX(this Transform t, float endValue, float duration) =>
        t.Engine.Tweens.Bind(t, static o => ((Transform)o).position.X, static (o, x) =>
        {
            var tr = (Transform)o;
            tr.position = tr.position with { X = x };
        }, endValue, duration);

    public static TweenHandle DOMoveY(this Transform t, float endValue, float duration) =>
        t.Engine.Tweens.Bind(t, static o => ((Transform)o).position.Y, static (o, y) =>
        {
            var tr = (Transform)o;
            tr.position = tr.position with { Y = y };
        }, endValue, duration);

    public static TweenHandle DOLocalMoveY(this Transform t, float endValue, float duration) =>
        t.Engine.Tweens.Bind(t, static o => ((Transform)o).localPosition.Y, static (o, y) =>
        {
            var tr = (Transform)o;
            tr.localPosition = tr.localPosition with { Y = y };
        }, endValue, duration);

    public static TweenHandle DORotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.Engine.Tweens.Bind(t, static o => ((Transform)o).rotation, static (o, q) => ((Transform)o).rotation = q,
            MathUtil.FromEuler(eulerDegrees), duration);

    public static TweenHandle DOLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.Engine.Tweens.Bind(t, static o => ((Transform)o).localRotation, static (o, q) => ((Transform)o).localRotation = q,
            MathUtil.FromEuler(eulerDegrees), duration);

    /// <summary>Tweens the local scale.</summary>
    public static TweenHandle DOScale(this Transform t, Vector3 endValue, float duration) =>
        t.Engine.Tweens.Bind(t, static o => ((Transform)o).localScale, static (o, v) => ((Transform)o).localScale = v, endValue, duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static TweenHandle DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    public static TweenHandle DOColor(this SpriteRenderer r, Color endValue, float duration) =>
        r.Engine.Tweens.Bind(r, static o => ((SpriteRenderer)o).color, static (o, c) => ((SpriteRenderer)o).color = c, endValue, duration);

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static TweenHandle DOFade(this SpriteRenderer r, float endAlpha, float duration) =>
        r.Engine.Tweens.Bind(r, static o => ((SpriteRenderer)o).color.a, static (o, a) =>
        {
            var sr = (SpriteRenderer)o;
            sr.color = sr.color.WithAlpha(a);
        }, endAlpha, duration);

    /// <summary>Tweens the colour of an <see cref="Image"/>, <see cref="Text"/> or other UI graphic.</summary>
    public static TweenHandle DOColor(this UiGraphic g, Color endValue, float duration) =>
        g.Engine.Tweens.Bind(g, static o => ((UiGraphic)o).color, static (o, c) => ((UiGraphic)o).color = c, endValue, duration);

    /// <summary>Tweens only the alpha of a UI graphic's colour.</summary>
    public static TweenHandle DOFade(this UiGraphic g, float endAlpha, float duration) =>
        g.Engine.Tweens.Bind(g, static o => ((UiGraphic)o).color.a, static (o, a) =>
        {
            var ui = (UiGraphic)o;
            ui.color = ui.color.WithAlpha(a);
        }, endAlpha, duration);

    public static TweenHandle DOFillAmount(this Image image, float endValue, float duration) =>
        image.Engine.Tweens.Bind(image, static o => ((Image)o).fillAmount, static (o, f) => ((Image)o).fillAmount = f,
            MathUtil.Clamp01(endValue), duration);
}
