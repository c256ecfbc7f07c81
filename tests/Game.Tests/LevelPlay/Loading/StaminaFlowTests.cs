/*
 * Runs the stamina dialog inside the wider level flow: once reached from the level-start dialog on
 * the map, once opened over the board. Both tests start with stamina 0 through DialogStage, then
 * run frames until a panel hides, a board exists or a scene is active, with DialogStage.FrameCap
 * as the limit. The results are read from static managers and the stored stamina key, so each step
 * relies on the one before it having finished.
 */
using Match3Hall.Game.Tests.LevelPlay;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Loading;

/// <summary>The stamina dialog between the level-start dialog, the level map and the board.</summary>
[Collection("Engine")]
public class StaminaFlowTests : GameTest
{
    /// <summary>
    /// Looks the panel up in the loader's table instead of opening it, so it passes only when the
    /// click before it brought the dialog up.
    /// </summary>
    static AddTiliManager staminaDialog()
    {
        var obj = UILoadManager.m_arrUILoadObj[AddTiliManager.PANEL_ID];
        Assert.True(obj != null && obj.activeInHierarchy, "the stamina dialog is not open");
        var dialog = obj!.GetComponent<AddTiliManager>()!;
        DialogStage.Settle(dialog);
        return dialog;
    }

    [Fact]
    public void Out_of_stamina_a_video_lets_the_level_start_and_the_map_drag_again()
    {
        DialogStage.Start(stamina: 0);
        var start = DialogStage.OpenStart(1);
        DialogStage.Click(start.gameObject, "Frame/PlayBtn");
        var dialog = staminaDialog();
        Assert.Equal(-1, LevelMapManaer.m_LevelMapManaer!.m_MoveStateNum);

        Headless.Click(dialog.m_CostTiliBtn!);
        Assert.True(Headless.RunUntil(() => !dialog.gameObject.activeSelf, DialogStage.FrameCap), "the video reward never arrived");
        Assert.Equal(5, PlayerManager.TiLi_num);
        Assert.Equal(5, PlayerPrefs.GetInt(StoredProgress.KEY_TILI, -1));
        Assert.Equal(1, LevelMapManaer.m_LevelMapManaer.m_MoveStateNum);

        // Starting the level takes no point: the count is still 5 once the board exists.
        start = DialogStage.OpenStart(1);
        DialogStage.Click(start.gameObject, "Frame/PlayBtn");
        Assert.True(Headless.RunUntil(() => GameManager.m_GameManager != null, DialogStage.FrameCap), "the level did not start");
        Assert.Equal(5, PlayerManager.TiLi_num);
    }

    [Fact]
    public void In_the_board_continue_reopens_the_level_start_and_close_goes_back_to_the_map()
    {
        DialogStage.Start(stamina: 0);
        var board = DialogStage.OpenBoard(3);
        var obj = UILoadManager.getUIObj(AddTiliManager.PANEL_ID, board.m_objUI2.transform, true)!;
        var dialog = obj.GetComponent<AddTiliManager>()!;
        DialogStage.Settle(dialog);

        dialog.jixutnClick();
        var start = GQPlayForwardsM.m_GQPlayForwardsM;
        Assert.NotNull(start);
        Assert.True(start!.gameObject.activeInHierarchy);
        Assert.Equal(3, start.m_GQID);
        Assert.True(Headless.RunUntil(() => !dialog.gameObject.activeSelf, DialogStage.FrameCap));

        // The loader is expected to show the same panel object again, so the dialog found at the
        // first opening is settled and closed here.
        obj = UILoadManager.getUIObj(AddTiliManager.PANEL_ID, board.m_objUI2.transform, true)!;
        DialogStage.Settle(dialog);
        dialog.CloseBtnClick();
        Assert.True(Headless.RunUntil(() => SceneManager.GetActiveScene().name == DialogStage.MapScene, DialogStage.FrameCap));
        Assert.Equal(0, PlayerManager.TiLi_num);
    }
}
