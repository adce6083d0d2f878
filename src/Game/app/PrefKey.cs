using System.Globalization;
using Inkfall.Platform;

namespace Inkfall.Game.App;

public enum PrefType { Int, Float }

/// <summary>
/// One stored key: its exact text, type and the default most readers use. A few keys are read with
/// another default in one place; those readers pass theirs explicitly.
/// </summary>
public sealed record PrefKey(string Name, PrefType Type, int DefaultInt = 0, string Meaning = "")
{
    public int GetInt(Prefs prefs) => prefs.GetInt(Name, DefaultInt);
    public int GetInt(Prefs prefs, int readDefault) => prefs.GetInt(Name, readDefault);
    public void SetInt(Prefs prefs, int value) => prefs.SetInt(Name, value);
    public float GetFloat(Prefs prefs) => prefs.GetFloat(Name);
    public void SetFloat(Prefs prefs, float value) => prefs.SetFloat(Name, value);
    public bool Exists(Prefs prefs) => prefs.HasKey(Name);
}

/// <summary>A family of keys: a fixed prefix followed by a non-negative number in decimal ("unlockedSkin3").</summary>
public sealed record PrefKeyFamily(string Prefix, int DefaultInt = 0, string Meaning = "")
{
    public PrefKey this[int n]
    {
        get
        {
            if (n < 0) throw new ArgumentOutOfRangeException(nameof(n), "key numbers are never negative");
            return new PrefKey(Prefix + n.ToString(CultureInfo.InvariantCulture), PrefType.Int, DefaultInt, Meaning);
        }
    }
}
