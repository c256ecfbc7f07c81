/*
 * Runs the invitation panel from two server lists, the rewards and the ranking of inviters. init
 * clears both and requests them; Update waits until both are in and then calls TogChangeFun, which
 * draws the selected tab. The ranking tab first asks for the user's information, because
 * ChangePaihangData needs the id to mark the user's own row. A claim goes from Getjiangli, which
 * keeps the reward's details in fields, to callbackGETYaoqingjiangliData, which shows them and
 * marks the reward as taken. List replies that fail the GetHttpState check or do not parse leave
 * the stored data unchanged.
 */
using System.Globalization;
using Match3Hall.Game.Services;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The invitation panel: rewards for numbers of invited friends, the weekly ranking of inviters, the
/// user's counts, the claim of a reached reward, the invited-friends list and the invitation link sent
/// through the Android side. The rewards tab shows once both the reward list and the ranking arrived.
/// </summary>
public class HallYaoqingManager : MyHallUIPanel
{
    /// <summary>The activity id the main screen opens this panel by.</summary>
    public const int PANEL_ID = 1003;
    public const int PANEL_NOTICE = 41;
    public const int PANEL_REWARD = 42;
    /// <summary>Vertical distance between reward rows.</summary>
    public const float ROW_STEP = 100f;
    public const int SPRITE_RULES_TITLE = 136;
    public const int SPRITE_RANK_TITLE = 135;
    public const string REWARDS_PATH = "gameActive/registerReward";
    public const string RANK_PATH = "gameActive/inviteRank";
    public const string CLAIM_PATH = "gameActive/getReward";
    public const string USER_PATH = "/userinfo/getUserInfo";
    public const string INVITE_PAGE = "/newWeb/gmRegister/register.html?shareFlag=1";
    /// <summary>The rules, one translated line each.</summary>
    public static readonly string[] RULES =
    [
        "1.点击【邀请微信好友】发送邀请给未登录过Tamsel游戏大厅的好友；",
        "2.被邀请人注册Tamsel账号，并且成功登录Tamsel游戏大厅后，即完成邀请；",
        "3.成功邀请一定数量的好友后，可领取丰厚的奖励；",
        "4.排行榜以成功邀请的好友数量作为排行标准；",
        "5.邀请好友数量每周一0点清空；",
        "6.严禁一切形式的作弊行为，一经发现在邀请过程中有作弊行为，将被封停Tamsel账号！",
    ];

    public static HallYaoqingManager? m_HallYaoqingManager;

    public Toggle? m_YaoqingTog;
    public Toggle? m_paihangTog;
    public Text? m_yaoqingText;
    public Text? m_paihangText;
    public Text? m_MypaimingText;
    /// <summary>
    /// Element 0 is the pattern the other reward rows are cloned from, so without it no reward is
    /// drawn.
    /// </summary>
    public List<GameObject> m_listJiangliPanel = new();
    /// <summary>
    /// Unlike the reward rows these are not cloned when entries outnumber them; their count caps
    /// the visible ranking.
    /// </summary>
    public List<GameObject> m_listPaihangPanel = new();
    public Transform? m_PaiHangGrid;
    public GameObject? m_jiangliobj;
    public GameObject? m_paihangobj;
    public GameObject? m_shuxinobj;
    /// <summary>
    /// Null here or in the reward list below means that no usable reply has come since init.
    /// </summary>
    public S_XXLPaihangData? m_S_XXLPaihangData;
    public S_HallYaoqingjiangliData? m_S_HallYaoqingjiangliData;
    /// <summary>
    /// The invite number of the reward being claimed. It is the request's parameter and also the
    /// key by which the reply finds the row and the list entry.
    /// </summary>
    public string m_GetID = "";
    public Sprite? m_Geticon;
    public string m_Getcount = "";
    public string m_Getname = "";
    public int m_Gettype;
    /// <summary>
    /// A translation key, looked up only when the reward popup is filled.
    /// </summary>
    public string m_Getbiaoti = "恭喜获得";
    /// <summary>
    /// Progress of the first draw: 0 waits for the two lists, 1 has them, 2 has drawn. At 2 Update
    /// does nothing until init sets it back to 0.
    /// </summary>
    public int BangState;

