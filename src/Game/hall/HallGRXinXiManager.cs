using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The profile panel (hall panel 8): account, nickname, sex, points, coins, the level and an
/// experience bar, and the buttons to the account panels, the game records and the coin shop.
/// </summary>
public class HallGRXinXiManager : MyHallUIPanel
{
    public const int PANEL_XIUGAIPWD = 9;
    public const int PANEL_NICHENG = 10;
    public const int PANEL_ZHANJI = 11;
    public const int PANEL_SHOP = 27;
    public const float BAR_EMPTY_X = -215f;

    /// <summary>The profile panel once it has started; the shop refreshes its points and coins through it.</summary>
    public static HallGRXinXiManager? m_HallGRXinXiManager;

    public Text? m_Zhanghao;
    public Text? m_Nicheng;
    public Text? m_Xingbie;
    public Text? m_Jifen;
    public Text? m_Jinbi;
    public Text? m_Dengji;
    public Text? m_DejiTishi;
    public Text? m_LvjinduText;
    public Image? m_Lvjindu;
    public Image? m_Head;

    public override void Start() => m_HallGRXinXiManager = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_HallGRXinXiManager, this)) m_HallGRXinXiManager = null;
    }

    public override void init()
    {
        var user = HallUIFunManager.m_S_UserGameValueData ??= new S_UserGameValueData();
        SetPlain(m_Zhanghao, Tools.GetExcleData("账号：", PlayerManager.language) + user.telephone);
        SetPlain(m_Nicheng, Tools.GetExcleData("昵称：", PlayerManager.language) + HallProfileHead.CutName(user.nickname));
        SetPlain(m_Xingbie, user.sex == "2" ? Tools.GetExcleData("性别：女", PlayerManager.language) : Tools.GetExcleData("性别：男", PlayerManager.language));
        SetJifen();
        SetJinbi();
        callbackLevelData();
        // The level table comes with the hall data; a panel opened before it arrives asks for it.
        HallUserLevel.Request(() => { if (Object.IsAlive(this)) callbackLevelData(); });
        gameObject.SetActive(true);
        HallProfileHead.Show(this, m_Head);
    }

    public void SetJifen() => SetPlain(m_Jifen, Tools.GetExcleData("积分：", PlayerManager.language) + (HallUIFunManager.m_S_UserGameValueData?.point ?? ""));

    public void SetJinbi() => SetPlain(m_Jinbi, Tools.GetExcleData("金币：", PlayerManager.language) + (HallUIFunManager.m_S_UserGameValueData?.gold ?? ""));

    /// <summary>The level line, the bar and its figures from the user record and the level table.</summary>
    public void callbackLevelData()
    {
        var user = HallUIFunManager.m_S_UserGameValueData ??= new S_UserGameValueData();
        if (!HallUserLevel.Found(user))
        {
            // No table yet (or no row for this user): no level, an empty bar.
            SetPlain(m_Dengji, Tools.GetExcleData("等级：", PlayerManager.language));
            SetBar(BAR_EMPTY_X);
            SetPlain(m_LvjinduText, "");
            SetPlain(m_DejiTishi, "");
            return;
        }
        int e = Math.Max(0, HallNum.Int(user.exp, "用户 exp"));
        int t = HallUserLevel.TotalLevel(user);
        int n = HallUserLevel.NextExp(t);
        SetPlain(m_Dengji, Tools.FormatExcleData("等级：{0}级", PlayerManager.language, t));
        SetBar(HallUserLevel.BarX(e, n));
        if (n <= 0)
        {
            // The top level: nothing further to earn.
            SetPlain(m_LvjinduText, HallNum.Text(e));
            SetPlain(m_DejiTishi, Tools.GetExcleData("已达到最高等级", PlayerManager.language));
            return;
        }
        SetPlain(m_LvjinduText, HallNum.Text(e) + "/" + HallNum.Text(n));
        SetPlain(m_DejiTishi, Tools.FormatExcleData("距离下次升级还需{0}点经验值", PlayerManager.language, Math.Max(0, n - e)));
    }

    public void SetLvAndExp() => callbackLevelData();

    private void SetBar(float x)
    {
        if (m_Lvjindu != null) m_Lvjindu.transform.localPosition = new Vector3(x, 0f, 0f);
    }

    private static void SetPlain(Text? text, string value)
    {
        if (text == null) return;
        text.supportRichText = false;
        text.text = value;
    }

    public void XiuGaiiPwdClick() => Open(PANEL_XIUGAIPWD);

    public void ZhanjiClick() => Open(PANEL_ZHANJI);

    public void XiuGaiNameClick() => Open(PANEL_NICHENG);

    public void AddMoneyClick() => Open(PANEL_SHOP);

    public void CloseBtnClick() => gameObject.SetActive(false);

    private void Open(int id) => HallUIDataLoadManager.getUIObj(id, transform, true);
}
