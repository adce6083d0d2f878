/*
 * Reads optional fields from a JSON object, carrying the dotted path so that an error names the
 * exact field. The typed readers look a field up through TryGet: a missing or null field yields
 * the caller's fallback, while a value of the wrong kind throws SettingsException. Section returns
 * a nested reader with a longer path.
 */
using System.Text.Json;

namespace Inkfall.Game.Kits;

/// <summary>Reads typed values out of one JSON object of a settings file, naming the field on any mistake.</summary>
public readonly struct SettingsReader(JsonElement element, string path)
{
    public string Path { get; } = path;

    private string Field(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private bool TryGet(string name, out JsonElement value)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object,
        // including the default element of a missing section.
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
            return true;
        value = default;
        return false;
    }

    public SettingsReader Section(string name)
    {
        // A missing section still gives a reader, over an empty element, so its fields take their
        // fallbacks.
        if (!TryGet(name, out var v)) return new SettingsReader(default, Field(name));
        if (v.ValueKind != JsonValueKind.Object) throw new SettingsException(Field(name), "expected an object");
        return new SettingsReader(v, Field(name));
    }

    public string String(string name, string fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw new SettingsException(Field(name), "expected a string");
        return v.GetString()!;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new SettingsException(Field(name), "expected true or false"),
        };
    }

    public float Number(string name, float fallback, float min, float max)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw new SettingsException(Field(name), "expected a number");
        float f = (float)d;
        // Checked after narrowing to float, bounds included: 1e300 becomes infinity and fails a
        // finite maximum. Fallbacks skip this check.
        if (f < min || f > max) throw new SettingsException(Field(name), $"expected a number from {min} to {max}, got {d}");
        return f;
    }

    /// <summary>One of the listed words, compared exactly.</summary>
    public string Choice(string name, string fallback, params string[] choices)
    {
        // The fallback is checked against the list too, so one outside it throws even when the
        // field is missing.
        string s = String(name, fallback);
        if (Array.IndexOf(choices, s) < 0) throw new SettingsException(Field(name), $"expected one of {string.Join(", ", choices.Select(c => '"' + c + '"'))}, got {JsonText.Quote(s)}");
        return s;
    }
}
