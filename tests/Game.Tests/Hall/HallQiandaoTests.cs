/*
 * Covers the hall's sign-in panel, from opening through its list to a paid sign-in. A test sets
 * the user's day count and signed flag, opens panel 17, which reads them, then passes a list reply
 * to callbackQianDaoData and a sign-in reply to callbackQianDao. The list must come first, since
 * the row for the day decides what is paid. Results are read from the shared user data and from
 * the panel's rows.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the user
/// data, the panel table and HttpManager.Requested are static.
/// </summary>
[Collection("Engine")]
public class HallQiandaoTests : GameTest
{
    private static S_UserGameValueData User => HallUIFunManager.m_S_UserGameValueData!;

    /// <summary>A sign-in list of <paramref name="rows"/> rows; row i pays 10·(i+1) points on even rows
    /// and 100·(i+1) coins on odd ones.</summary>
    private static HttpWebReply List(int rows)
    {
        // Row 2 pays 30 points and row 3 pays 400 coins; the other amount is "0", so a row pays in
        // one kind.
        var items = Enumerable.Range(0, rows).Select(i => i % 2 == 0
            ? $$"""{"dailybonustext":"row{{i}}","dailybonuscontents":"0","dailybonuscontents_point":"{{10 * (i + 1)}}"}"""
            : $$"""{"dailybonustext":"row{{i}}","dailybonuscontents":"{{100 * (i + 1)}}","dailybonuscontents_point":"0"}""");
        return ProfileStage.Reply("{\"state\":0,\"value\":[" + string.Join(",", items) + "]}");
    }

    /// <summary>
    /// The values are set before opening, because the button's icon and state are already decided
    /// when the panel shows.
    /// </summary>
    private static HallQiandaoManager Open(string keep, string havesigned)
    {
        (User.keepsigninday, User.havesigned) = (keep, havesigned);
        return ProfileStage.Open<HallQiandaoManager>(17);
    }

    private static bool Signed(GameObject row) => row.transform.Find("Signed")!.gameObject.activeSelf;

    private static string RowText(GameObject row) => row.GetComponent<SetXinXiManager>()!.m_XinxiOne!.text;

    [Fact]
    public void The_first_k_rows_show_signed_and_the_last_row_the_consecutive_days()
    {
        ProfileStage.Start();
        var panel = Open("3", "0");
        Assert.Equal(8, panel.m_listQianDao.Count);
        Assert.Same(HallUILoadManager.GetHallSprite(HallQiandaoManager.SPRITE_CAN_SIGN), panel.m_QianDaoBtnicon!.sprite);
        Assert.True(panel.m_QianDaoBtnicon.GetComponent<Button>()!.interactable);

        panel.callbackQianDaoData(List(8));
        // Three days signed marks rows 0 to 2. Row 7, the last, gives up its own text for the day
        // count.
        Assert.Equal([true, true, true, false, false, false, false, false], panel.m_listQianDao.Select(Signed));
        Assert.Equal("row1", RowText(panel.m_listQianDao[1]));
        Assert.Equal("已连续签3天\n连续7天之后每天额外赠送", RowText(panel.m_listQianDao[7]));
        // Row 1 pays coins and row 2 points, so their icons differ.
        Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_COINS), panel.m_listQianDao[1].GetComponent<SetXinXiManager>()!.m_ImageOne!.sprite);
        Assert.Same(HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_POINTS), panel.m_listQianDao[2].GetComponent<SetXinXiManager>()!.m_ImageOne!.sprite);
    }

    /// <summary>
    /// The day before signing picks the row. For 9 it is clamped to 7, which pays 100 x 8 = 800
    /// coins, yet the stored count goes on unclamped to 10. For -2 the count starts from 0 and
    /// becomes 1, with 10 points paid.
    /// </summary>
    [Theory]
    [InlineData("3", "4")] // row 3 pays 400 coins
    [InlineData("0", "1")] // the first sign-in of a run takes row 0: 10 points
    [InlineData("9", "10")] // past seven days: row 7 (800 coins)
    [InlineData("-2", "1")] // a negative count is day 0
    [InlineData("x", "1")] // a count that does not read is 0
    public void Signing_pays_the_right_days_row_and_counts_on(string keep, string after)
    {
        ProfileStage.Start();
        (User.point, User.gold) = ("0", "0");
        var panel = Open(keep, "0");
        panel.callbackQianDaoData(List(8));
        panel.callbackQianDao(ProfileStage.Reply("""{"status":"0","msg":"ok"}"""));

        // Repeats the expected rule apart from the panel: unreadable gives 0, then the range 0 to
        // 7; even days pay points and odd days coins.
        int day = Math.Clamp(int.TryParse(keep, out int k) ? k : 0, 0, 7);
        string expectPoints = day % 2 == 0 ? (10 * (day + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";
        string expectCoins = day % 2 == 1 ? (100 * (day + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";
        Assert.Equal((expectPoints, expectCoins), (User.point, User.gold));
        Assert.Equal(after, User.keepsigninday);
        Assert.Equal("1", User.havesigned);
        Assert.Same(HallUILoadManager.GetHallSprite(HallQiandaoManager.SPRITE_SIGNED), panel.m_QianDaoBtnicon!.sprite);
        Assert.False(panel.m_QianDaoBtnicon.GetComponent<Button>()!.interactable);
        Assert.True(HallUIDataLoadManager.m_arrUILoadObj[HallUIDataLoadManager.PANEL_HUOJIANG]!.activeSelf);
    }

    /// <summary>
    /// No reply, a status other than 0, an empty body and broken JSON go to the same panel in turn.
    /// A change made by one of them would remain, so a single check at the end covers all four.
    /// </summary>
    [Fact]
    public void A_refused_or_unreadable_sign_in_changes_nothing()
    {
        ProfileStage.Start();
        (User.point, User.gold) = ("5", "5");
        var panel = Open("2", "0");
        panel.callbackQianDaoData(List(8));
        foreach (var reply in new HttpWebReply?[] { null, ProfileStage.Reply("""{"status":"1"}"""), ProfileStage.Reply(""), ProfileStage.Reply("{oops") })
        {
            panel.callbackQianDao(reply);
        }
        Assert.Equal(("5", "5", "2", "0"), (User.point, User.gold, User.keepsigninday, User.havesigned));
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void A_longer_list_is_cut_to_the_rows_and_a_shorter_one_hides_the_rest_and_clamps_the_day()
    {
        ProfileStage.Start();
        (User.point, User.gold) = ("0", "0");
        var panel = Open("6", "0");

        // Eleven rows against eight on the panel: the stored list is cut as well, and the day
        // count stays on row 7.
        panel.callbackQianDaoData(List(11));
        Assert.All(panel.m_listQianDao, r => Assert.True(r.activeSelf));
        Assert.Equal(8, panel.m_S_UserQianDaoData!.value!.Count);
        Assert.StartsWith("已连续签6天", RowText(panel.m_listQianDao[7]));

        panel.callbackQianDaoData(List(3));
        Assert.Equal([true, true, true, false, false, false, false, false], panel.m_listQianDao.Select(r => r.activeSelf));
        // With three rows shown, the day count moves to row 2, now the last visible one.
        Assert.StartsWith("已连续签6天", RowText(panel.m_listQianDao[2]));
        // Day 6 is past this list's end: the last row pays (0 points, 0 coins) and the count goes on.
        panel.callbackQianDao(ProfileStage.Reply("""{"status":"0"}"""));
        Assert.Equal("7", User.keepsigninday);

        // An unreadable list leaves the rows as they were.
        panel.callbackQianDaoData(ProfileStage.Reply("[1,2"));
        // This reply parses but carries no list, and must be ignored like the broken one before
        // it.
        panel.callbackQianDaoData(ProfileStage.Reply("{\"state\":0}"));
        Assert.Equal(3, panel.m_listQianDao.Count(r => r.activeSelf));
        Assert.True(ProfileStage.NoExceptions());
    }

    [Fact]
    public void The_list_is_asked_for_on_opening_and_signing_sends_the_escaped_token()
    {
        ProfileStage.Start();
        var asked = new List<string>();
        // Subscribed before the panel opens, since opening is what sends the list request.
        HttpManager.Requested += (_, url) => asked.Add(url);
        try
        {
            // A space and an ampersand must arrive as %20 and %26; a bare ampersand would end the
            // token and begin another parameter.
            HallUIFunManager.m_UserToken = "a b&c";
            var panel = Open("0", "0");
            Assert.Contains(asked, u => u.EndsWith("/tamsel/getSignList.aspx", StringComparison.Ordinal));
            panel.QianDaoBtnClick();
            Assert.Contains(asked, u => u.EndsWith("/tamsel/signIn.aspx?token=a%20b%26c", StringComparison.Ordinal));
        }
        finally
        {
            // The field is static, so the handler would otherwise keep collecting addresses in
            // later tests, even after a failed check here.
            HttpManager.Requested = null;
        }
    }
}
