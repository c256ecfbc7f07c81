using Match3Hall.Engine;

namespace Match3Hall.Game;

public partial class LevelManager : MonoBehaviour
{
    /// <summary>A Lantern piece of kind 1 to 4 was destroyed; the Lantern event counts it.</summary>
    public static void SetYuanxiao(int kind)
    {
        Debug.Log("元宵 " + kind.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A short floating message over the current scene (hall panel 30).</summary>
    public static void SetGameMessageFun(string mes)
    {
        var parent = GameInitManager.GetMessParentObj();
        var panel = HallUIDataLoadManager.getUIObj(30, parent, true);
        if (panel == null)
        {
            Debug.Log("提示 " + mes);
            return;
        }
        panel.transform.localPosition = new Vector3(0f, 9f, 0f);
        panel.GetComponent<UItishiManage>()?.daojutishiInit(mes);
    }
}
