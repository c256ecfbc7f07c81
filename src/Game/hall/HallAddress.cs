using System.Text;

namespace Match3Hall.Game.Hall;

/// <summary>
/// Builds every hall request address: a base, a path and query values, each value escaped as UTF-8
/// so that a nickname, a password or a token can never change the query around it. Addresses that are
/// logged go through <see cref="Redacted"/>, which keeps the keys and hides every value.
/// </summary>
public static class HallAddress
{
    public static string Build(string baseUrl, string path, params (string Key, string Value)[] query)
    {
        var sb = new StringBuilder(baseUrl.Length + path.Length + 16 * query.Length);
        sb.Append(baseUrl);
        if (baseUrl.EndsWith('/') && path.StartsWith('/')) sb.Append(path, 1, path.Length - 1);
        else sb.Append(path);
        char sep = path.Contains('?') ? '&' : '?';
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
}
