using System.Numerics;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Vorn;

/// <summary>Shipped levels whose puzzle a review found beaten or misbehaving: each keeps its idea.</summary>
public class LevelDesignTests
{
    private static VornLevel Shipped(string place) => LevelReader.Load(Path.Combine(LevelSet.ShippedRoot, place));

    // level 8 is a timing puzzle: a line long enough to catch the swinging enemy wherever he is, drawn at any
    // moment, must not win it
    [Fact]
    public void level_8_is_not_won_by_a_long_line_at_any_time()
    {
        var level = Shipped(Path.Combine("designed", "008.json"));
        var wins = new List<string>();
        foreach (float length in new[] { 5f, 6f, 7f })
            foreach (float at in new[] { 0.5f, 1.0f, 1.5f, 2.0f, 2.5f })
            {
                var stroke = Enumerable.Range(0, (int)(length / 0.25f) + 1).Select(i => new Vector2(-length / 2 + i * 0.25f, 1.1f)).ToList();
                var solution = level.Solution with { Stroke = stroke, StrokeTime = at };
                var script = InputScript.Parse(SolutionScript.Lines(solution), "long line");
                if (LevelPlaythrough.Play(level, script).Won) wins.Add($"{length} units at {at} s");
            }
        Assert.True(wins.Count == 0, "won by " + string.Join(", ", wins));
        Assert.True(LevelPlaythrough.PlaySolution(level).CleanWin);
    }

    // level 16's clock hand must end just past the plank's end: a line reaching well past it sweeps onto the
    // friend beside the enemy, one that stops short of the end never reaches him
    [Theory]
    [InlineData(4f, 0f, true)]
    [InlineData(5f, 0f, false)]
    [InlineData(2f, -0.5f, false)]
    public void level_16_is_won_by_a_line_ending_just_past_the_plank(float length, float centre, bool wins)
    {
        var level = Shipped(Path.Combine("designed", "016.json"));
        var stroke = Enumerable.Range(0, (int)(length / 0.25f) + 1).Select(i => new Vector2(centre - length / 2 + i * 0.25f, 2.1f)).ToList();
        var result = LevelPlaythrough.Play(level, InputScript.Parse(SolutionScript.Lines(level.Solution with { Stroke = stroke }), "line"));
        Assert.Equal(wins, result.Won);
    }

    // level 7's roof tips the line off its end and stops at a roof's slope instead of standing on end
    [Fact]
    public void level_7_s_seesaw_tips_no_further_than_a_roof()
    {
        var level = Shipped(Path.Combine("designed", "007.json"));
        var log = new Log();
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = log, Prefs = Prefs.InMemory(log), Device = new FakeDevice() });
        var runner = BuildList.Run(engine, RunStart.Playing(level));
        runner.Play(level.Mode.SolutionScript(level));
        float steepest = 0f;
        for (int frame = 0; frame < 600; frame++)
        {
            runner.Step();
            var seesaw = engine.AllObjects().Single(o => o.name.StartsWith("Seesaw", StringComparison.Ordinal) && !o.name.StartsWith("SeesawHub", StringComparison.Ordinal));
            float z = seesaw.transform.eulerAngles.Z;
            steepest = MathF.Max(steepest, MathF.Min(z, 360f - z));
        }
        Assert.InRange(steepest, 20f, 45f);
        Assert.Equal(PlaythroughOutcome.Won, level.Mode.Outcome(engine));
    }
}
