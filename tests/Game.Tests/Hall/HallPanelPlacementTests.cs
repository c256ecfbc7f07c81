/*
 * Opens panels by real clicks on scene paths and checks where they land. Both tests take the set
 * of open panels before the last press and again after it, and hand the difference to
 * PanelReach.AssertReachable. The set is built from the two static panel tables, so
 * HallFixture.Start must have run before anything is pressed.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;
using Match3Hall.Game.Tests.LevelPlay;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>Every panel the hall's own buttons open sits inside the landscape screen with its close or back
/// control under the pointer.</summary>
[Collection("Engine")]
public class HallPanelPlacementTests : GameTest
{
    /// <summary>
    /// Frames stepped after each click before the result is read.
    /// </summary>
    const int Settle = 20;

    /// <summary>
    /// Null and destroyed entries are dropped before activeInHierarchy is read; as a set, a panel
    /// listed in both tables counts once.
    /// </summary>
    static HashSet<GameObject> OpenPanels() =>
        HallUIDataLoadManager.m_arrUILoadObj.Values.Concat(UILoadManager.m_arrUILoadObj.Values)
            .Where(p => p != null && Object.IsAlive(p) && p.activeInHierarchy).Select(p => p!).ToHashSet();

    /// <summary>
    /// The target is checked first, so a wrong or hidden path fails with its name.
    /// </summary>
    static void Press(string path)
    {
        var target = GameObject.Find(path);
        Assert.True(target != null && target.activeInHierarchy, path + " is not on screen");
        Headless.Click(target!);
        Headless.Step(Settle);
    }

    /// <summary>
    /// Paths joined by "&gt;" are pressed in order: the DDZ entry first presses Games/DDZ, then
    /// Doudizhu/Paihang.
    /// </summary>
    public static TheoryData<string> Buttons => new()
    {
        "Hall/Main/DownBtns/Qiandao", "Hall/Main/DownBtns/Xiaoxi", "Hall/Main/DownBtns/Fuli", "Hall/Main/DownBtns/Libao",
        "Hall/Main/DownBtns/Paihang", "Hall/Main/DownBtns/Fenxiang", "Hall/Main/DownBtns/Shezhi",
        "Hall/Main/TopBar/Head", "Hall/Main/TopBar/Jifen", "Hall/Main/TopBar/Money",
        "Hall/Main/Games/DDZ>Hall/Main/Doudizhu/Paihang", "Hall/Main/Games/MJ>Hall/Main/Majiang/RenWu",
        "Hall/Main/Games/MJ>Hall/Main/Majiang/ChengJiu",
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_hall_panel_opens_inside_the_screen_with_its_close_under_the_pointer(string presses)
    {
        HallFixture.Start();
        Assert.True(HallFixture.MainShown);
        var steps = presses.Split('>');
        // The leading presses come before the snapshot, so what they open is not counted.
        foreach (var step in steps[..^1]) Press(step);
        var before = OpenPanels();
        Press(steps[^1]);

        var opened = OpenPanels().Except(before).ToList();
        // Without this check an empty list would pass the loop below unnoticed.
        Assert.True(opened.Count > 0, presses + " opened no panel");
        foreach (var panel in opened) PanelReach.AssertReachable(panel, presses + " -> " + panel.name);
    }

    [Fact]
    public void The_login_screen_s_phone_login_opens_inside_the_screen_with_its_close_under_the_pointer()
    {
        HallFixture.Start();
        // Logged out (the settings panel's logout), the login screen shows.
        HallUIFunManager.Zhuxiao();
        Headless.Step(Settle);
        Press("Hall/Login/Xieyi/Box");
        var before = OpenPanels();
        Press("Hall/Login/SJBtn");

        var opened = OpenPanels().Except(before).ToList();
        Assert.True(opened.Count > 0, "the phone login opened no panel");
        foreach (var panel in opened) PanelReach.AssertReachable(panel, "phone login -> " + panel.name);
    }
}
