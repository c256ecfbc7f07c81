/*
 * Shows the player's sign-in streak row by row and claims today's reward. init collects the row
 * objects, requests the list and sets the button from the user's havesigned; callbackQianDaoData
 * then fills the rows. QianDaoBtnClick sends the claim, and callbackQianDao takes the reward from
 * the list that callbackQianDaoData kept, so a list must have arrived before the pop-up can show
 * real amounts. A successful claim updates the shared user record and runs init again, which
 * redraws the panel from it.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The daily sign-in panel (hall panel 17): seven day rows and the after-seven-days row, the days
/// signed so far marked, and the sign button that pays the day's reward through the reward pop-up.
/// </summary>
public class HallQiandaoManager : MyHallUIPanel
{
    public const string SIGNLIST_PATH = "/getSignList.aspx";
    public const string SIGNIN_PATH = "/signIn.aspx";
    public const int SPRITE_CAN_SIGN = 51;
    public const int SPRITE_SIGNED = 52;
    /// <summary>Every sign-in after seven consecutive days takes the after-seven-days row.</summary>
    public const int ROW_AFTER_SEVEN = 7;

    /// <summary>
    /// The last accepted list, already cut to the number of row objects; callbackQianDao reads the
    /// reward from it.
    /// </summary>
    public S_UserQianDaoData? m_S_UserQianDaoData;
    public GameObject? m_QianDaoGrid;
    public GameObject? m_QianDao7;
    public GameObject? m_QianDao7hou;
    public Image? m_QianDaoBtnicon;
    /// <summary>
    /// Row objects in day order. List entries are matched to them by index, so index 0 must stay
    /// the first day.
    /// </summary>
    public List<GameObject> m_listQianDao = new();

    public override void Start() => init();

    public override void init()
    {
        // Collected while the list is empty, because init runs again after a claim and would
        // otherwise add the rows twice. The order matters: grid children, then m_QianDao7, then
        // m_QianDao7hou.
        if (m_listQianDao.Count == 0)
        {
            if (m_QianDaoGrid != null)
            {
                var grid = m_QianDaoGrid.transform;
                for (int i = 0; i < grid.childCount; i++) m_listQianDao.Add(grid.GetChild(i).gameObject);
            }
            if (m_QianDao7 != null) m_listQianDao.Add(m_QianDao7);
            if (m_QianDao7hou != null) m_listQianDao.Add(m_QianDao7hou);
        }
        HallPanelKit.Get(ServerAddress.Hall(SIGNLIST_PATH), callbackQianDaoData);
        bool canSign = User.havesigned == "0";
        if (m_QianDaoBtnicon != null)
        {
            m_QianDaoBtnicon.sprite = HallUILoadManager.GetHallSprite(canSign ? SPRITE_CAN_SIGN : SPRITE_SIGNED);
            var button = m_QianDaoBtnicon.GetComponent<Button>();
            if (button != null) button.interactable = canSign;
        }
    }

    /// <summary>
    /// Stores the default record it makes, so what callbackQianDao writes lands in the record the
    /// other hall panels read.
    /// </summary>
    private static S_UserGameValueData User => HallUIFunManager.m_S_UserGameValueData ??= new S_UserGameValueData();

    /// <summary>The sign-in list. Rows past the panel's row objects are ignored; row objects past a
    /// shorter list are hidden. A reply that does not read leaves the panel as it was.</summary>
    public void callbackQianDaoData(HttpWebReply? www)
    {
        if (www == null || !string.IsNullOrEmpty(www.error) || string.IsNullOrEmpty(www.text)) return;
        var data = HttpJson.FromJson<S_UserQianDaoData>(www.text, "签到列表回复");
        if (data?.value == null)
        {
            Debug.LogWarning("签到列表回复没有列表，签到面板不变");
            return;
        }
        // Null entries go before counting, so the counts and indexes below refer to real rows.
        data.value.RemoveAll(r => r == null);
        if (data.value.Count > m_listQianDao.Count)
        {
            Debug.LogWarning("签到列表有 " + HallNum.Text(data.value.Count) + " 行，面板只有 " + HallNum.Text(m_listQianDao.Count) + " 行，多余的不显示");
            data.value.RemoveRange(m_listQianDao.Count, data.value.Count - m_listQianDao.Count);
        }
        m_S_UserQianDaoData = data;
        int k = HallNum.Int(User.keepsigninday, "用户 keepsigninday");
        int n = data.value.Count;
        for (int i = 0; i < m_listQianDao.Count; i++)
        {
            var rowObj = m_listQianDao[i];
            rowObj.SetActive(i < n);
            if (i >= n) continue;
            var view = rowObj.GetComponent<SetXinXiManager>();
            if (view == null) continue;
            var row = data.value[i];
            // The last entry, at whatever index a shorter list puts it, is drawn as the
            // after-seven-days row: zero amounts and a text with the streak. The number k - i
            // places a row against the streak: with k = 3, rows 0 to 2 get 3, 2 and 1, row 3 gets
            // 0 and row 4 gets -1.
            if (i < n - 1)
            {
                view.SetQianDaoData(row.dailybonuscontents_point ?? "", row.dailybonuscontents ?? "", row.dailybonustext ?? "", k - i);
            }
            else
            {
                string text = Tools.FormatExcleData("已连续签{0}天", PlayerManager.language, k) + "\n" + Tools.GetExcleData("连续7天之后每天额外赠送", PlayerManager.language);
                view.SetQianDaoData("0", "0", text, k - i);
            }
        }
    }

    public void QianDaoBtnClick()
    {
        HallPanelKit.Get(ServerAddress.Hall(SIGNIN_PATH, ("token", HallUIFunManager.m_UserToken)), callbackQianDao);
    }

    /// <summary>The sign-in result: only a status of "0" signs, pays the day's row and marks today signed.</summary>
    public void callbackQianDao(HttpWebReply? www)
    {
        if (www == null || !string.IsNullOrEmpty(www.error) || string.IsNullOrEmpty(www.text)) return;
        var data = HttpJson.FromJson<S_UserQianDao>(www.text, "签到回复");
        if (data?.status != "0") return;
        // The streak before this claim is also the zero-based index of today's row. The clamp
        // keeps a negative text from giving a negative index.
        int k = Math.Max(0, HallNum.Int(User.keepsigninday, "用户 keepsigninday"));
        var rows = m_S_UserQianDaoData?.value;
        // With 8 rows, k = 2 pays row 2 and k = 9 pays row 7; with 5 rows, k = 9 pays row 4. No
        // list or an empty one gives null.
        var row = rows is { Count: > 0 } ? rows[Math.Min(Math.Min(k, ROW_AFTER_SEVEN), rows.Count - 1)] : null;
        if (row == null) Debug.LogWarning("签到成功但还没有签到列表，奖励按 0 显示");
        var hall = HallUIFunManager.m_HallUIFunManager;
        var popup = HallUIDataLoadManager.getUIObj(HallUIDataLoadManager.PANEL_HUOJIANG, hall?.m_Canvas4_500?.transform, true);
        popup?.GetComponent<SetXinXiManager>()?.SetHuoJiang(row?.dailybonuscontents_point ?? "0", row?.dailybonuscontents ?? "0", true, null, "");
        // Written after the reward is chosen, since k must be the old streak, and before init,
        // which reads havesigned to disable the button.
        User.havesigned = "1";
        User.keepsigninday = HallNum.Text(k + 1);
        init();
    }

    /// <summary>Nothing calls it.</summary>
    public void duibijifen()
    {
    }

    public void CloseBtnClick()
    {
        var fuli = HallMainUIManager.m_HallMainUIManager?.m_FuliPanel;
        // The welfare panel is initialised again on closing, if it still exists, so it can take up
        // a sign-in made here.
        if (Object.IsAlive(fuli)) fuli!.GetComponent<HallFuliManager>()?.init();
        gameObject.SetActive(false);
    }
}
