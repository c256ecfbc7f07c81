/*
 * Checks the dialog that stands between a level button on the map and the board: what it shows,
 * when its start button refuses, and what it hands over. DialogStage brings up the game, with a
 * stored callback for saved progress, and opens the dialog through the map button (PressLevel) or
 * directly (OpenStart). Clicks then go to named children of the dialog. A successful start passes
 * the ticked props through the static Config.m_listUserDaojuID and loads the board scene, so that
 * test has to run frames until GameManager.m_GameManager exists.
 */
using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

[Collection("Engine")]
public class StartDialogTests : GameTest
{
    const string MovesLine = "Moves level: collect all goals within the move limit";
    const string TimedLine = "Timed level: collect all goals before the time runs out";

    [Fact]
    public void The_start_dialog_for_level_1_is_titled_for_it_with_its_type_stars_and_offered_props()
    {
        DialogStage.StartOnMap();
        var dialog = DialogStage.PressLevel(1);
        var obj = dialog.gameObject;

        Assert.Equal("Level 1", DialogStage.Text(obj, "Frame/Title/GQNum"));
        Assert.Equal(MovesLine, DialogStage.Text(obj, "Frame/TypePlate/ScoreNum"));
        Assert.Equal("Start", DialogStage.Text(obj, "Frame/PlayBtn/Text"));
        Assert.Equal(1, dialog.transform.localScale.x);
        // No stars yet; three star images shown.
        Assert.Equal(3, dialog.m_ListXings.Count);
        Assert.All(dialog.m_ListXings, s => Assert.Same(UILoadManager.getUISprite(17), s.sprite));
        // Level 1 offers props 1 and 3 (three of each at first); the other two slots stay locked.
        var slots = dialog.m_ListTogs.Select(t => t.GetComponent<PropTogManager>()!).ToList();
        // A locked slot carries prop id 0, and its toggle cannot be pressed.
        Assert.Equal(new[] { 1, 3, 0, 0 }, slots.Select(s => s.m_PropID));
        Assert.Equal(new[] { true, true, false, false }, dialog.m_ListTogs.Select(t => t.interactable));
        Assert.Equal(3, slots[0].GetPropNum());
        Assert.Equal("fdaojusuo", slots[2].GetPropName());
    }

    [Fact]
    public void The_type_line_comes_from_the_level_not_from_its_stored_best_score()
    {
        // The timed level is searched for rather than written down, so the test holds when the
        // level data changes.
        int timed = DialogStage.FirstTimedLevel();
        // Won before, with a best score that is not 1; the map's buttons pass that score.
        DialogStage.StartOnMap(stored: () =>
        {
            // Every level up to the timed one gets stars, because a level whose predecessor has
            // none cannot be started. The value is "score,stars", so "2400,3" is a best score of
            // 2400 with three stars. Level 1 gets the score 1 and the timed level 2400, so a
            // dialog that took the passed score for the level type would be caught.
            for (int level = 1; level <= timed; level++)
            {
                PlayerPrefs.SetString("vevezivure" + level, level == 1 ? "1,2" : "2400,3");
            }
        });
        // The timed level comes first, so the second opening also has to replace the line left by
        // the first.
        foreach (var (level, line) in new[] { (timed, TimedLine), (1, MovesLine) })
        {
            var dialog = DialogStage.PressLevel(level);
            Assert.Equal(line, DialogStage.Text(dialog.gameObject, "Frame/TypePlate/ScoreNum"));
            dialog.gameObject.SetActive(false);
        }
    }

    [Fact]
    public void Start_without_stamina_opens_the_stamina_dialog_and_stays_on_the_map()
    {
        DialogStage.StartOnMap(stamina: 0);
        var dialog = DialogStage.PressLevel(1);

        DialogStage.Click(dialog.gameObject, "Frame/PlayBtn");
        Headless.Step(3);

        Assert.Equal(DialogStage.MapScene, SceneManager.GetActiveScene().name);
        // The start dialog gives way to the stamina dialog, while the map stays held at -1 and no
        // level is chosen.
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal(0, GameManager.CURMAPID);
        Assert.Equal(-1, LevelMapManaer.m_LevelMapManaer!.m_MoveStateNum);
        // The stamina panel is optional here: if it is not registered, the attempt to open it must
        // at least show up in the log.
        if (UILoadManager.m_arrUILoadName.ContainsKey(GQPlayForwardsM.AddTiliPanelId))
        {
            var panel = UILoadManager.m_arrUILoadObj[GQPlayForwardsM.AddTiliPanelId];
            Assert.True(panel != null && panel.activeInHierarchy);
        }
        else
        {
            Assert.Contains(Log.Lines, l => l.Contains("no game panel 2"));
        }
        Assert.Equal(0, PlayerManager.TiLi_num);
    }

