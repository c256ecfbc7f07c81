using System.Globalization;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The settlement (game panel 1): level, score, the stars lit one by one, the reward rows and the cash
/// reward of the level in the player's currency. The player collects it singly, doubled after a rewarded
/// video, or after a forced video, and goes on to the next level's start dialog. The reward is paid once
/// per opening, whatever the buttons and the video answers do.
/// </summary>
public class JieSuanDeFen : MyUIPanel
{
    public const int PANEL_ID = 1;
    public const float STAR_SECONDS = 0.5f;
    public const int EFF_STAR = 89;
    public const int MUSIC_WIN = 3;
    public const int SOUND_FIRST_STAR = 28;
    const int SPRITE_POINTS = 25;
    const int SPRITE_COINS = 26;
    const int SHARE_PANEL = 22;
    const string MAP_SCENE = "Levelscene";
    const int STATE_GROW = 2;
    const int STATE_STARS = 3;
    const int STATE_NEXT_SHRINK = 4;
    const int STATE_NEXT_SNAP = 5;
    const int STATE_IDLE_PANEL = 6;

    public GameObject m_JieSuan;
    public Text m_GQNum;
    public Text? m_tishiText;
    public Transform m_XingGrid;
    public Text m_ScoreNum;
    public Transform? m_PropTogGrid;
    public float m_fTime;
    public int m_GQID;
    public List<Image> m_ListXings = new();
    public List<GameObject> m_ListJiangLis = new();
    public int m_JLNum;
    public int m_iMaxXingXing;
    public int m_iCurXingXing;
    public List<EffData> m_listEffData = new();
    public GameObject m_NextBtn;
    public int fenshu;
    public Image? m_shuangbeiImage;
    public Text? content_text;
    public Text? btn_text;
    public Button? btn_guang;
    public Text? biao;
    public Image? money_img;
    public string yuyan = "";
    /// <summary>The amount credited without a video, in the base currency.</summary>
    public double dang_money;
    /// <summary>The doubled amount shown on the video button, in the local currency.</summary>
    public double guang_money;
    /// <summary>The reward drawn from the money table, in the base currency.</summary>
    public double money;
    public double newzong;
    /// <summary>The amount shown in the cash pop-up, in the local currency.</summary>
    public double piaoqian;

    bool m_labelsDone;
    bool m_isPaid;
    bool m_isMovedOn;
    bool m_isWaitingDouble;
    bool m_isWaitingForced;

    /// <summary>True once this opening's reward was credited.</summary>
    public bool IsPaid => m_isPaid;

    /// <summary>What this opening credited, in the base currency (0 until paid).</summary>
    public double Credited { get; private set; }

    public override void init()
    {
        m_JieSuan.transform.localScale = new Vector3(0f, 0f, 1f);
        m_NextBtn.SetActive(false);
        // The slots and rows come from the template once; a second opening reuses them.
        if (m_ListXings.Count == 0)
        {
            foreach (var child in children(m_XingGrid))
            {
                var image = child.gameObject.GetComponent<Image>();
                if (image != null) m_ListXings.Add(image);
            }
        }
        if (m_ListJiangLis.Count == 0)
        {
            foreach (var child in children(m_PropTogGrid)) m_ListJiangLis.Add(child.gameObject);
        }
        foreach (var row in m_ListJiangLis) row.SetActive(false);
        m_shuangbeiImage?.gameObject.SetActive(PlayerManager.m_shuangbei == 2);
        returnEffects();
        m_JLNum = 0;
        m_fTime = Time.time;
        m_iState = STATE_GROW;
        m_iCurXingXing = 0;
        m_iAnimationNum = 0;
        m_iMaxXingXing = 0;
        m_tishiText?.gameObject.SetActive(false);
        xingNumInit(3);
        m_isPaid = false;
        m_isMovedOn = false;
        m_isWaitingDouble = false;
        m_isWaitingForced = false;
        Credited = 0;
        dang_money = guang_money = money = newzong = piaoqian = 0;
    }

