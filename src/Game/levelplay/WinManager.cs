using System.Globalization;
using Match3Hall.Game.Services;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The end banner (game panel 26): the won or lost heading grows in, stays until three seconds after
/// it opened, then opens the dialog that follows (the settlement after a win, the lose dialog after a
/// loss) and shrinks away.
/// </summary>
public class WinManager : MyUIPanel
{
    public const int PANEL_ID = 26;
    public const float HOLD_SECONDS = 3.0f;
    const int STATE_GROW = 0;
    const int STATE_WAIT = 1;
    const int STATE_SHRINK = 2;
    const int STATE_DONE = 3;
    const int STATE_IDLE_BANNER = 6;
    const int REPLAY_SETTLEMENT = 11;

    public float m_fTime;
    public int m_GQID;
    public int m_xingnum;
    public int m_funshunum;
    public int m_hisfenshunum;
    public int m_jifennum;
    public int m_jinbinum;
    public int m_JLNum;
    /// <summary>The game panel opened after the banner: 1 settlement, 11 replay settlement, else the lose dialog.</summary>
    public static int m_Objidnum;
    public GameObject? m_shibaitext;
    public GameObject? m_wintext;
    public Text? shibai_text;
    public Text? chenggong_text;
    public Text? three_text;
    public string yuyan = "";
    /// <summary>The level's stored record as it was before this win (empty for a first win); the
    /// settlement's reward depends on it, and the record itself is already written by the win.</summary>
    public string m_strEarlierRecord = "";

    public override void init()
    {
        yuyan = PlayerManager.language;
        m_JLNum = 0;
        m_fTime = Time.time;
        m_iAnimationNum = 0;
        m_iState = STATE_IDLE_BANNER;
        m_strEarlierRecord = "";
        setText(shibai_text, "闯关失败");
        setText(chenggong_text, "太棒啦闯关成功");
        setText(three_text, "您没有完成本关任务");
        m_wintext?.SetActive(false);
        m_shibaitext?.SetActive(false);
    }

    /// <summary>Starts the banner: a positive <paramref name="iswin"/> shows the won heading, a negative one the lost heading.</summary>
    public void SetJiesuan(int iswin, int GQID, int xingnum, int funshunum, int hisfenshunum, int jifennum, int jinbinum)
    {
        m_wintext?.SetActive(iswin > 0);
        m_shibaitext?.SetActive(iswin < 0);
        m_GQID = GQID;
        m_xingnum = xingnum;
        m_funshunum = funshunum;
        m_hisfenshunum = hisfenshunum;
        m_jifennum = jifennum;
        m_jinbinum = jinbinum;
        m_iAnimationNum = 0;
        m_iState = STATE_GROW;
    }

    public override void Update()
    {
        switch (m_iState)
        {
            case STATE_GROW:
                m_iAnimationNum++;
                setScale(0.1f * m_iAnimationNum);
                if (m_iAnimationNum >= ANIMATIONFRAMES)
                {
                    m_iAnimationNum = 0;
                    m_iState = STATE_WAIT;
                }
                break;
            case STATE_WAIT:
                if (Time.time - m_fTime >= HOLD_SECONDS)
                {
                    m_iState = STATE_SHRINK;
                    m_fTime = Time.time;
                    openNext();
                }
                break;
            case STATE_SHRINK:
                m_iAnimationNum++;
                setScale(0.1f * (ANIMATIONFRAMES - m_iAnimationNum));
                if (m_iAnimationNum >= ANIMATIONFRAMES)
                {
                    m_iAnimationNum = 0;
                    m_iState = STATE_DONE;
                    m_fTime = Time.time;
                    gameObject.SetActive(false);
                }
                break;
        }
    }

    void openNext() => openAfterBanner(m_Objidnum, m_GQID, m_xingnum, m_funshunum, m_hisfenshunum, m_jifennum, m_jinbinum,
        m_strEarlierRecord, transform.parent);

    /// <summary>Opens what follows the banner (the settlement, the replay settlement or the lose dialog)
    /// with the level's result. Also called when the banner itself cannot open, so that nothing a
    /// player earned is lost.</summary>
    public static void openAfterBanner(int panel, int GQID, int xingnum, int funshunum, int hisfenshunum, int jifennum, int jinbinum,
        string earlierRecord, Transform? fallbackParent)
    {
        var board = GameManager.m_GameManager;
        Transform? parent = Object.IsAlive(board) ? board!.m_objUI2.transform : fallbackParent;
        var obj = UILoadManager.getMinUIObj(panel, parent, true);
        if (obj == null)
        {
            Debug.LogWarning("结束横幅之后的面板 " + panel.ToString(CultureInfo.InvariantCulture) + " 无法打开");
            return;
        }
        if (panel == REPLAY_SETTLEMENT)
        {
            var replay = obj.GetComponent<JieSuanDeFenLiShi>();
            if (replay == null) return;
            replay.SetGQNum(GQID);
            replay.SetScoreNum(funshunum);
            replay.SetXing(xingnum);
            replay.SetHistoryNum(funshunum, hisfenshunum);
        }
        else if (panel == JieSuanDeFen.PANEL_ID)
        {
            var settlement = obj.GetComponent<JieSuanDeFen>();
            if (settlement == null) return;
            Tools.buryPointLevel(PlayerManager.m_PlayGQ.ToString(CultureInfo.InvariantCulture));
            settlement.SetGQNum(GQID);
            settlement.SetScoreNum(funshunum);
            settlement.SetXing(xingnum);
            settlement.SetMoney(earlierRecord);
            settlement.SetJiangLi("jifentubiao", jifennum);
            settlement.SetJiangLi("jinbitubiao", jinbinum);
        }
        else
        {
            var lost = obj.GetComponent<GQLoserManager>();
            if (lost == null) return;
            lost.SetGQNum(GQID.ToString(CultureInfo.InvariantCulture));
            lost.SetScoreNum(funshunum.ToString(CultureInfo.InvariantCulture));
        }
    }

    void setScale(float s) => transform.localScale = new Vector3(s, s, 1f);

    void setText(Text? label, string key)
    {
        if (label != null)
        {
            label.text = Tools.GetExcleData(key, yuyan);
        }
    }
}
