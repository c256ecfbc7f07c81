using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The event map's page of level buttons, its paging, its buttons and its once-a-second tick.</summary>
public partial class XXLShengdanjieManager
{
    public const string AT_FIRST = "已到达起始阶段";
    public const string AT_LAST = "已到达最终阶段";
    public const string STAGE_OPEN = "尚未通过本阶段";
    public const string GIFT_LOCKED = "您还没有通过本阶段所有关卡\n暂时不能领取礼包";

    /// <summary>Opens the next level when it may open, then shows the stage of the newest record.</summary>
    public void initData()
    {
        if (m_MinGQ <= 0) return;
        var list = m_SDS_XXLPassGQData.list;
        maxlevel = highestLevel();
        if (list.Count == 0)
        {
            list.Add(new S_XXLPassGQValueData(1, 0, 0, 0));
        }
        else if (m_TargetGQ < 0 && list[^1].level < m_MaXGQ && list[^1].star > 0)
        {
            // While a stage gift waits to be claimed, no further level opens.
            list.Add(new S_XXLPassGQValueData(list.Count + 1, 0, 0, 0));
            maxlevel = list.Count - 1;
        }
        m_EndGQ = m_MinGQ * (maxlevel / m_MinGQ + 1);
        m_dangqianGQ = m_MinGQ * (maxlevel / m_MinGQ) + 1;
        initLevelBtn();
    }

    /// <summary>Lays the buttons of levels m_dangqianGQ to m_EndGQ out, reusing the page's buttons.</summary>
    public void initLevelBtn()
    {
        if (m_JieDuanIcon != null)
        {
            bool spring = LevelManager.m_XXLHuodongID == SPRING;
            m_JieDuanIcon.gameObject.SetActive(spring);
            if (spring) m_JieDuanIcon.sprite = UILoadManager.getUISprite(SPRITE_STAGE + m_EndGQ / m_MinGQ);
        }
        for (int j = m_dangqianGQ; j <= m_EndGQ; j++)
        {
            int i = j - m_dangqianGQ;
            if (i >= m_listhuodongobj.Count)
            {
                var made = UILoadManager.getNewObj(LevelManager.m_XXLHuodongID + 2, m_LevelGQParent?.transform);
                if (made == null) return;
                if (i < m_listhuodongData.Count)
                {
                    made.transform.localPosition = new Vector3(m_listhuodongData[i].m_fX, m_listhuodongData[i].m_fY, 0);
                }
                m_listhuodongobj.Add(made);
            }
            var button = m_listhuodongobj[i];
            int s = recordOf(j)?.star ?? -1;
            var level = button.GetComponent<LevelPrefabManager>();
            if (level != null)
            {
                level.SetLevelNum(j.ToString(CultureInfo.InvariantCulture), true);
                level.SetLevelXingNum(s, j == m_EndGQ && m_isBoss == 1 ? 2 : 1);
            }
            var click = button.GetComponent<Button>();
            if (click != null) click.enabled = s >= 0;
        }
    }

    /// <summary>The first pass record of an event level; none while the level is locked.</summary>
    public static S_XXLPassGQValueData? recordOf(int level) => m_SDS_XXLPassGQData.list.Find(r => r.level == level);

    /// <summary>True once the last event level is won: then won levels may be replayed and pages turned back.</summary>
    public static bool allWon()
    {
        var list = m_SDS_XXLPassGQData.list;
        return m_MaXGQ >= 1 && list.Count >= m_MaXGQ && list[m_MaXGQ - 1].star >= 1;
    }

    /// <summary>Pages back (0 or below) or forward (above 0), one stage at a time.</summary>
    public void PageOnClick(int pagex)
    {
        if (pagex <= 0)
        {
            if (!allWon())
            {
                LevelManager.SetGameMessageFun(Text(REPLAY_LOCKED));
            }
            else if (m_MinGQ == m_EndGQ)
            {
                LevelManager.SetGameMessageFun(Text(AT_FIRST));
            }
            else
            {
                m_dangqianGQ -= m_MinGQ;
                m_EndGQ -= m_MinGQ;
                initLevelBtn();
            }
            return;
        }
        if (m_EndGQ == m_MaXGQ)
        {
            LevelManager.SetGameMessageFun(Text(AT_LAST));
        }
        else if (m_EndGQ == m_LIBAOID)
        {
            LevelManager.SetGameMessageFun(Text(STAGE_OPEN));
        }
        else
        {
            m_dangqianGQ += m_MinGQ;
            m_EndGQ += m_MinGQ;
            initLevelBtn();
        }
    }

    /// <summary>Back to the level map: the event map is no longer marked active.</summary>
    public void ShengdanBackBtn()
    {
        LevelManager.m_XXLHuodongState = 0;
        LevelMapManaer.setMoveState(1);
        gameObject.SetActive(false);
        SoundManager.Instance.playBGSound(LevelManager.MUSIC_MAP);
        var map = LevelManager.m_LevelManager;
        if (Object.IsAlive(map)) map!.ChangeJiemianFunBtn(true);
    }

    public void ShengdanpaihangBtn()
    {
        UILoadManager.getUIObj(PANEL_PAIHANG, mapParent(), true);
    }

    /// <summary>The stage gift pack in the reward dialog; its claim is the dialog's.</summary>
    public void ShengdanlibaoBtn()
    {
        var panel = UILoadManager.getUIObj(PANEL_LIBAO, mapParent(), true);
        var dialog = panel?.GetComponent<GetBaoXiangManage>();
        if (dialog == null) return;
        var gift = m_S_XXLGetXingData;
        dialog.Setjifen(RenWuPanel.KIND_JIFEN, gift.score);
        dialog.Setjinbi(RenWuPanel.KIND_JINBI, gift.species);
        dialog.SetProp(gift.propRewardList);
        if (gift.canGet != 1) dialog.SetshengdantishiText(Text(GIFT_LOCKED));
    }

    Transform? mapParent()
    {
        var map = LevelManager.m_LevelManager;
        return Object.IsAlive(map) ? map!.transform : transform.parent;
    }

    /// <summary>Once a second the Christmas lights blink and a claimable gift starts a wobble; the wobble
    /// rocks the gift button to +10°, -10° and back to 0, one degree a frame.</summary>
    public override void Update()
    {
        if (Time.time - ftime >= 1f)
        {
            ftime = Time.time;
            if (LevelManager.m_XXLHuodongID == XMAS && m_caideng2 != null) m_caideng2.SetActive(!m_caideng2.activeSelf);
            if (m_state <= 0)
            {
                m_state = m_TargetGQ == 1 ? 1 : 0;
                return;
            }
        }
        wobble();
    }

    void wobble()
    {
        switch (m_state)
        {
            case 1:
                setAngle(Roaz);
                if (Roaz <= 9) Roaz++;
                else m_state = 2;
                break;
            case 2:
                setAngle(Roaz);
                if (Roaz >= -9) Roaz--;
                else m_state = 3;
                break;
            case 3:
                setAngle(Roaz);
                if (Roaz < 0)
                {
                    Roaz++;
                }
                else
                {
                    setAngle(0);
                    m_state = 0;
                }
                break;
        }
    }

    void setAngle(int degrees)
    {
        if (m_LibaoBtn != null) m_LibaoBtn.transform.localEulerAngles = new Vector3(0, 0, degrees);
    }
}
