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

    /// <summary>Replaces the file with these bytes: written to a temp file, flushed to disk, then renamed over it.</summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, Action<string>? afterStep = null)
    {
        var tmp = path + TempSuffix;
        using (var fs = Create(tmp))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        afterStep?.Invoke(tmp);
        File.Move(tmp, path, overwrite: true);
    }
}
