namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>A level file that was refused; the message is the one line to show (file, field, reason).</summary>
public sealed class LevelFileException(string path, string message) : Exception(message)
{
    public string Path { get; } = path;
}
