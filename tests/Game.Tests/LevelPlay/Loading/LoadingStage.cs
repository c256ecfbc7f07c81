using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Loading;

/// <summary>A headless run with the loading scenes registered and a stand-in level map "Levelscene".</summary>
internal static class LoadingStage
{
    public const string MapScene = "Levelscene";

    /// <param name="platform">Fakes of the test's own, handed to the host builder.</param>
    public static string Start(string? dataDir = null, bool withMap = true, Action<GameHostBuilder>? platform = null)
    {
        string dir = PlayerHost.Start(dataDir, platform: platform);
        LoadingScenes.RegisterScenes();
        if (withMap && !SceneManager.IsRegistered(MapScene))
        {
            SceneManager.Register(MapScene, _ => new GameObject("Canvas").AddComponent<Canvas>(), portrait: true);
        }
        return dir;
    }

    public static HallGXManager Screen() => Object.FindObjectOfType<HallGXManager>()!;
}
