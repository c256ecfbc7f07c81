using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The prize board (hall panel 40): last period's top ten and the user's place, the bonus for that
/// place, and the step on to the next of the four boards (week and month, card game and mahjong).
/// </summary>
public class DizhuMajiangBangdan : MyHallUIPanel
{
    public const int PANEL_ID = 40;
    public const int PANEL_REWARD = 18;
    public const int SPRITE_TITLE = 26;
    public const string BONUS_PATH = "/MT_historyRankBonusList.aspx";
    /// <summary>The history's entry that is the user's: the ten best come first.</summary>
    public const int USER_ENTRY = 10;

    /// <summary>Period of the chain's current board: 1 week, 2 month (0 before a chain starts).</summary>
    public static int m_BangState;
    /// <summary>Game type of the chain's current board: 1 card game, 2 mahjong (0 before a chain starts).</summary>
    public static int m_DMState;
    /// <summary>Handler of the next board's rank list once the chain steps (the main screen's prize
    /// check); without one the request goes out unanswered and the chain rests.</summary>
    public static HttpManager.linkReturnGet? m_NextBoardCheck;

    public List<GameObject> m_HJlistPaihangPanel = new();
    public Transform? m_HJPaiHangGrid;
    public Image? m_HuoJiangTitle;
    public Text? m_HJPaiming;
    public Text? m_HJShengjuTitle;
    public Text? m_HJShengjutext;
    public S_UserPaiHangData? m_PaihangData;

    /// <summary>Starts a chain at a board, so that its steps run from real values.</summary>
    public static void StartChain(int period = 1, int game = 1)
    {
        m_BangState = Math.Clamp(period, 1, 2);
        m_DMState = Math.Clamp(game, 1, 2);
    }

    /// <summary>One step along week/card, month/card, week/mahjong, month/mahjong; false when the chain has ended.</summary>
    public static bool Advance()
    {
        if (m_BangState < 1 || m_DMState < 1)
        {
            // A chain nobody started begins at its first board.
            StartChain(m_BangState, m_DMState);
            return true;
        }
        if (m_BangState > 1)
        {
            if (m_DMState > 1) return false;
            m_DMState++;
            m_BangState--;
            return true;
        }
        m_BangState++;
        return true;
    }

    /// <summary>The user's place in a history: entry 10's ranking when it is 1 to 10, else 0.</summary>
    public static int PlacedRank(S_UserPaiHangData h)
    {
        if (h.value == null || h.value.Count <= USER_ENTRY) return 0;
        string? ranking = h.value[USER_ENTRY]?.ranking;
        if (ranking == null || ranking.Length > 2) return 0;
        if (!int.TryParse(ranking, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int r) || r is < 1 or > 10)
        {
            Debug.LogWarning("排行榜历史的本人名次无效: \"" + ranking + "\"");
            return 0;
        }
        return r;
    }

    /// <summary>The bonus of a rank (rank r at index r − 1); none, logged, when the list has no such entry.</summary>
    public static S_UserPaiHangJiangliValueData? Bonus(S_UserPaiHangJiangliData? list, int rank)
    {
        var value = list?.value;
        if (value != null && rank >= 1 && rank <= value.Count && value[rank - 1] != null) return value[rank - 1];
        Debug.LogWarning("排行榜奖励列表没有第 " + HallNum.Text(rank) + " 名的奖励");
        return null;
    }

    /// <summary>The reward pop-up with the bonus's points and coins (which adds them to the user record).</summary>
    public static void Pay(S_UserPaiHangJiangliValueData bonus)
    {
        var hall = HallUIFunManager.m_HallUIFunManager;
        var parent = Object.IsAlive(hall) && hall!.m_Canvas4_500 != null ? hall.m_Canvas4_500.transform : HallPanelKit.HallCanvas();
        var popup = HallUIDataLoadManager.getUIObj(PANEL_REWARD, parent, true);
        popup?.GetComponent<SetXinXiManager>()?.SetHuoJiang(bonus.point ?? "", bonus.gold ?? "", true, null, "");
    }

