using System.Globalization;
using System.Text;

namespace Match3Hall.Game.Services;

/// <summary>
/// Builds every server address of the game: a base, a path and query values. Each query value and
/// each path value is escaped as UTF-8, so a nickname, a password or a token can never change the
/// address around it. The join never leaves "//" after the host, and a path that repeats the base's
/// last segment (the hall base ends in "/tamsel") is not doubled. Logged addresses go through
/// <see cref="Redacted"/>, which keeps the keys and hides every value.
/// </summary>
public static class ServerAddress
{
    /// <summary>An address of the account API server.</summary>
    public static string Account(string path, params (string Key, string Value)[] query) => Build(Config.HTTPRUL, path, query);

    /// <summary>A page of the legacy hall server (its base already ends in "/tamsel").</summary>
    public static string Hall(string page, params (string Key, string Value)[] query) => Build(Config.GAMEHTTPRUL, page, query);

    /// <summary>A path of the activity server.</summary>
    public static string Activity(string path, params (string Key, string Value)[] query) => Build(Config.VeveZivuReGAMEHTTPRUL, path, query);

    /// <summary>A page of the web-pages host.</summary>
    public static string Web(string path, params (string Key, string Value)[] query) => Build(Config.TZUURL, path, query);

    /// <summary>A file of the level-data CDN.</summary>
    public static string Cdn(string path) => Build(Config.QINIUURL, path);

    /// <summary>One value placed inside a path, escaped.</summary>
    public static string Segment(string? value) => Uri.EscapeDataString(value ?? "");

    /// <summary>One number placed inside a path or a query, as decimal text.</summary>
    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Build(string baseUrl, string path, params (string Key, string Value)[] query)
    {
        string existingQuery = "";
        baseUrl = CutQuery(baseUrl ?? "", ref existingQuery);
        path = CutQuery(path ?? "", ref existingQuery);

        var sb = new StringBuilder(baseUrl.Length + path.Length + 24 * query.Length);
        int hostEnd = HostEnd(baseUrl);
        sb.Append(baseUrl, 0, hostEnd);
        var segments = new List<string>();
        foreach (var part in baseUrl[hostEnd..].Split('/'))
            if (part.Length > 0) segments.Add(part);
        int baseCount = segments.Count;
        foreach (var part in path.Split('/'))
            if (part.Length > 0) segments.Add(part);
        // A page named from the host ("/tamsel/signIn.aspx") under a base that already ends in that word.
        if (baseCount > 0 && segments.Count > baseCount && segments[baseCount] == segments[baseCount - 1])
            segments.RemoveAt(baseCount);
        foreach (var s in segments) sb.Append('/').Append(s);
        bool trailing = path.Length > 0 ? path.EndsWith('/') : baseUrl.Length > hostEnd && baseUrl.EndsWith('/');
        if (trailing && segments.Count > 0) sb.Append('/');

        char sep = '?';
        if (existingQuery.Length > 0)
        {
            sb.Append('?').Append(existingQuery);
            sep = '&';
        }
        foreach (var (key, value) in query)
        {
            sb.Append(sep).Append(key).Append('=').Append(Uri.EscapeDataString(value ?? ""));
            sep = '&';
        }
        return sb.ToString();
    }

    /// <summary>The address with every query value replaced by "***".</summary>
    public static string Redacted(string url)
    {
        url ??= "";
        int q = url.IndexOf('?', StringComparison.Ordinal);
        if (q < 0) return url;
        var sb = new StringBuilder(url, 0, q + 1, url.Length);
        var pairs = url[(q + 1)..].Split('&');
        for (int i = 0; i < pairs.Length; i++)
        {
            if (i > 0) sb.Append('&');
            int eq = pairs[i].IndexOf('=', StringComparison.Ordinal);
            sb.Append(eq < 0 ? pairs[i] : pairs[i][..(eq + 1)] + "***");
        }
        return sb.ToString();
    }

    private static string CutQuery(string text, ref string query)
    {
        int q = text.IndexOf('?', StringComparison.Ordinal);
        if (q < 0) return text;
        string own = text[(q + 1)..];
        if (own.Length > 0) query = query.Length > 0 ? query + "&" + own : own;
        return text[..q];
    }

    // Where the path starts: after "scheme://host[:port]", or the first "/" of a base without a scheme.
    private static int HostEnd(string url)
    {
        int scheme = url.IndexOf("://", StringComparison.Ordinal);
        int slash = url.IndexOf('/', scheme < 0 ? 0 : scheme + 3);
        return slash < 0 ? url.Length : slash;
    }
}
