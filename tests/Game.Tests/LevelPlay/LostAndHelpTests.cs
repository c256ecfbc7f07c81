/*
 * Checks the dialogs that follow a lost level, and the paged help dialog on the map. LoseLevel
 * brings a board to defeat, waits while the end banner gives way to the lost dialog and returns
 * that dialog settled; the three loss tests start from it and check the cost, the replay and the
 * way back. Panels are found through UILoadManager's shared table and static managers, so a test
 * has to wait for a panel to open before it clicks in it.
 */
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

[Collection("Engine")]
public class LostAndHelpTests : GameTest
{
    /// <summary>A lost level 3 on the board, scored 1200: the end banner shows, then the lost dialog.</summary>
    static GQLoserManager LoseLevel(int level = 3)
    {
        // For level 3 the key ends in 2. The record is handed over as a callback, so
        // DialogStage.Start decides when it is written.
        DialogStage.Start(stamina: 4, stored: () => PlayerPrefs.SetString("vevezivure" + (level - 1), "900,2"));
        var board = DialogStage.OpenBoard(level);
        board.m_iCurNum = 1200;
        board.setShibai();
        Headless.Step(2);
        var banner = UILoadManager.m_arrUILoadObj[26]!;
        Assert.True(banner.activeInHierarchy);
        // Two frames after the loss only the banner may be up. A missing table entry and a null
        // one both count as not opened yet.
        Assert.False(UILoadManager.m_arrUILoadObj.TryGetValue(GQLoserManager.PANEL_ID, out var early) && early != null);
        Assert.True(Headless.RunUntil(() => UILoadManager.m_arrUILoadObj.TryGetValue(GQLoserManager.PANEL_ID, out var p)
            && p != null && p.activeInHierarchy, DialogStage.FrameCap), "the lost dialog did not open");
        // The banner shrinks away once the dialog is up.
        Assert.True(Headless.RunUntil(() => !banner.activeSelf, MyUIPanel.ANIMATIONFRAMES + 1));
        var lost = UILoadManager.m_arrUILoadObj[GQLoserManager.PANEL_ID]!.GetComponent<GQLoserManager>()!;
        DialogStage.Settle(lost);
        return lost;
    }

    [Fact]
    public void Losing_a_level_costs_one_stamina_once_and_says_so()
    {
        var lost = LoseLevel();

        Assert.Equal(3, PlayerManager.TiLi_num);
        Assert.Equal(3, PlayerPrefs.GetInt("TiLi", -1));
        // The cost has already taken the count from 4 to 3. Thirty more frames show that it is not
        // charged again while the dialog stays open.
        Headless.Step(30);
        Assert.Equal(3, PlayerManager.TiLi_num);
        Assert.Equal("You lost 1 stamina", DialogStage.Text(lost.gameObject, "Frame/TiliPlate/Tishi"));
        Assert.Equal("Level 3", DialogStage.Text(lost.gameObject, "Frame/Title/GQNum"));
        Assert.Equal("Your score: 1200 points", DialogStage.Text(lost.gameObject, "Frame/Score"));
        Assert.True(DialogStage.Shown(lost.gameObject, "Frame/ResetBtn"));
        // Full size to three decimals, so the opening animation has ended.
        Assert.Equal(1f, lost.m_GQLoser.transform.localScale.x, 3);
        Assert.Contains(Headless.Audio.Played, p => p.Clip.EndsWith("music_lose", StringComparison.Ordinal));
    }

    [Fact]
    public void Replay_opens_the_start_dialog_for_the_same_level_and_its_start_restarts_the_board_in_place()
    {
        var lost = LoseLevel();
        var board = GameManager.m_GameManager!;

        DialogStage.Click(lost.gameObject, "Frame/ResetBtn");

        // Checked without running further frames: the lost dialog has to be gone by the time the
        // click returns, with the start dialog already in its place.
        Assert.False(lost.gameObject.activeSelf);
        var start = GQPlayForwardsM.m_GQPlayForwardsM!;
        Assert.True(start.gameObject.activeInHierarchy);
        Assert.Equal(3, start.m_GQID);
        Assert.Equal("Level 3", DialogStage.Text(start.gameObject, "Frame/Title/GQNum"));
        DialogStage.Settle(start);

        DialogStage.Click(start.gameObject, "Frame/PlayBtn");
        Assert.False(start.gameObject.activeSelf);
        // The same manager object is still there, so the round was reset in place; loading the
        // scene anew would have built another one.
        Assert.Same(board, GameManager.m_GameManager);
        Assert.Equal("scene", SceneManager.GetActiveScene().name);
        Assert.Equal(3, GameManager.CURMAPID);
        // The score is read only once the board takes input again. The lost round had left it at
        // 1200, so 0 shows that the restart cleared it.
        DialogStage.AwaitInput(board);
        Assert.Equal(0, board.m_iCurNum);
    }

    [Fact]
    public void Back_returns_to_the_map()
    {
        var lost = LoseLevel();

        DialogStage.Click(lost.gameObject, "Frame/BackBtn");
        Headless.Step(2);

        Assert.Equal(DialogStage.MapScene, SceneManager.GetActiveScene().name);
        // Going back takes no second point: 4 less the one for the loss is still 3.
        Assert.Equal(3, PlayerManager.TiLi_num);
    }

    [Fact]
    public void The_help_dialog_cycles_its_three_pages_and_frees_the_map_when_closed()
    {
        DialogStage.Start();
        var obj = UILoadManager.getUIObj(GameHelpManager.PANEL_ID, DialogStage.MapLayer, true)!;
        var help = obj.GetComponent<GameHelpManager>()!;
        DialogStage.Settle(help);
        Assert.Equal(-1, LevelMapManaer.m_LevelMapManaer!.m_MoveStateNum);

        var seen = new List<(int Page, string Button, string Picture, int Dot)>();
        // Four rounds over three pages, so the last has to show page 1 again. Each round records
        // the page before it clicks on to the next.
        for (int i = 0; i < 4; i++)
        {
            // The lit dot is the one that carries menu picture 21. With none lit, FindIndex gives
            // -1 and the comparison below fails.
            int dot = help.m_ListDian.FindIndex(d => d.gameObject.GetComponent<Image>()!.sprite == UILoadManager.getUISprite(21));
            seen.Add((help.m_BtniState, DialogStage.Text(obj, "Frame/NextBtn/Text"), help.m_WanFaImage.sprite!.name, dot));
            DialogStage.Click(obj, "Frame/NextBtn");
        }

        Assert.Equal(new[] { 1, 2, 3, 1 }, seen.Select(s => s.Page));
        Assert.Equal(new[] { "Next", "Next", "Again", "Next" }, seen.Select(s => s.Button));
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen.Select(s => s.Dot));
        // Four entries with three different pictures: each page has its own, and the fourth entry
        // repeats the first.
        Assert.Equal(3, seen.Select(s => s.Picture).Distinct().Count());
        // The fourth click has moved on from page 1, so this is the text of page 2.
        Assert.StartsWith("Match 4 or 5", DialogStage.Text(obj, "Frame/WanFa"));

        DialogStage.Click(obj, "Frame/CloseBtn");
        Assert.True(Headless.RunUntil(() => !obj.activeSelf, DialogStage.FrameCap));
        Assert.Equal(1, LevelMapManaer.m_LevelMapManaer.m_MoveStateNum);
    }
}
