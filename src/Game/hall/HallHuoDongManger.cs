using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>An activity button of the main screen; its id is the hall panel it opens (1001 lottery, 1002 card flip).</summary>
public class HallHuoDongManger : MonoBehaviour
{
    public int m_HongdongID;

    public void HuongDongBtnClick()
    {
        HallUIDataLoadManager.getUIObj(m_HongdongID, HallPanelKit.HallCanvas(), true);
    }
}
