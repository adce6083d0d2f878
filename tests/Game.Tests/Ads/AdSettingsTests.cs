/*
 * Checks how settings JSON becomes ad settings, and what is reported when it can't.
 * GameSettings.Parse lays a text over a base GameSettings and throws DataFileException on a bad
 * value; GameSettings.Load reads the file from a directory, writes one log line when it refuses it
 * and goes on with the defaults. The tests that load from disk make their own temporary directory
 * and delete it in a finally block. The last two tests run the ads in AdsGame, to keep unit ids
 * out of the log and to show that a seed repeats its fills.
 */
using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Ads;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Ads;

public sealed class AdSettingsTests
{
    [Fact]
    public void the_shipped_file_gives_the_defaults_and_an_override_changes_only_what_it_names()
    {
        // The base is a fresh GameSettings, so a shipped value that drifts from the defaults in
        // code shows up as a difference here.
        var shipped = GameSettings.Parse(File.ReadAllText(GameSettings.ShippedPath), new GameSettings()).Ads;
        Assert.Equal(new AdSettings().UnitIds, shipped.UnitIds);
        Assert.Equal((1f, 1f, 5f, 10f, 4f), (shipped.LoadLatency, shipped.FillRate, shipped.InterstitialSeconds, shipped.RewardedSeconds, shipped.AppOpenSeconds));
        Assert.Empty(shipped.Failures);

        // The base now carries the shipped ads, so whatever this JSON leaves out must come through
        // from them, down to single entries of units and failures.
        var over = GameSettings.Parse("""{"ads": {"fillRate": 0.25, "units": {"rewarded": "mine/rw"}, "failures": {"appOpen2": "showError"}}}""",
                                      new GameSettings { Ads = shipped }).Ads;
        Assert.Equal(0.25f, over.FillRate);
        Assert.Equal("mine/rw", over.UnitId(AdUnit.Rewarded));
        Assert.Equal(shipped.UnitId(AdUnit.Banner), over.UnitId(AdUnit.Banner));
        Assert.Equal(AdFailure.ShowError, over.Failure(AdUnit.AppOpen2));
        // Naming appOpen2 under failures leaves the other units at None.
        Assert.Equal(AdFailure.None, over.Failure(AdUnit.Interstitial));
    }

    [Fact]
    public void an_override_written_for_another_version_loads_with_its_unknown_keys_ignored()
    {
        // Unknown keys sit at three depths here: the root (version, sounds), inside ads
        // (skipAfter) and inside units (banner2). The known fillRate beside them must still be
        // read.
        var over = GameSettings.Parse("""{"version": 3, "ads": {"fillRate": 0.5, "skipAfter": 2, "units": {"banner2": "x/y"}}, "sounds": {"volume": 1}}""",
                                      new GameSettings());
        Assert.Equal(0.5f, over.Ads.FillRate);
        // The unknown unit banner2 must not add an entry to the ids either.
        Assert.Equal(new AdSettings().UnitIds, over.Ads.UnitIds);
    }

