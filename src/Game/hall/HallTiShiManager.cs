/*
 * Serves several dialog templates with one component; null checks let a template leave unwired
 * many fields it doesn't use. SetTiShi keeps in the static m_stateNum what closing should do, and
 * CloseClick ends the login when it is 1. The two histories share one paging scheme: an init
 * method sets the offset to zero, the page buttons move it, a request carries offset and size, and
 * the callback draws the records and sets the page buttons. History text is drawn plain, while
 * SetTiShi keeps markup.
 */
using System.Globalization;
using System.Text;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The hall's multi-purpose dialog: the hint dialog (3, 5), the update notice (31), the announcement
/// (33), the lottery rules (35), the activity message (36), the prize history (37), the invitation
/// history (43) and the login-expired notice (32); also the red badge of a bottom button and a prize
/// cell of the lottery wheel. Each template fills only the fields its mode uses.
/// </summary>
public class HallTiShiManager : MyHallUIPanel
{
    public const int PANEL_HINT = 3;
    public const int PANEL_HINT_DONE = 5;
    public const int PANEL_UPDATE = 31;
    public const int PANEL_EXPIRED = 32;
    public const int PANEL_GONGGAO = 33;
    public const int PANEL_RULES = 35;
    public const int PANEL_HUODONG = 36;
    public const int PANEL_PRIZES = 37;
    public const int PANEL_INVITES = 43;
    public const int SPRITE_TITLE = 47;
    public const int SPRITE_UPDATE_TITLE = 63;
    public const int SPRITE_GONGGAO_TITLE = 64;
    /// <summary>
    /// Records asked for in one request, and also the step of the page buttons.
    /// </summary>
    public const int PRIZE_PAGE = 7;
    public const int INVITE_PAGE = 10;
    private const string EightTabs = "\t\t\t\t\t\t\t\t";

    /// <summary>The hall application's download page, opened by the update button.</summary>
    public static string m_GengxinURL = "https://hall.match3hall.example/download";

    /// <summary>1: closing the hint dialog last filled logs out.</summary>
    public static int m_stateNum;

    public Text? m_tishiText;
    public Text? m_tishiText2;
    public Text? m_DownBtnText;
    public Image? m_Titleicon;
    public GameObject? m_CloseBtn;
    public Image? m_choujiangjiangli;
    public Text? m_choujiangjiangliNum;
    public Text? m_choujiangshuoming;
    public Text? m_ChoujiangID;
    public GameObject? m_shangyiye;
    public GameObject? m_Nextyiye;
    /// <summary>
    /// An offset in records, not a page number: prize pages start at 0, 7, 14, invitation pages at
    /// 0, 10, 20.
    /// </summary>
    public int m_jiangliliebiaopage;
    /// <summary>
    /// Goes into the request path; 1 selects the wheel's title, any other value the card game's.
    /// </summary>
    public int m_huofanyetype;
    public string m_JianliTitle = "";
    /// <summary>
    /// Zero or less puts name and time on one line of a single label; above zero they get a label
    /// each.
    /// </summary>
    public int m_ShowType;
    public GameObject? m_LiBaoEffobj;

    public override void init()
    {
        // The value is static, so a logout asked for by an earlier dialog would otherwise still be
        // pending. SetTiShi must therefore be called after init.
        m_stateNum = 0;
        SetTitle(SPRITE_TITLE);
        m_tishiText2?.gameObject.SetActive(false);
    }

    public void SetTitle(int i)
    {
        if (m_Titleicon != null) m_Titleicon.sprite = HallUILoadManager.GetHallSprite(i);
    }

    // ---------- hint dialog ----------

    /// <summary>Fills the hint dialog with the hall's own text (its markup is kept).</summary>
    public void SetTiShi(string text, int anchor, int state)
    {
        // Stored before the label check, so the state counts even in a template without a text
        // label.
        m_stateNum = state;
        if (m_tishiText == null) return;
        m_tishiText.supportRichText = true;
        m_tishiText.text = text;
        m_tishiText.alignment = anchor == 1 ? TextAnchor.UpperCenter : TextAnchor.UpperLeft;
    }

