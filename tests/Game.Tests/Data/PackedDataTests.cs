/*
 * Runs the game's own data checks over the packed files and adds expectations about particular
 * records. The constructor loads the static tables and OnDispose clears them, which xUnit does
 * around each test case because it creates a new instance for it. The passes append findings to a
 * list, and a test fails with those findings as its message. Further tests make sure the levels as
 * a whole use the game's pieces and panels.
 */
using Match3Hall.Game.Board;
using Match3Hall.Game.Checks;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>Checks the packed tables and every packed level file.</summary>
[Collection("Engine")]
public class PackedDataTests : GameTest
{
    public PackedDataTests() => DataFiles.LoadTablesText();
    protected override void OnDispose() => DataFiles.ClearTables();

    /// <summary>
    /// Yields file names alone, since test data is gathered before an instance exists and so before
    /// its tables are loaded.
    /// </summary>
    public static IEnumerable<object[]> Levels() => DataFiles.LevelFiles().Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelIsPlayable(string file)
    {
        var findings = new List<Finding>();
        LevelRulePass.Check(file, findings);
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    [Fact]
    public void ThirtyLevelsOfTheMapArePacked()
    {
        for (int n = 1; n <= 30; n++)
            Assert.True(File.Exists(Path.Combine(DataFiles.ResourcesDir, "MapData", "Map" + n + ".txt")), "Map" + n + ".txt");
    }

    /// <summary>
    /// Gathers codes from all levels before asserting, so a mechanic may appear in any one of them.
    /// Piece 60 is the boss, and it must occur both in a level limited by moves and in one limited
    /// by time.
    /// </summary>
    [Fact]
    public void LevelsTogetherUseEveryMechanic()
    {
        var codes = new HashSet<int>();
        var panels = new HashSet<int>();
        var goalCounts = new HashSet<int>();
        bool timed = false, movesBoss = false, timedBoss = false;
        foreach (string f in DataFiles.LevelFiles())
        {
            MapRead m = DataFiles.LoadLevel(f);
            // Goals are stored as code and count pairs, so half the list size is the number of
            // goals.
            goalCounts.Add(m.m_arrShouji.Count / 2);
            timed |= m.m_iOverType == 1;
            bool boss = false;
            for (int r = 0; r < Config.MAPH; r++)
                for (int c = 0; c < Config.MAPW; c++)
                {
                    codes.Add(m.m_arrMapData[r, c]);
                    panels.Add(m.m_arrPanelData[r, c]);
                    boss |= m.m_arrMapData[r, c] == 60;
                }
            // boss starts afresh for each file, which ties the piece and the limit type to the
            // same level.
            movesBoss |= boss && m.m_iOverType == 0;
            timedBoss |= boss && m.m_iOverType == 1;
        }
        Assert.True(timed && movesBoss && timedBoss);
        Assert.Contains(2, goalCounts);
        Assert.Contains(3, goalCounts);
        Assert.Contains(4, goalCounts);
        foreach (int code in new[] { 10, 11, 12, 13, 20, 21, 22, 25, 26, 30, 35, 48, 50, 55, 60, 70, 71, 81 })
            Assert.True(codes.Contains(code), "no level uses piece " + code);
        // One code from the range is enough here, unlike the listed pieces above, which must each
        // occur.
        Assert.Contains(codes, c => c >= 41 && c <= 46);
        foreach (int p in new[] { -1, 10, 20, 30, 31 })
            Assert.True(panels.Contains(p), "no level uses panel " + p);
        Assert.Contains(panels, p => p >= 50 && p <= 61);
        Assert.Contains(panels, p => p >= 62 && p <= 65);
    }

    /// <summary>
    /// Runs the complete table pass and keeps the findings of one file, so a problem in another
    /// table does not fail the caller.
    /// </summary>
    static List<Finding> TableFindings(string table)
    {
        var findings = new List<Finding>();
        TablePass.Tables(findings);
        return findings.Where(f => f.File == table).ToList();
    }

    /// <summary>
    /// Special pieces must have their own code as kind, because merging compares kinds. The
    /// findings are asserted last, so a wrong record in the explicit checks shows up first.
    /// </summary>
    [Fact]
    public void PieceRowsPointAtExistingRecords()
    {
        var problems = TableFindings("Item.txt");
        foreach (int special in new[] { 10, 11, 12, 13, 14, 15, 16, 17, 77 })
            Assert.Equal(special, ItemRead.ITEMDATA[special][Config.TYPEINDEX]);
        // Code 0 is the empty cell. A zero in this column marks a tappable piece, so empty cells
        // would otherwise count as moves.
        Assert.NotEqual(0, ItemRead.ITEMDATA[0][Config.NEWRANDOM]);
        Assert.Equal(17, ItemRead.ITEMDATA[10][Config.COMBINATIONCHANGEID]);
        Assert.Equal(16, ItemRead.ITEMDATA[11][Config.COMBINATIONCHANGEID]);
        Assert.Equal(14, ItemRead.ITEMDATA[12][Config.COMBINATIONCHANGEID]);
        Assert.Equal(15, ItemRead.ITEMDATA[13][Config.COMBINATIONCHANGEID]);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void OtherTablesPointAtExistingRecords()
    {
        var problems = TableFindings("Random.txt").Concat(TableFindings("PanelBG.txt")).Concat(TableFindings("Daoju.txt")).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The keys are sorted because a dictionary promises no order, and the comparison is exact:
        // a missing or extra id fails.
        Assert.Equal(Enumerable.Range(1, 11), DaojuRead.DAOJUDATA.Keys.OrderBy(k => k));
    }

    [Fact]
    public void EffectsTheBoardNamesExistAndLevelLongOnesOutliveALevel()
    {
        foreach (int id in new[] { 24, 46, 79, 86, 87, 88, 89, 99, 102, 103, 176, 177 })
            Assert.True(EffRead.m_arrEffData.ContainsKey(id), "effect " + id);
        Assert.Equal("Eff/spark", EffRead.m_arrEffPath[24]);
        // These effects must last at least 10000 in the table's time unit. The last four ids are
        // not in the list above, so this lookup is also their existence check.
        foreach (int id in new[] { 46, 79, 89, 99, 50, 51, 52, 53 })
            Assert.True(EffRead.m_arrEffData[id].m_fTime >= 10000, "effect " + id + " must outlive a level");
        Assert.All(EffRead.m_arrEffData.Values, e => Assert.True(e.m_fTime > 0));
    }

    [Fact]
    public void EveryTemplateAndSpriteTheTablesNameIsPacked()
    {
        var missing = new List<Finding>();
        // Missing names are collected into one list, so a single failure shows them together.
        TemplatePass.TableNames(missing);
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
