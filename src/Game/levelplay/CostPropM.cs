/*
 * Sells a bundle of one prop, for points or coins or for a watched video. init prepares the dialog
 * and SetProp2 fills it with a prop. Both CostBtnClick and the video path end in callbackCostProp,
 * which closes the dialog, sets and stores the count, and refreshes the button or slot that shows
 * the prop. Closing goes through UIHide, which gives a suspended board back the state saved in its
 * m_DangqianState.
 */
using System.Globalization;
using Match3Hall.Game.Services;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The prop purchase dialog (game panel 4): the prop, a bundle of three, its price in points or coins
/// and the player's balance; it buys with the button or for a rewarded video. The board waits in
/// Suspend while it is open and resumes when it closes.
/// </summary>
public class CostPropM : MyUIPanel
{
    public const int PANEL_ID = 4;
    /// <summary>
    /// Both the stored count after a purchase and the number passed to SetPropNum; the dialog draws
    /// the amount with the fixed SPRITE_BUNDLE picture, so a new value needs a matching picture.
    /// </summary>
    public const int BUNDLE = 3;
    const int SPRITE_BUNDLE = 43;
    const int SPRITE_POINTS = 25;
    const int SPRITE_COINS = 26;
    const int SPRITE_DISCOUNT0 = 55;
    const int SPRITE_PROP0 = 2000;

    public static CostPropM? m_CostProp;
    public Image m_PropIcon;
    public Image m_PropNum;
    public Text m_PropName;
    public Text m_PropFun;
    public Text m_CostNum;
    public Text m_XYMoneyNum;
    public Text m_zhekouNum;
    public Text m_Costtishi;
    public Image? m_jinbiIcon;
    public Image m_jinbiIcon2;
    public Image? m_jinbiIcon3;
    /// <summary>
    /// Words in front of the price. init sets them and SetCostNum reads them, so init has to run
    /// before the dialog is filled.
    /// </summary>
    public string m_btntextstr = "";
    public PlayerPropManager? m_PlayerProp;
    public GameObject m_jifenbuzuObj;
    public Image m_Zhekouicon;
    public Text? goumai;
    public Text? caigou;
    public string yuyan = "";

    bool m_labelsDone;

    public override void init()
    {
        m_CostProp = this;
        m_iState = STATE_OPEN;
        m_iAnimationNum = 0;
        m_jifenbuzuObj.SetActive(false);
        m_btntextstr = localised("购买道具");
        int d = discount();
        if (d == 0)
        {
            m_Zhekouicon.gameObject.SetActive(false);
            m_zhekouNum.gameObject.SetActive(false);
        }
        else
        {
            // Discounts 1 to 9 map to sprites 56 to 64.
            m_Zhekouicon.sprite = UILoadManager.getUISprite(SPRITE_DISCOUNT0 + d);
            m_Zhekouicon.gameObject.SetActive(true);
            m_zhekouNum.gameObject.SetActive(true);
        }
    }

    public override void Update()
    {
        if (!m_labelsDone)
        {
            m_labelsDone = true;
            m_CostProp = this;
            yuyan = PlayerManager.language;
            if (goumai != null)
            {
                goumai.text = localised("购买道具");
            }
            if (caigou != null)
            {
                caigou.text = localised("购买道具");
            }
        }
        runAnimation();
    }

    /// <summary>The prop discount in tenths of the price (1 to 9); 0 when there is none.</summary>
    static int discount()
    {
        // A value outside 1 to 9 counts as no discount, which also keeps SetCostNum from dividing
        // by zero.
        int d = PlayerManager.m_propzhekou;
        return d >= 1 && d <= 9 ? d : 0;
    }

    // ---------- filling ----------

    public void SetProp2(PlayerPropManager prop)
    {
        m_PlayerProp = prop;
        var pm = PlayerManager.PM_Manager();
        SetPropIcon(prop.m_PropID.ToString(CultureInfo.InvariantCulture));
        SetPropNum(BUNDLE.ToString(CultureInfo.InvariantCulture));
        SetPropName(localised(prop.m_PropName));
        SetPropFun(localised("功能说明：") + localised(prop.m_PropShuoMing));
        // A points price above 0 wins over the coin price. CostBtnClick repeats this test, and the
        // two must agree, or the player is charged in another currency than the one shown.
        bool points = prop.m_jifen > 0;
        var currency = UILoadManager.getUISprite(points ? SPRITE_POINTS : SPRITE_COINS);
        // Must be set before SetCostNum, which copies this sprite to the icon beside the
        // undiscounted price.
        m_jinbiIcon2.sprite = currency;
        if (m_jinbiIcon != null)
        {
            m_jinbiIcon.sprite = currency;
        }
        SetCostNum(points ? prop.m_jifen : prop.m_jinbi);
        SetXYMoneyNum(points ? pm.m_PlayerJiFen : pm.m_PlayerMoney);
    }

    /// <summary>Fills the dialog unless the prop has run out.</summary>
    public void SetProp(PlayerPropManager prop)
    {
        if (prop.m_PropNum == 0)
        {
            return;
        }
        SetProp2(prop);
    }

