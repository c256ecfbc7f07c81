using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The win-count boards (hall panel 12): the week and month boards of the card game or of mahjong, the
/// user's own entry (the reply's last) below them, and on closing, the check whether the user placed
/// in the previous period (which opens the prize board).
/// </summary>
public class PaihangxinxiManager : MyHallUIPanel
{
    public const int PANEL_ID = 12;
    public const string NOT_RANKED = "未进入排行榜";
    public const string RANK_PATH = "/MT_getRankList.aspx";
    public const string HISTORY_PATH = "/MT_historyRank.aspx";
    public const string PRIZE_PAGE = "/newWeb/activities/publicReview/index.html?shareFlag=1&";
    public const int WEEK = 1;
    public const int MONTH = 2;

    public S_UserPaiHangData? m_PaihangData;
    public S_UserPaiHangJiangliData? m_JiangliData;
    public GameObject? m_PaihangbangPanel;
    public Toggle? m_ZhouTog;
    public Toggle? m_YueTog;
    public Text? m_ZhouText;
    public Text? m_YueText;
    public Text? m_Paiming;
    public Text? m_Shengju;
    public Text? m_ShengjuTitle;
    public Text? m_Tishi;
    public List<GameObject> m_listPaihangPanel = new();
    public Transform? m_PaiHangGrid;
    public int BangState;
    public GameObject? m_shuxinobj;

    /// <summary>The period and game type of the board shown, fixed when it was asked for.</summary>
    private int m_shownGame;
    private int m_asked = -1;

    /// <summary>The game type chosen on the main screen: 1 card game, 2 mahjong.</summary>
    public static int GameType()
    {
        var main = HallMainUIManager.m_HallMainUIManager;
        return Object.IsAlive(main) ? main!.m_DTState : 0;
    }

    public override void init()
    {
        m_PaiHangGrid?.gameObject.SetActive(false);
        HallBoardRows.Collect(m_listPaihangPanel, m_PaiHangGrid);
        m_ZhouTog?.SetIsOnWithoutNotify(true);
        m_YueTog?.SetIsOnWithoutNotify(false);
        m_PaihangbangPanel?.SetActive(true);
        m_PaihangData = null;
        m_asked = -1;
        TogChangeFun();
    }

    public void TogChangeFun()
    {
        int period = m_ZhouTog == null || m_ZhouTog.isOn ? WEEK : MONTH;
        if (period == m_asked) return;
        m_asked = period;
        BangState = period;
        m_shownGame = GameType();
        m_PaihangData = null;
        m_shuxinobj?.SetActive(true);
        Board(BangState, m_shownGame, RANK_PATH, callbackPaihangData);
    }

    private static void Board(int period, int game, string path, HttpManager.linkReturnGet handler)
    {
        HallPanelKit.Get(ServerAddress.Hall(path, ("username", HallBoardRows.UserId()),
            ("ranktype", HallNum.Text(period)), ("gametype", HallNum.Text(game))), handler);
    }

    public void callbackPaihangData(HttpWebReply? www)
    {
        var data = Read(www, "胜局排行榜");
        if (data == null)
        {
            m_shuxinobj?.SetActive(false);
            return;
        }
        m_PaihangData = data;
        var list = data.value!;
        var mine = list.Count > 0 ? list[^1] : null;
        HallBoardRows.Fill(m_listPaihangPanel, Math.Max(0, list.Count - 1), "胜局排行榜", (row, j) =>
        {
            var e = list[j] ?? new S_UserPaiHangValueData();
            int own = mine?.ranking != null && e.ranking == mine.ranking ? 1 : 0;
            row.SetPHXinXi(HallBoardRows.Rank(e.ranking, "胜局排行榜"), e.nickname ?? "", e.totalwincount ?? "", own);
        });
        if (mine != null)
        {
            if (mine.ranking == NOT_RANKED) HallBoardRows.Plain(m_Paiming, "排名：未入榜");
            else HallBoardRows.Plain(m_Paiming, "排名：", mine.ranking ?? "");
            HallBoardRows.Plain(m_Shengju, "胜局：", mine.totalwincount ?? "");
        }
        else
        {
            HallServerText.SetPlain(m_Paiming, "");
            HallServerText.SetPlain(m_Shengju, "");
        }
        bool week = BangState == WEEK;
        HallBoardRows.Caption(m_ZhouText, "周榜", week);
        HallBoardRows.Caption(m_YueText, "月榜", !week);
        HallBoardRows.Plain(m_ShengjuTitle, week ? "本周胜局数" : "本月胜局数");
        HallBoardRows.Plain(m_Tishi, week ? "每周最后一天晚上24点结算奖励" : "每月最后一天晚上24点结算奖励");
        m_PaiHangGrid?.gameObject.SetActive(true);
        m_shuxinobj?.SetActive(false);
    }

    /// <summary>Opens the prize page in the browser; only an absolute http or https address is opened.</summary>
    public void JiangliBtnClick()
    {
        string link = ServerAddress.Web(PRIZE_PAGE);
        if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            Application.OpenURL(uri.AbsoluteUri);
        }
        else
        {
            Debug.LogWarning("奖励页面地址不是 http 或 https 地址");
        }
    }

    /// <summary>Closing: when the board says a settled period exists, its history is asked for.</summary>
    public void CloseClick()
    {
        if (m_PaihangData?.message == "1") Board(BangState, m_shownGame, HISTORY_PATH, callbackPaihangHuoJiangData);
        gameObject.SetActive(false);
    }

    /// <summary>The previous period's board: a user who placed gets the prize board, which starts the
    /// prize chain at this board's period and game type.</summary>
    public void callbackPaihangHuoJiangData(HttpWebReply? www)
    {
        var data = Read(www, "胜局排行榜历史");
        if (data == null || DizhuMajiangBangdan.PlacedRank(data) < 1) return;
        DizhuMajiangBangdan.StartChain(BangState, m_shownGame);
        DizhuMajiangBangdan.Open(data);
    }

    /// <summary>The bonus list's reply; no request is bound to it: the prize board pays the bonus.</summary>
    public void callbackPaihangJiangli(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        m_JiangliData = HttpJson.FromJson<S_UserPaiHangJiangliData>(www!.text, "胜局排行榜奖励");
    }

    /// <summary>Only hides: the bonus is paid once, by the prize board of the chain.</summary>
    public void HJCloseClick() => gameObject.SetActive(false);

    public void HJGetCloseClick() => gameObject.SetActive(false);

    public void JiangliCloseClick() { }

    internal static S_UserPaiHangData? Read(HttpWebReply? www, string what)
    {
        if (HallPanelKit.Failed(www)) return null;
        var data = HttpJson.FromJson<S_UserPaiHangData>(www!.text, what);
        if (data?.value != null) return data;
        Debug.LogWarning(what + " 回复没有名单");
        return null;
    }
}
