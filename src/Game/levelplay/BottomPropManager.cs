/*
 * Runs one prop button under the board: a press arms its prop, disarms it, or opens the purchase
 * dialog when the count is 0. The static methods walk the board's m_ListProps, so a purchase or a
 * use finds its button by prop id. A use goes from onClickDaoju to the board's useDaoju; once
 * applied, overUserDaoju reports it and BackoverUserDaoju takes one off the count. The board's
 * m_iState decides whether a press is accepted, while the button's own m_iState marks it as armed
 * and drives its pulse.
 */
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// One button of the in-level prop bar: the prop's icon and owned count. Pressing it arms its prop on
/// the board, or opens the purchase dialog when none is owned.
/// </summary>
public class BottomPropManager : MonoBehaviour
{
    public static List<GameObject> m_listBottomPropManager = new();
    /// <summary>
    /// Shared by all buttons: a negative value makes PropBtnClick ignore presses outside the
    /// tutorial, and init() on any one button sets it back to 0.
    /// </summary>
    public static int m_ClickState;

    public Image m_PropIcon;
    public Image m_PropNum1;
    public Image m_PropNum2;
    public Image m_PropNum3;
    public Image m_PropBg;
    public int m_PropID;
    /// <summary>
    /// The real count, which SetPropNum keeps at 0 or above; the drawn number stops at 99, so read
    /// this field and not the picture.
    /// </summary>
    public int m_PropNums;
    public int m_iAnimationNum;
    /// <summary>
    /// -1 is idle, 0 is shrinking and 1 is growing; 0 or above therefore also means that this prop
    /// is armed.
    /// </summary>
    public int m_iState = -1;

    /// <summary>
    /// Returns the button to idle and full size. Icon, id and count stay as they are, so a caller
    /// that changed the count must call SetPropNum as well.
    /// </summary>
    public void init()
    {
        m_ClickState = 0;
        m_iAnimationNum = 0;
        m_iState = -1;
        transform.localScale = Vector3.one;
    }

    public void SetPropIcon(string icon)
    {
        var button = GetComponent<Button>() ?? m_PropIcon.GetComponent<Button>();
        // This one name marks a locked slot. Anything else must be a prop id in digits, because
        // int.Parse throws on other text.
        if (icon == "fdaojusuo")
        {
            if (button != null)
            {
                button.interactable = false;
            }
            m_PropIcon.sprite = Resources.Load<Sprite>("UI/lock");
        }
        else
        {
            if (button != null)
            {
                button.interactable = true;
            }
            int id = int.Parse(icon, CultureInfo.InvariantCulture);
            m_PropIcon.sprite = propSprite(id);
        }
        m_PropIcon.SetNativeSize();
    }

    public void SetPropNum(string propnum)
    {
        int n = int.Parse(propnum, CultureInfo.InvariantCulture);
        m_PropBg.gameObject.SetActive(true);
        m_PropNum3.gameObject.SetActive(false);
        // With none left the first digit image turns into a plus sign on a dimmed background, and
        // m_PropNums of 0 sends the next press to the purchase dialog.
        if (n <= 0)
        {
            m_PropNums = 0;
            m_PropBg.color = new Color(1f, 1f, 1f, 0.6f);
            m_PropNum1.sprite = Resources.Load<Sprite>("UI/num/plus");
            m_PropNum2.gameObject.SetActive(false);
        }
        else
        {
            m_PropNums = n;
            m_PropBg.color = Color.white;
            // Only two digit images are used, so three or more characters are drawn as 99: "120"
            // shows 99 while m_PropNums holds 120, and "7" hides the second image.
            string digits = propnum.Length >= 3 ? "99" : propnum;
            m_PropNum1.sprite = digit(digits[0]);
            if (digits.Length >= 2)
            {
                m_PropNum2.sprite = digit(digits[1]);
                m_PropNum2.SetNativeSize();
                m_PropNum2.gameObject.SetActive(true);
            }
            else
            {
                m_PropNum2.gameObject.SetActive(false);
            }
        }
        m_PropNum1.SetNativeSize();
        m_PropNum1.gameObject.SetActive(true);
    }

