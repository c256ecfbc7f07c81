/*
 * Edits the offered props and the three reward values of one level node held in memory by
 * LevelEditor. openFor fetches the panel and calls SetGQID, which fills the fields and ticks the
 * node's props; OnBtnClick later looks the node up again by id, validates the fields and writes
 * back. init gives the toggles their prop ids and must have run before SetGQID, which finds
 * toggles by those ids. Nothing reaches the map file until LevelEditor saves.
 */
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.DevTools;

/// <summary>
/// Game panel 18, the prop editor: the props offered before a level and its score, point and coin
/// values, edited in the level-map editor's node list.
/// </summary>
public class GQPropEditor : MyUIPanel
{
    public const int PANELID = 18;
    /// <summary>
    /// Prop ids by toggle position: the third toggle under m_TogGrid stands for prop 8.
    /// </summary>
    static readonly int[] PROPIDS = { 1, 2, 8, 9, 10 };

    public Text? m_GQID;
    public Transform? m_TogGrid;
    public InputField? m_fenshu;
    public InputField? m_jifen;
    public InputField? m_jinbi;
    public int m_GQIDNum;

    public static List<Transform> m_ListTog = new();

    public override void init()
    {
        // The list outlives the panel; toggles of a panel that went with its scene are dropped.
        if (m_ListTog.Any(t => !Object.IsAlive(t))) m_ListTog = new List<Transform>();
        // Filling happens only while the list is short, so a repeated init does not add the
        // toggles twice; a grid with fewer than five children leaves the list as it is.
        if (m_ListTog.Count < PROPIDS.Length && m_TogGrid != null && m_TogGrid.childCount >= PROPIDS.Length)
        {
            for (int i = 0; i < m_TogGrid.childCount; i++) m_ListTog.Add(m_TogGrid.GetChild(i));
        }
        foreach (var t in m_ListTog)
        {
            var tog = t.GetComponent<Toggle>();
            if (tog != null) tog.isOn = false;
        }
        for (int i = 0; i < PROPIDS.Length && i < m_ListTog.Count; i++)
        {
            var prop = m_ListTog[i].GetComponent<PropTogManager>();
            if (prop == null) continue;
            prop.m_PropID = PROPIDS[i];
            if (prop.m_PropIocn != null) prop.SetPropIcon(PROPIDS[i].ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The level map's editor mode: a level button opens the panel at full size, silently, for its level.</summary>
    public static GQPropEditor? openFor(int id, Transform? parent)
    {
        var panel = UILoadManager.getMinUIObj(PANELID, parent, false)?.GetComponent<GQPropEditor>();
        if (panel == null)
        {
            Debug.LogWarning("道具编辑面板 " + PANELID.ToString(CultureInfo.InvariantCulture) + " 打不开");
            return null;
        }
        panel.SetGQID(id);
        return panel;
    }

    public override void UIHide()
    {
    }

    /// <summary>
    /// Null when no editor is registered or no node has the id, for instance after the node was
    /// deleted while the panel was open.
    /// </summary>
    static LevelData? node(int id) => LevelEditor.m_LevelEditor?.m_listLevelData.FirstOrDefault(d => d.m_iID == id);

    public void SetGQID(int id)
    {
        transform.position = Vector3.zero;
        transform.localPosition = new Vector3(0, transform.localPosition.y, 0);
        m_GQIDNum = id;
        if (m_GQID != null) m_GQID.text = "第" + id.ToString(CultureInfo.InvariantCulture) + "关";
        var data = node(id);
        if (data == null) return;
        setField(m_fenshu, data.m_fenshuNum);
        setField(m_jifen, data.m_jifenNum);
        setField(m_jinbi, data.m_jinbiNum);
        // Toggles are only switched on here, so ticks left from another level stay unless init has
        // cleared them. A prop without a toggle is passed over, and is then missing from the list
        // OnBtnClick builds.
        foreach (int prop in data.m_listDaojuID)
        {
            var tog = m_ListTog.FirstOrDefault(t => t.GetComponent<PropTogManager>()?.m_PropID == prop)?.GetComponent<Toggle>();
            if (tog != null) tog.isOn = true;
        }
    }

    static void setField(InputField? field, int n)
    {
        if (field != null) field.text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The confirm button: every field is checked before anything is stored, so a bad one changes nothing.</summary>
    public void OnBtnClick()
    {
        var data = node(m_GQIDNum);
        if (data == null)
        {
            hide();
            return;
        }
        if (!whole(m_fenshu, out int score) || !whole(m_jifen, out int points) || !whole(m_jinbi, out int coins))
        {
            const string bad = "分数、积分和金币必须是整数";
            Debug.LogWarning("道具编辑 第" + m_GQIDNum.ToString(CultureInfo.InvariantCulture) + "关: " + bad);
            LevelManager.SetGameMessageFun(bad);
            return;
        }
        var props = new List<int>();
        foreach (var t in m_ListTog)
        {
            var tog = t.GetComponent<Toggle>();
            var prop = t.GetComponent<PropTogManager>();
            if (tog != null && prop != null && tog.isOn) props.Add(prop.m_PropID);
        }
        data.SetPropList(props);
        data.SetNum(score, points, coins);
        hide();
    }

    /// <summary>
    /// A missing field counts as bad input, as do blank text and 12.5, while -5 and surrounding
    /// spaces pass.
    /// </summary>
    static bool whole(InputField? field, out int n)
    {
        n = 0;
        return field != null && int.TryParse(field.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);
    }

    /// <summary>
    /// Move state 1 is also what LevelEditor sets once a new node has been placed, after the -1 it
    /// sets when an add is armed.
    /// </summary>
    void hide()
    {
        LevelMapManaer.setMoveState(1);
        gameObject.SetActive(false);
    }
}
