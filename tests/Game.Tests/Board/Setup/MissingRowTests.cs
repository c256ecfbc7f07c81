using Match3Hall.Engine;
using Match3Hall.Game.Tests.Board.Turn;

namespace Match3Hall.Game.Tests.Board.Setup;

/// <summary>
/// The board on packed data with one table line or level cell spoiled: the bad line and every missing
/// row are logged (the missing row once), and the board plays on.
/// </summary>
[Collection("Engine")]
public class MissingRowTests : IDisposable
{
    string? _dir;

    public MissingRowTests() => DataFiles.ClearTables();

    public void Dispose()
    {
        DataFiles.ClearTables();
        MusicRead.clear();
        Resources.Mount(DataFiles.ResourcesDir);
        if (_dir != null && Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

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
            if (h.IsIdle) h.AssertInvariants();
        }

        foreach (string text in logged)
        {
            Assert.True(Log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal)) == 1, text + "\n" + string.Join("\n", Log.Lines));
        }
        Assert.Single(Log.Lines, l => l.Contains(missingOnce, StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("关卡布局失败", StringComparison.Ordinal) || l.Contains("关卡无法开始", StringComparison.Ordinal));
        Assert.True(h.Gm.m_isUpdata);
    }
}
