using System.Globalization;
using System.Text.Json;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// The stored values at one moment, key by key ("i:12" or "f:0.5"), read either from a live store (the keys the
/// game knows) or from a <c>prefs.json</c> on disk (every key in it). Equal states compare equal.
/// </summary>
public sealed class StoredState : IEquatable<StoredState>
{
    /// <summary>How many members of each key family a state looks at: far more skins than the game has.</summary>
    public const int FamilyMembers = 32;

    private readonly SortedDictionary<string, string> values;

    private StoredState(SortedDictionary<string, string> values) => this.values = values;

    public static StoredState Empty { get; } = new(new SortedDictionary<string, string>(StringComparer.Ordinal));

    public IReadOnlyDictionary<string, string> Values => values;

    public static IEnumerable<PrefKey> KnownKeys()
    {
        foreach (var key in PrefKeys.All) yield return key;
        foreach (var family in PrefKeys.Families)
            for (int n = 0; n < FamilyMembers; n++) yield return family[n];
    }

    /// <summary>The values a live store holds for every key the game knows.</summary>
    public static StoredState Of(Prefs prefs)
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in KnownKeys())
        {
            if (!prefs.HasKey(key.Name)) continue;
            values[key.Name] = key.Type == PrefType.Int
                ? "i:" + prefs.GetInt(key.Name).ToString(CultureInfo.InvariantCulture)
                : "f:" + prefs.GetFloat(key.Name).ToString("R", CultureInfo.InvariantCulture);
        }
        return new StoredState(values);
    }

    /// <summary>Reads a preference file the way the format allows; null with the reason when it is not a readable one.</summary>
    public static StoredState? Read(byte[] bytes, out string? problem) => Read(bytes, out problem, out _, dropInvalid: false);

    /// <summary>
    /// Reads a preference file as the store keeps one with values that do not fit: each such value loses only its
    /// key (<paramref name="dropped"/> counts them); null with the reason when the file's shape is not readable.
    /// </summary>
    public static StoredState? ReadValid(byte[] bytes, out string? problem, out int dropped) => Read(bytes, out problem, out dropped, dropInvalid: true);

    private static StoredState? Read(byte[] bytes, out string? problem, out int dropped, bool dropInvalid)
    {
        problem = null;
        dropped = 0;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the top level is not an object"; return null; }
            var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not ("ints" or "floats")) continue;
                if (section.Value.ValueKind != JsonValueKind.Object) { problem = $"\"{section.Name}\" is not an object"; return null; }
                foreach (var member in section.Value.EnumerateObject())
                {
                    if (section.Name == "ints")
                    {
                        if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out int i))
                        {
                            if (dropInvalid) { dropped++; continue; }
                            problem = $"\"{member.Name}\" is not a 32-bit integer";
                            return null;
                        }
                        values[member.Name] = "i:" + i.ToString(CultureInfo.InvariantCulture);
                    }
                    else
                    {
                        if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetSingle(out float f) || !float.IsFinite(f))
                        {
                            if (dropInvalid) { dropped++; continue; }
                            problem = $"\"{member.Name}\" is not a finite float";
                            return null;
                        }
                        values[member.Name] = "f:" + f.ToString("R", CultureInfo.InvariantCulture);
                    }
                }
            }
            return new StoredState(values);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The same state seen through the keys the game knows (what a live store would report).</summary>
    public StoredState Known()
    {
        var known = new HashSet<string>(KnownKeys().Select(k => k.Name), StringComparer.Ordinal);
        return new StoredState(new SortedDictionary<string, string>(values.Where(v => known.Contains(v.Key)).ToDictionary(), StringComparer.Ordinal));
    }

    /// <summary>Writes the state into a store, as a game started on it would find it.</summary>
    public void CopyTo(Prefs prefs)
    {
        foreach (var (key, value) in values)
        {
            if (value.StartsWith("i:", StringComparison.Ordinal)) prefs.SetInt(key, int.Parse(value[2..], CultureInfo.InvariantCulture));
            else prefs.SetFloat(key, float.Parse(value[2..], CultureInfo.InvariantCulture));
        }
    }

    public int Int(string key, int fallback) =>
        values.TryGetValue(key, out var v) && v.StartsWith("i:", StringComparison.Ordinal) ? int.Parse(v[2..], CultureInfo.InvariantCulture) : fallback;

    public bool Equals(StoredState? other) => other != null && values.Count == other.values.Count && values.All(v => other.values.TryGetValue(v.Key, out var o) && o == v.Value);

    public override bool Equals(object? obj) => Equals(obj as StoredState);

    public override int GetHashCode() => values.Count;

    public override string ToString() => "{" + string.Join(", ", values.Select(v => $"{v.Key}={v.Value[2..]}")) + "}";
}
