/*
 * Checks the personal information panel HallGRXinXiManager: its account labels, the experience bar
 * and its buttons. A test writes the static user record, feeds the level table to HallUserLevel
 * when levels matter, and opens panel 8, which fills the labels; init fills them again after a
 * change. The table is shared static data, so the panel asks the server for it only while it is
 * missing.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

[Collection("Engine")]
public class HallGRXinXiTests : GameTest
{
    // Ranks of 3 levels, total levels 1 to 4; total level 4 is the top.
    private const string LevelTable = """
        {"state":0,"value":[
         {"rankid":"1","level":"1","totallevel":"1","exp":"0"},
         {"rankid":"1","level":"2","totallevel":"2","exp":"100"},
         {"rankid":"1","level":"3","totallevel":"3","exp":"300"},
         {"rankid":"2","level":"1","totallevel":"4","exp":"1000"}]}
        """;

    private static S_UserGameValueData User => HallUIFunManager.m_S_UserGameValueData!;

    /// <summary>
    /// User values and table are both set before the panel opens, since opening is what computes
    /// the labels and the bar.
    /// </summary>
    private static HallGRXinXiManager OpenWithTable(string rank, string level, string exp)
    {
        (User.rank, User.level, User.exp) = (rank, level, exp);
        HallUserLevel.callbackLevelData(ProfileStage.Reply(LevelTable));
        return ProfileStage.Open<HallGRXinXiManager>(8);
    }

    [Fact]
    public void The_labels_show_account_nickname_sex_points_and_coins()
    {
        ProfileStage.Start();
        (User.telephone, User.nickname, User.point, User.gold) = ("13800000000", "一二三四五六七八九", "25", "300");
        // Only "2" is shown as female; "1", "0" and an empty value are shown as male.
        foreach (var (sex, shown) in new[] { ("2", "性别：女"), ("1", "性别：男"), ("0", "性别：男"), ("", "性别：男") })
        {
            User.sex = sex;
            var p = ProfileStage.Open<HallGRXinXiManager>(8);
            Assert.Equal(shown, p.m_Xingbie!.text);
        }
        // The static refers to the panel opened last, the one from the final round of the loop.
        var panel = HallGRXinXiManager.m_HallGRXinXiManager!;
        Assert.Equal("账号：13800000000", panel.m_Zhanghao!.text);
        Assert.Equal("昵称：一二三四五六七八九", panel.m_Nicheng!.text);
        Assert.Equal("积分：25", panel.m_Jifen!.text);
        Assert.Equal("金币：300", panel.m_Jinbi!.text);
        // Nine characters fit, as shown above; the tenth makes the name too long, and it is cut to
        // eight characters followed by dots.
        User.nickname = "一二三四五六七八九十";
        panel.init();
        Assert.Equal("昵称：一二三四五六七八...", panel.m_Nicheng.text);
        User.gold = "900";
        panel.SetJinbi();
        Assert.Equal("金币：900", panel.m_Jinbi.text);
    }

    /// <summary>
    /// The goal is the experience of the next table row, 300 for level 2. The bar slides from x =
    /// -215 (empty) to 0 (full), so 150 of 300 gives -107.5. Experience past the goal, 450, stays
    /// at 0 with 0 points missing, and unreadable "abc" counts as 0. The top level has no next row,
    /// so its figures show no goal.
    /// </summary>
    [Theory]
    [InlineData("1", "2", "150", "等级：2级", -107.5f, "150/300", "距离下次升级还需150点经验值")]
    [InlineData("1", "2", "0", "等级：2级", -215f, "0/300", "距离下次升级还需300点经验值")]
    [InlineData("1", "2", "450", "等级：2级", 0f, "450/300", "距离下次升级还需0点经验值")]
    [InlineData("1", "3", "abc", "等级：3级", -215f, "0/1000", "距离下次升级还需1000点经验值")]
    [InlineData("2", "1", "5000", "等级：4级", 0f, "5000", "已达到最高等级")]
    public void The_level_bar_follows_the_experience_is_full_at_the_top_and_clamped_past_the_goal(
        string rank, string level, string exp, string line, float x, string figures, string hint)
    {
        ProfileStage.Start();
        var panel = OpenWithTable(rank, level, exp);
        Assert.Equal(line, panel.m_Dengji!.text);
        Assert.Equal(x, panel.m_Lvjindu!.transform.localPosition.x, 3);
        Assert.Equal(figures, panel.m_LvjinduText!.text);
        Assert.Equal(hint, panel.m_DejiTishi!.text);
    }

    [Fact]
    public void Without_the_level_table_it_is_asked_for_and_meanwhile_there_is_no_level_and_an_empty_bar()
    {
        ProfileStage.Start();
        var asked = new List<string>();
        HttpManager.Requested += (_, url) => asked.Add(url);
        try
        {
            var panel = ProfileStage.Open<HallGRXinXiManager>(8);
            Assert.Contains(asked, u => u.EndsWith("/getLevelList.aspx", StringComparison.Ordinal));
            Assert.Equal("等级：", panel.m_Dengji!.text);
            Assert.Equal(-215f, panel.m_Lvjindu!.transform.localPosition.x);
            Assert.Equal("", panel.m_LvjinduText!.text);

            // A table that arrives later is kept; an empty one does not replace it.
            HallUserLevel.callbackLevelData(ProfileStage.Reply(LevelTable));
            HallUserLevel.callbackLevelData(ProfileStage.Reply("{\"state\":0,\"value\":[]}"));
            HallUserLevel.callbackLevelData(ProfileStage.Reply("not json"));
            Assert.Equal(4, HallUIFunManager.m_S_UserLevelData!.value!.Count);
            // Emptied so that the check after init sees new requests only: with the table present
            // there must be none.
            asked.Clear();
            (User.rank, User.level) = ("1", "1");
            panel.init();
            Assert.Empty(asked);
            Assert.Equal("等级：1级", panel.m_Dengji.text);
        }
        finally
        {
            // Clears the static hook even when an assertion fails, so later tests do not write
            // into this list.
            HttpManager.Requested = null;
        }
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void The_buttons_open_their_panels_or_do_nothing_and_close_hides()
    {
        ProfileStage.Start();
        var panel = ProfileStage.Open<HallGRXinXiManager>(8);
        // The four button calls are checked only for not raising or logging an exception; closing
        // must also hide the panel.
        panel.XiuGaiiPwdClick();
        panel.ZhanjiClick();
        panel.XiuGaiNameClick();
        panel.AddMoneyClick();
        panel.CloseBtnClick();
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(ProfileStage.NoExceptions());
    }
}
