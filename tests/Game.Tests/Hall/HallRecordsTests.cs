/*
 * Pins how the hall reads what the servers send. The first two tests run the JSON records through
 * HttpJson alone, checking exact field names and the values a record keeps when a field is absent.
 * The others start a hall through HallFixture and hand replies straight to its callbacks, then
 * look at the static fields of HallUIFunManager, where the hall keeps its token, announcement,
 * user record and server time. The hall must be started before a callback is called, and the log
 * is cleared first where its lines are checked.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

public class HallRecordsTests : GameTest
{
    [Fact]
    public void Field_names_are_exactly_as_the_servers_write_them()
    {
        // The whole JSON string is compared, so renaming a field, or adding one that is written
        // out, fails here. The odd spellings are part of what goes over the wire and can't be
        // tidied up.
        Assert.Equal("{\"pwd\":\"p\",\"telphone\":\"t\"}", HttpJson.ToJson(new C_LoginData { pwd = "p", telphone = "t" }));
        Assert.Equal("m", HttpJson.FromJson<S_HallLunboData>("{\"list\":[{\"editMamagerId\":\"m\"}]}", "t")!.list[0].editMamagerId);
        Assert.Equal(3, HttpJson.FromJson<S_EluosiTopGameData>("{\"difficultyLeve\":3}", "t")!.difficultyLeve);
        Assert.Equal("1", HttpJson.FromJson<S_UserGameData>("{\"value\":{\"total_level_bonus_geted\":\"1\"}}", "t")!.value!.total_level_bonus_geted);
        // Case matters: "Telphone" is not "telphone".
        Assert.Null(HttpJson.FromJson<C_LoginData>("{\"Telphone\":\"x\"}", "t")!.telphone);
    }

    [Fact]
    public void Missing_fields_keep_their_first_values()
    {
        Assert.Empty(HttpJson.FromJson<S_HallChouJiangData>("{}", "t")!.list);
        Assert.Empty(HttpJson.FromJson<S_HallFanpaiData>("{}", "t")!.list);
        Assert.Empty(HttpJson.FromJson<S_HallLunboData>("{}", "t")!.list);
        Assert.Empty(HttpJson.FromJson<S_HallYaoqingjiangliData>("{}", "t")!.list);
        // Lists start out empty, but a nested value object stays null when the reply has none, so
        // its readers must check for null.
        Assert.Null(HttpJson.FromJson<S_UserLevelData>("{\"state\":0}", "t")!.value);
        var gg = HttpJson.FromJson<S_UserGongGaoData>("{\"value\":[{\"contents\":\"a\"}],\"state\":\"0\"}", "t")!;
        Assert.Equal(("0", "a"), (gg.state, gg.value![0].contents));
        Assert.Equal("0", HttpJson.FromJson<S_UserQianDao>("{\"status\":\"0\",\"msg\":\"购买成功\"}", "t")!.status);

        var user = new S_UserGameValueData();
        // The figures are strings, as in the replies. A fresh record therefore already holds text
        // that can be shown before any server has answered.
        Assert.Equal(("0", "0", "0", "0", "1"), (user.uid, user.userid, user.icon, user.sex, user.realname));
        Assert.Equal(("100000", "100000", "100000"), (user.gold, user.level, user.rank));
        Assert.Equal(("10", "10", "10", ""), (user.point, user.exp, user.levelstring, user.nickname));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"userId\":\"seven\",\"token\":\"t\"}")]
    [InlineData("{\"userId\":1,\"token\":5}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"userId\":99999999999,\"token\":\"t\"}")]
    [InlineData("")]
    public void A_bad_login_reply_is_a_failed_request_with_a_log_line(string body)
    {
        var hall = HallFixture.Start();
        // Start may log lines of its own. Clearing here makes the check for a non-empty log prove
        // that the bad reply was reported.
        Match3Hall.Engine.Log.Clear();
        hall.callbackLogin(HallFixture.Post("0", body));
        Assert.Equal("", HallUIFunManager.m_UserToken);
        Assert.NotEmpty(Match3Hall.Engine.Log.Lines);
    }

    [Fact]
    public void Bad_user_record_and_announcement_replies_keep_what_the_hall_shows()
    {
        var hall = HallFixture.Start();
        HallUIFunManager.m_HallGongGaoStr = "old";
        // The bodies cover broken JSON, a value of the wrong type, an empty list, a missing value,
        // nesting 100,000 deep and a null entry. Each goes to both callbacks, and none may throw
        // or overwrite what is shown.
        foreach (var body in new[] { "oops", "{\"value\":5}", "{\"value\":[]}", "{\"state\":\"0\"}", new string('[', 100_000), "{\"value\":[null]}" })
        {
            hall.callbackGongGaoData(HallFixture.Get("", body));
            hall.callbackJifen(HallFixture.Get("", body));
        }
        Assert.Equal("old", HallUIFunManager.m_HallGongGaoStr);
        Assert.Equal("100000", HallUIFunManager.m_S_UserGameValueData!.gold);

        string huge = "{\"value\":[{\"contents\":\"" + new string('a', 1_000_000) + "\"}]}";
        hall.callbackGongGaoData(HallFixture.Get("", huge));
        Assert.True(HallUIFunManager.m_HallGongGaoStr.Length <= HallServerText.MAX_LENGTH);
    }

    [Fact]
    public void The_announcement_puts_each_piece_on_its_own_line_and_keeps_only_the_halls_own_tags()
    {
        Assert.Equal("一\n二\n三", HallUIFunManager.GongGaoText("一*二*三"));
        Assert.Equal("<color=#ff0000>红</color>\n<size=30>大</size>", HallUIFunManager.GongGaoText("[color=#ff0000]红[/color]*[size=30]大[/size]"));
        Assert.DoesNotContain("<", HallUIFunManager.GongGaoText("[quad material=1]x"));

        var hall = HallFixture.Start();
        // Only the first entry's text is shown: "a*b" becomes two lines and "z" is left out.
        hall.callbackGongGaoData(HallFixture.Get("", "{\"value\":[{\"contents\":\"a*b\"},{\"contents\":\"z\"}],\"state\":\"0\"}"));
        Assert.Equal("a\nb", HallUIFunManager.m_HallGongGaoStr);
    }

    [Fact]
    public void The_server_time_is_taken_once()
    {
        var hall = HallFixture.Start();
        // -1 means no time taken yet. Text that is no number leaves it at -1, so a later good
        // reply can still set it, while a second good reply changes nothing.
        hall.callbackTiliTime(HallFixture.Get("", "now=abc"));
        Assert.Equal(-1, HallUIFunManager.m_TiLiLtime);
        hall.callbackTiliTime(HallFixture.Get("", "now=1700000000000"));
        Assert.Equal(1700000000000, HallUIFunManager.m_TiLiLtime);
        hall.callbackTiliTime(HallFixture.Get("", "now=1800000000000"));
        Assert.Equal(1700000000000, HallUIFunManager.m_TiLiLtime);
    }
}
