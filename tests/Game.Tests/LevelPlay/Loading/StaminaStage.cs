using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Loading;

/// <summary>A portrait scene standing in for the level map (its manager, its stamina label and its drag
/// freeze flag), with the text table read, so that panel 2 and the map counter can be opened over it.</summary>
internal static class StaminaStage
{
    public const string Scene = "StaminaMap";

    public static (LevelManager Map, LevelMapManaer Drag) Start(int? storedTiLi = 0, string? storedText = null)
    {
        LoadingStage.Start();
        if (storedTiLi is int t) PlayerPrefs.SetInt(StoredProgress.KEY_TILI, t);
        if (storedText != null) PlayerPrefs.SetString(StoredProgress.KEY_TILI, storedText);
        SceneManager.Register(Scene, _ => new GameObject("Canvas").AddComponent<Canvas>(), portrait: true);
        SceneManager.LoadScene(Scene);
        Headless.Step(1);
        PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        UILoadManager.getUIData("UIName.txt", true);
        var go = new GameObject("Map");
        go.transform.SetParent(Canvas, false);
        var map = go.AddComponent<LevelManager>();
        var label = new GameObject("tili_text");
        label.transform.SetParent(go.transform, false);
        map.tili_text = label.AddComponent<Text>();
        LevelManager.m_LevelManager = map;
        var drag = go.AddComponent<LevelMapManaer>();
        Headless.Step(1);
        return (map, drag);
    }

    public static Transform Canvas => GameObject.Find("Canvas")!.transform;

    /// <summary>Opens panel 2 as the map does (map frozen, opening sound) and lets it grow in.</summary>
    public static AddTiliManager OpenDialog(LevelMapManaer drag)
    {
        drag.m_MoveStateNum = -1;
        var obj = UILoadManager.getUIObj(AddTiliManager.PANEL_ID, Canvas, true);
        Assert.NotNull(obj);
        var dialog = obj!.GetComponent<AddTiliManager>()!;
        Assert.True(Headless.RunUntil(() => dialog.m_iState == MyUIPanel.STATE_IDLE, 60), "the dialog never finished opening");
        return dialog;
    }
}
