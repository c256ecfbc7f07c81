using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game;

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

    /// <summary>The level is won: stars, the end report, and the hand-over to the end banner.</summary>
    public void setShengli()
    {
        m_iState = GAMESTATE.PlayJiesuanShengli;
        int stars = starCount();
        m_ishengli = 1;
        m_EndGamejsonData = endReport(1, stars);
        callbackEndGame(null);
        PlayerManager.PM_Manager().SetPlayerTiLi(1);
    }

    /// <summary>The level is lost: the end report and the hand-over to the lose dialog.</summary>
    public void setShibai()
    {
        m_ishengli = 0;
        m_EndGamejsonData = endReport(0, 0);
        callbackEndGame(null);
    }

    /// <summary>Result of a level: the end banner (game panel 26) takes over; the settlement and the
    /// lose dialog follow it.</summary>
    public void callbackEndGame(object? www)
    {
        m_iState = GAMESTATE.PlayJiesuanShengli;
        bool won = m_ishengli != 0;
        int level = won ? CURMAPID - 1 : CURMAPID;
        Debug.Log((won ? "闯关成功 关卡 " : "闯关失败 关卡 ") + level.ToString(CultureInfo.InvariantCulture)
            + " 星 " + (won ? starCount() : 0).ToString(CultureInfo.InvariantCulture)
            + " 分数 " + m_iCurNum.ToString(CultureInfo.InvariantCulture));
        var banner = UILoadManager.getUIObj(26, m_objUI2.transform, true);
        var title = banner?.transform.Find("Banner/Title")?.gameObject.GetComponent<Text>();
        if (title != null)
        {
            title.text = Tools.GetExcleData(won ? "太棒啦闯关成功" : "闯关失败", PlayerManager.language);
        }
        if (won)
        {
            saveWin(level, starCount());
            winBackToMap(level, starCount());
        }
        else
        {
            loseToDialog();
        }
    }

    // The won level's row and the star total: a replay replaces the old result, also a lower one.
    void saveWin(int level, int stars)
    {
        var pm = PlayerManager.PM_Manager();
        var record = pm.m_S_XXLGetXingData ??= new S_XXLGetXingData();
        var rows = pm.m_S_XXLPassGQData ??= new S_XXLPassGQData();
        record.currentStar += stars;
        var row = rows.list.Find(r => r.level == level);
        if (row != null)
        {
            record.currentStar -= row.star;
            row.score = m_iCurNum;
            row.star = stars;
        }
        else
        {
            rows.list.Add(new S_XXLPassGQValueData(level, 1, m_iCurNum, stars));
        }
        pm.callbackLevelSaveData(null);
        pm.callbackGetxingSave(record);
    }

    int starCount()
    {
        int stars = 0;
        foreach (int threshold in m_MapRead.m_listStar)
        {
            if (m_iCurNum >= threshold)
            {
                stars++;
            }
        }
        return stars;
    }

    string endReport(int overPass, int stars)
    {
        long ms = (long)(Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        return "{\"endTime\":" + ms.ToString(CultureInfo.InvariantCulture)
            + ",\"overPass\":" + overPass.ToString(CultureInfo.InvariantCulture)
            + ",\"score\":" + m_iCurNum.ToString(CultureInfo.InvariantCulture)
            + ",\"starNumber\":" + stars.ToString(CultureInfo.InvariantCulture)
            + ",\"theyCount\":" + m_iBushu.ToString(CultureInfo.InvariantCulture) + "}";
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
