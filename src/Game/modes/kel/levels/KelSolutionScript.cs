using System.Globalization;

namespace Inkfall.Game.Modes.Kel.Levels;

/// <summary>
/// An arena's reference solution as scripted input: each move holds the pad's stick for its time, one after the
/// other from <see cref="FirstFrame"/>, and the stick is let go at the end. 60 frames a second.
/// </summary>
public static class KelSolutionScript
{
    /// <summary>The arena has a moment to settle (the rope line starts after its first frames).</summary>
    public const int FirstFrame = 10;

    public static IReadOnlyList<string> Lines(IReadOnlyList<KelMove> moves)
    {
        var lines = new List<string>();
        int frame = FirstFrame;
        foreach (var m in moves)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}, \"stick\": [{m.Stick.X}, {m.Stick.Y}]}}"));
            frame += Math.Max(1, (int)MathF.Round(m.Seconds * 60f));
        }
        lines.Add($"{{\"frame\": {frame}, \"stick\": [0, 0]}}");
        return lines;
    }
}
