using System.Globalization;
using System.Text;
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.DevTools;

/// <summary>
/// The level-map editor. While one exists the level map runs in editor mode: the editor lays the
/// buttons out, adds a node at the next press once "添加" is armed, deletes the node under the pointer
/// on a secondary press, follows a dragged button, and saves the nodes as "MenuMap.txt".
/// </summary>
public class LevelEditor : GuiBehaviour
{
    public const string MENUMAP = "MenuMap.txt";

    /// <summary>Height of one background segment of the map.</summary>
    public const float SEGMENT = GuanqiaManager.TILEHEIGHT;

    public static readonly Rect idRect = new(0, 175, 50, 25);
    public static readonly Rect addRect = new(0, 200, 50, 50);
    public static readonly Rect saveRect = new(0, 250, 50, 50);
    public static readonly Rect messageRect = new(55, 250, 400, 50);

    public static LevelEditor? m_LevelEditor;

    public List<LevelData> m_listLevelData = new();
    public string m_AddGQID = "";
    public int m_GQState = -1;
    public GameObject? m_DeleteGQ;
    public GameObject? m_UpdateGQ;
    public int m_EnterGQ = -1;
    public GameObject? m_GQParent;
    public GameObject? m_LevelMap;
    public Transform? m_Map;
    public List<GameObject> m_listMap = new();

    /// <summary>The buttons this editor made, so a second layout replaces them instead of doubling them.</summary>
    public List<GameObject> m_listGQObj = new();
    public int m_iNum;
    public int m_LevelID;
    public float m_Mousex;
    public float m_Mousey;

    /// <summary>What the last save said: empty when it was written.</summary>
    public string m_sMessage = "";

    public override void Awake() => m_LevelEditor = this;

    /// <summary>Why the packed level map did not read whole, naming the file and the line; null when it did.
    /// A save is refused then: the lines that did not read would be written over with defaults.</summary>
    public string? m_readError;

    public override void Start()
    {
        m_LevelEditor = this;
        m_LevelID = m_iNum;
        m_readError = CheckFile(Resources.Load<TextAsset>(Tools.resName(MENUMAP))?.text);
        if (m_readError != null)
        {
            Debug.LogError(m_readError);
            m_sMessage = m_readError;
        }
    }

