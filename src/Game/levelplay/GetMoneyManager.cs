using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The reward-received dialog (game panel 7): repeats a confirmed chest claim's rewards with a
/// fanfare. Only a claim the activity server confirms opens it, so in this build nothing does.</summary>
public class GetMoneyManager : MyUIPanel
{
    public const int PANEL_ID = 7;
    public const int SOUND_FANFARE = 12;
    public const int MUSIC_REWARD = 5;

    public Transform? m_MoneyGrid;
    public static List<Transform> m_ListUI = new();
    public List<GameObject> m_ListProp = new();

    public override void init()
    {
        base.init();
        LevelMapManaer.setMoveState(-1);
        SoundManager.Instance.playEFFSound(SOUND_FANFARE);
        SoundManager.Instance.playBGSound(MUSIC_REWARD);
        m_ListUI = new List<Transform>();
        if (m_MoneyGrid != null)
        {
            for (int i = 0; i < m_MoneyGrid.childCount; i++)
            {
                var row = m_MoneyGrid.GetChild(i);
                row.gameObject.SetActive(false);
                m_ListUI.Add(row);
            }
        }
        RewardPropRows.PlaceY(m_MoneyGrid, -25);
        RewardPropRows.Hide(m_ListProp);
    }

    public override void UIHide()
    {
        LevelMapManaer.setMoveState(1);
        base.UIHide();
    }

    public void CloseBtnClick() => UIHide();

    /// <summary>One row a reward slot of the chest dialog, with its kind and amount.</summary>
    public void SetJiangLiUI(List<GameObject> slots)
    {
        for (int i = 0; i < slots.Count && i < m_ListUI.Count; i++)
        {
            var from = slots[i].GetComponent<RenWuPanel>();
            var row = m_ListUI[i];
            var to = row.gameObject.GetComponent<RenWuPanel>();
            row.gameObject.SetActive(true);
            if (from == null || to == null) continue;
            to.SetRenWuState(from.LiBaoName);
            if (from.LiBaoName == RenWuPanel.KIND_JIFEN) to.SetJiFenText(from.LiBaoMoney);
            else to.SetJinBiText(from.LiBaoMoney);
        }
    }

    public void SetProp(List<S_XXLGetXingProp>? props)
    {
        if (props == null || props.Count == 0) return;
        RewardPropRows.PlaceY(m_MoneyGrid, 32);
        RewardPropRows.Fill(m_ListProp, props);
    }
}
