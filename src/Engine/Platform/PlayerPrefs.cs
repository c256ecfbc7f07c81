namespace Match3Hall.Engine;

/// <summary>The key-value store as the game calls it. Changes are written at the end of the frame and on quit.</summary>
public static class PlayerPrefs
{
    private static PrefsStore? s_store;

    public static PrefsStore Store => s_store ??= OpenDefault();

    /// <summary>False once a headless host ran in this process: then a store nobody opened is an error.</summary>
    public static bool MayUseDefaultFolder { get; private set; } = true;

    /// <summary>From now on a store must be opened in a chosen folder (tests must never write the user's progress).</summary>
    internal static void ForbidDefaultFolder() => MayUseDefaultFolder = false;

    private static PrefsStore OpenDefault() => MayUseDefaultFolder
        ? new PrefsStore(DefaultDirectory())
        : throw NoFolderChosen("the key-value store");

    internal static InvalidOperationException NoFolderChosen(string what) => new(
        $"{what} was used under the headless host before a data folder was chosen; " +
        $"start the host with a folder (Headless.Start or the test base) instead of falling back to {DefaultDirectory()}");

    /// <summary>Opens the store in a folder (tests use a temp folder; the host a setting).</summary>
    public static void Open(string directory)
    {
        s_store?.Flush();
        s_store = new PrefsStore(directory);
    }

    /// <summary>Forgets the open store without writing (tests simulate a restart or a crash).</summary>
    public static void Close(bool flush = true)
    {
        if (flush) s_store?.Flush();
        s_store = null;
    }

    public static string DefaultDirectory()
    {
        var env = Environment.GetEnvironmentVariable("M3H_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "match3hall");
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    /// <summary>A number kept at full precision (a float value reads back as the float it was).</summary>
    public static double GetDouble(string key, double defaultValue = 0) => Store.GetDouble(key, defaultValue);
    public static void SetDouble(string key, double value) => Store.SetDouble(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Flush();
    /// <summary>The next write leaves no copy of earlier values in the backup either.</summary>
    public static void DropEarlierCopies() => Store.DropEarlierCopies();

    internal static void EndOfFrame() => s_store?.FlushWhenDue();
}
