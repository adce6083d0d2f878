using Inkfall.Game.Ads;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Tests.Executable;
using Inkfall.Platform;
using Inkfall.Platform.Raylib;

namespace Inkfall.Game.Tests.Ads;

public sealed class AdScreenshotTests
{
    /// <summary>Plays Vorn level 12 in a real window for <paramref name="before"/> s, runs <paramref name="act"/>, plays <paramref name="after"/> s more, and saves the frame.</summary>
    private static string Shoot(string name, float before, Action act, float after)
    {
        string path = Path.Combine(Path.GetTempPath(), $"inkfall-ad-{name}-{Guid.NewGuid():N}.png");
        using var game = new GameFixture(p => p.SetInt("currentLevelNumberVorn", 12));
        using var window = new RaylibWindow(540, 960, "Inkfall test", game.Log);
        var list = new DrawList();
        void Play(float seconds)
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                game.Engine.Screen.Resize(window.ViewWidth, window.ViewHeight);
                game.Step();
                game.Engine.BuildDrawList(list);
                window.Draw(list);
            }
        }
        Play(before);
        act();
        Play(after);
        window.SaveScreenshot(path);
        return path;
    }

    private static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.15f;

    [DisplayFact]
    public void the_banners_and_full_screen_ads_are_drawn_above_the_level()
    {
        // loads are answered in order: the big banner, the bottom banner, the interstitial, the rewarded video...
        string banner = Shoot("banner", 1.6f, () => { }, 0f);
        string big = Shoot("big-banner", 0.05f, () => GameManagerVorn.instance!.CompleteLevelNew(), 5.2f);
        string interstitial = Shoot("interstitial", 1.6f, () => MediationManager.instance!.ShowInteresAd(), 1f);
        string rewarded = Shoot("rewarded", 1.6f, () => MediationManager.instance!.ShowRewardedAd(), 1f);

        // the strip at the bottom and the big banner over the middle of the win card wear their game's colour
        bool Advertised(Color c) => Kits.Ads.HouseAdCreative.All.Any(a => Near(c, a.Accent));
        Assert.True(Advertised(Png.Pixel(banner, 200, 960 - 10)), banner);
        Assert.True(Advertised(Png.Pixel(big, 140, 560)), big);
        // full-screen ads cover the level's top corners with their own backdrop and show the close button
        foreach (var shot in new[] { interstitial, rewarded })
        {
            var corner = Png.Pixel(shot, 5, 200);
            Assert.False(Near(corner, Inkfall.Game.Art.Palette.SkyTop), $"{shot}: {corner}");
        }
    }
}
