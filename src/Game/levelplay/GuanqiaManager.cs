using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// Builds and lays out the level buttons of the map: one button per entry of the level list, made
/// from the level-button template once and reused by index while the static list lives; the end
/// marker above the last level and background tiles copied as the buttons climb.
/// </summary>
public class GuanqiaManager : MonoBehaviour
{
    public const string LEVELPREFAB = "Prefab/MenuPrefab/LevelPrefab";

    /// <summary>Height of one background tile (one repeat of the map picture).</summary>
    public const float TILEHEIGHT = 5118f;

    /// <summary>How far above the last level the end marker sits.</summary>
    public const float ENDMARKER_ABOVE = 400f;

    public GameObject? m_GQParent;
    public List<LevelData> m_listLevelData = new();
    public List<GameObject> m_listMap = new();
    public Transform? m_Map;

    public static GuanqiaManager? m_GuanqiaManager;

    /// <summary>The level buttons, index i = entry i of the level list. Outlives the scene; every way out
    /// of the map clears it.</summary>
    public static List<GameObject> m_listLevelGO = new();

    // Problems with the level list are logged once each, not at every lay-out.
    static readonly HashSet<string> s_logged = new();

    public override void Awake() => m_GuanqiaManager = this;

    public override void Start() => m_GuanqiaManager = this;

    public void getRandomData()
    {
        m_listMap = new List<GameObject>();
        if (m_Map != null)
        {
            for (int c = 0; c < m_Map.childCount; c++) m_listMap.Add(m_Map.GetChild(c).gameObject);
        }
        var pm = PlayerManager.PM_Manager();
        m_listLevelData = pm.m_listLevelData;
        dropDeadButtons();
        var map = LevelManager.m_LevelManager;
        for (int i = 0; i < m_listLevelData.Count; i++)
        {
            var d = m_listLevelData[i];
            int number = levelNumber(d, i);
            int s = i < pm.m_listGQ.Count ? pm.m_listGQ[i] : -1;
            if (s >= 0 && !hasLevelFile(number, i))
            {
                s = -1;
            }

            if (i == m_listLevelGO.Count)
            {
                var template = Resources.Load<GameObject>(LEVELPREFAB);
                if (template == null)
                {
                    logOnce("关卡按钮模板缺失 " + LEVELPREFAB);
                    return;
                }
                var made = Object.Instantiate(template);
                made.name = "GQ" + (i + 1).ToString(CultureInfo.InvariantCulture);
                m_listLevelGO.Add(made);
            }
            var go = m_listLevelGO[i];
            go.transform.SetParent(m_GQParent?.transform, false);
            go.transform.localScale = Vector3.one;
            go.SetActive(true);
            var button = go.GetComponent<LevelPrefabManager>();
            button?.SetLevelNum(number.ToString(CultureInfo.InvariantCulture), false);
            button?.SetLevelXingNum(s, -1);

            if (s == 0)
            {
                if (i >= 4 && Object.IsAlive(map) && map!.m_GQMap != null)
                {
                    map.m_GQMap.transform.localPosition = new Vector3(0, -d.m_fY, 0);
                    GameInitManager.GIM_Manager().m_DangqianGQObj = go;
                }
                PlayerManager.m_PlayGQ = i + 1;
            }
            var click = go.GetComponent<Button>();
            if (click != null) click.enabled = s >= 0;
            if (s >= 0 && button?.m_LevelBG != null)
            {
                button.m_LevelBG.color = new Color(1, 1, 1, 1);
            }

            go.transform.localPosition = new Vector3(d.m_fX, d.m_fY, 0);

            if (i + 1 >= m_listLevelData.Count && Object.IsAlive(map) && map!.m_qidai != null)
            {
                map.m_qidai.transform.localPosition = new Vector3(0, d.m_fY + ENDMARKER_ABOVE, 0);
                GameInitManager.GIM_Manager().m_LateGQGameObject = map.m_qidai;
            }

            if (go.transform.localPosition.y > m_listMap.Count * TILEHEIGHT && m_listMap.Count > 0 && m_Map != null)
            {
                addTile();
            }
        }
        // Buttons of a longer list laid out earlier in this visit stay hidden.
        for (int i = m_listLevelData.Count; i < m_listLevelGO.Count; i++)
        {
            if (Object.IsAlive(m_listLevelGO[i])) m_listLevelGO[i].SetActive(false);
        }
    }

    void addTile() => addTile(m_listMap, m_Map);

    /// <summary>A copy of the first background tile, one tile height above the last one (the map and its editor).</summary>
    internal static void addTile(List<GameObject> tiles, Transform? map)
    {
        var first = tiles[0];
        var copy = Object.Instantiate(first, map);
        copy.transform.localScale = Vector3.one;
        var p = first.transform.localPosition;
        copy.transform.localPosition = new Vector3(p.x, p.y + tiles.Count * TILEHEIGHT, 0);
        tiles.Add(copy);
    }

    // The list outlives the scene; buttons of an unloaded scene are gone and are made again.
    static void dropDeadButtons()
    {
        int alive = m_listLevelGO.FindIndex(go => !Object.IsAlive(go));
        if (alive >= 0) m_listLevelGO.RemoveRange(alive, m_listLevelGO.Count - alive);
    }

    /// <summary>The number a list entry stands for: its own id, or its place when the id is out of order.</summary>
    static int levelNumber(LevelData d, int i)
    {
        if (d.m_iID == i + 1) return d.m_iID;
        logOnce("MenuMap 第 " + (i + 2).ToString(CultureInfo.InvariantCulture) + " 行的关卡号 "
            + d.m_iID.ToString(CultureInfo.InvariantCulture) + " 不按顺序，按第 " + (i + 1).ToString(CultureInfo.InvariantCulture) + " 关显示");
        return i + 1;
    }

    static bool hasLevelFile(int number, int i)
    {
        if (Resources.Exists<TextAsset>("MapData/Map" + number.ToString(CultureInfo.InvariantCulture))) return true;
        logOnce("MenuMap 第 " + (i + 2).ToString(CultureInfo.InvariantCulture) + " 行的第 " + number.ToString(CultureInfo.InvariantCulture)
            + " 关没有关卡文件 MapData/Map" + number.ToString(CultureInfo.InvariantCulture) + ".txt，按钮保持锁定");
        return false;
    }

    static void logOnce(string line)
    {
        if (s_logged.Add(line)) Debug.LogWarning(line);
    }
}
