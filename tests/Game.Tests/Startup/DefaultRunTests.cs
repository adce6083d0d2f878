namespace Inkfall.Game.Tests.Startup;

public sealed class DefaultRunTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(120, false)]   // 2 s: still on the splash
    [InlineData(200, true)]    // past 2.5 s: the menu has reset its banner flags
    public void a_plain_run_starts_at_the_splash_and_reaches_the_menu_after_2_5_s(int frames, bool menu)
    {
        var err = new StringWriter();
        int code = Program.Run(["--headless", "--fixed-step", "--frames", frames.ToString(), "--data-dir", dir], err);
        Assert.Equal(0, code);
        // only the menu writes the Kel banner flag
        string prefs = Path.Combine(dir, "prefs.json");
        Assert.Equal(menu, File.Exists(prefs) && File.ReadAllText(prefs).Contains("changedBigBannerPosKel"));
        Assert.Single(err.ToString().Split('\n'), l => l.Contains("Done_Initialization"));
    }
}
