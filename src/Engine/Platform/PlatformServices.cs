namespace Match3Hall.Engine;

/// <summary>The Android side of the application, reached by method name with text, number and boolean arguments.</summary>
public interface IAndroidBridge
{
    /// <summary>A static method of the application class; answers text or null.</summary>
    string? CallStatic(string method, params object[] args);
    /// <summary>A method of the current activity.</summary>
    string? Call(string method, params object[] args);
}

/// <summary>Usage statistics: start, events, pause, resume, quit.</summary>
public interface IStatistics
{
    void Start(string appKey, string channel);
    void Event(string name, IReadOnlyDictionary<string, string>? data = null);
    void Pause();
    void Resume();
    void Quit();
}

/// <summary>Opens a web address in the system browser.</summary>
public interface IUrlOpener { void Open(string url); }

/// <summary>Web requests. The game's facade sends nothing, so the desktop implementation refuses every request.</summary>
public interface IWebRequests
{
    bool Send(string method, string url, IReadOnlyDictionary<string, string> headers, byte[]? body, Action<int, IReadOnlyDictionary<string, string>, byte[]>? done);
}

/// <summary>Files in the application's data folder.</summary>
public interface IFileSystem
{
    string DataFolder { get; }
    bool Exists(string path);
    string ReadAllText(string path);
    byte[] ReadAllBytes(string path);
    void WriteAllText(string path, string text);
    void WriteAllBytes(string path, byte[] bytes);
    void CreateDirectory(string path);
}

public sealed class LocalFileSystem : IFileSystem
{
    public LocalFileSystem(string dataFolder) { DataFolder = dataFolder; }
    public string DataFolder { get; }
    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
    public string ReadAllText(string path) => File.ReadAllText(path);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
    public void WriteAllBytes(string path, byte[] bytes) { PrivateFiles.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!); PrivateFiles.WriteAtomic(path, bytes); }
    public void CreateDirectory(string path) => PrivateFiles.CreateFolder(path);
}

/// <summary>Records calls instead of acting (tests, and the desktop where there is no such service).</summary>
public sealed class RecordingStatistics : IStatistics
{
    public List<string> Calls { get; } = new();
    public void Start(string appKey, string channel) => Calls.Add("start " + channel);
    public void Event(string name, IReadOnlyDictionary<string, string>? data = null) => Calls.Add("event " + name);
    public void Pause() => Calls.Add("pause");
    public void Resume() => Calls.Add("resume");
    public void Quit() => Calls.Add("quit");
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}

/// <summary>Sends nothing: there is no network for this program to talk to.</summary>
public sealed class NoWebRequests : IWebRequests
{
    public bool Send(string method, string url, IReadOnlyDictionary<string, string> headers, byte[]? body, Action<int, IReadOnlyDictionary<string, string>, byte[]>? done) => false;
}

/// <summary>Answers nothing; the game installs its own desktop stand-in.</summary>
public sealed class NullAndroidBridge : IAndroidBridge
{
    public List<string> Calls { get; } = new();
    public string? CallStatic(string method, params object[] args) { Calls.Add(method); return null; }
    public string? Call(string method, params object[] args) { Calls.Add(method); return null; }
}

/// <summary>The installed platform services.</summary>
/// <summary>The installed platform services; only a host (<see cref="GameHost.Install"/>) sets them.</summary>
public static class Platform
{
    public static IAudioBackend Audio { get; internal set; } = new SilentAudio();
    public static IAndroidBridge Android { get; internal set; } = new NullAndroidBridge();
    public static IStatistics Statistics { get; internal set; } = new RecordingStatistics();
    public static IUrlOpener Urls { get; internal set; } = new RecordingUrlOpener();
    public static IWebRequests Web { get; internal set; } = new NoWebRequests();

    /// <summary>The data folder's files; like the store, never the user's folder under the headless host.</summary>
    public static IFileSystem Files
    {
        get => s_files ??= PlayerPrefs.MayUseDefaultFolder
            ? new LocalFileSystem(PlayerPrefs.DefaultDirectory())
            : throw PlayerPrefs.NoFolderChosen("the data folder's files");
        internal set => s_files = value;
    }

    private static IFileSystem? s_files;
}

public enum RuntimePlatform { LinuxPlayer, Android, WindowsEditor }

public static class Application
{
    public static string version { get; set; } = "1.0.0";
    public static RuntimePlatform platform { get; set; } = RuntimePlatform.LinuxPlayer;
    public static bool isEditor => false;
    public static string persistentDataPath => Platform.Files.DataFolder;
    public static string dataPath => Resources.Root;
    public static int targetFrameRate { get; set; } = 60;
    public static bool QuitRequested { get; private set; }
    public static event Action? quitting;
    /// <summary>The application went to the background (true) or came back (false).</summary>
    public static event Action<bool>? pauseChanged;
    public static bool isPaused { get; private set; }

    public static void OpenURL(string url) => Platform.Urls.Open(url);

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        quitting?.Invoke();
        PlayerPrefs.Save();
    }

    /// <summary>Called by the host when the window is hidden or shown again; repeats are ignored.</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == isPaused) return;
        isPaused = paused;
        pauseChanged?.Invoke(paused);
    }

    internal static void ResetForTests() { QuitRequested = false; quitting = null; pauseChanged = null; isPaused = false; }
}
