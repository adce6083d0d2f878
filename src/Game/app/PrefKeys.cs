/*
 * The names in this table are the stored keys themselves, so changing a text orphans values
 * already saved under it. Callers pass their Prefs to an entry's get and set methods, while a
 * family is first indexed by number to build such an entry. PrefRules looks up its ranges by these
 * names, so a new int key needs a range there too, or Violation reports it as unknown and Repair
 * skips it. The two lists at the end must stay below the fields they collect, because static
 * initialisers run in textual order and would otherwise capture nulls.
 */
namespace Inkfall.Game.App;

/// <summary>
/// Everything the game remembers between launches, in one table. Every reader and writer goes through
/// these entries, so a key's text and default live in exactly one place.
/// </summary>
public static class PrefKeys
{
    /// <summary>
    /// PrefRules holds this at 1 or more, so Repair turns a stored 0 into 1.
    /// </summary>
    public static readonly PrefKey CurrentLevelNumberVorn = new("currentLevelNumberVorn", PrefType.Int, 1, "number of the Vorn level to play next, from 1");
    /// <summary>Read with 0 by the next-level routine and with 1 by the level loader.</summary>
    public static readonly PrefKey RandomLevelNumberVorn = new("randomLevelNumberVorn", PrefType.Int, 0, "counter into the random pool past the designed levels");
    /// <summary>
    /// PrefRules.Add stops at the ends of the range: a balance of 5 with a delta of -8 stores 0.
    /// </summary>
    public static readonly PrefKey TotalCoinsVorn = new("totalCoinsVorn", PrefType.Int, 0, "coin balance of the menu and the Vorn mode");
    public static readonly PrefKey SelectedSkin = new("selectedSkin", PrefType.Int, 0, "chosen Vorn skin; 0 is the default");
    /// <summary>
    /// UnlockedSkin[3] yields the key "unlockedSkin3"; a negative number throws.
    /// </summary>
    public static readonly PrefKeyFamily UnlockedSkin = new("unlockedSkin", 0, "1 = Vorn skin N is owned (skin 0 counts as owned without it)");
    public static readonly PrefKeyFamily UnlockShown = new("unlockShown", 0, "1 = the unlock celebration for skin N was shown");
    public static readonly PrefKeyFamily Skin = new("skin", 0, "skin N bought from the main menu; never read");
    public static readonly PrefKey AvailableHints = new("availableHints", PrefType.Int, 0, "prepaid hints");
    /// <summary>
    /// The only value PrefRules lets be written is 1; 0 is what an absent key reads as.
    /// </summary>
    public static readonly PrefKey InappReviewVorn = new("inappReviewVorn", PrefType.Int, 0, "once-only flag of the review branch");
    public static readonly PrefKey HasUserRatedVorn = new("hasUserRatedVorn", PrefType.Int, 0, "1 = never offer the rate screen again");
    public static readonly PrefKey ChangedBigBannerPosVorn = new("changedBigBannerPosVorn", PrefType.Int, 0, "0 = big banner not yet moved to the centre since the last menu visit");
    public static readonly PrefKey ChangedBigBannerPosKel = new("changedBigBannerPosKel", PrefType.Int, 0, "only reset by the menu");
    public static readonly PrefKey ChangedBigBannerPosMonster = new("changedBigBannerPosMonster", PrefType.Int, 0, "only reset by the menu");
    public static readonly PrefKey MonsterUnlocked = new("monsterUnlocked", PrefType.Int, 0, "1 = the Monster mode button is usable");
    public static readonly PrefKey KelUnlocked = new("kelUnlocked", PrefType.Int, 0, "1 = the Kel mode button is usable");
    /// <summary>
    /// The default 2 is only read while the key is absent. Written values run from 0 to 1, so
    /// readers may meet 0 to 2, and Repair turns a stored 5 into 2.
    /// </summary>
    public static readonly PrefKey RemainingVideosForMonster = new("remainingVideosForMonster", PrefType.Int, 2, "rewarded videos still to watch to unlock Monster");
    public static readonly PrefKey RemainingVideosForKel = new("remainingVideosForKel", PrefType.Int, 2, "rewarded videos still to watch to unlock Kel");
    public static readonly PrefKey HasShownUnlockPopupMonster = new("hasShownUnlockPopupMonster", PrefType.Int, 0, "the Monster unlock has happened");
    public static readonly PrefKey HasShownUnlockPopup = new("hasShownUnlockPopup", PrefType.Int, 0, "the Kel unlock has happened");
    /// <summary>The Monster mode creates it with 1 when absent; the menu reads it with 1.</summary>
    public static readonly PrefKey LvlNo = new("lvlNo", PrefType.Int, 1, "number of the Monster level to play next, from 1");
    public static readonly PrefKey TotalCoins = new("TotalCoins", PrefType.Int, 0, "coin balance of the Monster mode");
    public static readonly PrefKey Key = new("Key", PrefType.Int, 0, "keys collected in the Monster mode");
    /// <summary>
    /// GetFloat ignores DefaultInt. PrefRules treats this key apart from its int table: Repair
    /// removes an int stored here and raises a negative float to 0.
    /// </summary>
    public static readonly PrefKey ImageFillAmount = new("ImageFillAmount", PrefType.Float, 0, "progress toward the next Monster prize picture");
    public static readonly PrefKey ShowMainManu = new("ShowMainManu", PrefType.Int, 0, "written before Monster reloads; never read");
    public static readonly PrefKey GameStartOneTime = new("GameStartOneTime", PrefType.Int, 0, "1 = the one-time game-start event was reported");
    /// <summary>
    /// PrivacyPolicy reaches the same value through its own constant, so the two texts must stay
    /// equal.
    /// </summary>
    public static readonly PrefKey Policy = new("POLICY", PrefType.Int, 0, "1 = privacy consent accepted");

    /// <summary>Every single key (families excluded), in table order.</summary>
    public static readonly IReadOnlyList<PrefKey> All =
    [
        CurrentLevelNumberVorn, RandomLevelNumberVorn, TotalCoinsVorn, SelectedSkin, AvailableHints, InappReviewVorn,
        HasUserRatedVorn, ChangedBigBannerPosVorn, ChangedBigBannerPosKel, ChangedBigBannerPosMonster, MonsterUnlocked,
        KelUnlocked, RemainingVideosForMonster, RemainingVideosForKel, HasShownUnlockPopupMonster, HasShownUnlockPopup,
        LvlNo, TotalCoins, Key, ImageFillAmount, ShowMainManu, GameStartOneTime, Policy,
    ];

    /// <summary>
    /// PrefRules accepts a key as a family member when a prefix here is followed by plain decimal
    /// digits: "skin3" matches, "skin03" and "skin" do not.
    /// </summary>
    public static readonly IReadOnlyList<PrefKeyFamily> Families = [UnlockedSkin, UnlockShown, Skin];
}
