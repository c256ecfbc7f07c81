using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The hall leaderboards (hall panel 23): the wealth board (coins) and the level board, each with the
/// user's own rank and value below the list.
/// </summary>
public class HallDTPaihangManager : MyHallUIPanel
{
    public const int PANEL_ID = 23;
    public const string RANK_PATH = "/getRankList.aspx";
    public const int WEALTH = 0;
    public const int LEVEL = 1;
    /// <summary>The level of an entry the level table has no row for.</summary>
    public const string UNKNOWN_LEVEL = "?";

    public Toggle? m_CaifuTog;
    public Toggle? m_DengjiTog;
    public Text? m_CaifuText;
    public Text? m_DengjiText;
    public Text? m_Paiming;
    public Text? m_Shengju;
    public Text? m_ShengjuTitle;
    public List<GameObject> m_listPaihangPanel = new();
    public Transform? m_PaiHangGrid;
    public GameObject? m_shuxinobj;
    public int BangState;

    /// <summary>The board last asked for; a tab event for the board already shown asks nothing again.</summary>
    private int m_asked = -1;

    public override void init()
    {
        m_PaiHangGrid?.gameObject.SetActive(false);
        HallBoardRows.Collect(m_listPaihangPanel, m_PaiHangGrid);
        BangState = WEALTH;
        m_CaifuTog?.SetIsOnWithoutNotify(true);
        m_DengjiTog?.SetIsOnWithoutNotify(false);
        m_asked = -1;
        TogChangeFun();
    }

    public void TogChangeFun()
    {
        int board = m_CaifuTog == null || m_CaifuTog.isOn ? WEALTH : LEVEL;
        if (board == m_asked) return;
        m_asked = board;
        BangState = board;
        m_shuxinobj?.SetActive(true);
        if (m_PaiHangGrid != null)
        {
            m_PaiHangGrid.localPosition = Vector3.zero;
            // The other board's rows are not this board's: hidden until its reply.
            m_PaiHangGrid.gameObject.SetActive(false);
        }
        HallBoardRows.Plain(m_ShengjuTitle, board == WEALTH ? "金币数" : "等级");
        HallBoardRows.Caption(m_CaifuText, "财富榜", board == WEALTH);
        HallBoardRows.Caption(m_DengjiText, "等级榜", board == LEVEL);
        HallServerText.SetPlain(m_Paiming, "");
        HallServerText.SetPlain(m_Shengju, "");
        // The level board reads the level table; it is asked for once if it is not here.
        if (board == LEVEL) HallUserLevel.Request(null);
        string type = HallNum.Text(board);
        HallPanelKit.Get(ServerAddress.Hall(RANK_PATH, ("type", type)), callbackPaihangData);
        string phone = HallUIFunManager.m_S_UserGameValueData?.telephone ?? "";
        HallPanelKit.Get(ServerAddress.Hall(RANK_PATH, ("type", type), ("telephone", phone)), callbackPaihangUserData);
    }

    public void CloseBtnClick() => gameObject.SetActive(false);

    public void callbackPaihangData(HttpWebReply? www)
    {
        var data = Read(www, "大厅排行榜");
        if (data == null)
        {
            m_shuxinobj?.SetActive(false);
            return;
        }
        var list = data.value!;
        string me = HallUIFunManager.m_S_UserGameValueData?.uid ?? "";
        HallBoardRows.Fill(m_listPaihangPanel, list.Count, "大厅排行榜", (row, i) =>
        {
            var e = list[i] ?? new S_UserPaihangValueData();
            int own = me.Length > 0 && e.uid == me ? 1 : 0;
            int rank = HallBoardRows.Rank(e.ranking, "大厅排行榜");
            if (BangState == WEALTH) row.SetDTPHXinXi(0, rank, e.nickname ?? "", e.gold ?? "", e.icon ?? "", own);
            else row.SetDTPHXinXi(1, rank, e.nickname ?? "", "Lv." + TotalLevel(e), e.icon ?? "", own);
            if (GameInitManager.GetPingTai() && row.m_Head != null && !string.IsNullOrEmpty(e.icon))
            {
                StartCoroutine(HallUIFunManager.LoadLocalImage(e.icon, row.m_Head, -1));
            }
        });
        m_PaiHangGrid?.gameObject.SetActive(true);
        m_shuxinobj?.SetActive(false);
    }

    public void callbackPaihangUserData(HttpWebReply? www)
    {
        var data = Read(www, "大厅排行榜本人");
        if (data == null) return;
        foreach (var e in data.value!)
        {
            if (e == null) continue;
            if (e.ranking == PaihangxinxiManager.NOT_RANKED) HallBoardRows.Plain(m_Paiming, "排名：未入榜");
            else HallBoardRows.Plain(m_Paiming, "排名：", e.ranking ?? "");
            if (BangState == WEALTH) HallBoardRows.Plain(m_Shengju, "金币：", e.gold ?? "");
            else HallBoardRows.Plain(m_Shengju, "等级：Lv.", TotalLevel(e));
        }
    }

    private static S_UserPaihangData? Read(HttpWebReply? www, string what)
    {
        if (HallPanelKit.Failed(www)) return null;
        var data = HttpJson.FromJson<S_UserPaihangData>(www!.text, what);
        if (data?.value != null) return data;
        Debug.LogWarning(what + " 回复没有名单");
        return null;
    }

    /// <summary>The entry's total level from the level table's last matching row; unknown without one.</summary>
    public static string TotalLevel(S_UserPaihangValueData e)
    {
        string? t = null;
        foreach (var row in HallUIFunManager.m_S_UserLevelData?.value ?? [])
        {
            if (row != null && row.rankid == e.rank && row.level == e.level) t = HallNum.Text(HallNum.Int(row.totallevel, "等级表 totallevel"));
        }
        return t ?? UNKNOWN_LEVEL;
    }
}
