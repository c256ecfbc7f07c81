/*
 * Checks the loader of counted, comma-separated tables on small texts with two-integer records, on
 * the packed files with one field spoiled at random, and on the ids by which tables and levels
 * refer to each other. The loaded rows sit in static fields of the reader classes, so a test that
 * needs known content clears or loads them first, and readInto does so for each sample. Log is
 * shared in the same way: the tests clear it just before the step whose lines they count.
 */
using CsCheck;
using Match3Hall.Engine;
using Match3Hall.Game.Services;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.Tests;

/// <summary>The one loader of the counted tables, on texts and on the packed files with one line spoiled.</summary>
[Collection("Engine")]
public class PackedTableTests : GameTest
{

    /// <summary>
    /// The key is cut from the line before this delegate runs. Each getInt then takes one field off
    /// the same ref line, and an array initializer runs left to right, so "1,10,11" gives key 1 and
    /// the row { 10, 11 }.
    /// </summary>
    static PackedTable<int[]> pairs() => new("Pairs", (int key, ref string line) => new[] { Tools.getInt(ref line), Tools.getInt(ref line) });

    [Fact]
    public void A_table_built_from_a_text_skips_bad_and_repeated_lines_naming_table_and_line()
    {
        var table = pairs();
        Log.Clear();
        // The header promises 4 records, so the line of key 9 lies past the count and is left
        // alone. Of the four that are read, "x" is no number and key 1 comes twice, which leaves
        // keys 1 and 3.
        int read = table.read("4\n1,10,11\n2,x,21\n1,12,13\n3,30,31\n9,90,91\n");

        Assert.Equal(2, read);
        Assert.Equal(new[] { 1, 3 }, table.Rows.Keys.Order());
        Assert.Equal(new[] { 10, 11 }, table.Rows[1]);
        Assert.Equal(5, table.lineOf(3));
        Assert.Single(Log.Lines, l => l.Contains("表 Pairs 第 3 行", StringComparison.Ordinal));
        Assert.Single(Log.Lines, l => l.Contains("表 Pairs 第 4 行", StringComparison.Ordinal) && l.Contains("first on line 2", StringComparison.Ordinal));

        // the first load wins
        table.loadData(new TextAsset("Pairs", System.Text.Encoding.UTF8.GetBytes("1\n7,70,71\n")));
        Assert.False(table.Rows.ContainsKey(7));
    }

    [Fact]
    public void A_missing_row_is_logged_once_per_id_and_asker_and_gives_the_default()
    {
        var table = pairs();
        table.read("1\n1,10,11\n");
        // Assert.Same compares references, so the loop proves that find hands back this very array
        // and not a copy with equal values.
        int[] fallback = { -1, -1 };
        Log.Clear();

        for (int frame = 0; frame < 60; frame++)
        {
            Assert.Same(fallback, table.find(5, "the board", fallback));
        }
        // A new asker with an old id, or a new id with an old asker, gets its own log line; only
        // the exact pair is silenced after its first report.
        table.find(5, "the editor", fallback);
        table.find(6, "the board", fallback);

        Assert.Single(Log.Lines, l => l.Contains("表 Pairs 中没有编号 5（the board", StringComparison.Ordinal));
        Assert.Single(Log.Lines, l => l.Contains("表 Pairs 中没有编号 5（the editor", StringComparison.Ordinal));
        Assert.Single(Log.Lines, l => l.Contains("表 Pairs 中没有编号 6", StringComparison.Ordinal));
        Assert.Equal(new[] { 10, 11 }, table.find(1, "the board", fallback));
    }

