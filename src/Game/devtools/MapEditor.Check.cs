using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.DevTools;

/// <summary>The batch check over the check list: ready-made matches, unmatched portals, no first move.</summary>
public partial class MapEditor
{
    /// <summary>Reads the check list "jianche": the count, then one level file name a line.</summary>
    public void ReadJianchaNameS()
    {
        m_arrJiancheString = new List<string>();
        var asset = Resources.Load<TextAsset>(JIANCHE);
        if (asset == null)
        {
            Debug.LogError("检测列表 " + JIANCHE + " 不存在");
            m_sError = "检测列表 " + JIANCHE + " 不存在";
            return;
        }
        string[] lines = asset.text.Replace("\r\n", "\n").Split('\n');
        if (!int.TryParse(lines[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
        {
            Debug.LogError("检测列表 " + JIANCHE + " 第 1 行不是数量: " + lines[0]);
            n = lines.Length - 1;
        }
        for (int i = 1; i <= n && i < lines.Length; i++)
        {
            string name = lines[i].Trim();
            if (name.Length > 0) m_arrJiancheString.Add(name);
        }
        if (m_arrJiancheString.Count < n)
            Debug.LogWarning("检测列表 " + JIANCHE + " 只有 " + m_arrJiancheString.Count.ToString(CultureInfo.InvariantCulture) + " 个文件名，第 1 行写的是 " + n.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"检测管卡": opens and checks every level of the check list; a bad name is logged and passed over.</summary>
    public void Jianche()
    {
        var skipped = new List<string>();
        foreach (string name in m_arrJiancheString)
        {
            if (Path.GetExtension(name).Length == 0)
            {
                Debug.LogError("检测列表 " + JIANCHE + ": " + name + " 没有扩展名，已跳过");
                skipped.Add(name);
                continue;
            }
            if (!loadLevel(name, report: false))
            {
                Debug.LogError("检测列表 " + JIANCHE + ": " + name + " 无法打开，已跳过");
                skipped.Add(name);
                continue;
            }
            JianceData(name);
        }
        Debug.Log("检测完成: " + m_arrJiancheString.Count.ToString(CultureInfo.InvariantCulture) + " 个关卡");
        // Findings stay in the log; names that could not be checked are said here too, or they would pass unseen.
        if (skipped.Count > 0) m_sError = "检测列表中无法检测的文件: " + string.Join(", ", skipped);
    }

    /// <summary>Checks the open level; findings go to the log under the level's name.</summary>
    public void JianceData(string name)
    {
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                int id = m_MapRead.m_arrMapData[y, x];
                if (id != 0 && isXiaochu(id, x, y))
                {
                    Debug.Log(name + "有消除");
                    return;
                }
            }
        }
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                int p = m_MapRead.m_arrPanelData[y, x];
                if (MapRules.isPortal(p) && p % 2 == 1 && !getChuansong(p - 1)) Debug.Log(name + "有传送门不匹配");
            }
        }
        if (MapRules.hasClickRemove(m_MapRead)) return;
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                if (!isMove(x, y) || m_MapRead.m_arrMapData[y, x] == 0) continue;
                if (swapMakesLine(x, y, x + 1, y) || swapMakesLine(x, y, x, y + 1)) return;
            }
        }
        Debug.Log(name + "移动后不可消除");
    }

    bool swapMakesLine(int x, int y, int x1, int y1)
    {
        if (!isMove(x1, y1) || m_MapRead.m_arrMapData[y1, x1] == 0) return false;
        change(x, y, x1, y1);
        bool hit = isXiaochu(m_MapRead.m_arrMapData[y, x], x, y) || isXiaochu(m_MapRead.m_arrMapData[y1, x1], x1, y1);
        change(x, y, x1, y1);
        return hit;
    }

    public bool isXiaochu(int id, int x, int y) => MapRules.isXiaochu(m_MapRead, id, x, y);
    public bool getChuansong(int id) => MapRules.getChuansong(m_MapRead, id);
    public bool isMove(int x, int y) => MapRules.isMove(m_MapRead, x, y);
    public void change(int x, int y, int x1, int y1) => MapRules.change(m_MapRead, x, y, x1, y1);
}
