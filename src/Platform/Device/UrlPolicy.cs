namespace Inkfall.Platform;

/// <summary>
/// The only addresses the game opens: absolute http or https addresses of at most <see cref="MaxLength"/>
/// characters, with no control characters and no bidirectional overrides (which make an address read as
/// another one).
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;

    public static bool IsWebAddress(string? url) => Problem(url) == null;

    /// <summary>Why <paramref name="url"/> would not be opened, or null when it would.</summary>
    public static string? Problem(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "expected an http or https address, got nothing";
        if (url.Length > MaxLength) return $"an address has at most {MaxLength} characters, this one {url.Length}";
        foreach (char c in url)
        {
            if (char.IsControl(c)) return "an address holds no control characters";
            if (c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\u200E' or '\u200F' or '\u061C')
                return "an address holds no bidirectional controls";
        }
        bool web = Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
            (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
        return web ? null : "expected an http or https address";
    }

    /// <summary>The address as a log line may quote it: cut after 100 characters.</summary>
    public static string Shown(string? url) =>
        url == null ? "(none)" : url.Length <= 100 ? url : $"{url[..100]}… ({url.Length} characters)";
}
