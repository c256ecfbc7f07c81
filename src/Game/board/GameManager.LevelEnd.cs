using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>
/// What ties a level on the board to the rest of the game: the goal banner, the prop-bar slots and
/// the hand-over of a won or lost level. The end banner and the dialogs after it plug in here.
/// </summary>
public partial class GameManager
{
    /// <summary>Starts the level-goal banner while the board is in its first state.</summary>
    public void callbackPropData(object? www)
    {
        if (m_iState != GAMESTATE.GQTishi)
        {
            return;
        }
        var panel = UILoadManager.getMinUIObj(23, m_objUI2.transform, false);
        var banner = panel?.GetComponent<UItishiManage>();
        if (banner != null)
        {
            banner.GQtishiInit();
            m_objGoalBanner = panel;
        }
    }

    /// <summary>Fills the next prop-bar slot with a prop the player can use.</summary>
    public void SetPropTog(string icon, int num, int propId)
    {
        var bar = nextPropSlot();
        if (bar == null)
        {
            return;
        }
        bar.SetPropIcon(propId.ToString(CultureInfo.InvariantCulture));
        bar.SetPropNum(num.ToString(CultureInfo.InvariantCulture));
        bar.m_PropID = propId;
    }

    /// <summary>Fills the next prop-bar slot as locked.</summary>
    public void SetPropTog()
    {
        var bar = nextPropSlot();
        if (bar == null)
        {
            return;
        }
        bar.SetPropIcon("fdaojusuo");
        bar.m_PropBg.gameObject.SetActive(false);
        bar.m_PropNum1.gameObject.SetActive(false);
        bar.m_PropNum2.gameObject.SetActive(false);
        bar.m_PropNum3.gameObject.SetActive(false);
    }

    BottomPropManager? nextPropSlot()
    {
        if (m_PropNum >= m_ListProps.Count)
        {
            m_PropNum++;
            return null;
        }
        var slot = m_ListProps[m_PropNum];
        m_PropNum++;
        slot.SetActive(true);
        var bar = slot.GetComponent<BottomPropManager>();
        bar?.init();
        return bar;
    }

    /// <summary>The in-level settings panel; a panel table without it gets the quit dialog instead.</summary>
    public const int SETTINGS_PANEL = 16;
    const int SOUND_CASH = 100;

    /// <summary>The in-level settings button: only while the board waits for input or has a prop armed.</summary>
    public void SettingBtnClick()
    {
        if (m_iState != GAMESTATE.Await && m_iState != GAMESTATE.UseDaoju)
        {
            return;
        }
        m_DangqianState = m_iState;
        m_iState = GAMESTATE.Suspend;
        if (Object.IsAlive(m_SettingManager))
        {
            m_SettingManager!.SetActive(true);
            return;
        }
        if (UILoadManager.m_arrUILoadName.ContainsKey(SETTINGS_PANEL))
        {
            m_SettingManager = UILoadManager.getUIObj(SETTINGS_PANEL, m_objUI2.transform, true);
            return;
        }
        UILoadManager.getUIObj(GameOverM.PANEL_ID, m_objUI2.transform, true);
    }

    /// <summary>The level is won: stars, the end report, and the hand-over to the end banner.</summary>
    public void setShengli()
    {
        m_iState = GAMESTATE.PlayJiesuanShengli;
        int stars = LevelWin.starCount(m_MapRead.m_listStar, m_iCurNum);
        m_ishengli = 1;
        m_EndGamejsonData = LevelWin.endReport(1, stars, m_iCurNum, m_iBushu);
        callbackEndGame(null);
        PlayerManager.PM_Manager().SetPlayerTiLi(1);
    }