    /// <summary>
    /// Any state but 1 only hides the dialog. State 1 also hides the main screen and the dialog's
    /// parent, clears the login and stops the music, then resets the state so that the next close
    /// does not log out again.
    /// </summary>
    public void CloseClick()
    {
        gameObject.SetActive(false);
        if (m_stateNum != 1) return;
        var main = HallMainUIManager.m_HallMainUIManager;
        if (Object.IsAlive(main)) main!.gameObject.SetActive(false);
        transform.parent?.gameObject.SetActive(false);
        PlayerManager.PM_Manager().m_State = false;
        Tools.ISNEWCODE = true;
        // A logout leaves no token behind: not in the hall, the player state or the request header.
        HallUIFunManager.ClearLogin();
        SoundManager.Instance.stopBGSound();
        m_stateNum = 0;
    }

    // ---------- update notice, announcement, rules, activity message ----------

    public void SetgengixnText(string version, string state)
    {
        SetTitle(SPRITE_UPDATE_TITLE);
        HallUIFunManager.m_GXBanbenhao = version;
        HallServerText.SetPlain(m_tishiText, Tools.FormatExcleData("检测到新的游戏版本（{0}），为了您更好的体验游戏内容请您更新游戏。更新结束后，不但能畅玩全新的《vov》游戏，还为您准备了丰厚的奖品作为更新福利，还等什么，赶快更新吧！",
            PlayerManager.language, version));
        // State "1" takes the close button away, which leaves the update button as the way on; any
        // other state shows it.
        m_CloseBtn?.SetActive(state != "1");
    }

    public void GengxinClick() => Application.OpenURL(m_GengxinURL);

    /// <summary>The announcement keeps its own colour, size and bold tags, nothing else.</summary>
    public void SetGongGaoText(string text)
    {
        SetTitle(SPRITE_GONGGAO_TITLE);
        if (m_tishiText == null) return;
        m_tishiText.supportRichText = true;
        m_tishiText.text = HallServerText.Announcement(text);
        m_tishiText.transform.localPosition = new Vector3(7, 0, 0);
    }

    public void GongGaoClose()
    {
        // Set to 2 whatever it was before, unlike choujiangshuomingClose, which only turns a 3
        // into 2.
        HallMainUIManager.m_DeferState = 2;
        gameObject.SetActive(false);
    }

    public void choujiangshuomingClose()
    {
        gameObject.SetActive(false);
        if (HallMainUIManager.m_DeferState == 3) HallMainUIManager.m_DeferState = 2;
    }

    public void Sethuodongtishi(string text) => HallServerText.SetPlain(m_tishiText, text);

    public void Setchoujiangshuoming(string text) => HallServerText.SetPlain(m_choujiangshuoming, text);

    public void login()
    {
    }

    // ---------- badge and prize cell ----------

    public void SetDownBtnTiShi(int n)
    {
        bool on = n > 0;
        if (m_DownBtnText != null)
        {
            // A count of zero or less leaves the old number in the label, which is hidden below
            // anyway.
            if (on) m_DownBtnText.text = n.ToString(CultureInfo.InvariantCulture);
            // The label's parent is switched where there is one, so that the badge's background
            // goes with the number.
            var badge = m_DownBtnText.transform.parent;
            (badge != null ? badge.gameObject : m_DownBtnText.gameObject).SetActive(on);
        }
        m_LiBaoEffobj?.SetActive(on);
    }

    public void SetChoujiangjiangli(string id, string address, string amount)
    {
        if (m_ChoujiangID != null) m_ChoujiangID.text = id;
        // The picture loads in a coroutine; the id and the amount do not wait for it.
        StartCoroutine(HallUIFunManager.LoadLocalImage(address, m_choujiangjiangli, -1));
        HallServerText.SetPlain(m_choujiangjiangliNum, amount);
    }

    // ---------- prize history (37) ----------

    public void HuojiangjiluInit(int type)
    {
        m_jiangliliebiaopage = 0;
        m_huofanyetype = type;
        // Must be set before the request, because the callback builds its heading from it.
        m_JianliTitle = type == 1 ? Tools.GetExcleData("大转盘", PlayerManager.language) : Tools.GetExcleData("翻牌", PlayerManager.language);
        RequestPrizes();
    }

    public void NetxPageBtn()
    {
        m_jiangliliebiaopage += PRIZE_PAGE;
        RequestPrizes();
    }

    public void shangyiPageBtn()
    {
        // The floor keeps the offset from going negative: from 14 it goes to 7, from 7 to 0, and
        // from 0 it stays there.
        m_jiangliliebiaopage = Math.Max(0, m_jiangliliebiaopage - PRIZE_PAGE);
        RequestPrizes();
    }

