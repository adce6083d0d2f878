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
    /// <summary>The Monster trail's markers: they meet the hazards, never each other (the Monster scene sets that).</summary>
    public const int TrailMarks = 11;

    public const string DrawAreaName = "DrawArea";
    public const string CantDrawOverName = "CantDrawOver";
    public const string PiecesName = "Pieces";
    public const string TrailMarksName = "TrailMarks";

    /// <summary>The built-in names with the game's own added.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(MakeNames());

    /// <summary>2D: the draw area collides with no layer, itself included; every other pair collides.</summary>
    public static IReadOnlyList<int> Collisions2D { get; } =
        Matrix(Enumerable.Range(0, Layers.Count).Select(layer => (DrawArea, layer)));

    /// <summary>3D: the pieces of a burst pass through each other and land on the level's slabs; every other pair collides.</summary>
    public static IReadOnlyList<int> Collisions3D { get; } = Matrix([(Pieces, Pieces)]);

    private static string[] MakeNames()
    {
        var names = Layers.BuiltInNames.ToArray();
        names[DrawArea] = DrawAreaName;
        names[CantDrawOver] = CantDrawOverName;
        names[Pieces] = PiecesName;
        names[TrailMarks] = TrailMarksName;
        return names;
    }

    private static IReadOnlyList<int> Matrix(IEnumerable<(int a, int b)> apart)
    {
        var matrix = new LayerCollisionMatrix();
        foreach (var (a, b) in apart) matrix.Ignore(a, b);
        return Array.AsReadOnly(Enumerable.Range(0, Layers.Count).Select(matrix.MaskOf).ToArray());
    }
}
