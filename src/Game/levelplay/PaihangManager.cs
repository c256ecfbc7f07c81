/*
 * Runs the leaderboard panel as a small state machine in Update: the opening animation leads to
 * one request, then idle, and the close state ends in UIClose. callbackPaihangData stores a good
 * reply in PlayerManager and calls OnTogFuns, which draws the star or score board from it.
 * Switching boards therefore needs no new request. Rows are cloned from m_Role on demand and kept
 * in m_ListRole for reuse.
 */
using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The match-3 leaderboard (game panel 15): a star board and a score board from the activity server.
/// It asks once per opening, when its opening animation ends; the toggles re-render the stored reply.
/// Without a reply the rows keep what the template shows.
/// </summary>
public class PaihangManager : MyUIPanel
{
    public const int PANEL_ID = 15;
    /// <summary>
    /// Added to the base panel's states, between open and idle; Update leaves it on the next frame.
    /// </summary>
    public const int STATE_REQUEST = 1;
    public const string RANK_PATH = "eliminate/rank";
    public const string NO_RANK = "暂无排名";

    public Text? m_PaiMingText;
    public Text? m_ScoreNumText;
    public Toggle? m_TogX;
    public Toggle? m_TogS;
    public Text? m_ScoreText;
    public Text? m_XingText;
    public GameObject? m_XingImage;
    public GameObject? m_Role;
    /// <summary>
    /// Rows in rank order: index 0 is rank 1. It only grows; surplus rows are hidden, not removed.
    /// </summary>
    public List<GameObject> m_ListRole = new();
    /// <summary>The "no ranking yet" note, shown until a board has rows.</summary>
    public GameObject? m_Empty;
    /// <summary>
    /// The player's own rank on the board shown, or -1 when unranked. SetPaiming writes it and
    /// OnTogFuns compares it with each row's rank.
    /// </summary>
    public int m_MypaimingNum = -1;

    public override void init()
    {
        // The template row is hidden so that only its copies, which SetNew activates, appear as
        // entries.
        m_Role?.SetActive(false);
        base.init();
    }

    public override void UIHide() => base.UIHide();

    public void CloseBtnClick()
    {
        // Sets the map's move state back to 1, undoing the -1 a level button or panel may have
        // left; skipped when no map is alive.
        if (Object.IsAlive(LevelMapManaer.m_LevelMapManaer)) LevelMapManaer.setMoveState(1);
        UIHide();
    }

    public override void Update()
    {
        if (m_iState == STATE_OPEN)
        {
            m_iAnimationNum++;
            // Grows by a tenth each frame: frame 5 is drawn at scale 0.5.
            float s = m_iAnimationNum * 0.1f;
            transform.localScale = new Vector3(s, s, 1f);
            if (m_iAnimationNum >= ANIMATIONFRAMES)
            {
                m_iState = STATE_REQUEST;
                m_iAnimationNum = 0;
            }
        }
        else if (m_iState == STATE_REQUEST)
        {
            // Goes idle before sending, so the next Update cannot send the request again while the
            // reply is pending.
            m_iState = STATE_IDLE;
            HttpManager.HM_Manager().linkHttpGet(ServerAddress.Activity(RANK_PATH), HttpManager.BODY_NULL,
                callbackPaihangData, false, false, false);
        }
        else if (m_iState == STATE_CLOSE)
        {
            UIClose();
        }
    }

    public void callbackPaihangData(HttpWebReply? www)
    {
        if (www == null)
        {
            Debug.Log("排行榜: 没有回复，保持模板内容");
            return;
        }
        Debug.Log("排行榜 " + Uri.UnescapeDataString(www.GetResponseHeader("MESSAGE")));
        // The server reports its result in the CODE header; anything but "0" leaves the stored
        // board and the rows as they were.
        if (www.GetResponseHeader("CODE") != "0") return;
        var data = HttpJson.FromJson<S_XXLPaihangData>(www.text, "S_XXLPaihangData");
        if (data == null) return;
        PlayerManager.PM_Manager().m_S_XXLPaihangData = data;
        OnTogFuns();
    }

