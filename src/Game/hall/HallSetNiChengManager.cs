/*
 * Lets the user type or roll a nickname and asks the account server to accept it. DiceBtnClick
 * only fills the input; NextBtnClick sends what the input holds together with the stored
 * telephone. callbackChangepassword handles that reply: on success it updates the shared user
 * record and the main screen and opens the profile panel in place of this one. A failure leaves
 * the form open with a hint.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>The nickname form (hall panel 10, opened from the profile panel), with a dice that joins two
/// random parts of the "randomname" table.</summary>
public class HallSetNiChengManager : MyHallUIPanel
{
    public const int PANEL_ID = 10;
    public const int PANEL_PROFILE = 8;
    public const string PATH = "/tamsel_api/changenickname";

    public InputField? m_Nicheng;
    public Text? m_Tishi;
    public float m_ftime;

    public override void init()
    {
        HallPanelKit.SetInput(m_Nicheng, "");
        HallPanelKit.Hide(m_Tishi);
        m_ftime = Time.time;
    }

    public void SetTiShi(string text) => HallPanelKit.Hint(m_Tishi, text);

    public void DiceBtnClick()
    {
        // The table is read on the first roll if nothing has loaded it yet.
        if (RandomNameRead.m_arrRandomName1Data.Count == 0)
        {
            RandomNameRead.loadDataUI(Resources.Load<TextAsset>(RandomNameRead.RESOURCE));
        }
        var first = RandomNameRead.m_arrRandomName1Data;
        var second = RandomNameRead.m_arrRandomName2Data;
        // An empty list has no valid index, so the input keeps its text when either half of the
        // table is missing.
        if (first.Count == 0 || second.Count == 0) return;
        int a = Tools.getRandom(first.Count);
        int b = Tools.getRandom(second.Count);
        HallPanelKit.SetInput(m_Nicheng, first[a] + "的" + second[b]);
    }

    public void NextBtnClick()
    {
        string name = HallPanelKit.Input(m_Nicheng);
        if (name.Length == 0)
        {
            SetTiShi(Tools.GetExcleData("昵称不能为空", PlayerManager.language));
            return;
        }
        HallPanelKit.Hide(m_Tishi);
        // Without a user record the request still goes out, with an empty tel.
        string tel = HallUIFunManager.m_S_UserGameValueData?.telephone ?? "";
        string url = ServerAddress.Account(PATH, ("nickname", name), ("tel", tel));
        HallPanelKit.Get(url, callbackChangepassword);
    }

    public void CloseBtnClick() => gameObject.SetActive(false);

    public void callbackChangepassword(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www))
        {
            SetTiShi(Tools.GetExcleData("网络断开连接", PlayerManager.language));
            return;
        }
        if (HallPanelKit.Status(www, "Code") != "0")
        {
            SetTiShi(Tools.GetExcleData("该昵称已被占用", PlayerManager.language));
            return;
        }
        // The record takes the new name before the main screen is refreshed and the profile opens,
        // so both can find it there.
        var user = HallUIFunManager.m_S_UserGameValueData;
        if (user != null) user.nickname = HallPanelKit.Input(m_Nicheng);
        var main = HallMainUIManager.m_HallMainUIManager;
        if (Object.IsAlive(main)) main!.SetPlayName();
        HallUIDataLoadManager.getUIObj(PANEL_PROFILE, HallPanelKit.HallCanvas(), true);
        gameObject.SetActive(false);
    }
}
