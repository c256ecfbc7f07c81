/*
 * Runs the money pop-up on both screens that carry it, the level map and the board, from opening
 * until it hides. RewardStage or DialogStage builds the screen, a gift click or OpenSpin starts
 * the pop-up, and Headless.RunUntil steps frames while the pictures fly to the balance and the
 * hide timer runs out. The frame caps keep a stuck animation from running forever. A last table
 * checks the currency pictures by country.
 */
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

[Collection("Engine")]
public class CashPopupTests : GameTest
{
    /// <summary>
    /// Gives the balance picture's position in the local space of the flying items' parent, so it
    /// compares directly with their localPosition although the two may hang in different parts of
    /// the scene.
    /// </summary>
    static Vector3 BalanceInItems(Spin_Money_Panel spin) =>
        spin.item[0]!.transform.parent!.InverseTransformPoint(RewardStage.Map.money_img!.transform.position);

    [Fact]
    public void The_gifts_pop_up_shows_the_amount_and_flies_ten_pictures_to_the_balance_then_hides()
    {
        // The stored flag is 0 so that the gift can still be taken; after the claim it must read
        // 1.
        RewardStage.Start(store: () => PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 0));
        var map = RewardStage.Map;
        map.OpenXinShow();
        Headless.Click(RewardStage.Gift.btn_xiang!);
        Headless.Click(RewardStage.Gift.anniu!);
        var spin = map.spins!;

        Assert.True(spin.gameObject.activeSelf);
        Assert.Equal("Get reward!", spin.text!.text);
        Assert.Equal("+$" + double.Parse(PlayerManager.xinshou_money, CultureInfo.InvariantCulture).ToString("0.##", CultureInfo.InvariantCulture),
            spin.money_text!.text);
        Assert.Same(Resources.Load<Texture2D>("duoyuyan_image/big_meiyuan"), spin.money_img!.texture);
        Assert.All(spin.item, i => Assert.Same(Resources.Load<Texture2D>("duoyuyan_image/meiyuan"), i!.texture));
        Assert.All(spin.item, i => Assert.True(i!.gameObject.activeSelf));

        var target = BalanceInItems(spin);
        Assert.True(Headless.RunUntil(() => spin.Arrived == Spin_Money_Panel.ITEMS, RewardStage.FrameCap), "the pictures did not reach the balance");
        Assert.All(spin.item, i => Assert.True(Vector3.Distance(target, i!.transform.localPosition) < 0.5f));
        Assert.True(Headless.RunUntil(() => !spin.gameObject.activeSelf, RewardStage.FrameCap), "the pop-up did not hide");
        Assert.Equal(1, PlayerPrefs.GetInt(StoredProgress.KEY_XINSHOU, 0));
    }

    [Fact]
    public void The_last_path_ends_at_1_3_s_the_pop_up_hides_a_second_later_and_a_new_showing_starts_over()
    {
        RewardStage.Start();
        var spin = RewardStage.Map.spins!;
        double start = Time.time;
        RewardStage.Map.OpenSpin("5");
        Assert.True(Headless.RunUntil(() => !spin.gameObject.activeSelf, RewardStage.FrameCap));
        // Both sides are rounded to one decimal, which absorbs the frame on which the hide is
        // noticed: 1.3 s of flight plus the hide time gives 2.3 s.
        Assert.Equal(1.3 + Spin_Money_Panel.HIDE_SECONDS, Time.time - start, 1);

        // Shown again while the last flight's hide timer runs: the old timer does not cut the new one short.
        RewardStage.Map.OpenSpin("5");
        // The second showing began near 2.3 s and would hide near 4.6 s. The third begins just
        // after 4.0 s, so an old timer left running would end it after about 0.6 s, not 2.3 s.
        Headless.RunUntil(() => Time.time - start > 4.0, RewardStage.FrameCap);
        RewardStage.Map.OpenSpin("7");
        double again = Time.time;
        Assert.All(spin.item, i => Assert.True(i!.gameObject.activeSelf));
        Assert.True(Headless.RunUntil(() => !spin.gameObject.activeSelf, RewardStage.FrameCap));
        Assert.Equal(2.3, Time.time - again, 1);
        Assert.Equal("+$7", spin.money_text!.text);
    }

    [Fact]
    public void The_board_carries_the_pop_up_for_the_settlement_above_its_panels()
    {
        DialogStage.Start();
        var board = DialogStage.OpenBoard(1);

        board.OpenSpin("3");

        Assert.True(board.spin!.activeSelf);
        // The last child of a canvas is drawn on top of its siblings, so being last is what puts
        // the pop-up above the panels.
        Assert.Same(board.spin.transform.root.GetChild(board.spin.transform.root.childCount - 1), board.spin.transform);
        Assert.Equal("+" + PlayerManager.danwei + "3", board.spins!.money_text!.text);
        Assert.True(Headless.RunUntil(() => !board.spin.activeSelf, RewardStage.FrameCap), "the pop-up did not hide");
        Assert.Equal(Spin_Money_Panel.ITEMS, board.spins.Arrived);
    }

    [Theory]
    [InlineData("en", "meiyuan")]
    [InlineData("id", "yinni")]
    [InlineData("mx", "xibanya")]
    [InlineData("co", "xibanya")]
    [InlineData("ar", "xibanya")]
    [InlineData("pe", "xibanya")]
    [InlineData("pk", "bjst")]
    [InlineData("ru", "eluosi")]
    [InlineData("br", "br")]
    [InlineData("fr", "meiyuan")]
    public void Every_country_of_the_money_table_has_its_own_currency_pictures(string country, string name)
    {
        Assert.Equal("duoyuyan_image/" + name, Tools.Country_Image(country));
        Assert.Equal("duoyuyan_image/big_" + name, Tools.Country_Image_big(country));
        var small = Resources.Load<Texture2D>(Tools.Country_Image(country))!;
        var big = Resources.Load<Texture2D>(Tools.Country_Image_big(country))!;
        Assert.True(big.width > small.width);
    }
}
