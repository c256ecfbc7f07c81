/*
 * Drives the settings panel the way a player would, through its switches and buttons, over a stage
 * set up by ProfileStage. A switch change has to reach four places: the knob, the static value in
 * HallUIFunManager, the volume in SoundManager and the stored number. The restart test quits and
 * starts again over the same folder, so that only stored data can carry the choice across.
 * ProfileStage.Start comes before the panel is opened in each test.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

[Collection("Engine")]
public class HallSetingTests : GameTest
{
    /// <summary>
    /// Reads the knob's position and label together. The knob sits at 55 when on and -55 when off,
    /// and the label says the opposite of the state: 关 (off) while on, 开 (on) while off.
    /// </summary>
    private static (float X, string Label) Knob(Toggle? toggle) =>
        (toggle!.transform.Find("Knob")!.localPosition.x, toggle.transform.Find("Knob/Label")!.GetComponent<Text>()!.text);

    [Fact]
    public void With_no_stored_switches_both_come_up_on_and_are_stored_as_1()
    {
        ProfileStage.Start();
        var set = ProfileStage.Open<HallSetingManager>(24);

        Assert.True(set.m_yinyueTog!.isOn);
        Assert.True(set.m_yinxiaoTog!.isOn);
        Assert.Equal((55f, "关"), Knob(set.m_yinyueTog));
        Assert.Equal((55f, "关"), Knob(set.m_yinxiaoTog));
        // The fallback of -1 tells "never stored" from a stored 0, so a 1 here proves that opening
        // the panel wrote the value.
        Assert.Equal(1, PlayerPrefs.GetInt(StoredProgress.KEY_SOUND, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(StoredProgress.KEY_SOUNDEFF, -1));
        Assert.False(set.m_MzsmPanel!.activeSelf || set.m_GywmPanel!.activeSelf || set.m_ZhuxiaoPanel!.activeSelf);
    }

    [Fact]
    public void Switches_turned_off_are_stored_and_come_back_off_after_a_restart()
    {
        string dir = ProfileStage.Start();
        var set = ProfileStage.Open<HallSetingManager>(24);

        set.m_yinyueTog!.isOn = false;
        Assert.Equal((-55f, "开"), Knob(set.m_yinyueTog));
        Assert.Equal(0, HallUIFunManager.m_iSound);
        Assert.Equal(0f, SoundManager.Instance.m_fMaxVolume);
        Assert.Equal(0, PlayerPrefs.GetInt(StoredProgress.KEY_SOUND, -1));
        // Going off and on again makes the change handler run, as setting a switch to the state it
        // already has might not. The effects end up stored as on while the music stays off, so a
        // mix-up of the two keys would show after the restart.
        set.m_yinxiaoTog!.isOn = false;
        set.m_yinxiaoTog.isOn = true;
        Assert.Equal(1f, SoundManager.Instance.m_fMaxEffVolume);
        ProfileStage.Quit();

        // A fresh process over the same data folder.
        ProfileStage.Start(dir);
        Assert.Equal(0, HallUIFunManager.m_iSound);
        // InitMusic has to bring both values back before the panel is opened: 0 for the music, 1
        // for the effects.
        HallSetingManager.InitMusic();
        Assert.Equal((0, 1), (HallUIFunManager.m_iSound, HallUIFunManager.m_iSoundEff));
        set = ProfileStage.Open<HallSetingManager>(24);
        Assert.False(set.m_yinyueTog!.isOn);
        Assert.True(set.m_yinxiaoTog!.isOn);
        Assert.Equal((-55f, "开"), Knob(set.m_yinyueTog));
        Assert.Equal(0f, SoundManager.Instance.m_fMaxVolume);
    }

    [Fact]
    public void The_name_is_cut_at_ten_units_and_the_sub_panels_open_and_close()
    {
        ProfileStage.Start();
        HallUIFunManager.m_S_UserGameValueData!.nickname = "一二三四五六七八九十";
        var set = ProfileStage.Open<HallSetingManager>(24);
        // Ten characters go in; the first eight and three dots come out.
        Assert.Equal("一二三四五六七八...", set.m_UserName!.text);
        Assert.NotNull(set.m_Head!.sprite);

        Press(set, "ShengmingBtn");
        Assert.True(set.m_MzsmPanel!.activeSelf);
        // Several boxes have a close button, so the path names the box too. A bare "CloseBtn"
        // closes the whole panel, which is why it is pressed last.
        Press(set, "Mzsm/Box/CloseBtn");
        Assert.False(set.m_MzsmPanel.activeSelf);
        Press(set, "GuanyuBtn");
        Assert.True(set.m_GywmPanel!.activeSelf);
        Press(set, "Gywm/Box/CloseBtn");
        Assert.False(set.m_GywmPanel.activeSelf);
        Press(set, "ZhuxiaoBtn");
        Assert.True(set.m_ZhuxiaoPanel!.activeSelf);
        Press(set, "Zhuxiao/Box/ZhuxiaoCloseBtn");
        Assert.False(set.m_ZhuxiaoPanel.activeSelf);
        Press(set, "CloseBtn");
        Assert.False(set.gameObject.activeSelf);
    }

    [Fact]
    public void Logout_hides_the_main_screen_and_forgets_the_token_in_hall_player_and_header()
    {
        ProfileStage.Start();
        // Everything the logout must change is first set to the opposite of what is expected
        // afterwards. Without that, a check could pass on a value that was there from the start.
        HallUIFunManager.m_UserToken = "tok";
        PlayerManager.m_Token = "tok";
        HttpManager.HM_Manager().m_Header["Token"] = "tok";
        HallUIFunManager.m_firstate = false;
        PlayerManager.PM_Manager().m_State = true;
        Tools.ISNEWCODE = false;
        var set = ProfileStage.Open<HallSetingManager>(24);

        Press(set, "ZhuxiaoBtn");
        Press(set, "Zhuxiao/Box/QRZhuxiaoBtn");

        Assert.False(set.gameObject.activeSelf);
        Assert.False(HallMainUIManager.m_HallMainUIManager!.gameObject.activeSelf);
        Assert.Equal("", HallUIFunManager.m_UserToken);
        Assert.Equal("", PlayerManager.m_Token);
        // The header entry has to be gone, not just empty.
        Assert.False(HttpManager.HM_Manager().m_Header.ContainsKey("Token"));
        Assert.True(HallUIFunManager.m_firstate);
        Assert.False(PlayerManager.PM_Manager().m_State);
        Assert.True(Tools.ISNEWCODE);
        Assert.True(ProfileStage.NoExceptions());
    }

    /// <summary>
    /// Looks under "Frame" first and then at the panel's root, because the sub-panels and the main
    /// buttons need not share a parent. The click handler is invoked directly, with no pointer
    /// event, and a wrong path fails at the null check.
    /// </summary>
    private static void Press(Component panel, string path)
    {
        var button = panel.transform.Find("Frame/" + path) ?? panel.transform.Find(path);
        Assert.NotNull(button);
        button!.GetComponent<Button>()!.onClick.Invoke();
    }
}
