/*
 * Follows the player's progress from the store through start-up and back. A test usually puts
 * records into PlayerPrefs after PlayerHost.Start, runs PlayerManager.init and then reads the
 * level list, balance, stamina, props and star record. Restart tests call PlayerHost.Quit and
 * start again with the same data folder, so what they see can only come from disk. The order
 * matters: values stored after init are not seen until the next start. Scripted Android answers
 * cover the configuration, language and currency part of start-up.
 */
using Match3Hall.Game.Services;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.Services.Player;

[Collection("Engine")]
public class ProgressTests : GameTest
{
    /// <summary>
    /// For tests that need nothing stored before init runs. The others call PlayerHost.Start
    /// themselves and write their records between the two steps.
    /// </summary>
    static PlayerManager StartAndInit(string? dir = null, IAndroidBridge? bridge = null)
    {
        PlayerHost.Start(dir, bridge);
        var pm = PlayerManager.PM_Manager();
        pm.init();
        return pm;
    }

    [Fact]
    public void A_fresh_player_has_level_1_open_and_the_start_up_stores_what_it_should()
    {
        var pm = StartAndInit();

        Assert.Equal(30, pm.m_listGQ.Count);
        Assert.Equal(30, pm.m_listLevelData.Count);
        // In m_listGQ, 0 marks a level that is open without stars, -1 a locked one, and a positive
        // number the stars earned. The index is the level number minus one.
        Assert.Equal(0, pm.m_listGQ[0]);
        Assert.All(pm.m_listGQ.Skip(1), v => Assert.Equal(-1, v));
        Assert.True(LevelManager.m_YindaoState);
        Assert.True(pm.m_State);

        Assert.Equal(0, PlayerManager.zong_money);
        Assert.Equal(0, PlayerManager.TiLi_num);
        Assert.Equal(1, HallUIFunManager.m_iSound);
        Assert.Equal(1, HallUIFunManager.m_iSoundEff);
        Assert.Equal(11, pm.m_ListPlayerProp.Count);
        Assert.Equal(Enumerable.Range(1, 11), pm.m_ListPlayerProp.Select(p => p.m_PropID));
        Assert.All(pm.m_ListPlayerProp, p => Assert.Equal(3, p.m_PropNum));

        // Stored: the local stamina written back and an all-zero star record; nothing else invented.
        Assert.True(PlayerPrefs.HasKey("TiLi"));
        // The default of -1 separates a stored 0 from a missing or unreadable value.
        Assert.Equal(0, PlayerPrefs.GetInt("TiLi", -1));
        Assert.Equal("{\"canGet\":0,\"currentStar\":0,\"jobStar\":0,\"score\":0,\"species\":0}", PlayerPrefs.GetString("XXLGetXingData"));
        // A missing balance or level result is read as its default without being written, so a
        // fresh store gains no such keys.
        Assert.False(PlayerPrefs.HasKey("zong_money"));
        Assert.False(PlayerPrefs.HasKey("vevezivure1"));

        // The Android side's answers were taken in.
        Assert.Equal("en", PlayerManager.language);
        Assert.Equal("en", PlayerManager.country);
        Assert.Equal("$", PlayerManager.danwei);
        Assert.Equal("30", PlayerManager.xinshou_money);
        Assert.NotEmpty(Tools.mondata_list);
        Assert.NotEmpty(Tools.qiandata_list);
    }

    /// <summary>
    /// A result is stored per level as "score,stars", for example "3000,1" for level 3. Five levels
    /// with stars make index 5, which is level 6, the next open one.
    /// </summary>
    [Fact]
    public void Stored_results_for_levels_1_to_5_open_level_6_and_show_their_stars()
    {
        PlayerHost.Start();
        int[] stars = { 3, 2, 1, 3, 2 };
        for (int l = 1; l <= 5; l++) PlayerPrefs.SetString("vevezivure" + l, (1000 * l) + "," + stars[l - 1]);
        var pm = PlayerManager.PM_Manager();
        pm.init();

        Assert.Equal(stars, pm.m_listGQ.Take(5));
        Assert.Equal(0, pm.m_listGQ[5]);
        Assert.All(pm.m_listGQ.Skip(6), v => Assert.Equal(-1, v));
        Assert.Equal(3000, pm.m_listLevelData[2].m_fenshuNum);
        // 5000 is the score of level 5, both the highest and the last of the stored ones.
        Assert.Equal(5000, pm.m_PlayerHisScore);
        Assert.False(LevelManager.m_YindaoState);
    }