    /// <summary>Opens the prize board under the hall's third layer and fills it with a history.</summary>
    public static DizhuMajiangBangdan? Open(S_UserPaiHangData history)
    {
        var hall = HallUIFunManager.m_HallUIFunManager;
        var parent = Object.IsAlive(hall) && hall!.m_Canvas3 != null ? hall.m_Canvas3.transform : HallPanelKit.HallCanvas();
        var board = HallUIDataLoadManager.getUIObj(PANEL_ID, parent, true)?.GetComponent<DizhuMajiangBangdan>();
        board?.callbackPaihangHuoJiangData(history);
        return board;
    }

    public override void init()
    {
        if (m_HJlistPaihangPanel.Count == 0) HallBoardRows.Collect(m_HJlistPaihangPanel, m_HJPaiHangGrid);
    }

    /// <summary>Shows a history: the ten best on the rows, the user's place and wins below, then asks for the bonus list.</summary>
    public void callbackPaihangHuoJiangData(S_UserPaiHangData h)
    {
        init();
        m_PaihangData = h;
        var list = h.value ?? [];
        HallBoardRows.Fill(m_HJlistPaihangPanel, Math.Min(list.Count, USER_ENTRY), "排行榜历史", (row, i) =>
        {
            var e = list[i] ?? new S_UserPaiHangValueData();
            row.SetPHXinXi(HallBoardRows.Rank(e.ranking, "排行榜历史"), e.nickname ?? "", e.totalwincount ?? "", 0);
        });
        var mine = list.Count > USER_ENTRY ? list[USER_ENTRY] : null;
        string ranking = mine?.ranking ?? "";
        bool week = m_BangState == 1;
        if (ranking.Length > 2) HallServerText.SetPlain(m_HJPaiming, ranking);
        else HallServerText.SetPlain(m_HJPaiming, Tools.FormatExcleData(week ? "您本周排名{0}名" : "您本月排名{0}名", PlayerManager.language, ranking));
        HallBoardRows.Plain(m_HJShengjuTitle, week ? "本周胜局数" : "本月胜局数");
        if (m_HuoJiangTitle != null) m_HuoJiangTitle.sprite = HallUILoadManager.GetHallSprite(SPRITE_TITLE + (week ? 1 : 2));
        HallBoardRows.Plain(m_HJShengjutext, "胜局数", " " + (mine?.totalwincount ?? ""));
        m_HJPaiHangGrid?.gameObject.SetActive(true);
        HallPanelKit.Get(ServerAddress.Hall(BONUS_PATH, ("username", HallBoardRows.UserId()),
            ("ranktype", HallNum.Text(m_BangState)), ("gametype", HallNum.Text(m_DMState))), callbackPaihangJiangli);
    }

    /// <summary>The bonus list: the user's place is paid and the chain steps on. A list that does not
    /// read leaves the board open (its close button steps on without a payment).</summary>
    public void callbackPaihangJiangli(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www) || m_PaihangData == null) return;
        var data = HttpJson.FromJson<S_UserPaiHangJiangliData>(www!.text, "排行榜奖励列表");
        if (data?.value == null)
        {
            Debug.LogWarning("排行榜奖励列表回复没有奖励");
            return;
        }
        int rank = PlacedRank(m_PaihangData);
        var bonus = rank >= 1 ? Bonus(data, rank) : null;
        if (bonus != null) Pay(bonus);
        CloseBangdan();
    }

    public void CloseBtn() => CloseBangdan();

    /// <summary>Steps to the next board and asks for its rank list; the board hides in any case.</summary>
    public void CloseBangdan()
    {
        // Paid or closed: this history is done with.
        m_PaihangData = null;
        if (Advance())
        {
            HallPanelKit.Get(ServerAddress.Hall(PaihangxinxiManager.RANK_PATH, ("username", HallBoardRows.UserId()),
                ("ranktype", HallNum.Text(m_BangState)), ("gametype", HallNum.Text(m_DMState))), m_NextBoardCheck);
        }
        gameObject.SetActive(false);
    }
}
