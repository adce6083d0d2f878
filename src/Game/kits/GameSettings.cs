using System.Text.Json;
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

    private static GameSettings ReadFileOrKeep(string path, GameSettings basis, Log log)
    {
        if (!File.Exists(path)) return basis;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            // read as it is: bytes that are not UTF-8 would otherwise be taken as other text without a word
            int valid = ValidUtf8Length(bytes);
            if (valid < bytes.Length) throw new SettingsException($"line {bytes.AsSpan(0, valid).Count((byte)'\n') + 1}", "not UTF-8 text");
            int bom = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            return Parse(System.Text.Encoding.UTF8.GetString(bytes, bom, bytes.Length - bom), basis);
        }
        catch (SettingsException e) { log.Error($"{path}: {e.Field}: {e.Reason}; using the defaults"); }
        catch (JsonException e) { log.Error($"{path}: line {e.LineNumber + 1}: {JsonProblem.Describe(e)}; using the defaults"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        { log.Error($"{path}: cannot read: {e.Message}; using the defaults"); }
        return basis;
    }

    private static int ValidUtf8Length(ReadOnlySpan<byte> bytes)
    {
        int i = 0;
        while (i < bytes.Length && System.Text.Rune.DecodeFromUtf8(bytes[i..], out _, out int used) == System.Buffers.OperationStatus.Done) i += used;
        return i;
    }

    /// <summary>Values from <paramref name="json"/> over <paramref name="basis"/>; throws on the first unusable field.</summary>
    public static GameSettings Parse(string json, GameSettings basis)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new SettingsException("(top)", "expected an object");
        if (JsonText.FirstNonText(doc.RootElement) is string bad) throw new SettingsException(bad, "not valid text (it escapes a lone UTF-16 surrogate)");
        var root = new SettingsReader(doc.RootElement, "");
        return basis with
        {
            Ads = AdSettings.Read(root.Section("ads"), basis.Ads),
            Addresses = AddressSettings.Read(root.Section("addresses"), basis.Addresses),
            Network = NetworkSettings.Read(root.Section("network"), basis.Network),
        };
    }
}
