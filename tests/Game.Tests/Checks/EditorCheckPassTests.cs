/*
 * Runs EditorCheckPass through CheckRunner, first on the packed data and then on a copy whose
 * check list names one faulty level and two unusable files. The tables are static, so the
 * constructor loads them before each test and OnDispose clears them after it.
 */
using Match3Hall.Game.Checks;

namespace Match3Hall.Game.Tests.Checks;

[Collection("Engine")]
public class EditorCheckPassTests : GameTest
{
    public EditorCheckPassTests() => DataFiles.LoadTablesText();
    protected override void OnDispose() => DataFiles.ClearTables();

    [Fact]
    public void Every_level_of_the_check_list_passes()
    {
        var findings = CheckRunner.Run(new EditorCheckPass());
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    [Fact]
    public void A_ready_match_and_bad_list_names_are_found_at_their_lines()
    {
        string dir = DataFiles.CopyResources("jianche.txt", _ => new[] { "3", "Match.txt", "Missing.txt", "noextension" });
        var level = TestHost.Read("MapData/Map3.txt").Replace("\r\n", "\n").Split('\n');
        level[14] = "2,2,2,4,1,5,4";
        File.WriteAllText(Path.Combine(dir, "MapData", "Match.txt"), string.Join("\n", level));
        TestHost.Start(resourcesDir: dir);
        DataFiles.LoadTablesText();

        var findings = CheckRunner.Run(new EditorCheckPass());

        // Order counts here as well as content.
        Assert.Equal(new[]
        {
            new Finding("MapData/Match.txt", 15, EditorCheckPass.READYMATCH),
            new Finding("jianche.txt", 3, "Missing.txt 无法打开"),
            new Finding("jianche.txt", 4, "noextension 没有扩展名"),
        }, findings);
    }
}
