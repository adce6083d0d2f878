using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A polyline with round joins and ends. Width and colour run from the start values to the end values along
/// the line. Points are world positions, or local to the object when <see cref="useWorldSpace"/> is off.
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
    public Color color { set { startColor = value; endColor = value; } }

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

    internal override void Render(DrawList list)
    {
        if (count == 0) return;
        int start = list.Points.Count;
        Matrix4x4 toWorld = useWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = useWorldSpace ? points[i] : Vector3.Transform(points[i], toWorld);
            list.Points.Add(new Vector2(p.X, p.Y));
        }
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Polyline, Space = DrawSpace.World,
            SortLayer = sortingLayerID, Order = sortingOrder,
            PointStart = start, PointCount = count, Loop = loop,
            Width = startWidth * widthMultiplier, Width2 = endWidth * widthMultiplier,
            Color = startColor, Color2 = endColor,
        });
    }
}