    /// <summary>
    /// Without a readable page the texts and buttons stay as they were. In this template
    /// m_DownBtnText is the heading, not a badge number.
    /// </summary>
    public void callbackFanpaijiangliData(HttpWebReply? www)
    {
        var data = ReadPage(www);
        if (data == null) return;
        HallServerText.SetPlain(m_DownBtnText, m_JianliTitle + Tools.FormatExcleData("第{0}期获奖记录", PlayerManager.language, data.term ?? ""));
        var sb = new StringBuilder();
        foreach (var e in data.list!)
        {
            // A null entry still gives a line, holding only the tabs. SetPlain keeps tabs and line
            // breaks but cuts the whole list at HallServerText.MAX_LENGTH characters, separators
            // included.
            sb.Append(e?.time).Append(EightTabs).Append(e?.describes).Append('\n');
        }
        HallServerText.SetPlain(m_tishiText, sb.ToString());
        SetPageButtons(data);
    }

    // ---------- invitation history (43) ----------

    public void YaoqingCaaXunInit(int showType)
    {
        m_ShowType = showType;
        m_jiangliliebiaopage = 0;
        RequestInvites();
    }

    public void NetxYaoqingPageBtn()
    {
        m_jiangliliebiaopage += INVITE_PAGE;
        RequestInvites();
    }

    public void shangyiyaoqingPageBtn()
    {
        m_jiangliliebiaopage = Math.Max(0, m_jiangliliebiaopage - INVITE_PAGE);
        RequestInvites();
    }

    public void callbackYaoqingChaXunData(HttpWebReply? www)
    {
        var data = ReadPage(www);
        if (data == null) return;
        var names = new StringBuilder();
        var times = new StringBuilder();
        foreach (var e in data.list!)
        {
            // In the two-label layout each entry adds one line break to both builders, a null
            // entry too, so that a name and its time stand on the same row.
            if (m_ShowType <= 0) names.Append(e?.nickname).Append(EightTabs).Append(e?.time).Append('\n');
            else
            {
                names.Append(e?.nickname).Append('\n');
                times.Append(e?.time).Append('\n');
            }
        }
        HallServerText.SetPlain(m_tishiText, names.ToString());
        // The second label is switched on every reply, since an earlier showing may have left it
        // in the other layout.
        if (m_ShowType <= 0) m_tishiText2?.gameObject.SetActive(false);
        else
        {
            m_tishiText2?.gameObject.SetActive(true);
            HallServerText.SetPlain(m_tishiText2, times.ToString());
        }
        SetPageButtons(data);
    }

    /// <summary>
    /// For the wheel's second page this asks for rewardList/1 with offset 7 and size 7.
    /// </summary>
    private void RequestPrizes()
    {
        string url = ServerAddress.Activity("/gameActive/rewardList/" + m_huofanyetype.ToString(CultureInfo.InvariantCulture),
            ("offset", m_jiangliliebiaopage.ToString(CultureInfo.InvariantCulture)), ("size", PRIZE_PAGE.ToString(CultureInfo.InvariantCulture)));
        HallPanelKit.Get(url, callbackFanpaijiangliData, false);
    }

    private void RequestInvites()
    {
        string url = ServerAddress.Activity("/gameActive/inviteList/",
            ("offset", m_jiangliliebiaopage.ToString(CultureInfo.InvariantCulture)), ("size", INVITE_PAGE.ToString(CultureInfo.InvariantCulture)));
        HallPanelKit.Get(url, callbackYaoqingChaXunData, false);
    }

    /// <summary>A history page, or none (logged) when there is no reply or its body does not read.</summary>
    private static S_HallHuodongJianliData? ReadPage(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www))
        {
            Debug.LogWarning("大厅历史记录: 没有回复");
            return null;
        }
        var data = HttpJson.FromJson<S_HallHuodongJianliData>(www!.text, "S_HallHuodongJianliData");
        if (data == null) return null;
        // A reply without a list counts as an empty page, which is why the callers can use list
        // without a null check.
        data.list ??= new List<S_HallHuodongJianliValue>();
        return data;
    }

    /// <summary>
    /// The next button follows the offset in the reply, where "0" hides it; the previous button
    /// follows the panel's own offset. With records, a reply offset of "7" and an own offset of 0,
    /// only the next button shows. A page without records hides both.
    /// </summary>
    private void SetPageButtons(S_HallHuodongJianliData data)
    {
        bool any = data.list!.Count > 0;
        m_Nextyiye?.SetActive(any && data.offset != "0");
        m_shangyiye?.SetActive(any && m_jiangliliebiaopage > 0);
    }
}
