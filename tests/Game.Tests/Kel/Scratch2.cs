/*
 * Plays a shipped arena with its own solution script for 600 steps and writes the state of the
 * head and rope as it goes. It asserts nothing, so its output is meant to be read.
 */
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Kel;
using Inkfall.Game.Modes.Kel.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Inkfall.Game.Tests.Kel;

public class Scratch2(ITestOutputHelper output)
{
    [Fact]
    public void trace()
    {
        // ARENA counts from 1 and the list from 0, so the default of 6 picks index 5.
        var arena = ArenaSet.Shipped.Arenas[int.Parse(Environment.GetEnvironmentVariable("ARENA") ?? "6") - 1]!;
        using var game = new GameFixture(level: arena);
        game.Runner.Play(arena.Mode.SolutionScript(arena));
        for (int f = 0; f < 600; f++)
        {
            game.Step();
            // Frames 0, 15, 30 up to 585 are written, 40 lines in all.
            if (f % 15 == 0)
            {
                var rope = GameManagerKel.instance!.rope!;
                // An empty rope has no last piece to index, so the default position is written
                // instead.
                var last = rope.Pieces.Count > 0 ? rope.Pieces[^1].body.position : default;
                output.WriteLine($"{f}: head {PlayerController.instance!.transform.position} n {rope.Pieces.Count} len {rope.Length:0.0} last {last} done {GameManagerKel.instance.completed}");
            }
        }
    }
}
