/*
 * Checks the traffic between the game and its Android side in both directions. Outgoing calls on
 * Tools become a record of three texts, which ScriptedBridge stores so the tests can read the
 * fields back. Incoming answers are fed straight to the Android_to_nimbe receiver, and their
 * effect is read from the static PlayerManager and from the store. The other tests run
 * AndroidStandIn, which plays a video pane, answers questions from a settings file and maps
 * locales. A test that uses Tools or PlayerManager calls PlayerHost.Start first, because that
 * state is static and would otherwise carry over from an earlier test.
 */
using System.Text.Json;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Player;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which these tests
/// need because they share static engine and player state.
/// </summary>
[Collection("Engine")]
public class BridgeTests : GameTest
{
    /// <summary>
    /// Parses the newest recorded request. The index from the end throws if nothing has been sent
    /// yet, so call it only after a request.
    /// </summary>
    static Nimbe_Android_Data Last(ScriptedBridge b) => HttpJson.FromJson<Nimbe_Android_Data>(b.Sent[^1], "t")!;

    /// <summary>
    /// Each call is checked right after it is made, since Last sees only the newest request. Zero
    /// is treated differently by two calls: a withdraw amount of 0 is not sent as "0", while a
    /// total reward of 0 is.
    /// </summary>
    [Fact]
    public void Requests_fill_the_record_by_type()
    {
        var b = new ScriptedBridge();
        PlayerHost.Start(bridge: b);

        Tools.showWithdraw(0, "7");
        Assert.Equal(("showWithdraw", "", "7"), (Last(b).sendAndroid1, Last(b).sendAndroid2, Last(b).sendAndroid3));
        Tools.showWithdraw(12.75, "7");
        Assert.Equal(("12.75", "7"), (Last(b).sendAndroid2, Last(b).sendAndroid3));
        Tools.setCurrentTotalReward(0);
        Assert.Equal(("0", ""), (Last(b).sendAndroid2, Last(b).sendAndroid3));
        Tools.postRewardInfo("v2_passd", 0.3);
        Assert.Equal(("postRewardInfo", "v2_passd", "0.3"), (Last(b).sendAndroid1, Last(b).sendAndroid2, Last(b).sendAndroid3));
        Tools.buryPointLevel("12");
        Assert.Equal(("12", ""), (Last(b).sendAndroid2, Last(b).sendAndroid3));
        Tools.showVideoAd();
        Assert.Equal(("showVideoAd", "", ""), (Last(b).sendAndroid1, Last(b).sendAndroid2, Last(b).sendAndroid3));

        // The flat record: three text keys in order.
        Assert.Equal("{\"sendAndroid1\":\"showVideoAd\",\"sendAndroid2\":\"\",\"sendAndroid3\":\"\"}", b.Sent[^1]);
    }

    /// <summary>
    /// The message is "amount,flag": flag 1 adds and flag 0 takes off, so 10 with "1.5,1" gives
    /// 11.5 and with "1.5,0" gives 8.5. Taking off the whole balance is allowed and leaves 0, but
    /// "10.5,0" would go below zero and is refused. Amounts that are negative, not finite or not
    /// numbers, and a missing or unknown flag, leave the balance at 10.
    /// </summary>
    [Theory]
    [InlineData(10.0, "1.5,1", 11.5)]
    [InlineData(10.0, "1.5,0", 8.5)]
    [InlineData(10.0, "10,0", 0.0)]
    [InlineData(10.0, " 2.25 , 3", 12.25)]
    [InlineData(10.0, "NaN,1", 10.0)]
    [InlineData(10.0, "Infinity,1", 10.0)]
    [InlineData(10.0, "-5,1", 10.0)]
    [InlineData(10.0, "-5,0", 10.0)]
    [InlineData(10.0, "10.5,0", 10.0)]
    [InlineData(10.0, "abc,1", 10.0)]
    [InlineData(10.0, "1.5", 10.0)]
    [InlineData(10.0, "1.5,x", 10.0)]
    [InlineData(10.0, "", 10.0)]
    public void EmbodyCallBacks_adds_and_takes_off_and_refuses_what_it_must(double start, string message, double expected)
    {
        PlayerHost.Start();
        // The balance is set both in memory and in the store so the two agree beforehand; the
        // handler must then keep them equal.
        PlayerManager.zong_money = start;
        PlayerPrefs.SetFloat("zong_money", (float)start);
        Android_to_nimbe.Find().EmbodyCallBacks(message);
        Assert.Equal(expected, PlayerManager.zong_money, 5);
        Assert.Equal((float)expected, PlayerPrefs.GetFloat("zong_money"), 5);
        // An unchanged balance marks a refused row, and a refusal must leave a log line. A message
        // of zero length is exempt from the log check.
        if (expected == start && message.Length > 0) Assert.Contains(Log.Lines, l => l.Contains("拒绝"));
    }

