using System.Globalization;
using System.Text;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Checks;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.DevTools;

/// <summary>
/// The board editor: makes, opens, edits and saves level files, and checks the levels of the check
/// list "jianche" in one batch. Drawn with the immediate-mode GUI over its own scene.
/// </summary>
public partial class MapEditor : GuiBehaviour
{
    public int SceneW = 800;
    public int SceneH = 600;
    public int itemWH = 60;

    public MapRead m_MapRead = new MapRead(null, false);
    public string star1 = "";
    public string star2 = "";
    public string star3 = "";
    public string m_RandomID = "";
    public string m_OverNum = "";
    public string m_MapID = "";
    public int m_iOverType;
    public List<string> m_arrShouji = new();
    public List<string> m_arrMax = new();
    public int m_iPathIndex;
    public int m_iPPathIndex;
    public int m_selectPanel;
    public int m_selectItem;
    public int m_selectShouji;
    public int m_selectMax;
    public float vSbarVaule;
    public int selectType;
    public List<string> m_arrJiancheString = new();
    public string m_sError = "";

    public const string JIANCHE = EditorCheckPass.CHECKLIST;

    public override void Start()
    {
        Config.m_isEditor = true;
        RandomRead.getRandomData("Random.txt", true);
        ItemRead.getItemData("Item.txt", true);
        PanelRead.getPanelData("PanelBG.txt", true);
        ReadJianchaNameS();
        m_MapRead = new MapRead(null, false);
        showStars();
        m_RandomID = "0";
        // Opened on a level from the command line (--level N): that level is shown at once.
        if (LaunchOptions.Level is int level)
        {
            m_MapID = text(level);
            open();
        }
    }

    void showStars()
    {
        star1 = text(m_MapRead.star1);
        star2 = text(m_MapRead.star2);
        star3 = text(m_MapRead.star3);
    }

    static string text(int n) => n.ToString(CultureInfo.InvariantCulture);

    static bool whole(string s, out int n) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);

    /// <summary>"新建": an empty level with a move limit still to type.</summary>
    public void newMap()
    {
        m_MapRead = new MapRead(null, false);
        showStars();
        m_iOverType = 0;
        m_MapID = "";
        m_OverNum = "";
        m_RandomID = "7";
        m_arrShouji = new List<string>();
        m_arrMax = new List<string>();
    }

    /// <summary>"添加收集元素": one more goal, as long as the board has room to show it.</summary>
    public void addShouji()
    {
        if (m_arrShouji.Count / 2 >= MapRead.MAXGOALS)
        {
            m_sError = "收集元素最多" + text(MapRead.MAXGOALS) + "个";
            return;
        }
        m_arrShouji.Add("0");
        m_arrShouji.Add("0");
    }

    public void addMax()
    {
        m_arrMax.Add("0");
        m_arrMax.Add("0");
    }

    static string fileName(int type, int id) => (type == 0 ? "Map" : "Shengdan") + text(id) + ".txt";

    /// <summary>"保存": checks every field, then writes the level file; a bad field writes nothing.</summary>
    public void baocun()
    {
        string? error = validate(out int id, out int[] stars, out int random, out int limit, out int[] goals, out int[] limits);
        if (error != null)
        {
            m_sError = error;
            return;
        }
        normalise();
        var sb = new StringBuilder();
        sb.Append(string.Join(",", stars.Select(text))).Append('\n');
        sb.Append(pairsLine(goals)).Append('\n');
        sb.Append(pairsLine(limits)).Append('\n');
        sb.Append(text(random)).Append('\n');
        sb.Append(text(m_iOverType)).Append(',').Append(text(limit)).Append('\n');
        appendGrid(sb, m_MapRead.m_arrPanelData);
        appendGrid(sb, m_MapRead.m_arrMapData);
        string name = fileName(selectType, id);
        string? failed = ToolFiles.WriteAtomic(Path.Combine("MapData", name), sb.ToString());
        if (failed != null)
        {
            m_sError = failed;
            return;
        }
        // The next open reads the file just written, not the copy loaded before.
        Resources.Forget("MapData/" + Tools.resName(name));
    }

    string? validate(out int id, out int[] stars, out int random, out int limit, out int[] goals, out int[] limits)
    {
        stars = new int[3];
        random = limit = 0;
        goals = limits = Array.Empty<int>();
        if (!whole(m_MapID, out id)) return "地图ID不为整数";
        if (!whole(star1, out stars[0]) || !whole(star2, out stars[1]) || !whole(star3, out stars[2])) return "星星分数不为整数";
        if (!whole(m_RandomID, out random)) return "随机ID不为整数";
        if (!whole(m_OverNum, out limit)) return "步数ID不为整数";
        if (m_arrShouji.Count / 2 > MapRead.MAXGOALS) return "收集元素最多" + text(MapRead.MAXGOALS) + "个";
        goals = new int[m_arrShouji.Count / 2 * 2];
        for (int k = 0; k < goals.Length / 2; k++)
        {
            if (!whole(m_arrShouji[2 * k], out goals[2 * k])) goals[2 * k] = 0;
            if (!whole(m_arrShouji[2 * k + 1], out goals[2 * k + 1])) return "第" + text(k + 1) + "个收集数量不为整数";
        }
        limits = new int[m_arrMax.Count / 2 * 2];
        for (int k = 0; k < limits.Length / 2; k++)
        {
            if (!whole(m_arrMax[2 * k], out limits[2 * k])) limits[2 * k] = 0;
            if (!whole(m_arrMax[2 * k + 1], out limits[2 * k + 1])) return "第" + text(k + 1) + "个限制数量不为整数";
        }
        return null;
    }

    /// <summary>The top row refills the board: its cells become spawners unless they are holes or portals; holes hold nothing.</summary>
    void normalise()
    {
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                int p = m_MapRead.m_arrPanelData[y, x];
                if (y == 0 && p != -1 && p < MapRules.PORTALFIRST) m_MapRead.m_arrPanelData[y, x] = 10;
                if (p == -1) m_MapRead.m_arrMapData[y, x] = 0;
            }
        }
    }

    static string pairsLine(int[] pairs)
        => text(pairs.Length / 2) + "," + string.Join(",", pairs.Select(text));

    static void appendGrid(StringBuilder sb, int[,] grid)
    {
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (x > 0) sb.Append(',');
                sb.Append(text(grid[y, x]));
            }
            sb.Append('\n');
        }
    }

    /// <summary>"打开": loads the level of the typed number and kind; a missing file changes nothing.</summary>
    public void open()
    {
        if (!whole(m_MapID, out int id))
        {
            m_sError = "地图ID不为整数";
            return;
        }
        loadLevel(fileName(selectType, id), report: true);
    }

    /// <summary>Loads a level file from the packed "MapData/" into the editor; false when it is missing or does not read.</summary>
    bool loadLevel(string name, bool report)
    {
        string res = "MapData/" + Tools.resName(name);
        if (!Resources.Exists<TextAsset>(res))
        {
            Debug.LogWarning("关卡文件不存在: " + res);
            return false;
        }
        var map = new MapRead(name, true);
        if (!map.m_isLoadOK)
        {
            // The reader has logged the file and line.
            if (report) m_sError = "关卡文件无法读取: " + name;
            return false;
        }
        m_MapRead = map;
        showStars();
        m_RandomID = text(map.m_iNewRandomIndex);
        m_iOverType = map.m_iOverType;
        m_OverNum = text(map.m_iOverNum);
        m_arrShouji = map.m_arrShouji.Select(text).ToList();
        m_arrMax = map.m_arrMax.Select(text).ToList();
        return true;
    }
}
