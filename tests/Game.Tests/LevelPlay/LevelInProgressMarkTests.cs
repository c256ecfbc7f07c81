/*
 * Plays a level from the map to a win or a loss, goes back through the dialog of that ending, and
 * then opens the map's settings to see that their back button is hidden. The two endings need
 * different steps, so the test branches on its argument; both paths meet again once a LevelManager
 * is alive.
 */
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;
using Match3Hall.Game.Tests.LevelPlay.Map;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>The settings panel's back button shows only while a level is in progress.</summary>
[Collection("Engine")]
public class LevelInProgressMarkTests : GameTest
{
    [Theory]
    [InlineData("won")]
    [InlineData("lost")]
    public void After_a_level_ends_and_the_map_is_back_the_map_settings_show_no_back_button(string end)
    {
        DialogStage.StartOnMap();
        var board = SettlementStage.PlayFromMap(1);
        // Proves that starting the level set the mark, so the final check cannot pass just because
        // it was never set.
        Assert.Equal(1, PlayerManager.bool_shezhi);

        if (end == "won")
        {
            SettlementStage.Win(board, 3);
            Headless.Click(SettlementStage.AwaitSettlement().transform.Find("Content/Frame/BackBtn")!.gameObject);
        }
        else
        {
            board.setShibai();
            // The dialog of a lost level does not appear at once, so the test waits for it and
            // gives it 20 more frames before clicking.
            Assert.True(Headless.RunUntil(() => MapFixture.Panel(GQLoserManager.PANEL_ID) != null, DialogStage.FrameCap), "no lost dialog");
            Headless.Step(20);
            Headless.Click(MapFixture.Panel(GQLoserManager.PANEL_ID)!.transform.Find("Frame/BackBtn")!.gameObject);
        }
        Assert.True(Headless.RunUntil(() => Object.IsAlive(LevelManager.m_LevelManager), DialogStage.FrameCap), "the map did not open");
        Headless.Step(2);
        YindaoManager.closeYindao();

        MapFixture.Map.SheZhiOnClick();
        Headless.Step(20);
        var settings = MapFixture.Panel(ShezhiManager.PANEL_ID)!.GetComponent<ShezhiManager>()!;
        Assert.False(settings.fanhui!.activeSelf);
    }
}