    /// <summary>
    /// The pending action is cleared when a valid code arrives, so of the answers "1", "1", "0"
    /// only the first reaches the list.
    /// </summary>
    [Fact]
    public void PopCallBack_runs_the_pending_action_once_and_ignores_repeated_answers()
    {
        PlayerHost.Start();
        var got = new List<int>();
        var receiver = Android_to_nimbe.Find();
        receiver.PopCallBack("1");          // no action: nothing happens
        Tools.OpenAndroidGuangGao(got.Add);
        receiver.PopCallBack("yes");        // not a code: ignored, the action still waits
        Assert.NotNull(PlayerManager.PoP_Action);
        receiver.PopCallBack("1");
        receiver.PopCallBack("1");
        receiver.PopCallBack("0");
        Assert.Equal(new[] { 1 }, got);
        Assert.Null(PlayerManager.PoP_Action);
    }

    /// <summary>
    /// Watching to the end must deliver code 1 and closing early code 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_video_runs_its_action_exactly_once_on_a_later_frame(bool watch, int code)
    {
        var standIn = new AndroidStandIn();
        PlayerHost.Start(bridge: standIn);
        var runs = new List<(int code, int frame)>();
        // The frame number is stored with the code so the test can prove that the action ran later
        // than the frame on which the video ended.
        PlayerManager.PoP_Action = c => runs.Add((c, Time.frameCount));
        Tools.showVideoAd();
        var pane = standIn.Video;
        Assert.NotNull(pane);
        Assert.NotNull(pane!.transform.Find("Frame/Countdown"));
        Tools.showVideoAd();                // a second request while one plays is ignored
        Headless.Step(3);
        Assert.Empty(runs);

        int endFrame;
        if (watch)
        {
            // The pane destroys itself when playback ends; 600 frames is only the limit for
            // waiting.
            Assert.True(Headless.RunUntil(() => !Object.IsAlive(pane), 600));
            endFrame = Time.frameCount;
        }
        else
        {
            pane.CloseClick();
            endFrame = Time.frameCount;
            Assert.Empty(runs);
        }
        // The extra frames leave room for a second, unwanted delivery to show up before the count
        // is checked.
        Headless.Step(30);
        Assert.Single(runs);
        Assert.Equal(code, runs[0].code);
        Assert.True(runs[0].frame > endFrame, "delivered on the frame it ended");
        Assert.Null(standIn.Video);
    }

    [Fact]
    public void The_stand_in_answers_with_valid_json_from_a_settings_file_it_writes_when_missing()
    {
        string dir = PlayerHost.NewDataDir();
        var standIn = new AndroidStandIn();
        PlayerHost.Start(dir, standIn);
        string settings = Path.Combine(dir, AndroidStandIn.SETTINGS_FILE);
        // Deleted after the start, so the first question below has to write the file again before
        // it can answer.
        File.Delete(settings);

        using (var config = JsonDocument.Parse(Tools.getGameConfigInfo()))
        {
            Assert.Equal(JsonValueKind.Array, config.RootElement.GetProperty("mc").ValueKind);
            Assert.Equal(JsonValueKind.Array, config.RootElement.GetProperty("pac").ValueKind);
            Assert.Equal("30", config.RootElement.GetProperty("nc").GetProperty("money").GetString());
            Assert.True(config.RootElement.TryGetProperty("wdc", out _));
        }
        Assert.True(File.Exists(settings));
        using (var common = JsonDocument.Parse(Tools.getCommonParm()))
        {
            Assert.Contains(common.RootElement.GetProperty("language").GetString(), new[] { "cn", "en", "in", "pt", "ru" });
            Assert.False(string.IsNullOrEmpty(common.RootElement.GetProperty("country").GetString()));
        }
        Assert.False(string.IsNullOrEmpty(Tools.getUnifyCurrency()));
        Assert.Contains(Log.Lines, l => l.Contains("[Android] getGameConfigInfo"));
    }

    /// <summary>
    /// Language and country are separate code sets, and "in" occurs in both: id-ID gives language
    /// "in" with country "id", while en-IN gives language "en" with country "in". A culture outside
    /// the known ones, such as de-DE, falls back to "en" for both.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "cn", "en")]
    [InlineData("pt-BR", "pt", "br")]
    [InlineData("ru-RU", "ru", "ru")]
    [InlineData("id-ID", "in", "id")]
    [InlineData("en-IN", "en", "in")]
    [InlineData("de-DE", "en", "en")]
    [InlineData("", "en", "en")]
    public void The_os_locale_maps_to_the_table_columns_and_the_known_countries(string culture, string language, string country)
    {
        var c = new System.Globalization.CultureInfo(culture);
        Assert.Equal(language, AndroidStandIn.LanguageOf(c));
        Assert.Equal(country, AndroidStandIn.CountryOf(c));
    }
}
