/*
 * Checks CoinCount.Format around the values where its suffix or decimal changes, and at both ends
 * of the int range.
 */
using Inkfall.Game.Ui;

namespace Inkfall.Game.Tests.Ui;

public sealed class CoinCountTests
{
    /// <summary>
    /// Digits are cut, so 99_999 gives 99.9K; -45_600 loses its decimal because -45.6K would take
    /// six characters.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(10_000, "10K")]
    [InlineData(12_345, "12.3K")]
    [InlineData(99_999, "99.9K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_250_000, "1.2M")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(-9999, "-9999")]
    [InlineData(-45_600, "-45K")]
    [InlineData(-4_560, "-4560")]
    [InlineData(-145_600, "-145K")]
    [InlineData(int.MinValue, "-2.1B")]
    public void a_balance_is_shown_in_at_most_five_characters_never_rounded_up(int coins, string shown)
    {
        Assert.Equal(shown, CoinCount.Format(coins));
        Assert.True(shown.Length <= 5);
    }
}
