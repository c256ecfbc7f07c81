/*
 * Drives the settings panel in a headless engine, mostly from the level map and once over a
 * running board. OpenSettings presses the map's button and waits until the panel is idle; the
 * tests then press its switches and buttons and read the outcome from static fields, PlayerPrefs,
 * SoundManager and the requests recorded by the stage's bridge. The stage must be open before the
 * panel is, since the panel hangs on the map it sets up. The in-level test starts from a board
 * instead and finds the panel in UILoadManager's array.
 */
using Match3Hall.Game.Tests.LevelPlay;
using Match3Hall.Game.Tests.LevelPlay.Map;
using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Extras;

[Collection("Engine")]
public class SettingsPanelTests : GameTest
{
    /// <summary>
    /// Needs a stage the caller has already opened. It returns only once the panel reaches
    /// STATE_IDLE, so no test clicks in the middle of the opening, and it checks on the way that
    /// the map's move state has dropped to zero or below.
    /// </summary>
    static ShezhiManager OpenSettings()
    {
        MapFixture.Map.SheZhiOnClick();
        var panel = ExtrasStage.Panel(ShezhiManager.PANEL_ID);
        Assert.NotNull(panel);
        var settings = panel!.GetComponent<ShezhiManager>()!;
        ExtrasStage.Settle(() => settings.m_iState == MyUIPanel.STATE_IDLE);
        Assert.True(MapFixture.Scroll.m_MoveStateNum <= 0, "the map is frozen under the settings");
        return settings;
    }

    [Fact]
    public void The_switches_store_their_keys_set_the_volumes_tell_the_Android_side_and_survive_a_restart()
    {
        // The stage is kept for two things: its bridge records the requests, and its DataDir is
        // handed to the second run further down.
        var stage = ExtrasStage.Open();
        var settings = OpenSettings();
        var sound = SoundManager.Instance;
        Assert.Equal(ExtrasStage.Local("声音：开启"), settings.m_ShengYin!.text);
        Assert.Equal(1f, sound.m_fMaxVolume);

        // The press goes through the child object, so the wiring of the button is tested along
        // with its handler.
        Headless.Click(ExtrasStage.Find(settings.gameObject, "Frame/Music"));
        Assert.Equal(0, HallUIFunManager.m_iSound);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(StoredProgress.KEY_SOUND, -1));
        Assert.Equal(0f, sound.m_fMaxVolume);
        Assert.Equal(ExtrasStage.Local("声音：关闭"), settings.m_ShengYin.text);

        Headless.Click(ExtrasStage.Find(settings.gameObject, "Frame/Effects"));
        Assert.Equal(0, HallUIFunManager.m_iSoundEff);
        Assert.Equal(0, PlayerPrefs.GetInt(StoredProgress.KEY_SOUNDEFF, -1));
        Assert.Equal(0f, sound.m_fMaxEffVolume);
        Assert.Equal(ExtrasStage.Local("音效：关闭"), settings.m_YinXiao!.text);
        // The whole list is compared in order, so a repeated or additional request would fail as
        // well.
        Assert.Equal(new[] { "muteBgmState", "muteEffectsState" }, stage.Bridge.Requests);

