namespace Inkfall.Tools.Reliability;

/// <summary>One generated file: what it is meant to be, how it was spoiled, and its bytes.</summary>
public sealed record HostileCase(HostileKind Kind, string Mutation, byte[] Bytes)
{
    /// <summary>A level file of some mode, read through that mode's reader.</summary>
    public static bool IsLevel(HostileKind kind) => kind is HostileKind.Level or HostileKind.MonsterLevel or HostileKind.KelArena;

    public string FileName => Kind switch
    {
        HostileKind.Prefs => "prefs.json",
        HostileKind.Settings => "settings.json",
        HostileKind.Level => "level.json",
        // under a "monster" folder, so the game reads it as a Monster level
        HostileKind.MonsterLevel => Path.Combine("monster", "level.json"),
        HostileKind.KelArena => Path.Combine("kel", "arena.json"),
        _ => "moves.jsonl",
    };

    public override string ToString()
    {
        string text = System.Text.Encoding.UTF8.GetString(Bytes, 0, Math.Min(Bytes.Length, 100)).ReplaceLineEndings(" ");
        return $"{Kind} {FileName} ({Mutation}, {Bytes.Length} bytes): {text}";
    }
}
