using Match3Hall.Game.Hall;

namespace Match3Hall.Game.DevTools;

/// <summary>
/// A designer's preview of the hall's time-gift panel over the hall: --level 1 a gift still counting
/// down, 2 a gift ready to claim, from sample replies to the main screen. Nothing in the game leads here.
/// </summary>
public static class HallLibaoPreviewScene
{
    public const string SceneName = "HallLibaoPreview";

    static bool s_ready;

    public static void Register() => SceneManager.Register(SceneName, Build, portrait: false);

    public static void Open(int level)
    {
        s_ready = level == 2;
        Register();
        SceneManager.LoadScene(SceneName);
    }

    public static void Build(Scene scene)
    {
        HallScene.Build(scene);
        new GameObject("HallLibaoPreview").AddComponent<HallLibaoPreview>().m_Ready = s_ready;
    }
}
