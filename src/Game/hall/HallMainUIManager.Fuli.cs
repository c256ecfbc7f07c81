/*
 * Handles the server replies behind the hall's welfare badge, activity buttons, time gift, level
 * label and queued pop-ups. The request methods name the callback that takes the reply, and the
 * callbacks store the data and refresh what is on screen. The first readable time-gift reply
 * starts a chain: it asks for the share gift, whose reply runs FuliState, which shows the badge.
 * Gift, share, level and activity checks all add to m_fuliStateNum, while m_fuliState and
 * m_fulihuodongState keep the gift and the activities from being counted again. Pop-ups that must
 * wait go through Defer and are opened one at a time by DeferStep.
 */
using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

// The activities, the time gift, the welfare count, the level table and the pop-up queue.
public partial class HallMainUIManager
{
    /// <summary>
    /// This number is both an activity id, matched against a button's m_HongdongID, and the panel
    /// id that Defer queues.
    /// </summary>
    public const int PANEL_CHOUJIANG = 1001;
    public const int PANEL_FANPAI = 1002;
    public const int HUODONG_THIRD = 1003;
    public const int PANEL_XIAOXI = 20;
    /// <summary>
    /// Must stay equal to HallLunboManager.PANEL_ID.
    /// </summary>
    public const int PANEL_LUNBO = 38;
    public const int PANEL_GONGGAO = 33;
    public const int PANEL_LIBAO = 22;
    public const float HUODONG_RIGHT = 160f;

    // ---------- carousel, version, announcement ----------

    public void RequestLunbo() => HallPanelKit.Get(ServerAddress.Account("/adPage/game-ad", ("channel", "1")), callbackLunboData);

    /// <summary>
    /// Opens the carousel when there are slides; its close button then leads to the announcement.
    /// Without slides the announcement is requested here, after the version on platforms where
    /// GetPingTai is true. An unreadable reply leaves earlier carousel data in use, and with none
    /// at all nothing opens.
    /// </summary>
    public void callbackLunboData(HttpWebReply? www)
    {
        if (www != null && !string.IsNullOrEmpty(www.text))
        {
            var data = HttpJson.FromJson<S_HallLunboData>(www.text, "轮播回复");
            if (data != null) m_S_HallLunboData = data;
        }
        if (m_S_HallLunboData == null) return;
        if (m_S_HallLunboData.list is { Count: > 0 })
        {
            // The carousel takes its slides from here at each opening.
            HallLunboManager.m_LunboSource = m_S_HallLunboData;
            HallUIDataLoadManager.getUIObj(PANEL_LUNBO, Layer(h => h.m_Canvas4_210), true);
            return;
        }
        if (GameInitManager.GetPingTai())
        {
            HallPanelKit.Get(ServerAddress.Hall("/getVersionInfo.aspx"), callbackBanbenData);
        }
        HallPanelKit.Get(ServerAddress.Hall("/getAnnouncementList.aspx"), callbackGongGaoData);
    }

    public void callbackBanbenData(HttpWebReply? www)
    {
        if (www != null && string.IsNullOrEmpty(www.error)) HttpJson.FromJson<S_UserBanbenData>(www.text, "版本回复");
        HallUIFunManager.m_Banbenhao = Application.version;
    }

    public void callbackGongGaoData(HttpWebReply? www)
    {
        if (www == null || !string.IsNullOrEmpty(www.error)) return;
        var data = HttpJson.FromJson<S_UserGongGaoData>(www.text, "公告回复");
        // Only the first announcement is shown; with no entries the panel stays closed.
        if (data?.value == null || data.value.Count == 0 || data.value[0] == null) return;
        string text = HallUIFunManager.GongGaoText(data.value[0].contents ?? "");
        var obj = HallUIDataLoadManager.getUIObj(PANEL_GONGGAO, Layer(h => h.m_Canvas3), true);
        obj?.GetComponent<HallTiShiManager>()?.SetGongGaoText(text);
    }

    /// <summary>
    /// Picks a canvas of the hall, falling back to m_Canvas when that one is missing; the result is
    /// null when the hall is gone.
    /// </summary>
    private static Transform? Layer(Func<HallUIFunManager, GameObject?> pick)
    {
        var hall = HallUIFunManager.m_HallUIFunManager;
        if (!Object.IsAlive(hall)) return null;
        var layer = pick(hall!) ?? hall!.m_Canvas;
        return layer != null ? layer.transform : null;
    }

    // ---------- lottery and card flip ----------

