/*
 * Shows hall messages and activity banners on two tabs, filled from server replies. init selects
 * the message tab and calls TogChangFun, which switches captions and lists and requests the data
 * of the chosen tab; the callbacks write it into pooled rows. A claim runs from SetHuojiang to
 * callbackHuojiangData, which finds its message by m_Messageid, shows the reward and calls init to
 * reload. When HallMainUIManager.m_DeferState is 3, init leaves the tabs alone and UIDeferMes
 * fills the activity tab from data handed to it.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The message panel: system messages (read them, claim their rewards) and the activity banners,
/// each on its own tab. Rows are made on demand and reused; rows beyond a shorter list are hidden.
/// </summary>
public class HallXiaoxiManager : MyHallUIPanel
{
    public const int PANEL_ID = 20;
    public const int ROW_XIAOXI = 19;
    public const int ROW_HUODONG = 21;
    public const string ON = "#ffe28d";
    public const string OFF = "#a67c52";

    public static HallXiaoxiManager? m_HallXiaoxiManager;

    public S_UserXiaoxiData? m_S_UserXiaoxiData;
    public Toggle? m_XiaoxiTog;
    public Toggle? m_HuodongTog;
    public Text? m_XiaoxiText;
    public Text? m_HuodongText;
    public Transform? m_XiaoxiGrid;
    public Transform? m_HuodongGrid;
    public GameObject? m_TishiPanel;
    public GameObject? m_dibanobj;
    /// <summary>
    /// Id of the message last picked for a claim. The claim reply is read only for its state, so
    /// this field is what ties it to a message.
    /// </summary>
    public string m_Messageid = "";
    /// <summary>
    /// Both row lists are pools indexed by display position, not by id; they only grow, and surplus
    /// rows are deactivated.
    /// </summary>
    public List<GameObject> m_listXiaoxi = new();
    public List<GameObject> m_listHuodong = new();
    /// <summary>
    /// 1 while init or UIDeferMes sets the toggles, which makes TogChangFun return at once; 0
    /// otherwise.
    /// </summary>
    public int state;

    public override void Awake() => m_HallXiaoxiManager = this;

    public override void OnDestroy()
    {
        // Clears only its own registration, so a panel destroyed late does not wipe out a newer
        // one.
        if (m_HallXiaoxiManager == this) m_HallXiaoxiManager = null;
    }

    public override void init()
    {
        m_HallXiaoxiManager = this;
        m_TishiPanel?.SetActive(false);
        // Going on in deferred mode would switch back to the message tab and request messages over
        // the activity list that UIDeferMes shows.
        if (HallMainUIManager.m_DeferState == 3) return;
        state = 1;
        m_dibanobj?.SetActive(false);
        if (m_XiaoxiTog != null) m_XiaoxiTog.isOn = true;
        if (m_HuodongTog != null) m_HuodongTog.isOn = false;
        // Released before the call, because TogChangFun does nothing while state is 1.
        state = 0;
        TogChangFun();
    }

    static string UserId() => HallUIFunManager.m_S_UserGameValueData?.userid ?? "";

    /// <summary>A list shows and hides through its scroll view, the grid's grandparent.</summary>
    static void ShowList(Transform? grid, bool on)
    {
        // With fewer than two ancestors the grid itself is switched.
        var view = grid?.parent?.parent ?? grid;
        view?.gameObject.SetActive(on);
    }

    void Captions(bool xiaoxi)
    {
        if (m_XiaoxiText != null) m_XiaoxiText.text = "<color=" + (xiaoxi ? ON : OFF) + ">" + Localised("系统消息") + "</color>";
        if (m_HuodongText != null) m_HuodongText.text = "<color=" + (xiaoxi ? OFF : ON) + ">" + Localised("活动内容") + "</color>";
    }

    public void TogChangFun()
    {
        if (state == 1) return;
        bool xiaoxi = m_XiaoxiTog == null || m_XiaoxiTog.isOn;
        m_dibanobj?.SetActive(!xiaoxi);
        Captions(xiaoxi);
        ShowList(m_XiaoxiGrid, xiaoxi);
        ShowList(m_HuodongGrid, !xiaoxi);
        if (xiaoxi) HallPanelKit.Get(ServerAddress.Hall("/getMessageList.aspx", ("user_name", UserId())), callbackXiaoxiData);
        else HallPanelKit.Get(ServerAddress.Hall("/getEventInfo.aspx"), callbackHuodongData);
    }

    // ---------- messages ----------

    public void callbackXiaoxiData(HttpWebReply? www)
    {
        if (www == null) return;
        var data = HttpJson.FromJson<S_UserXiaoxiData>(www.text, "消息列表");
        if (data == null) return;
        m_S_UserXiaoxiData = data;
        var list = data.value ?? new List<S_UserXiaoxiValueData>();
        for (int a = 0; a < list.Count; a++)
        {
            var row = Row(m_listXiaoxi, ROW_XIAOXI, m_XiaoxiGrid, a);
            if (row == null) break;
            row.GetComponent<SetXinXiManager>()?.SetXiaoxi(list[a].uid ?? "", list[a].isread ?? "0", list[a].title ?? "");
        }
        HideFrom(m_listXiaoxi, list.Count);
    }

    /// <summary>Row <paramref name="a"/> of a list, made when it does not exist yet, and shown.</summary>
    static GameObject? Row(List<GameObject> rows, int template, Transform? grid, int a)
    {
        // Grows the pool until index a exists: with 2 rows and a = 2, one is made. Null tells the
        // caller to stop, as no row could be created.
        while (rows.Count <= a)
        {
            var made = HallUIDataLoadManager.GetNewUIobj(template, grid);
            if (made == null) return null;
            rows.Add(made);
        }
        rows[a].SetActive(true);
        return rows[a];
    }

    static void HideFrom(List<GameObject> rows, int count)
    {
        for (int i = count; i < rows.Count; i++) rows[i].SetActive(false);
    }

    S_UserXiaoxiValueData? Message(string id) => m_S_UserXiaoxiData?.value?.FirstOrDefault(m => m.uid == id);

    public void SetTishi(string id)
    {
        var message = Message(id);
        if (message == null || m_TishiPanel == null) return;
        var text = m_TishiPanel.GetComponentsInChildren<Text>(true).FirstOrDefault();
        HallServerText.SetPlain(text, message.text ?? "");
        m_TishiPanel.SetActive(true);
    }

    public void TishiCloseBtn() => m_TishiPanel?.SetActive(false);

    public void SetHuojiang(string id)
    {
        m_Messageid = id;
        var message = Message(id);
        // Only a listed message with isread "0" reaches the server. A successful claim sets it to
        // "1" locally, so a repeat stops here even before the reloaded list arrives.
        if (message == null || message.isread != "0")
        {
            Debug.LogWarning("大厅消息: 没有可领取的消息 " + id);
            return;
        }
        HallPanelKit.Get(ServerAddress.Hall("/readMessage.aspx", ("user_name", UserId()), ("message_id", id)), callbackHuojiangData);
    }

    /// <summary>The reward is paid only when the server reports the claim done; the message is then read.</summary>
    public void callbackHuojiangData(HttpWebReply? www)
    {
        if (www == null) return;
        var reply = HttpJson.FromJson<S_UserMessageData>(www.text, "消息奖励");
        var message = Message(m_Messageid);
        if (reply == null || reply.state != 0)
        {
            Debug.LogWarning("大厅消息: 领取失败 " + m_Messageid);
            HallActivityNotice.Message(Localised("领取失败，请稍后再试"), transform);
            return;
        }
        // isread changes together with the reward, so a second successful reply for the same
        // loaded message shows no second one.
        if (message != null && message.isread == "0")
        {
            message.isread = "1";
            HallActivityNotice.Reward(message.point ?? "", message.gold ?? "", true, null, "");
        }
        init();
    }

    // ---------- activities ----------

    public void callbackHuodongData(HttpWebReply? www)
    {
        if (www == null) return;
        var data = HttpJson.FromJson<S_UserHuodongData>(www.text, "活动列表");
        if (data != null) HuoDongData(data);
    }

    void HuoDongData(S_UserHuodongData data)
    {
        // Counts enabled entries only and serves as row index, so disabled ones leave no gap:
        // isenable 1, 0, 1 fills rows 0 and 1 and hides from row 2 on.
        int n = 0;
        foreach (var entry in data.value ?? new List<S_UserHuodongValueData>())
        {
            if (entry.isenable != "1") continue;
            var row = Row(m_listHuodong, ROW_HUODONG, m_HuodongGrid, n);
            if (row == null) break;
            row.GetComponent<SetXinXiManager>()?.SetHuodong(entry.image ?? "", entry.url ?? "");
            n++;
        }
        HideFrom(m_listHuodong, n);
    }

    /// <summary>
    /// Repeats the steps of TogChangFun for the activity tab without its request, because the list
    /// is passed in. Data of another type leaves the rows as they were.
    /// </summary>
    public override void UIDeferMes(object data)
    {
        state = 1;
        if (m_XiaoxiTog != null) m_XiaoxiTog.isOn = false;
        if (m_HuodongTog != null) m_HuodongTog.isOn = true;
        m_dibanobj?.SetActive(true);
        Captions(false);
        ShowList(m_XiaoxiGrid, false);
        ShowList(m_HuodongGrid, true);
        if (data is S_UserHuodongData huodong) HuoDongData(huodong);
        else Debug.LogWarning("大厅消息: 延后弹出的数据不是活动列表");
        state = 0;
    }

    public void CloseBtnClick()
    {
        gameObject.SetActive(false);
        // While the value stays 3, init returns early and does not load the message tab.
        if (HallMainUIManager.m_DeferState == 3) HallMainUIManager.m_DeferState = 2;
    }

    static string Localised(string key) => Tools.GetExcleData(key, PlayerManager.language);
}
