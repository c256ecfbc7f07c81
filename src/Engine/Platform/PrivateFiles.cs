namespace Match3Hall.Engine;

/// <summary>
/// Files and folders in the data folder: readable by the user only, and written whole or not at all
/// (temp file, flush to disk, rename), so a kill at any moment leaves the old file or the new one.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates the folder (and missing parents) for the user only; an existing folder is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        if (Directory.Exists(path)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, FolderMode);
    }

    /// <summary>Makes an existing folder and the files directly in it the user's only (0700, 0600) when they
    /// were open to others, with one log line naming what was tightened. Answers how many were changed.</summary>
    public static int Tighten(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder)) return 0;
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        var changed = new List<string>();
        try
        {
            var mode = File.GetUnixFileMode(folder);
            if ((mode & others) != 0)
            {
                File.SetUnixFileMode(folder, FolderMode);
                changed.Add("the folder (" + Octal(mode) + ")");
            }
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
            {
                if (file.LinkTarget != null) continue;
                var fileMode = file.UnixFileMode;
                if ((fileMode & others) == 0) continue;
                file.UnixFileMode = fileMode & ~others & (UnixFileMode.UserRead | UnixFileMode.UserWrite);
                changed.Add(file.Name + " (" + Octal(fileMode) + ")");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"data folder {folder}: its rights could not be narrowed to the user ({e.Message})");
            return changed.Count;
        }
        if (changed.Count > 0)
            Debug.Log($"data folder {folder} was open to other users; now the user's only: {string.Join(", ", changed)}");
        return changed.Count;
    }

    private static string Octal(UnixFileMode mode) => "0" + Convert.ToString((int)mode & 0x1FF, 8);

    /// <summary>Opens a file for writing, created or emptied, for the user only even when it existed with wider rights.</summary>
    public static FileStream Create(string path, System.IO.FileMode mode = System.IO.FileMode.Create, FileAccess access = FileAccess.Write, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
        {
            try { File.SetUnixFileMode(stream.SafeFileHandle, FileMode); }
            catch { stream.Dispose(); throw; }
        }
        return stream;
    }

    /// <summary>The temp file beside the one being replaced.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Replaces the file with these bytes: written to a temp file, flushed to disk, then renamed over it.
    /// The temp file is <paramref name="tempPath"/> when given (on the same file system), else beside the file.</summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, Action<string>? afterStep = null, string? tempPath = null)
    {
        var tmp = tempPath ?? path + TempSuffix;
        using (var fs = Create(tmp))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        afterStep?.Invoke(tmp);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Temp files of a writer's own, named <c>NAME.tmp-PID</c>, so that two programs never share one.</summary>
    public static string OwnTempName(string name) =>
        name + TempSuffix + "-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Deletes the temp files in <paramref name="folder"/> (and below, when asked) that a killed writer
    /// left: <c>NAME.tmp-PID</c> of a process that no longer runs. Answers how many went.</summary>
    public static int RemoveStaleTemps(string folder, bool below = false)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TempSuffix + "-*",
                below ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly))
            {
                string pidText = file[(file.LastIndexOf(TempSuffix + "-", StringComparison.Ordinal) + TempSuffix.Length + 1)..];
                if (!int.TryParse(pidText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid)
                    || IsRunning(pid)) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Moves an unusable file (or a folder in its place) out of the way as
    /// <c>NAME.corrupt-TIME</c>, never over an earlier one. Answers the new name; <paramref name="problem"/>
    /// says why it could not be moved.</summary>
    public static string SetAside(string path, out string? problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 2; Path.Exists(aside); n++) aside = path + ".corrupt-" + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        problem = null;
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception e)
        {
            problem = e.Message;
        }
        return aside;
    }
}
