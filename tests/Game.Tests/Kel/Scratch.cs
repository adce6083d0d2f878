using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Kel;
using Inkfall.Game.Modes.Kel.Levels;
using Inkfall.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Inkfall.Game.Tests.Kel;

public class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void scratch()
    {
        foreach (var arena in ArenaSet.Shipped.Arenas)
        {
            var r = LevelPlaythrough.PlaySolution(arena!, limitSeconds: 20f, atEnd: e =>
                output.WriteLine($"  head {PlayerController.instance!.transform.position} rope {GameManagerKel.instance!.rope!.Length:0.0} paid {GameManagerKel.instance.rope.IsPaidOut}"));
            output.WriteLine(r.Report());
        }
        foreach (var p in ArenaSet.Shipped.Problems) if (p != null) output.WriteLine(p);
    }
}
