using System.Diagnostics;

namespace Match3Hall.Desktop;

/// <summary>
/// Finds a font family's file without starting a process: the file names the families ship as, looked
/// for in the standard font folders (the user's, then the system's); fontconfig's fc-match only when
/// none of them holds it. Collections (.ttc) are never taken: raylib cannot read them.
/// </summary>
public static class FontFinder
{
    /// <summary>The file names each family is packaged as (Debian and most others), best first.</summary>
    private static readonly Dictionary<string, string[]> KnownFiles = new(StringComparer.OrdinalIgnoreCase)
    {
        ["DejaVu Sans"] = new[] { "DejaVuSans.ttf" },
        ["Droid Sans Fallback"] = new[] { "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf" },
    };

    /// <summary>The standard font folders, the user's first.</summary>
    public static IEnumerable<string> FontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) && !string.IsNullOrEmpty(home))
            dataHome = Path.Combine(home, ".local", "share");
        if (!string.IsNullOrEmpty(dataHome))
            yield return Path.Combine(dataHome, "fonts");
        if (!string.IsNullOrEmpty(home))
            yield return Path.Combine(home, ".fonts");
        string dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS") is { Length: > 0 } d ? d : "/usr/local/share:/usr/share";
        foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            yield return Path.Combine(dir, "fonts");
    }

    /// <summary>The font file of a family, or null when neither the folders nor fontconfig have it.</summary>
    public static string? Find(string family) => FindInFolders(family, FontFolders()) ?? AskFontconfig(family);

    /// <summary>The first known file name of the family under any of the folders (searched to any depth).</summary>
    public static string? FindInFolders(string family, IEnumerable<string> folders)
    {
        if (!KnownFiles.TryGetValue(family, out var names))
            return null;
        var dirs = folders.Where(Directory.Exists).Distinct().ToList();
        foreach (var name in names)
        foreach (var dir in dirs)
        {
            try
            {
                var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseSensitive };
                if (Directory.EnumerateFiles(dir, name, options).FirstOrDefault() is { } path)
                    return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder: the next one may have it.
            }
        }
        return null;
    }

    /// <summary>Asks fontconfig for a family; only a real match of a single-font file is taken.</summary>
    private static string? AskFontconfig(string family)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{family}\n%{file}", family })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null)
                return null;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            var lines = output.Split('\n');
            if (lines.Length < 2)
                return null;
            string path = lines[1].Trim();
            // fc-match always answers with something; make sure it is the family asked for.
            if (!lines[0].Contains(family, StringComparison.OrdinalIgnoreCase))
                return null;
            if (!File.Exists(path) || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
                return null;
            return path;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
