/*
 * Checks two stamina counts that are kept apart: PlayerManager.TiLi_num with its stored key, which
 * the video reward raises, and the server count m_PlayerTiLi, which TiLiManager shows with a
 * countdown. The dialog tests open panel 2 over the stage's map and follow m_MoveStateNum, which
 * is -1 while the map is frozen and 1 once the dialog has let it go. Server replies are handed
 * straight to callbacktili and time is moved by the headless clock, so a test controls both.
 */
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Loading;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other; these tests need that
/// because they share static managers, preferences and the active scene.
/// </summary>
[Collection("Engine")]
public class StaminaTests : GameTest
{
    /// <summary>
    /// Looks the expected text up in the current language, so the asserts do not depend on one
    /// translation. The text table must have been read before this is called.
    /// </summary>
    static string localised(string key) => Tools.GetExcleData(key, PlayerManager.language);

    /// <summary>A counter with its two texts, outside any map.</summary>
    static TiLiManager counterOnItsOwn()
    {
        var go = new GameObject("Tili");
        go.transform.SetParent(StaminaStage.Canvas, false);
        var counter = go.AddComponent<TiLiManager>();
        counter.m_TiLiNum = new GameObject("Num").AddComponent<Text>();
        counter.m_TiLiTime = new GameObject("Time").AddComponent<Text>();
        counter.m_Addtiliobj = new GameObject("Add");
        foreach (var t in new[] { counter.m_TiLiNum.transform, counter.m_TiLiTime.transform, counter.m_Addtiliobj.transform }) t.SetParent(go.transform, false);
        // The texts are in place before this frame, so whatever the counter does in it finds them
        // set.
        Headless.Step(1);
        return counter;
    }