    public void RequestChoujiang() => HallPanelKit.Get(ServerAddress.Activity("/gameActive/dialProductList"), callbackChoujiangData);

    public void RequestFanpai() => HallPanelKit.Get(ServerAddress.Activity("/gameActive/poker/user"), callbackFanpaiData);

    public void callbackChoujiangData(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        var data = HttpJson.FromJson<S_HallChouJiangData>(www!.text, "抽奖奖品列表");
        if (data == null) return;
        m_S_HallChouJiangData = data;
        // Without an activeId no lottery is running: the data is kept, but no button appears.
        if (string.IsNullOrEmpty(data.activeId)) return;
        // The lottery and the card flip share this gate. Starting at -1, the first of them to
        // count raises it to 0 and adds one to the badge; the other then finds 0 and adds nothing.
        if (m_fulihuodongState < 0)
        {
            m_fulihuodongState += 1;
            m_fuliStateNum += 1;
            ShowFuliBadge();
        }
        AddHuodong(PANEL_CHOUJIANG);
        // BackDTClick sets this flag on the return from a game, so the lottery also pops up by
        // itself, once per return.
        if (m_choujiangState)
        {
            Defer(PANEL_CHOUJIANG, null);
            m_choujiangState = false;
        }
    }

    public void callbackFanpaiData(HttpWebReply? www)
    {
        if (www == null || string.IsNullOrEmpty(www.text))
        {
            // An empty reply moves the gate on without adding to the badge count.
            m_fulihuodongState += 1;
            return;
        }
        if (!string.IsNullOrEmpty(www.error)) return;
        var data = HttpJson.FromJson<S_HallFanpaiData>(www.text, "翻牌状态");
        if (data == null) return;
        m_S_HallFanpaiData = data;
        if (data.inActive != "1") return;
        AddHuodong(PANEL_FANPAI);
        // The button is already shown at this point; a player with no flip left just gets no badge
        // count.
        if (data.canFlip == "0" || m_fulihuodongState >= 0) return;
        m_fulihuodongState += 1;
        m_fuliStateNum += 1;
        ShowFuliBadge();
    }

    public void AddHuodong(int id)
    {
        HallUIFunManager.m_listHallHuoDongID.Add(id);
        HuodongKaiqi(HallUIFunManager.m_listHallHuoDongID);
    }

    /// <summary>Lays the open activities out side by side from the right place leftwards, in id order.</summary>
    public void HuodongKaiqi(List<int> ids)
    {
        // Sorts the caller's own list in place; from AddHuodong that is the shared list in
        // HallUIFunManager.
        ids.Sort();
        float x = HUODONG_RIGHT;
        Transform? previous = null;
        foreach (int id in ids)
        {
            var btn = m_listHongdong.Find(b => b != null && b.GetComponent<HallHuoDongManger>()?.m_HongdongID == id);
            // An id without a button takes no room in the row.
            if (btn == null) continue;
            btn.SetActive(true);
            var t = btn.transform;
            // Half of each width keeps neighbours edge to edge: widths 100 and 120 put the second
            // button at 160 - 50 - 60 = 50.
            if (previous != null) x = x - previous.sizeDelta.x / 2f - t.sizeDelta.x / 2f;
            t.localPosition = new Vector3(x, 0f, 0f);
            previous = t;
        }
    }

    // ---------- time gift ----------

    public void RequestLibaoTime()
    {
        HallPanelKit.Get(ServerAddress.Hall("/MT_timeGiftInfo.aspx", ("user_name", UserId)), callbackLiBaotimeData);
    }

    /// <summary>
    /// Sets the countdown from the server's figures. Only while m_fuliState is negative does it
    /// also count a due gift and start the share-gift request; later replies just refresh the badge
    /// mark and the time.
    /// </summary>
    public void callbackLiBaotimeData(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        var data = HttpJson.FromJson<S_UserLibaoTimeData>(www!.text, "限时礼包");
        if (data?.value == null) return;
        m_S_UserLibaoTimeData = data;
        if (!ReadInt(data.value.cd_minutes, "cd_minutes", out int cd) || !ReadInt(data.value.count_down, "count_down", out int down)) return;
        // Seconds left are the whole wait less count_down: 30 minutes with a count_down of 600
        // leave 1200. The sum is done in long and then clamped, so large figures cannot overflow
        // the int.
        long t = (long)cd * 60 - down;
        m_LiBaoTimeNum = (int)Math.Clamp(t, int.MinValue / 2, int.MaxValue / 2);
        if (m_LiBaoTimeNum <= 0)
        {
            DownBadge(DOWN_LIBAO, 1);
            m_LiBaoTimeNum = 0;
            if (m_fuliState >= 0)
            {
                SetlibaoTime(m_LiBaoTimeNum);
                return;
            }
            // A due gift enters the badge count here, before FuliState shows the total at the end
            // of the chain.
            m_fuliStateNum += 1;
        }
        else
        {
            DownBadge(DOWN_LIBAO, -1);
            if (m_fuliState >= 0)
            {
                SetlibaoTime(m_LiBaoTimeNum);
                return;
            }
        }
        // 1 means the share-gift reply is awaited and will finish the welfare count;
        // callbackfenxiangData then sets 0.
        m_fuliState = 1;
        HallPanelKit.Get(ServerAddress.Hall("/MT_getShareGift.aspx", ("user_name", UserId), ("action", "0")), callbackfenxiangData);
        SetlibaoTime(m_LiBaoTimeNum);
    }

