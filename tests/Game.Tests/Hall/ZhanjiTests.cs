/*
 * Drives the match record panel through its toggles and its reply callback, with request addresses
 * captured in Sent. Open starts a profile stage, sets the user id, hooks HallPanelKit.OnRequest
 * and opens the panel, which at once asks for game type 1. Tests then hand a reply to
 * callbackZhanjiData and compare the four texts, whose label wording depends on the chosen tab.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

[Collection("Engine")]
public class ZhanjiTests : GameTest
{
    /// <summary>
    /// Static, so it outlives a test; Open empties it after the stage has started and before the
    /// panel sends its first request.
    /// </summary>
    private static readonly List<string> Sent = new();

    private static ZhanjiManager Open()
    {
        ProfileStage.Start();
        HallUIFunManager.m_S_UserGameValueData!.userid = "u 7&x";
        Sent.Clear();
        HallPanelKit.OnRequest = (url, _) => Sent.Add(url);
        return ProfileStage.Open<ZhanjiManager>(ZhanjiManager.PANEL_ID);
    }

    private static string[] Shown(ZhanjiManager p) =>
        [p.m_ZJNumText!.text, p.m_WinRateText!.text, p.m_DJBNumText!.text, p.m_DJmoneyText!.text];

    private const string Full = """{"state":0,"message":"","value":{"username":"u","para1":"120","para2":"55%","para3":"16","para4":"9000"}}""";

    [Fact]
    public void Opening_asks_for_the_card_game_and_shows_its_labels()
    {
        var panel = Open();
        Assert.Equal(Config.GAMEHTTPRUL + "/MT_CompleteDetails.aspx?username=u%207%26x&gametype=1", Assert.Single(Sent));
        panel.callbackZhanjiData(ProfileStage.Reply(Full));
        Assert.Equal(["总对局：120", "胜率：55%", "单局最大倍数：16", "单局最多赢取金币：9000"], Shown(panel));
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void A_mahjong_tab_asks_only_for_its_own_game_and_shows_mahjong_labels()
    {
        var panel = Open();
        Sent.Clear();
        // Turning one toggle on turns the other off, and that must not send a second request for
        // the tab being left.
        panel.m_XueliuTog!.isOn = true;
        Assert.False(panel.m_DoudizhuTog!.isOn);
        Assert.Equal(Config.GAMEHTTPRUL + "/MT_CompleteDetails.aspx?username=u%207%26x&gametype=4", Assert.Single(Sent));
        panel.callbackZhanjiData(ProfileStage.Reply(Full));
        Assert.Equal(["总牌局：120", "胜率：55%", "单局最大番数：16", "单局最大番型：9000"], Shown(panel));
    }

    [Theory]
    [InlineData("""{"state":3,"message":"no","value":{"para1":"1"}}""")]
    [InlineData("""{"state":0}""")]
    [InlineData("{oops")]
    [InlineData("")]
    public void A_failed_or_unreadable_reply_leaves_the_labels_without_values(string body)
    {
        var panel = Open();
        panel.m_XuezhanTog!.isOn = true;
        // Neither the body nor the null reply may throw or add values, so the labels remain with
        // nothing after the colon.
        panel.callbackZhanjiData(ProfileStage.Reply(body));
        panel.callbackZhanjiData(null);
        Assert.Equal(["总牌局：", "胜率：", "单局最大番数：", "单局最大番型："], Shown(panel));
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void Missing_fields_show_empty_values()
    {
        var panel = Open();
        panel.callbackZhanjiData(ProfileStage.Reply("""{"state":0,"value":{"para2":"<b>9</b>"}}"""));
        Assert.Equal(["总对局：", "胜率：<b>9</b>", "单局最大倍数：", "单局最多赢取金币："], Shown(panel));
        Assert.False(panel.m_WinRateText!.supportRichText);
    }
}
