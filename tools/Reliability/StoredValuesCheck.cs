using System.Globalization;
using Inkfall.Game.App;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Starts the game on generated stores whose values are valid JSON but out of what the game writes (negative
/// levels and coins, counters at the top of the int range, flags of 5, values of the wrong kind), plays the level
/// screen, claims coins and skips. Nothing may throw, a level must be placed, every value the game then holds must
/// be one a reader can meet (<see cref="PrefRules"/>), and coins and levels must stop at the top of the range
/// rather than wrap.
/// </summary>
public sealed class StoredValuesCheck : IReliabilityCheck
{
    private static readonly int[] Values = [int.MinValue, -2147483647, -7, -5, -1, 0, 1, 2, 3, 5, 40, 64, 65, 66, 70, 1000, int.MaxValue - 100, int.MaxValue - 1, int.MaxValue];

    public string Name => "out-of-range prefs";

    public CheckSummary Run(CheckSize size, TextWriter progress)
    {
        int stores = size == CheckSize.Full ? 1000 : 30;
        var faults = new Faults();
        var random = new Random(size == CheckSize.Full ? Environment.TickCount : 5);
        int brought = 0, played = 0;
        var keys = PrefKeys.All.Concat(PrefKeys.Families.SelectMany(f => Enumerable.Range(0, 6).Select(n => f[n]))).ToList();
        for (int s = 0; s < stores; s++)
        {
            var values = new List<(string key, object value)>();
            foreach (var key in keys)
            {
                if (random.Next(3) != 0) continue;
                object value = random.Next(8) == 0
                    ? (key.Type == PrefType.Int ? (object)(float)random.NextDouble() : Values[random.Next(Values.Length)])
                    : key.Type == PrefType.Int ? Values[random.Next(Values.Length)] : (float)(random.NextDouble() * 4 - 2);
                values.Add((key.Name, value));
            }
            string where = "store {" + string.Join(", ", values.Select(v => $"{v.key}={Convert.ToString(v.value, CultureInfo.InvariantCulture)}")) + "}";
            using var game = HeadlessGame.InMemory("GameplayVorn", seed: prefs =>
            {
                foreach (var (key, value) in values)
                {
                    if (value is int i) prefs.SetInt(key, i);
                    else prefs.SetFloat(key, (float)value);
                }
            });
            brought += game.Log.Lines.Count(l => l.Contains("outside what the game stores", StringComparison.Ordinal) || l.Contains("removed, so it reads as its default", StringComparison.Ordinal));
            for (int f = 0; f < 30; f++) game.Step();
            if (LevelControllerVorn.instance?.levelInstance == null) faults.Add($"{where}: no level was placed");
            int coins = PrefKeys.TotalCoinsVorn.GetInt(game.Prefs), level = PrefKeys.CurrentLevelNumberVorn.GetInt(game.Prefs, 1);
            GameManagerVorn.instance?.UpdateCoins(150);
            GameManagerVorn.instance?.SkipLevel();
            for (int f = 0; f < 240; f++) game.Step();
            var thrown = game.ExceptionLines().ToList();
            if (thrown.Count > 0) { faults.Add($"{where}: {thrown[0]}"); continue; }
            foreach (string key in game.Prefs.Keys.ToList())
            {
                if (PrefRules.Readable(key) is not PrefRules.Range range) continue;
                int v = game.Prefs.GetInt(key);
                if (!game.Prefs.HoldsInt(key) || v < range.Min || v > range.Max) faults.Add($"{where}: after play {key} holds {v}, outside {range.Min} to {range.Max}");
            }
            int coinsAfter = PrefKeys.TotalCoinsVorn.GetInt(game.Prefs), levelAfter = PrefKeys.CurrentLevelNumberVorn.GetInt(game.Prefs, 1);
            if (coinsAfter != (int)Math.Min((long)coins + 150, int.MaxValue)) faults.Add($"{where}: {coins} coins and a claim of 150 stored {coinsAfter}");
            if (levelAfter != (int)Math.Min((long)level + 1, int.MaxValue)) faults.Add($"{where}: level {level} and a skip stored {levelAfter}");
            played++;
        }
        return CheckSummary.Of(Name, $"{stores} generated stores, {brought} values brought into range, {played} played to a claim and a skip", faults);
    }
}
