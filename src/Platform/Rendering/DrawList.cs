using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// The frame's drawing, built from the renderers and the UI and handed to the backend: world commands
/// sorted by sorting layer, order and creation, then screen commands in canvas and hierarchy order.
/// Reused from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] world = new DrawCommand[256], sortedWorld = new DrawCommand[256];
    private ulong[] keys = new ulong[256];
    private int[] order = new int[256];
    private DrawCommand[] screen = new DrawCommand[128];
    private int worldCount, screenCount, sequence;

    public List<Vector2> Points { get; } = new();
    public Color Background { get; set; } = Color.white;
    /// <summary>World-to-view mapping of the main camera: centre in world units and pixels per unit.</summary>
    public Vector2 CameraCenter { get; set; }
    public float PixelsPerUnit { get; set; } = 48f;
    public int ViewWidth { get; set; }
    /// <summary>Turns world vectors into the camera's unturned frame (its x and y are the view's); identity for a camera looking at the xy plane.</summary>
    public Matrix4x4 ViewTurn { get; set; } = Matrix4x4.Identity;
    public bool ViewTurned => !ViewTurn.IsIdentity;

    /// <summary>A world point as the view's plane shows it (before the camera's centre and scale).</summary>
    public Vector2 ToViewPlane(Vector3 world)
    {
        if (!ViewTurned) return new Vector2(world.X, world.Y);
        Vector3 v = Vector3.Transform(world, ViewTurn);
        return new Vector2(v.X, v.Y);
    }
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
            if (worldCount == world.Length) { Array.Resize(ref world, worldCount * 2); Array.Resize(ref sortedWorld, world.Length); }
            world[worldCount++] = c;
        }
        else
        {
            if (screenCount == screen.Length) Array.Resize(ref screen, screenCount * 2);
            screen[screenCount++] = c;
        }
    }

    /// <summary>
    /// Orders the world commands by sorting layer, order and sequence. Sorts packed keys with indices and
    /// moves each (large) command once, rather than swapping commands inside the sort.
    /// </summary>
    internal void Sort()
    {
        if (keys.Length < worldCount)
        {
            keys = new ulong[world.Length]; order = new int[world.Length]; sortedWorld = new DrawCommand[world.Length];
        }
        for (int i = 0; i < worldCount; i++)
        {
            ref DrawCommand c = ref world[i];
            // 16 bits of layer, 24 of order (both offset to sort negatives first), 24 of sequence
            keys[i] = ((ulong)(ushort)(c.SortLayer + 0x8000) << 48) | ((ulong)(uint)((c.Order + 0x800000) & 0xFFFFFF) << 24) | (uint)(c.Sequence & 0xFFFFFF);
            order[i] = i;
        }
        Array.Sort(keys, order, 0, worldCount);
        for (int i = 0; i < worldCount; i++) sortedWorld[i] = world[order[i]];
        (world, sortedWorld) = (sortedWorld, world);
    }

    /// <summary>World point to view pixels through the frame's camera.</summary>
    public Vector2 WorldToView(Vector2 p) =>
        new(ViewWidth / 2f + (p.X - CameraCenter.X) * PixelsPerUnit, ViewHeight / 2f - (p.Y - CameraCenter.Y) * PixelsPerUnit);
}