    /// <summary>
    /// In the first row level 3 has a score but no stars, so it remains the next level and level 4
    /// stays locked. In the second, level 2 has no record and becomes the open level, while level 3
    /// keeps its 2 stars and level 4 is locked.
    /// </summary>
    [Theory]
    // records as "level:score,stars"; expected first entries of the stars list
    [InlineData(new[] { "1:500,3", "2:600,2", "3:1200,0" }, new[] { 3, 2, 0, -1, -1 })]
    [InlineData(new[] { "1:500,3", "3:900,2" }, new[] { 3, 0, 2, -1, -1 })]
    [InlineData(new[] { "1:500,0" }, new[] { 0, -1, -1, -1, -1 })]
    public void The_next_level_is_the_first_without_stars(string[] records, int[] expected)
    {
        PlayerHost.Start();
        foreach (var r in records)
        {
            var parts = r.Split(':');
            PlayerPrefs.SetString("vevezivure" + parts[0], parts[1]);
        }
        var pm = PlayerManager.PM_Manager();
        pm.init();
        Assert.Equal(expected, pm.m_listGQ.Take(5));
    }

    /// <summary>
    /// With stars on all 30 levels there is no entry left to turn into 0, and the search for the
    /// next level must cope with finding none.
    /// </summary>
    [Fact]
    public void All_levels_passed_leaves_no_level_to_play_next()
    {
        PlayerHost.Start();
        for (int l = 1; l <= 30; l++) PlayerPrefs.SetString("vevezivure" + l, "100,1");
        var pm = PlayerManager.PM_Manager();
        pm.init();
        Assert.DoesNotContain(0, pm.m_listGQ);
        Assert.All(pm.m_listGQ, v => Assert.Equal(1, v));
    }

    [Fact]
    public void Progress_survives_a_restart_and_the_star_record_is_kept()
    {
        string dir = PlayerHost.Start();
        var pm = PlayerManager.PM_Manager();
        pm.init();
        // What the win banner, the settlement, the prop bar and the stamina video write.
        PlayerPrefs.SetString("vevezivure1", "2400,3");
        PlayerPrefs.SetString("vevezivure2", "1800,2");
        PlayerPrefs.SetFloat("zong_money", 12.5f);
        PlayerPrefs.SetInt("TiLi", 4);
        PlayerPrefs.SetInt("DJ3", 7);
        // Goes through the manager and not straight into PlayerPrefs, since this call both
        // replaces the record in memory and stores it.
        pm.callbackGetxingSave(new S_XXLGetXingData(1, 5, 10, 0, 0));
        Headless.Step(2);
        // Closing the store ends the first run; the data folder in dir is what links it to the
        // second.
        PlayerHost.Quit();

        PlayerHost.Start(dir);
        // Shows that the old manager is gone, so the values below were read from disk and did not
        // survive in memory.
        Assert.Null(PlayerManager.m_PlayerManager);
        pm = PlayerManager.PM_Manager();
        pm.init();

        Assert.Equal(new[] { 3, 2, 0, -1 }, pm.m_listGQ.Take(4));
        Assert.Equal(12.5, PlayerManager.zong_money);
        Assert.Equal(4, PlayerManager.TiLi_num);
        // The count of a prop is stored under "DJ" plus its id. Prop 3 gets the stored 7, while
        // prop 4 has no record and gets the default of 3.
        Assert.Equal(7, pm.m_ListPlayerProp.Single(p => p.m_PropID == 3).m_PropNum);
        Assert.Equal(3, pm.m_ListPlayerProp.Single(p => p.m_PropID == 4).m_PropNum);
        Assert.Equal(5, pm.m_S_XXLGetXingData!.currentStar);
        Assert.Equal(10, pm.m_S_XXLGetXingData.jobStar);
        Assert.Equal(1, pm.m_XingGetid);
        Assert.Equal("{\"canGet\":1,\"currentStar\":5,\"jobStar\":10,\"score\":0,\"species\":0}", PlayerPrefs.GetString("XXLGetXingData"));
    }

