using Inkfall.Game.Kits.Ads;
using Inkfall.Platform;

namespace Inkfall.Game.Kits;

/// <summary>
/// The ad unit ids and how the local house-ads network behaves. Unit ids are deployment settings: they go to
/// the network and never to the log.
/// </summary>
public sealed record AdSettings
{
    /// <summary>The JSON names of the units, under "units" and "failures".</summary>
    public static readonly IReadOnlyDictionary<AdUnit, string> UnitKeys = new Dictionary<AdUnit, string>
    {
        [AdUnit.Banner] = "banner", [AdUnit.BigBanner] = "bigBanner", [AdUnit.Interstitial] = "interstitial",
        [AdUnit.Rewarded] = "rewarded", [AdUnit.AppOpen1] = "appOpen1", [AdUnit.AppOpen2] = "appOpen2", [AdUnit.AppOpen3] = "appOpen3",
    };

    private static readonly string[] BannerFailures = ["none", "noFill", "loadError"];
    private static readonly string[] FullScreenFailures = ["none", "noFill", "loadError", "emptyAnswer", "showError", "closeEarly"];

    public IReadOnlyDictionary<AdUnit, string> UnitIds { get; init; } = new Dictionary<AdUnit, string>
    {
        [AdUnit.Banner] = "house-7f3a/banner-bottom",
        [AdUnit.BigBanner] = "house-7f3a/banner-medium",
        [AdUnit.Interstitial] = "house-7f3a/interstitial",
        [AdUnit.Rewarded] = "house-7f3a/rewarded",
        [AdUnit.AppOpen1] = "house-7f3a/app-open-1",
        [AdUnit.AppOpen2] = "house-7f3a/app-open-2",
        [AdUnit.AppOpen3] = "house-7f3a/app-open-3",
    };

    /// <summary>Failures to play per unit; a unit not listed plays none.</summary>
    public IReadOnlyDictionary<AdUnit, AdFailure> Failures { get; init; } = new Dictionary<AdUnit, AdFailure>();

    /// <summary>Seconds of real time from a load (or the start-up) to the network's answer.</summary>
    public float LoadLatency { get; init; } = 1f;
    /// <summary>Share of loads answered with an ad, 0 to 1; the rest answer "no fill". Drawn from the run's seeded random.</summary>
    public float FillRate { get; init; } = 1f;
    /// <summary>Seconds an interstitial runs before its close button works.</summary>
    public float InterstitialSeconds { get; init; } = 5f;
    /// <summary>Seconds a rewarded video must run to earn its reward; closing earlier earns nothing.</summary>
    public float RewardedSeconds { get; init; } = 10f;
    /// <summary>Seconds an app-open ad runs before its close button works.</summary>
    public float AppOpenSeconds { get; init; } = 4f;
    /// <summary>The reward the rewarded unit hands over (only logged by the game).</summary>
    public float RewardAmount { get; init; } = 1f;
    public string RewardType { get; init; } = "reward";
    /// <summary>Where a click on a house ad goes: the store page of the advertised game. Only http and https.</summary>
    public string ClickAddress { get; init; } = "https://play.google.com/store/apps/developer?id=Inkfall+Studio";

    public string UnitId(AdUnit unit) => UnitIds[unit];

    public AdFailure Failure(AdUnit unit) => Failures.TryGetValue(unit, out var f) ? f : AdFailure.None;

    /// <summary>The unit an id belongs to; false for an id this build does not know.</summary>
    public bool TryFindUnit(string? id, out AdUnit unit)
    {
        foreach (var (u, value) in UnitIds)
            if (value == id) { unit = u; return true; }
        unit = default;
        return false;
    }

    internal static AdSettings Read(DataFields r, AdSettings d)
    {
        var units = r.Section("units");
        var ids = new Dictionary<AdUnit, string>();
        foreach (var (unit, key) in UnitKeys)
        {
            string id = units.Text(key, d.UnitId(unit));
            // the id itself stays out of every message: it is a deployment setting
            if (id.Trim().Length == 0) throw units.Error(key, "expected a non-empty ad unit id");
            foreach (var (other, otherId) in ids)
                if (otherId == id) throw units.Error(key, $"the same id as {units.Field(UnitKeys[other])}; every unit needs its own");
            ids[unit] = id;
        }
        units.CheckUnknown();

        var fails = r.Section("failures");
        var failures = new Dictionary<AdUnit, AdFailure>();
        foreach (var (unit, key) in UnitKeys)
        {
            bool banner = unit is AdUnit.Banner or AdUnit.BigBanner;
            string word = fails.Choice(key, FailureWord(d.Failure(unit)), banner ? BannerFailures : FullScreenFailures);
            var f = ParseFailure(word);
            if (f != AdFailure.None) failures[unit] = f;
        }
        fails.CheckUnknown();

        string click = r.Text("clickAddress", d.ClickAddress);
        if (UrlPolicy.Problem(click) is string problem) throw r.Error("clickAddress", problem);
        string rewardType = r.Text("rewardType", d.RewardType);
        if (rewardType.Trim().Length == 0) throw r.Error("rewardType", "expected a non-empty word");

        var ads = new AdSettings
        {
            UnitIds = ids,
            Failures = failures,
            LoadLatency = r.Number("loadLatency", d.LoadLatency, 0f, 60f),
            FillRate = r.Number("fillRate", d.FillRate, 0f, 1f),
            InterstitialSeconds = r.Number("interstitialSeconds", d.InterstitialSeconds, 0f, 120f),
            RewardedSeconds = r.Number("rewardedSeconds", d.RewardedSeconds, 0f, 120f),
            AppOpenSeconds = r.Number("appOpenSeconds", d.AppOpenSeconds, 0f, 120f),
            RewardAmount = r.Number("rewardAmount", d.RewardAmount, 0f, 1_000_000f),
            RewardType = rewardType,
            ClickAddress = click,
        };
        r.CheckUnknown();
        return ads;
    }

    private static string FailureWord(AdFailure f) => f switch
    {
        AdFailure.NoFill => "noFill",
        AdFailure.LoadError => "loadError",
        AdFailure.EmptyAnswer => "emptyAnswer",
        AdFailure.ShowError => "showError",
        AdFailure.CloseEarly => "closeEarly",
        _ => "none",
    };

    private static AdFailure ParseFailure(string word) => word switch
    {
        "noFill" => AdFailure.NoFill,
        "loadError" => AdFailure.LoadError,
        "emptyAnswer" => AdFailure.EmptyAnswer,
        "showError" => AdFailure.ShowError,
        "closeEarly" => AdFailure.CloseEarly,
        _ => AdFailure.None,
    };
}
