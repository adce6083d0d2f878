using Inkfall.Platform;

namespace Inkfall.Game.Kits;

/// <summary>
/// Tuning values and addresses of the build. The shipped <c>content/settings.json</c> gives the values; a
/// <c>settings.json</c> in the data directory overrides any of them. A file that cannot be used is refused as a
/// whole with one line, so a half-read file never mixes with the defaults.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>The settings of this run. Tests and tools may replace them.</summary>
    public static GameSettings Current { get; set; } = new();

    /// <summary>Where the run keeps its files (analytics, logs); null when nothing should be written.</summary>
    public string? DataDirectory { get; init; }

    public AdSettings Ads { get; init; } = new();
    public AddressSettings Addresses { get; init; } = new();
    public NetworkSettings Network { get; init; } = new();

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Reads the shipped settings, then the data directory's override, each refused on its own with one line.</summary>
    public static GameSettings Load(string? dataDirectory, Log log)
    {
        var settings = new GameSettings();
        settings = ReadFileOrKeep(ShippedPath, settings, log);
        if (dataDirectory != null) settings = ReadFileOrKeep(Path.Combine(dataDirectory, FileName), settings, log);
        return settings with { DataDirectory = dataDirectory };
    }

    /// <summary>
    /// Settings files: at most 1 MB. Unknown fields are ignored, so an override written for another version of
    /// the game still loads.
    /// </summary>
    public static readonly DataFormat Format = new("settings file", 1 << 20, UnknownFields.Ignore);

    private static GameSettings ReadFileOrKeep(string path, GameSettings basis, Log log)
    {
        // a folder in the file's place is named, not passed over in silence
        if (!File.Exists(path) && !Directory.Exists(path)) return basis;
        try
        {
            using var file = DataFile.Load(path, Format);
            return Read(file, basis);
        }
        catch (DataFileException e) { log.Error($"{e.Message}; using the defaults"); }
        return basis;
    }

    /// <summary>Values from <paramref name="json"/> over <paramref name="basis"/>; throws on the first unusable field.</summary>
    public static GameSettings Parse(string json, GameSettings basis, string file = FileName)
    {
        using var parsed = DataFile.Parse(json, file, Format);
        return Read(parsed, basis);
    }

    private static GameSettings Read(DataDocument file, GameSettings basis)
    {
        var root = file.Root;
        var settings = basis with
        {
            Ads = AdSettings.Read(root.Section("ads"), basis.Ads),
            Addresses = AddressSettings.Read(root.Section("addresses"), basis.Addresses),
            Network = NetworkSettings.Read(root.Section("network"), basis.Network),
        };
        root.CheckUnknown();
        return settings;
    }
}