    /// <summary>
    /// A used-up prop must not be refilled at the next start, so the default depends on whether the
    /// key exists and not on the count being 0.
    /// </summary>
    [Fact]
    public void A_stored_prop_count_of_0_stays_0_and_only_a_missing_one_gives_the_default()
    {
        PlayerHost.Start();
        PlayerPrefs.SetInt("DJ1", 0);
        var pm = PlayerManager.PM_Manager();
        pm.init();
        Assert.Equal(0, pm.m_ListPlayerProp.Single(p => p.m_PropID == 1).m_PropNum);
        Assert.Equal(3, pm.m_ListPlayerProp.Single(p => p.m_PropID == 2).m_PropNum);
    }

    /// <summary>
    /// Each bad value falls back to a default in memory, leaves a log line naming its key and stays
    /// in the store as it was. The good record for level 1 shows that one bad entry does not stop
    /// the others from loading.
    /// </summary>
    [Fact]
    public void Unreadable_stored_values_are_logged_and_never_overwritten()
    {
        string dir = PlayerHost.Start();
        PlayerPrefs.SetString("zong_money", "lots");
        PlayerPrefs.SetString("TiLi", "five");
        PlayerPrefs.SetString("vevezivure1", "900,3");
        PlayerPrefs.SetString("vevezivure2", "garbage");
        PlayerPrefs.SetString("XXLGetXingData", "{not json");
        PlayerPrefs.SetString("DJ2", "x");
        var pm = PlayerManager.PM_Manager();
        pm.init();
        Headless.Step(2);
        PlayerHost.Quit();

        Assert.Equal(0, PlayerManager.zong_money);
        Assert.Equal(0, PlayerManager.TiLi_num);
        Assert.Equal(3, pm.m_listGQ[0]);
        // The unreadable record counts as no stars, which makes level 2 the next open level.
        Assert.Equal(0, pm.m_listGQ[1]);
        Assert.Equal(0, pm.m_S_XXLGetXingData!.currentStar);
        // An unreadable count is treated like a missing one and gives the default of 3.
        Assert.Equal(3, pm.m_ListPlayerProp.Single(p => p.m_PropID == 2).m_PropNum);
        Assert.Contains(Log.Lines, l => l.Contains("zong_money"));
        Assert.Contains(Log.Lines, l => l.Contains("TiLi"));
        Assert.Contains(Log.Lines, l => l.Contains("vevezivure2"));
        Assert.Contains(Log.Lines, l => l.Contains("XXLGetXingData"));

        // Reads the texts back in a new run, which rules out that a later save replaced them on
        // disk.
        PlayerHost.Start(dir);
        Assert.Equal("lots", PlayerPrefs.GetString("zong_money"));
        Assert.Equal("five", PlayerPrefs.GetString("TiLi"));
        Assert.Equal("garbage", PlayerPrefs.GetString("vevezivure2"));
        Assert.Equal("{not json", PlayerPrefs.GetString("XXLGetXingData"));
    }

