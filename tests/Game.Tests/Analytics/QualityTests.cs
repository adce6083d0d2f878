/*
 * Checks that the first frame picks a quality level from the device's memory and reports it with
 * one event, and that loading the scene again does not repeat the report. The cases sit on both
 * sides of each limit: 2000 is still low and 2001 medium, 3000 still medium and 3001 high.
 */
using Inkfall.Game.Kits.Analytics;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Analytics;

public sealed class QualityTests : AnalyticsTest
{
    private static readonly string[] QualityEvents = ["Lowquality", "Medquality", "Highquality"];

    [Theory]
    [InlineData(1024, "Lowquality", 0)]
    [InlineData(2000, "Lowquality", 0)]
    [InlineData(2001, "Medquality", 1)]
    [InlineData(2048, "Medquality", 1)]
    [InlineData(3000, "Medquality", 1)]
    [InlineData(3001, "Highquality", 2)]
    [InlineData(4096, "Highquality", 2)]
    public void the_device_memory_picks_one_quality_event_and_level(int megabytes, string expected, int level)
    {
        using var game = new GameFixture();
        var device = (FakeDevice)game.Engine.Device;
        device.SystemMemorySize = megabytes;
        // No case expects -1, so the final assertion shows that the level was really set.
        device.QualityLevel = -1;
        game.Step();
        Assert.Equal([expected], Names().Where(QualityEvents.Contains));
        Assert.Equal(level, device.QualityLevel);
    }

    [Fact]
    public void reentering_the_scene_reports_the_quality_no_second_time()
    {
        using var game = new GameFixture();
        game.Step();
        game.Engine.SceneManager.LoadScene("GameplayVorn");
        game.Step(3);
        Assert.Single(Names(), QualityEvents.Contains);
    }
}
