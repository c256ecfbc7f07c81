/*
 * Runs the daily card flip in stages kept in m_FanPaiState: 1 while a card turns, 2 while its face
 * shows for half a second and -1 once the reward has been handled. init requests the hand and the
 * reward table, and callbackFanpaiData shows the cards already turned and is the one place that
 * enables the button. FanpaiBtnClick starts the turn and the draw request together;
 * callbackFanpaiRun only stores the drawn card, and Turning reveals it from Update. The button's
 * delay, the turn and the pause all share fTime, and each restarts it.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The daily card flip: five positions, one card turned a day; the server draws the card and judges
/// the hand of five, the panel turns the card, shows its face and the reward text.
/// </summary>
public class HallFanpaiManager : MyHallUIPanel
{
    public const int PANEL_ID = 1002;
    public const int CARDS = 5;
    /// <summary>
    /// First of 52 faces, indexed by callbackpaixing: 77 to 128, ending right before the button
    /// sprites.
    /// </summary>
    public const int SPRITE_FACE0 = 77;
    public const int SPRITE_GUIZE_TITLE = 75;
    public const int SPRITE_JIANGLI_TITLE = 76;
    public const int SPRITE_BTN_DONE = 129;
    public const int SPRITE_BTN_READY = 130;
    public const int SPRITE_BACK = 131;

    /// <summary>The rules, one rule a line.</summary>
    public static readonly string[] GuizeKeys =
    [
        "1.活动开始后，每天可以翻开一张扑克牌，随机得到除大小王外52张牌中任意一张，翻牌后可以获得单牌奖励；",
        "2.每翻开五张牌，则可以根据获得牌型获得更大奖励；",
        "3.每翻开五张牌并获得奖励后，五张牌重新显示背面，下一次翻牌从第一张牌开始；",
        "4.如获得实物奖励，请与客服联系并提供您的账号，我们将安排为您发货。",
    ];

    /// <summary>Hand names of the reward table by type "1" to "7", and the tabs that line up their rewards.</summary>
    public static readonly (string Key, string Tabs)[] Paixing =
    [
        ("同花顺：任意相同花色的顺子", "\t\t"),
        ("四条：任意四张相同点数的牌", "\t\t"),
        ("同花：五张同一花色的牌", "\t\t\t\t"),
        ("顺子：任意五张顺连的牌", "\t\t\t\t"),
        ("三条：任意三张相同点数的牌", "\t\t"),
        ("对子：任意两张相同点数的牌", "\t\t"),
        ("单牌：五张单排", "\t\t\t\t\t\t\t"),
    ];

    public List<Image> m_listPai = new();
    public Text? m_HuodongTimeText;
    public Button? m_FanpaiBtn;
    public GameObject? m_GuizeObj;
    public Text? m_GuizeText;
    public Image? m_title;

    /// <summary>
    /// Position of the next card to turn, equal to the number already turned. It is not advanced
    /// after a flip; the next callbackFanpaiData sets it from the server's list.
    /// </summary>
    public int FanPaiID;
    /// <summary>
    /// Index 0 to 51 of the drawn card, or -1 while the result is still awaited.
    /// </summary>
    public int FanPaiRunID = -1;
    public int m_FanPaiState;
    public float fTime;
    /// <summary>
    /// Pulse control: -100 waits one second, 1 to 3 is the pulse now running, and -1 means no
    /// pulsing.
    /// </summary>
    public int m_FanpaiBtnState;
    /// <summary>
    /// Phase within a pulse: 0 shrinks the button, 1 grows it back and 2 ends the pulsing at full
    /// size.
    /// </summary>
    public int m_iState;
    public int m_iAnimationNum;
    public S_HallFanpaiData? m_S_HallFanpaiData;
    public S_HallFanpaiRun? m_S_HallFanpaiRun;
    public S_HallFanpaiJianliShuomingData? m_S_HallFanpaiJianliShuomingData;
    public bool m_HuoDongOver;

    /// <summary>How far the turning card has turned, in degrees; its width follows the cosine.</summary>
    float m_fanAngle;

    static string Url(string path) => ServerAddress.Activity(path);

    public override void init()
    {
        HallUILoadManager.HallUIInit();
        m_GuizeObj?.SetActive(false);
        foreach (var card in m_listPai) ShowBack(card);
        // The button starts disabled and stays so until the server's state says that a card may be
        // turned.
        SetButton(SPRITE_BTN_DONE, false);
        m_FanPaiState = 0;
        HallPanelKit.Get(Url("gameActive/poker/user"), callbackFanpaiData);
        HallPanelKit.Get(Url("gameActive/poker/rewardDetail"), callbackFanpaijainglishuomingData);
    }

    static void ShowBack(Image card)
    {
        card.sprite = HallUILoadManager.GetHallSprite(SPRITE_BACK);
        card.transform.localScale = Vector3.one;
    }

    void SetButton(int sprite, bool on)
    {
        if (m_FanpaiBtn == null) return;
        m_FanpaiBtn.interactable = on;
        var image = m_FanpaiBtn.GetComponent<Image>();
        if (image != null) image.sprite = HallUILoadManager.GetHallSprite(sprite);
    }

    /// <summary>The card's index 0 to 51 (suit 1 spades, 2 hearts, 3 clubs, 4 diamonds; A to K);
    /// -1 for a card that does not read.</summary>
    public static int callbackpaixing(string? color, string? number)
    {
        // A suit that does not read becomes 0 and fails the range check below, as an unreadable
        // number does.
        int s = int.TryParse(color, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0;
        int n = number switch
        {
            "A" => 1,
            "J" => 11,
            "Q" => 12,
            "K" => 13,
            _ => int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int r) ? r : 0,
        };
        if (s is < 1 or > 4 || n is < 1 or > 13)
        {
            Debug.LogWarning("翻牌: 不是一张牌: 花色 \"" + (color ?? "(缺失)") + "\" 点数 \"" + (number ?? "(缺失)") + "\"");
            return -1;
        }
        // Thirteen cards per suit: the queen of hearts is (2 - 1) * 13 + 11 = 24, so her face is
        // sprite 77 + 24 = 101.
        return (s - 1) * 13 + (n - 1);
    }

    // ---------- replies ----------

    public void callbackFanpaiData(HttpWebReply? www)
    {
        if (www == null) return;
        var data = HttpJson.FromJson<S_HallFanpaiData>(www.text, "翻牌状态");
        if (data == null) return;
        fTime = Time.time;
        m_S_HallFanpaiData = data;
        if (data.inActive != "1")
        {
            m_HuoDongOver = true;
            return;
        }
        // Only "0" forbids a flip; a missing value leaves the button enabled.
        if (data.canFlip != "0")
        {
            m_FanpaiBtnState = -100;
            m_iState = 0;
            SetButton(SPRITE_BTN_READY, true);
        }
        else
        {
            m_FanpaiBtnState = -1;
            m_iState = -1;
            SetButton(SPRITE_BTN_DONE, false);
        }
        if (m_HuodongTimeText != null) m_HuodongTimeText.text = data.activeTime ?? "";
        var list = data.list ?? new List<S_HallFanpaivalue>();
        if (list.Count > m_listPai.Count) Debug.LogWarning("翻牌状态有 " + HallCount.Text(list.Count) + " 张牌, 只显示前 " + HallCount.Text(m_listPai.Count) + " 张");
        for (int i = 0; i < m_listPai.Count; i++)
        {
            // Places past the list, and cards that do not read, show the back.
            int c = i < list.Count ? callbackpaixing(list[i].color, list[i].number) : -1;
            if (c >= 0) m_listPai[i].sprite = HallUILoadManager.GetHallSprite(SPRITE_FACE0 + c);
            else ShowBack(m_listPai[i]);
        }
        // Counts the list's entries, capped at the places there are. Five of five means a full
        // row, which FanpaiBtnClick clears before the next card.
        FanPaiID = Math.Min(list.Count, m_listPai.Count);
    }

    public void callbackFanpaiRun(HttpWebReply? www)
    {
        if (www == null) return;
        var run = HttpJson.FromJson<S_HallFanpaiRun>(www.text, "翻牌结果");
        int c = run == null ? -1 : callbackpaixing(run.color, run.number);
        if (c < 0)
        {
            HallPanelKit.Get(Url("gameActive/poker/user"), callbackFanpaiData);
            return;
        }
        m_S_HallFanpaiRun = run;
        // Setting the index is the signal Turning waits for; the card itself is not touched here.
        FanPaiRunID = c;
    }

    public void callbackFanpaijainglishuomingData(HttpWebReply? www)
    {
        if (www == null) return;
        var data = HttpJson.FromJson<S_HallFanpaiJianliShuomingData>(www.text, "翻牌奖励说明");
        if (data == null) return;
        m_S_HallFanpaiJianliShuomingData = data;
        var list = data.list ?? new List<S_HallFanpaiJianliShuomingValue>();
        for (int r = 0; r < list.Count; r++)
        {
            var row = list[r];
            if (!int.TryParse(row.type, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int type)
                || type < 1 || type > Paixing.Length)
            {
                continue;
            }
            // Rewrites the text in place, once per reply, so JiangliObjBtnClick only has to join
            // the rows. The leading number is the row's position, not its type: a first row of
            // type "2" starts with 1 and the name for four of a kind. Rows with a type outside 1
            // to 7 keep the server's text.
            var (key, tabs) = Paixing[type - 1];
            row.describes = HallCount.Text(r + 1) + "\t" + Tools.GetExcleData(key, PlayerManager.language) + tabs
                + Tools.GetExcleData("奖励：", PlayerManager.language) + (row.describes ?? "");
        }
    }

    // ---------- buttons ----------

    public void FanpaiBtnClick()
    {
        if (m_FanPaiState == 1) return;
        // A full row of five means the hand was paid: the next card starts a new row.
        if (FanPaiID >= m_listPai.Count)
        {
            foreach (var card in m_listPai) ShowBack(card);
            FanPaiID = 0;
        }
        fTime = Time.time;
        SetButton(SPRITE_BTN_DONE, false);
        // Cleared before the request is sent, so Turning cannot reveal the card of an earlier
        // draw.
        FanPaiRunID = -1;
        m_fanAngle = 0;
        m_FanPaiState = 1;
        // Ends a running pulse: the next Pulse step puts the button back to full size.
        m_iState = 2;
        HallPanelKit.Get(Url("gameActive/poker/run"), callbackFanpaiRun);
    }

    public void GuizeObjBtnClick()
    {
        if (m_GuizeText != null) m_GuizeText.text = string.Join("\n", GuizeKeys.Select(k => Tools.GetExcleData(k, PlayerManager.language)));
        if (m_title != null) m_title.sprite = HallUILoadManager.GetHallSprite(SPRITE_GUIZE_TITLE);
        m_GuizeObj?.SetActive(true);
    }

    /// <summary>The reward table, one row a line whatever the rows' types.</summary>
    public void JiangliObjBtnClick()
    {
        var list = m_S_HallFanpaiJianliShuomingData?.list;
        if (m_GuizeText != null) m_GuizeText.text = list == null ? "" : string.Join("\n", list.Select(r => r.describes ?? ""));
        if (m_title != null) m_title.sprite = HallUILoadManager.GetHallSprite(SPRITE_JIANGLI_TITLE);
        m_GuizeObj?.SetActive(true);
    }

    public void GuizeObjCloseBtnClick() => m_GuizeObj?.SetActive(false);

    public void HuojiangjiluBtn() =>
        HallUIDataLoadManager.getUIObj(HallTiShiManager.PANEL_PRIZES, transform, true)?.GetComponent<HallTiShiManager>()?.HuojiangjiluInit(2);

    public void CloseBtnClick() => gameObject.SetActive(false);

    // ---------- per frame ----------

    public override void Update()
    {
        if (m_HuoDongOver)
        {
            // Cleared first, so that reopening the panel does not close it again. The message
            // hangs on the hall canvas because this panel is hidden right after.
            m_HuoDongOver = false;
            HallActivityNotice.Message(Tools.GetExcleData("活动已结束", PlayerManager.language), HallPanelKit.HallCanvas());
            gameObject.SetActive(false);
            return;
        }
        Pulse();
        if (m_FanPaiState == 1) Turning();
        else if (m_FanPaiState == 2 && Time.time - fTime >= 0.5f)
        {
            // The state changes before the reward is handled, so FanpaiJiangli runs once per flip.
            m_FanPaiState = -1;
            FanpaiJiangli();
        }
    }

    /// <summary>
    /// Draws attention to the enabled button with three pulses, starting one second after the state
    /// arrived. Each shrinks the button by 1% a frame to about 0.8 and grows it back, and
    /// m_FanpaiBtnState counts 1, 2, 3; at 4 the phase becomes 2 and the next frame stops it.
    /// </summary>
    void Pulse()
    {
        if (m_FanpaiBtnState == -100 && Time.time - fTime >= 1f) m_FanpaiBtnState = 1;
        if (m_FanpaiBtnState <= 0 || m_FanpaiBtn == null) return;
        var t = m_FanpaiBtn.transform;
        switch (m_iState)
        {
            case 2:
                m_FanpaiBtnState = -1;
                t.localScale = Vector3.one;
                break;
            case 0:
                m_iAnimationNum++;
                t.localScale = Scale();
                if (t.localScale.x < 0.8f) m_iState = 1;
                break;
            case 1:
                m_iAnimationNum--;
                t.localScale = Scale();
                if (t.localScale.x >= 1f)
                {
                    m_iAnimationNum = 0;
                    m_FanpaiBtnState++;
                    m_iState = m_FanpaiBtnState > 3 ? 2 : 0;
                }
                break;
        }
    }

    Vector3 Scale()
    {
        float s = (100 - m_iAnimationNum) * 0.01f;
        return new Vector3(s, s, 1);
    }

    void Turning()
    {
        if (FanPaiID < 0 || FanPaiID >= m_listPai.Count) return;
        var card = m_listPai[FanPaiID];
        m_fanAngle -= 5f;
        // The width is the absolute cosine of the angle, so the card narrows to its edge after 18
        // frames of 5 degrees and is wide again after 36. The back stays visible all the while.
        card.transform.localScale = new Vector3(MathF.Abs(MathF.Cos(m_fanAngle * MathF.PI / 180f)), 1, 1);
        // The face needs both a full second of turning and the server's card. A slow reply just
        // keeps the card turning, and a fast one does not cut the turn short.
        if (Time.time - fTime >= 1f && FanPaiRunID >= 0)
        {
            m_fanAngle = 0;
            card.transform.localScale = Vector3.one;
            card.sprite = HallUILoadManager.GetHallSprite(SPRITE_FACE0 + FanPaiRunID);
            fTime = Time.time;
            m_FanPaiState = 2;
        }
    }

    /// <summary>
    /// Shows the server's reward text if there is one, and has the main screen run DTDataInit
    /// either way.
    /// </summary>
    public void FanpaiJiangli()
    {
        string? reward = m_S_HallFanpaiRun?.reward;
        if (!string.IsNullOrEmpty(reward)) HallActivityNotice.Message(reward, transform);
        var main = HallMainUIManager.m_HallMainUIManager;
        if (Object.IsAlive(main)) main!.DTDataInit();
    }
}
