/*
 * Checks that the newcomer gift is paid once per data folder, and only when the stored values and
 * the gift amount can be read. RewardStage opens the map over a store prepared by a callback, and
 * map.XinShou() is the claim itself, called directly where the taps do not matter. A claim changes
 * the balance, the stamina and the taken mark together, so the refusal tests check that none of it
 * moved.
 */
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

[Collection("Engine")]
public class NewcomerGiftTests : GameTest
{
    /// <summary>
    /// The amount is held as text with a decimal point, so it is parsed without regard to the
    /// machine's culture.
    /// </summary>
    static double Gift => double.Parse(PlayerManager.xinshou_money, CultureInfo.InvariantCulture);

    [Fact]
    public void The_gift_shows_after_the_first_loading_bar_opens_on_a_tap_and_is_claimed_once_ever()
    {
        // A first entry runs the loading bar, after which the gift shows by itself. The returned
        // folder is kept for the restart further down.
        string dir = RewardStage.Start(firstEntry: true, store: () =>
        {
            PlayerPrefs.SetInt(StoredProgress.KEY_TILI, 3);
            PlayerPrefs.SetFloat(StoredProgress.KEY_MONEY, 1.5f);
        });
        var map = RewardStage.Map;
        Assert.True(Headless.RunUntil(() => !map.m_Loadgo!.activeSelf, RewardStage.FrameCap), "the loading bar did not finish");
        Assert.True(map.xinshoulibao!.activeSelf);
        var gift = RewardStage.Gift;
        Assert.False(gift.anniu!.activeSelf, "the claim button waits for the chest to open");
        Assert.False(gift.qian!.gameObject.activeSelf);

        Headless.Click(gift.btn_xiang!);
        // The tap swaps the chest for the amount and the claim button, so the claim cannot come
        // before it.
        Assert.False(gift.baoxiang!.activeSelf);
        Assert.True(gift.anniu.activeSelf);
        Assert.Equal("+$" + Gift.ToString("0.##", CultureInfo.InvariantCulture), gift.qian.text);
        Assert.True(gift.meiguo!.activeSelf);
        Assert.False(gift.yinni!.activeSelf || gift.eluosi!.activeSelf || gift.baxi!.activeSelf);

        Headless.Click(gift.anniu);
        double after = 1.5 + Gift;
        // Store and memory are both checked, since the balance is held in PlayerPrefs and in
        // zong_money; stamina goes from 3 to 13.
        Assert.Equal(after, RewardStage.StoredMoney(), 4);
        Assert.Equal(after, PlayerManager.zong_money, 4);
        Assert.Equal(13, PlayerPrefs.GetInt(StoredProgress.KEY_TILI, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(StoredProgress.KEY_XINSHOU, 0));
        Assert.False(map.xinshoulibao.activeSelf);
        Assert.Equal(Tools.GetMoneyText(after, true), map.money_text!.text);

        // A second claim in the same run (a repeated tap, a stray call) changes nothing.
        map.XinShou();
        Assert.Equal(after, RewardStage.StoredMoney(), 4);
        Assert.Equal(13, PlayerPrefs.GetInt(StoredProgress.KEY_TILI, 0));
        RewardStage.Quit();

        // A new process over the same data: the loading bar runs again, the gift stays taken.
        RewardStage.Start(dir, firstEntry: true);
        map = RewardStage.Map;
        Assert.True(Headless.RunUntil(() => !map.m_Loadgo!.activeSelf, RewardStage.FrameCap));
        Assert.False(map.xinshoulibao!.activeSelf);
        map.XinShou();
        Assert.Equal(after, RewardStage.StoredMoney(), 4);
        Assert.Equal(13, PlayerPrefs.GetInt(StoredProgress.KEY_TILI, 0));
        Assert.False(map.spin!.activeSelf);
    }

    /// <summary>
    /// Mexico has no flag of its own here and gets the same one as "en".
    /// </summary>
    [Theory]
    [InlineData("en", "meiguo")]
    [InlineData("mx", "meiguo")]
    [InlineData("id", "yinni")]
    [InlineData("ru", "eluosi")]
    [InlineData("br", "baxi")]
    public void The_opened_gift_shows_the_flag_of_the_players_country(string country, string flag)
    {
        RewardStage.Start(country: country, store: () => PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 0));
        RewardStage.Map.OpenXinShow();
        var gift = RewardStage.Gift;
        Headless.Click(gift.btn_xiang!);

        // Comparing the names of the active flags with a list of one proves both that the right
        // flag shows and that no other does.
        var shown = new[] { gift.baxi, gift.eluosi, gift.meiguo, gift.yinni }.Where(f => f!.activeSelf).Select(f => f!.name);
        Assert.Equal(new[] { flag }, shown);
    }

    /// <summary>
    /// Each row replaces one of the three values a claim works with by text that is no number. The
    /// writes are actions because they must run inside the start, on the store that was just set
    /// up.
    /// </summary>
    public static TheoryData<string, Action> UnreadableStores => new()
    {
        { "mark", () => PlayerPrefs.SetString(StoredProgress.KEY_XINSHOU, "yes") },
        { "balance", () => PlayerPrefs.SetString(StoredProgress.KEY_MONEY, "lots") },
        { "stamina", () => PlayerPrefs.SetString(StoredProgress.KEY_TILI, "full") },
    };

    [Theory]
    [MemberData(nameof(UnreadableStores))]
    public void A_stored_value_that_does_not_read_refuses_the_claim_and_is_kept(string what, Action store)
    {
        RewardStage.Start(store: () =>
        {
            PlayerPrefs.SetInt(StoredProgress.KEY_TILI, 3);
            PlayerPrefs.SetFloat(StoredProgress.KEY_MONEY, 2f);
            // Runs last, so that the unreadable text replaces the good value written just before
            // it.
            store();
        });
        // Saving before both snapshots makes the file texts comparable; the whole text is
        // compared, so a partly written claim would show as well.
        PlayerPrefs.Save();
        string before = Services.Player.PlayerHost.StoreFileText();

        RewardStage.Map.XinShou();
        PlayerPrefs.Save();

        Assert.Equal(before, Services.Player.PlayerHost.StoreFileText());
        Assert.False(RewardStage.Map.spin!.activeSelf, what);
        // The wording depends on which value failed to read, so either message counts.
        Assert.Contains(Log.Lines, l => l.Contains("无法读取") || l.Contains("不是整数"));
    }

    /// <summary>
    /// "NaN" and "-5" do parse as numbers and have to be refused by value, while "abc" does not
    /// parse at all.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("-5")]
    [InlineData("abc")]
    public void A_gift_amount_that_is_no_amount_credits_nothing(string amount)
    {
        RewardStage.Start(store: () => PlayerPrefs.SetFloat(StoredProgress.KEY_MONEY, 2f));
        PlayerManager.xinshou_money = amount;

        RewardStage.Map.XinShou();

        Assert.Equal(2, RewardStage.StoredMoney(), 4);
        // The mark may be missing or hold another value, but not 1, or the player would lose the
        // gift without being paid.
        Assert.False(PlayerPrefs.HasKey(StoredProgress.KEY_XINSHOU) && PlayerPrefs.GetInt(StoredProgress.KEY_XINSHOU, 0) == 1);
        Assert.False(RewardStage.Map.spin!.activeSelf);
    }
}
