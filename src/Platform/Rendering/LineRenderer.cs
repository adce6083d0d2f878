using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A polyline with round joins and ends. Width runs from the start to the end value along the line, and
/// colour too, or along <see cref="colorGradient"/>; the material's colour tints it all. Points are world positions, or local to the object when <see cref="useWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[16];

    public int positionCount
    {
        get => count;
        set
        {
            if (value < 0) value = 0;
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            count = value;
        }
    }

    private int count;

    public bool useWorldSpace { get; set; } = true;
    public bool loop { get; set; }
    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; } = 0.1f;
    public float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    /// <summary>Sets both ends' colour.</summary>
    public Color color { set { startColor = value; endColor = value; colorGradient = null; } }

    /// <summary>Colours along the line; when set it replaces the start and end colours.</summary>
    public Gradient? colorGradient { get; set; }

    /// <summary>The line's own material; its colour tints the whole line.</summary>
    public Material material { get => ownMaterial ??= new Material("Line"); set => ownMaterial = value; }
    private Material? ownMaterial;

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        points[index] = p;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)count ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPositions(ReadOnlySpan<Vector3> ps)
    {
        positionCount = ps.Length;
        ps.CopyTo(points);
    }

    private Color Tint => ownMaterial is { } m ? (m.useTintAlpha ? m.color : m.color with { a = 1f }) : Color.white;

    internal override void Render(DrawList list)
    {
        if (count == 0) return;
        int start = list.Points.Count;
        Matrix4x4 toWorld = useWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix;
        if (list.ViewTurned) toWorld *= list.ViewTurn;
        bool plain = useWorldSpace && !list.ViewTurned;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = plain ? points[i] : Vector3.Transform(points[i], toWorld);
            list.Points.Add(new Vector2(p.X, p.Y));
        }
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Polyline, Space = DrawSpace.World,
            SortLayer = sortingLayerID, Order = sortingOrder,
            PointStart = start, PointCount = count, Loop = loop,
            Width = startWidth * widthMultiplier, Width2 = endWidth * widthMultiplier,
            Gradient = colorGradient,
            Color = colorGradient != null ? Tint : startColor * Tint, Color2 = endColor * Tint,
        });
    }
}
