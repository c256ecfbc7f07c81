using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The tutorial gate. While a step is open the board, the prop bar and the level map accept only the
/// step's action, report it with <see cref="overYindao"/> and show no move hint. One manager lives in
/// the board scene and one on the level map; each reads the tutorial file when it is created.
/// </summary>
public class YindaoManager : MonoBehaviour
{
    public const string CLICKITEM = "ClickItem";
    public const string CLICKMOVEITEM = "ClickMoveItem";
    public const string CLICKPROP = "ClickProp";
    public const string CLICKUSERITEM = "ClickUserItem";
    public const string CLICKALL = "ClickAll";
    public const string NEXT = "Next";
    public const string AWAIT = "Await";
    public const string OVER = "Over";

    /// <summary>The manager that finished loading last; steps open, close and animate on its objects.</summary>
    public static YindaoManager? m_YindaoManager;

    public List<YindaoMapData> m_listYindaoMapData = new();
    public bool m_isOpenYindao;
    public YindaoMapData? m_YindaoMapDataCur;
    public bool m_isAwait;
    public GameObject? m_objYindaoParent;
    public GameObject? m_objYindaoDialog;
    public Text? m_TextDialog;
    public GameObject? m_objYindaoXiaoshou;
    public GameObject? m_objYindaoBG;

    public override void Awake()
    {
        m_listYindaoMapData = YindaoFile.Read(Resources.Load<TextAsset>(YindaoFile.FILE), PlayerManager.language);
        m_YindaoManager = this;
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board))
        {
            board!.m_YindaoManager = this;
        }
    }

    public override void OnDestroy()
    {
        if (m_YindaoManager == this) m_YindaoManager = null;
    }

    static YindaoManager? live => Object.IsAlive(m_YindaoManager) ? m_YindaoManager : null;

    /// <summary>Opens the tutorial of a level (-1 the level map) of the current level type, from its first step.</summary>
    public static void openYindao(int mapID) => live?.open(mapID);

    void open(int mapID)
    {
        // A step left open (a replay, a dialog over the tutorial) is put away before anything opens.
        closeOpen();
        foreach (var map in m_listYindaoMapData)
        {
            if (map.m_iMapNum != mapID || map.m_iMapType != GameManager.MAPTYPE) continue;
            if (!sceneHas(map)) return;
            map.openYindao(this);
            m_YindaoMapDataCur = map;
            m_objYindaoParent?.SetActive(true);
            m_isOpenYindao = true;
            deleteBoardTishi();
            return;
        }
    }

    /// <summary>Ends whatever tutorial runs: its open step is put away and nothing waits.</summary>
    public static void closeYindao() => live?.closeOpen();

    void closeOpen()
    {
        if (m_isOpenYindao) m_YindaoMapDataCur?.clearYindao(this);
        m_isOpenYindao = false;
        m_isAwait = false;
    }

    // Every panel a tutorial lifts, its place to go back to and every prop icon its hand points at
    // must be in the scene, or a step would dim the screen over something that is not there.
    bool sceneHas(YindaoMapData map)
    {
        foreach (var step in map.m_listYindaoStepData)
        {
            for (int i = 0; i < step.m_listHighlightedType.Count; i++)
            {
                if (step.m_listHighlightedType[i] != YindaoStepData.PANEL) continue;
                string name = step.m_listHighlightedData[i];
                foreach (string need in new[] { name, name + YindaoStepData.YINDAOTWIN })
                {
                    if (GameObject.Find(need) == null) return missing(step.m_listHighlightLine[i], need, map);
                }
            }
            if (step.m_sHeandType == CLICKPROP && GameObject.Find(YindaoStepData.PROPICON + step.m_sHeandData) == null)
                return missing(step.m_iHeandLine, YindaoStepData.PROPICON + step.m_sHeandData, map);
        }
        return true;
    }

    static bool missing(int line, string name, YindaoMapData map)
    {
        Debug.LogWarning(YindaoFile.FILE + " 第 " + line.ToString(CultureInfo.InvariantCulture) + " 行: 场景里没有 " + name
            + "，关卡 " + map.m_iMapNum.ToString(CultureInfo.InvariantCulture) + " 的引导不打开");
        return false;
    }

    public string getNextType() => m_YindaoMapDataCur?.getNextType() ?? "";

    public string getNextData() => m_YindaoMapDataCur?.getNextData() ?? "";

    public string getRunNextType() => m_YindaoMapDataCur?.getRunNextType() ?? "";

    /// <summary>The caller did the step's action: next step, wait for the board, or the end.</summary>
    public void overYindao()
    {
        var ui = live;
        var map = m_YindaoMapDataCur;
        if (ui == null || map == null) return;
        switch (map.getRunNextType())
        {
            case NEXT:
                nextYindao();
                break;
            case AWAIT:
                map.clearYindao(ui);
                m_isOpenYindao = false;
                m_isAwait = true;
                break;
            case OVER:
                map.clearYindao(ui);
                m_isOpenYindao = false;
                m_isAwait = false;
                break;
        }
    }

    /// <summary>Clears the current step and opens the next; after the last one the tutorial ends.</summary>
    public void nextYindao()
    {
        var ui = live;
        var map = m_YindaoMapDataCur;
        if (ui == null || map == null) return;
        m_isAwait = false;
        m_isOpenYindao = map.nextYindao(ui);
        deleteBoardTishi();
    }

    public void clearYindao()
    {
        var ui = live;
        if (ui != null) m_YindaoMapDataCur?.clearYindao(ui);
    }

    static void deleteBoardTishi()
    {
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board)) board!.deleteTishiEff();
    }

    public override void Update()
    {
        var ui = live;
        if (m_isOpenYindao && ui != null) m_YindaoMapDataCur?.Update(ui);
    }

    /// <summary>The integers of a comma-separated text; none when any part is not one.</summary>
    public static int[] cutInts(string? data)
    {
        if (string.IsNullOrEmpty(data)) return Array.Empty<int>();
        string[] parts = data.Split(',');
        var r = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out r[i])) return Array.Empty<int>();
        }
        return r;
    }
}
