/*
 * Fills, times and closes small hint panels, with null checks so that a template may leave fields
 * unwired. daojutishiInit and GQtishiInit arm a timer or an animation that Update advances each
 * frame and ends by hiding the panel. When the banner ends, Update also lets the board start play
 * and calls YindaoManager. The button methods work through static state of other managers: the
 * retry dialog resends or drops the requests listed in GameInitManager, and the purchase button
 * sends the goods id held in m_CostId.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Services;

/// <summary>The component behind the small hint panels: the short timed message, the level-goal banner,
/// the shop's purchase confirmation, the network-retry dialog, the logout confirmation, the strategy
/// button and the Lantern Festival row. Each template wires the fields and buttons it needs.</summary>
public class UItishiManage : MonoBehaviour
{
    /// <summary>Hall panel of the short message.</summary>
    public const int PANEL_MESSAGE = 30;
    /// <summary>Game panel of the level-goal banner.</summary>
    public const int PANEL_GOAL = 23;
    /// <summary>Game and hall panels of the network-retry dialog.</summary>
    public const int PANEL_RETRY_GAME = 25;
    public const int PANEL_RETRY_HALL = 29;

    public const float MESSAGE_SECONDS = 2.0f;
    public const float BANNER_SECONDS = 3.0f;
    /// <summary>
    /// Tied to the 0.1 step in setBannerScale: 10 frames of 0.1 reach full size. Changing only one
    /// of the two makes the banner stop short or grow too large.
    /// </summary>
    public const int BANNER_FRAMES = 10;

    public Text? m_TextOne;
    public Text? m_TextTwo;
    public Text? m_TextThree;
    public Text? m_TextFour;
    public Image? m_ImageOne;
    public Image? m_ImageTwo;
    public Image? m_ImageThree;
    public Image? m_ImageFour;
    public Image? m_ImageFive;
    public GameObject? m_renwu;
    public GameObject? m_GoOne;
    public Text? biao;
    public string yuyan = "";
    public float m_iAnimationNum;
    /// <summary>
    /// Banner phase, moved on by Update: 1 grows, 2 holds, 3 shrinks, 4 is finished. GQtishiInit
    /// sets it back to 1.
    /// </summary>
    public int m_iState;
    /// <summary>
    /// 1 while the short message is being timed, 2 once Update has hidden it.
    /// </summary>
    public int m_DaojutishiState;
    /// <summary>
    /// Start time shared by the short message and the banner's hold, so one component can time only
    /// one of them at once.
    /// </summary>
    public float m_fTime;

    public static UItishiManage? m_UIChongshi;
    /// <summary>
    /// Must hold the chosen goods id before GoumaiClick runs. It is static, so a value stays until
    /// the next one is set.
    /// </summary>
    public static string m_CostId = "";

    // ---------- short messages ----------

    public void daojutishiInit(string text)
    {
        if (m_TextOne != null) m_TextOne.text = text;
        m_fTime = Time.time;
        // Arms the check in Update; a further call while the message shows starts its wait again.
        m_DaojutishiState = 1;
    }

    public void daojutishiInit()
    {
        string text = Tools.GetExcleData("每局只能使用3次", PlayerManager.language);
        daojutishiInit(text);
        // Width follows the translated text at 50 units a character, so the 8 characters of the
        // untranslated message give 400.
        if (m_ImageOne != null) m_ImageOne.transform.sizeDelta = new Vector2(text.Length * 50, 54);
    }

    /// <summary>
    /// Sets the text without arming the timer, so Update does not hide the panel on account of this
    /// call.
    /// </summary>
    public void SetXXLTishi(string text)
    {
        if (m_TextOne != null) m_TextOne.text = text;
    }

    // ---------- level-goal banner ----------

    public void SetXueRenTiShi(int boss, Image? bossImage,
        Image? image1, string text1, Image? image2, string text2,
        Image? image3, string text3, Image? image4, string text4)
    {
        yuyan = PlayerManager.language;
        if (biao != null) biao.text = Tools.GetExcleData("过关目标", yuyan);
        // A value other than 0 or 1 leaves the boss image and m_renwu as they were; the four goal
        // slots are filled in each case.
        if (boss == 1)
        {
            if (m_ImageFive != null)
            {
                m_ImageFive.gameObject.SetActive(true);
                m_ImageFive.sprite = bossImage?.sprite;
            }
            m_renwu?.SetActive(false);
        }
        else if (boss == 0)
        {
            m_ImageFive?.gameObject.SetActive(false);
            m_renwu?.SetActive(true);
        }
        setGoal(m_ImageOne, m_TextOne, image1, text1);
        setGoal(m_ImageTwo, m_TextTwo, image2, text2);
        setGoal(m_ImageThree, m_TextThree, image3, text3);
        setGoal(m_ImageFour, m_TextFour, image4, text4);
    }

    static void setGoal(Image? slotImage, Text? slotText, Image? goalImage, string goalText)
    {
        if (slotImage == null) return;
        // The parent is switched, so that whatever else it holds hides with the image; an image
        // without a parent is switched itself.
        var slot = slotImage.transform.parent?.gameObject ?? slotImage.gameObject;
        // "-1" marks an unused goal. The slot is turned on again below, because an earlier call
        // may have hidden it.
        if (goalText == "-1")
        {
            slot.SetActive(false);
            return;
        }
        slot.SetActive(true);
        slotImage.sprite = goalImage?.sprite;
        if (slotText != null) slotText.text = goalText;
    }

    /// <summary>
    /// Starts the banner from scale zero. Its texts and images come from SetXueRenTiShi, which does
    /// not start the animation.
    /// </summary>
    public void GQtishiInit()
    {
        if (m_GoOne != null) m_GoOne.transform.localScale = new Vector3(0, 0, 1);
        m_iAnimationNum = 0;
        m_iState = 1;
    }

    // ---------- shop purchase confirmation ----------

    public void SetShopTishi(int jifen, int jinbi)
    {
        // The slots run opposite to the parameters: SetShopTishi(50, 200) writes 200 into the
        // first text and 50 into the second.
        if (m_TextOne != null) m_TextOne.text = Tools.FormatExcleData("{0}金币", PlayerManager.language, jinbi);
        if (m_TextTwo != null) m_TextTwo.text = Tools.FormatExcleData("{0}积分购买此商品", PlayerManager.language, jifen);
    }

    /// <summary>The purchase address; the token travels escaped as UTF-8 and is never logged.</summary>
    public static string PurchaseUrl(string token, string goodsId) =>
        ServerAddress.Hall("/purchase.aspx", ("token", token ?? ""), ("goodsid", goodsId ?? ""));

    /// <summary>An address with its query values masked, for log lines.</summary>
    public static string Redact(string url) => ServerAddress.Redacted(url);

    public void GoumaiClick()
    {
        gameObject.SetActive(false);
        string url = PurchaseUrl(HallUIFunManager.m_UserToken, m_CostId);
        Debug.Log("购买请求 " + Redact(url));
        HttpManager.HM_Manager().linkHttpGet(url, HttpManager.BODY_NULL, ShopingManager.callbackShopduihuanData, true, true, false);
    }

    public void CloseClick() => gameObject.SetActive(false);

    public void GuanbiClick() => gameObject.SetActive(false);

    // ---------- network-retry dialog ----------

    public void HttpChongshi()
    {
        m_UIChongshi = null;
        HallUIFunManager.m_LoadDataUINum = 0;
        var http = HttpManager.HM_Manager();
        var posts = GameInitManager.m_listHttpPost;
        int n = posts.Count;
        // Loops over a copy, since a resend that changes the list would otherwise break the
        // enumeration.
        foreach (var p in posts.ToList()) http.linkHttpPost(p.url, p.json, p.linkFunctionGet, p.state, false);
        // Removes only the entries present before the loop. If 2 were listed and a resend appended
        // 1, the first 2 go and the new one stays. Min guards against a list that has become
        // shorter.
        posts.RemoveRange(0, Math.Min(n, posts.Count));
        var gets = GameInitManager.m_listHttpGet;
        n = gets.Count;
        foreach (var g in gets.ToList()) http.linkHttpGet(g.url, g.json, g.linkFunctionGet, g.state, g.istime, false);
        gets.RemoveRange(0, Math.Min(n, gets.Count));
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Gives up the listed requests: unlike HttpChongshi, it clears both lists without sending
    /// anything.
    /// </summary>
    public void HttpClose()
    {
        m_UIChongshi = null;
        gameObject.SetActive(false);
        GameInitManager.m_listHttpPost.Clear();
        GameInitManager.m_listHttpGet.Clear();
        HallUIFunManager.m_LoadDataUINum = 0;
    }

    public void HttpBack()
    {
        // Drops the pending requests first, so that they are not left listed after the scene
        // changes.
        HttpClose();
        GameInitManager.m_SceneName = "Hall";
        HallGXManager.m_ScenceType = 0;
        SceneManager.LoadScene("LoadScene");
        SoundManager.Instance.stopBGSound();
        GuanqiaManager.m_listLevelGO.Clear();
    }

    public void HttpExit() => Application.Quit();

    public void ChongshiClick()
    {
        boardRetry();
        gameObject.SetActive(false);
    }

    public void BackBtnClick() => SceneManager.LoadScene("Levelscene");

    // ---------- logout confirmation ----------

    public void QRZhuxiaoBtn()
    {
        gameObject.SetActive(false);
        HallUIFunManager.Zhuxiao();
    }

    // ---------- other modes ----------

    /// <summary>The strategy page address for the level in a label such as 第12关.</summary>
    public static string StrategyUrl(string token, string label)
    {
        // Cuts the first and last character: 第12关 has 4, so Substring(1, 2) gives "12". A shorter
        // label than 2 would make the length negative, hence the empty level.
        string level = label.Length >= 2 ? label.Substring(1, label.Length - 2) : "";
        return ServerAddress.Web("/newWeb/game/gameStrategy/index.html", ("token", token ?? ""), ("level", level));
    }

    public void GongLueClick()
    {
        // Only stores the address; opening the page is not done here.
        HallUIFunManager.m_iDoudizhuURL = StrategyUrl(HallUIFunManager.m_UserToken, m_TextOne?.text ?? "");
    }

    public void SetYuanxiao(string count, string jifen)
    {
        if (m_TextOne != null) m_TextOne.text = count;
        if (m_TextTwo != null) m_TextTwo.text = Tools.FormatExcleData("消除获得<color=\"#ff0000\">{0}</color>积分", PlayerManager.language, jifen);
    }

    public override void Update()
    {
        switch (m_iState)
        {
            case 1:
                m_iAnimationNum += 1;
                setBannerScale();
                if (m_iAnimationNum >= BANNER_FRAMES)
                {
                    // The hold is timed from the end of the growth, not from GQtishiInit.
                    m_fTime = Time.time;
                    m_iState = 2;
                }
                break;
            case 2:
                if (Time.time - m_fTime >= BANNER_SECONDS) m_iState = 3;
                break;
            case 3:
                m_iAnimationNum -= 1;
                setBannerScale();
                if (m_iAnimationNum <= 0)
                {
                    // No case handles 4, so boardBannerDone runs once for each GQtishiInit.
                    m_iState = 4;
                    gameObject.SetActive(false);
                    boardBannerDone();
                }
                break;
        }
        if (m_DaojutishiState == 1 && Time.time - m_fTime >= MESSAGE_SECONDS)
        {
            gameObject.SetActive(false);
            m_DaojutishiState = 2;
        }
    }

    // The board's side: the level report retry, and play starting after the banner.
    private static void boardRetry()
    {
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board))
        {
            board!.RLinkHttp();
        }
    }

    private static void boardBannerDone()
    {
        // Play starts after the banner; a board already past its start (a turn running, a dialog
        // open) is left as it is.
        var board = GameManager.m_GameManager;
        // The reference is static and may outlive its board, so it is checked before use.
        if (Object.IsAlive(board) && (board!.isIntroFall() || board.m_iState == GameManager.GAMESTATE.GQTishi))
        {
            board.m_iState = GameManager.GAMESTATE.Await;
        }
        // Runs even when no board is alive or its state was left unchanged.
        YindaoManager.openYindao(GameManager.CURMAPID);
    }

    void setBannerScale()
    {
        if (m_GoOne != null) m_GoOne.transform.localScale = new Vector3(m_iAnimationNum * 0.1f, m_iAnimationNum * 0.1f, 1);
    }
}
