namespace Inkfall.Platform;

/// <summary>How a renderer's pixels are finished: for now a colour that tints everything it draws.</summary>
public sealed class Material
{
    public Material(string name = "Default") => this.name = name;

    public string name { get; set; }
    public Color color { get; set; } = Color.white;
    /// <summary>False for opaque materials: the tint's colour applies, its alpha does not.</summary>
    public bool useTintAlpha { get; set; } = true;
}
