using Match3Hall.Game.Hall;

namespace Match3Hall.Game.DevTools;

/// <summary>
/// A designer's preview of the hall's activity panels over the hall: --level 1 the lottery wheel,
/// 2 the card flip, answered with sample replies so that the panels show something. Nothing in the
/// game leads here.
/// </summary>
public static class HallActivityPreviewScene
{
    public const string SceneName = "HallActivityPreview";

    static int s_panel = 1;

    public static void Register() => SceneManager.Register(SceneName, Build, portrait: false);

    public static void Open(int level)
    {
        s_panel = level == 2 ? 2 : 1;
        Register();
        SceneManager.LoadScene(SceneName);
    }

    public static void Build(Scene scene)
    {
        HallScene.Build(scene);
        new GameObject("HallActivityPreview").AddComponent<HallActivityPreview>().m_Panel = s_panel;
    }
}
