/*
 * Covers amounts and texts shown to the player, and the tables behind them. Money tests set the
 * country and unit on PlayerManager, or load reward bands through Tools, and compare the results.
 * Text tests load the language table and look keys up in it; one of them also scans the sources,
 * the prop table and the panel templates for keys that the table lacks. The last tests check the
 * packed prop and level data against the other resource files.
 */
using System.Text.RegularExpressions;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Player;

[Collection("Engine")]
public class MoneyAndTextTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every row of a theory starts from fresh
    /// player state.
    /// </summary>
    public MoneyAndTextTests() => PlayerHost.Start();

    /// <summary>
    /// The amount is multiplied by the country's rate before formatting. For "br", 10 gives
    /// 51.39999866, shown as 51.4; for "id", 1.5 × 15168 gives 22752. An unknown country such as
    /// "xx" keeps the amount as it is. Grouping changes only the commas, not the value.
    /// </summary>
    [Theory]
    [InlineData("en", 1234.5, true, "$1,234.5")]
    [InlineData("en", 0.125, true, "$0.12")]       // ties go to the even cent
    [InlineData("en", 0.135, false, "$0.14")]
    [InlineData("br", 10, true, "$51.4")]
    [InlineData("id", 1.5, true, "$22,752")]        // floored
    [InlineData("id", 1.5, false, "$22752")]
    [InlineData("ru", 12.99, true, "$1,169")]       // 1169.1 floored
    [InlineData("pe", 1000, true, "$3,800")]
    [InlineData("xx", 1234567.891, true, "$1,234,567.89")]
    public void Money_converts_and_formats_per_country(string country, double amount, bool grouping, string expected)
    {
        PlayerManager.country = country;
        PlayerManager.danwei = "$";
        Assert.Equal(expected, Tools.GetMoneyText(amount, grouping));
    }

    /// <summary>
    /// Commas go in every three digits counted from the decimal point leftwards; the minus sign and
    /// the fraction stay as they are, so "-1234" gives "-1,234" and not a comma after the sign.
    /// </summary>
    [Theory]
    [InlineData("1234567.5", "1,234,567.5")]
    [InlineData("-1234", "-1,234")]
    [InlineData("999.99", "999.99")]
    [InlineData("1234.56", "1,234.56")]
    [InlineData("123", "123")]
    [InlineData("1000000", "1,000,000")]
    public void FormatMoney_groups_the_integer_part(string text, string expected) => Assert.Equal(expected, Tools.FormatMoney(text));

    /// <summary>
    /// The rates are floats widened to double: 5.14f becomes 5.139999866485596. Comparing to 12
    /// places tells this from a double 5.14, so changing the type of the rates fails here. A
    /// country without a rate of its own, like "us", returns the amount unchanged.
    /// </summary>
    [Fact]
    public void Rates_are_the_single_precision_ones()
    {
        Assert.Equal(5.139999866485596, Tools.HuiLvHuanSuan(1, "br"), 12);
        Assert.Equal(3.799999952316284, Tools.HuiLvHuanSuan(1, "pe"), 12);
        Assert.Equal(15168, Tools.HuiLvHuanSuan(1, "id"));
        Assert.Equal(2, Tools.HuiLvHuanSuan(2, "us"));
    }

    /// <summary>
    /// A balance of 100 fits the end of the first band and the start of the second, and the first
    /// one wins. An end of -1 means no upper limit, so 100.5 falls in the second band. The fields
    /// may be JSON numbers or numeric texts, hence one row of each kind.
    /// </summary>
    [Fact]
    public void Reward_and_forced_video_bands_take_the_first_match()
    {
        Tools.MoneyPeiZhi("[{\"startMoney\":0,\"endMoney\":100,\"minMoney\":0.1,\"maxMoney\":0.5},{\"startMoney\":\"100\",\"endMoney\":\"-1\",\"minMoney\":\"0.01\",\"maxMoney\":\"0.05\"}]");
        // The amount is drawn from within the band, so several draws are checked. The small slack
        // above the maximum is for single precision, where 0.05 is stored slightly above its
        // decimal value.
        for (int i = 0; i < 20; i++)
        {
            double a = Tools.GetDangQianMoney(100);
            Assert.InRange(a, 0.1, 0.5000001);
            double b = Tools.GetDangQianMoney(100.5);
            Assert.InRange(b, 0.01, 0.0500001);
        }

        // With lvNum 3 the forced video comes on levels 3 and 6 but not on 4 or 5. Level 0 gives 0
        // even though it divides evenly by 3.
        Tools.QiangTan("[{\"minLevel\":0,\"maxLevel\":-1,\"lvNum\":3}]");
        Assert.Equal(new[] { 0, 0, 1, 0, 1 }, new[] { 0, 4, 3, 5, 6 }.Select(Tools.GetQiangTan));
    }

    /// <summary>
    /// Reading stops at the row whose start is "x". The third row is valid and would cover 50, so a
    /// result of 0 for that balance proves it was not loaded.
    /// </summary>
    [Fact]
    public void A_band_that_does_not_parse_ends_the_table_and_keeps_the_bands_before_it()
    {
        Tools.MoneyPeiZhi("[{\"startMoney\":0,\"endMoney\":10,\"minMoney\":1,\"maxMoney\":2},{\"startMoney\":\"x\",\"endMoney\":1,\"minMoney\":1,\"maxMoney\":1},{\"startMoney\":5,\"endMoney\":-1,\"minMoney\":1,\"maxMoney\":2}]");
        Assert.Single(Tools.mondata_list);
        Assert.Contains(Log.Lines, l => l.Contains("money"));
        Assert.Equal(0, Tools.GetDangQianMoney(50));
    }

    /// <summary>
    /// A language without a column, here "fr", uses the English text. A key that is not in the
    /// table is returned unchanged.
    /// </summary>
    [Fact]
    public void Texts_fall_back_to_English_and_unknown_keys_to_themselves()
    {
        PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        Assert.Equal("Level goals", Tools.GetExcleData("过关目标", "fr"));
        Assert.Equal("Цели уровня", Tools.GetExcleData("过关目标", "ru"));
        Assert.Equal("过关目标", Tools.GetExcleData("过关目标", "cn"));
        Assert.Equal("没有这个键", Tools.GetExcleData("没有这个键", "en"));
    }

    /// <summary>
    /// The second 开始 row is dropped with a log line and does not stop the rows after it. The last
    /// row has only two columns, so a request for "pt" gets its English text. The rows also mix
    /// both kinds of line ending.
    /// </summary>
    [Fact]
    public void A_duplicate_key_keeps_the_first_row_and_the_rest_still_loads()
    {
        PlayerManager.DuoYuYanJieXi(PlayerHost.Asset("duoyuyan",
            "cn|en|in|pt|ru\r\n开始|Start|Mulai|Começar|Начать\r\n开始|Go|Go|Vai|Вперёд\r\n返回|Back|Kembali|Voltar|Назад\r\n短|Short\n"));
        Assert.Equal("Start", Tools.GetExcleData("开始", "en"));
        Assert.Equal("Начать", Tools.GetExcleData("开始", "ru"));
        Assert.Equal("Назад", Tools.GetExcleData("返回", "ru"));
        Assert.Equal("Short", Tools.GetExcleData("短", "pt"));
        Assert.Contains(Log.Lines, l => l.Contains("开始") && l.Contains("重复"));
    }

    /// <summary>
    /// The parent of the resources folder, under which the key scan expects the "src" folder.
    /// </summary>
    static string RepoDir() => Path.GetDirectoryName(DataFiles.ResourcesDir)!;

    /// <summary>
    /// Collects the keys from three sources into one set and reports all the missing ones together.
    /// The table is checked first for five filled columns and distinct keys, because a duplicate
    /// row would be ignored when loading.
    /// </summary>
    [Fact]
    public void Every_key_the_code_asks_for_is_in_the_text_table_with_all_five_languages()
    {
        var rows = File.ReadAllLines(Path.Combine(DataFiles.ResourcesDir, "duoyuyan.txt")).Skip(1)
            .Where(l => l.Trim().Length > 0).Select(l => l.Split('|')).ToList();
        Assert.All(rows, r => Assert.True(r.Length == 5 && r.All(c => c.Trim().Length > 0), "row " + r[0] + " lacks a column"));
        Assert.Equal(rows.Count, rows.Select(r => r[0]).Distinct().Count());
        var keys = rows.Select(r => r[0]).ToHashSet();

        // Matches GetExcleData and FormatExcleData calls whose first argument is a plain string
        // literal, with escaped quotes allowed inside it. A key passed in a variable is not found
        // this way.
        var call = new Regex("(?:Get|Format)ExcleData\\(\\s*\"((?:[^\"\\\\]|\\\\.)*)\"");
        var asked = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoDir(), "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Skips sources generated by the build under obj.
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
            // The match holds the literal as written in the source, so escapes such as \n are
            // turned into the real characters before the lookup.
            foreach (Match m in call.Matches(File.ReadAllText(file))) asked.Add(Regex.Unescape(m.Groups[1].Value));
        }
        Assert.NotEmpty(asked);
        // Prop names and descriptions are keys too.
        foreach (var line in File.ReadAllLines(Path.Combine(DataFiles.ResourcesDir, "DaojuText.txt")).Skip(1))
        {
            var f = line.Split(',');
            // Short or blank lines have no name and description columns to read.
            if (f.Length < 5) continue;
            asked.Add(f[1]);
            asked.Add(f[3]);
        }
        // Panels put the Chinese texts of their templates through the table when they are made.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(DataFiles.ResourcesDir, "Prefab"), "*.json", SearchOption.AllDirectories))
        {
            foreach (var text in TemplateTexts(file)) asked.Add(text);
        }
        var missing = asked.Where(k => !keys.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "missing in duoyuyan.txt: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Matches one character of the basic Chinese ideograph block, which is enough to tell a
    /// Chinese text from digits, Latin or Cyrillic.
    /// </summary>
    static readonly Regex Han = new("\\p{IsCJKUnifiedIdeographs}");

    /// <summary>
    /// The Chinese texts of a template's Text components, but for the texts a script of the template
    /// binds by path: those the script fills itself.
    /// </summary>
    static IEnumerable<string> TemplateTexts(string file)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        // Each text is kept with the path of its object so it can be compared with the bound paths
        // once the whole tree has been read; a script may bind a path that is visited later.
        var texts = new List<(string Path, string Text)>();
        var bound = new HashSet<string>();
        void Walk(System.Text.Json.JsonElement node, string path)
        {
            if (node.TryGetProperty("components", out var components))
            {
                foreach (var c in components.EnumerateArray())
                {
                    foreach (var f in c.EnumerateObject())
                    {
                        if (f.Value.ValueKind != System.Text.Json.JsonValueKind.String) continue;
                        // A string property other than "type", and other than the text of a Text
                        // component, is taken as a possible path. Strings that are no path do
                        // little harm, as they merely match no object.
                        if (f.Name == "text" && c.GetProperty("type").GetString() == "Text") texts.Add((path, f.Value.GetString()!));
                        else if (f.Name != "type") bound.Add(f.Value.GetString()!);
                    }
                }
            }
            if (node.TryGetProperty("children", out var children))
            {
                foreach (var child in children.EnumerateArray())
                {
                    // Paths are relative to the root, whose own name is left out: a child "Frame"
                    // with a child "Title" gives "Frame/Title".
                    string name = child.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
                    Walk(child, path.Length == 0 ? name : path + "/" + name);
                }
            }
        }
        Walk(doc.RootElement, "");
        // The query runs only when the caller enumerates it, after the document is disposed. That
        // works because the lists hold strings and no JSON elements.
        return texts.Where(t => Han.IsMatch(t.Text) && !bound.Contains(t.Path)).Select(t => t.Text);
    }

    /// <summary>
    /// The table and the language are set before the panel is made, since its texts are translated
    /// at that moment.
    /// </summary>
    [Fact]
    public void A_panel_shows_its_template_texts_in_the_players_language()
    {
        PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        PlayerManager.language = "ru";
        UILoadManager.getUIData("UIName", true);
        var panel = UILoadManager.getUIObj(4, null, false)!;
        var texts = panel.GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
        Assert.Contains("Купить бонусы", texts);
        Assert.Contains("Смотреть", texts);
        Assert.DoesNotContain(texts, t => Han.IsMatch(t));
    }

    /// <summary>
    /// Ties the packed tables to the files they refer to: each prop needs an icon, each level needs
    /// its own MapData file, and the props a level names must lie within 1 to 11.
    /// </summary>
    [Fact]
    public void The_prop_table_lists_props_1_to_11_in_order_and_every_level_map_line_reads()
    {
        var pm = PlayerManager.PM_Manager();
        pm.loadDataProp(Resources.Load<TextAsset>("DaojuText"));
        Assert.Equal(Enumerable.Range(1, 11), pm.m_ListPlayerProp.Select(p => p.m_PropID));
        Assert.All(pm.m_ListPlayerProp, p => Assert.NotNull(Resources.Load<Sprite>("UI/DJ/" + p.m_PropIcon)));

        pm.loadDataMenuMap(Resources.Load<TextAsset>("MenuMap"));
        Assert.Equal(Enumerable.Range(1, 30), pm.m_listLevelData.Select(l => l.m_iID));
        Assert.All(pm.m_listLevelData, l => Assert.True(File.Exists(Path.Combine(DataFiles.ResourcesDir, "MapData", "Map" + l.m_iID + ".txt"))));
        Assert.All(pm.m_listLevelData, l => Assert.All(l.m_listDaojuID, id => Assert.InRange(id, 1, 11)));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("MenuMap"));
        // The map file round-trips through the editor's line form.
        var lines = File.ReadAllLines(Path.Combine(DataFiles.ResourcesDir, "MenuMap.txt")).Skip(1).Where(l => l.Length > 0);
        // Writing a loaded level back must give the very line it was read from, so a change to
        // number formatting or field order in GetLevelData shows up here.
        Assert.Equal(lines, pm.m_listLevelData.Select(l => l.GetLevelData()));
    }
}
