/*
 * Checks the star counter on the map and the chest dialog behind it, from the stored record to the
 * credited rewards. A test starts the stage with RewardStage.Start, usually passing a store
 * callback that writes the record (can-get flag, stars held, stars needed, points, coins), and
 * then reads the counter or opens the dialog. Claim answers are simulated: the test raises
 * m_Claiming and hands callbackGetBaoxiangData a reply it built itself. Map, player and loaded
 * panels are reached through statics, so the class joins the "Engine" collection, whose tests
 * xUnit does not run in parallel with one another.
 */
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

[Collection("Engine")]
public class StarChestTests : GameTest
{
    static Sprite? Menu(int id) => UILoadManager.getUISprite(id);

    static string Shown(GameObject slot) => slot.GetComponent<RenWuPanel>()!.m_RenWuText!.text;

    /// <summary>
    /// The rows go below, onto and past the goal, then to a goal of zero. 0/0 would pass a bare
    /// have &gt;= need test, so it shows that need must also be above zero, and the last row shows
    /// that a stored can-get flag of 1 does not open the chest by itself.
    /// </summary>
    [Theory]
    // stored canGet, have, need → counter, claimable
    [InlineData(0, 9, 10, "9/10", false)]
    [InlineData(0, 10, 10, "10/10", true)]
    [InlineData(0, 12, 10, "12/10", true)]
    [InlineData(0, 0, 0, "0/0", false)]
    [InlineData(1, 0, 0, "0/0", false)]
    public void The_counter_shows_have_over_need_and_the_chest_opens_only_for_a_real_goal(int canGet, int have, int need, string text, bool claimable)
    {
        RewardStage.Start(store: () => RewardStage.StoreXing(canGet, have, need, 50, 20));
        var counter = RewardStage.Counter;

        Assert.Equal(text, counter.m_XingNum!.text);
        Assert.Same(Menu(claimable ? DQXingNumManager.SPRITE_OPEN : DQXingNumManager.SPRITE_CLOSED), counter.m_baoxiamgicon!.sprite);
        var dialog = RewardStage.OpenChest();
        var claim = dialog.m_GetBtn!;
        Assert.True(claim.activeSelf);
        Assert.Equal(claimable, claim.GetComponent<Button>()!.interactable);
        // A disabled claim button stays visible but is darkened: its red channel drops from 1 to
        // 0.73, compared to three decimals.
        Assert.Equal(claimable ? 1f : 0.73f, claim.GetComponent<Image>()!.color.r, 3);
        // -1 is the map's move state while a dialog holds it; closing the dialog brings it back to
        // 1.
        Assert.Equal(-1, LevelMapManaer.m_LevelMapManaer!.m_MoveStateNum);
    }

