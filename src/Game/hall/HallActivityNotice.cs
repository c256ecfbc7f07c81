using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>What the activity panels show the player: a short message in the activity-message dialog
/// (hall panel 36) and a prize in the reward pop-up (hall panel 18), which adds its points and coins
/// to the hall user record.</summary>
public static class HallActivityNotice
{
    public const int PANEL_MESSAGE = HallTiShiManager.PANEL_HUODONG;

    public static HallTiShiManager? Message(string text, Transform? parent)
    {
        var dialog = HallUIDataLoadManager.getUIObj(PANEL_MESSAGE, parent, true)?.GetComponent<HallTiShiManager>();
        if (dialog == null)
        {
            Debug.LogWarning("大厅活动提示无法显示: " + text);
            return null;
        }
        dialog.Sethuodongtishi(text);
        return dialog;
    }

    public static void Reward(string points, string coins, bool refresh, Sprite? icon, string name)
    {
        var hall = HallUIFunManager.m_HallUIFunManager;
        Transform? layer = null;
        if (Object.IsAlive(hall)) layer = (hall!.m_Canvas4_500 ?? hall.m_Canvas)?.transform;
        var popup = HallUIDataLoadManager.getUIObj(HallUIDataLoadManager.PANEL_HUOJIANG, layer, true)?.GetComponent<SetXinXiManager>();
        if (popup == null)
        {
            Debug.LogWarning("大厅奖励弹窗无法显示, 奖励 " + name + " 未记入");
            return;
        }
        popup.SetHuoJiang(points, coins, refresh, icon, name);
    }

    /// <summary>Refreshes the main screen's points and coins after a local change of the user record.</summary>
    public static void RefreshMoney()
    {
        var main = HallMainUIManager.m_HallMainUIManager;
        if (!Object.IsAlive(main)) return;
        main!.SetPlayerjifen();
        main.SetPlayermoney();
    }
}
