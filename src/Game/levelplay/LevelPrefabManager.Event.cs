using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>A level button on a holiday event map: the stage's boss picture and the click on an event level.</summary>
public partial class LevelPrefabManager
{
    // The first picture of the stage's sprite group in place of the plain background.
    void showBossBG()
    {
        int min = XXLShengdanjieManager.m_MinGQ;
        var group = min > 0 ? UILoadManager.getShengdanUISprite(XXLShengdanjieManager.m_EndGQ / min) : new List<Sprite>();
        if (m_BossBG != null)
        {
            if (group.Count > 0) m_BossBG.sprite = group[0];
            m_BossBG.gameObject.SetActive(true);
        }
        m_LevelBG?.gameObject.SetActive(false);
    }

    /// <summary>An event level: open only through its own pass record (the normal levels' stars do not
    /// gate it); a won level is replayed only once the last event level is won.</summary>
    void OnEventClick()
    {
        int n = m_GQIDNum;
        var record = XXLShengdanjieManager.recordOf(n);
        if (record == null)
        {
            Debug.LogWarning("活动关卡 " + n.ToString(CultureInfo.InvariantCulture) + " 还没有记录，不能开始");
            return;
        }
        if (record.star >= 1 && !XXLShengdanjieManager.allWon())
        {
            LevelManager.SetGameMessageFun(XXLShengdanjieManager.Text(XXLShengdanjieManager.REPLAY_LOCKED));
            return;
        }
        var map = LevelManager.m_LevelManager;
        LevelMapManaer.setMoveState(-1);
        var panel = UILoadManager.getUIObj(PANEL_LEVELSTART, Object.IsAlive(map) ? map!.transform : transform.parent, true);
        if (panel == null)
        {
            LevelMapManaer.setMoveState(1);
            return;
        }
        var dialog = GQPlayForwardsM.m_GQPlayForwardsM;
        if (!Object.IsAlive(dialog)) return;
        dialog!.SetGQNum(n);
        dialog.SetScoreNum(record.score);
        dialog.SetXing(record.star);
        var props = n >= 1 && n <= XXLShengdanjieManager.m_listGQProp.Count
            ? new List<int>(XXLShengdanjieManager.m_listGQProp[n - 1].m_listDaojuID)
            : new List<int>();
        foreach (int id in props) dialog.SetProp(id);
    }
}