    public void callbackfenxiangData(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        var data = HttpJson.FromJson<S_UserFenxiangData>(www!.text, "分享礼包");
        if (data == null) return;
        m_S_UserFenxiangData = data;
        if (data.state == 0) m_fuliStateNum += 1;
        // Only the reply that ends the first chain runs the level check; later ones refresh the
        // welfare panel if it exists. A failed reply leaves the 1 in place, so the next good one
        // finishes the count.
        if (m_fuliState == 1)
        {
            FuliState();
            m_fuliState = 0;
        }
        else if (Object.IsAlive(m_FuliPanel))
        {
            m_FuliPanel!.GetComponent<HallFuliManager>()?.FenxiangJudge();
        }
    }

    /// <summary>The level bonus: due when fewer bonuses were taken than the player's level row names.</summary>
    public void FuliState()
    {
        // Stays 0 when no row matches the player's rank and level, and then no bonus is due for a
        // taken count of 0 or more.
        int a = 0;
        var user = User;
        foreach (var row in HallUIFunManager.m_S_UserLevelData?.value ?? new List<S_UserLevelValueData>())
        {
            if (row == null || row.rankid != user.rank || row.level != user.level) continue;
            if (!ReadInt(row.totallevel, "totallevel", out a)) return;
        }
        // A missing count is taken as one bonus already received, and is written to the user data
        // as such.
        if (string.IsNullOrEmpty(user.total_level_bonus_geted)) user.total_level_bonus_geted = "1";
        if (!ReadInt(user.total_level_bonus_geted, "total_level_bonus_geted", out int got)) return;
        // Adds one however many bonuses are open: 5 taken at total level 7 still counts once.
        if (got < a) m_fuliStateNum += 1;
        ShowFuliBadge();
    }

    /// <summary>
    /// Takes the time really passed off the countdown, at most once a second, so after a pause of
    /// 90 seconds 90 go at once. At zero it asks the server again instead of declaring the gift due
    /// itself, and then rests until a reply sets a positive time.
    /// </summary>
    private void LibaoStep()
    {
        if (m_LiBaoTimeNum <= 0) return;
        var passed = Time.Now - m_FTime;
        if (passed.TotalSeconds < 1.0) return;
        m_FTime = Time.Now;
        m_LiBaoTimeNum -= (int)Math.Min(passed.TotalSeconds, int.MaxValue / 2);
        SetlibaoTime(m_LiBaoTimeNum);
        if (m_LiBaoTimeNum <= 0) RequestLibaoTime();
    }

