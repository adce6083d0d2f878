using System.Globalization;
using Inkfall.Game.App;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Which values the game can ever have written, key by key: its type and the range its writers keep to.
/// Level numbers count from 1, balances and counters never go below 0, flags are 0 or 1, a locked mode has at
/// most two videos to go, the prize progress is a finite float from 0.
/// </summary>
public static class StoredValueRules
{
    private static readonly Dictionary<string, (PrefType type, long min, long max)> Ranges = new(StringComparer.Ordinal)
    {
        ["currentLevelNumberVorn"] = (PrefType.Int, 1, int.MaxValue),
        ["randomLevelNumberVorn"] = (PrefType.Int, 1, int.MaxValue),
        ["totalCoinsVorn"] = (PrefType.Int, 0, int.MaxValue),
        ["selectedSkin"] = (PrefType.Int, 0, int.MaxValue),
        ["availableHints"] = (PrefType.Int, 0, int.MaxValue),
        ["inappReviewVorn"] = (PrefType.Int, 1, 1),
        ["hasUserRatedVorn"] = (PrefType.Int, 1, 1),
        ["changedBigBannerPosVorn"] = (PrefType.Int, 0, 1),
        ["changedBigBannerPosKel"] = (PrefType.Int, 0, 0),
        ["changedBigBannerPosMonster"] = (PrefType.Int, 0, 0),
        ["monsterUnlocked"] = (PrefType.Int, 1, 1),
        ["kelUnlocked"] = (PrefType.Int, 1, 1),
        ["remainingVideosForMonster"] = (PrefType.Int, 0, 1),
        ["remainingVideosForKel"] = (PrefType.Int, 0, 1),
        ["hasShownUnlockPopupMonster"] = (PrefType.Int, 1, 1),
        ["hasShownUnlockPopup"] = (PrefType.Int, 1, 1),
        ["lvlNo"] = (PrefType.Int, 1, int.MaxValue),
        ["TotalCoins"] = (PrefType.Int, 0, int.MaxValue),
        ["Key"] = (PrefType.Int, 0, int.MaxValue),
        ["ShowMainManu"] = (PrefType.Int, 0, 1),
        ["GameStartOneTime"] = (PrefType.Int, 1, 1),
        ["POLICY"] = (PrefType.Int, 1, 1),
    };

    /// <summary>Every value of <paramref name="state"/> the game could not have written, one line each.</summary>
    public static IEnumerable<string> Violations(StoredState state)
    {
        foreach (var (key, value) in state.Values)
        {
            bool isInt = value.StartsWith("i:", StringComparison.Ordinal);
            string text = value[2..];
            if (key == PrefKeys.ImageFillAmount.Name)
            {
                if (isInt || float.Parse(text, CultureInfo.InvariantCulture) < 0f) yield return $"{key} = {text}: expected a float from 0";
                continue;
            }
            if (Ranges.TryGetValue(key, out var rule))
            {
                if (!isInt) { yield return $"{key} = {text}: expected an integer"; continue; }
                long v = long.Parse(text, CultureInfo.InvariantCulture);
                if (v < rule.min || v > rule.max) yield return $"{key} = {v}: expected {rule.min} to {rule.max}";
                continue;
            }
            if (FamilyMember(key))
            {
                if (!isInt || text != "1") yield return $"{key} = {text}: a skin flag is only ever set to 1";
                continue;
            }
            yield return $"{key} = {text}: not a key the game writes";
        }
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
