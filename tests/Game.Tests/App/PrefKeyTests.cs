/*
 * Pins down the values that preference keys read as when nothing is stored, and the texts under
 * which they are stored. These defaults decide what a new player starts with, and a changed key
 * text would leave existing stored values unread.
 */
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.App;

public sealed class PrefKeyTests
{
    [Fact]
    public void a_fresh_install_reads_the_starting_values()
    {
        var prefs = Prefs.InMemory(new Log());
        Assert.Equal(1, PrefKeys.CurrentLevelNumberVorn.GetInt(prefs));
        Assert.Equal(1, PrefKeys.LvlNo.GetInt(prefs));
        Assert.Equal(0, PrefKeys.TotalCoinsVorn.GetInt(prefs));
        Assert.Equal(0, PrefKeys.TotalCoins.GetInt(prefs));
        Assert.Equal(0, PrefKeys.SelectedSkin.GetInt(prefs));
        Assert.Equal(2, PrefKeys.RemainingVideosForMonster.GetInt(prefs));
        Assert.Equal(2, PrefKeys.RemainingVideosForKel.GetInt(prefs));
        Assert.Equal(0f, PrefKeys.ImageFillAmount.GetFloat(prefs));
        // the same key read with another default where its reader says so
        Assert.Equal(0, PrefKeys.RandomLevelNumberVorn.GetInt(prefs, 0));
        Assert.Equal(1, PrefKeys.RandomLevelNumberVorn.GetInt(prefs, 1));
    }

    [Fact]
    public void key_texts_are_unique_and_families_append_plain_decimal_numbers()
    {
        Assert.Equal(PrefKeys.All.Count, PrefKeys.All.Select(k => k.Name).Distinct().Count());
        Assert.Equal("unlockedSkin12", PrefKeys.UnlockedSkin[12].Name);
        Assert.Equal("unlockShown0", PrefKeys.UnlockShown[0].Name);
        // A negative index is refused, so no key text with a minus sign can arise.
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.Skin[-1]);
    }
}