    [Fact]
    public void The_board_readers_are_faces_over_the_loader()
    {
        // Same reference, not equal content: each reader's public dictionary must be the loader's
        // own object, or rows loaded through one would be missing from the other.
        Assert.Same(ItemRead.Table.Rows, ItemRead.ITEMDATA);
        Assert.Same(PanelRead.Table.Rows, PanelRead.PANELDATA);
        Assert.Same(RandomRead.Table.Rows, RandomRead.RANDOMDATA);
        Assert.Same(DaojuRead.Table.Rows, DaojuRead.DAOJUDATA);
        Assert.Same(EffRead.Table.Rows, EffRead.m_arrEffData);
        Assert.Same(MusicRead.Table.Rows, MusicRead.MUSICRES);
        Assert.Same(UILoadManager.UINameTable.Rows, UILoadManager.m_arrUILoadName);

        Log.Clear();
        Assert.Same(ItemRead.EMPTYROW, ItemRead.find(999, "test"));
        Assert.Same(PanelRead.PLAINROW, PanelRead.find(999, "test"));
        Assert.Same(DaojuRead.NOROW, DaojuRead.find(999, "test"));
        // The effect reader is checked by the fields of what it returns, not against a shared row:
        // no template and sound 0.
        EffData standIn = EffRead.find(999, "test");
        Assert.Null(standIn.m_objEff);
        Assert.Equal(0, standIn.m_iMusicID);
        // One line from each of the four find calls above, all with id 999 and the asker "test".
        Assert.Equal(4, Log.Lines.Count(l => l.Contains("中没有编号 999（test", StringComparison.Ordinal)));
    }

    // The packed tables, their readers, and the fields of a record that must be integers.
    public static IEnumerable<object[]> Tables() => new[]
    {
        new object[] { "Item.txt", 48 },
        new object[] { "PanelBG.txt", 4 },
        new object[] { "Random.txt", 2 },
        new object[] { "Daoju.txt", 7 },
        new object[] { "Eff.txt", 1 },
    };

    /// <summary>
    /// Each text must fail as an int, or the record would load and the count would not drop.
    /// 99999999999 is there for overflow, being above the int limit of 2147483647; a text such as
    /// "12" must not be added.
    /// </summary>
    static readonly Gen<string> Garbage = Gen.OneOf("x", "", " ", "1.5", "99999999999", "--3");

