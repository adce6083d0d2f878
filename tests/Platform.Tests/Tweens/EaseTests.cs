/*
 * Checks the easing functions as plain maps from progress to value, without an engine or a tween.
 * Named turns the names used in the test data into functions. One theory pins both ends of each
 * listed ease, another pins values in between, and the last test covers the overshoot of OutBack.
 */
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Tweens;

public class EaseTests
{
    public static TheoryData<string> AllEases => new() { "Linear", "InQuad", "OutQuad", "InOutQuad", "OutCubic", "OutBack", "InOutSine", "OutBounce", "Default" };

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry names instead of delegates. A name
    /// added to the test data needs an arm here, or its case throws.
    /// </summary>
    private static Func<float, float> Named(string name) => name switch
    {
        "Linear" => Ease.Linear, "InQuad" => Ease.InQuad, "OutQuad" => Ease.OutQuad, "InOutQuad" => Ease.InOutQuad,
        "OutCubic" => Ease.OutCubic, "OutBack" => Ease.OutBack, "InOutSine" => Ease.InOutSine,
        "OutBounce" => Ease.OutBounce, "Default" => Ease.Default, _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void every_ease_starts_at_0_and_ends_at_1(string name)
    {
        var ease = Named(name);
        Assert.Equal(0f, ease(0f), 6);
        Assert.Equal(1f, ease(1f), 6);
    }

    [Theory]
    [InlineData("Linear", 0.5f, 0.5f)]
    [InlineData("OutQuad", 0.5f, 0.75f)]
    [InlineData("Default", 0.5f, 0.75f)]
    [InlineData("InQuad", 0.5f, 0.25f)]
    [InlineData("InOutQuad", 0.25f, 0.125f)]
    [InlineData("InOutQuad", 0.75f, 0.875f)]
    [InlineData("OutCubic", 0.5f, 0.875f)]
    [InlineData("InOutSine", 0.5f, 0.5f)]
    [InlineData("OutBounce", 0.25f, 0.47265625f)]
    [InlineData("OutBounce", 0.36363637f, 1f)]      // first landing at 1/2.75
    [InlineData("OutBounce", 0.5f, 0.765625f)]
    [InlineData("OutBounce", 0.8f, 0.94f)]
    [InlineData("OutBounce", 0.95f, 0.98453125f)]
    public void eases_pass_their_known_midpoints(string name, float t, float expected) =>
        Assert.Equal(expected, Named(name)(t), 4);

    [Fact]
    public void out_back_overshoots_then_settles()
    {
        float peak = 0;
        // OutBack must rise above 1 on the way, so the peak is sampled in steps of 0.01; the
        // theory above already pins its end at 1.
        for (float t = 0; t <= 1f; t += 0.01f) peak = MathF.Max(peak, Ease.OutBack(t));
        Assert.InRange(peak, 1.05f, 1.15f);
    }
}
