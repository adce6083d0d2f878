using System.Globalization;
using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// Which values each stored key may hold: the range its writers keep to (level numbers from 1, balances and
/// counters from 0, flags their one written value, a locked mode at most two videos to go, the prize progress a
/// float from 0). The reliability suite checks stored files against the written ranges; the game brings what
/// it reads into the range it can meet (the written one and the key's default) with one line per key, and
/// adds to counters without wrapping (<see cref="Add"/>).
/// </summary>
public static class PrefRules
{
    /// <summary>The values the game writes to one int key.</summary>
    public readonly record struct Range(int Min, int Max);

    private static readonly Dictionary<string, (Range written, int readDefault)> Ints = new(StringComparer.Ordinal)
    {
        [PrefKeys.CurrentLevelNumberVorn.Name] = (new(1, int.MaxValue), 1),
        // read with 0 by the next-level routine, with 1 by the level loader
        [PrefKeys.RandomLevelNumberVorn.Name] = (new(1, int.MaxValue), 0),
        [PrefKeys.TotalCoinsVorn.Name] = (new(0, int.MaxValue), 0),
        [PrefKeys.SelectedSkin.Name] = (new(0, int.MaxValue), 0),
        [PrefKeys.AvailableHints.Name] = (new(0, int.MaxValue), 0),
        [PrefKeys.InappReviewVorn.Name] = (new(1, 1), 0),
        [PrefKeys.HasUserRatedVorn.Name] = (new(1, 1), 0),
        [PrefKeys.ChangedBigBannerPosVorn.Name] = (new(0, 1), 0),
        [PrefKeys.ChangedBigBannerPosKel.Name] = (new(0, 0), 0),
        [PrefKeys.ChangedBigBannerPosMonster.Name] = (new(0, 0), 0),
        [PrefKeys.MonsterUnlocked.Name] = (new(1, 1), 0),
        [PrefKeys.KelUnlocked.Name] = (new(1, 1), 0),
        [PrefKeys.RemainingVideosForMonster.Name] = (new(0, 1), 2),
        [PrefKeys.RemainingVideosForKel.Name] = (new(0, 1), 2),
        [PrefKeys.HasShownUnlockPopupMonster.Name] = (new(1, 1), 0),
        [PrefKeys.HasShownUnlockPopup.Name] = (new(1, 1), 0),
        [PrefKeys.LvlNo.Name] = (new(1, int.MaxValue), 1),
        [PrefKeys.TotalCoins.Name] = (new(0, int.MaxValue), 0),
        [PrefKeys.Key.Name] = (new(0, int.MaxValue), 0),
        [PrefKeys.ShowMainManu.Name] = (new(0, 1), 0),
        [PrefKeys.GameStartOneTime.Name] = (new(1, 1), 0),
        [PrefKeys.Policy.Name] = (new(1, 1), 0),
    };

    // every family member is a flag only ever set to 1; absent reads 0
    private static readonly Range FamilyWritten = new(1, 1);

    /// <summary>The written range of an int key (a family member included), or null for a float key or one the game does not know.</summary>
    public static Range? Written(string key) =>
        Ints.TryGetValue(key, out var rule) ? rule.written : FamilyMember(key) ? FamilyWritten : null;

    /// <summary>What a stored value could not have been written by the game, or null when it could.</summary>
    public static string? Violation(string key, bool isInt, string text)
    {
        if (key == PrefKeys.ImageFillAmount.Name)
            return isInt || float.Parse(text, CultureInfo.InvariantCulture) < 0f ? $"{key} = {text}: expected a float from 0" : null;
        if (Ints.TryGetValue(key, out var rule))
        {
            if (!isInt) return $"{key} = {text}: expected an integer";
            long v = long.Parse(text, CultureInfo.InvariantCulture);
            return v < rule.written.Min || v > rule.written.Max ? $"{key} = {v}: expected {rule.written.Min} to {rule.written.Max}" : null;
        }
        if (FamilyMember(key)) return isInt && text == "1" ? null : $"{key} = {text}: a skin flag is only ever set to 1";
        return $"{key} = {text}: not a key the game writes";
    }

