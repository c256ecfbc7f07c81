/*
 * Checks the welfare panel HallFuliManager, whose entries depend on records kept elsewhere: the
 * user values and activity ids in HallUIFunManager, and the gift, share and card-flip records on
 * HallMainUIManager. A test starts ProfileStage, writes those records and opens panel 25; after a
 * later change it calls init to evaluate them again. Server replies are handed to the callbacks
 * directly. For the level bonus their order matters, because an amount is paid only after a
 * successful claim reply.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

[Collection("Engine")]
public class HallFuliTests : GameTest
{
    /// <summary>
    /// A user of rank 1 and level 2 has total level 5 in this table. The tests set the claimed
    /// bonus count against that number: "2" leaves a bonus to claim, "5" leaves none.
    /// </summary>
    private const string LevelTable = """
        {"state":0,"value":[
         {"rankid":"1","level":"1","totallevel":"4","exp":"0"},
         {"rankid":"1","level":"2","totallevel":"5","exp":"100"}]}
        """;

    /// <summary>
    /// Looks up the static at each use, so a test writes to the current user record and not to one
    /// held from before.
    /// </summary>
    private static S_UserGameValueData User => HallUIFunManager.m_S_UserGameValueData!;

    private static HallMainUIManager Main => HallMainUIManager.m_HallMainUIManager!;

    /// <summary>
    /// The panel's fields are images; whether an entry can be claimed is read from the Button on
    /// the same object.
    /// </summary>
    private static bool Claimable(Image? entry) => entry!.GetComponent<Button>()!.interactable;

    private static HallFuliManager Open() => ProfileStage.Open<HallFuliManager>(25);

    [Fact]
    public void Before_any_record_arrives_every_entry_is_evaluated_and_none_is_claimable()
    {
        ProfileStage.Start();
        (User.havesigned, User.total_level_bonus_geted) = ("1", "");
        var panel = Open();

        Assert.False(Claimable(panel.m_QiandaoBtn));
        Assert.False(Claimable(panel.m_LibaoBtn));
        Assert.False(Claimable(panel.m_ShengjiBtn));
        Assert.False(Claimable(panel.m_FenxiangBtn));
        Assert.False(panel.m_ChoujiangObj!.activeSelf);
        Assert.False(panel.m_FanpaiObj!.activeSelf);
        // With no share record the entry takes the claimed picture, the same one a player sees
        // when nothing is left to claim.
        Assert.Same(HallUILoadManager.GetHallSprite(HallFuliManager.SPRITE_CLAIMED), panel.m_FenxiangBtn!.sprite);
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void With_every_record_each_of_the_six_entries_follows_its_own()
    {
        ProfileStage.Start();
        (User.havesigned, User.rank, User.level, User.total_level_bonus_geted) = ("0", "1", "2", "");
        // Loaded before the panel opens, because the level entry needs the table to turn rank and
        // level into a total level.
        HallUserLevel.callbackLevelData(ProfileStage.Reply(LevelTable));
        Main.m_S_UserLibaoTimeData = new S_UserLibaoTimeData { value = new S_UserLibaoTimeValueData { can_get = "1" } };
        Main.m_LiBaoTimeNum = 0;
        Main.m_S_UserFenxiangData = new S_UserFenxiangData { state = 0 };
        Main.m_S_HallFanpaiData = new S_HallFanpaiData { canFlip = "1" };
        // Id 1001 shows the lucky-draw entry and 1002 the card-flip entry; the checks further down
        // remove one at a time.
        HallUIFunManager.m_listHallHuoDongID = [1001, 1002];
        var panel = Open();

        Assert.True(Claimable(panel.m_QiandaoBtn));
        Assert.True(Claimable(panel.m_LibaoBtn));
        Assert.True(Claimable(panel.m_ShengjiBtn));
        Assert.True(Claimable(panel.m_FenxiangBtn));
        Assert.True(panel.m_ChoujiangObj!.activeSelf);
        Assert.True(panel.m_FanpaiObj!.activeSelf);
        Assert.True(Claimable(panel.m_FanpaiBtn));
        Assert.Same(HallUILoadManager.GetHallSprite(HallFuliManager.SPRITE_FLIP), panel.m_FanpaiBtn!.sprite);

        // Each turns off on its own.
        (User.havesigned, User.total_level_bonus_geted) = ("1", "5");
        // can_get is still "1" here, so the non-zero time number alone is what blocks the gift.
        Main.m_LiBaoTimeNum = 30;
        Main.m_S_UserFenxiangData.state = 1;
        Main.m_S_HallFanpaiData.canFlip = "0";
        HallUIFunManager.m_listHallHuoDongID = [1002];
        // Changing the records does not touch the buttons; init reads them again.
        panel.init();
        Assert.False(Claimable(panel.m_QiandaoBtn) || Claimable(panel.m_LibaoBtn) || Claimable(panel.m_ShengjiBtn)
            || Claimable(panel.m_FenxiangBtn) || Claimable(panel.m_FanpaiBtn));
        // The card-flip entry stays visible while 1002 is listed; canFlip only changes its picture
        // and whether it can be pressed.
        Assert.Same(HallUILoadManager.GetHallSprite(HallFuliManager.SPRITE_NO_FLIP), panel.m_FanpaiBtn!.sprite);
        Assert.False(panel.m_ChoujiangObj.activeSelf);

        // The card-flip entry stays hidden without 1002, whatever canFlip says.
        Main.m_S_HallFanpaiData.canFlip = "1";
        HallUIFunManager.m_listHallHuoDongID = [1001];
        panel.init();
        Assert.False(panel.m_FanpaiObj.activeSelf);
    }

    /// <summary>
    /// The total level asked for is the claimed count plus one, but at least 2: "2" asks for 3,
    /// while "", "0" and "1" ask for 2. The stored count still rises by just one, so an empty count
    /// becomes "1" although level 2 was asked for.
    /// </summary>
    [Theory]
    [InlineData("2", "3")]
    [InlineData("0", "2")]
    [InlineData("", "2")]
    [InlineData("1", "2")]
    public void A_level_bonus_asks_for_the_next_count_and_pays_only_when_both_replies_succeed(string claimed, string asked)
    {
        ProfileStage.Start();
        (User.rank, User.level, User.total_level_bonus_geted, User.point, User.gold) = ("1", "2", claimed, "0", "0");
        HallUserLevel.callbackLevelData(ProfileStage.Reply(LevelTable));
        var panel = Open();
        Assert.True(Claimable(panel.m_ShengjiBtn));
        var urls = new List<string>();
        // The hook is static. It is set back to null in the finally block, so that a failed
        // assertion cannot leave this list collecting URLs during later tests.
        HttpManager.Requested += (_, url) => urls.Add(url);
        try
        {
            panel.SJGetClick();
            Assert.Contains(urls, u => u.Contains("/MT_getLevelBonus.aspx?user_name=", StringComparison.Ordinal));

            panel.callbackShengjiGet(ProfileStage.Reply("""{"state":0}"""));
            Assert.Contains(urls, u => u.EndsWith("/MT_levelBonusInfo.aspx?total_level=" + asked, StringComparison.Ordinal));
            // The claim reply only triggers the request for the amount; the count must not move
            // until that second reply succeeds.
            Assert.Equal(claimed, User.total_level_bonus_geted);

            panel.callbackShengjiData(ProfileStage.Reply("""{"state":0,"value":{"point":"30","gold":"200"}}"""));
        }
        finally
        {
            HttpManager.Requested = null;
        }
        // An empty count is treated as 0, matching how the panel raises it.
        int before = string.IsNullOrEmpty(claimed) ? 0 : int.Parse(claimed, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), User.total_level_bonus_geted);
        Assert.Equal(("30", "200"), (User.point, User.gold));
    }

    [Fact]
    public void A_failed_claim_or_a_failed_amount_neither_raises_the_count_nor_pays()
    {
        ProfileStage.Start();
        (User.rank, User.level, User.total_level_bonus_geted, User.point, User.gold) = ("1", "2", "2", "0", "0");
        HallUserLevel.callbackLevelData(ProfileStage.Reply(LevelTable));
        var panel = Open();

        panel.callbackShengjiGet(null);
        panel.callbackShengjiGet(ProfileStage.Reply("""{"state":1,"message":"no"}"""));
        // A good amount reply must pay nothing here, because neither claim reply before it
        // succeeded.
        panel.callbackShengjiData(ProfileStage.Reply("""{"state":0,"value":{"point":"30","gold":"200"}}"""));
        Assert.Equal(("2", "0", "0"), (User.total_level_bonus_geted, User.point, User.gold));

        // Now the claim succeeds and the amount fails in three ways: a non-zero state, a missing
        // value and no reply at all.
        panel.callbackShengjiGet(ProfileStage.Reply("""{"state":0}"""));
        panel.callbackShengjiData(ProfileStage.Reply("""{"state":3,"value":{"point":"30","gold":"200"}}"""));
        panel.callbackShengjiData(ProfileStage.Reply("""{"state":0}"""));
        panel.callbackShengjiData(null);
        Assert.Equal(("2", "0", "0"), (User.total_level_bonus_geted, User.point, User.gold));
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void The_buttons_open_their_panels_or_do_nothing_and_sign_in_close_refreshes_the_welfare_panel()
    {
        ProfileStage.Start();
        User.havesigned = "0";
        var panel = Open();
        // Set by hand because this test opens the panel directly; closing the sign-in panel has to
        // find the welfare panel to refresh it.
        Main.m_FuliPanel = panel.gameObject;
        panel.QDGetClick();
        var qiandao = HallUIDataLoadManager.m_arrUILoadObj[17]!.GetComponent<HallQiandaoManager>()!;
        Assert.Same(panel.transform, qiandao.transform.parent);
        // Changed after the welfare panel was evaluated, so the sign-in button can turn off only
        // if closing refreshes the panel.
        User.havesigned = "1";
        qiandao.CloseBtnClick();
        Assert.False(Claimable(panel.m_QiandaoBtn));

        // These calls need only finish without an exception; the log check at the end catches one
        // that was caught and written there.
        panel.LBGetClick();
        panel.SJGetClick();
        panel.FenxiangClick();
        panel.ChujiangGetClick();
        panel.fanpaiGetClick();
        panel.FenxiangJudge();
        panel.CloseBtnClick();
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(ProfileStage.NoExceptions());
    }
}
