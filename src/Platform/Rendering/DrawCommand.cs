using System.Numerics;

namespace Inkfall.Platform;

public enum DrawKind : byte { Sprite, Polyline, Text, Panel, Circle }

public enum DrawSpace : byte { World, Screen }

/// <summary>How an image is cut by its fill amount.</summary>
public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }

public enum TextAnchor : byte { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing to draw. World commands are in world units (y up, angles counter-clockwise); screen commands in
/// view pixels (origin top left, y down). <see cref="Position"/> is the pivot point; <see cref="Size"/> the
/// full size; polyline points are in <see cref="DrawList.Points"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    public int SortLayer;
    public int Order;
    public int Sequence;
    public Vector2 Position;
    public Vector2 Size;
    /// <summary>0..1 from the left and from the bottom (world) or the top (screen).</summary>
    public Vector2 Pivot;
    /// <summary>Radians, counter-clockwise as seen on screen.</summary>
    public float Rotation;
    public Sprite? Sprite;
    public bool FlipX, FlipY;
    public Color Color;
    /// <summary>End colour of a polyline, outline colour of text and panels.</summary>
    public Color Color2;
    public float Width, Width2;
    /// <summary>Colours along a polyline; when set, each colour is the gradient's times <see cref="Color"/>.</summary>
    public Gradient? Gradient;
    public int PointStart, PointCount;
    public bool Loop;
    public string? Text;
    public float FontSize;
    public TextAnchor Align;
    /// <summary>Text: shrink below <see cref="FontSize"/> until the widest line fits the box's width.</summary>
    public bool Fit;
    public float OutlineWidth;
    public float Fill;
    public FillMethod FillMethod;
    public float CornerRadius;
    /// <summary>Drop shadow offset in pixels (panels); 0 for none.</summary>
    public float Shadow;
}
