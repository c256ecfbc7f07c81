using Match3Hall.Game.Board;
using Match3Hall.Game.Checks;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Checks;

[Collection("Engine")]
public class TablePassTests : GameTest
{
    public TablePassTests() => DataFiles.LoadTablesText();
    protected override void OnDispose() => DataFiles.ClearTables();

    [Fact]
    public void The_packed_tables_pass_clean_with_their_sounds()
    {
        MusicRead.loadData(Resources.Load<TextAsset>("music"));
        Assert.True(MusicRead.Table.IsLoaded);
        var findings = CheckRunner.Run(new TablePass());
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    // One spoiled record a case: the table text, then the file, line and message the pass must give.
    public static TheoryData<string, string, string, int, string> Spoiled() => new()
    {
        { "PanelBG", "1\n990,97,2,0\n", "PanelBG.txt", 2, "belt 97 不在表 Eff 中" },
        // A direction that is neither "no belt" nor one of the four is a fault of its own.
        { "PanelBG", "2\n991,1,5,0\n992,97,-1,-1\n", "PanelBG.txt", 2, "belt direction 5 is neither -1" },
        { "Random", "1\n950,2,1,5000,2,4000\n", "Random.txt", 2, "weights add up to 9000" },
        { "Random", "1\n950,1,99,10000\n", "Random.txt", 2, "type 99 不在表 Item 中" },
        { "Daoju", "1\n940,0,96,0,0,0,0\n", "Daoju.txt", 2, "effect 96 不在表 Eff 中" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_spoiled_record_is_found_at_its_file_and_line(string table, string text, string file, int line, string message)
    {
        switch (table)
        {
            // Added to the packed table: the records read here sit on line 2 of their text.
            case "PanelBG": PanelRead.parse(text, false); break;
            case "Random": RandomRead.parse(text); break;
            default: DaojuRead.parse(text); break;
        }
        // The rest of the tables is the packed data, so the spoiled record is all there is to find
        // (a plain cell, -1, names no belt effect whatever its first field holds).
        var found = Assert.Single(CheckRunner.Run(new TablePass()));
        Assert.Equal((file, line), (found.File, found.Line));
        Assert.Contains(message, found.Message, StringComparison.Ordinal);
    }
}