    /// <summary>The level is lost: the end report and the hand-over to the lose dialog. A holiday level
    /// first asks for the price of five more moves.</summary>
    public void setShibai()
    {
        if (MAPTYPE == 1)
        {
            HttpManager.HM_Manager().linkHttpGet(ServerAddress.Activity("activeLevel/buyTheyCount/price"),
                HttpManager.BODY_NULL, callbackJiage, false, false, false);
            return;
        }
        m_ishengli = 0;
        m_EndGamejsonData = LevelWin.endReport(0, 0, m_iCurNum, m_iBushu);
        callbackEndGame(null);
    }

    /// <summary>Result of a level: the end banner (game panel 26) takes over; the settlement follows a
    /// win, the lose dialog a loss. A win is stored here, at once, so closing the game during the banner
    /// loses nothing.</summary>
    public void callbackEndGame(object? www)
    {
        GQLoserManager.m_XXLLoserState = -1;
        m_iState = GAMESTATE.PlayJiesuanShengli;
        bool won = m_ishengli != 0;
        int level = won ? CURMAPID - 1 : CURMAPID;
        int stars = won ? LevelWin.starCount(m_MapRead.m_listStar, m_iCurNum) : 0;
        Debug.Log((won ? "闯关成功 关卡 " : "闯关失败 关卡 ") + level.ToString(CultureInfo.InvariantCulture)
            + " 星 " + stars.ToString(CultureInfo.InvariantCulture)
            + " 分数 " + m_iCurNum.ToString(CultureInfo.InvariantCulture));
        string earlier = "";
        if (won)
        {
            PlayerManager.m_shuangbei = 0;
            earlier = LevelWin.saveWin(level, stars, m_iCurNum);
        }
        openEndBanner(won ? 1 : -1, level, stars, earlier);
    }

    void openEndBanner(int iswin, int level, int stars, string earlier)
    {
        var obj = UILoadManager.getUIObj(WinManager.PANEL_ID, m_objUI2.transform, true);
        var banner = obj?.GetComponent<WinManager>();
        WinManager.m_Objidnum = iswin > 0 ? JieSuanDeFen.PANEL_ID : GQLoserManager.PANEL_ID;
        if (banner == null)
        {
            Debug.LogWarning("结束横幅 (面板 26) 无法打开");
            return;
        }
        banner.m_strEarlierRecord = earlier;
        banner.SetJiesuan(iswin, level, stars, m_iCurNum, 0, 0, 0);
    }

    /// <summary>The price reply of a holiday level's five more moves; the lose dialog then offers them.</summary>
    public void callbackJiage(HttpWebReply? www)
    {
        if (www == null || !string.IsNullOrEmpty(www.error) || !HttpManager.IsCodeOk(www))
        {
            return;
        }
        var data = HttpJson.FromJson<S_XXLPlayGameData>(www.text, "S_XXLPlayGameData");
        if (data == null || !int.TryParse(data.value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int price))
        {
            Debug.LogWarning("加步价格无法解析: " + www.text);
            return;
        }
        m_ishengli = 0;
        m_EndGamejsonData = LevelWin.endReport(0, 0, m_iCurNum, m_iBushu);
        GQLoserManager.m_XXLLoserState = price;
        m_iState = GAMESTATE.PlayJiesuanShengli;
        openEndBanner(-1, CURMAPID, 0, "");
    }

    /// <summary>Shows the cash pop-up with the amount text.</summary>
    public void OpenSpin(string money)
    {
        SoundManager.Instance.playEFFSound(SOUND_CASH);
        if (!Object.IsAlive(spin))
        {
            return;
        }
        spin!.SetActive(true);
        spins ??= spin.GetComponent<Spin_Money_Panel>();
        spins?.Shua(money);
        spins?.ImageMove();
    }

    /// <summary>Sends the level-begin request again (the network-retry dialog).</summary>
    public void RLinkHttp()
    {
        HttpManager.HM_Manager().linkHttpGet(m_PlayGamehttpData, "null", callbackPlayGame, false, false, false);
    }

    /// <summary>Reply of the level-begin request; nothing is read from it.</summary>
    public void callbackPlayGame(HttpWebReply? www)
    {
    }
}
