/*
 * Follows the hall from its start through login, logout and the check of a stored token.
 * HallFixture.Start brings up the hall, and the tests then call its login methods or hand it the
 * reply to a token check. The outcome is read from the static state that the hall, the player and
 * the web facade each keep, so a token has to be set or forgotten in all three together. Which
 * screen is showing tells whether the hall counts the player as logged in.
 */
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

public class HallStartTests : GameTest
{
    [Fact]
    public void A_fresh_start_opens_the_main_screen_with_the_default_user_and_an_empty_token()
    {
        var hall = HallFixture.Start();

        Assert.True(HallFixture.MainShown);
        var user = HallUIFunManager.m_S_UserGameValueData;
        Assert.NotNull(user);
        Assert.Equal(("10", "100000", "100000", ""), (user!.point, user.gold, user.level, user.nickname));
        var main = HallMainUIManager.m_HallMainUIManager!;
        Assert.Equal("10", main.m_Playerjifen!.text);
        Assert.Equal("100000", main.m_Playermoney!.text);
        Assert.NotNull(main.m_PlayerHead!.sprite);
        Assert.Equal("", HallUIFunManager.m_UserToken);
        Assert.Equal("", PlayerManager.m_Token);
        // After a start the header entry exists and is empty. After a logout it is removed, as a
        // later test checks, so the two states are not the same.
        Assert.Equal("", HttpManager.m_HttpManager!.m_Header["Token"]);
        Assert.True(HallUIFunManager.m_isHallState);
        Assert.Equal((1, 1), (HallUIFunManager.m_iSound, HallUIFunManager.m_iSoundEff));
        Assert.False(hall.m_DTYKLoginBtn!.activeSelf);
        Assert.True(hall.m_DTTZLoginBtn!.activeSelf);
        Assert.False(HallUIFunManager.m_firstate);
        Assert.DoesNotContain(Match3Hall.Engine.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hall_opened_first_loads_its_own_tables()
    {
        // No other scene has run before the hall here, so each table must have been read by the
        // hall's own start.
        HallFixture.Start();

        Assert.NotEmpty(HallUIDataLoadManager.m_arrUILoadName);
        Assert.NotEmpty(MusicRead.MUSICRES);
        Assert.NotEmpty(EffRead.m_arrEffData);
        Assert.NotEmpty(HallUILoadManager.m_listHallUIData);
        Assert.NotEmpty(RandomNameRead.m_arrRandomName1Data);
    }

    [Fact]
    public void The_hall_opened_first_asks_the_Android_side_for_the_language_before_it_draws_its_texts()
    {
        HallFixture.Start();

        Assert.Equal("en", PlayerManager.language);
        // Hidden objects are searched too, since a panel that is closed now would show its
        // untranslated text once opened.
        var texts = SceneManager.GetActiveScene().GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<Text>(true)).Select(t => t.text).ToList();
        Assert.Contains("Play", texts);
        Assert.DoesNotContain("Играть", texts);
    }

    [Fact]
    public void The_statistics_start_once_a_login_and_again_after_a_logout()
    {
        var stats = new RecordingStatistics();
        var hall = HallFixture.Start(platform: b => b.Statistics(stats));
        // Only what the logins do counts.
        stats.Calls.Clear();

        hall.LoginLoadHallData("t1");
        Assert.DoesNotContain(stats.Calls, c => c.StartsWith("start", StringComparison.Ordinal));

        HallUIFunManager.Zhuxiao();
        hall.LoginLoadHallData("t2");
        // The logout makes the next login start the statistics again, with the channel name. The
        // third login follows without a logout, so the count has to stay at one.
        Assert.Single(stats.Calls, c => c == "start " + HallUIFunManager.TONGJI_CHANNEL);
        Assert.True(Object.IsAlive(VistelManager.Instance));
        hall.LoginLoadHallData("t3");
        Assert.Single(stats.Calls, c => c.StartsWith("start", StringComparison.Ordinal));
        // Though it starts no statistics, a repeated login must still replace the token in the
        // header.
        Assert.Equal("t3", HttpManager.m_HttpManager!.m_Header["Token"]);
    }

    [Fact]
    public void Logout_shows_the_login_screen_and_forgets_the_token_everywhere()
    {
        var hall = HallFixture.Start();
        hall.LoginLoadHallData("tok-123");

        HallUIFunManager.Zhuxiao();

        Assert.False(HallFixture.MainShown);
        Assert.True(hall.m_DTLoginPanel!.activeInHierarchy);
        Assert.Equal("", HallUIFunManager.m_UserToken);
        Assert.Equal("", PlayerManager.m_Token);
        Assert.False(HttpManager.m_HttpManager!.m_Header.ContainsKey("Token"));
        Assert.True(HallUIFunManager.m_firstate);
    }

    [Fact]
    public void A_return_from_a_card_game_checks_the_stored_token_once_then_loads_with_it()
    {
        // The action handed to Start sets the state a card game leaves behind: a return mark and a
        // token still held.
        var hall = HallFixture.Start(() =>
        {
            HallUIFunManager.m_iDoudizhuBack = 2;
            HallUIFunManager.m_UserToken = "kept";
        });

        // The mark is used up during the start, so the return is handled once. The token waits in
        // m_AutoLoginToken until the server has answered.
        Assert.Equal(-1, HallUIFunManager.m_iDoudizhuBack);
        Assert.True(HallUIFunManager.m_AutoLoginTishiState);
        Assert.Equal("kept", HallUIFunManager.m_AutoLoginToken);

        // A reply of "0" accepts the token, and only then are the player and header checked for it
        // and the main screen expected.
        hall.callbackJudgeToken2(HallFixture.Get("0"));
        Assert.Equal("kept", PlayerManager.m_Token);
        Assert.Equal("kept", HttpManager.m_HttpManager!.m_Header["Token"]);
        Assert.True(HallFixture.MainShown);
        Assert.Equal(-1, HallUIFunManager.m_iDoudizhuBack);
    }

    [Fact]
    public void A_refused_token_shows_the_login_expired_notice_once_and_the_login_screen()
    {
        var hall = HallFixture.Start();
        hall.JudeToken("old", true);

        hall.callbackJudgeToken(HallFixture.Get("401"));

        Assert.False(HallFixture.MainShown);
        Assert.False(HallUIFunManager.m_AutoLoginTishiState);
        // The notice must be loaded and alive, not merely listed, because a destroyed object can
        // remain in the table.
        Assert.True(HallUIDataLoadManager.m_arrUILoadObj.TryGetValue(HallUIFunManager.PANEL_DENGLUGUOQI, out var notice) && Object.IsAlive(notice));
        Assert.True(notice!.activeInHierarchy);
        Assert.Same(hall.m_Canvas4_500!.transform, notice.transform.parent);
        Assert.Equal("", HallUIFunManager.m_UserToken);

        // A refusal must not block later logins: the next accepted token goes through the same
        // callback and is taken over.
        hall.JudeToken("good", false);
        hall.callbackJudgeToken(HallFixture.Get("0"));
        Assert.Equal("good", HallUIFunManager.m_UserToken);
    }
}