    /// <summary>Fills the board the star toggle picks from the stored reply.</summary>
    public void OnTogFuns()
    {
        var data = PlayerManager.PM_Manager().m_S_XXLPaihangData;
        if (data == null) return;
        // A panel without the star toggle shows the star board.
        bool star = m_TogX == null || m_TogX.isOn;
        // Must run before the rows are filled, because it sets the m_MypaimingNum that marks the
        // player's own row.
        SetPaiming(star ? data.starRank : data.scoreRank);
        SetScoreNum(star ? data.starNumber : data.score);
        var list = star ? data.starRankList : data.scoreRankList;
        int k = 0;
        for (; k < list.Count; k++)
        {
            // SetNew appends exactly one row, so index k is valid afterwards. Without a template
            // the remaining entries are dropped.
            if (k >= m_ListRole.Count)
            {
                if (m_Role == null) break;
                SetNew(m_Role);
            }
            var e = list[k];
            SetRole(m_ListRole[k], star, k + 1, e.photo, e.nickname, e.number, m_MypaimingNum > 0 && m_MypaimingNum == k + 1);
        }
        int shown = k;
        // Hides rows left from a longer list: after 20 entries, a board of 12 hides indexes 12 to
        // 19.
        for (; k < m_ListRole.Count; k++) m_ListRole[k].SetActive(false);
        m_Empty?.SetActive(shown == 0);
        if (m_ScoreText != null) m_ScoreText.text = Tools.GetExcleData(star ? "星星数" : "总得分", PlayerManager.language);
    }

    public void SetPaiming(string rank)
    {
        // A missing rank becomes empty text, which fails the parse below and counts as unranked.
        rank ??= "";
        if (m_PaiMingText != null) m_PaiMingText.text = Tools.GetExcleData("您的排名：", PlayerManager.language) + Tools.GetExcleData(rank, PlayerManager.language);
        // This text is the server's normal answer for an unranked player, so it sets -1 without a
        // warning.
        if (rank == NO_RANK)
        {
            // -1 keeps OnTogFuns from marking any row as the player's own.
            m_MypaimingNum = -1;
        }
        else if (!int.TryParse(rank, NumberStyles.Integer, CultureInfo.InvariantCulture, out m_MypaimingNum))
        {
            Debug.LogWarning("排行榜: 排名不是数字 \"" + rank + "\"，按未上榜处理");
            m_MypaimingNum = -1;
        }
    }

    /// <summary>
    /// Shows the player's own total. The star board uses the star image with its text, the score
    /// board a single labelled text; each branch hides the other's objects.
    /// </summary>
    public void SetScoreNum(int num)
    {
        bool star = m_TogX == null || m_TogX.isOn;
        string n = num.ToString(CultureInfo.InvariantCulture);
        if (star)
        {
            if (m_XingText != null) m_XingText.text = "：" + n;
            m_XingImage?.SetActive(true);
            m_XingText?.gameObject.SetActive(true);
            m_ScoreNumText?.gameObject.SetActive(false);
        }
        else
        {
            if (m_ScoreNumText != null) m_ScoreNumText.text = Tools.GetExcleData("总得分：", PlayerManager.language) + n;
            m_XingImage?.SetActive(false);
            m_XingText?.gameObject.SetActive(false);
            m_ScoreNumText?.gameObject.SetActive(true);
        }
    }

    /// <summary>A new row: a copy of the template beside it.</summary>
    public void SetNew(GameObject template)
    {
        var row = Object.Instantiate(template, template.transform.parent);
        row.transform.localScale = template.transform.localScale;
        row.transform.localPosition = template.transform.localPosition;
        // A copy of the hidden template would otherwise start hidden too.
        row.SetActive(true);
        m_ListRole.Add(row);
    }

    public void SetRole(GameObject row, bool star, int rank, string photo, string name, int value, bool mine)
    {
        // Shown first, since PaimingRole.SetHead loads the picture only on a row active in the
        // hierarchy.
        row.SetActive(true);
        var role = row.GetComponent<PaimingRole>();
        if (role == null) return;
        role.SetPMNum(star, rank);
        role.SetHead(photo, name);
        role.SetScore(star, value);
        role.SetJudgeMy(mine);
    }
}
