using Inkfall.Game.Modes.Kel;
using Inkfall.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Inkfall.Game.Tests.Kel;

public class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void scratch()
    {
        using var game = new GameFixture(scene: SceneNames.GameplayKel);
        game.Runner.Play(InputScript.Parse(["{\"frame\": 10, \"stick\": [0, 1]}", "{\"frame\": 180, \"stick\": [0, 0]}"], "s"));
        for (int f = 0; f < 200; f++)
        {
            game.Step();
            if (f % 20 == 0)
            {
                var head = PlayerController.instance!;
                var gm = GameManagerKel.instance!;
                output.WriteLine($"{f}: head {head.transform.position} joy {head.joystick?.Vertical} pieces {gm.rope!.Pieces.Count} len {gm.rope.Length:0.00} done {gm.completed}");
            }
        }
        foreach (var l in game.Log.Lines.Where(l => !l.Contains("Ram") && !l.Contains("Heap") && !l.Contains("ad"))) output.WriteLine(l);
    }
}