    public override void Awake() => m_HallYaoqingManager = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_HallYaoqingManager, this)) m_HallYaoqingManager = null;
    }

    public override void init()
    {
        m_HallYaoqingManager = this;
        HallPanelKit.Show(m_PaiHangGrid, false);
        // Set without notification, so that resetting the tabs does not raise their change events
        // before the lists are there.
        m_YaoqingTog?.SetIsOnWithoutNotify(true);
        m_paihangTog?.SetIsOnWithoutNotify(false);
        // Both lists are cleared along with BangState; otherwise Update would take the lists of
        // the previous opening for new ones and draw them without waiting.
        m_S_XXLPaihangData = null;
        m_S_HallYaoqingjiangliData = null;
        BangState = 0;
        HallPanelKit.Get(ServerAddress.Activity(REWARDS_PATH), callbackYaoqingjiangliData);
        HallPanelKit.Get(ServerAddress.Activity(RANK_PATH), callbackPaihangUserData);
    }

    public override void Update()
    {
        // An empty reward list does not pass, so BangState stays 0 then. The draw happens one
        // Update after both lists are seen, since the else branch is not reached in the same call.
        if (BangState == 0 && m_S_XXLPaihangData != null && m_S_HallYaoqingjiangliData is { list.Count: > 0 }) BangState = 1;
        else if (BangState == 1)
        {
            TogChangeFun();
            BangState = 2;
        }
    }

    /// <summary>
    /// Without an invitation toggle the rewards tab counts as selected.
    /// </summary>
    private bool RewardsTab => m_YaoqingTog == null || m_YaoqingTog.isOn;

    public void TogChangeFun()
    {
        if (m_PaiHangGrid != null) m_PaiHangGrid.localPosition = Vector3.zero;
        bool rewards = RewardsTab;
        if (rewards)
        {
            Caption(m_yaoqingText, "#ffe28d", "邀请奖励");
            Caption(m_paihangText, "#a67c52", "邀请排行榜");
            ChangeJiangLiData();
        }
        else
        {
            // Stays on while the user's id is fetched; ChangePaihangData turns it off and shows
            // the grid once the rows are filled.
            m_shuxinobj?.SetActive(true);
            Caption(m_yaoqingText, "#a67c52", "邀请奖励");
            Caption(m_paihangText, "#ffe28d", "邀请排行榜");
            HallPanelKit.Get(ServerAddress.Account(USER_PATH), callbackUserIDData);
        }
        m_jiangliobj?.SetActive(rewards);
        m_paihangobj?.SetActive(!rewards);
        // The counts come from the ranking reply but are written on both tabs, as 0 while there is
        // no ranking.
        var rank = m_S_XXLPaihangData;
        if (m_MypaimingText != null)
        {
            m_MypaimingText.supportRichText = true;
            m_MypaimingText.text = "您共邀请：<color=\"#ff0000\">" + HallNum.Text(rank?.allNumber ?? 0) + "</color>个好友，本周共邀请<color=\"#ff0000\">"
                + HallNum.Text(rank?.thisWeekNumber ?? 0) + "</color>个";
        }
    }

    private static void Caption(Text? t, string color, string key)
    {
        if (t == null) return;
        t.supportRichText = true;
        t.text = "<color=" + color + ">" + Tools.GetExcleData(key, PlayerManager.language) + "</color>";
    }

    /// <summary>One row a reward, rows copied from the first as needed; rows beyond a shorter list hide.</summary>
    public void ChangeJiangLiData()
    {
        var list = m_S_HallYaoqingjiangliData?.list ?? new List<S_HallYaoqingjiangliValue>();
        if (m_listJiangliPanel.Count == 0 || m_listJiangliPanel[0] == null)
        {
            if (list.Count > 0) Debug.LogWarning("邀请奖励: 模板没有奖励行");
            return;
        }
        var first = m_listJiangliPanel[0];
        for (int i = 0; i < list.Count; i++)
        {
            // Each pass adds the row it lacks, so i is never more than one past the end; the
            // equality test is enough and the index below is valid.
            if (m_listJiangliPanel.Count == i)
            {
                var copy = Object.Instantiate(first, first.transform.parent);
                copy.name = first.name + i.ToString(CultureInfo.InvariantCulture);
                // Measured from the first row, not the previous one: the row at i = 3 sits 300
                // below it.
                copy.transform.localPosition = first.transform.localPosition - new Vector3(0f, ROW_STEP * i, 0f);
                m_listJiangliPanel.Add(copy);
            }
            var row = m_listJiangliPanel[i];
            var r = list[i];
            // A null entry hides its row but keeps its place, so row i still belongs to entry i
            // and a gap shows.
            row.SetActive(r != null);
            if (r == null) continue;
            // A missing status, or one that is not a whole number, counts as 0.
            int status = int.TryParse(r.status, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 0;
            row.GetComponent<SetXinXiManager>()?.SetYaoqingjiangli(r.type ?? "", r.img ?? "", r.number ?? "", r.name ?? "", r.inviteNumber ?? "", status);
        }
        for (int i = list.Count; i < m_listJiangliPanel.Count; i++) m_listJiangliPanel[i]?.SetActive(false);
    }

    public void callbackYaoqingjiangliData(HttpWebReply? www)
    {
        if (!LevelManager.GetHttpState(www)) return;
        var data = HttpJson.FromJson<S_HallYaoqingjiangliData>(www!.text, "邀请奖励");
        if (data == null) return;
        // Filled in before storing, because callbackGETYaoqingjiangliData searches the list
        // without a null check on it.
        data.list ??= new List<S_HallYaoqingjiangliValue>();
        m_S_HallYaoqingjiangliData = data;
    }

    public void callbackPaihangUserData(HttpWebReply? www)
    {
        if (!LevelManager.GetHttpState(www)) return;
        var data = HttpJson.FromJson<S_XXLPaihangData>(www!.text, "邀请排行");
        if (data == null) return;
        data.inviteRankList ??= new List<S_XXLPaihangValueData>();
        m_S_XXLPaihangData = data;
    }

    public void callbackUserIDData(HttpWebReply? www)
    {
        if (!LevelManager.GetHttpState(www)) return;
        var user = HttpJson.FromJson<S_LoginData>(www!.text, "用户信息");
        // The ranking is checked again here, since init may have cleared it between the request
        // and this reply.
        if (user == null || m_S_XXLPaihangData == null) return;
        ChangePaihangData(m_S_XXLPaihangData, user.userId);
    }

    /// <summary>The ranking rows: only as many entries as there are rows; rows beyond the list hide.</summary>
    public void ChangePaihangData(S_XXLPaihangData rank, int userId)
    {
        var list = rank.inviteRankList ?? new List<S_XXLPaihangValueData>();
        if (list.Count > m_listPaihangPanel.Count)
        {
            Debug.LogWarning("邀请排行有 " + HallNum.Text(list.Count) + " 条，只显示前 " + HallNum.Text(m_listPaihangPanel.Count) + " 条");
        }
        // Ranking entries hold the user id as text, so the number is turned into text once,
        // independent of culture, for the comparison in the loop.
        string me = userId.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < m_listPaihangPanel.Count; i++)
        {
            var row = m_listPaihangPanel[i];
            if (row == null) continue;
            // Positions past the end are treated like null entries: with 10 rows and 7 entries,
            // the rows at 7 to 9 are hidden.
            var e = i < list.Count ? list[i] : null;
            row.SetActive(e != null);
            if (e == null) continue;
            var panel = row.GetComponent<PaihangxinxiPanel>();
            if (panel == null) continue;
            // The place shown is the list position counted from 1, so the order of the reply is
            // the ranking. The last argument is 1 on the user's own row.
            panel.SetDTPHXinXi(-1, i + 1, e.nickname ?? "", HallNum.Text(e.number), e.photo ?? "", e.userId == me ? 1 : 0);
            if (!string.IsNullOrEmpty(e.photo)) StartCoroutine(HallUIFunManager.LoadLocalImage(e.photo, panel.m_Head, -1));
        }
        m_shuxinobj?.SetActive(false);
        HallPanelKit.Show(m_PaiHangGrid, true);
    }

    /// <summary>
    /// Keeps what the popup will show, because the claim reply is checked for success only and
    /// nothing else is read from it.
    /// </summary>
    public void Getjiangli(string id, Sprite? icon, string count, string name, int type)
    {
        m_GetID = id ?? "";
        m_Geticon = icon;
        m_Getcount = count ?? "";
        m_Getname = name ?? "";
        m_Gettype = type;
        HallPanelKit.Get(ServerAddress.Activity(CLAIM_PATH, ("inviteNumber", m_GetID)), callbackGETYaoqingjiangliData);
    }

    public void callbackGETYaoqingjiangliData(HttpWebReply? www)
    {
        if (!LevelManager.GetHttpState(www)) return;
        var popup = HallUIDataLoadManager.getUIObj(PANEL_REWARD, transform, true);
        popup?.GetComponent<SetXinXiManager>()?.SetTYJIangli(Tools.GetExcleData(m_Getbiaoti, PlayerManager.language), m_Geticon, "", m_Getcount, m_Gettype);
        foreach (var row in m_listJiangliPanel)
        {
            var x = row != null ? row.GetComponent<SetXinXiManager>() : null;
            // Rows are recognised by the text of m_biaoshiID. Rows lacking the component or the
            // label are passed over, and the search ends at the first match.
            if (x?.m_biaoshiID == null || x.m_biaoshiID.text != m_GetID) continue;
            if (x.m_ImageOne != null)
            {
                x.m_ImageOne.sprite = HallUILoadManager.GetHallSprite(SetXinXiManager.SPRITE_INVITE_DONE);
                var button = x.m_ImageOne.GetComponent<Button>();
                if (button != null) button.interactable = false;
            }
            break;
        }
        // Keeps the data in step with the row just changed. ChangeJiangLiData redraws from status,
        // so without this a switch of tabs would pass the old status to the row again.
        var entry = m_S_HallYaoqingjiangliData?.list.FirstOrDefault(r => r != null && r.inviteNumber == m_GetID);
        if (entry != null) entry.status = "2";
    }

    /// <summary>
    /// Each whole rule line is its own translation key, so changing a character in RULES changes
    /// the key that is looked up.
    /// </summary>
    public void Btn_Yaoqingshuoming() =>
        Notice(SPRITE_RULES_TITLE, string.Join("\n", RULES.Select(l => Tools.GetExcleData(l, PlayerManager.language))));

    public void Btn_Paihangshuoming() => Notice(SPRITE_RANK_TITLE, Tools.GetExcleData("邀请排行榜", PlayerManager.language));

    private void Notice(int sprite, string text)
    {
        var panel = HallUIDataLoadManager.getUIObj(PANEL_NOTICE, transform, true);
        panel?.GetComponent<SetXinXiManager>()?.SetTYtishi(HallUILoadManager.GetHallSprite(sprite), text, -1);
    }

    public void Btn_Yaoqingchaxun()
    {
        var panel = HallUIDataLoadManager.getUIObj(HallTiShiManager.PANEL_INVITES, transform, true);
        panel?.GetComponent<HallTiShiManager>()?.YaoqingCaaXunInit(1);
    }

    /// <summary>
    /// The link needs the user's id, so the user information is requested first and the invitation
    /// goes out from its callback.
    /// </summary>
    public void Btn_Yaoqingweixin() => HallPanelKit.Get(ServerAddress.Account(USER_PATH), callbackGETUserIdData);

    /// <summary>The user information for an invitation: the link carries the user's id, escaped.</summary>
    public void callbackGETUserIdData(HttpWebReply? www)
    {
        if (!LevelManager.GetHttpState(www)) return;
        var user = HttpJson.FromJson<S_LoginData>(www!.text, "用户信息");
        if (user == null) return;
        string link = ServerAddress.Web(INVITE_PAGE, ("inviterUserId", ServerAddress.Number(user.userId)));
        Platform.Android.Call("ScandWX", false, "邀请好友进游戏，积分好礼任你拿！", "邀请好友进入Tamsel游戏大厅，除海量积分奖励外，还有实物相送！", link);
    }

    /// <summary>
    /// Only hides the panel: the lists, rows and static reference remain, and init is what starts
    /// afresh.
    /// </summary>
    public void CloseBtnClick() => gameObject.SetActive(false);
}
