using Match3Hall.Game.Checks;

namespace Match3Hall.Game.Tests.Checks;

[Collection("Engine")]
public class LevelRulePassTests : GameTest
{
    public LevelRulePassTests() => DataFiles.LoadTablesText();
    protected override void OnDispose() => DataFiles.ClearTables();

    [Fact]
    public void Every_packed_level_is_read_and_passes_the_rules()
    {
        Assert.Equal(DataFiles.LevelFiles().Select(Path.GetFileName), LevelRulePass.LevelFileNames());
        var findings = CheckRunner.Run(new LevelRulePass());
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    // Level 3 with one line changed (0-based index, new text), then the line and text the pass must report.
    public static TheoryData<int, string, int, string> Broken() => new()
    {
        // The reader refuses it; its line and reason become the finding.
        { 4, "0,0", 5, "关卡文件无法使用" },
        // The reader takes equal thresholds; the designer's rule does not.
        { 0, "2100,2100,42800", 1, "star thresholds must rise" },
        { 16, "1,4,2,1,1,3,2", 17, "hole at (3,3) holds a piece" },
        { 7, "0,0,0,31,0,0,0", 8, "portal exit 31 without entrance 30" },
        { 3, "77", 4, "refill 77 不在表 Random 中" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_is_found_at_its_file_and_line(int index, string text, int line, string message)
    {
        string dir = DataFiles.CopyResources("MapData/Map3.txt", lines => { lines[index] = text; return lines; });
        TestHost.Start(resourcesDir: dir);
        DataFiles.LoadTablesText();

        var findings = CheckRunner.Run(new LevelRulePass());

        Assert.True(findings.Any(f => f.File == "MapData/Map3.txt" && f.Line == line && f.Message.Contains(message, StringComparison.Ordinal)),
            string.Join("\n", findings));
        Assert.All(findings, f => Assert.Equal("MapData/Map3.txt", f.File));
    }
}