    /// <summary>
    /// Brings every value of a known key into what the game can meet, one line each: an int beyond its range is
    /// set to the nearest end of it, a value of the wrong kind is removed (its reads answer the default). Keys
    /// the game does not know are left alone, for a later version may use them.
    /// </summary>
    public static void Repair(Prefs prefs, Log log)
    {
        foreach (string key in prefs.Keys.ToList())
        {
            bool isInt = prefs.HoldsInt(key);
            if (key == PrefKeys.ImageFillAmount.Name)
            {
                if (isInt) Drop(prefs, log, key, "an int where a float belongs");
                else if (prefs.GetFloat(key) < 0f) Set(prefs, log, key, prefs.GetFloat(key), 0);
                continue;
            }
            if (Readable(key) is not Range range) continue;
            if (!isInt) { Drop(prefs, log, key, "a float where an int belongs"); continue; }
            int value = prefs.GetInt(key);
            if (value < range.Min || value > range.Max) Set(prefs, log, key, value, Math.Clamp(value, range.Min, range.Max));
        }
    }

    /// <summary>
    /// Adds <paramref name="delta"/> to an int key read with <paramref name="readDefault"/> (the key's own default
    /// when null), stops at the ends of its range instead of wrapping, stores and returns the result.
    /// </summary>
    public static int Add(Prefs prefs, PrefKey key, int delta, int? readDefault = null)
    {
        long sum = (long)key.GetInt(prefs, readDefault ?? key.DefaultInt) + delta;
        var range = Readable(key.Name) ?? new Range(int.MinValue, int.MaxValue);
        int result = (int)Math.Clamp(sum, range.Min, range.Max);
        key.SetInt(prefs, result);
        return result;
    }

    /// <summary><paramref name="value"/> + <paramref name="delta"/>, held at the ends of the int range instead of wrapping.</summary>
    public static int Plus(int value, int delta) => (int)Math.Clamp((long)value + delta, int.MinValue, int.MaxValue);

    /// <summary>What a reader of an int key may meet: its written range widened to take the default an absent key reads as; null for keys that are not ints the game knows.</summary>
    public static Range? Readable(string key)
    {
        if (Ints.TryGetValue(key, out var rule))
            return new Range(Math.Min(rule.written.Min, rule.readDefault), Math.Max(rule.written.Max, rule.readDefault));
        return FamilyMember(key) ? new Range(0, 1) : null;
    }

    private static void Set(Prefs prefs, Log log, string key, float was, int now)
    {
        log.Error($"prefs: \"{key}\" was {was.ToString(CultureInfo.InvariantCulture)}, outside what the game stores; set to {now.ToString(CultureInfo.InvariantCulture)}");
        if (key == PrefKeys.ImageFillAmount.Name) prefs.SetFloat(key, now);
        else prefs.SetInt(key, now);
    }

    private static void Set(Prefs prefs, Log log, string key, int was, int now)
    {
        log.Error($"prefs: \"{key}\" was {was.ToString(CultureInfo.InvariantCulture)}, outside what the game stores; set to {now.ToString(CultureInfo.InvariantCulture)}");
        prefs.SetInt(key, now);
    }

    private static void Drop(Prefs prefs, Log log, string key, string why)
    {
        log.Error($"prefs: \"{key}\" holds {why}; removed, so it reads as its default");
        prefs.DeleteKey(key);
    }

    private static bool FamilyMember(string key)
    {
        foreach (var family in PrefKeys.Families)
        {
            if (!key.StartsWith(family.Prefix, StringComparison.Ordinal)) continue;
            string digits = key[family.Prefix.Length..];
            if (digits.Length > 0 && digits.All(char.IsAsciiDigit) && (digits == "0" || digits[0] != '0')) return true;
        }
        return false;
    }
}
