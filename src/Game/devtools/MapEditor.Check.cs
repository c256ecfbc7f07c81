using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Checks;

namespace Match3Hall.Game.DevTools;

/// <summary>The batch check over the check list: ready-made matches, unmatched portals, no first move.
/// The checks are the data checks' editor pass; the editor opens each level so it shows the last one.</summary>
public partial class MapEditor
{
    /// <summary>Reads the check list "jianche": the count, then one level file name a line.</summary>
    public void ReadJianchaNameS()
    {
        var problems = new List<Finding>();
        m_arrJiancheString = EditorCheckPass.ReadList(Resources.Load<TextAsset>(JIANCHE), problems).Select(e => e.name).ToList();
        foreach (var problem in problems)
        {
            Debug.LogError(problem.Message);
            m_sError = problem.Message;
        }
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
        var findings = new List<Finding>();
        EditorCheckPass.CheckLevel(m_MapRead, findings);
        foreach (var finding in findings) Debug.Log(name + finding.Message);
    }

    public bool isXiaochu(int id, int x, int y) => MapRules.isXiaochu(m_MapRead, id, x, y);
    public bool getChuansong(int id) => MapRules.getChuansong(m_MapRead, id);
    public bool isMove(int x, int y) => MapRules.isMove(m_MapRead, x, y);
    public void change(int x, int y, int x1, int y1) => MapRules.change(m_MapRead, x, y, x1, y1);
}
