using System.Globalization;
using System.Text;
using Match3Hall.Engine;
using Match3Hall.Game.Services;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.DevTools;

/// <summary>
/// The event-map editor: one level button per node of "ShengdanMenuMap.txt", dragged with the pointer,
/// and "保存", which writes the node block back numbered 1..n from the buttons' places. Everything
/// after the node block (level count, props, boss line, sprite groups) is written back as it was read.
/// </summary>
public class HongdongLevelEditor : GuiBehaviour
{
    public const string FOLDER = "MapData";
    public static readonly Rect saveRect = new(0, 250, 50, 50);
    public static readonly Rect messageRect = new(55, 250, 400, 50);

    public static string m_fileName = "ShengdanMenuMap.txt";
    public static List<LevelData> m_listhuodongData = new();

    /// <summary>The file after its node block, exactly as read.</summary>
    public static string m_StrData = "";

    public List<GameObject> m_listhuodongobj = new();

    /// <summary>What the last read or save said: empty when all went well.</summary>
    public string m_sMessage = "";

    /// <summary>The line break the file uses, kept on save.</summary>
    string m_newline = "\n";
    GameObject? m_dragged;

    public override void Start()
    {
        if (getRandomData(m_fileName)) initLevelBtn();
    }

    /// <summary>Reads the node block and keeps the rest of the file. False (and a message) when the file
    /// is missing or its node block does not read; nothing is kept from a bad file.</summary>
    public bool getRandomData(string fileName)
    {
        m_listhuodongData = new List<LevelData>();
        m_StrData = "";
        string path = FOLDER + "/" + fileName.Split('.')[0];
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null) return fail(fileName + ": 活动地图文件不存在");
        string text = asset.text;
        m_newline = text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        int at = 0;
        var nodes = new List<LevelData>();
        string? first = nextLine(text, ref at);
        if (first == null || !int.TryParse(first.Split(',')[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
            return fail(fileName + " 第 1 行: 按钮数不是数字");
        for (int i = 0; i < n; i++)
        {
            string? line = nextLine(text, ref at);
            string[] f = line?.Split(',') ?? Array.Empty<string>();
            if (f.Length < 3
                || !int.TryParse(f[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                || !float.TryParse(f[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(f[2].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                return fail(fileName + " 第 " + (i + 2).ToString(CultureInfo.InvariantCulture) + " 行: 按钮行读不出");
            nodes.Add(new LevelData(id, x, y));
        }
        m_listhuodongData = nodes;
        m_StrData = text[at..];
        return true;
    }

    // The next line without its break, or null at the end of the text; at moves past the break.
    static string? nextLine(string text, ref int at)
    {
        if (at >= text.Length) return null;
        int end = text.IndexOf('\n', at);
        string line = end < 0 ? text[at..] : text[at..end];
        at = end < 0 ? text.Length : end + 1;
        return line.TrimEnd('\r');
    }

    bool fail(string why)
    {
        Debug.LogError(why);
        m_sMessage = why;
        return false;
    }

    /// <summary>One level button per node, under this object, numbered with its id.</summary>
    public void initLevelBtn()
    {
        foreach (var old in m_listhuodongobj) Object.Destroy(old);
        m_listhuodongobj.Clear();
        var template = Resources.Load<GameObject>(GuanqiaManager.LEVELPREFAB);
        if (template == null)
        {
            fail("关卡按钮模板缺失 " + GuanqiaManager.LEVELPREFAB);
            return;
        }
        foreach (var d in m_listhuodongData)
        {
            var go = Object.Instantiate(template, transform);
            go.transform.localScale = template.transform.localScale;
            go.GetComponent<LevelPrefabManager>()?.SetLevelNum(d.m_iID.ToString(CultureInfo.InvariantCulture), false);
            go.transform.localPosition = new Vector3(d.m_fX, d.m_fY, 0);
            m_listhuodongobj.Add(go);
        }
    }

    public override void Update()
    {
        var at = Tools.getMouseCenter(Input.mousePosition);
        if (Input.GetMouseButtonDown(0)) m_dragged = buttonAt(new Vector2(at.x, at.y));
        if (!Object.IsAlive(m_dragged)) return;
        var p = transform.InverseTransformPoint(new Vector3(at.x, at.y, 0));
        m_dragged!.transform.localPosition = new Vector3(p.x, p.y, 0);
        if (!Input.GetMouseButton(0)) m_dragged = null;
    }

    GameObject? buttonAt(Vector2 point)
    {
        var hit = EventSystem.Raycast(point);
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            if (m_listhuodongobj.Contains(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    public override void OnGUI()
    {
        if (GUI.Button(saveRect, "保存")) save();
        if (m_sMessage.Length > 0) GUI.Label(messageRect, m_sMessage);
    }

    /// <summary>The node block renumbered 1..n at the buttons' places, then the rest of the file as read.
    /// A node without a button keeps its place.</summary>
    public string FileText()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(m_listhuodongData.Count.ToString(c)).Append(m_newline);
        for (int i = 0; i < m_listhuodongData.Count; i++)
        {
            var d = m_listhuodongData[i];
            var pos = i < m_listhuodongobj.Count && Object.IsAlive(m_listhuodongobj[i])
                ? m_listhuodongobj[i].transform.localPosition
                : new Vector3(d.m_fX, d.m_fY, 0);
            sb.Append((i + 1).ToString(c)).Append(',').Append(pos.x.ToString(c)).Append(',').Append(pos.y.ToString(c)).Append(m_newline);
        }
        sb.Append(m_StrData);
        return sb.ToString();
    }

    void save()
    {
        string? why = ToolFiles.WriteAtomic(Path.Combine(FOLDER, m_fileName), FileText());
        m_sMessage = why ?? "已保存 " + m_fileName;
    }
}
