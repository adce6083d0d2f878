using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// The layers the game names, and which of them collide. Every scene starts from these (through
/// <see cref="GameWorld.Defaults"/>), so a layer means the same in every mode.
/// </summary>
public static class GameLayers
{
    /// <summary>The platform's built-in layer of canvases and widgets.</summary>
    public const int UI = Layers.UI;

    /// <summary>The Vorn draw area: it only takes the pointer's points, nothing collides with it.</summary>
    public const int DrawArea = 8;
    /// <summary>What a drawn line may not cross; the Vorn line itself lives here.</summary>
    public const int CantDrawOver = 9;
    /// <summary>The 3D pieces of a broken character.</summary>
    public const int Pieces = 10;
    /// <summary>A level's background props: they meet only each other, in both worlds, so they never change play.</summary>
    public const int Props = 11;

    /// <summary>The pieces of a rope (the Kel mode's): they lie only against what a line may not cross.</summary>
    public const int Rope = 12;
    /// <summary>A Kel line while it is drawn: it touches nothing until it is kept.</summary>
    public const int Line = 13;
    /// <summary>The Monster trail's markers: they meet the hazards, never each other (the Monster scene sets that).</summary>
    public const int TrailMarks = 14;

    public const string DrawAreaName = "DrawArea";
    public const string RopeName = "Rope";
    public const string LineName = "Line";
    public const string CantDrawOverName = "CantDrawOver";
    public const string PiecesName = "Pieces";
    public const string PropsName = "Props";
    public const string TrailMarksName = "TrailMarks";

    /// <summary>The built-in names with the game's own added.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(MakeNames());

    /// <summary>
    /// 2D: the draw area and a Kel line being drawn collide with no layer; a rope's pieces only with
    /// "CantDrawOver"; props only with props; every other pair collides.
    /// </summary>
    public static IReadOnlyList<int> Collisions2D { get; } = Matrix(m =>
    {
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            m.Ignore(DrawArea, layer);
            m.Ignore(Line, layer);
        }
        for (int layer = 0; layer < Layers.Count; layer++)
            if (layer != CantDrawOver) m.Ignore(Rope, layer);
        ApartFromProps(m);
    });

    /// <summary>3D: the pieces of a burst pass through each other and land on the level's slabs; props meet only props; every other pair collides.</summary>
    public static IReadOnlyList<int> Collisions3D { get; } = Matrix(m =>
    {
        m.Ignore(Pieces, Pieces);
        ApartFromProps(m);
    });

    private static void ApartFromProps(LayerCollisionMatrix m)
    {
        for (int layer = 0; layer < Layers.Count; layer++)
            if (layer != Props) m.Ignore(Props, layer);
    }

    private static string[] MakeNames()
    {
        var names = Layers.BuiltInNames.ToArray();
        names[DrawArea] = DrawAreaName;
        names[CantDrawOver] = CantDrawOverName;
        names[Pieces] = PiecesName;
        names[Props] = PropsName;
        names[Rope] = RopeName;
        names[Line] = LineName;
        names[TrailMarks] = TrailMarksName;
        return names;
    }

    // plain loops: this runs at every start, and the query form cost a start-up its first-call compiling
    private static IReadOnlyList<int> Matrix(Action<LayerCollisionMatrix> apart)
    {
        var matrix = new LayerCollisionMatrix();
        apart(matrix);
        var masks = new int[Layers.Count];
        for (int layer = 0; layer < masks.Length; layer++) masks[layer] = matrix.MaskOf(layer);
        return Array.AsReadOnly(masks);
    }
}