    /// <summary>The button: arms (or disarms) its prop while the board waits for input.</summary>
    public void PropBtnClick()
    {
        var board = GameManager.m_GameManager;
        if (!Object.IsAlive(board))
        {
            return;
        }
        // Presses count only while the board waits for a move or already has a prop armed; the
        // second case lets a press disarm or switch the prop.
        if (board!.m_iState != GameManager.GAMESTATE.Await && board.m_iState != GameManager.GAMESTATE.UseDaoju)
        {
            return;
        }
        var tutorial = board.m_YindaoManager;
        // When the tutorial's next step is a prop press, only the prop named before the first
        // comma reacts: data "5,2" lets prop 5 through. This path skips the m_ClickState and count
        // checks, so the step works even with a count of 0.
        if (tutorial != null && tutorial.m_isOpenYindao && tutorial.getNextType() == "ClickProp")
        {
            string first = tutorial.getNextData().Split(',')[0].Trim();
            if (first == m_PropID.ToString(CultureInfo.InvariantCulture))
            {
                onClickDaoju(m_PropID);
            }
            return;
        }
        if (m_ClickState < 0)
        {
            return;
        }
        if (m_PropNums < 1)
        {
            startPurchase(board);
            return;
        }
        onClickDaoju(m_PropID);
    }

    // None owned: the board waits while the purchase dialog is open.
    void startPurchase(GameManager board)
    {
        var pm = PlayerManager.PM_Manager();
        if (!pm.m_ListPlayerProp.Exists(p => p.m_PropID == m_PropID))
        {
            // Nothing to buy, so nothing would ever resume the board.
            Debug.LogWarning("道具 " + m_PropID.ToString(CultureInfo.InvariantCulture) + " 不在玩家的道具表里，不打开购买面板");
            return;
        }
        // Any armed prop is dropped before the dialog opens, so no button keeps pulsing over a
        // suspended board.
        foreach (var bar in bars(board))
        {
            bar.init();
        }
        if (board.m_iState == GameManager.GAMESTATE.UseDaoju)
        {
            board.canelDaoju();
        }
        // Saved after the cancel and before Suspend: CostPropM.UIHide puts this value back, so
        // saving it earlier could bring back UseDaoju with no prop armed.
        board.m_DangqianState = board.m_iState;
        board.m_iState = GameManager.GAMESTATE.Suspend;
        pm.callbackCostPropMoneyData(null, m_PropID);
    }

    /// <summary>A prop was bought: the first button showing it is reset and shows the new count.</summary>
    public static void overAddDaoju(int id)
    {
        var board = GameManager.m_GameManager;
        if (!Object.IsAlive(board))
        {
            return;
        }
        m_listBottomPropManager = new List<GameObject>(board!.m_ListProps);
        var prop = PlayerManager.PM_Manager().m_ListPlayerProp.Find(p => p.m_PropID == id);
        if (prop == null)
        {
            return;
        }
        foreach (var bar in bars(board))
        {
            if (bar.m_PropID == id)
            {
                bar.init();
                bar.SetPropNum(prop.m_PropNum.ToString(CultureInfo.InvariantCulture));
                return;
            }
        }
    }

    /// <summary>Arms prop id on the board, or disarms it when it is the one armed.</summary>
    public static void onClickDaoju(int id)
    {
        var board = GameManager.m_GameManager;
        if (!Object.IsAlive(board))
        {
            return;
        }
        m_listBottomPropManager = new List<GameObject>(board!.m_ListProps);
        bool wasArmed = false;
        // First pass: every armed button is reset and the board's prop cancelled, remembering
        // whether it was the pressed one.
        foreach (var bar in bars(board))
        {
            if (bar.m_iState >= 0)
            {
                wasArmed |= bar.m_PropID == id;
                bar.init();
                board.canelDaoju();
            }
        }
        // With prop 5 armed, pressing 5 ends here and leaves it disarmed. Pressing 3 goes on to
        // arm 3, provided the board is in Await after the cancel.
        if (wasArmed || board.m_iState != GameManager.GAMESTATE.Await)
        {
            return;
        }
        foreach (var bar in bars(board))
        {
            if (bar.m_PropID == id && bar.m_iState == -1)
            {
                bar.m_iState = 0;
                board.useDaoju(id);
                return;
            }
        }
    }