    /// <summary>
    /// The position "abc" cannot be read, yet level 2 keeps its entry. Were the line dropped, level
    /// 3 would move to index 1 and the stars stored for it would no longer line up with its place
    /// in the list.
    /// </summary>
    [Fact]
    public void A_bad_level_map_line_keeps_the_later_levels_in_place()
    {
        PlayerHost.Start();
        var pm = PlayerManager.PM_Manager();
        PlayerPrefs.SetString("vevezivure3", "700,2");
        pm.loadDataMenuMap(PlayerHost.Asset("MenuMap", "3\n1,10.5,20,1,3,0,12,5\n2,abc,20,0,0,1,1\n3,30,40,0,0,1,1\n"));

        Assert.Equal(new[] { 1, 2, 3 }, pm.m_listLevelData.Select(l => l.m_iID));
        Assert.Equal(10.5f, pm.m_listLevelData[0].m_fX);
        // The fourth field is the number of props and their ids follow it: "1,3" means one prop,
        // with id 3.
        Assert.Equal(new[] { 3 }, pm.m_listLevelData[0].m_listDaojuID);
        Assert.Equal(700, pm.m_listLevelData[2].m_fenshuNum);
        // Loading the map fills in stored stars only. Level 1 is still locked because init, which
        // opens the next level, was not run.
        Assert.Equal(new[] { -1, -1, 2 }, pm.m_listGQ);
        Assert.Contains(Log.Lines, l => l.Contains("MenuMap") && l.Contains("3"));
    }

    /// <summary>
    /// The bad answers are text that is no JSON, an object without "wdc", an array in place of an
    /// object, and common parameters without a country.
    /// </summary>
    [Theory]
    [InlineData("getGameConfigInfo", "not json")]
    [InlineData("getGameConfigInfo", "{\"mc\":[],\"pac\":[],\"nc\":{\"money\":\"30\"}}")]
    [InlineData("getGameConfigInfo", "[1,2]")]
    [InlineData("getCommonParm", "{\"language\":\"pt\"}")]
    public void A_malformed_android_answer_ends_the_start_up_at_that_step(string question, string answer)
    {
        var bridge = new ScriptedBridge();
        // Good answers are set for all three questions first, so the single one replaced below is
        // what ends the start-up. Here "nc" is itself JSON inside a text, a form the reader has to
        // accept.
        bridge.Answers["getGameConfigInfo"] = "{\"mc\":[],\"pac\":\"\",\"nc\":\"{\\\"money\\\":\\\"45\\\"}\",\"wdc\":\"{}\"}";
        bridge.Answers["getCommonParm"] = "{\"language\":\"pt\",\"country\":\"br\"}";
        bridge.Answers["getUnifyCurrency"] = "R$";
        bridge.Answers[question] = answer;
        PlayerHost.Start(bridge: bridge);
        PlayerManager.PM_Manager().init();

        bool configOk = question != "getGameConfigInfo";
        Assert.Equal(configOk ? "45" : "30", PlayerManager.xinshou_money);
        // The language stays at its initial value even when the answer holds a valid "pt", because
        // the missing country makes the whole answer unusable.
        Assert.Equal("ru", PlayerManager.language);
        Assert.Equal("ru", PlayerManager.country);
        // The currency is asked for last, so it is not reached in any of the cases and keeps its
        // initial value.
        Assert.Equal("$", PlayerManager.danwei);
        Assert.Contains(Log.Lines, l => l.Contains(question));
        // The asked order: configuration, common parameters, currency unit; nothing after the bad answer.
        var asked = bridge.Sent.Select(j => HttpJson.FromJson<Nimbe_Android_Data>(j, "t")!.sendAndroid1).ToList();
        Assert.Equal(configOk ? new[] { "getGameConfigInfo", "getCommonParm" } : new[] { "getGameConfigInfo" }, asked);
    }

