using System.Globalization;

namespace Inkfall.Game.Ui;

/// <summary>
/// A coin balance as the counters show it: every digit up to 9999, then at most three digits and K, M or B
/// (cut, never rounded up: 999,999 is "999K"), so any balance the store can hold is five characters at most.
/// </summary>
public static class CoinCount
{
    public static string Format(int coins)
    {
        long n = coins, a = Math.Abs(n);
        if (a < 10_000) return n.ToString(CultureInfo.InvariantCulture);
        (long unit, string suffix) = a < 1_000_000 ? (1_000L, "K") : a < 1_000_000_000 ? (1_000_000L, "M") : (1_000_000_000L, "B");
        long whole = a / unit;
        string sign = n < 0 ? "-" : "";
        string plain = sign + whole.ToString(CultureInfo.InvariantCulture);
        // one decimal while five characters hold it: 12.3K, 1.5M, -4.5K; none for 123K or -45K
        long tenths = a * 10 / unit % 10;
        if (tenths != 0 && plain.Length + 3 <= 5) return plain + "." + tenths.ToString(CultureInfo.InvariantCulture) + suffix;
        return plain + suffix;
    }
}