    /// <summary>
    /// Parses the text with the reader that belongs to the file and returns how many rows it holds
    /// afterwards. Names without a case of their own go to the effect reader, so a new table needs
    /// a case here as well as a row in Tables.
    /// </summary>
    static int readInto(string file, string text)
    {
        // The dictionaries outlive a sample; emptying them makes the returned count that of this
        // text alone.
        DataFiles.ClearTables();
        switch (file)
        {
            case "Item.txt": ItemRead.parse(text, false); return ItemRead.ITEMDATA.Count;
            case "PanelBG.txt": PanelRead.parse(text, false); return PanelRead.PANELDATA.Count;
            case "Random.txt": RandomRead.parse(text); return RandomRead.RANDOMDATA.Count;
            case "Daoju.txt": DaojuRead.parse(text); return DaojuRead.DAOJUDATA.Count;
            default: EffRead.parse(text, false); return EffRead.m_arrEffData.Count;
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_packed_table_with_one_spoiled_field_loads_every_other_record(string file, int intFields)
    {
        // With the carriage returns gone, lines[0] is the count and lines[n] is record n, which
        // the log calls line n + 1.
        string[] lines = DataFiles.Read(file).Replace("\r\n", "\n").Split('\n');
        int count = int.Parse(lines[0], System.Globalization.CultureInfo.InvariantCulture);
        // The intact file must load in full first; only then does a count one lower below prove
        // that the spoiled field cost its own record and nothing else.
        Assert.Equal(count, readInto(file, string.Join("\n", lines)));
        string table = Path.GetFileNameWithoutExtension(file);

        // Field 0 is the key. Eff.txt has 1 integer field in the list, so only its key is spoiled
        // there; its next field is a path, for which any text would do. One thread is required
        // because all samples share the static tables and the log.
        Gen.Select(Gen.Int[1, count], Gen.Int[0, intFields - 1], Garbage)
            .Sample((record, field, garbage) =>
            {
                // A copy for each sample; writing into lines itself would pile up spoiled records
                // from one sample to the next.
                string[] spoiled = (string[])lines.Clone();
                string[] fields = spoiled[record].Split(',');
                // A record may be shorter than its column count, because the reader repeats the
                // last field. Index 47 on a line of 41 fields becomes 40, the field that feeds the
                // missing columns.
                if (field >= fields.Length) field = fields.Length - 1;
                fields[field] = garbage;
                spoiled[record] = string.Join(",", fields);
                Log.Clear();
                int loaded = readInto(file, string.Join("\n", spoiled));
                return loaded == count - 1
                    && Log.Lines.Count(l => l.Contains("表 " + table + " 第 " + (record + 1) + " 行", StringComparison.Ordinal)) == 1;
            }, iter: 60, threads: 1);
    }

    [Fact]
    public void The_packed_tables_and_levels_name_only_rows_that_exist()
    {
        DataFiles.LoadTablesText();
        Resources.Mount(DataFiles.ResourcesDir);
        // The music table starts from its initial state, so the rows checked are those loaded from
        // the mounted resources on the next line.
        GameStatics.Reset(typeof(MusicRead));
        MusicRead.loadData(Resources.Load<TextAsset>("music"));
        try
        {
            Log.Clear();
            // checkTables returns the number of references that lead to no row, so 0 means that
            // the packed tables agree with each other.
            Assert.Equal(0, TableCheck.checkTables());
            foreach (string f in DataFiles.LevelFiles())
            {
                Assert.Equal(0, TableCheck.checkLevel(DataFiles.LoadLevel(f)));
            }
            Assert.DoesNotContain(Log.Lines, l => l.Contains("不在表", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails, so the music rows do not stay behind for later
            // tests.
            GameStatics.Reset(typeof(MusicRead));
        }
    }

    [Fact]
    public void A_reference_to_a_missing_row_is_logged_with_its_table_and_line()
    {
        // The real tables come first so that ordinary references, such as type 1 in the refill
        // line below, find their rows and only the planted ids are reported.
        DataFiles.LoadTablesText();
        // a refill table naming piece 99, a prop placing piece 98, a panel whose belt shows effect 97
        RandomRead.parse("1\n50,2,1,5000,99,5000\n");
        DaojuRead.parse("1\n40,0,0,0,0,0,98\n");
        PanelRead.parse("1\n90,97,0,0\n", false);
        var map = new MapRead("Map77.txt", false);
        // Of these two numbers only 96 leads to a report; the four planted ids 96, 95, 94 and 93
        // differ so that each log line can be traced to its field.
        map.m_arrShouji.AddRange(new[] { 96, 3 });
        map.m_iNewRandomIndex = 95;
        map.m_arrMapData[2, 3] = 94;
        map.m_arrPanelData[7, 0] = 93;
        Log.Clear();

        Assert.Equal(3, TableCheck.checkTables());
        Assert.Contains(Log.Lines, l => l.Contains("表 Random 第 2 行: type 99 不在表 Item 中", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Contains("表 Daoju 第 2 行: piece 98 不在表 Item 中", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Contains("表 PanelBG 第 2 行: belt 97 不在表 Eff 中", StringComparison.Ordinal));

        Assert.Equal(4, TableCheck.checkLevel(map));
        Assert.Contains(Log.Lines, l => l.Contains("关卡文件 Map77.txt 第 2 行: goal 96 不在表 Item 中", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Contains("关卡文件 Map77.txt 第 4 行: refill 95 不在表 Random 中", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Contains("关卡文件 Map77.txt 第 16 行: piece 94 不在表 Item 中", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Contains("关卡文件 Map77.txt 第 13 行: panel 93 不在表 PanelBG 中", StringComparison.Ordinal));
    }
}
