using System.Reflection;
using Inkfall.Game.Kits.Ads;

namespace Inkfall.Game.Tests.Ads;

/// <summary>
/// The stand-in kits must be swappable for the real ones, so no kit type may reach the game's own code: not in
/// its fields, signatures or base types, and not in what its method bodies call, read or create (lambdas and
/// routines included, which the compiler turns into nested types of the kit type).
/// </summary>
public sealed class KitBoundaryTests
{
    private const string Game = "Inkfall.Game", Kits = "Inkfall.Game.Kits";

    private static bool IsKit(string? ns) => ns == Kits || ns?.StartsWith(Kits + ".", StringComparison.Ordinal) == true;

    private static bool IsGameOutsideKits(Type t) =>
        t.Namespace is { } ns && (ns == Game || ns.StartsWith(Game + ".", StringComparison.Ordinal)) && !IsKit(ns);

    [Fact]
    public void no_kit_type_uses_a_game_type_outside_the_kits()
    {
        var kitTypes = typeof(HouseAdNetwork).Assembly.GetTypes().Where(t => IsKit(t.Namespace)).ToList();
        // every kit is scanned, the compiler's closures and routines with them
        Assert.Contains(kitTypes, t => t.Namespace == "Inkfall.Game.Kits.Device");
        Assert.Contains(kitTypes, t => t.DeclaringType == typeof(HouseAdNetwork));
        var found = TypeUses.Find(kitTypes, IsGameOutsideKits);
        Assert.True(found.Count == 0, "kit code uses the game:\n" + string.Join("\n", found));
    }

    /// <summary>Each fixture reaches <see cref="Forbidden"/> one way; the scan must see every way.</summary>
    public static TheoryData<Type> Routes() =>
    [
        typeof(ByField), typeof(ByBase), typeof(BySignature), typeof(ByCall), typeof(ByStaticField), typeof(ByLambda),
        typeof(ByRoutine), typeof(ByGenericType), typeof(ByGenericMethod), typeof(ByCast),
    ];

    [Theory]
    [MemberData(nameof(Routes))]
    public void the_scan_sees_every_way_code_can_reach_a_type(Type fixture)
    {
        var types = fixture.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).Append(fixture);
        Assert.NotEmpty(TypeUses.Find(types, t => t == typeof(Forbidden)));
    }

    [Fact]
    public void the_scan_finds_nothing_in_code_that_stays_away()
    {
        Assert.Empty(TypeUses.Find([typeof(Clean), typeof(Forbidden)], t => t == typeof(Clean)));
    }

    public class Forbidden
    {
        public static int Count;
        public static int Make() => 1;
    }

    private sealed class ByField { public Forbidden? Held { get; set; } }
    private sealed class ByBase : Forbidden;
    private sealed class BySignature { public static void Take(Forbidden _) { } }
    private sealed class ByCall { public static int Run() => Forbidden.Make(); }
    private sealed class ByStaticField { public static int Run() => Forbidden.Count; }
    private sealed class ByLambda { public static Func<int> Make() => () => Forbidden.Make(); }
    private sealed class ByRoutine { public static IEnumerable<int> Run() { yield return Forbidden.Make(); } }
    private sealed class ByGenericType { public static int Run() => new List<Forbidden>().Count; }
    private sealed class ByGenericMethod { public static int Run() => Array.Empty<Forbidden>().Length; }
    private sealed class ByCast { public static bool Run(object o) => o is Forbidden; }
    private sealed class Clean { public static string Run(int n) => new string('x', n) + new List<int> { n }.Count; }
}