    [Fact]
    public void The_chest_dialog_shows_points_then_coins_and_hides_a_reward_of_nothing()
    {
        RewardStage.Start(store: () => RewardStage.StoreXing(0, 10, 10, 50, 0));
        var dialog = RewardStage.OpenChest();

        // Both rewards are counted, although the coin amount is 0.
        Assert.Equal(2, dialog.m_BXNum);
        var slots = dialog.m_ListBaoXiang;
        Assert.True(slots[0].activeSelf);
        Assert.Equal("50 points", Shown(slots[0]));
        Assert.Same(Menu(23), slots[0].GetComponent<RenWuPanel>()!.m_RenWuState!.sprite);
        // 0 coins: the slot counts but does not show.
        Assert.False(slots[1].activeSelf);
        // The hidden slot is still filled in as the coin slot, which proves the order points, then
        // coins.
        Assert.Equal(RenWuPanel.KIND_JINBI, slots[1].GetComponent<RenWuPanel>()!.LiBaoName);
        // One reward above zero is enough to keep the no-reward note away.
        Assert.False(dialog.m_baoxiangtishiText!.gameObject.activeSelf);
        Assert.Equal("Star chest", dialog.transform.Find("Frame/Title/Text")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_record_without_rewards_shows_the_no_reward_note_and_the_close_frees_the_map()
    {
        RewardStage.Start(store: () => RewardStage.StoreXing(0, 0, 0, 0, 0));
        var dialog = RewardStage.OpenChest();

        Assert.True(dialog.m_baoxiangtishiText!.gameObject.activeInHierarchy);
        Assert.Equal("No reward yet, stay tuned", dialog.m_baoxiangtishiText.text);
        Assert.All(dialog.m_ListBaoXiang, s => Assert.False(s.activeSelf));
        RewardStage.Close(dialog);
        Assert.Equal(1, LevelMapManaer.m_LevelMapManaer!.m_MoveStateNum);
    }

    [Fact]
    public void Reopening_the_chest_dialog_reuses_its_slots_and_prop_rows_without_duplicates()
    {
        RewardStage.Start(store: () => RewardStage.StoreXing(0, 10, 10, 50, 20));
        var first = RewardStage.OpenChest();
        // Two props build two rows, and the grid then sits at 120 instead of the 100 it has
        // without props.
        first.SetProp(new List<S_XXLGetXingProp> { new() { propId = 1, number = 2 }, new() { propId = 3, number = 1 } });
        Assert.Equal(2, first.m_ListProp.Count);
        Assert.All(first.m_ListProp, r => Assert.True(r.activeInHierarchy));
        Assert.Equal(120, first.m_BaoXiangGrid!.localPosition.y);
        RewardStage.Close(first);

        for (int opening = 0; opening < 3; opening++)
        {
            var dialog = RewardStage.OpenChest();
            Assert.Same(first, dialog);
            Assert.Equal(2, dialog.m_ListBaoXiang.Count);
            Assert.Equal(2, dialog.m_BaoXiangGrid!.childCount);
            // Read before SetProp runs again, so the opening itself must have moved the grid back
            // from 120 to 100.
            Assert.Equal(100, dialog.m_BaoXiangGrid.localPosition.y);
            Assert.Equal(new[] { "50 points", "20 coins" }, dialog.m_ListBaoXiang.Select(Shown));
            // Rows left from the previous opening stay in the list for reuse but must not be
            // visible until SetProp fills them.
            Assert.All(dialog.m_ListProp, r => Assert.False(r.activeInHierarchy));
            dialog.SetProp(new List<S_XXLGetXingProp> { new() { propId = 2, number = 4 } });
            // One prop needs one row: the first is refilled and the second is switched off, not
            // destroyed, so the count stays at 2.
            Assert.Equal(2, dialog.m_ListProp.Count);
            Assert.True(dialog.m_ListProp[0].activeInHierarchy);
            Assert.False(dialog.m_ListProp[1].activeSelf);
            Assert.Equal(4, dialog.m_ListProp[0].GetComponent<PropTogManager>()!.PropNum);
            RewardStage.Close(dialog);
        }
    }

    [Fact]
    public void A_dialog_with_a_single_slot_takes_it_once_and_has_no_room_for_a_second_reward()
    {
        // The stage supplies the running game; the dialog under test is built by hand below, with
        // a grid that has a single child.
        RewardStage.Start();
        var root = new GameObject("OneSlotChest");
        var grid = new GameObject("Grid");
        grid.transform.SetParent(root.transform);
        var slot = new GameObject("Slot0");
        slot.transform.SetParent(grid.transform);
        slot.AddComponent<RenWuPanel>();
        var dialog = root.AddComponent<GetBaoXiangManage>();
        dialog.m_BaoXiangGrid = grid.transform;

        for (int opening = 0; opening < 3; opening++)
        {
            // init has to start the count afresh and find the same slot without adding it twice;
            // otherwise m_BXNum or the list would grow over the three openings.
            dialog.init();
            dialog.Setjifen(RenWuPanel.KIND_JIFEN, 5);
            // The points already hold the only slot, so the 6 coins are dropped: the count stays 1
            // and the slot keeps its 5 instead of being overwritten.
            dialog.Setjinbi(RenWuPanel.KIND_JINBI, 6);
            Assert.Equal(new[] { slot }, dialog.m_ListBaoXiang);
            Assert.Equal(1, dialog.m_BXNum);
            Assert.Equal(5, slot.GetComponent<RenWuPanel>()!.LiBaoMoney);
        }
        // The dropped reward does not throw; it leaves this line in the log.
        Assert.Contains(Log.Lines, l => l.Contains("宝箱奖励格不够"));
    }

    [Fact]
    public void The_star_record_is_kept_across_map_entries_and_a_restart()
    {
        // Start returns the data directory, which the restart below needs to find the same record.
        string dir = RewardStage.Start(store: () => RewardStage.StoreXing(0, 7, 10, 50, 20));
        string stored = PlayerPrefs.GetString(StoredProgress.KEY_XING);
        Assert.Equal("7/10", RewardStage.Counter.m_XingNum!.text);

        RewardStage.Open();
        Assert.Equal("7/10", RewardStage.Counter.m_XingNum!.text);
        RewardStage.Quit();

        // No store callback this time, so 7/10 can come only from what the first run left in the
        // directory.
        RewardStage.Start(dir);
        Assert.Equal("7/10", RewardStage.Counter.m_XingNum!.text);
        // Comparing the raw string also catches a load that writes the record back in a changed
        // form.
        Assert.Equal(stored, PlayerPrefs.GetString(StoredProgress.KEY_XING));
        Assert.Equal(7, PlayerManager.PM_Manager().m_S_XXLGetXingData!.currentStar);
    }

    [Fact]
    public void Without_a_reply_the_claim_credits_nothing_and_the_dialog_stays_open()
    {
        RewardStage.Start(store: () => RewardStage.StoreXing(1, 10, 10, 50, 20));
        var pm = PlayerManager.PM_Manager();
        int points = pm.m_PlayerJiFen, coins = pm.m_PlayerMoney;
        var dialog = RewardStage.OpenChest();

        // This goes through the real button, and no answer is fed in during the 20 frames that
        // follow.
        Headless.Click(dialog.m_GetBtn!);
        Headless.Step(20);

        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal((points, coins), (pm.m_PlayerJiFen, pm.m_PlayerMoney));
        // With the flag down, an answer that came now would be ignored, as the repeated one is in
        // the confirmed claim.
        Assert.False(dialog.m_Claiming);
    }

    [Fact]
    public void A_confirmed_claim_credits_the_rewards_once_and_repeats_them_in_the_reward_dialog()
    {
        RewardStage.Start(store: () => RewardStage.StoreXing(1, 10, 10, 50, 20));
        var pm = PlayerManager.PM_Manager();
        int points = pm.m_PlayerJiFen, coins = pm.m_PlayerMoney;
        var dialog = RewardStage.OpenChest();
        var ok = new HttpWWWReply();
        // Code "0" is the confirmation; the refusal test uses "7".
        ok.responseHeaders["CODE"] = "0";

        // The claim is in flight when its answer comes; the same answer again, and a late one, are ignored.
        dialog.m_Claiming = true;
        dialog.callbackGetBaoxiangData(ok);
        dialog.callbackGetBaoxiangData(ok);

        // A second credit from the repeated answer would show here as 100 more points instead of
        // 50.
        Assert.Equal(points + 50, pm.m_PlayerJiFen);
        Assert.Equal(coins + 20, pm.m_PlayerMoney);
        Assert.Equal((points + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), RewardStage.Map.m_JiFenText!.text);
        // The dialog goes away over some frames, not within the callback, hence the wait with a
        // frame cap.
        Assert.True(Headless.RunUntil(() => !dialog.gameObject.activeSelf, RewardStage.FrameCap), "the chest dialog did not close");
        var received = UILoadManager.m_arrUILoadObj[GetMoneyManager.PANEL_ID]!;
        Assert.True(received.activeInHierarchy);
        var rows = GetMoneyManager.m_ListUI.Select(t => t.gameObject.GetComponent<RenWuPanel>()!).ToList();
        Assert.Equal(new[] { "50 points", "20 coins" }, rows.Select(r => r.m_RenWuText!.text));
        // The chest dialog is gone, but the reward dialog now covers the map, so the map must not
        // have been freed in between.
        Assert.Equal(-1, LevelMapManaer.m_LevelMapManaer!.m_MoveStateNum);
    }

    /// <summary>
    /// Two ways to fail: a transport error without any code, answered by the game's own text, and a
    /// reply that arrives with a non-zero code and brings its own message.
    /// </summary>
    [Theory]
    [InlineData("timeout", null, "No network, please check your connection")]
    [InlineData("", "7", "次数不足")]
    public void A_refused_claim_shows_why_and_credits_nothing(string error, string? code, string message)
    {
        RewardStage.Start(store: () => RewardStage.StoreXing(1, 10, 10, 50, 20));
        var pm = PlayerManager.PM_Manager();
        int points = pm.m_PlayerJiFen;
        var dialog = RewardStage.OpenChest();
        var reply = new HttpWWWReply { error = error };
        if (code != null)
        {
            reply.responseHeaders["CODE"] = code;
            // The message travels percent-encoded in the header, and the tip must show it decoded.
            reply.responseHeaders["MESSAGE"] = Uri.EscapeDataString("次数不足");
        }

        // Without a claim in flight the callback would ignore the reply and no tip would appear.
        dialog.m_Claiming = true;
        dialog.callbackGetBaoxiangData(reply);
        Headless.Step(2);

        Assert.Equal(points, pm.m_PlayerJiFen);
        Assert.True(dialog.gameObject.activeSelf);
        // The tip is looked up among HallUIDataLoadManager's panels, not UILoadManager's, where
        // the reward dialog is kept.
        var tip = HallUIDataLoadManager.m_arrUILoadObj[UItishiManage.PANEL_MESSAGE]!;
        Assert.Equal(message, tip.GetComponent<UItishiManage>()!.m_TextOne!.text);
    }
}
