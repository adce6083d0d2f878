using System.Numerics;

namespace Inkfall.Platform;

/// <summary>Draws a sprite at the object's pose, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>World-space bounds of the drawn sprite (axis-aligned, rotation included).</summary>
    public Bounds bounds
    {
        get
        {
            if (sprite == null) return new Bounds(transform.position, Vector3.Zero);
            Vector3 scale = transform.lossyScale;
            Vector2 size = sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            Vector2 pivotOffset = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * size;
            float angle = MathUtil.AngleZ(transform.rotation) * MathUtil.Deg2Rad;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            Vector2 center = transform.position.XY() + new Vector2(pivotOffset.X * c - pivotOffset.Y * s, pivotOffset.X * s + pivotOffset.Y * c);
            Vector2 extent = new(MathF.Abs(c) * size.X / 2 + MathF.Abs(s) * size.Y / 2, MathF.Abs(s) * size.X / 2 + MathF.Abs(c) * size.Y / 2);
            return new Bounds(new Vector3(center, transform.position.Z), new Vector3(extent * 2, 0));
        }
    }

    internal override void Render(DrawList list)
    {
        if (sprite == null || color.a <= 0f) return;
        // one walk up the parents: position, turn and scale all come from the world matrix
        Matrix4x4 m = transform.localToWorldMatrix;
        if (list.ViewTurned) m *= list.ViewTurn;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite, Space = DrawSpace.World,
            SortLayer = sortingLayerID, Order = sortingOrder,
            Position = new Vector2(m.M41, m.M42),
            Size = sprite.Size * new Vector2(sx, sy),
            Pivot = sprite.Pivot,
            // a mirrored object turns by its un-mirrored x axis, then flips
            Rotation = mirrored ? MathF.Atan2(-m.M12, -m.M11) : MathF.Atan2(m.M12, m.M11),
            Sprite = sprite, Color = color,
            FlipX = flipX ^ mirrored, FlipY = flipY,
        });
    }
}
