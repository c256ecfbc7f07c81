using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

// The card-game leaderboards' prize check: a chain over the four boards (week and month, card game and
// mahjong) that opens the prize board when the user placed in last period's top ten.
public partial class HallMainUIManager
{
    private static void AskBoard(string path, HttpManager.linkReturnGet handler)
    {
        HallPanelKit.Get(ServerAddress.Hall(path, ("username", UserId),
            ("ranktype", HallNum.Text(DizhuMajiangBangdan.m_BangState)), ("gametype", HallNum.Text(DizhuMajiangBangdan.m_DMState))), handler);
    }

    private void NextBoard()
    {
        if (DizhuMajiangBangdan.Advance()) AskBoard(PaihangxinxiManager.RANK_PATH, callbackPaihangData1);
    }

    public void callbackPaihangData1(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        var data = HttpJson.FromJson<S_UserPaiHangData>(www!.text, "排行榜");
        if (data == null) return;
        if (data.message == "1") AskBoard(PaihangxinxiManager.HISTORY_PATH, callbackPaihangHuoJiangData1);
        else NextBoard();
    }

    public void callbackPaihangHuoJiangData1(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        var data = HttpJson.FromJson<S_UserPaiHangData>(www!.text, "排行榜历史");
        if (data == null) return;
        string? ranking = data.value != null && data.value.Count > DizhuMajiangBangdan.USER_ENTRY
            ? data.value[DizhuMajiangBangdan.USER_ENTRY]?.ranking : null;
        if (ranking != null && ranking.Length < 3)
        {
            // The prize board goes on along the chain when it closes.
            DizhuMajiangBangdan.Open(data);
            return;
        }
        NextBoard();
    }
}
