using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The hall's share panel (hall panel 26): five social targets on the Android side. Each share claims
/// the daily share gift when the main screen says it is claimable and records the target on the
/// activity server.
/// </summary>
public class HallFenxiangManager : MyHallUIPanel
{
    public const int PANEL_ID = 26;
    public const string GIFT_PATH = "/MT_getShareGift.aspx";
    public const string MARK_PATH = "gameActive/markShare/";

    public Image? m_FenxiangIcon;
    public S_UserFenxiangData? m_S_UserFenxiangData;
    public string fenxiangtitle = "Tamsel游戏大厅";
    public string fenxiangCode = "";

    private static S_UserFenxiangData? MainRecord
    {
        get
        {
            var main = HallMainUIManager.m_HallMainUIManager;
            return Object.IsAlive(main) ? main!.m_S_UserFenxiangData : null;
        }
    }

    private static string UserId => HallUIFunManager.m_S_UserGameValueData?.userid ?? "";

    public override void init()
    {
        gameObject.SetActive(true);
        // No share record yet: there is no gift picture to show.
        string? picture = MainRecord?.value?.url_gift;
        if (string.IsNullOrEmpty(picture)) return;
        StartCoroutine(HallUIFunManager.LoadLocalImage(picture, m_FenxiangIcon, -1));
    }

    private string ShareText => MainRecord?.value?.remark_gift ?? "";

    public void QQkongjianBtn() => Share("100", "_QQZONE", fenxiangtitle, ShareText);

    public void QQhaoyouBtn() => Share("101", "_QQ", fenxiangtitle, ShareText);

    public void XLweiboBtn() => Share("102", "_SINA", fenxiangtitle, ShareText);

    public void WXpengyouquanBtn() => Share("103", "wxShareToSession", true, fenxiangtitle, ShareText);

    public void WXhaoyouBtn() => Share("104", "wxShareToSession", false, fenxiangtitle, ShareText);

    public void CloseBtnClick() => gameObject.SetActive(false);

    private void Share(string code, string method, params object[] args)
    {
        fenxiangCode = code;
        Platform.Android.Call(method, args);
        fenxiangJudge();
    }

    /// <summary>Claims the gift when it is claimable (a missing record claims nothing) and always
    /// records the share.</summary>
    public void fenxiangJudge()
    {
        m_S_UserFenxiangData = MainRecord;
        if (m_S_UserFenxiangData is { state: 0 })
        {
            HallPanelKit.Get(ServerAddress.Hall(GIFT_PATH, ("user_name", UserId), ("action", "1")), callbackfenxiangjiangli);
        }
        string url = ServerAddress.Activity(MARK_PATH + ServerAddress.Segment(fenxiangCode));
        HallPanelKit.Put(url, null);
    }

    /// <summary>The claim reply: on success the gift pop-up shows the record's amounts and the gift's
    /// state is asked for again for the main screen.</summary>
    public void callbackfenxiangjiangli(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        var reply = HttpJson.FromJson<S_UserMessageData>(www!.text, "分享礼包领取");
        if (reply == null || reply.state != 0) return;
        var gift = m_S_UserFenxiangData?.value;
        if (gift == null)
        {
            Debug.LogWarning("分享礼包: 没有礼包记录，不显示奖励");
            return;
        }
        var hall = HallUIFunManager.m_HallUIFunManager;
        var layer = Object.IsAlive(hall) ? hall!.m_Canvas4_500?.transform : null;
        var popup = HallUIDataLoadManager.getUIObj(HallUIDataLoadManager.PANEL_HUOJIANG, layer ?? HallPanelKit.HallCanvas(), true);
        popup?.GetComponent<SetXinXiManager>()?.SetHuoJiang(gift.point ?? "0", gift.gold ?? "0", true, null, "");
        var main = HallMainUIManager.m_HallMainUIManager;
        HttpManager.linkReturnGet? next = Object.IsAlive(main) ? main!.callbackfenxiangData : null;
        HallPanelKit.Get(ServerAddress.Hall(GIFT_PATH, ("user_name", UserId), ("action", "0")), next);
    }
}
