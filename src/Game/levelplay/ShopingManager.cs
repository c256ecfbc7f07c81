/*
 * Runs the shop panel from opening to purchase reply. init shows the balances already held and
 * requests the goods; callbackShopData then writes them onto the tiles. A tile click finds this
 * panel through the static m_ShopingManager and opens m_GoumaiPanel or m_jifenbuzuPanel. The
 * purchase reply comes back to the static callbackShopduihuanData, which shows success and
 * re-requests the user record, or shows the server's message. Update plays the opening and closing
 * steps according to m_iState.
 */
using System.Globalization;
using Match3Hall.Game.Services;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The level map's points-for-coins shop: goods from the legacy hall server on the scene's tiles, a
/// confirmation, a success panel and a not-enough-points panel. Without a reply the tiles keep what the
/// scene shows.
/// </summary>
public class ShopingManager : MyUIPanel
{
    public const string SHOP_PAGE = "/getShopList.aspx?type=1";
    public const string USER_PAGE = "/getUserInfo.aspx";
    public const string BOUGHT = "购买成功";

    public static ShopingManager? m_ShopingManager;

    public Text? m_JiFenNum;
    public Text? m_JinBiNum;
    public List<GameObject> m_listShop = new();
    public GameObject? m_GoumaiPanel;
    public GameObject? m_GoumaiWinPanel;
    public GameObject? m_jifenbuzuPanel;
    /// <summary>
    /// 1 from init until the closing animation has ended, otherwise -1.
    /// </summary>
    public int m_ShopPlayState = -1;

    public override void Awake()
    {
        m_ShopingManager = this;
    }

    public override void init()
    {
        base.init();
        m_ShopingManager = this;
        m_ShopPlayState = 1;
        var pm = PlayerManager.PM_Manager();
        SetJiFenJinBi(pm.m_PlayerMoney, pm.m_PlayerJiFen);
        HttpManager.HM_Manager().linkHttpGet(ServerAddress.Hall(SHOP_PAGE), HttpManager.BODY_NULL, callbackShopData, false, false, false);
        m_GoumaiPanel?.SetActive(false);
        m_GoumaiWinPanel?.SetActive(false);
        m_jifenbuzuPanel?.SetActive(false);
    }

    public override void Update()
    {
        if (m_iState == STATE_OPEN)
        {
            UIShow();
        }
        else if (m_iState == STATE_CLOSE && UIClose() == STATE_IDLE)
        {
            m_ShopPlayState = -1;
        }
    }

    public override void UIHide() => base.UIHide();

    public void CloseBtnClock()
    {
        // Releases the map that ShopOpener froze with setMoveState(-1).
        if (Object.IsAlive(LevelMapManaer.m_LevelMapManaer)) LevelMapManaer.setMoveState(1);
        UIHide();
    }

    public void SetJiFenJinBi(int jinbi, int jifen)
    {
        if (m_JiFenNum != null) m_JiFenNum.text = "积分：" + jifen.ToString(CultureInfo.InvariantCulture);
        if (m_JinBiNum != null) m_JinBiNum.text = "金币:" + jinbi.ToString(CultureInfo.InvariantCulture);
    }

    public void SetShopKuai(GameObject tile, string id, string jinbi, string jifen, int badge)
    {
        // The badge argument is the tile's index, so tiles 0 and 1 get no badge and tile 2 onwards
        // do (2 - 1 > 0). Amounts must start with digits, because ShopKuaiManager reads the price
        // back from the label: "500积分" gives 500.
        tile.GetComponent<ShopKuaiManager>()?.SetShopKuai(id, jinbi + "金币", jifen + "积分", badge - 1 > 0);
    }

    public void callbackShopData(HttpWebReply? www)
    {
        if (www == null)
        {
            Debug.Log("商城: 没有回复，商品保持场景里的样子");
            return;
        }
        var data = HttpJson.FromJson<S_UserShopData>(www.text, "S_UserShopData");
        if (data == null) return;
        var goods = data.value ?? new List<S_UserShopValueData>();
        // Stops at the shorter list: with 8 goods and 6 tiles the last 2 goods are dropped, while
        // surplus tiles keep their old content.
        for (int i = 0; i < goods.Count && i < m_listShop.Count; i++)
        {
            var v = goods[i];
            SetShopKuai(m_listShop[i], v.uid ?? "", v.goodscontents ?? "", v.pricepoint ?? "", i);
        }
    }

    /// <summary>The purchase reply, sent by the confirmation's buy button.</summary>
    public static void callbackShopduihuanData(HttpWebReply? www)
    {
        if (www == null)
        {
            Debug.Log("商城: 购买没有回复");
            return;
        }
        var data = HttpJson.FromJson<S_UserQianDao>(www.text, "S_UserQianDao");
        if (data == null) return;
        var shop = m_ShopingManager;
        // Success is recognised only by this exact text; any other msg, null included, ends in the
        // message panel below.
        if (data.msg == BOUGHT)
        {
            // The shop may be gone when the reply arrives, so only its panel depends on this
            // check; the user record is requested either way.
            if (Object.IsAlive(shop)) shop!.m_GoumaiWinPanel?.SetActive(true);
            HttpManager.HM_Manager().linkHttpGet(ServerAddress.Hall(USER_PAGE, ("token", HallUIFunManager.m_UserToken ?? "")),
                HttpManager.BODY_NULL, PlayerManager.PM_Manager().callbackJifen, false, false, false);
            return;
        }
        var parent = LevelManager.m_LevelManager?.m_Camera3?.transform;
        var panel = HallUIDataLoadManager.getUIObj(UItishiManage.PANEL_MESSAGE, parent, true);
        panel?.GetComponent<UItishiManage>()?.daojutishiInit(data.msg ?? "");
    }

    public override void OnDestroy()
    {
        // Clears the reference only if it is still this shop, so destroying an old one leaves a
        // newer one registered.
        if (ReferenceEquals(m_ShopingManager, this)) m_ShopingManager = null;
    }
}