    // ---------- setters ----------

    public void SetGQNum(int gqnum)
    {
        m_GQNum.text = localised("第1关") + gqnum.ToString(CultureInfo.InvariantCulture);
        m_GQID = gqnum;
    }

    public void SetScoreNum(int scorenum)
    {
        fenshu = scorenum;
        m_ScoreNum.text = localised("您的得分：") + scorenum.ToString(CultureInfo.InvariantCulture);
        var pm = PlayerManager.PM_Manager();
        if (pm.m_PlayerHisScore < scorenum) pm.m_PlayerHisScore = scorenum;
    }

    public void SetXing(int xingnum)
    {
        m_iMaxXingXing = Math.Clamp(xingnum, 0, m_ListXings.Count);
        var pm = PlayerManager.PM_Manager();
        int i = m_GQID - 1;
        if (i >= 0 && i < pm.m_listGQ.Count && pm.m_listGQ[i] < xingnum)
        {
            pm.m_PlayerXingNum += xingnum - Math.Max(0, pm.m_listGQ[i]);
            pm.m_listGQ[i] = xingnum;
        }
    }

    /// <summary>The cash reward for the level, read from the store's record before this win.</summary>
    public void SetMoney() => SetMoney(PlayerPrefs.GetString(StoredProgress.KEY_LEVEL + m_GQID.ToString(CultureInfo.InvariantCulture), ""));

    /// <summary>The cash reward: drawn for the current balance, a tenth of it for a level won before
    /// (<paramref name="earlierRecord"/> not empty).</summary>
    public void SetMoney(string earlierRecord)
    {
        if (!StoredProgress.MoneyLoaded) StoredProgress.LoadMoney();
        // A board opened without the level map has not read the bands yet: the packed ones stand in.
        if (Tools.mondata_list.Count == 0) Tools.MoneyPeiZhi(null);
        money = Tools.GetDangQianMoney(PlayerManager.zong_money);
        newzong = Tools.GetShowMoney(twoplace(money), PlayerManager.country);
        dang_money = string.IsNullOrEmpty(earlierRecord) ? money : money / 10;
        piaoqian = Tools.GetShowMoney(singleCredit, PlayerManager.country);
        guang_money = Tools.GetShowMoney(doubleCredit, PlayerManager.country);
        if (content_text != null) content_text.text = PlayerManager.danwei + amountText(piaoqian);
        if (btn_text != null) btn_text.text = PlayerManager.danwei + amountText(guang_money);
    }

    double singleCredit => twoplace(dang_money);
    double doubleCredit => 2 * singleCredit;

    public void SetJiangLi(string jiangliicon, int jianglinum)
    {
        if (m_JLNum >= m_ListJiangLis.Count)
        {
            return;
        }
        var row = m_ListJiangLis[m_JLNum];
        m_JLNum++;
        // A row with nothing to give stays hidden.
        row.SetActive(jianglinum != 0);
        var view = row.GetComponent<RenWuPanel>();
        view?.SetRenWuState(jiangliicon == "jifentubiao" ? SPRITE_POINTS : SPRITE_COINS);
        view?.SetRenWuText(jianglinum.ToString(CultureInfo.InvariantCulture));
    }

    public void xingNumInit(int countx)
    {
        for (int i = 0; i < m_ListXings.Count; i++)
        {
            m_ListXings[i].gameObject.SetActive(i < countx);
        }
    }

    // ---------- frames ----------

