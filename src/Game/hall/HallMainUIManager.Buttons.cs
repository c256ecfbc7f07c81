using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

// The main screen's buttons: the panels they open.
public partial class HallMainUIManager
{
    public const int PANEL_GRXINXI = 8;
    public const int PANEL_DDZPAIHANG = 12;
    public const int PANEL_MJCHENGJIU = 14;
    public const int PANEL_MJRENWU = 16;
    public const int PANEL_QIANDAO = 17;
    public const int PANEL_PAIHANG = 23;
    public const int PANEL_SHEZHI = 24;
    public const int PANEL_FULI = 25;
    public const int PANEL_FENXIANG = 26;
    public const int PANEL_SHOP = 27;
    public const int SPRITE_JIFEN_TITLE = 48;

    public const string JIFEN_LINE1 = "积分是Tamsel游戏免费提供给玩家的虚拟货币，积分来源包括签到获得，游戏闯关奖励获得，我们不会以充值付费的方式销售积分。";
    public const string JIFEN_LINE2 = "积分可用于在游戏内兑换金币，兑换比例为1：100。";
    public const string JIFEN_TEXT = "<size=28><color=#a0410d>" + JIFEN_LINE1 + "\n" + JIFEN_LINE2 + "</color></size>";

    /// <summary>Opens hall panel <paramref name="id"/> under the hall canvas; a missing panel logs and gives none.</summary>
    private static GameObject? Open(int id) => HallUIDataLoadManager.getUIObj(id, HallPanelKit.HallCanvas(), true);

    public void qiandaoBtnClick() => Open(PANEL_QIANDAO);

    public void xiaoxiBtnClick() => Open(PANEL_XIAOXI);

    public void fuliBtnClick() => m_FuliPanel = Open(PANEL_FULI) ?? m_FuliPanel;

    /// <summary>The time gift: claimable only once its information says so; until it arrives the
    /// panel shows it as not claimable.</summary>
    public void libaoBtnClick()
    {
        m_LibaoPanel = Open(PANEL_LIBAO) ?? m_LibaoPanel;
        if (!Object.IsAlive(m_LibaoPanel)) return;
        var rows = m_LibaoPanel!.GetComponent<SetXinXiManager>();
        if (rows == null) return;
        var gift = m_S_UserLibaoTimeData?.value;
        rows.SetlibaoState(gift?.can_get ?? "0");
        rows.SetLibao(gift?.point ?? "0", gift?.gold ?? "0");
        rows.Setlibaotime(LibaoTimeText(m_LiBaoTimeNum));
    }

    public void paihangBtnClick() => Open(PANEL_PAIHANG);

    public void fenxiangBtnClick() => Open(PANEL_FENXIANG);

    public void shezhiBtnClick() => Open(PANEL_SHEZHI);

    public void PlayerxinhallxiBtnClick() => Open(PANEL_GRXINXI);

    public void MoneyBtnClick() => Open(PANEL_SHOP);

    public void JifenBtnClick()
    {
        var hint = Open(HallTiShiManager.PANEL_HINT)?.GetComponent<HallTiShiManager>();
        if (hint == null) return;
        // Each line goes through the text table; the tags stay around them.
        hint.SetTiShi("<size=28><color=#a0410d>" + Tools.GetExcleData(JIFEN_LINE1, PlayerManager.language) + "\n"
            + Tools.GetExcleData(JIFEN_LINE2, PlayerManager.language) + "</color></size>", 0, -1);
        hint.SetTitle(SPRITE_JIFEN_TITLE);
    }

    public void DDZPaihangClick() => Open(PANEL_DDZPAIHANG);

    public void MJRenWuClick() => Open(PANEL_MJRENWU);

    public void MJChengJiuClick() => Open(PANEL_MJCHENGJIU);
}
