using System.Text;
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Services.Player;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Tutorial;

[Collection("Engine")]
public class TutorialFileTests : GameTest
{
    /// <summary>
    /// Stays null unless openWith ran, so OnDispose has a folder to delete just in the tests that
    /// copied the resources.
    /// </summary>
    string? _dir;

    protected override void OnDispose()
    {
        if (_dir != null && Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    static List<YindaoMapData> read(string text) =>
        YindaoFile.Read(new TextAsset(YindaoFile.FILE, Encoding.UTF8.GetBytes(text)), "en");

    [Fact]
    public void The_packed_file_holds_the_map_level_1_and_prop_tutorials_with_every_text_in_five_languages()
    {
        PlayerHost.Start();
        // The language table must be parsed before the loop at the end, which looks up the step
        // texts in PlayerManager.dic. Its own log lines are dropped by the clear that follows.
        PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        Log.Clear();
        var list = read(TestHost.Read("Yindao.txt"));
        Assert.DoesNotContain(Log.Lines, l => l.Contains(YindaoFile.FILE, StringComparison.Ordinal));
        Assert.Equal(new[] { (-1, 0), (1, 0), (5, 0) }, list.Select(m => (m.m_iMapNum, m.m_iMapType)));

        var map = list[0].m_listYindaoStepData;
        Assert.All(map, s => Assert.Equal(YindaoManager.CLICKALL, s.m_sNextType));
        Assert.Equal(YindaoManager.OVER, map[^1].m_sRunNextType);
        Assert.Equal(new[] { YindaoManager.CLICKPROP, YindaoManager.CLICKUSERITEM, YindaoManager.CLICKUSERITEM },
            list[2].m_listYindaoStepData.Select(s => s.m_sNextType));

        foreach (var step in list.SelectMany(m => m.m_listYindaoStepData))
        {
            Assert.True(PlayerManager.dic.TryGetValue(step.m_sTextData, out var row), "no text for " + step.m_sTextData);
            Assert.Equal(5, row!.Count);
            Assert.All(row, t => Assert.False(string.IsNullOrWhiteSpace(t), step.m_sTextData));
        }
    }

    // One tutorial of level 2 around the tutorial under test, so a skipped one leaves its neighbours.
    const string Good = "lv=2,0\nsteps=1\nh=0\ndo=ClickAll\ngo=Over\ntext=t\npos=0\nhand=null\n";

    [Theory]
    [InlineData("do=ClickAll", "do=ClickEverything", 7, "ClickEverything")]
    [InlineData("go=Over", "go=Later", 8, "Later")]
    [InlineData("target=3,3", "target=7,3", 6, "7,3")]
    [InlineData("target=3,3", "target=3,-1", 6, "3,-1")]
    [InlineData("pos=0", "pos=high", 10, "high")]
    public void A_tutorial_with_a_bad_word_or_cell_is_skipped_with_its_line_and_the_others_are_read(string line, string spoiled, int lineNo, string named)
    {
        TestHost.Start();
        Log.Clear();
        string bad = "lv=3,0\nsteps=1\nh=1\nkind=Item\ntarget=3,3\ndo=ClickAll\ngo=Over\ntext=t\npos=0\nhand=null\n";
        // The spoiled line sits at the same place in the one bad tutorial, which starts on line 2.
        string text = "3\n" + bad.Replace(line, spoiled) + Good + Good;
        var list = read(text);
        // Both good tutorials come after the bad one, so getting two shows that the reader finds
        // the next start after skipping a block.
        Assert.Equal(new[] { 2, 2 }, list.Select(m => m.m_iMapNum));
        Assert.Single(Log.Lines, l => l.Contains("Yindao", StringComparison.Ordinal) && l.Contains("第 " + lineNo + " 行", StringComparison.Ordinal)
            && l.Contains(named, StringComparison.Ordinal));
    }

    const string CutAfterTwoSteps = "lv=3,0\nsteps=2\nh=0\ndo=ClickAll\ngo=Next\ntext=t\npos=0\nhand=null\nh=0\ndo=ClickAll\n";

    [Theory]
    [InlineData(true, CutAfterTwoSteps, 1, "第 20 行缺失")]
    [InlineData(true, "lv=3,0\nsteps=two\n", 1, "第 11 行")]
    [InlineData(false, "lv=3,0\nsteps=1\nh=0\ndo=ClickAll\ngo=Next\ntext=t\npos=0\nhand=null\n", 0, "第 6 行")]
    [InlineData(false, "lv=3,0\nsteps=0\n", 0, "第 3 行")]
    [InlineData(false, "", 0, "第 1 行")]
    public void A_file_cut_short_or_with_a_count_that_does_not_hold_keeps_what_came_before(bool goodFirst, string body, int kept, string named)
    {
        TestHost.Start();
        Log.Clear();
        string text = goodFirst ? "2\n" + Good + body : body.Length == 0 ? "many\n" : "1\n" + body;
        var list = read(text);
        Assert.Equal(kept, list.Count);
        Assert.Contains(Log.Lines, l => l.Contains("Yindao", StringComparison.Ordinal) && l.Contains(named, StringComparison.Ordinal));
    }

    GameManager openWith(string spoiledLine, string with, int level)
    {
        // Swaps lines that match in full and keeps the line count, so the line numbers in the
        // theory rows are those of the packed file.
        _dir = DataFiles.CopyResources("Yindao.txt", lines => lines.Select(l => l == spoiledLine ? with : l).ToArray());
        TestHost.Start(7, resourcesDir: _dir);
        // Cleared between start-up and opening, so the line the test expects must be logged while
        // the level opens or runs.
        Log.Clear();
        BoardScene.Open(level);
        Headless.Step(2);
        var board = GameManager.m_GameManager!;
        TutorialStage.AwaitInput(board);
        // Gives a tutorial that would appear some frames after the board settles time to show up
        // before the asserts say there is none.
        Headless.Step(120);
        return board;
    }

    [Theory]
    [InlineData("高亮目标=DaojuIcon0", "高亮目标=NoSuchPanel", 5, 62, "NoSuchPanel")]
    [InlineData("手指道具图标=0", "手指道具图标=9", 5, 69, "DaojuIcon9")]
    [InlineData("起点=3,3", "起点=3,8", 1, 44, "3,8")]
    [InlineData("后续=Await", "后续=Later", 1, 46, "Later")]
    public void A_broken_tutorial_of_the_packed_file_is_logged_and_its_level_plays_without_it(string line, string spoiled, int level, int lineNo, string named)
    {
        var board = openWith(line, spoiled, level);
        Assert.False(YindaoManager.m_YindaoManager!.m_isOpenYindao);
        Assert.False(YindaoManager.m_YindaoManager.m_objYindaoBG!.activeInHierarchy);
        Assert.Single(Log.Lines, l => l.Contains("Yindao", StringComparison.Ordinal) && l.Contains("第 " + lineNo + " 行", StringComparison.Ordinal)
            && l.Contains(named, StringComparison.Ordinal));
        // The second swipe is tried if the board refuses the first; either one leaving the Await
        // state proves that input is not blocked.
        Assert.True(TutorialStage.SwipeTaken(board, 0, 7, 1, 7) || TutorialStage.SwipeTaken(board, 0, 6, 1, 6));
    }
}
