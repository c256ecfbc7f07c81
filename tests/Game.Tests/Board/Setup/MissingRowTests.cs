/*
 * Copies the game's resources to a directory of its own, spoils one line there and starts a board
 * on the copy. The log is then compared with the messages that line should cause, and the board
 * must either play random turns or refuse the level. Two tests use fixed cases built with replace,
 * and the last draws table, line, field and level at random. Log is shared by the whole run, so it
 * is cleared before each start to make the counts exact.
 */
using CsCheck;
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Board.Turn;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Board.Setup;

/// <summary>
/// The board on packed data with one table line or level cell spoiled: the bad line and every missing
/// row are logged (the missing row once), and the board plays on.
/// </summary>
[Collection("Engine")]
public class MissingRowTests : GameTest
{
    /// <summary>
    /// Stays null until a test has made its copy; OnDispose deletes the directory after the test,
    /// passed or failed.
    /// </summary>
    string? _dir;

    protected override void OnDispose()
    {
        if (_dir != null && Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Matches a whole line exactly and changes the first one found. The assert stops a case whose
    /// line is no longer in the packed data, which would otherwise run on unspoiled files.
    /// </summary>
    static Func<string[], string[]> replace(string from, string to) => lines =>
    {
        int at = Array.IndexOf(lines, from);
        Assert.True(at >= 0, "no line " + from);
        lines[at] = to;
        return lines;
    };

    public static IEnumerable<object[]> Cases() => new[]
    {
        // effect 1 shows where a colour piece dies: the first match asks for it
        new object[] { "Eff.txt", "1,Eff/burst,0.6,15", "1,Eff/burst,zz,15",
            new[] { "表 Eff 第 2 行", "表 Item 第 3 行: XIAOHUIEFFID 1 不在表 Eff 中" }, "表 Eff 中没有编号 1（ResPoolManager.getEff" },
        // colour 3 stands in the level and comes from its refill table
        new object[] { "Item.txt", "3,3,0,1,0,0,1,1,0,0,0,1,0,0,0,1,1,2,0,0,20,1,0,0,0,0,203,0,0,1,0,0,0,2,0,-1,0,0,1,7,0,0,0,0,0,0,0,0",
            "3,3,0,1,0,0,1,1,0,0,0,1,0,0,0,1,1,2,0,0,20,1,0,0,0,0,203,0,0,1,0,0,0,2,0,-1,0,0,1,7,0,0,0,0,0,x,0,0",
            new[] { "表 Item 第 5 行", "表 Random 第 3 行: type 3 不在表 Item 中", "关卡文件 Map1.txt 第 14 行: piece 3 不在表 Item 中" },
            "表 Item 中没有编号 3（Item.setTypeNew" },
        // the level's refill table draws a piece the piece table lacks
        new object[] { "Random.txt", "2,5,1,2000,2,2000,3,2000,4,2000,5,2000", "2,5,1,2000,2,2000,3,2000,4,2000,99,2000",
            new[] { "表 Random 第 3 行: type 99 不在表 Item 中" }, "表 Item 中没有编号 99（随机表 2" },
        // the spawner row of the panel table
        new object[] { "PanelBG.txt", "10,0,-1,-1", "10,0,-1,q",
            new[] { "表 PanelBG 第 3 行", "关卡文件 Map1.txt 第 6 行: panel 10 不在表 PanelBG 中" }, "表 PanelBG 中没有编号 10（关卡 Map1.txt" },
        // a level cell names a piece code the table lacks
        new object[] { "MapData/Map1.txt", "1,3,5,2,5,4,1", "99,3,5,2,5,4,1",
            new[] { "关卡文件 Map1.txt 第 14 行: piece 99 不在表 Item 中" }, "表 Item 中没有编号 99（Item.setTypeNew" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_spoiled_line_is_logged_and_the_board_plays_on(string file, string line, string spoiled, string[] logged, string missingOnce)
    {
        _dir = DataFiles.CopyResources(file, replace(line, spoiled));
        Log.Clear();
        var h = BoardHarness.Start(1, seed: 5, resources: _dir);
        var player = new RandomPlayer(5);
        for (int turn = 0; turn < 12 && !h.IsEnded; turn++)
        {
            player.Play(h);
            h.Settle(3000);
            h.Tick();
            // The invariants are checked only at rest, since pieces are between cells while the
            // board moves.
            if (h.IsIdle) h.AssertInvariants();
        }

        foreach (string text in logged)
        {
            // Exactly one line may contain the text, so a message repeated each turn fails as
            // well; the whole log is printed on failure.
            Assert.True(Log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal)) == 1, text + "\n" + string.Join("\n", Log.Lines));
        }
        Assert.Single(Log.Lines, l => l.Contains(missingOnce, StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("关卡布局失败", StringComparison.Ordinal) || l.Contains("关卡无法开始", StringComparison.Ordinal));
        Assert.True(h.Gm.m_isUpdata);
    }

    /// <summary>
    /// lineNo is the one-based line of Map1.txt that the log has to name. The third case breaks the
    /// ascending order of the first line, 8400 before 1300, and the last turns the limit of 15 into
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("1,1,18", "1,1,0", 2)]
    [InlineData("1,1,18", "1,4711,18", 2)]
    [InlineData("1300,8400,14900", "8400,1300,14900", 1)]
    [InlineData("0,15", "0,0", 5)]
    public void A_level_with_an_unplayable_header_is_refused_and_the_board_stays_stopped(string line, string spoiled, int lineNo)
    {
        _dir = DataFiles.CopyResources("MapData/Map1.txt", replace(line, spoiled));
        // The scene is opened directly, because BoardHarness.Start can throw BoardStuckException
        // on a level that is refused.
        TestHost.Start(5, resourcesDir: _dir);
        Log.Clear();
        BoardScene.Open(1);
        Headless.Step(5);

        var board = GameManager.m_GameManager;
        Assert.NotNull(board);
        Assert.False(board!.m_isUpdata);
        Assert.Single(Log.Lines, l => l.Contains("关卡文件 Map1.txt 第 " + lineNo + " 行", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Contains("关卡无法开始 Map1.txt", StringComparison.Ordinal));
    }

    [Fact]
    public void Any_one_spoiled_table_line_leaves_a_board_that_plays_or_a_clear_refusal()
    {
        string[] tables = { "Item.txt", "Eff.txt", "Random.txt", "PanelBG.txt", "Daoju.txt" };
        // The identity function changes nothing; this call only makes the full copy that the
        // samples then spoil in turn.
        _dir = DataFiles.CopyResources("Item.txt", lines => lines);
        var packed = tables.ToDictionary(t => t, t => File.ReadAllLines(Path.Combine(_dir, t)));
        int[] levels = { 1, 9, 17, 23, 27, 30 };

        Gen.Select(Gen.Int[0, tables.Length - 1], Gen.Int[1, 80], Gen.Int[0, 47], Gen.Int[0, levels.Length - 1]).Sample((t, record, field, level) =>
        {
            string table = tables[t];
            string[] lines = (string[])packed[table].Clone();
            // Folds the drawn number into the table's lines and skips index 0, the header. With 10
            // lines, 9 gives 1 + 9 % 9 = 1 and 80 gives 1 + 80 % 9 = 9.
            record = 1 + record % (lines.Length - 1);
            string[] fields = lines[record].Split(',');
            // Rows differ in length by table, so the drawn field wraps round to one that exists:
            // field 5 of a row of four becomes 1.
            field %= fields.Length;
            // the effect's template path is text: spoil its lifetime instead
            if (table == "Eff.txt" && field == 1) field = 2;
            fields[field] = "?";
            lines[record] = string.Join(",", fields);
            File.WriteAllLines(Path.Combine(_dir, table), lines);
            try
            {
                Log.Clear();
                string name = Path.GetFileNameWithoutExtension(table);
                // record is a zero-based index and the log counts lines from one, hence the + 1.
                bool badLineLogged() => Log.Lines.Any(l => l.Contains("表 " + name + " 第 " + (record + 1) + " 行", StringComparison.Ordinal));
                BoardHarness h;
                // A start that gets stuck is accepted only as a clear refusal: the bad line is
                // logged, the unreachable goal is named and the board is stopped. Any other
                // exception fails the sample.
                try
                {
                    h = BoardHarness.Start(levels[level], seed: record, resources: _dir);
                }
                catch (BoardStuckException)
                {
                    // a level whose goal the spoiled table lost is refused, and the board stays stopped
                    return badLineLogged() && !GameManager.m_GameManager!.m_isUpdata
                        && Log.Lines.Any(l => l.Contains("不在表 Item 中，关卡无法完成", StringComparison.Ordinal))
                        && Log.Lines.Any(l => l.Contains("关卡无法开始", StringComparison.Ordinal));
                }
                var player = new RandomPlayer(record);
                for (int turn = 0; turn < 5 && !h.IsEnded; turn++)
                {
                    if (h.IsIdle) player.Play(h);
                    h.Settle(3000);
                    h.Tick();
                }
                // A sample that plays passes only if the bad line was logged too, so a spoiled
                // line that goes unnoticed is a failure.
                return badLineLogged() && h.Gm.m_isUpdata;
            }
            finally
            {
                // The samples share one directory, so the packed lines are put back even after a
                // failure; otherwise the next sample would start with two spoiled lines. Running
                // on a single thread keeps samples from overwriting each other's files.
                File.WriteAllLines(Path.Combine(_dir, table), packed[table]);
            }
        }, iter: 40, threads: 1);
    }
}