    /// <summary>
    /// Fields may come in other forms than in the usual answer: "money" as a number, the band
    /// limits as texts and "wdc" as a plain number.
    /// </summary>
    [Fact]
    public void Good_android_answers_set_language_country_and_currency_and_empty_tables_fall_back_to_the_packed_ones()
    {
        var bridge = new ScriptedBridge();
        bridge.Answers["getGameConfigInfo"] = "{\"mc\":\"\",\"pac\":[{\"minLevel\":\"0\",\"maxLevel\":\"-1\",\"lvNum\":\"2\"}],\"nc\":{\"money\":45},\"wdc\":12}";
        bridge.Answers["getCommonParm"] = "{\"language\":\"pt\",\"country\":\"br\"}";
        bridge.Answers["getUnifyCurrency"] = "R$";
        PlayerHost.Start(bridge: bridge);
        PlayerManager.PM_Manager().init();

        Assert.Equal(("pt", "br", "R$", "45"), (PlayerManager.language, PlayerManager.country, PlayerManager.danwei, PlayerManager.xinshou_money));
        // No usable bands came in "mc", so the packed table is used. Its last band ends at -1,
        // meaning it has no upper limit.
        Assert.Equal(4, Tools.mondata_list.Count);
        Assert.Equal(-1, Tools.mondata_list[^1].endMoney);
        Assert.Single(Tools.qiandata_list);
        Assert.Equal(2, Tools.qiandata_list[0].lvNum);
    }

    /// <summary>
    /// The two values behave differently in memory. The star record takes the new 3 stars for this
    /// run, while the balance refuses the 2.5 and stays at 0. In both cases the unreadable stored
    /// text must survive.
    /// </summary>
    [Fact]
    public void Later_writes_never_go_over_an_unreadable_star_record_or_balance()
    {
        string dir = PlayerHost.Start();
        PlayerPrefs.SetString("XXLGetXingData", "{not json");
        PlayerPrefs.SetString("zong_money", "lots");
        var pm = PlayerManager.PM_Manager();
        pm.init();
        // A win adds stars to the record in memory; the Android side reports a withdraw.
        pm.callbackGetxingSave(new S_XXLGetXingData(0, 3, 10, 0, 0));
        Assert.Equal(3, pm.m_S_XXLGetXingData!.currentStar);
        Android_to_nimbe.Find().EmbodyCallBacks("2.5,1");
        Assert.Equal(0, PlayerManager.zong_money);
        Headless.Step(2);
        PlayerHost.Quit();

        PlayerHost.Start(dir);
        Assert.Equal("{not json", PlayerPrefs.GetString("XXLGetXingData"));
        Assert.Equal("lots", PlayerPrefs.GetString("zong_money"));
    }

    /// <summary>
    /// The key exists but holds a number instead of JSON text. Start-up writes the all-zero record
    /// only for a missing key, so the 7 stays and just the record in memory is zero.
    /// </summary>
    [Fact]
    public void A_star_record_stored_in_another_form_is_not_replaced_by_zeros()
    {
        PlayerHost.Start();
        PlayerPrefs.SetInt("XXLGetXingData", 7);
        PlayerManager.PM_Manager().init();
        Assert.Equal(7, PlayerPrefs.GetInt("XXLGetXingData"));
        Assert.Equal(0, PlayerManager.PM_Manager().m_S_XXLGetXingData!.currentStar);
    }

    /// <summary>
    /// The result must count from the stored 50, giving 50 + 1.5 = 51.5 and 50 - 20 = 30. Counting
    /// from the balance in memory, still unread at 0, would store 1.5 in the first case and refuse
    /// the second.
    /// </summary>
    [Theory]
    [InlineData("1.5,1", 51.5f)]
    [InlineData("20,0", 30f)]
    public void A_withdraw_result_before_the_level_map_counts_from_the_stored_balance(string message, float expected)
    {
        string dir = PlayerHost.Start();
        PlayerPrefs.SetFloat("zong_money", 50f);
        Headless.Step(2);
        PlayerHost.Quit();

        PlayerHost.Start(dir);                  // a new process: the balance is not read yet
        // PlayerManager.init is deliberately not called before this, so the handler itself has to
        // fetch the stored balance.
        Android_to_nimbe.Find().EmbodyCallBacks(message);
        Assert.Equal(expected, PlayerPrefs.GetFloat("zong_money"), 4);
        Assert.Equal(expected, PlayerManager.zong_money, 4);
    }
}
