namespace Inkfall.Platform;

// Placeholder until the preference store lands.
public sealed class Prefs
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private Prefs() { }
    public static Prefs InMemory(Log log) => new();
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => ints[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetFloat(string key, float value) => floats[key] = value;
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);
    public void Save() { }
    internal void EndOfFrame() { }
    public void Close() { }
}
