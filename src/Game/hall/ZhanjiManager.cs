using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The card and mahjong records panel (hall panel 11): one tab per game, the user's games played,
/// win rate and two best values for the game whose tab is on.
/// </summary>
public class ZhanjiManager : MyHallUIPanel
{
    public const int PANEL_ID = 11;
    public const string PATH = "/MT_CompleteDetails.aspx";
    public const int GAME_CARD = 1;

    public Toggle? m_DoudizhuTog;
    public Toggle? m_DazhongTog;
    public Toggle? m_XuezhanTog;
    public Toggle? m_XueliuTog;
    public Text? m_ZJNumText;
    public Text? m_WinRateText;
    public Text? m_DJBNumText;
    public Text? m_DJmoneyText;

    /// <summary>The game type last asked for (0 before the first opening); a reply for another type
    /// arrives late and is dropped.</summary>
    public int m_GameType;

    /// <summary>Every opening starts on the card game, its tab on.</summary>
    public override void init()
    {
        m_GameType = 0;
        foreach (var t in new[] { m_DoudizhuTog, m_DazhongTog, m_XuezhanTog, m_XueliuTog })
        {
            t?.SetIsOnWithoutNotify(t == m_DoudizhuTog);
        }
        Ask(GAME_CARD);
    }

    /// <summary>Asks only for the game whose tab is on: the tabs form a group, so one is on.</summary>
    public void ToggleChangeFun()
    {
        int type = On(m_DoudizhuTog) ? 1 : On(m_DazhongTog) ? 2 : On(m_XuezhanTog) ? 3 : On(m_XueliuTog) ? 4 : 0;
        // Both the tab turned off and the tab turned on report a change: ask once.
        if (type == 0 || m_GameType == 0 || type == m_GameType) return;
        Ask(type);
    }

    private static bool On(Toggle? t) => t != null && t.isOn;

    private void Ask(int type)
    {
        m_GameType = type;
        Show(type, "", "", "", "");
        string url = ServerAddress.Hall(PATH, ("username", UserId()), ("gametype", HallNum.Text(type)));
        HallPanelKit.Get(url, www =>
        {
            if (type == m_GameType) callbackZhanjiData(www);
        });
    }

    /// <summary>The records of the game last asked for. A failed or unreadable reply leaves the labels
    /// without values.</summary>
    public void callbackZhanjiData(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www) || string.IsNullOrEmpty(www!.text))
        {
            Debug.LogWarning("战绩回复为空或失败");
            return;
        }
        var data = HttpJson.FromJson<S_UserZhanjilData>(www.text, "战绩回复");
        if (data == null) return;
        if (data.state != 0 || data.value == null)
        {
            Debug.LogWarning("战绩回复没有记录: state " + HallNum.Text(data.state));
            return;
        }
        var v = data.value;
        Show(m_GameType, v.para1 ?? "", v.para2 ?? "", v.para3 ?? "", v.para4 ?? "");
    }

    private void Show(int type, string zjnum, string winrate, string djbnum, string djmoney)
    {
        if (type == GAME_CARD) SetDoudizhuText(zjnum, winrate, djbnum, djmoney);
        else SetMajiangText(zjnum, winrate, djbnum, djmoney);
    }

    public void SetDoudizhuText(string zjnum, string winrate, string djbnum, string djmoney) =>
        Labels(("总对局：", zjnum), ("胜率：", winrate), ("单局最大倍数：", djbnum), ("单局最多赢取金币：", djmoney));

    public void SetMajiangText(string zjnum, string winrate, string djbnum, string djmoney) =>
        Labels(("总牌局：", zjnum), ("胜率：", winrate), ("单局最大番数：", djbnum), ("单局最大番型：", djmoney));

    private void Labels(params (string Key, string Value)[] lines)
    {
        var texts = new[] { m_ZJNumText, m_WinRateText, m_DJBNumText, m_DJmoneyText };
        for (int i = 0; i < texts.Length; i++)
        {
            HallServerText.SetPlain(texts[i], Tools.GetExcleData(lines[i].Key, PlayerManager.language) + lines[i].Value);
        }
    }

    private static string UserId() => HallUIFunManager.m_S_UserGameValueData?.userid ?? "";

    public void CloseBtnClick() => gameObject.SetActive(false);
}
