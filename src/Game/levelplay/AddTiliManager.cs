/*
 * Shows the out-of-stamina dialog and offers a rewarded video, continue and close. Update drives
 * the opening and closing steps from m_iState, then runs the countdown when no map is alive and
 * the server count is known. When m_Time runs out, pointRefilled adds one point and starts the
 * next round until the count is full. The video reward goes to the stored count TiLi_num, not to
 * the server count that the countdown raises. The ways out depend on the scene: on the map they
 * release its movement, and in the board scene they open a level dialog or load the map scene.
 */
using System.Globalization;
using Match3Hall.Game.Services;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The out-of-stamina dialog (game panel 2): a rewarded video for five stamina, continue and close;
/// in the board scene, while the server count is known, it runs the server countdown itself.
/// </summary>
public class AddTiliManager : MyUIPanel
{
    public const int PANEL_ID = 2;
    public const string SCENE_TETRIS = "eluosigamescene";

    public Text? m_PropTime;
    public static AddTiliManager? m_AddTiliManager;
    public GameObject? m_CostTiliBtn;
    public Text? m_btnText;
    public Text? m_zhekouText;
    /// <summary>The buy label, set in the panel template.</summary>
    public string m_BtnStr = "";
    public GameObject? m_btnicon;
    /// <summary>
    /// Seconds until the next point: 1 or more is running, 0 is due at the next Update, and -1
    /// means no countdown.
    /// </summary>
    public int m_Time = -1;
    public List<Sprite> m_ListUIImage = new();
    public Image? m_Zhekouicon;
    public Text? m_XianyouJinBiText;
    public Text? biaoti;
    public Text? num_text;
    public Text? btn_text;
    public string yuyan = "";

    public override void Awake()
    {
        m_AddTiliManager = this;
    }

    public override void Start()
    {
        m_Time = -1;
        yuyan = PlayerManager.language;
        if (biaoti != null) biaoti.text = Tools.GetExcleData("获得更多体力", yuyan);
        if (num_text != null) num_text.text = "+" + StoredProgress.TILI_VIDEO_ADD.ToString(CultureInfo.InvariantCulture);
        if (btn_text != null) btn_text.text = Tools.GetExcleData("购买道具", yuyan);
    }

    public override void init()
    {
        base.init();
        m_btnicon?.SetActive(true);
    }

    public override void Update()
    {
        if (m_iState == STATE_OPEN)
        {
            UIShow();
        }
        else if (m_iState == STATE_CLOSE)
        {
            if (UIClose() == STATE_IDLE)
            {
                init();
                // Once closing has finished, init puts the panel back to its starting state, and
                // the countdown is skipped for this frame.
                return;
            }
        }
        var pm = PlayerManager.PM_Manager();
        // With a map alive or an unknown count, this dialog leaves the stamina alone.
        if (pm.m_PlayerTiLi == PlayerManager.TILI_NONE || Object.IsAlive(LevelManager.m_LevelManager)) return;
        if (m_Time >= 1)
        {
            // Lowers m_Time in place and returns false while there is nothing to take, so the
            // labels are not rewritten every frame.
            if (!TiLiManager.TakeWholeSeconds(ref m_Time, out _)) return;
            if (m_Time > 0)
            {
                SetTiLiTime();
                return;
            }
            pointRefilled(pm);
        }
        else if (m_Time == 0)
        {
            pointRefilled(pm);
        }
    }

    /// <summary>
    /// Stops the countdown, adds the point and resets the full waiting time before testing for a
    /// full count. At the maximum m_Time stays -1, so no further point is added; below it the next
    /// round starts at once.
    /// </summary>
    private void pointRefilled(PlayerManager pm)
    {
        m_Time = -1;
        pm.SetPlayerTiLi(1);
        pm.m_PlayerTiLiFTime = PlayerManager.m_tiliMaxtime;
        if (pm.m_PlayerTiLi == TiLiManager.TILI_FULL)
        {
            SetPropTime(Tools.GetExcleData("体力已全满", PlayerManager.language));
        }
        else
        {
            m_Time = pm.m_PlayerTiLiFTime;
            SetTiLiTime();
        }
    }

    public void SetTiLiTime()
    {
        GameInitManager.GIM_Manager().m_FTime = Time.Now;
        var pm = PlayerManager.PM_Manager();
        int left = pm.m_PlayerTiLiFTime;
        if (pm.m_PlayerTiLi == TiLiManager.TILI_FULL)
        {
            SetPropTime(Tools.GetExcleData("体力已全满", PlayerManager.language));
        }
        else
        {
            // Integer division gives the minutes: 125 seconds left show as 2.
            SetPropTime((left / 60).ToString(CultureInfo.InvariantCulture), TiLiManager.SecondsTwoDigit(left));
        }
    }