        // A fresh process over the same folder starts silent, and the panel says so.
        Headless.Step(1);
        PlayerHost.Quit();
        // Passing the same folder carries the stored keys into the new run. The panel and sound
        // manager of the first run are not reused: both are fetched again below.
        ExtrasStage.Open(stage.DataDir);
        Assert.Equal(0, HallUIFunManager.m_iSound);
        Assert.Equal(0, HallUIFunManager.m_iSoundEff);
        Assert.Equal(0f, SoundManager.Instance.m_fMaxVolume);
        Assert.Equal(0f, SoundManager.Instance.m_fMaxEffVolume);
        settings = OpenSettings();
        Assert.Equal(ExtrasStage.Local("声音：关闭"), settings.m_ShengYin!.text);
        Assert.Equal(ExtrasStage.Local("音效：关闭"), settings.m_YinXiao!.text);
    }

    [Fact]
    public void A_switch_pressed_twice_is_back_where_it_was_and_its_key_rewritten_each_time()
    {
        var stage = ExtrasStage.Open();
        var settings = OpenSettings();
        var writes = new List<int>();
        settings.ShengYinBtnClick();
        // The key is read after each press because the last value alone would hide a missing first
        // write: the sound starts at 1, goes to 0 and comes back to 1.
        writes.Add(PlayerPrefs.GetInt(StoredProgress.KEY_SOUND, -1));
        settings.ShengYinBtnClick();
        writes.Add(PlayerPrefs.GetInt(StoredProgress.KEY_SOUND, -1));
        Assert.Equal(new[] { 0, 1 }, writes);
        Assert.Equal(1, HallUIFunManager.m_iSound);
        Assert.Equal(1f, SoundManager.Instance.m_fMaxVolume);
        Assert.Equal(new[] { "muteBgmState", "openBgmState" }, stage.Bridge.Requests);
    }

    [Fact]
    public void The_pages_ask_the_Android_side_and_close_frees_the_map_and_shows_the_labels_again()
    {
        var stage = ExtrasStage.Open();
        var settings = OpenSettings();
        // The exit label depends on where the panel was opened: this text on the map, another one
        // over a running level.
        Assert.Equal(ExtrasStage.Local("返回"), settings.m_Exit!.text);
        Assert.False(settings.fanhui!.activeSelf, "no level is running");
        Headless.Click(ExtrasStage.Find(settings.gameObject, "Frame/Privacy"));
        Headless.Click(ExtrasStage.Find(settings.gameObject, "Frame/Terms"));
        Assert.Equal(new[] { "PrivacyPolicy", "TermsofUse" }, stage.Bridge.Requests);

        Headless.Click(ExtrasStage.Find(settings.gameObject, "Frame/CloseBtn"));
        // Checked straight after the click with no frame stepped, so the map must be free before
        // the panel has finished shrinking away.
        Assert.True(MapFixture.Scroll.m_MoveStateNum > 0, "close frees the map");
        Assert.True(Headless.RunUntil(() => !settings.gameObject.activeSelf, ExtrasStage.FrameCap), "the panel did not close");
        // A hidden panel rests in STATE_OPEN, not STATE_CLOSE, which leaves it ready to play its
        // opening the next time it is shown.
        Assert.Equal(MyUIPanel.STATE_OPEN, settings.m_iState);
    }

    [Fact]
    public void Help_opens_the_help_dialog_in_place_of_the_settings()
    {
        ExtrasStage.Open();
        var settings = OpenSettings();
        Headless.Click(ExtrasStage.Find(settings.gameObject, "Frame/Help"));
        var help = ExtrasStage.Panel(ShezhiManager.PANEL_HELP);
        Assert.NotNull(help);
        // Sharing a parent puts the help dialog on the same layer as the settings, which take some
        // frames more to hide.
        Assert.Same(settings.transform.parent, help!.transform.parent);
        Assert.True(Headless.RunUntil(() => !settings.gameObject.activeSelf, ExtrasStage.FrameCap));
    }

    [Fact]
    public void Exit_from_the_map_goes_through_the_loading_screen_back_to_the_map()
    {
        ExtrasStage.Open();
        var settings = OpenSettings();
        Headless.Click(ExtrasStage.Find(settings.gameObject, "Frame/Exit"));
        // The level objects are dropped by the click itself; the loading scene is looked for only
        // after the next frame.
        Assert.Empty(GuanqiaManager.m_listLevelGO);
        Headless.Step(1);
        Assert.Equal(ShezhiManager.LOADSCENE, SceneManager.GetActiveScene().name);
        // The scene name alone is not enough, because the map counts as back only when its
        // LevelManager is alive too.
        Assert.True(Headless.RunUntil(() => SceneManager.GetActiveScene().name == LevelScene.SceneName && Object.IsAlive(LevelManager.m_LevelManager), 2000),
            "the loading screen did not lead back to the map");
        Assert.NotEmpty(GuanqiaManager.m_listLevelGO);
    }

    [Fact]
    public void In_a_level_the_board_button_opens_the_settings_close_gives_the_board_its_state_back_and_exit_asks_to_quit()
    {
        DialogStage.Start();
        var board = DialogStage.OpenBoard(1);
        // The mark of a level in progress is set by hand, as this board is opened by the test
        // stage. The panel is expected to show its back button and the other exit label.
        PlayerManager.bool_shezhi = 1;
        board.SettingBtnClick();
        Assert.Equal(GameManager.GAMESTATE.Suspend, board.m_iState);
        var panel = UILoadManager.m_arrUILoadObj[ShezhiManager.PANEL_ID]!;
        var settings = panel.GetComponent<ShezhiManager>()!;
        ExtrasStage.Settle(() => settings.m_iState == MyUIPanel.STATE_IDLE);
        Assert.Same(board.m_objUI2.transform, panel.transform.parent);
        Assert.Equal(ExtrasStage.Local("退出"), settings.m_Exit!.text);
        Assert.True(settings.fanhui!.activeSelf, "a level is running");

        Headless.Click(ExtrasStage.Find(panel, "Frame/CloseBtn"));
        // The board gets its state back at the click, while the panel may still be closing.
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);
        Assert.True(Headless.RunUntil(() => !panel.activeSelf, ExtrasStage.FrameCap));

        // Shown again by the board's button, it grows in again.
        board.SettingBtnClick();
        Assert.True(panel.activeSelf);
        ExtrasStage.Settle(() => settings.m_iState == MyUIPanel.STATE_IDLE);
        Assert.Equal(1f, panel.transform.localScale.x, 3);
        Headless.Click(ExtrasStage.Find(panel, "Frame/Exit"));
        // Inside a level the exit button must not change the scene; it only brings up the quit
        // dialog next to the settings.
        Assert.Equal("scene", SceneManager.GetActiveScene().name);
        var quit = UILoadManager.m_arrUILoadObj[ShezhiManager.PANEL_QUIT];
        Assert.True(Object.IsAlive(quit) && quit!.activeSelf, "the quit dialog is open");
        Assert.Same(panel.transform.parent, quit.transform.parent);
        // No frame has run since the click, so the settings are caught while they are still
        // closing.
        Assert.Equal(MyUIPanel.STATE_CLOSE, settings.m_iState);
    }
}
