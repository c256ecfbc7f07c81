/*
 * Shows the event ranking as a panel driven by m_iState, which Update checks each frame. init
 * starts the opening animation, its end leads to a single request, and the panel then idles until
 * it is closed. A usable reply goes from callbackPaihangData into m_S_XXLPaihangData, and
 * OnTogFuns draws the player's own rank and moves and one row per entry from it. Rows are kept in
 * m_ListRole and reused, so a later ranking overwrites them instead of building new ones.
 */
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The event leaderboard (game panel 3001): the fewest total moves over all event levels. It asks the
/// activity server once per opening, when its opening animation ends; without a reply it keeps its rows.
/// </summary>
public class huodognPaihangManager : MyUIPanel
{
    public const string RANK_PATH = "/activeLevel/rank";
    public const string UNRANKED = "暂无排名";
    public const string TISHI = "通过所有活动关卡后可参与排名，通过所有关卡使用的总步数最少的为第1名，以此类推，所有关卡通关后还可以重玩已过的关卡，最后参与排名的步数以过关使用的最少步数为准。";
    /// <summary>
    /// Shares m_iState with the inherited states, so its value must differ from theirs.
    /// </summary>
    public const int STATE_REQUEST = 1;

    public Text? m_TitleText;
    public Text? m_PaiMingText;
    public Text? m_ScoreNumText;
    public Text? m_ScoreText;
    public Text? m_TishiText;
    public GameObject? m_Role;
    /// <summary>
    /// Row i shows rank i + 1. The list only grows; rows not needed are hidden.
    /// </summary>
    public List<GameObject> m_ListRole = new();
    /// <summary>
    /// The player's own rank, or -1 when there is none to mark.
    /// </summary>
    public int m_MypaimingNum = -1;
    public S_XXLPaihangData? m_S_XXLPaihangData;

    public override void init()
    {
        // Only the template is hidden here. Rows from an earlier opening stay and show the old
        // ranking until a new reply arrives.
        m_Role?.SetActive(false);
        m_iState = STATE_OPEN;
        m_iAnimationNum = 0;
        string title = LevelManager.m_XXLHuodongID == XXLShengdanjieManager.SPRING ? "春节闯关排行榜" : "圣诞节活动排行榜";
        if (m_TitleText != null) m_TitleText.text = XXLShengdanjieManager.Text(title);
        if (m_TishiText != null) m_TishiText.text = XXLShengdanjieManager.Text(TISHI);
    }

    public override void UIHide() => base.UIHide();

    public void CloseBtnClick()
    {
        if (Object.IsAlive(LevelManager.m_LevelManager)) LevelMapManaer.setMoveState(1);
        UIHide();
    }

    /// <summary>Grows in over 10 frames, then sends its one request; shrinks out when closed.</summary>
    public override void Update()
    {
        if (m_iState == STATE_OPEN)
        {
            if (UIShow() == 1) m_iState = STATE_REQUEST;
        }
        else if (m_iState == STATE_REQUEST)
        {
            // Left before sending, so the next frame cannot send the request again.
            m_iState = STATE_IDLE;
            HttpManager.HM_Manager().linkHttpGet(XXLShengdanjieManager.activity(RANK_PATH), HttpManager.BODY_NULL,
                callbackPaihangData, true, false, false);
        }
        else if (m_iState == STATE_CLOSE)
        {
            UIClose();
        }
    }

    /// <summary>The ranking. No reply (always so here) or a refusal leaves the rows as they are.</summary>
    public void callbackPaihangData(HttpWebReply? www)
    {
        if (www == null) return;
        Uri.UnescapeDataString(www.GetResponseHeader("MESSAGE"));
        if (!HttpManager.IsCodeOk(www)) return;
        var data = HttpJson.FromJson<S_XXLPaihangData>(www.text, "S_XXLPaihangData");
        if (data == null) return;
        // Stored first because OnTogFuns draws from this field, not from an argument.
        m_S_XXLPaihangData = data;
        OnTogFuns();
    }

    public void OnTogFuns()
    {
        var data = m_S_XXLPaihangData;
        if (data == null) return;
        // Has to run before the loop, which compares each row with the m_MypaimingNum set here.
        SetPaiming(data.countRank ?? "");
        SetScoreNum(data.theyCount);
        var list = data.countRankList ?? new List<S_XXLPaihangValueData>();
        int k = 0;
        foreach (var entry in list)
        {
            // A null entry takes no row and no rank: for A, null, B the ranks are A 1 and B 2.
            // Ranks follow the order of the list, which is not sorted here.
            if (entry == null) continue;
            if (k >= m_ListRole.Count)
            {
                var made = SetNew(m_Role);
                // Without a template the ranking stops at the rows that exist. All of them are
                // filled by then, so none is left to hide.
                if (made == null) return;
                m_ListRole.Add(made);
            }
            SetRole(m_ListRole[k], true, k + 1, entry.photo ?? "", entry.nickname ?? "", entry.number,
                m_MypaimingNum > 0 && m_MypaimingNum == k + 1);
            k++;
        }
        // After a shorter ranking the surplus rows still hold old entries: with 5 rows and 3
        // entries, rows 3 and 4 are hidden.
        for (int i = k; i < m_ListRole.Count; i++) m_ListRole[i].SetActive(false);
        if (m_ScoreText != null) m_ScoreText.text = XXLShengdanjieManager.Text("步数");
    }

    public void SetPaiming(string rank)
    {
        if (m_PaiMingText != null) m_PaiMingText.text = XXLShengdanjieManager.Text("您的排名：") + XXLShengdanjieManager.Text(rank);
        // Parsed from the raw rank, not from the text shown. "7" marks the seventh row, while
        // UNRANKED, an empty text or any other non-number gives -1 and marks none.
        m_MypaimingNum = rank == UNRANKED || !int.TryParse(rank, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? -1 : n;
    }

    public void SetScoreNum(int moves)
    {
        if (m_ScoreNumText != null) m_ScoreNumText.text = XXLShengdanjieManager.Text("步数：") + moves.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A shown copy of the row template beside it.</summary>
    public GameObject? SetNew(GameObject? template)
    {
        if (template == null) return null;
        var row = UILoadManager.getNewObj(template, template.transform.parent);
        if (row == null) return null;
        row.transform.localScale = template.transform.localScale;
        row.transform.localPosition = template.transform.localPosition;
        return row;
    }

    public void SetRole(GameObject row, bool flag, int rank, string photo, string name, int moves, bool mine)
    {
        // A reused row may have been hidden by an earlier, shorter ranking.
        row.SetActive(true);
        var role = row.GetComponent<PaimingRole>();
        if (role == null) return;
        role.SetPMNum(flag, rank);
        role.SetHead(photo, name);
        role.SetScore(false, moves);
        role.SetJudgeMy(mine);
    }
}