    /// <summary>The countdown as hours:minutes:seconds, each of two digits at least.</summary>
    public static string LibaoTimeText(int s)
    {
        // A step may carry the countdown below zero, which is shown as 00:00:00; 3725 gives
        // 01:02:05.
        if (s < 0) s = 0;
        int h = s / 3600, m = s / 60 % 60, sec = s % 60;
        return h.ToString("00", CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture)
            + ":" + sec.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes the same text to the main screen and to the gift panel, so the two clocks agree.
    /// </summary>
    public void SetlibaoTime(int s)
    {
        string text = LibaoTimeText(s);
        if (m_libaotimeText != null) m_libaotimeText.text = text;
        if (Object.IsAlive(m_LibaoPanel)) m_LibaoPanel!.GetComponent<SetXinXiManager>()?.Setlibaotime(text);
    }

    /// <summary>The time-gift claim reply (sent by the time-gift panel).</summary>
    public void callbackLiBao(HttpWebReply? www)
    {
        S_UserMessageData? data = HallPanelKit.Failed(www) ? null : HttpJson.FromJson<S_UserMessageData>(www!.text, "领取限时礼包");
        // The gift panel closes whether or not the claim worked; only state 0 goes on to the
        // reward.
        if (Object.IsAlive(m_LibaoPanel)) m_LibaoPanel!.SetActive(false);
        if (data == null || data.state != 0) return;
        // The amounts come from the last time-gift reply, so they are read before RequestLibaoTime
        // asks for a new one.
        var gift = m_S_UserLibaoTimeData?.value;
        var pop = HallUIDataLoadManager.getUIObj(HallUIDataLoadManager.PANEL_HUOJIANG, Layer(h => h.m_Canvas4_500), true);
        pop?.GetComponent<SetXinXiManager>()?.SetHuoJiang(gift?.point ?? "0", gift?.gold ?? "0", true, null, "");
        RequestLibaoTime();
        m_FTime = Time.Now;
        // The welfare panel's init runs while the countdown is 1, since 0 would stand for a gift
        // that is due; the 0 set afterwards keeps LibaoStep still.
        m_LiBaoTimeNum = 1;
        if (Object.IsAlive(m_FuliPanel)) m_FuliPanel!.GetComponent<MyHallUIPanel>()?.init();
        m_LiBaoTimeNum = 0;
    }

    // ---------- level table ----------

    public void RequestLevelTable()
    {
        // The table is kept in HallUIFunManager, so it is fetched once; after a failed reply it is
        // still missing and the next call asks again.
        if (HallUIFunManager.m_S_UserLevelData?.value != null)
        {
            SetLevelText();
            return;
        }
        HallPanelKit.Get(ServerAddress.Hall("/getLevelList.aspx"), callbackLevelData);
    }

    public void SetPlayerLv() => RequestLevelTable();

    public void callbackLevelData(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        var data = HttpJson.FromJson<S_UserLevelData>(www!.text, "等级表");
        if (data?.value == null) return;
        HallUIFunManager.m_S_UserLevelData = data;
        SetLevelText();
    }

    /// <summary>"Lv" and the player's level from the level table; no level while the table is missing.</summary>
    private void SetLevelText()
    {
        if (m_PlayerLv == null) return;
        string text = "";
        var user = User;
        foreach (var row in HallUIFunManager.m_S_UserLevelData?.value ?? new List<S_UserLevelValueData>())
        {
            // Rank and level together pick the row, and totallevel is the number shown; a player
            // who matches no row gets an empty label.
            if (row != null && row.rankid == user.rank && row.level == user.level) text = "Lv" + (row.totallevel ?? "");
        }
        m_PlayerLv.supportRichText = false;
        m_PlayerLv.text = text;
    }

    // ---------- pop-up queue ----------

    public void callbackHuodongData(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return;
        var data = HttpJson.FromJson<S_UserHuodongData>(www!.text, "活动消息");
        if (data?.value == null) return;
        // The pop-up is queued only if at least one entry is enabled, but the panel receives the
        // whole reply.
        if (data.value.Exists(v => v?.isenable == "1")) Defer(PANEL_XIAOXI, data);
    }

    /// <summary>
    /// The two lists run in parallel, so an entry is added to both even when its data is null;
    /// otherwise later pop-ups would get the wrong data.
    /// </summary>
    public void Defer(int id, object? data)
    {
        m_listDeferPanel.Add(id);
        m_listDeferPanelData.Add(data);
    }

    private void DeferStep()
    {
        // 2 means ready for the next pop-up, 3 that one has been opened and 1 that the queue ran
        // empty. Entries added in states 1 or 3 wait until the state is 2 again.
        if (m_DeferState != 2) return;
        if (m_listDeferPanel.Count == 0)
        {
            m_DeferState = 1;
            return;
        }
        m_DeferState = 3;
        int id = m_listDeferPanel[0];
        object? data = m_listDeferPanelData.Count > 0 ? m_listDeferPanelData[0] : null;
        // The entry leaves both lists before its panel opens, so one that fails is not tried
        // again.
        m_listDeferPanel.RemoveAt(0);
        if (m_listDeferPanelData.Count > 0) m_listDeferPanelData.RemoveAt(0);
        var obj = HallUIDataLoadManager.getUIObj(id, HallPanelKit.HallCanvas(), true);
        if (obj == null)
        {
            // A pop-up that cannot open does not hold the queue.
            m_DeferState = 2;
            return;
        }
        if (data != null) obj.GetComponent<MyHallUIPanel>()?.UIDeferMes(data);
    }
}
