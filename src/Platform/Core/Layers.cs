namespace Inkfall.Platform;

/// <summary>
/// The 32 named layers. 0 to 5 carry the names such engines give them; the game names the rest through its
/// <see cref="EngineDefaults"/>, which every scene load puts back.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;

    /// <summary>The built-in layer UI objects sit on.</summary>
    public const int UI = 5;

    /// <summary>The names a fresh engine starts with: the usual built-in layers, the others unnamed.</summary>
    public static IReadOnlyList<string> BuiltInNames { get; } = Array.AsReadOnly(BuiltIn());

    private readonly string[] names = BuiltIn();

    private static string[] BuiltIn()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast";
        names[4] = "Water"; names[5] = "UI";
        return names;
    }

    public void SetName(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        ArgumentNullException.ThrowIfNull(name);
        names[layer] = name;
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>The layer of that name, or -1.</summary>
    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
