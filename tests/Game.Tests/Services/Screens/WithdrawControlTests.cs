using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Screens;

/// <summary>The map's withdraw control answers where it is drawn, and the desktop Android stand-in
/// shows its withdraw screen as a pane that pays nothing out.</summary>
[Collection("Engine")]
public class WithdrawControlTests : GameTest
{
    [Theory]
    [InlineData("Levelscene/Main/TopBar/Cash")]
    [InlineData("Levelscene/Main/TopBar/Cash/Withdraw/Label")]
    public void Pressing_the_cash_pill_or_its_withdraw_label_opens_the_withdraw_pane(string path)
    {
        var crawl = new ScreenCrawl("en");
        crawl.Open("Levelscene", store: () =>
        {
            // A later entry of the map: no loading bar over it.
            Match3Hall.Game.LevelPlay.LevelManager.bool_login = 1;
            PlayerPrefs.SetFloat(StoredProgress.KEY_MONEY, 12.5f);
            // A level played: the map tutorial does not hold the presses.
            PlayerPrefs.SetString(StoredProgress.KEY_LEVEL + 1, "1000,2");
        });
        var target = Find(path);
        double before = PlayerManager.zong_money;

        Headless.Click(target);
        Headless.Step(2);

        var standIn = Assert.IsType<AndroidStandIn>(Platform.Android);
        var pane = standIn.Withdraw;
        Assert.True(Object.IsAlive(pane), "no withdraw pane; hit " + UiTree.RaycastTop((Vector2)target.transform.position)?.name + " at " + target.transform.position + " log " + string.Join(" / ", Log.Lines.TakeLast(5)));
        Assert.Contains("12.5", pane!.m_Amount!.text);
        var texts = pane.GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
        Assert.Contains("Withdraw", texts);
        Assert.DoesNotContain(texts, t => LanguageOnScreenTests.ForeignScript(t));

        Headless.Click(pane.transform.Find("Frame/Close")!.gameObject);
        Headless.Step(2);
        Assert.False(Object.IsAlive(pane));
        Assert.Equal(before, PlayerManager.zong_money);
    }

    private static GameObject Find(string path)
    {
        var parts = path.Split('/');
        var root = SceneManager.GetActiveScene().GetRootGameObjects().First(r => r.name == parts[0]);
        var t = root.transform.Find(string.Join("/", parts.Skip(1)));
        Assert.NotNull(t);
        return t!.gameObject;
    }
}
