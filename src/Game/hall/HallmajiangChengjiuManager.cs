using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The mahjong achievements panel (hall panel 14): one tab per variant, the variant's achievements
/// with the user's progress; reached ones are claimed through their rows.
/// </summary>
public class HallmajiangChengjiuManager : MyHallUIPanel
{
    public const int PANEL_ID = 14;
    public const int ROW_TEMPLATE = 13;
    public const string LIST_PATH = "/MT_MahjongAchList.aspx";
    public const string PROGRESS_PATH = "/MT_MahjongAchProgress.aspx";
    public const string ON = "#ffe28d";
    public const string OFF = "#a67c52";
    /// <summary>A list that has not come back after this long no longer holds the tabs.</summary>
    public const float BUSY_SECONDS = 10f;

    public static HallmajiangChengjiuManager? m_HallmajiangChengjiuManager;

    public Toggle? m_XueliuTog;
    public Toggle? m_XuezhanTog;
    public Toggle? m_DaZhongTog;
    public Text? m_XueliuText;
    public Text? m_XueZhanText;
    public Text? m_DaZhongText;
    public int TogState = 1;
    public bool m_state;
    public Transform? m_ChengjiuGrid;
    public List<GameObject> m_listChengjiuobj = new();
    public Dictionary<string, GameObject> m_listChengjiu = new();
    public S_UserChengjiuTileData? m_S_UserChengjiuTileData;

    private float m_busySince;
    private bool m_opened;

    public override void Awake() => m_HallmajiangChengjiuManager = this;

    public override void OnDestroy()
    {
        if (m_HallmajiangChengjiuManager == this) m_HallmajiangChengjiuManager = null;
    }

    public override void init()
    {
        m_HallmajiangChengjiuManager = this;
        m_state = false;
        Change(true);
    }

    private static bool On(Toggle? t) => t != null && t.isOn;

    public void TogBtnChange() => Change(false);

    private void Change(bool opening)
    {
        // Tabs set while the template loads report before the panel opens.
        if (!opening && !m_opened) return;
        if (m_state && Time.realtimeSinceStartup - m_busySince < BUSY_SECONDS) return;
        int state = On(m_XueliuTog) ? 3 : On(m_XuezhanTog) ? 2 : 1;
        // The tab turned off and the tab turned on both report: the second finds its variant shown.
        if (!opening && state == TogState) return;
        m_opened = true;
        TogState = state;
        Busy(true);
        Caption(m_XueliuText, "血流麻将", state == 3);
        Caption(m_XueZhanText, "血战麻将", state == 2);
        Caption(m_DaZhongText, "大众麻将", state == 1);
        string url = ServerAddress.Hall(LIST_PATH, ("gametype", HallNum.Text(state)));
        HallPanelKit.Get(url, www => { if (state == TogState) callbackChengjiuTile(www); });
    }

    private void Busy(bool on)
    {
        m_state = on;
        if (on) m_busySince = Time.realtimeSinceStartup;
    }

    private static void Caption(Text? label, string key, bool on)
    {
        if (label == null) return;
        label.supportRichText = true;
        label.text = "<color=" + (on ? ON : OFF) + ">" + Tools.GetExcleData(key, PlayerManager.language) + "</color>";
    }

    /// <summary>The variant's achievements, each unachieved until its progress comes. A list that does
    /// not come or does not read hides the rows (they belong to another variant) and frees the tabs.</summary>
    public void callbackChengjiuTile(HttpWebReply? www)
    {
        var data = Readable(www) ? HttpJson.FromJson<S_UserChengjiuTileData>(www!.text, "成就列表回复") : null;
        if (data == null || data.state != 0 || data.value == null)
        {
            if (data != null) Debug.LogWarning("成就列表回复没有列表: state " + HallNum.Text(data.state));
            HideFrom(0);
            Busy(false);
            return;
        }
        data.value.RemoveAll(a => a == null);
        m_S_UserChengjiuTileData = data;
        m_listChengjiu.Clear();
        int shown = 0;
        foreach (var a in data.value)
        {
            var row = Row(shown);
            if (row == null) break;
            m_listChengjiu[a.uid ?? ""] = row;
            var view = row.GetComponent<SetXinXiManager>();
            view?.SetRenwu(a.uid ?? "", a.name ?? "");
            view?.SetChengjiu(0, 0);
            shown++;
        }
        HideFrom(shown);
        if (m_ChengjiuGrid != null) m_ChengjiuGrid.localPosition = Vector3.zero;
        int state = TogState;
        string url = ServerAddress.Hall(PROGRESS_PATH, ("username", UserId()), ("gametype", HallNum.Text(state)));
        HallPanelKit.Get(url, reply => { if (state == TogState) callbackChengjiuData(reply); });
    }

    private GameObject? Row(int k)
    {
        if (k == m_listChengjiuobj.Count)
        {
            var made = HallUIDataLoadManager.GetNewUIobj(ROW_TEMPLATE, m_ChengjiuGrid);
            if (made == null)
            {
                Debug.LogWarning("成就行模板无法创建，只显示前 " + HallNum.Text(k) + " 项");
                return null;
            }
            m_listChengjiuobj.Add(made);
        }
        m_listChengjiuobj[k].SetActive(true);
        return m_listChengjiuobj[k];
    }

    private void HideFrom(int count)
    {
        for (int i = count; i < m_listChengjiuobj.Count; i++) m_listChengjiuobj[i].SetActive(false);
    }

    /// <summary>Reached and claimed flags for the listed achievements. Ids the list does not hold are
    /// skipped; unequal lists are walked as far as the shortest. Any reply frees the tabs.</summary>
    public void callbackChengjiuData(HttpWebReply? www)
    {
        Busy(false);
        var data = Readable(www) ? HttpJson.FromJson<S_UserChengjiuData>(www!.text, "成就进度回复") : null;
        if (data == null || data.state != 0 || data.value == null)
        {
            if (data != null) Debug.LogWarning("成就进度回复没有进度: state " + HallNum.Text(data.state));
            return;
        }
        var ids = HallProgressList.Split(data.value.achlist);
        var reached = HallProgressList.Split(data.value.achprogress);
        var claimed = HallProgressList.Split(data.value.achget);
        int n = HallProgressList.Common("成就进度", ids, reached, claimed);
        for (int i = 0; i < n; i++)
        {
            if (!m_listChengjiu.TryGetValue(ids[i], out var row))
            {
                Debug.LogWarning("成就进度里有列表没有的成就 " + ids[i] + "，跳过");
                continue;
            }
            row.GetComponent<SetXinXiManager>()?.SetChengjiu(HallNum.Int(reached[i], "成就达成"), HallNum.Int(claimed[i], "成就领取"));
        }
    }

    /// <summary>The reward of a claimed achievement, shown once.</summary>
    public void SetChengjiuJiangli(string id)
    {
        var a = m_S_UserChengjiuTileData?.value?.FirstOrDefault(x => x.uid == id);
        if (a == null)
        {
            Debug.LogWarning("领取的成就不在列表里: " + id);
            return;
        }
        HallProgressList.Reward(a.point, a.gold);
    }

    private static bool Readable(HttpWebReply? www) => HallProgressList.Readable(www, "成就");

    private static string UserId() => HallUIFunManager.m_S_UserGameValueData?.userid ?? "";

    public void CloseBtnClick() => gameObject.SetActive(false);
}