    /// <summary>Null when the level-map text reads whole: its count, then that many lines that read.</summary>
    public static string? CheckFile(string? text)
    {
        if (text == null) return null;
        string[] lines = PackedTable.splitLines(text);
        if (!int.TryParse(lines[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
            return MENUMAP + " 第 1 行: 关卡数不是数字";
        for (int i = 1; i <= n; i++)
        {
            string at = MENUMAP + " 第 " + (i + 1).ToString(CultureInfo.InvariantCulture) + " 行: ";
            if (i >= lines.Length || (lines[i].Trim().Length == 0 && i == lines.Length - 1))
                return at + "文件在第 " + n.ToString(CultureInfo.InvariantCulture) + " 个关卡之前结束";
            try
            {
                PlayerTables.parseLevel(lines[i]);
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                return at + "关卡行读不出 (" + e.Message + ")";
            }
        }
        return null;
    }

    public override void OnDestroy()
    {
        if (m_LevelEditor == this) m_LevelEditor = null;
    }

    /// <summary>True while an editor is alive: the level map and its buttons work for it.</summary>
    public static bool isEditing => Object.IsAlive(m_LevelEditor);

    // ---------- layout ----------

    /// <summary>Builds one button per node of the player's level list.</summary>
    public void getRandomData()
    {
        if (m_listMap.Count == 0 && m_Map != null)
        {
            for (int c = 0; c < m_Map.childCount; c++) m_listMap.Add(m_Map.GetChild(c).gameObject);
        }
        var pm = PlayerManager.PM_Manager();
        m_listLevelData = pm.m_listLevelData;
        foreach (var old in m_listGQObj) Object.Destroy(old);
        m_listGQObj.Clear();
        m_DeleteGQ = m_UpdateGQ = null;
        for (int i = 0; i < m_listLevelData.Count; i++)
        {
            var d = m_listLevelData[i];
            var go = AddGQGameObject(GuanqiaManager.LEVELPREFAB, d.m_iID, d.m_fX, d.m_fY);
            if (go == null) return;
            int idx = d.m_iID - 1;
            go.GetComponent<LevelPrefabManager>()?.SetLevelXingNum(idx >= 0 && idx < pm.m_listGQ.Count ? pm.m_listGQ[idx] : -1, -1);
            if (i == m_listLevelData.Count - 1)
            {
                var map = LevelManager.m_LevelManager;
                if (Object.IsAlive(map) && map!.m_GQMap != null) map.m_GQMap.transform.localPosition = new Vector3(0, -d.m_fY, 0);
            }
            ADDMap(go.transform.localPosition);
        }
    }

    /// <summary>A level button numbered with the id, under the button parent at (x, y).</summary>
    public GameObject? AddGQGameObject(string path, int id, float x, float y)
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Debug.LogError("关卡按钮模板缺失 " + path);
            return null;
        }
        var go = Object.Instantiate(template, m_GQParent?.transform);
        go.name = "GQ" + id.ToString(CultureInfo.InvariantCulture);
        go.GetComponent<LevelPrefabManager>()?.SetLevelNum(id.ToString(CultureInfo.InvariantCulture), false);
        go.transform.localPosition = new Vector3(x, y, 0);
        // Every button answers the designer, whatever the player's progress.
        var click = go.GetComponent<Button>();
        if (click != null) click.enabled = true;
        m_listGQObj.Add(go);
        return go;
    }

    /// <summary>Adds one segment when the position climbs past the segments there are.</summary>
    public void ADDMap(Vector3 pos)
    {
        if (m_Map == null || m_listMap.Count == 0 || pos.y <= m_listMap.Count * SEGMENT) return;
        GuanqiaManager.addTile(m_listMap, m_Map);
    }

    // ---------- ids ----------

    /// <summary>A typed id is taken when it is a positive number no node has yet.</summary>
    public bool GetJudgeID(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return false;
        if (id <= 0) return false;
        return !m_listLevelData.Any(d => d.m_iID == id);
    }

    /// <summary>The first id missing from 1, 2, 3, … after sorting.</summary>
    public int GetAddGQ()
    {
        GQSort();
        for (int i = 0; i < m_listLevelData.Count; i++)
        {
            if (m_listLevelData[i].m_iID != i + 1) return i + 1;
        }
        return m_listLevelData.Count + 1;
    }

    /// <summary>Ascending by id; equal ids keep their order.</summary>
    public void GQSort()
    {
        var l = m_listLevelData;
        for (int end = 0; end < l.Count - 1; end++)
        {
            bool swapped = false;
            for (int j = l.Count - 1; j > end; j--)
            {
                if (l[j].m_iID < l[j - 1].m_iID)
                {
                    (l[j], l[j - 1]) = (l[j - 1], l[j]);
                    swapped = true;
                }
            }
            if (!swapped) break;
        }
    }

    public void DeleteGQ(int id)
    {
        int i = m_listLevelData.FindIndex(d => d.m_iID == id);
        if (i >= 0) m_listLevelData.RemoveAt(i);
    }

    public void UpdateGQ(string id, Vector2 pos)
    {
        if (string.IsNullOrEmpty(id) || !int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
        var d = m_listLevelData.FirstOrDefault(x => x.m_iID == n);
        if (d == null) return;
        d.m_fX = pos.x;
        d.m_fY = pos.y;
    }

    // ---------- per frame ----------

    public override void Update()
    {
        // A press on the editor's own controls is theirs, not a place for the node.
        if (m_GQState == 1 && Input.GetMouseButtonDown(0) && !GUI.CoversPointer()) addAtPointer();
        if (Object.IsAlive(m_DeleteGQ) && Input.GetMouseButtonDown(1))
        {
            var button = m_DeleteGQ!.GetComponent<LevelPrefabManager>();
            if (button != null) DeleteGQ(button.m_GQIDNum);
            if (m_UpdateGQ == m_DeleteGQ) m_UpdateGQ = null;
            Object.Destroy(m_DeleteGQ);
            m_DeleteGQ = null;
        }
        if (Object.IsAlive(m_UpdateGQ))
        {
            var button = m_UpdateGQ!.GetComponent<LevelPrefabManager>();
            var p = m_UpdateGQ.transform.localPosition;
            if (button != null) UpdateGQ(button.m_GQIDNum.ToString(CultureInfo.InvariantCulture), new Vector2(p.x, p.y));
        }
    }

    // A typed id that is no number, taken or not positive gives way to the first free id.
    void addAtPointer()
    {
        int id;
        if (GetJudgeID(m_AddGQID))
        {
            id = int.Parse(m_AddGQID.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        else
        {
            if (m_AddGQID.Length > 0) Debug.LogWarning("关卡号 \"" + m_AddGQID + "\" 不可用，改用第一个空号");
            id = GetAddGQ();
        }
        var at = Tools.getMouseCenter(Input.mousePosition);
        m_Mousex = at.x;
        m_Mousey = at.y - (m_LevelMap != null ? m_LevelMap.transform.localPosition.y : 0);
        m_LevelID = id;
        var go = AddGQGameObject(GuanqiaManager.LEVELPREFAB, id, m_Mousex, m_Mousey);
        if (go != null)
        {
            ADDMap(go.transform.localPosition);
            m_listLevelData.Add(new LevelData(id, m_Mousex, m_Mousey));
            GQSort();
        }
        LevelMapManaer.setMoveState(1);
        m_GQState = -1;
    }

    // ---------- GUI ----------

    public override void OnGUI()
    {
        m_AddGQID = GUI.TextField(idRect, m_AddGQID);
        if (GUI.Button(addRect, "添加"))
        {
            LevelMapManaer.setMoveState(-1);
            m_GQState = 1;
        }
        if (GUI.Button(saveRect, "保存")) save();
        if (m_sMessage.Length > 0) GUI.Label(messageRect, m_sMessage);
    }

    /// <summary>The file text: the node count, then one line a node in list order.</summary>
    public string MenuMapText()
    {
        var sb = new StringBuilder();
        sb.Append(m_listLevelData.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var d in m_listLevelData) sb.Append(d.GetLevelData()).Append('\n');
        return sb.ToString();
    }

    void save()
    {
        if (m_readError != null)
        {
            m_sMessage = "没有保存，文件保持原样: " + m_readError;
            return;
        }
        string? why = ToolFiles.WriteAtomic(MENUMAP, MenuMapText());
        m_sMessage = why ?? "已保存 " + MENUMAP;
    }
}
