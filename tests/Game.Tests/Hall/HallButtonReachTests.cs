/*
 * Checks that hall buttons can really be hit by sending simulated clicks through the event system
 * instead of invoking handlers. Unreached does the work: it swaps the handlers of a screen's
 * buttons for recorders, clicks each one and reports those that failed. The tests bring up the
 * login screen, the main screen's areas and the panels in the loader's table, then expect that
 * report to be empty. Two of them also click with real handlers in place, to see that the right
 * panel opens.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>Every button a hall screen shows takes a click at its centre itself: nothing drawn over it
/// (a label, a frame, a neighbour) swallows the press or hands it to another button.</summary>
public class HallButtonReachTests : GameTest
{
    /// <summary>Clicks each shown button of <paramref name="root"/> at its centre with every handler of the
    /// screen swapped for a recorder, and returns the buttons that did not get their own click.</summary>
    private static List<string> Unreached(GameObject root)
    {
        // Hidden and non-interactable buttons are left out, as they are not meant to answer. The
        // list is fixed before any click.
        var buttons = root.GetComponentsInChildren<Button>().Where(b => b.isActiveAndEnabled && b.interactable).ToList();
        // With real handlers a click could close or switch the screen and make the remaining
        // buttons unreachable. Disposing the detached handlers later puts them back.
        var detached = buttons.Select(b => EventCalls.Detach(b.onClick)).ToList();
        var clicked = new List<Button>();
        foreach (var b in buttons)
        {
            var me = b;
            b.onClick.AddListener(() => clicked.Add(me));
        }
        var missed = new List<string>();
        try
        {
            foreach (var b in buttons)
            {
                clicked.Clear();
                Headless.Click(b.gameObject);
                // An empty list means something swallowed the press; another button in it means a
                // neighbour took it. The message names both, along with the object the raycast
                // hits.
                if (clicked.Count != 1 || clicked[0] != b)
                    missed.Add(Path(b.transform, root.transform) + " (over it: " + (EventSystem.Raycast((Vector2)b.transform.position) is { } hit ? Path(hit.transform, null!) : "") + ") -> " + string.Join(",", clicked.Select(c => Path(c.transform, root.transform))));
            }
        }
        finally
        {
            // Recorders go first and the real handlers return after, since RemoveAllListeners run
            // last could take those away again. It sits in finally so that a throwing click does
            // not leave the screen without handlers.
            foreach (var b in buttons) b.onClick.RemoveAllListeners();
            foreach (var d in detached) d.Dispose();
        }
        return missed;
    }

    /// <summary>
    /// Names from just below root down to t, such as "Xieyi/Link" under the login screen; with a
    /// null root it runs from the top of the hierarchy.
    /// </summary>
    private static string Path(Transform t, Transform root)
    {
        var parts = new List<string>();
        for (var x = t; x != null && x != root; x = x.parent) parts.Insert(0, x.gameObject.name);
        return string.Join("/", parts);
    }

    [Fact]
    public void The_login_screen_buttons_and_the_user_agreement_link_take_their_own_clicks()
    {
        HallFixture.Start();
        var hall = GameObject.Find(HallScene.SceneName)!;
        // The login screen as a logged-out player sees it, agreement ticked so that every login button answers.
        HallUIFunManager.Zhuxiao();
        Headless.Step(2);
        HallFixture.Hall.m_XieyiToggle!.isOn = true;
        Headless.Step(1);
        var login = hall.transform.Find("Login")!.gameObject;
        Assert.True(login.activeInHierarchy);
        var link = login.transform.Find("Xieyi/Link")!.GetComponent<Button>()!;
        // Read before Unreached swaps handlers, this shows that the link is bound to the agreement
        // handler.
        Assert.Contains("XieyiBtn", EventCalls.Bound(link.onClick));
        Assert.Empty(Unreached(login));

        // The real handler: the link opens the agreement panel.
        Headless.Click(link.gameObject);
        Headless.Step(1);
        Assert.True(hall.transform.Find("XieyiPanel")!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_main_screen_and_its_card_and_mahjong_areas_take_every_click_on_their_own_buttons()
    {
        HallFixture.Start();
        var main = HallMainUIManager.m_HallMainUIManager!;
        Assert.Empty(Unreached(main.gameObject));
        main.DoudizhuBtnClick();
        Headless.Step(1);
        Assert.Empty(Unreached(main.gameObject));
        // Leaves the card area before entering the mahjong one, so each check sees one area's
        // buttons.
        main.BackDTClick();
        main.MajiangBtnClick();
        Headless.Step(1);
        Assert.Empty(Unreached(main.gameObject));
        Assert.Null(main.transform.Find("TopBar/Zhuxiao"));
    }

    /// <summary>
    /// The number is the gametype expected in the request, so a button wired to the other game
    /// fails even though the same panel opens.
    /// </summary>
    [Theory]
    [InlineData("Doudizhu", 1)]
    [InlineData("Majiang", 2)]
    public void The_leaderboard_button_of_the_card_and_the_mahjong_area_opens_the_win_count_boards_for_its_game(string area, int game)
    {
        HallFixture.Start();
        var requests = new List<string>();
        // Hooked before the click, because the board sends its request while opening.
        HallPanelKit.OnRequest = (url, _) => requests.Add(url);
        var main = HallMainUIManager.m_HallMainUIManager!;
        if (game == 1) main.DoudizhuBtnClick(); else main.MajiangBtnClick();
        Headless.Step(1);
        var button = main.transform.Find(area + "/Paihang");
        Assert.NotNull(button);
        Headless.Click(button!.gameObject);
        Headless.Step(1);
        var boards = HallUIDataLoadManager.m_arrUILoadObj.GetValueOrDefault(PaihangxinxiManager.PANEL_ID);
        Assert.True(boards != null && boards.activeInHierarchy, "the win-count boards did not open");
        Assert.Contains(requests, u => u.Contains("MT_getRankList.aspx", StringComparison.Ordinal)
            && u.EndsWith("&gametype=" + game.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    [Fact]
    public void Every_button_of_every_hall_panel_takes_its_own_click_at_its_centre()
    {
        var stage = new HallStage();
        _ = stage;
        var missed = new List<string>();
        int tried = 0;
        foreach (int id in HallUIDataLoadManager.m_arrUILoadName.Keys.OrderBy(i => i))
        {
            var panel = HallUIDataLoadManager.GetNewUIobj(id, ServicesStage.Canvas);
            // An id for which the loader gives no object is skipped; the count at the end keeps
            // such skips from emptying the test.
            if (panel == null) continue;
            panel.SetActive(true);
            Headless.Step(1);
            tried += panel.GetComponentsInChildren<Button>().Count(b => b.isActiveAndEnabled);
            missed.AddRange(Unreached(panel).Select(m => "panel " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + m));
            // Destroy takes effect at the end of a frame, so one is stepped; otherwise this panel
            // would still lie over the next and catch its clicks.
            Object.Destroy(panel);
            Headless.Step(1);
        }
        Assert.True(missed.Count == 0, string.Join("\n", missed));
        // Without this floor the test would pass when no panel loads or no button is active.
        Assert.True(tried > 50, "only " + tried.ToString(System.Globalization.CultureInfo.InvariantCulture) + " buttons tried");
    }
}
