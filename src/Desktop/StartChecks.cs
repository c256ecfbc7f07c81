namespace Match3Hall.Desktop;

/// <summary>
/// Checks of the command line against the machine, made before the data folder is touched: each
/// answers null when all is well, else the one line to print.
/// </summary>
public static class StartChecks
{
    /// <summary>The packed data must be a readable folder that holds the game's tables.</summary>
    public static string? Resources(string dir)
    {
        if (!Directory.Exists(dir)) return $"resources folder '{dir}' does not exist";
        try
        {
            if (!Directory.EnumerateFileSystemEntries(dir).Any()) return $"resources folder '{dir}' is empty";
            string table = Path.Combine(dir, "Item.txt");
            if (!Path.Exists(table)) return $"resources folder '{dir}' holds no packed data (no Item.txt)";
            using var probe = File.OpenRead(table);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"resources folder '{dir}' cannot be read: {e.Message}";
        }
        return null;
    }

    /// <summary>A screenshot can be written there: its folder exists and takes a file, or can be made.</summary>
    public static string? ScreenshotFile(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"--screenshot {path}: that is a folder; give a file name such as shot.png";
        string? problem = WritableFolder(Path.GetDirectoryName(full)!);
        return problem == null ? null : $"--screenshot {path}: {problem}";
    }

    /// <summary>The editors can write into this folder (made at the first save when missing).</summary>
    public static string? ToolsOut(string dir)
    {
        string full = Path.GetFullPath(dir);
        if (File.Exists(full)) return $"--tools-out {dir}: that is a file, not a folder";
        string? problem = WritableFolder(full);
        return problem == null ? null : $"--tools-out {dir}: {problem}";
    }

    // The nearest folder that exists on the way up must take a new file; nothing is left behind.
    private static string? WritableFolder(string folder)
    {
        string? existing = folder;
        while (existing != null && !Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"'{existing}' is a file, not a folder";
            existing = Path.GetDirectoryName(existing);
        }
        if (existing == null) return $"no folder of '{folder}' exists";
        string probe = Path.Combine(existing, ".m3h-write-probe-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write in '{existing}' ({e.Message})";
        }
        return null;
    }
}
