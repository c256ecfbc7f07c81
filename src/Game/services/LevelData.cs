/*
 * Holds one map node (id, position, prop ids and three numbers) and writes it out as
 * comma-separated text. The longer constructors chain to the shorter ones, and the setters replace
 * the same fields later. GetLevelData, GetPosData and GetLevelAssets each build a different line
 * from the current fields, while getRandomData reads a text resource and touches no field.
 */
using System.Globalization;
using System.Text;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>One node of the level map ("MenuMap" line).</summary>
public class LevelData
{
    public int m_iID;
    public float m_fX;
    public float m_fY;
    public List<int> m_listDaojuID = new();
    public int m_fenshuNum;
    public int m_jifenNum;
    public int m_jinbiNum;

    public LevelData() { }

    public LevelData(int id, float x, float y)
    {
        m_iID = id;
        m_fX = x;
        m_fY = y;
    }

    /// <summary>
    /// The list is copied, so later changes to the caller's list do not reach this node.
    /// </summary>
    public LevelData(int id, float x, float y, List<int> props) : this(id, x, y)
    {
        m_listDaojuID = new List<int>(props);
    }

    public LevelData(int id, float x, float y, List<int> props, int score) : this(id, x, y, props)
    {
        m_fenshuNum = score;
    }

    public LevelData(int id, float x, float y, List<int> props, int score, int jifen, int jinbi) : this(id, x, y, props, score)
    {
        m_jifenNum = jifen;
        m_jinbiNum = jinbi;
    }

    public void SetPropList(List<int> props) => m_listDaojuID = new List<int>(props);

    public void SetNum(int score, int jifen, int jinbi)
    {
        m_fenshuNum = score;
        m_jifenNum = jifen;
        m_jinbiNum = jinbi;
    }

    /// <summary>
    /// Only x and y are kept; the z of the position is dropped.
    /// </summary>
    public void setPos(Vector3 pos)
    {
        m_fX = pos.x;
        m_fY = pos.y;
    }

    /// <summary>The node as a "MenuMap" line; numbers always in invariant text so the file reads back anywhere.</summary>
    public string GetLevelData()
    {
        // The prop count goes before the props so that a reader knows where they end: id 5 at
        // (1.5, 2) with props 3 and 7 and numbers 100, 20, 10 gives "5,1.5,2,2,3,7,100,20,10".
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(m_iID.ToString(c)).Append(',')
          .Append(m_fX.ToString(c)).Append(',')
          .Append(m_fY.ToString(c)).Append(',')
          .Append(m_listDaojuID.Count.ToString(c));
        foreach (int id in m_listDaojuID) sb.Append(',').Append(id.ToString(c));
        sb.Append(',').Append(m_fenshuNum.ToString(c))
          .Append(',').Append(m_jifenNum.ToString(c))
          .Append(',').Append(m_jinbiNum.ToString(c));
        return sb.ToString();
    }

    public string GetPosData()
    {
        var c = CultureInfo.InvariantCulture;
        return m_iID.ToString(c) + "," + m_fX.ToString(c) + "," + m_fY.ToString(c);
    }

    public string GetLevelAssets()
    {
        var c = CultureInfo.InvariantCulture;
        // Integer division puts thirty levels in a group, counted from 1: ids 1 to 30 give group
        // 1, and id 31 gives 30 / 30 + 1 = 2, hence "31,2,400".
        int g = (m_iID - 1) / 30 + 1;
        return m_iID.ToString(c) + "," + g.ToString(c) + "," + (g * 200).ToString(c);
    }

    /// <summary>The integer before the first "," of the first line of a text resource (0 when unreadable).</summary>
    public int getRandomData(string resourceName)
    {
        var asset = Resources.Load<TextAsset>(resourceName);
        // A missing resource gives 0 without a log line, while text that is no integer, such as
        // "12.5", is logged first; a caller cannot tell either from a real 0.
        if (asset == null) return 0;
        string first = PackedTable.splitLines(asset.text)[0];
        string head = Tools.getString(ref first, ",").Trim();
        if (int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        Debug.LogWarning(resourceName + " 第 1 行不是数字: " + head);
        return 0;
    }
}
