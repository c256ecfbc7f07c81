namespace Match3Hall.Engine;

/// <summary>
/// One program per data folder: an exclusive OS lock on a file in the folder, held while the program runs.
/// The OS drops it when the process ends, however it ends, so a killed program leaves no stale lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "match3hall.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder's lock (creating the folder for the user only when missing); null with the reason when it cannot.</summary>
    public static DataFolderLock? TryTake(string folder, out string problem) => TryTake(folder, out problem, out _);

    /// <summary>The same; <paramref name="heldElsewhere"/> tells another running copy from a folder that cannot be used.</summary>
    public static DataFolderLock? TryTake(string folder, out string problem, out bool heldElsewhere)
    {
        problem = "";
        heldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            PrivateFiles.CreateFolder(folder);
            return new DataFolderLock(PrivateFiles.Create(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            problem = $"another copy of Match3Hall is already running on the data folder {folder}; close it first, or give this one another --data-dir";
        }
        catch (Exception e)
        {
            problem = $"cannot use the data folder {folder}: {e.Message}";
        }
        return null;
    }

    // The lock call's "would block": EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _stream.Dispose();
}
