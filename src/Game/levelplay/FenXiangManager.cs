using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The share panel of a finished level (game panel 22): five share targets on the Android side, each
/// followed by the share mark on the activity server; every share or close destroys the panel, so the
/// next opening loads a fresh one.
/// </summary>
public class FenXiangManager : MyUIPanel
{
    public const int PANEL_ID = 22;
    public const string MARK_PATH = "gameActive/markShare/";

    public string m_FenxiangMessage = "";
    public string fenxiangtitle = "Tamsel游戏大厅";
    public string fenxiangCode = "";

    public override void init() { }

    public override void UIHide() { }

    // Shown at full size by the settlement; nothing to animate.
    public override void Update() { }

    public void SetFenxiangMessage(int level, int score)
    {
        m_FenxiangMessage = "我在Tamsel大厅玩vov——第" + level.ToString(CultureInfo.InvariantCulture) + "关，获得"
            + score.ToString(CultureInfo.InvariantCulture) + "分！";
    }

    public void QQkongjianBtnClick() => share("100", "_QQZONE", fenxiangtitle, m_FenxiangMessage);

    public void QQhaoyouBtnClick() => share("101", "_QQ", fenxiangtitle, m_FenxiangMessage);

    public void XLweiboBtnClick() => share("102", "_SINA", fenxiangtitle, m_FenxiangMessage);

    public void WXPYBtnClick() => share("103", "wxShareToSession", true, fenxiangtitle, m_FenxiangMessage);

    public void WXBtnClick() => share("104", "wxShareToSession", false, fenxiangtitle, m_FenxiangMessage);

    public void CloseClick() => Object.Destroy(gameObject);

    void share(string code, string method, params object[] args)
    {
        fenxiangCode = code;
        var bridge = Platform.Android;
        if (bridge == null) Debug.LogWarning("没有 Android 接口，分享未发送: " + method);
        else bridge.Call(method, args);
        fenxiangJudge();
        Object.Destroy(gameObject);
    }

    /// <summary>Tells the activity server which target was shared to; nothing reads its reply.</summary>
    public void fenxiangJudge()
    {
        HttpManager.HM_Manager().linkHttpPut(ServerAddress.Activity(MARK_PATH + ServerAddress.Segment(fenxiangCode)), HttpManager.BODY_NULL, null);
    }
}
