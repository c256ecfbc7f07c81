using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The coin shop (hall panel 27): the hall server's goods, each a number of coins for a price in points,
/// bought after a confirmation. The user's figures change only once the server confirms a purchase.
/// </summary>
public class HallShopManager : MyHallUIPanel
{
    public const int PANEL_ID = 27;
    public const string SHOP_PATH = "/getShopList.aspx";
    public const string BUY_PATH = "/purchase.aspx";
    public const string USER_PATH = "/getUserInfo.aspx";
    /// <summary>The one reply text that means the points were spent and the coins credited.</summary>
    public const string BOUGHT = "购买成功";

    /// <summary>The shop once it exists; the shop rows and the user-information reply use it.</summary>
    public static HallShopManager? m_HallShopManager;

    public Text? m_Userjifen;
    public Text? m_Userjinbi;
    public Transform? m_jinbiGrid;
    public List<GameObject> m_listJinbi = new();
    public int m_state;
    public string m_CostId = "";
    public GameObject? m_querenObj;
    public Text? m_Costjifen;
    public S_UserShopData? temp;

    /// <summary>The goods being bought, as shown when the confirmation opened.</summary>
    private S_UserShopValueData? m_buying;

    public override void Awake() => m_HallShopManager = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_HallShopManager, this)) m_HallShopManager = null;
    }

    public override void init()
    {
        m_HallShopManager = this;
        m_querenObj?.SetActive(false);
        if (m_listJinbi.Count == 0 && m_jinbiGrid != null)
        {
            for (int i = 0; i < m_jinbiGrid.childCount; i++) m_listJinbi.Add(m_jinbiGrid.GetChild(i).gameObject);
        }
        // Until a list has arrived there is nothing to buy: no empty cards.
        if (temp == null)
        {
            foreach (var row in m_listJinbi) row?.SetActive(false);
        }
        m_state = -1;
        m_buying = null;
        ShowFigures();
        HallPanelKit.Get(ServerAddress.Hall(SHOP_PATH, ("type", "1")), callbackShopData);
    }

    private void ShowFigures()
    {
        var user = HallUIFunManager.m_S_UserGameValueData;
        HallServerText.SetPlain(m_Userjifen, user?.point ?? "");
        HallServerText.SetPlain(m_Userjinbi, user?.gold ?? "");
    }

    /// <summary>The goods list: one goods a row; goods beyond the rows are left out, rows beyond the goods hidden.</summary>
    public void callbackShopData(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        var data = HttpJson.FromJson<S_UserShopData>(www!.text, "商城列表");
        if (data?.value == null)
        {
            Debug.LogWarning("商城列表回复没有商品");
            return;
        }
        temp = data;
        var goods = data.value;
        if (goods.Count > m_listJinbi.Count)
        {
            Debug.LogWarning("商城列表有 " + HallNum.Text(goods.Count) + " 件商品，只显示前 " + HallNum.Text(m_listJinbi.Count) + " 件");
        }
        for (int i = 0; i < m_listJinbi.Count; i++)
        {
            var row = m_listJinbi[i];
            if (row == null) continue;
            bool on = i < goods.Count && goods[i] != null;
            row.SetActive(on);
            if (!on) continue;
            var g = goods[i];
            row.GetComponent<SetXinXiManager>()?.SetShoping(g.uid ?? "", g.goodscontents ?? "", g.pricepoint ?? "", i - 1, i % 4);
        }
    }

    /// <summary>Opens the confirmation for a goods id; an id not in the list asks nothing.</summary>
    public void ShowQueRen(string id)
    {
        var goods = temp?.value?.FirstOrDefault(g => g != null && g.uid == id);
        if (goods == null)
        {
            Debug.LogWarning("商城: 商品不在列表中");
            return;
        }
        m_CostId = id;
        m_buying = goods;
        m_querenObj?.SetActive(true);
        HallServerText.SetPlain(m_Costjifen, Tools.FormatExcleData("{0}积分购买此商品", PlayerManager.language, goods.pricepoint ?? ""));
    }

    public void querenBtn()
    {
        if (m_buying == null) return;
        HallPanelKit.Get(ServerAddress.Hall(BUY_PATH, ("token", HallUIFunManager.m_UserToken), ("goodsid", m_CostId)),
            callbackShopduihuanData);
    }

    public void quxiaoBtn() => m_querenObj?.SetActive(false);

    public void CloseBtnClick() => gameObject.SetActive(false);

    /// <summary>The purchase reply: only the success text counts; anything else (no reply, bad JSON,
    /// another text) leaves the confirmation open with the failure text and the figures as they were.</summary>
    public void callbackShopduihuanData(HttpWebReply? www)
    {
        var reply = HallPanelKit.Failed(www) ? null : HttpJson.FromJson<S_UserQianDao>(www!.text, "商城购买");
        var goods = m_buying;
        if (reply?.msg != BOUGHT || goods == null)
        {
            HallServerText.SetPlain(m_Costjifen, Tools.GetExcleData("购买失败，请查阅积分", PlayerManager.language));
            return;
        }
        m_buying = null;
        m_querenObj?.SetActive(false);
        Credit(goods);
        var hint = HallUIDataLoadManager.getUIObj(HallTiShiManager.PANEL_HINT_DONE, HallPanelKit.HallCanvas(), true);
        hint?.GetComponent<HallTiShiManager>()?.SetTiShi("<color=#a0410d><size=34>" + Tools.GetExcleData("兑换成功", PlayerManager.language) + "</size>\n<size=34>"
            + Tools.GetExcleData("兑换的金币已增加到您的账户", PlayerManager.language) + "</size></color>", 1, -1);
        var profile = HallGRXinXiManager.m_HallGRXinXiManager;
        if (Object.IsAlive(profile))
        {
            profile!.SetJifen();
            profile.SetJinbi();
        }
        ShowFigures();
        // Marked first: the user-information reply reopens the shop with the server's figures.
        m_state = 1;
        HallPanelKit.Get(ServerAddress.Hall(USER_PATH, ("token", HallUIFunManager.m_UserToken)), callbackUserInfo, false);
    }

    /// <summary>The confirmed goods' price leaves the points and its coins join the gold, until the
    /// server's own user record arrives. Figures that do not read stay as they are (logged).</summary>
    private static void Credit(S_UserShopValueData goods)
    {
        var user = HallUIFunManager.m_S_UserGameValueData;
        if (user == null) return;
        if (!long.TryParse(goods.pricepoint, NumberStyles.Integer, CultureInfo.InvariantCulture, out long price)
            || !long.TryParse(goods.goodscontents, NumberStyles.Integer, CultureInfo.InvariantCulture, out long coins)
            || !long.TryParse(user.point, NumberStyles.Integer, CultureInfo.InvariantCulture, out long points)
            || !long.TryParse(user.gold, NumberStyles.Integer, CultureInfo.InvariantCulture, out long gold))
        {
            Debug.LogWarning("商城: 价格或用户数量不是整数，等服务器的用户信息");
            return;
        }
        user.point = (points - price).ToString(CultureInfo.InvariantCulture);
        user.gold = (gold + coins).ToString(CultureInfo.InvariantCulture);
        var main = HallMainUIManager.m_HallMainUIManager;
        if (!Object.IsAlive(main)) return;
        main!.SetPlayerjifen();
        main.SetPlayermoney();
    }

    /// <summary>The user record after a purchase: the hall takes it in, then the shop reopens with fresh figures.</summary>
    public void callbackUserInfo(HttpWebReply? www)
    {
        var hall = HallUIFunManager.m_HallUIFunManager;
        if (Object.IsAlive(hall)) hall!.callbackJifen(www);
        if (m_state == 1 && Object.IsAlive(this) && gameObject.activeSelf) init();
    }
}