    public void SetPropIcon(string icon)
    {
        // Text that is not a number is logged and the old picture stays; id 5 gives sprite 2005.
        if (!int.TryParse(icon, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            Debug.LogWarning("购买面板的道具图标不是编号: " + icon);
            return;
        }
        m_PropIcon.sprite = UILoadManager.getUISprite(SPRITE_PROP0 + id);
        m_PropIcon.SetNativeSize();
    }

    public void SetPropNum(string num)
    {
        m_PropNum.sprite = UILoadManager.getUISprite(SPRITE_BUNDLE);
        m_PropNum.SetNativeSize();
    }

    public void SetPropName(string name) => m_PropName.text = name;

    public void SetPropFun(string fun) => m_PropFun.text = fun;

    public void SetCostNum(int price)
    {
        m_CostNum.text = m_btntextstr + "：" + price.ToString(CultureInfo.InvariantCulture);
        int d = discount();
        if (d != 0)
        {
            if (m_jinbiIcon3 != null)
            {
                m_jinbiIcon3.sprite = m_jinbiIcon2.sprite;
            }
            // The price passed in is already the reduced one, so the old price is worked back from
            // it: price 30 with discount 5 shows 30 / 0.5 = 60. The discount never changes what is
            // charged.
            float full = price / (d / 10f);
            m_zhekouNum.text = localised("原价：") + full.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetXYMoneyNum(int n) => m_XYMoneyNum.text = localised("现有：") + n.ToString(CultureInfo.InvariantCulture);

    // ---------- buying ----------

    /// <summary>The buy button: charges the shown price, or shows the shortfall and charges nothing.</summary>
    public void CostBtnClick()
    {
        // A second press while the dialog closes must not buy twice.
        if (m_iState == STATE_CLOSE || !gameObject.activeInHierarchy || m_PlayerProp == null)
        {
            return;
        }
        var pm = PlayerManager.PM_Manager();
        var prop = m_PlayerProp;
        bool points = prop.m_jifen > 0;
        int price = points ? prop.m_jifen : prop.m_jinbi;
        int balance = points ? pm.m_PlayerJiFen : pm.m_PlayerMoney;
        // A balance equal to the price is enough. On a shortfall the notice appears and the dialog
        // stays open with the board still waiting.
        if (balance < price)
        {
            m_Costtishi.text = localised(points ? "积分不足" : "金币不足");
            m_jifenbuzuObj.SetActive(true);
            return;
        }
        pm.m_GetUserDataState = true;
        // Paid before callbackCostProp, which copies the new balances into the level map's texts.
        if (points)
        {
            pm.m_PlayerJiFen -= price;
        }
        else
        {
            pm.m_PlayerMoney -= price;
        }
        callbackCostProp(null);
    }

    /// <summary>The video button: a rewarded video buys the bundle for free.</summary>
    public void Btn_Guang()
    {
        if (m_iState == STATE_CLOSE || m_PlayerProp == null)
        {
            return;
        }
        // Registered before the video starts, so that its answer finds this dialog.
        PlayerManager.PoP_Action = GuangCallBack;
        Tools.showVideoAd();
    }

    /// <summary>The video's answer: 1 when the reward was earned; anything else leaves the dialog open.</summary>
    public void GuangCallBack(int type)
    {
        if (type != 1)
        {
            return;
        }
        // Delegates compare by target and method, so this clears the handler only while it is
        // still this dialog's own and leaves one registered later by someone else.
        if (PlayerManager.PoP_Action == (Action<int>)GuangCallBack)
        {
            PlayerManager.PoP_Action = null;
        }
        // A reward that arrives after the dialog has closed hands out nothing.
        if (m_iState == STATE_CLOSE || !gameObject.activeInHierarchy)
        {
            return;
        }
        callbackCostProp(null);
    }

    /// <summary>Hands the bundle over (the price is already paid) and refreshes the view that offered it.</summary>
    public void callbackCostProp(object? www)
    {
        // Closing comes first: it resumes the board before the button is refreshed, and
        // CostBtnClick refuses a further press once the state is STATE_CLOSE.
        UIHide();
        var pm = PlayerManager.PM_Manager();
        var prop = m_PlayerProp;
        if (prop == null)
        {
            return;
        }
        int id = prop.m_PropID;
        pm.m_CostPropid = id;
        var map = LevelManager.m_LevelManager;
        if (Object.IsAlive(map))
        {
            if (map!.m_JiFenText != null)
            {
                map.m_JiFenText.text = pm.m_PlayerJiFen.ToString(CultureInfo.InvariantCulture);
            }
            if (map.m_MoneyText != null)
            {
                map.m_MoneyText.text = pm.m_PlayerMoney.ToString(CultureInfo.InvariantCulture);
            }
        }
        foreach (var p in pm.m_ListPlayerProp)
        {
            if (p.m_PropID == id)
            {
                // Sets the count to 3 and does not add 3; the in-level bar opens this dialog only
                // for a prop with none left.
                p.m_PropNum = BUNDLE;
                StoredProgress.storePropNum(p);
            }
        }
        if (id > 0)
        {
            // Ids 3 to 6 and from 11 up belong to the in-level bar, the other positive ids to the
            // level-start dialog: 5 refreshes a bar button, 8 a start slot.
            if ((id >= 3 && id <= 6) || id >= 11)
            {
                BottomPropManager.overAddDaoju(id);
            }
            else
            {
                GQPlayForwardsM.overAddDaoju(id);
            }
        }
        pm.m_CostPropid = -1;
    }

    public void CloseBtnClick() => UIHide();

    /// <summary>
    /// Closes the whole dialog and not just the shortfall notice, so the board resumes here too.
    /// </summary>
    public void closejifen() => UIHide();

    public override void UIHide()
    {
        var board = GameManager.m_GameManager;
        // Only a suspended board is touched, so closing the dialog on the level map, or with the
        // board already running, changes no board state.
        if (Object.IsAlive(board) && board!.m_iState == GameManager.GAMESTATE.Suspend)
        {
            board.m_iState = board.m_DangqianState;
        }
        base.UIHide();
    }

    static string localised(string key) => Tools.GetExcleData(key, PlayerManager.language);
}
