using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The welfare panel (hall panel 25): six entries (sign-in, time gift, level-up bonus, share gift,
/// lottery, card flip), each claimable or not from the hall's records. A record that has not arrived
/// is not claimable; every entry is evaluated, whatever the others hold.
/// </summary>
public class HallFuliManager : MyHallUIPanel
{
    public const int PANEL_QIANDAO = 17;
    public const int PANEL_LIBAO = 22;
    public const int PANEL_FENXIANG = 26;
    public const int PANEL_CHOUJIANG = 1001;
    public const int PANEL_FANPAI = 1002;
    public const int SPRITE_CLAIM = 60;
    public const int SPRITE_CLAIMED = 61;
    public const int SPRITE_FLIP = 132;
    public const int SPRITE_NO_FLIP = 133;
    public const string LEVELBONUS_PATH = "/MT_getLevelBonus.aspx";
    public const string LEVELBONUSINFO_PATH = "/MT_levelBonusInfo.aspx";

    public Image? m_QiandaoBtn;
    public Image? m_LibaoBtn;
    public Image? m_ShengjiBtn;
    public Image? m_FenxiangBtn;
    public Image? m_FanpaiBtn;
    public GameObject? m_ChoujiangObj;
    public GameObject? m_FanpaiObj;

    /// <summary>The claimed count a confirmed level-bonus claim moves to, until its amount arrives.</summary>
    private int m_iShengjiNext = -1;

    private static S_UserGameValueData User => HallUIFunManager.m_S_UserGameValueData ??= new S_UserGameValueData();

    private static HallMainUIManager? Main =>
        Object.IsAlive(HallMainUIManager.m_HallMainUIManager) ? HallMainUIManager.m_HallMainUIManager : null;

    public override void init()
    {
        SetEntry(m_QiandaoBtn, User.havesigned == "0", SPRITE_CLAIM, SPRITE_CLAIMED);
        var main = Main;
        SetEntry(m_LibaoBtn, main?.m_S_UserLibaoTimeData?.value != null && main.m_LiBaoTimeNum <= 0, SPRITE_CLAIM, SPRITE_CLAIMED);
        SetEntry(m_ShengjiBtn, ShengjiClaimable(), SPRITE_CLAIM, SPRITE_CLAIMED);
        FenxiangJudge();
        var ids = HallUIFunManager.m_listHallHuoDongID;
        m_ChoujiangObj?.SetActive(ids.Contains(PANEL_CHOUJIANG));
        bool fanpai = ids.Contains(PANEL_FANPAI);
        m_FanpaiObj?.SetActive(fanpai);
        if (fanpai)
        {
            var flip = main?.m_S_HallFanpaiData;
            SetEntry(m_FanpaiBtn, flip?.canFlip != null && flip.canFlip != "0", SPRITE_FLIP, SPRITE_NO_FLIP);
        }
        // The level table comes with the hall data; a panel opened before it arrives asks for it.
        HallUserLevel.Request(() => { if (Object.IsAlive(this)) init(); });
    }

    /// <summary>The share-gift entry: claimable only once its record has said so.</summary>
    public void FenxiangJudge() =>
        SetEntry(m_FenxiangBtn, Main?.m_S_UserFenxiangData is { state: 0 }, SPRITE_CLAIM, SPRITE_CLAIMED);

    /// <summary>Level bonuses claimed so far against the user's total level; no level table, no bonus.</summary>
    private static bool ShengjiClaimable() =>
        HallNum.Int(User.total_level_bonus_geted, "用户 total_level_bonus_geted") < HallUserLevel.TotalLevel(User);

    private static void SetEntry(Image? entry, bool claimable, int onSprite, int offSprite)
    {
        if (entry == null) return;
        entry.sprite = HallUILoadManager.GetHallSprite(claimable ? onSprite : offSprite);
        var button = entry.GetComponent<Button>();
        if (button != null) button.interactable = claimable;
    }

    public void QDGetClick() => HallUIDataLoadManager.getUIObj(PANEL_QIANDAO, transform, true);

    public void LBGetClick()
    {
        var panel = HallUIDataLoadManager.getUIObj(PANEL_LIBAO, transform, true);
        var main = Main;
        if (main != null) main.m_LibaoPanel = panel;
        var view = panel?.GetComponent<SetXinXiManager>();
        if (view == null) return;
        var gift = main?.m_S_UserLibaoTimeData?.value;
        view.SetlibaoState(gift?.can_get ?? "0");
        view.SetLibao(gift?.point ?? "0", gift?.gold ?? "0");
        view.Setlibaotime(HallMainUIManager.LibaoTimeText(main?.m_LiBaoTimeNum ?? 0));
    }

    public void SJGetClick()
    {
        if (!ShengjiClaimable()) return;
        HallPanelKit.Get(ServerAddress.Hall(LEVELBONUS_PATH, ("user_name", User.userid)), callbackShengjiGet);
    }

    /// <summary>The claim: only a confirmed claim goes on to ask for the amount; the count is raised
    /// when the amount arrives.</summary>
    public void callbackShengjiGet(HttpWebReply? www)
    {
        if (www == null || !string.IsNullOrEmpty(www.error) || string.IsNullOrEmpty(www.text)) return;
        var data = HttpJson.FromJson<S_UserMessageData>(www.text, "升级奖励领取回复");
        if (data is not { state: 0 })
        {
            Debug.LogWarning("升级奖励领取失败，次数不变");
            return;
        }
        m_iShengjiNext = HallNum.Int(User.total_level_bonus_geted, "用户 total_level_bonus_geted") + 1;
        // The server numbers the first bonus 2.
        int asked = Math.Max(2, m_iShengjiNext);
        HallPanelKit.Get(ServerAddress.Hall(LEVELBONUSINFO_PATH, ("total_level", HallNum.Text(asked))), callbackShengjiData);
    }

    /// <summary>The amount: raised and paid only when this reply reports success too.</summary>
    public void callbackShengjiData(HttpWebReply? www)
    {
        if (m_iShengjiNext < 0 || www == null || !string.IsNullOrEmpty(www.error) || string.IsNullOrEmpty(www.text)) return;
        var data = HttpJson.FromJson<S_UserShengjiData>(www.text, "升级奖励回复");
        if (data is not { state: 0, value: not null })
        {
            Debug.LogWarning("升级奖励回复失败，次数不变");
            return;
        }
        User.total_level_bonus_geted = HallNum.Text(m_iShengjiNext);
        m_iShengjiNext = -1;
        var hall = HallUIFunManager.m_HallUIFunManager;
        var popup = HallUIDataLoadManager.getUIObj(HallUIDataLoadManager.PANEL_HUOJIANG, hall?.m_Canvas4_500?.transform, true);
        popup?.GetComponent<SetXinXiManager>()?.SetHuoJiang(data.value.point ?? "0", data.value.gold ?? "0", true, null, "");
        init();
    }

    public void FenxiangClick() => HallUIDataLoadManager.getUIObj(PANEL_FENXIANG, transform, true);

    public void ChujiangGetClick() => OpenActivity(PANEL_CHOUJIANG);

    public void fanpaiGetClick() => OpenActivity(PANEL_FANPAI);

    private void OpenActivity(int id)
    {
        var canvas = HallUIFunManager.m_HallUIFunManager?.m_Canvas;
        if (HallUIDataLoadManager.getUIObj(id, canvas?.transform, true) != null) gameObject.SetActive(false);
    }

    public void CloseBtnClick() => gameObject.SetActive(false);
}