    /// <summary>The countdown, and the coins that fill the server count up to nine on the buy button.</summary>
    public void SetPropTime(string minute, string second)
    {
        if (m_PropTime != null) m_PropTime.text = minute + "分" + second + "秒";
        // The price covers every missing point, so at 7 of 9 it is twice the price of one point.
        int price = PlayerManager.m_tiliJinbi * (TiLiManager.TILI_FULL - PlayerManager.PM_Manager().m_PlayerTiLi);
        if (m_btnText != null) m_btnText.text = m_BtnStr + "：" + price.ToString(CultureInfo.InvariantCulture);
        int d = PlayerManager.m_tilizhekou;
        // Only 1 to 9 tenths are a discount; other values leave the old-price label as it is.
        if (d >= 1 && d <= 9 && m_zhekouText != null)
        {
            m_zhekouText.gameObject.SetActive(true);
            // Works back from the discounted price: 80 at 8 tenths gives 80 / 0.8 = 100. The 10f
            // matters, because integer division would turn every d from 1 to 9 into 0.
            float full = price / (d / 10f);
            m_zhekouText.text = Tools.GetExcleData("原价：", PlayerManager.language) + full.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A state text in place of the countdown; the buy button reads "continue".</summary>
    public void SetPropTime(string mes)
    {
        if (m_PropTime != null) m_PropTime.text = mes;
        if (m_btnText != null)
        {
            m_btnText.text = Tools.GetExcleData("继续游戏", PlayerManager.language);
            m_btnText.transform.localPosition = new Vector3(1f, 1f, 1f);
        }
        // The coin icon and the old price make no sense beside "continue"; init turns the icon on
        // again.
        m_btnicon?.SetActive(false);
        m_zhekouText?.gameObject.SetActive(false);
    }

    /// <summary>Watch a rewarded video for five stamina.</summary>
    public void CostBtnClick()
    {
        // The callback is registered before the video starts, so that the answer finds it.
        Tools.OpenAndroidGuangGao(GuangCallBack);
        Tools.showVideoAd();
    }

    /// <summary>The video answer: 1 is a reward earned.</summary>
    public void GuangCallBack(int type)
    {
        if (type != 1) return;
        // Comes before TiLi_num is read, and the save follows the change, so the reward is added
        // to the prepared count and then kept.
        StoredProgress.EnsureTiLi();
        PlayerManager.TiLi_num = StoredProgress.TiLiAfterVideo(PlayerManager.TiLi_num);
        StoredProgress.SaveTiLi();
        var map = LevelManager.m_LevelManager;
        if (Object.IsAlive(map)) map!.SetMainTili();
        // The dialog goes at once, so it frees the map as its other ways out do.
        freeMap();
        gameObject.SetActive(false);
    }

    /// <summary>Continue: back to the map, or in the board scene the level-start dialog of the current level.</summary>
    public void jixutnClick()
    {
        if (Object.IsAlive(LevelManager.m_LevelManager))
        {
            freeMap();
        }
        else
        {
            var board = GameManager.m_GameManager;
            if (Object.IsAlive(board) && Object.IsAlive(board!.m_objUI2))
            {
                GQPlayForwardsM.OpenForLevel(GameManager.CURMAPID, board.m_objUI2.transform);
            }
        }
        UIHide();
    }

    public void CloseBtnClick()
    {
        if (Object.IsAlive(GameManager.m_GameManager))
        {
            // Loading the map scene replaces the board and this dialog, so neither the closing
            // steps nor freeing the map is needed.
            SceneManager.LoadScene("Levelscene");
            return;
        }
        freeMap();
        UIHide();
    }

    public override void UIHide()
    {
        // Only marks the panel as closing; Update carries the closing out over the next frames.
        m_iState = STATE_CLOSE;
        if (GameInitManager.m_SceneName != SCENE_TETRIS)
        {
            SoundManager.Instance.playEFFSound(SOUND_CLOSE);
        }
    }

    private static void freeMap() => LevelMapManaer.setMoveState(1);

    public override void OnDestroy()
    {
        // Clears the shared reference only if it still points here, since another dialog's Awake
        // may have taken it over.
        if (ReferenceEquals(m_AddTiliManager, this)) m_AddTiliManager = null;
    }
}
