namespace Match3Hall.Game.Hall;

/// <summary>
/// Designers' previews of the coin shop ("HallShopPreview") and the win-count leaderboard
/// ("HallPaihangPreview") over the hall, answered with sample records, so that the panels can be looked
/// at without a server. Nothing in the game leads here; the records are the preview's own.
/// </summary>
public static class HallShopPreviewScenes
{
    public const string ShopScene = "HallShopPreview";
    public const string BoardScene = "HallPaihangPreview";

    public static void RegisterScenes()
    {
        SceneManager.Register(ShopScene, s => Build(s, false), portrait: false);
        SceneManager.Register(BoardScene, s => Build(s, true), portrait: false);
    }

    private static void Build(Scene scene, bool board)
    {
        HallScene.Build(scene);
        new GameObject("HallShopPreview").AddComponent<HallShopPreview>().m_Board = board;
    }
}
