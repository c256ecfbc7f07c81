/*
 * Breaks one line of a panel table and checks that the log names that line.
 * DataFiles.CopyResources makes a changed copy of the resources, and the game is then started over
 * that folder, which OnDispose deletes again. For the board the rest of the win must go on without
 * the panel; for the hall the lookup must return null.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;
using Match3Hall.Game.Tests.Data;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>A panel of a flow that cannot open is named by its table line, and the flow goes on.</summary>
[Collection("Engine")]
public class MissingPanelTests : GameTest
{
    /// <summary>
    /// Stays null until a test has made its copy, so the clean-up can run even when that step
    /// failed.
    /// </summary>
    string? _dir;

    protected override void OnDispose()
    {
        if (_dir != null && Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_won_level_whose_end_banner_cannot_open_is_stored_and_goes_on_to_the_settlement()
    {
        int line = 0;
        _dir = DataFiles.CopyResources("UIName.txt", lines => lines.Select((l, i) =>
        {
            if (!l.StartsWith("26,", StringComparison.Ordinal)) return l;
            // The expected log names lines counted from 1, while the index starts at 0. ToArray
            // runs this selection at once, so the number is known before the board starts.
            line = i + 1;
            return "26,Prefab/UI/NoSuchBanner";
        }).ToArray());
        var h = BoardHarness.Start(12, resources: _dir);
        var board = h.Gm;
        // The third threshold, at index 2, gives three stars, hence the ",3" in the stored record.
        board.m_iCurNum = board.m_MapRead.m_listStar[2];
        Log.Clear();

        GameManager.CURMAPID += 1;
        board.setShengli();
        Headless.Step(5);

        Assert.StartsWith(board.m_iCurNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",3",
            PlayerPrefs.GetString(StoredProgress.KEY_LEVEL + "12", ""));
        Assert.Contains(Log.Lines, l => l.Contains("UIName 第 " + line + " 行: 面板 26", StringComparison.Ordinal));
        var settlement = UILoadManager.m_arrUILoadObj[JieSuanDeFen.PANEL_ID];
        Assert.True(Object.IsAlive(settlement) && settlement!.activeInHierarchy, "the settlement did not open");
        // The settlement must be for level 12, although CURMAPID was already moved on to the next
        // one.
        Assert.Equal(12, settlement.GetComponent<JieSuanDeFen>()!.m_GQID);
    }

    [Fact]
    public void A_hall_panel_whose_template_is_missing_is_named_by_its_table_line()
    {
        _dir = DataFiles.CopyResources("HallUIName.txt", lines => lines.Select(l => l == "3,Prefab/HallUI/TiShi" ? "3,Prefab/HallUI/Gone" : l).ToArray());
        TestHost.Start(resourcesDir: _dir);
        HallUIDataLoadManager.getUIData("HallUIName.txt");
        Log.Clear();

        Assert.Null(HallUIDataLoadManager.getUIObj(3, null, true));
        Assert.Contains(Log.Lines, l => l.Contains("HallUIName 第 4 行: 面板 3 的模板 Prefab/HallUI/Gone", StringComparison.Ordinal));
    }
}
