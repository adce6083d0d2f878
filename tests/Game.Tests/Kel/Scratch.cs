/*
 * Writes one check result line for each shipped arena to the test output; it asserts nothing, so
 * only an exception fails it.
 */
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
        foreach (var arena in ArenaSet.Shipped.Arenas) output.WriteLine(LevelCheckResult.Of(arena!).Line());
    }
}