    /// <summary>An armed button breathes between full and 0.8 size.</summary>
    public override void Update()
    {
        if (m_iState == 0)
        {
            // The counter moves by one each frame and each step is 1% of the size, so the button
            // shrinks for about 20 frames to near 0.8, then grows back as the counter returns to
            // 0.
            m_iAnimationNum += 1;
            float s = 0.01f * (100 - m_iAnimationNum);
            transform.localScale = new Vector3(s, s, 1f);
            if (s < 0.8f)
            {
                m_iState = 1;
            }
        }
        else if (m_iState == 1)
        {
            m_iAnimationNum -= 1;
            float s = 0.01f * (100 - m_iAnimationNum);
            transform.localScale = new Vector3(s, s, 1f);
            if (s >= 1f)
            {
                m_iAnimationNum = 0;
                m_iState = 0;
            }
        }
    }

    /// <summary>The board applied an armed prop: the use is reported, or during a tutorial only the button resets.</summary>
    public static void overUserDaoju(int id)
    {
        var board = GameManager.m_GameManager;
        if (!Object.IsAlive(board))
        {
            return;
        }
        if (board!.m_YindaoManager != null && board.m_YindaoManager.m_isOpenYindao)
        {
            foreach (var bar in bars(board))
            {
                if (bar.m_PropID == id)
                {
                    bar.init();
                }
            }
            return;
        }
        var pm = PlayerManager.PM_Manager();
        // Set before the report is sent, because BackoverUserDaoju learns from this field which
        // prop to charge.
        pm.m_UsePropid = id;
        pm.HttpUseDaoju(id);
    }

    /// <summary>The use report came back: one prop less, stored, and the button redrawn.</summary>
    public static void BackoverUserDaoju()
    {
        var board = GameManager.m_GameManager;
        if (!Object.IsAlive(board))
        {
            return;
        }
        var pm = PlayerManager.PM_Manager();
        int id = pm.m_UsePropid;
        foreach (var bar in bars(board!))
        {
            if (bar.m_PropID != id)
            {
                continue;
            }
            bar.init();
            var prop = pm.m_ListPlayerProp.Find(p => p.m_PropID == id);
            if (prop != null)
            {
                // The count drops only here, when the report is answered, and is stored before the
                // button is redrawn. It runs once per matching button, so a prop id should appear
                // on one button only.
                prop.m_PropNum -= 1;
                StoredProgress.storePropNum(prop);
                prop.m_Count += 1;
                bar.SetPropNum(prop.m_PropNum.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>
    /// Yields the buttons lazily from the board's own list and skips objects without this
    /// component, so a loop body must not add or remove entries there.
    /// </summary>
    static IEnumerable<BottomPropManager> bars(GameManager board)
    {
        foreach (var obj in board.m_ListProps)
        {
            var bar = obj.GetComponent<BottomPropManager>();
            if (bar != null)
            {
                yield return bar;
            }
        }
    }

    static Sprite? digit(char c) => Resources.Load<Sprite>("UI/num/" + c);

    /// <summary>
    /// Gives null when the prop is not in the player's table or has no icon name, which leaves the
    /// button without a picture.
    /// </summary>
    static Sprite? propSprite(int id)
    {
        var prop = PlayerManager.PM_Manager().m_ListPlayerProp.Find(p => p.m_PropID == id);
        string icon = prop?.m_PropIcon ?? "";
        return icon.Length > 0 ? Resources.Load<Sprite>("UI/DJ/" + icon) : null;
    }
}
