namespace Match3Hall.Engine;

/// <summary>
/// Assembles a <see cref="GameHost"/>. Whatever is not given gets the form's default: silent audio,
/// no web and no picture downloads (pictures decoded by the headless stand-in), a quiet Android side,
/// recording statistics and links, plain files of the data folder. The window form keeps its progress in
/// the user's data folder unless told otherwise; the headless form must be given a folder.
/// </summary>
public sealed class GameHostBuilder
{
    private readonly HostForm _form;
    private string? _dataFolder;
    private string? _resourceRoot;
    private IClock? _clock;
    private int? _seed;
    private IAudioBackend? _audio;
    private IWebRequests? _web;
    private IAndroidBridge? _android;
    private IStatistics? _statistics;
    private IUrlOpener? _urls;
    private IPictureSource? _pictures;
    private IPictureDecoder? _pictureDecoder;
    private IFileSystem? _files;

    internal GameHostBuilder(HostForm form) { _form = form; }

    public GameHostBuilder DataFolder(string? folder) { _dataFolder = folder; return this; }
    public GameHostBuilder Resources(string? root) { _resourceRoot = root; return this; }
    public GameHostBuilder Clock(IClock clock) { _clock = clock; return this; }
    public GameHostBuilder Seed(int? seed) { _seed = seed; return this; }
    public GameHostBuilder Audio(IAudioBackend audio) { _audio = audio; return this; }
    public GameHostBuilder Web(IWebRequests web) { _web = web; return this; }
    public GameHostBuilder Android(IAndroidBridge android) { _android = android; return this; }
    public GameHostBuilder Statistics(IStatistics statistics) { _statistics = statistics; return this; }
    public GameHostBuilder Urls(IUrlOpener urls) { _urls = urls; return this; }
    public GameHostBuilder Pictures(IPictureSource pictures) { _pictures = pictures; return this; }
    public GameHostBuilder PictureDecoder(IPictureDecoder decoder) { _pictureDecoder = decoder; return this; }
    /// <summary>File access of the data folder; without <see cref="DataFolder"/> its folder is the data folder.</summary>
    public GameHostBuilder Files(IFileSystem files) { _files = files; return this; }

    /// <exception cref="InvalidOperationException">A headless host without a data folder of its own, or
    /// file access that serves another folder than the store's.</exception>
    public GameHost Build()
    {
        string folder = _dataFolder ?? _files?.DataFolder ?? (_form == HostForm.Window
            ? PlayerPrefs.DefaultDirectory()
            : throw new InvalidOperationException("a headless host needs a data folder of its own; it never uses the user's"));
        folder = Path.GetFullPath(folder);
        // The store and the game's own files must agree on where the player's data lives.
        if (_files != null && !SameFolder(_files.DataFolder, folder))
            throw new InvalidOperationException("the file access serves " + _files.DataFolder + ", not the data folder " + folder);
        return new GameHost(_form,
            folder,
            Path.GetFullPath(_resourceRoot ?? Engine.Resources.Root),
            _clock ?? (_form == HostForm.Window ? new SystemClock() : new FakeClock()),
            _seed,
            _audio ?? new SilentAudio(),
            _web ?? new NoWebRequests(),
            _android ?? new NullAndroidBridge(),
            _statistics ?? new RecordingStatistics(),
            _urls ?? new RecordingUrlOpener(),
            _pictures ?? new NoPictureSource(),
            _pictureDecoder ?? new HeadlessPictureDecoder(),
            _files ?? new LocalFileSystem(folder));
    }

    private static bool SameFolder(string a, string b) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(b));
}