    [Theory]
    [InlineData("""{"ads": {"fillRate": 1.5}}""", "ads.fillRate", "from 0 to 1")]
    [InlineData("""{"ads": {"loadLatency": "soon"}}""", "ads.loadLatency", "expected a number")]
    [InlineData("""{"ads": {"rewardedSeconds": -1}}""", "ads.rewardedSeconds", "from 0 to 120")]
    [InlineData("""{"ads": {"units": {"banner": " "}}}""", "ads.units.banner", "non-empty")]
    [InlineData("""{"ads": {"units": {"appOpen2": "house-7f3a/app-open-1"}}}""", "ads.units.appOpen2", "the same id as ads.units.appOpen1")]
    [InlineData("""{"ads": {"failures": {"banner": "showError"}}}""", "ads.failures.banner", "expected one of \"none\", \"noFill\", \"loadError\"")]
    [InlineData("""{"ads": {"failures": {"rewarded": "sometimes"}}}""", "ads.failures.rewarded", "got \"sometimes\"")]
    [InlineData("""{"ads": {"clickAddress": "file:///etc/passwd"}}""", "ads.clickAddress", "http or https")]
    [InlineData("""{"ads": {"units": []}}""", "ads.units", "expected an object")]
    [InlineData("""{"addresses": {"privacyPolicy": "javascript:alert(1)"}}""", "addresses.privacyPolicy", "http or https")]
    [InlineData("""{"addresses": {"storePage": 7}}""", "addresses.storePage", "expected a string")]
    [InlineData("""{"addresses": {"storePage": "https://a.example/\nERROR forged"}}""", "addresses.storePage", "no control characters")]
    [InlineData("""{"addresses": {"moreGames": "https://a.example/\u202Egpj.exe"}}""", "addresses.moreGames", "no bidirectional controls")]
    [InlineData("""{"ads": {"clickAddress": "https://a.example/\u2066x"}}""", "ads.clickAddress", "no bidirectional controls")]
    [InlineData("""{"network": {"forceOffline": "yes"}}""", "network.forceOffline", "true or false")]
    [InlineData("""{"ads": {"units": {"banner": "a\ud800"}}}""", "ads.units.banner", "not valid text")]
    [InlineData("""{"ads": {"\udc00": 1}}""", "ads.(a field name)", "not valid text")]
    [InlineData("""{"ads": {"failures": {"rewarded": "no\nfill"}}}""", "ads.failures.rewarded", "got \"no\\nfill\"")]
    public void a_bad_value_is_refused_naming_its_field(string json, string field, string reason)
    {
        var e = Assert.Throws<DataFileException>(() => GameSettings.Parse(json, new GameSettings()));
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"settings.json:1:{e.Column}: {field}: ", e.Message);
        Assert.Contains(reason, e.Reason);
        Assert.DoesNotContain("house-7f3a", e.Message);   // ids stay out of messages, even a duplicated one
    }

    [Fact]
    public void an_address_is_capped_at_2048_characters()
    {
        // The prefix is 18 characters long, so Address(2048) is the prefix and 2030 times x.
        string Address(int length) => "https://a.example/" + new string('x', length - 18);
        Assert.Equal(2048, Address(2048).Length);
        Assert.Equal(Address(2048), GameSettings.Parse("{\"addresses\": {\"storePage\": \"" + Address(2048) + "\"}}", new GameSettings()).Addresses.StorePage);
        var e = Assert.Throws<DataFileException>(() => GameSettings.Parse("{\"addresses\": {\"storePage\": \"" + Address(500_000) + "\"}}", new GameSettings()));
        // The reason gives the length and not the address, so a huge value can't flood the
        // message.
        Assert.Equal("an address has at most 2048 characters, this one 500000", e.Reason);
        // The device has its own check: it gets this address directly, without the settings parser
        // in between, and must refuse it too.
        var device = new DesktopDevice(new Log { KeepLines = true });
        Assert.False(device.OpenUrl(Address(3000)));
    }

    [Fact]
    public void a_data_directory_file_that_is_not_utf8_is_refused_with_its_line()
    {
        string dir = Path.Combine(Path.GetTempPath(), "inkfall-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Written as bytes because a string would be encoded as valid UTF-8; 0xC0 can't occur
            // in UTF-8. It is the 19th byte of the second line, after a space, the quoted name,
            // the colon, a space, a quote and "co", which gives the 2:19 expected below.
            File.WriteAllBytes(Path.Combine(dir, GameSettings.FileName), [.. "{\"ads\": {\"fillRate\": 0.5,\n \"rewardType\": \"co"u8, 0xC0, 0xAF, .. "ins\"}}"u8]);
            var log = new Log { KeepLines = true };
            var settings = GameSettings.Load(dir, log);
            // The 0.5 stands before the bad bytes and is valid, yet the result is 1: a refused
            // file is dropped whole, not applied up to the error.
            Assert.Equal(1f, settings.Ads.FillRate);
            Assert.EndsWith($"{Path.Combine(dir, GameSettings.FileName)}:2:19: ads.rewardType: not UTF-8 text; using the defaults", Assert.Single(log.Lines));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void a_file_that_is_not_json_is_refused_in_one_line_that_quotes_none_of_it()
    {
        string dir = Path.Combine(Path.GetTempPath(), "inkfall-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Column 10 is the first a of nan: the n in column 9 could still begin null. The id on
            // the next line is there to be leaked, and the exact ending expected below leaves no
            // room for it.
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "{\"ads\": nan,\n  \"units\": {\"banner\": \"house-secret/banner\"}\n}\n");
            var log = new Log { KeepLines = true };
            GameSettings.Load(dir, log);
            Assert.EndsWith($"{Path.Combine(dir, GameSettings.FileName)}:1:10: not valid JSON (the text there is an invalid JSON literal); using the defaults", Assert.Single(log.Lines));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void a_refused_data_directory_file_keeps_the_shipped_ads_with_one_line()
    {
        string dir = Path.Combine(Path.GetTempPath(), "inkfall-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Here too the valid fillRate is lost with the bad value. The reported column 27 is
            // the opening quote of the name interstitialSeconds, not the number after it.
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), """{"ads": {"fillRate": 0.5, "interstitialSeconds": 999}}""");
            var log = new Log { KeepLines = true };
            var settings = GameSettings.Load(dir, log);
            Assert.Equal(1f, settings.Ads.FillRate);
            Assert.Single(log.Lines);
            Assert.EndsWith($"{Path.Combine(dir, GameSettings.FileName)}:1:27: ads.interstitialSeconds: expected a number from 0 to 120, got 999; using the defaults", log.Lines[0]);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void no_log_line_of_a_run_through_every_path_names_an_ad_unit_id()
    {
        // These two failures bring out the load error and the empty answer, whose lines are looked
        // for at the end of the run.
        var ads = AdsGame.Quick with
        {
            Failures = new Dictionary<AdUnit, AdFailure> { [AdUnit.BigBanner] = AdFailure.LoadError, [AdUnit.AppOpen3] = AdFailure.EmptyAnswer },
        };
        using var game = new AdsGame(ads, scene => scene.Create("Asker").AddComponent<RewardAsker>());
        game.Loaded();
        game.Click("AdBanner");
        AdsGame.Ads.ShowInteresAd();
        game.Click("AdInstallButton");
        // The waits outlast the countdowns of the quick settings before the close button is
        // clicked: 2.1 s for the interstitial's 2 s, 3.3 s for the rewarded ad's 3 s, and 2.2 s
        // for the app-open ad's 1 s.
        game.Run(2.1f);
        game.Click("AdCloseButton");
        game.Find("Asker")!.GetComponent<RewardAsker>()!.Ask();
        game.Run(3.3f);
        game.Click("AdCloseButton");
        game.Run(6f);
        // Going to the background and back is what brings up the app-open ad closed below.
        game.AppState(background: true);
        game.AppState(background: false);
        game.Run(2.2f);
        game.Click("AdCloseButton");
        game.Loaded();
        // Proves first that the run reached these paths; without it the search for ids could pass
        // on a log that says too little.
        foreach (string seen in new[] { "Banner view was clicked.", "big Banner view failed to load", "Interstitial ad was clicked.", "granted a reward", "App open ad full screen content closed.", "null ad and null error" })
            Assert.True(game.Lines(seen) > 0, seen);
        foreach (string id in ads.UnitIds.Values)
            Assert.DoesNotContain(game.Log.Lines, l => l.Contains(id, StringComparison.Ordinal));
        // Looks for the first part of the default ids alone, which catches an id that was cut
        // short and so escapes the loop above.
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("house-7f3a"));
    }

    [Fact]
    public void the_same_seed_fills_the_same_loads()
    {
        List<string> Run(ulong seed)
        {
            using var game = new AdsGame(AdsGame.Quick with { FillRate = 0.5f }, seed: seed);
            game.Loaded();
            for (int i = 0; i < 4; i++) { AdsGame.Ads.ShowInteresAd(); game.Loaded(); }
            // Cuts the time stamp off, so that the runs are compared by level and message. The
            // search for "load" is case-sensitive: it keeps answers such as "failed to load" and
            // drops the "Loading ..." requests, which are the same whatever the fill.
            return game.Log.Lines.Select(l => l[(l.IndexOf(' ') + 1)..]).Where(l => l.Contains("load")).ToList();
        }
        var a = Run(7);
        Assert.Equal(a, Run(7));
        // Both outcomes have to occur at a fill rate of 0.5, or equal lists would say nothing
        // about the random draw.
        Assert.Contains(a, l => l.Contains("No fill."));
        Assert.Contains(a, l => l.Contains("loaded with response"));
    }
}
