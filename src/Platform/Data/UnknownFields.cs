namespace Inkfall.Platform;

/// <summary>What a data format does with a field its reader never asks for; each format states its own.</summary>
public enum UnknownFields
{
    /// <summary>Refuse the file: a misspelt field would otherwise be silently ignored.</summary>
    Refuse,
    /// <summary>Let it be: a file written for another version of the game still loads.</summary>
    Ignore,
}