    public override void Update()
    {
        if (!m_labelsDone)
        {
            m_labelsDone = true;
            if (biao != null) biao.text = localised("获得奖励");
            if (money_img != null)
            {
                var picture = Resources.Load<Sprite>(Tools.Country_Image_big(PlayerManager.country));
                if (picture != null) money_img.sprite = picture;
            }
        }
        switch (m_iState)
        {
            case STATE_GROW:
                m_iAnimationNum++;
                float s = 0.1f * m_iAnimationNum;
                m_JieSuan.transform.localScale = new Vector3(s, s, 1f);
                if (m_iAnimationNum >= ANIMATIONFRAMES)
                {
                    m_iState = STATE_STARS;
                    m_iAnimationNum = 0;
                    m_fTime = Time.time;
                    m_listEffData = new List<EffData>();
                    SoundManager.Instance.playBGSound(MUSIC_WIN);
                }
                break;
            case STATE_STARS:
                // A win without stars has none to light and goes straight on.
                if (m_iCurXingXing < m_iMaxXingXing && Time.time - m_fTime >= STAR_SECONDS)
                {
                    lightStar(m_iCurXingXing);
                    m_iCurXingXing++;
                    m_fTime = Time.time;
                }
                if (m_iCurXingXing >= m_iMaxXingXing)
                {
                    if (LevelManager.m_XXLHuodongState >= 3000 && isLastLevel()) showStageNotice();
                    m_iState = isLastLevel() ? STATE_IDLE_PANEL : STATE_NEXT_SHRINK;
                    m_iCurXingXing = 1;
                }
                break;
            case STATE_NEXT_SHRINK:
                if (m_iCurXingXing == 1) m_NextBtn.SetActive(true);
                m_iAnimationNum++;
                setNextScale(0.01f * (100 - m_iAnimationNum));
                if (m_NextBtn.transform.localScale.x < 0.5f) m_iState = STATE_NEXT_SNAP;
                break;
            case STATE_NEXT_SNAP:
                m_iAnimationNum--;
                setNextScale(0.01f * (100 - 2 * m_iAnimationNum));
                setNextScale(1f);
                m_iAnimationNum = 0;
                m_iState = STATE_IDLE_PANEL;
                break;
        }
    }

    void lightStar(int k)
    {
        var eff = ResPoolManager.getEff(EFF_STAR);
        SoundManager.Instance.playEFFSound(SOUND_FIRST_STAR + k);
        var t = eff.m_objEff!.transform;
        t.SetParent(m_ListXings[k].transform, false);
        t.localScale = Vector3.one;
        t.localPosition = Vector3.zero;
        eff.m_objEff.SetActive(true);
        m_listEffData.Add(eff);
    }

    // The stage's gift waits on the event map.
    void showStageNotice()
    {
        if (m_tishiText == null) return;
        m_tishiText.text = Tools.GetExcleData("恭喜您通过当前阶段所有关卡，请返回活动界面领取礼包！", PlayerManager.language);
        m_tishiText.gameObject.SetActive(true);
    }

    void setNextScale(float s) => m_NextBtn.transform.localScale = new Vector3(s, s, 1f);

    /// <summary>The map's last level has no next level to start; on an event map neither has a stage's last.</summary>
    bool isLastLevel()
    {
        if (LevelManager.m_XXLHuodongState >= 3000)
        {
            return m_GQID == XXLShengdanjieManager.m_EndGQ || m_GQID == XXLShengdanjieManager.m_MaXGQ;
        }
        int count = PlayerManager.PM_Manager().m_listGQ.Count;
        return count > 0 && m_GQID >= count;
    }

    // ---------- buttons ----------

    /// <summary>Double the reward: a rewarded video first.</summary>
    public void Btn_Guang()
    {
        if (m_isPaid || m_isMovedOn || m_isWaitingDouble || m_isWaitingForced)
        {
            return;
        }
        m_isWaitingDouble = true;
        PlayerManager.PoP_Action = GuangCallBack;
        Tools.showVideoAd();
    }

    /// <summary>The double-reward video's answer: 1 pays double, anything else the single reward.</summary>
    public void GuangCallBack(int type)
    {
        if (!m_isWaitingDouble || m_isPaid || m_isMovedOn)
        {
            Debug.Log("结算: 迟到的视频结果已忽略 " + type.ToString(CultureInfo.InvariantCulture));
            return;
        }
        m_isWaitingDouble = false;
        pay(type == 1);
        GQNextBtnClick(0);
    }

