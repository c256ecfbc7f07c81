using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>The short floating message (hall panel 30) that every scene shows the same way.</summary>
public static class ShortMessage
{
    /// <summary>Opens the message under the parent, placed for the screen's orientation; logs it when no panel opens.</summary>
    public static void Show(string text, Transform? parent)
    {
        var panel = HallUIDataLoadManager.getUIObj(UItishiManage.PANEL_MESSAGE, parent, true);
        if (panel == null)
        {
            Debug.Log("提示 " + text);
            return;
        }
        bool landscape = Screen.autorotateToLandscapeLeft && Screen.autorotateToLandscapeRight;
        panel.transform.localPosition = new Vector3(0f, landscape ? 180f : 9f, 0f);
        panel.GetComponent<UItishiManage>()?.daojutishiInit(text);
    }
}
