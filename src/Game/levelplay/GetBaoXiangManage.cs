/*
 * Lets the player claim a chest or a holiday stage gift and pays out what the dialog shows. init
 * must run before each filling, since it empties the slots and clears the claim flag; the caller
 * then adds points, coins, props and notes. The claim button sends one of two requests, and both
 * replies meet in answered(), which drops, reports or accepts them. On success, claimed() hands
 * the filled slots to the reward-received dialog, adds their amounts to the local totals and asks
 * the server for fresh data.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Services;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The star-chest and gift-pack dialog (game panel 6): the reward slots, the prop rows, the notes
/// and the claim. A confirmed claim opens the reward-received dialog and credits the rewards once.</summary>
public partial class GetBaoXiangManage : MyUIPanel
{
    public const int PANEL_ID = 6;
    public const string CLAIM_PATH = "/eliminate/getReward";
    public const string NO_NETWORK = "无网络，请检查网络连接";

    public Transform? m_BaoXiangGrid;
    public List<GameObject> m_ListBaoXiang = new();
    public List<GameObject> m_ListProp = new();
    public GameObject? m_GetBtn;
    /// <summary>
    /// Count of slots filled in this opening, and so the index of the next free one.
    /// </summary>
    public int m_BXNum;
    public Text? m_baoxiangtishiText;
    public Text? m_shengdantishi;
    public GameObject? m_shengdantitle;
    public Text? m_titlteText;
    /// <summary>
    /// Props of this opening; they are credited only by a holiday claim.
    /// </summary>
    public List<S_XXLGetXingProp> m_listGetProp = new();

    // The slots are taken from the grid once; later openings reuse them.
    bool m_SlotsTaken;
    /// <summary>A claim sent and not yet answered; a reply without one is late or repeated and is ignored.</summary>
    public bool m_Claiming;

    public override void init()
    {
        base.init();
        // Without a grid the flag stays false, so the next opening tries again.
        if (!m_SlotsTaken && m_BaoXiangGrid != null)
        {
            m_ListBaoXiang.Clear();
            for (int i = 0; i < m_BaoXiangGrid.childCount; i++) m_ListBaoXiang.Add(m_BaoXiangGrid.GetChild(i).gameObject);
            m_SlotsTaken = true;
        }
        foreach (var slot in m_ListBaoXiang) slot.SetActive(false);
        m_BXNum = 0;
        // Reopening forgets a pending claim, so its reply is ignored as long as no new claim has
        // been sent.
        m_Claiming = false;
        // A new list, not Clear(): the old one may have been handed to the reward-received dialog.
        m_listGetProp = new();
        m_GetBtn?.SetActive(true);
        SetClaimable(true);
        m_baoxiangtishiText?.gameObject.SetActive(false);
        m_shengdantishi?.gameObject.SetActive(false);
        int huodong = LevelManager.m_XXLHuodongState;
        // Values from 3000 up are holiday events; 4000 picks the Spring Festival title, the others
        // the Christmas one.
        if (huodong >= 3000)
        {
            m_shengdantitle?.SetActive(true);
            if (m_titlteText != null)
                m_titlteText.text = Tools.GetExcleData(huodong == 4000 ? "春节大礼包" : "圣诞大礼包", PlayerManager.language);
        }
        else
        {
            m_shengdantitle?.SetActive(false);
        }
        RewardPropRows.PlaceY(m_BaoXiangGrid, 100);
        RewardPropRows.Hide(m_ListProp);
    }

    public override void UIHide()
    {
        // The map may be gone when the dialog closes; its move state is restored only while it is
        // alive.
        if (Object.IsAlive(LevelManager.m_LevelManager)) LevelMapManaer.setMoveState(1);
        base.UIHide();
    }

    public void CloseBtnClick() => UIHide();

    /// <summary>Enables the claim button at full colour, or greys it and turns it off.</summary>
    public void SetClaimable(bool claimable)
    {
        // GetBtnClick also reads the interactable flag set here, so a greyed button sends no claim
        // even if the handler is called directly.
        if (m_GetBtn == null) return;
        var button = m_GetBtn.GetComponent<Button>();
        if (button != null) button.interactable = claimable;
        var image = m_GetBtn.GetComponent<Image>();
        if (image != null) image.color = DQXingNumManager.Tint(claimable);
    }

    public void Setjifen(string jiangliicon, int jianglinum) => fillSlot(jiangliicon, jianglinum, true);

    public void Setjinbi(string jiangliicon, int jianglinum) => fillSlot(jiangliicon, jianglinum, false);

    void fillSlot(string kind, int amount, bool points)
    {
        // With no slot left the reward is logged and skipped. With 4 slots, a fifth call finds
        // m_BXNum at 4 and returns; claimed() adds up filled slots only, so that amount does not
        // reach the local totals.
        if (m_BXNum >= m_ListBaoXiang.Count)
        {
            Debug.LogWarning("宝箱奖励格不够: 第 " + (m_BXNum + 1) + " 个奖励没有位置");
            return;
        }
        var slot = m_ListBaoXiang[m_BXNum];
        slot.SetActive(true);
        var row = slot.GetComponent<RenWuPanel>();
        row?.SetRenWuState(kind);
        if (points) row?.SetJiFenText(amount);
        else row?.SetJinBiText(amount);
        m_BXNum++;
    }

    public void SetProp(List<S_XXLGetXingProp>? props)
    {
        // No props leaves the grid at the height of 100 set by init; with props it moves to 120
        // and the prop rows are filled.
        if (props == null || props.Count == 0) return;
        RewardPropRows.PlaceY(m_BaoXiangGrid, 120);
        // Copied, so later changes to the caller's list do not alter what is credited.
        m_listGetProp = new List<S_XXLGetXingProp>(props);
        RewardPropRows.Fill(m_ListProp, m_listGetProp);
    }

    public void SettishiText(string t) => showNote(m_baoxiangtishiText, t);

    public void SetshengdantishiText(string t)
    {
        showNote(m_shengdantishi, t);
        // This note replaces the claim button, which stays hidden until init shows it again.
        m_GetBtn?.SetActive(false);
    }

    static void showNote(Text? note, string t)
    {
        if (note == null) return;
        note.gameObject.SetActive(true);
        note.text = Tools.GetExcleData(t, PlayerManager.language);
    }

    /// <summary>The slots filled in this opening, in order (points first, coins second).</summary>
    public List<GameObject> FilledSlots() => m_ListBaoXiang.Take(m_BXNum).ToList();

    /// <summary>The claim button: asks the activity server for the chest.</summary>
    public void GetBtnClick()
    {
        var button = m_GetBtn?.GetComponent<Button>();
        // One claim at a time: a second click before the reply does nothing.
        if (m_Claiming || (button != null && !button.interactable)) return;
        // Holiday gifts use their own request, and claimStageGift sets m_Claiming itself.
        if (LevelManager.m_XXLHuodongState >= 3000)
        {
            claimStageGift();
            return;
        }
        // Set before sending, because answered() ignores a reply that finds the flag down.
        m_Claiming = true;
        HttpManager.HM_Manager().linkHttpPost(ServerAddress.Activity(CLAIM_PATH), HttpManager.BODY_NULL,
            callbackGetBaoxiangData, true, false);
    }

    /// <summary>The claim's reply. Credits the rewards of this opening once; nothing without a confirmed reply.</summary>
    public void callbackGetBaoxiangData(HttpWWWReply? www)
    {
        string? text = null;
        // text stays null when there is no reply or no MESSAGE header; answered() then shows an
        // empty message.
        www?.responseHeaders.TryGetValue("MESSAGE", out text);
        answered(www != null, www?.error, HttpManager.IsCodeOk(www), text, false);
    }

    // A claim's reply of either request kind: a late or repeated one is ignored, a refusal shown.
    void answered(bool replied, string? error, bool ok, string? text, bool holiday)
    {
        if (!replied)
        {
            // No reply: the chest stays as it is and may be claimed again.
            m_Claiming = false;
            return;
        }
        if (!m_Claiming)
        {
            Debug.LogWarning("宝箱领取的回答来得太晚或重复，忽略");
            return;
        }
        // Cleared before the checks below, so a failed or refused claim can be sent again, while a
        // repeat of a successful reply is stopped above and pays nothing.
        m_Claiming = false;
        if (!string.IsNullOrEmpty(error))
        {
            message(NO_NETWORK);
            return;
        }
        if (!ok)
        {
            // The server's text arrives percent-encoded in a header, so it is decoded before
            // display.
            message(Uri.UnescapeDataString(text ?? ""));
            return;
        }
        claimed(holiday);
    }

    void claimed(bool holiday = false)
    {
        // Taken first as a separate list; the payout below reads its amounts from these slots.
        var slots = FilledSlots();
        UIHide();
        // Must come before askNextStageGift, which derives the stage from the pointer. With
        // m_MinGQ 5 and m_LIBAOID 10, stage 2 was claimed; the pointer moves to 15 and stage 3 is
        // asked for. At m_MaXGQ it stays put.
        if (holiday) nextStageGift();
        // The new dialog hangs two levels above this one; the parent is null if that level does
        // not exist.
        var grand = transform.parent?.parent;
        var panel = UILoadManager.getUIObj(GetMoneyManager.PANEL_ID, grand, true);
        panel?.GetComponent<GetMoneyManager>()?.SetJiangLiUI(slots);
        if (holiday)
        {
            panel?.GetComponent<GetMoneyManager>()?.SetProp(m_listGetProp);
            creditProps();
        }
        var pm = PlayerManager.PM_Manager();
        foreach (var slot in slots)
        {
            var row = slot.GetComponent<RenWuPanel>();
            if (row == null) continue;
            // Points go to m_PlayerJiFen; a slot of any other kind counts as coins.
            if (row.LiBaoName == RenWuPanel.KIND_JIFEN) pm.m_PlayerJiFen += row.LiBaoMoney;
            else pm.m_PlayerMoney += row.LiBaoMoney;
        }
        // The map's labels show the new totals at once, without waiting for the requests below.
        var map = LevelManager.m_LevelManager;
        if (Object.IsAlive(map))
        {
            if (map!.m_JiFenText != null) map.m_JiFenText.text = pm.m_PlayerJiFen.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (map.m_MoneyText != null) map.m_MoneyText.text = pm.m_PlayerMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var http = HttpManager.HM_Manager();
        http.linkHttpGet(ServerAddress.Hall("/getUserInfo.aspx", ("token", HallUIFunManager.m_UserToken)),
            HttpManager.BODY_NULL, pm.callbackJifen, true, false, false);
        // A holiday claim loads the next stage's gift; an ordinary chest reloads the job data
        // instead.
        if (holiday) askNextStageGift();
        else http.linkHttpGet(ServerAddress.Activity("eliminate/loadJob"), HttpManager.BODY_NULL, pm.callbackGetxing, true, false, false);
    }

    static void message(string text)
    {
        var map = LevelManager.m_LevelManager;
        // Without a living map and camera the message is shown with no parent.
        var parent = Object.IsAlive(map) && Object.IsAlive(map!.m_Camera3) ? map.m_Camera3!.transform : null;
        PlayerManager.ShowMessage(Tools.GetExcleData(text, PlayerManager.language), parent);
    }
}