    /// <summary>Collect and go on; after the levels the table names a forced video plays first.</summary>
    public void Btn_Qiang_Guang()
    {
        if (m_isMovedOn || m_isWaitingForced)
        {
            return;
        }
        if (Tools.qiandata_list.Count == 0) Tools.QiangTan(null);
        if (Tools.GetQiangTan(m_GQID) == 1)
        {
            m_isWaitingForced = true;
            PlayerManager.PoP_Action = QiangTanCallBack;
            Tools.showVideoAd();
            return;
        }
        GQNextBtnClick(1);
    }

    /// <summary>The forced video's answer: go on whatever it says.</summary>
    public void QiangTanCallBack(int type)
    {
        if (!m_isWaitingForced || m_isMovedOn)
        {
            Debug.Log("结算: 迟到的视频结果已忽略 " + type.ToString(CultureInfo.InvariantCulture));
            return;
        }
        m_isWaitingForced = false;
        GQNextBtnClick(1);
    }

    /// <summary>Goes on to the next level's start dialog; type 1 credits the single reward first.</summary>
    public void GQNextBtnClick(int type)
    {
        if (m_isMovedOn)
        {
            return;
        }
        if (type == 1) pay(false);
        leave();
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board)) board!.OpenSpin(amountText(piaoqian));
        returnEffects();
        if (isLastLevel())
        {
            gameObject.SetActive(false);
            SceneManager.LoadScene(MAP_SCENE);
            return;
        }
        GQPlayForwardsM.OpenForLevel(m_GQID + 1, transform.parent);
        gameObject.SetActive(false);
    }

    public void FenXiangBtnClick()
    {
        var board = GameManager.m_GameManager;
        if (!Object.IsAlive(board)) return;
        UILoadManager.getMinUIObj(SHARE_PANEL, board!.m_objUI3.transform, true);
    }

    /// <summary>Back to the map; the single reward is credited, as a later win of the level pays only a tenth.</summary>
    public void BackBtnClick()
    {
        if (m_isMovedOn)
        {
            return;
        }
        pay(false);
        leave();
        SceneManager.LoadScene(MAP_SCENE);
    }

    // Credits the reward once per opening and reports what was credited.
    void pay(bool doubled)
    {
        if (m_isPaid)
        {
            return;
        }
        m_isPaid = true;
        double credit = doubled ? doubleCredit : singleCredit;
        if (!StoredProgress.CreditMoney(credit, "结算"))
        {
            piaoqian = 0;
            return;
        }
        Credited = credit;
        piaoqian = Tools.GetShowMoney(credit, PlayerManager.country);
        Tools.postRewardInfo(doubled ? "v2_passd" : "v2_pass", credit);
        Tools.setCurrentTotalReward(PlayerManager.zong_money);
    }

    // Moving on: a video answer that comes later belongs to nothing.
    void leave()
    {
        m_isMovedOn = true;
        m_isWaitingDouble = m_isWaitingForced = false;
        var pending = PlayerManager.PoP_Action;
        if (pending != null && ReferenceEquals(pending.Target, this)) PlayerManager.PoP_Action = null;
    }

    void returnEffects()
    {
        foreach (var eff in m_listEffData) ResPoolManager.deleteEff(eff);
        m_listEffData.Clear();
    }

    static double twoplace(double v) => Math.Round(v, 2, MidpointRounding.ToEven);

    static string amountText(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    static IEnumerable<Transform> children(Transform? parent)
    {
        if (parent == null) yield break;
        for (int i = 0; i < parent.childCount; i++) yield return parent.GetChild(i);
    }

    static string localised(string key) => Tools.GetExcleData(key, PlayerManager.language);
}
