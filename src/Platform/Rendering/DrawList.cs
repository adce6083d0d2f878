using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// The frame's drawing, built from the renderers and the UI and handed to the backend: world commands
/// sorted by sorting layer, order and creation, then screen commands in canvas and hierarchy order.
/// Reused from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] world = new DrawCommand[256];
    private DrawCommand[] screen = new DrawCommand[128];
    private int worldCount, screenCount, sequence;
    private static readonly Comparison<DrawCommand> ByOrder = (a, b) =>
        a.SortLayer != b.SortLayer ? a.SortLayer.CompareTo(b.SortLayer)
        : a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Sequence.CompareTo(b.Sequence);

    public List<Vector2> Points { get; } = new();
    public Color Background { get; set; } = Color.white;
    /// <summary>World-to-view mapping of the main camera: centre in world units and pixels per unit.</summary>
    public Vector2 CameraCenter { get; set; }
    public float PixelsPerUnit { get; set; } = 48f;
    public int ViewWidth { get; set; }
    public int ViewHeight { get; set; }

    public ReadOnlySpan<DrawCommand> World => world.AsSpan(0, worldCount);
    public ReadOnlySpan<DrawCommand> Screen => screen.AsSpan(0, screenCount);

    public void Clear()
    {
        worldCount = screenCount = sequence = 0;
        Points.Clear();
    }

    public void Add(in DrawCommand command)
    {
        DrawCommand c = command;
        c.Sequence = sequence++;
        if (c.Space == DrawSpace.World)
        {
            if (worldCount == world.Length) Array.Resize(ref world, worldCount * 2);
            world[worldCount++] = c;
        }
        else
        {
            if (screenCount == screen.Length) Array.Resize(ref screen, screenCount * 2);
            screen[screenCount++] = c;
        }
    }

    internal void Sort()
    {
        Array.Sort(world, 0, worldCount, Comparer<DrawCommand>.Create(ByOrder));
    }

    /// <summary>World point to view pixels through the frame's camera.</summary>
    public Vector2 WorldToView(Vector2 p) =>
        new(ViewWidth / 2f + (p.X - CameraCenter.X) * PixelsPerUnit, ViewHeight / 2f - (p.Y - CameraCenter.Y) * PixelsPerUnit);
}
