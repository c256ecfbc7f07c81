using Match3Hall.Desktop;
using Match3Hall.Engine;

namespace Match3Hall.HostBench;

/// <summary>The game composed for a window host as the desktop program plays it: the real clock, sound, links and statistics.</summary>
public static class PlayedGame
{
    public static void Install(Host host, string dataDir, string resources)
    {
        var audio = host.OpenAudio();
        GameHost.ForWindow()
            .DataFolder(dataDir)
            .Resources(resources)
            .Clock(new SystemClock())
            .Seed(1)
            .Android(new Match3Hall.Game.Services.AndroidStandIn())
            .Urls(new DesktopUrlOpener())
            .Statistics(new LoggedStatistics())
            .Audio(audio)
            .PictureDecoder(new RaylibPictureDecoder())
            .Build()
            .Install();
        SceneChooser.RegisterAll();
    }
}