    /// <summary>
    /// The cap limits only what the reward adds: 3 + 5 gives 8, 8 + 5 would be 13 and stops at 10,
    /// while a count of 13 is already above the cap and stays 13.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 8)]
    [InlineData(8, 10)]
    [InlineData(10, 10)]
    [InlineData(13, 13)]
    public void A_video_adds_five_up_to_ten_never_lowers_stamina_and_unfreezes_the_map(int before, int after)
    {
        var (map, drag) = StaminaStage.Start(before);
        // The stage only stores the count as a preference; it has to be loaded before a reward can
        // be added to it.
        StoredProgress.LoadTiLi();
        var dialog = StaminaStage.OpenDialog(drag);
        Assert.Equal(-1, drag.m_MoveStateNum);

        // Hands over the video's answer directly, without playing one. Of the answers tried in
        // this class, 1 is the one that grants the reward.
        dialog.GuangCallBack(1);

        Assert.Equal(after, PlayerManager.TiLi_num);
        Assert.Equal(after, PlayerPrefs.GetInt(StoredProgress.KEY_TILI, -1));
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), map.tili_text!.text);
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal(1, drag.m_MoveStateNum);
    }

    [Fact]
    public void The_video_button_plays_the_stand_in_video_and_its_reward_closes_the_dialog()
    {
        var (_, drag) = StaminaStage.Start(0);
        var dialog = StaminaStage.OpenDialog(drag);
        Headless.Click(dialog.m_CostTiliBtn!);
        // The reward comes some frames after the click, so the count is read only when the dialog
        // has hidden itself.
        Assert.True(Headless.RunUntil(() => !dialog.gameObject.activeSelf, 600), "the video reward never arrived");
        Assert.Equal(5, PlayerManager.TiLi_num);
        Assert.Equal(5, PlayerPrefs.GetInt(StoredProgress.KEY_TILI, -1));
        Assert.Equal(1, drag.m_MoveStateNum);
        // The map can be used again: the next panel freezes it anew.
        var again = StaminaStage.OpenDialog(drag);
        Assert.True(again.gameObject.activeSelf);
    }

    [Fact]
    public void A_video_answer_other_than_1_gives_nothing_and_leaves_the_dialog_open_and_the_map_frozen()
    {
        var (_, drag) = StaminaStage.Start(2);
        StoredProgress.LoadTiLi();
        var dialog = StaminaStage.OpenDialog(drag);
        // From a count of 2, one reward given by mistake would show as 7 and two as 10.
        dialog.GuangCallBack(0);
        dialog.GuangCallBack(2);
        Assert.Equal(2, PlayerManager.TiLi_num);
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(-1, drag.m_MoveStateNum);
    }

    [Fact]
    public void Continue_and_close_free_the_map_and_close_the_dialog()
    {
        var (_, drag) = StaminaStage.Start(0);
        // Both buttons run on the same stage. OpenDialog sets the flag back to -1 each time, so
        // the second press has to free the map by itself.
        foreach (var press in new Action<AddTiliManager>[] { d => d.jixutnClick(), d => d.CloseBtnClick() })
        {
            var dialog = StaminaStage.OpenDialog(drag);
            press(dialog);
            // Read before another frame runs: the map is free at once, while the dialog may take
            // up to 30 frames to close.
            Assert.Equal(1, drag.m_MoveStateNum);
            Assert.True(Headless.RunUntil(() => !dialog.gameObject.activeSelf, 30), "the dialog never closed");
        }
        Assert.Equal(0, PlayerManager.TiLi_num);
    }

    [Fact]
    public void A_stored_stamina_that_does_not_read_is_logged_once_counts_0_and_is_never_written_over()
    {
        var (_, drag) = StaminaStage.Start(storedTiLi: null, storedText: "lots");
        // Cleared after the stage is up, so the one line that names TiLi has to come from init().
        Log.Clear();
        PlayerManager.PM_Manager().init();
        Assert.Equal(0, PlayerManager.TiLi_num);
        Assert.Single(Log.Lines, l => l.Contains("TiLi", StringComparison.Ordinal));

        var dialog = StaminaStage.OpenDialog(drag);
        // Two rewards take the count in memory from 0 to 5 to 10, while the stored text stays
        // "lots" even after an explicit save.
        dialog.GuangCallBack(1);
        dialog = StaminaStage.OpenDialog(drag);
        dialog.GuangCallBack(1);
        PlayerPrefs.Save();

        Assert.Equal(10, PlayerManager.TiLi_num);
        Assert.Equal("lots", PlayerPrefs.GetString(StoredProgress.KEY_TILI, ""));
        Assert.Equal(1, drag.m_MoveStateNum);
    }

    [Fact]
    public void While_no_stamina_record_arrives_the_map_shows_the_server_count_as_unlimited()
    {
        Map.MapFixture.Start();
        var counter = TiLiManager.m_TiLiManager;
        Assert.True(Object.IsAlive(counter), "the level map has no stamina counter");
        var pm = PlayerManager.PM_Manager();
        Assert.Equal(PlayerManager.TILI_NONE, pm.m_PlayerTiLi);
        Assert.Equal(localised("无限"), counter!.m_TiLiTime!.text);
        // A lookup that merely returned its key would satisfy the assert above on both sides; this
        // one shows that the text was really translated.
        Assert.NotEqual("无限", counter.m_TiLiTime.text);
        Assert.Equal("", counter.m_TiLiNum!.text);

        // The facade completes the stamina request without a reply: nothing changes.
        counter.callbacktili(null);
        Map.MapFixture.Map.TiLiOnClick();
        Assert.Equal(PlayerManager.TILI_NONE, pm.m_PlayerTiLi);
        Assert.Equal(localised("无限"), counter.m_TiLiTime.text);

        // Starting a level asks the server count for a point; unknown, it stays unlimited and no countdown runs.
        pm.SetPlayerTiLi(-1);
        // Sets 5 seconds to go and then lets 10 pass. A running countdown would have reached its
        // end; the value still being 5 shows that it stood still.
        pm.m_PlayerTiLiFTime = 5;
        GameInitManager.GIM_Manager().m_FTime = Time.Now;
        Headless.Clock.Advance(10);
        Headless.Step(5);
        Assert.Equal(PlayerManager.TILI_NONE, pm.m_PlayerTiLi);
        Assert.Equal(5, pm.m_PlayerTiLiFTime);
        Assert.Equal(-1, counter.m_Time);
    }

    [Fact]
    public void A_known_server_count_counts_down_refills_and_prices_the_missing_points()
    {
        var (_, drag) = StaminaStage.Start(0);
        var dialog = StaminaStage.OpenDialog(drag);
        var counter = counterOnItsOwn();
        var pm = PlayerManager.PM_Manager();
        // The interval of 10 becomes 600, so it is multiplied by 60. The 125 is taken as seconds
        // despite its field name: 2 * 60 + 5 reads "2:05".
        var reply = new HttpWebReply { text = "{\"canUse\":6,\"discount\":5,\"interval\":10,\"lastGetTimeMillis\":125,\"price\":10}" };
        reply.headers["CODE"] = "0";
        PlayerManager.m_tilizhekou = 5;
        counter.callbacktili(reply);

        Assert.Equal(6, pm.m_PlayerTiLi);
        Assert.Equal(600, PlayerManager.m_tiliMaxtime);
        Assert.Equal("2:05", counter.m_TiLiTime!.text);
        Assert.Equal("6", counter.m_TiLiNum!.text);
        Assert.True(counter.m_Addtiliobj!.activeSelf);
        Assert.Equal("2分05秒", dialog.m_PropTime!.text);
        Assert.EndsWith("：30", dialog.m_btnText!.text);
        Assert.Equal(localised("原价：") + "60", dialog.m_zhekouText!.text);

        // A slow frame passes the next point by 3 seconds: one point, and the overshoot carries over.
        Headless.Clock.Advance(128);
        Headless.Step(1);
        Assert.Equal(7, pm.m_PlayerTiLi);
        // 125 seconds were left and 128 passed, which is 3 too many: 600 - 3 = 597, shown as 9
        // minutes 57.
        Assert.Equal(597, pm.m_PlayerTiLiFTime);
        Assert.Equal("9:57", counter.m_TiLiTime.text);

        // A reply with an error code changes nothing; a count above 9 is clamped and reads full.
        var refused = new HttpWebReply { text = "{\"canUse\":1}" };
        refused.headers["CODE"] = "7";
        counter.callbacktili(refused);
        Assert.Equal(7, pm.m_PlayerTiLi);
        pm.m_PlayerTiLi = 12;
        counter.init();
        Assert.Equal(9, pm.m_PlayerTiLi);
        Assert.Equal(localised("全满"), counter.m_TiLiTime.text);
        Assert.Equal(localised("体力已全满"), dialog.m_PropTime.text);
        // As with the unknown count, -1 here goes with no countdown running: a full count has
        // nothing to wait for.
        Assert.Equal(-1, counter.m_Time);
    }
}
