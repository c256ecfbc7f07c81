namespace Match3Hall.Engine;

/// <summary>
/// Everything the game runs on, composed in one place: the platform services, the data folder, the
/// packed data and the clock. The desktop program and the headless runner are its two forms.
/// </summary>
public sealed class GameHost
{
    internal GameHost(HostForm form, string dataFolder, string resourceRoot, IClock clock, int? seed,
        IAudioBackend audio, IWebRequests web, IAndroidBridge android, IStatistics statistics, IUrlOpener urls,
        IPictureSource pictures, IPictureDecoder pictureDecoder, IFileSystem files)
    {
        Form = form;
        DataFolder = dataFolder;
        ResourceRoot = resourceRoot;
        Clock = clock;
        Seed = seed;
        Audio = audio;
        Web = web;
        Android = android;
        Statistics = statistics;
        Urls = urls;
        Pictures = pictures;
        PictureDecoder = pictureDecoder;
        Files = files;
    }

    /// <summary>The host installed last, or null before any.</summary>
    public static GameHost? Current { get; private set; }

    public static GameHostBuilder ForWindow() => new(HostForm.Window);
    public static GameHostBuilder ForHeadless() => new(HostForm.Headless);

    public HostForm Form { get; }
    public string DataFolder { get; }
    public string ResourceRoot { get; }
    public IClock Clock { get; }
    public int? Seed { get; }
    public IAudioBackend Audio { get; }
    public IWebRequests Web { get; }
    public IAndroidBridge Android { get; }
    public IStatistics Statistics { get; }
    public IUrlOpener Urls { get; }
    public IPictureSource Pictures { get; }
    public IPictureDecoder PictureDecoder { get; }
    public IFileSystem Files { get; }

    /// <summary>Makes this the process's host: services, packed data, clock, random source and store.</summary>
    public void Install()
    {
        // Once anything ran headless in this process, no store may quietly open the user's own folder.
        if (Form == HostForm.Headless) PlayerPrefs.ForbidDefaultFolder();
        Platform.Audio = Audio;
        Platform.Web = Web;
        Platform.Android = Android;
        Platform.Statistics = Statistics;
        Platform.Urls = Urls;
        Platform.Pictures = Pictures;
        Platform.PictureDecoder = PictureDecoder;
        Platform.Files = Files;
        Resources.Mount(ResourceRoot);
        Time.UseClock(Clock);
        if (Seed is { } seed) Random.Seed(seed);
        PlayerPrefs.Open(DataFolder);
        Current = this;
    }
}