    [Fact]
    public void Start_refuses_a_level_whose_previous_level_has_no_star()
    {
        // The dialog is opened directly because level 2 has no starred level before it; the test
        // is about the start button's own check, not the map button's.
        DialogStage.Start();
        var dialog = DialogStage.OpenStart(2);

        DialogStage.Click(dialog.gameObject, "Frame/PlayBtn");
        Headless.Step(3);

        // Unlike the stamina case, this refusal leaves the dialog open.
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(DialogStage.MapScene, SceneManager.GetActiveScene().name);
        Assert.Equal(0, GameManager.CURMAPID);
    }

    [Fact]
    public void Start_hands_the_ticked_props_to_the_board_which_opens_the_level_and_the_props_stay_used_after_a_restart()
    {
        // The directory is created here so that the restart at the end can read the same saved
        // data.
        string dir = PlayerHost.NewDataDir();
        DialogStage.StartOnMap(dataDir: dir);
        var dialog = DialogStage.PressLevel(1);
        // The limit is read from the level file, so the later check for five extra moves does not
        // depend on its number.
        int moves = new MapRead("Map1.txt", true).m_iOverNum;

        // Tick the first slot (prop 1, five more moves) and leave the second one.
        DialogStage.Click(dialog.gameObject, "Frame/PropPlate/PropTogGrid/Tog1");
        Assert.True(dialog.m_ListTogs[0].isOn);
        // The tick takes the place of the count while the slot is chosen.
        Assert.True(DialogStage.Shown(dialog.gameObject, "Frame/PropPlate/PropTogGrid/Tog1/Tick"));
        Assert.False(DialogStage.Shown(dialog.gameObject, "Frame/PropPlate/PropTogGrid/Tog1/Count"));
        DialogStage.Click(dialog.gameObject, "Frame/PlayBtn");
        // Only the ticked prop is handed over; prop 3 was offered but left alone.
        Assert.Equal(new[] { 1 }, Config.m_listUserDaojuID);
        // The map's level objects are already released here, before the wait for the board scene.
        Assert.Empty(GuanqiaManager.m_listLevelGO);

        Assert.True(Headless.RunUntil(() => GameManager.m_GameManager != null, DialogStage.FrameCap));
        var board = GameManager.m_GameManager!;
        Headless.Step(2);
        Assert.Equal("scene", SceneManager.GetActiveScene().name);
        Assert.Equal(1, GameManager.CURMAPID);
        Assert.Equal(0, GameManager.MAPTYPE);
        Assert.Equal("Map1.txt", board.m_MapRead.m_strFileName);
        Assert.Equal(moves + 5, board.m_MapRead.m_iOverNum);
        // The begin request names the taken prop; the check stops at beginTime because its value
        // differs from run to run.
        Assert.Contains("/begin/1/2?propIdList=1&beginTime=", board.m_PlayGamehttpData);
        // Starting spends no local stamina; the taken prop is spent and stored.
        Assert.Equal(5, PlayerManager.TiLi_num);
        // The count is stored under "DJ" plus the prop id: 3 - 1 = 2. The default -1 tells a
        // missing key from a count of zero.
        Assert.Equal(2, PlayerPrefs.GetInt("DJ1", -1));

        PlayerHost.Quit();
        // After the restart prop 1 is still at 2, while the unticked prop 3 keeps its 3.
        var pm = DialogStage.StartOnMap(dataDir: dir, stamina: 5);
        Assert.Equal(2, pm.m_ListPlayerProp.Single(p => p.m_PropID == 1).m_PropNum);
        Assert.Equal(3, pm.m_ListPlayerProp.Single(p => p.m_PropID == 3).m_PropNum);
    }

    [Fact]
    public void A_used_up_prop_slot_offers_the_purchase_and_unticks_itself()
    {
        // A stored 0 has to count as used up and must not be taken for a new player, who would get
        // three.
        DialogStage.Start(stored: () => PlayerPrefs.SetInt("DJ1", 0));
        var dialog = DialogStage.OpenStart(1);
        var slot = dialog.m_ListTogs[0].GetComponent<PropTogManager>()!;
        Assert.Equal(0, slot.GetPropNum());

        DialogStage.Click(dialog.gameObject, "Frame/PropPlate/PropTogGrid/Tog1");

        // The slot must not stay ticked, or the level would start with a prop the player does not
        // own.
        Assert.False(dialog.m_ListTogs[0].isOn);
        // The static may not be set yet, so the loaded panel is the fallback.
        var cost = CostPropM.m_CostProp ?? UILoadManager.m_arrUILoadObj[CostPropM.PANEL_ID]!.GetComponent<CostPropM>()!;
        Assert.True(cost.gameObject.activeInHierarchy);
        Assert.Equal(1, cost.m_PlayerProp!.m_PropID);

        // The bundle is bought (the packed props cost nothing) and the slot shows it.
        DialogStage.Settle(cost);
        DialogStage.Click(cost.gameObject, "Frame/CostBtn");
        // The bundle holds three: the count goes from 0 to 3, in the open slot and in the stored
        // value.
        Assert.Equal(3, slot.GetPropNum());
        Assert.Equal(3, PlayerPrefs.GetInt("DJ1", -1));
    }
}
