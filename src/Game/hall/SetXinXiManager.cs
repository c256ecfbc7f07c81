/*
 * Fills the texts and images of one hall list row or small pop-up, and handles the clicks made on
 * it. A caller picks the set method for its row; most texts go through Plain, while coloured ones
 * go through Rich. The labels also serve as storage: click methods read the row's id back from
 * m_Renwuid through RowId, so the set method must run before a click. Claims go out through
 * SendBonus, and their callbacks change the row after ClaimDone accepts the reply. Reward pop-ups
 * also change the shared hall user record and then refresh the main screen.
 */
using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The hall's list-row view: the component of every hall list row (missions, achievements, shop items,
/// sign-in days, messages, activities, invitation rewards, sound switches) and of the small pop-ups
/// (reward pop-up 18, time gift 22, invitation pop-ups 41 and 42). Each caller fills it through the one
/// set operation that fits its row.
/// </summary>
public class SetXinXiManager : MonoBehaviour
{
    public const int SOUND_REWARD = 12;
    public const int SPRITE_POPUP_ICON = 47;
    public const int SPRITE_POINTS = 49;
    public const int SPRITE_COINS = 50;
    public const int SPRITE_MSG_NEW = 53;
    public const int SPRITE_MSG_READ = 54;
    public const int SPRITE_INVITE_CLAIM = 60;
    public const int SPRITE_INVITE_DONE = 61;
    /// <summary>
    /// First of ten consecutive sprites, one per digit: digit d uses 33 + d, so the digits take 33
    /// to 42.
    /// </summary>
    public const int SPRITE_PRICE_DIGIT0 = 33;
    /// <summary>
    /// Distance the mission bar's fill travels along its local x: -215 is empty and 0 is full.
    /// </summary>
    public const float BAR_WIDTH = 215f;

    // The achievement name is a server text: it is tinted, not wrapped in markup.
    private static readonly Color Reached = Color.FromHex("#a0410d");
    private static readonly Color Open = Color.FromHex("#464646");

    public Text? m_XinxiOne;
    public Text? m_XinxiTwo;
    public Text? m_XinxiThree;
    public Text? m_XinxiFour;
    /// <summary>
    /// Holds the value that RowId reads back on a click: a mission, achievement, shop or message
    /// id, or an activity's link. In the time gift pop-up it shows the text from Setlibaotime
    /// instead, so no id can be read from it there.
    /// </summary>
    public Text? m_Renwuid;
    public GameObject? m_GetBtn;
    public Image? m_ImageOne;
    public Image? m_ImageTwo;
    public Image? m_ImageThree;
    public Image? m_ImageFour;
    public Image? m_BG;
    /// <summary>
    /// Keeps the needed invitation count as the server sent it; Btn_Getjiangli passes it to the
    /// panel as its first argument.
    /// </summary>
    public Text? m_biaoshiID;
    /// <summary>
    /// Keeps the reward type as text, which Btn_Getjiangli parses back to a number.
    /// </summary>
    public Text? m_type;

    // ---------- reward pop-up (18) ----------

    /// <summary>Shows a reward and adds its points and coins to the hall user record. An amount that is
    /// not a whole number stops here, leaving what was shown and added before it.</summary>
    public void SetHuoJiang(string points, string coins, bool refresh, Sprite? icon, string name)
    {
        SoundManager.Instance.playEFFSound(SOUND_REWARD);
        // Without a user record the amounts are still shown, but nothing is added.
        var user = HallUIFunManager.m_S_UserGameValueData;
        if (!AddAmount(points, m_ImageOne, m_XinxiOne, "积分", user, u => u.point, (u, v) => u.point = v)) return;
        if (!AddAmount(coins, m_ImageTwo, m_XinxiTwo, "金币", user, u => u.gold, (u, v) => u.gold = v)) return;
        // An icon marks a reward with a picture and a name. In that case the user record is not
        // requested, even when refresh is true; only the branch without an icon looks at refresh.
        if (icon != null)
        {
            Plain(m_XinxiThree, name);
            if (m_ImageThree != null)
            {
                m_ImageThree.sprite = icon;
                m_ImageThree.gameObject.SetActive(true);
            }
        }
        else
        {
            m_ImageThree?.gameObject.SetActive(false);
            if (refresh) RequestUserRecord();
        }
        // Comes after both amounts have gone into the record, so that the main screen is refreshed
        // once for the two.
        RefreshMainFigures();
    }

    public void libaoQuedingBtnClick()
    {
        var hall = HallUIFunManager.m_HallUIFunManager;
        if (Object.IsAlive(hall)) hall!.m_heidangbanobj?.SetActive(false);
        gameObject.SetActive(false);
    }

    public void QuedingBtnClick() => gameObject.SetActive(false);

    public void Btn_CloseClick() => gameObject.SetActive(false);

    // ---------- missions and achievements ----------

    public void SetRenwu(string id, string text)
    {
        Plain(m_Renwuid, id);
        Plain(m_XinxiOne, text);
    }

    public void SetRenwuText(string max, string progress, string claimed)
    {
        // The fill image sits inside its track, so hiding the parent hides the track and the fill
        // together.
        var bar = m_ImageOne != null ? m_ImageOne.transform.parent : null;
        // The bar stays within its track: counts that do not read are 0, a target of 0 or less an empty bar.
        double p = Count(progress), m = Count(max);
        // Progress past the target is finished too, or the mission could never be claimed.
        if (progress == max || m > 0 && p >= m)
        {
            bar?.gameObject.SetActive(false);
            if (claimed == "1")
            {
                // The label may have been hidden by an earlier fill of this row, so Shown turns it
                // on again as well as setting its text.
                Shown(m_XinxiTwo, Tools.GetExcleData("已领取", PlayerManager.language));
                m_GetBtn?.SetActive(false);
            }
            else
            {
                m_XinxiTwo?.gameObject.SetActive(false);
                m_GetBtn?.SetActive(true);
            }
            return;
        }
        // A target of 0 or less would make the division meaningless, so it gives 0. The clamp also
        // turns negative progress into an empty bar.
        double share = m > 0 ? Math.Clamp(p / m, 0, 1) : 0;
        if (m_ImageOne != null)
        {
            var pos = m_ImageOne.transform.localPosition;
            // Moves the fill left by the share that is missing. For 3 of 10 the share is 0.3, and
            // 0.3 * 215 - 215 puts it at -150.5.
            m_ImageOne.transform.localPosition = new Vector3((float)(share * BAR_WIDTH - BAR_WIDTH), pos.y, pos.z);
        }
        bar?.gameObject.SetActive(true);
        m_GetBtn?.SetActive(false);
        Shown(m_XinxiTwo, progress + "/" + max);
    }

    /// <summary>
    /// Reads a count in the invariant culture, so the player's system language does not change the
    /// result. Decimals and exponents are accepted, but a thousands separator is not: "1,000" gives
    /// 0. The parser also takes "NaN" and infinity, which IsFinite turns away because they would
    /// spoil the comparison and the bar position.
    /// </summary>
    private static double Count(string text)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)) return v;
        Debug.LogWarning("任务进度不是数字: \"" + text + "\"，按 0 处理");
        return 0;
    }

    /// <summary>
    /// The claimed flag counts only once the achievement is reached. Each outcome sets the sprites,
    /// the name colour, the state text and the button, so a row that is filled again keeps nothing
    /// from its previous state.
    /// </summary>
    public void SetChengjiu(int reached, int claimed)
    {
        if (reached == 1)
        {
            SetSprites(29, 31);
            Tint(m_XinxiOne, Reached);
            if (claimed == 1)
            {
                Rich(m_XinxiTwo, "<color=#a0410d>" + Tools.GetExcleData("已达成", PlayerManager.language) + "</color>");
                m_GetBtn?.SetActive(false);
            }
            else
            {
                // The claim button takes the place of the state text; Rich turns the text back on
                // when the reward has been claimed.
                m_XinxiTwo?.gameObject.SetActive(false);
                m_GetBtn?.SetActive(true);
            }
            return;
        }
        Rich(m_XinxiTwo, "<color=#464646>" + Tools.GetExcleData("未达成", PlayerManager.language) + "</color>");
        m_GetBtn?.SetActive(false);
        SetSprites(30, 32);
        Tint(m_XinxiOne, Open);
    }

    /// <summary>
    /// Passes null as the game type, which makes SendBonus leave that parameter out.
    /// </summary>
    public void RenwuGet() => SendBonus("/MT_MahjongMisGetBonus.aspx", null, callbackRenwuData);

    /// <summary>
    /// The tab is read at the moment of the click, so the request carries the game type then
    /// selected.
    /// </summary>
    public void GetJiang() => SendBonus("/MT_MahjongAchGetBonus.aspx", AchievementTab(), callbackChengjiuData);

    /// <summary>
    /// Marks the row as claimed only after the server confirms; otherwise the button stays for
    /// another try. The id is read from the label when the reply arrives, so the row must still
    /// hold the mission that was sent.
    /// </summary>
    public void callbackRenwuData(HttpWebReply? www)
    {
        if (!ClaimDone(www)) return;
        Shown(m_XinxiTwo, Tools.GetExcleData("已领取", PlayerManager.language));
        m_GetBtn?.SetActive(false);
        Debug.Log("任务奖励已领取 " + RowId());
        HallmajiangRenWuManager.m_HallmajiangRenWuManager?.SetRenwuJiangli(RowId());
    }

    /// <summary>
    /// Works like callbackRenwuData, but ends in the coloured text that SetChengjiu shows for a
    /// claimed achievement, so the row looks the same after the next fill.
    /// </summary>
    public void callbackChengjiuData(HttpWebReply? www)
    {
        if (!ClaimDone(www)) return;
        Rich(m_XinxiTwo, "<color=#a0410d>" + Tools.GetExcleData("已达成", PlayerManager.language) + "</color>");
        m_GetBtn?.SetActive(false);
        Debug.Log("成就奖励已领取 " + RowId());
        HallmajiangChengjiuManager.m_HallmajiangChengjiuManager?.SetChengjiuJiangli(RowId());
    }

    // ---------- shop, sign-in, time gift ----------

    public void SetShoping(string id, string coins, string price, int badge, int background)
    {
        Plain(m_Renwuid, id);
        m_ImageFour?.gameObject.SetActive(badge > 0);
        Plain(m_XinxiOne, coins + Tools.GetExcleData("金币", PlayerManager.language));
        // There are three digit images, and each character must be a digit for the sprite number
        // to be right. Any other price leaves the digit images as they were, while the id, badge
        // and coins above are already set.
        if (price.Length is < 1 or > 3 || !price.All(char.IsAsciiDigit)) return;
        // The slots run from the last digit to the first, so m_ImageOne takes the units.
        var slots = new[] { m_ImageOne, m_ImageTwo, m_ImageThree };
        for (int i = 0; i < 3; i++)
        {
            var slot = slots[i];
            if (slot == null) continue;
            bool on = i < price.Length;
            slot.gameObject.SetActive(on);
            // For "68", slot 0 takes '8' and sprite 41, slot 1 takes '6' and sprite 39, and slot 2
            // has been switched off above.
            if (on) slot.sprite = HallUILoadManager.GetHallSprite(SPRITE_PRICE_DIGIT0 + (price[price.Length - 1 - i] - '0'));
        }
    }

    public void ShopBtnClick()
    {
        var shop = HallShopManager.m_HallShopManager;
        if (Object.IsAlive(shop)) shop!.ShowQueRen(RowId());
    }

    public void SetQianDaoData(string points, string coins, string amount, int signed)
    {
        if (m_ImageOne != null)
        {
            // The icon changes when exactly one of the two amounts is "0". If both or neither are,
            // the sprite already on the image stays.
            if (points == "0" && coins != "0") m_ImageOne.sprite = HallUILoadManager.GetHallSprite(SPRITE_COINS);
            else if (points != "0" && coins == "0") m_ImageOne.sprite = HallUILoadManager.GetHallSprite(SPRITE_POINTS);
        }
        Plain(m_XinxiOne, amount);
        m_ImageTwo?.gameObject.SetActive(signed > 0);
    }

    /// <summary>
    /// Only displays the gift. Nothing is added to the user record here, unlike in SetHuoJiang.
    /// </summary>
    public void SetLibao(string points, string coins)
    {
        ShowAmount(points, m_ImageOne, m_XinxiOne, "积分");
        ShowAmount(coins, m_ImageTwo, m_XinxiTwo, "金币");
    }

    /// <summary>
    /// Exactly one of the two images is on: "1" shows the third, and any other text, including an
    /// empty one, shows the fourth.
    /// </summary>
    public void SetlibaoState(string state)
    {
        m_ImageThree?.gameObject.SetActive(state == "1");
        m_ImageFour?.gameObject.SetActive(state != "1");
    }

    public void Setlibaotime(string text) => Plain(m_Renwuid, text);

    public void GetlibaojiangliClick()
    {
        string url = ServerAddress.Hall("/MT_getTimeGift.aspx", ("user_name", UserId()));
        // The main screen pays the gift once the claim is confirmed.
        var main = HallMainUIManager.m_HallMainUIManager;
        // The request goes out even when the main screen is gone; it then has no handler.
        HallPanelKit.Get(url, Object.IsAlive(main) ? main!.callbackLiBao : null);
    }

    // ---------- messages, activities, sound switches ----------

    public void SetXiaoxi(string id, string state, string text)
    {
        Plain(m_Renwuid, id);
        if (m_ImageOne != null)
        {
            m_ImageOne.sprite = HallUILoadManager.GetHallSprite(state == "0" ? SPRITE_MSG_NEW : SPRITE_MSG_READ);
            // Must follow the sprite change, because the native size is taken from the sprite now
            // set.
            m_ImageOne.SetNativeSize();
        }
        // State "0" shows the second image, and every other state shows the third, so one of the
        // two is on.
        m_ImageTwo?.gameObject.SetActive(state == "0");
        m_ImageThree?.gameObject.SetActive(state != "0");
        Plain(m_XinxiOne, text);
    }

    public void XiaoxiGetBtnCick() => HallXiaoxiManager.m_HallXiaoxiManager?.SetHuojiang(RowId());

    public void XiaoxiChakanClick() => HallXiaoxiManager.m_HallXiaoxiManager?.SetTishi(RowId());

    public void SetHuodong(string picture, string link)
    {
        // The label keeps the link as received, because HuoDongClick reads it back through RowId.
        if (m_Renwuid != null) m_Renwuid.text = link;
        StartCoroutine(HallUIFunManager.LoadLocalImage(picture, m_ImageOne, -1));
    }

    /// <summary>Opens the activity's link; only absolute http and https addresses are opened.</summary>
    public void HuoDongClick()
    {
        string link = RowId();
        // An empty or relative text fails the first test, and an absolute address with another
        // scheme, such as file, fails the second. Uri lowers the case of the scheme, so capitals
        // in it do not matter.
        if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            // Opens the parsed and escaped form rather than the raw text, so what is opened is
            // what was checked.
            Application.OpenURL(uri.AbsoluteUri);
        }
        else
        {
            Debug.LogWarning("活动链接不是 http 或 https 地址");
        }
    }

    public void SetingFun(float x, string label)
    {
        if (m_ImageOne != null) m_ImageOne.transform.localPosition = new Vector3(x, 0, 0);
        Plain(m_XinxiOne, label);
    }

    // ---------- invitation rows and pop-ups ----------

    public void SetYaoqingjiangli(string type, string icon, string amount, string name, string needed, int state)
    {
        Plain(m_type, type);
        // Types 1, 4 and 5 load their own picture, 2 uses the coin sprite and 3 the points sprite.
        // The same 2 and 3 decide in SetTYJIangli which figure grows. An unknown type leaves the
        // picture unchanged.
        if (type is "1" or "4" or "5") StartCoroutine(HallUIFunManager.LoadLocalImage(icon, m_BG, 0));
        else if (type == "2" && m_BG != null) m_BG.sprite = HallUILoadManager.GetHallSprite(SPRITE_COINS);
        else if (type == "3" && m_BG != null) m_BG.sprite = HallUILoadManager.GetHallSprite(SPRITE_POINTS);
        Plain(m_biaoshiID, needed);
        Plain(m_XinxiOne, amount);
        Plain(m_XinxiTwo, name);
        // The needed count is a server value: it goes in as a number or not at all.
        string count = int.TryParse(needed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n.ToString(CultureInfo.InvariantCulture) : "";
        // The label reads markup, so the count is printed from the parsed number: "05" becomes 5,
        // and a text that is no number leaves the red part empty.
        Rich(m_XinxiThree, "<color=#ff0000>" + count + "</color>" + Tools.GetExcleData("个邀请", PlayerManager.language));
        // State 0 shows a text and no button image, 1 shows the claim image, and any other value
        // shows the done image.
        if (state == 0)
        {
            Shown(m_XinxiFour, Tools.GetExcleData("未达成", PlayerManager.language));
            m_ImageOne?.gameObject.SetActive(false);
            return;
        }
        m_XinxiFour?.gameObject.SetActive(false);
        if (m_ImageOne == null) return;
        m_ImageOne.gameObject.SetActive(true);
        m_ImageOne.sprite = HallUILoadManager.GetHallSprite(state == 1 ? SPRITE_INVITE_CLAIM : SPRITE_INVITE_DONE);
        var button = m_ImageOne.GetComponent<Button>();
        // The done image stays visible but cannot be pressed, so a claimed reward does not reach
        // Btn_Getjiangli through this button.
        if (button != null) button.interactable = state == 1;
    }

    /// <summary>Claims this invitation reward on the invitation panel with what the row shows.</summary>
    public void Btn_Getjiangli()
    {
        var panel = HallYaoqingManager.m_HallYaoqingManager;
        if (!Object.IsAlive(panel)) return;
        // A missing or unreadable type is passed on as 0.
        int type = int.TryParse(m_type != null ? m_type.text : "", NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) ? t : 0;
        panel!.Getjiangli(m_biaoshiID != null ? m_biaoshiID.text : "", m_BG != null ? m_BG.sprite : null,
            m_XinxiOne != null ? m_XinxiOne.text : "", m_XinxiTwo != null ? m_XinxiTwo.text : "", type);
    }

    public void SetTYtishi(Sprite? picture, string text, int anchor)
    {
        // Without a picture the standard pop-up icon is used.
        if (m_ImageTwo != null) m_ImageTwo.sprite = picture ?? HallUILoadManager.GetHallSprite(SPRITE_POPUP_ICON);
        if (m_XinxiOne == null) return;
        Plain(m_XinxiOne, text);
        m_XinxiOne.alignment = anchor == 1 ? TextAnchor.UpperCenter : TextAnchor.UpperLeft;
    }

    public void SetTYJIangli(string title, Sprite? picture, string name, string amount, int type)
    {
        Plain(m_XinxiOne, title);
        Plain(m_XinxiTwo, amount);
        Plain(m_XinxiThree, name);
        if (m_ImageOne != null) m_ImageOne.sprite = picture;
        var user = HallUIFunManager.m_S_UserGameValueData;
        // The texts are already shown at this point; only types 2 (coins) and 3 (points) go on to
        // change the user record.
        if (user == null || type is not (2 or 3)) return;
        if (!long.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out long add))
        {
            Debug.LogWarning("邀请奖励数量不是整数");
            return;
        }
        // Add gives null when the stored figure cannot be read, and the old figure is then kept.
        if (type == 3) user.point = Add(user.point, add) ?? user.point;
        else user.gold = Add(user.gold, add) ?? user.gold;
        RefreshMainFigures();
    }

    public void SetJiangli(string coins, string points)
    {
        Plain(m_XinxiOne, coins);
        Plain(m_XinxiTwo, points);
    }

    public void SetXinxiOne(string text) => Plain(m_XinxiOne, text);

    // ---------- helpers ----------

    private bool AddAmount(string amount, Image? image, Text? label, string unit, S_UserGameValueData? user,
        Func<S_UserGameValueData, string> get, Action<S_UserGameValueData, string> set)
    {
        // An empty or zero amount is not an error: the icon is hidden and true lets SetHuoJiang go
        // on to the next amount. The label keeps its old text.
        if (string.IsNullOrEmpty(amount) || amount == "0")
        {
            image?.gameObject.SetActive(false);
            return true;
        }
        if (!long.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out long add))
        {
            Debug.LogWarning("奖励数量不是整数");
            return false;
        }
        if (user != null)
        {
            // The record is changed before anything is displayed. If the stored figure cannot be
            // read, the method stops here, so the pop-up shows no amount that was not added.
            var sum = Add(get(user), add);
            if (sum == null) return false;
            set(user, sum);
        }
        image?.gameObject.SetActive(true);
        Plain(label, add.ToString(CultureInfo.InvariantCulture) + Tools.GetExcleData(unit, PlayerManager.language));
        return true;
    }

    /// <summary>The stored figure plus an amount, as decimal text; none (logged) when the stored
    /// figure is not a whole number.</summary>
    private static string? Add(string stored, long add)
    {
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long have))
        {
            Debug.LogWarning("大厅用户记录的数量不是整数");
            return null;
        }
        return (have + add).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The display-only counterpart of AddAmount: the amount is not parsed, so it appears just as
    /// it was received.
    /// </summary>
    private static void ShowAmount(string amount, Image? image, Text? label, string unit)
    {
        if (string.IsNullOrEmpty(amount) || amount == "0")
        {
            image?.gameObject.SetActive(false);
            return;
        }
        image?.gameObject.SetActive(true);
        Plain(label, amount + Tools.GetExcleData(unit, PlayerManager.language));
    }

    private static void RefreshMainFigures()
    {
        var main = HallMainUIManager.m_HallMainUIManager;
        if (!Object.IsAlive(main)) return;
        main!.SetPlayerjifen();
        main.SetPlayermoney();
    }

    private static void RequestUserRecord()
    {
        string url = ServerAddress.Hall("/getUserInfo.aspx", ("token", HallUIFunManager.m_UserToken));
        HallPanelKit.Get(url, null, false);
    }

    /// <summary>
    /// Builds the claim for this row from the user id, the optional game type and the row id. The
    /// handler gets the reply and must check it with ClaimDone.
    /// </summary>
    private void SendBonus(string page, string? gameType, HttpManager.linkReturnGet handler)
    {
        var query = new List<(string, string)> { ("username", UserId()) };
        if (gameType != null) query.Add(("gametype", gameType));
        query.Add(("bonusid", RowId()));
        string url = ServerAddress.Hall(page, query.ToArray());
        HallPanelKit.Get(url, handler);
    }

    /// <summary>
    /// Uses tab 1 when there is no achievements panel.
    /// </summary>
    private static string AchievementTab() => HallNum.Text(HallmajiangChengjiuManager.m_HallmajiangChengjiuManager?.TogState ?? 1);

    /// <summary>
    /// Failed has to come first, since the text is read from the reply right after it. An
    /// unreadable reply or a state other than 0 counts as not claimed.
    /// </summary>
    private static bool ClaimDone(HttpWebReply? www)
    {
        if (HallPanelKit.Failed(www)) return false;
        var reply = HttpJson.FromJson<S_UserMessageData>(www!.text, "S_UserMessageData");
        return reply != null && reply.state == 0;
    }

    private static string UserId() => HallUIFunManager.m_S_UserGameValueData?.userid ?? "";

    private string RowId() => m_Renwuid != null ? m_Renwuid.text : "";

    private void SetSprites(int first, int second)
    {
        if (m_ImageOne != null) m_ImageOne.sprite = HallUILoadManager.GetHallSprite(first);
        if (m_ImageTwo != null) m_ImageTwo.sprite = HallUILoadManager.GetHallSprite(second);
    }

    private static void Plain(Text? label, string? text) => HallServerText.SetPlain(label, text);

    /// <summary>
    /// Other fills of the same row may have hidden the label, so setting the text alone would not
    /// be enough.
    /// </summary>
    private static void Shown(Text? label, string text)
    {
        Plain(label, text);
        label?.gameObject.SetActive(true);
    }

    private static void Tint(Text? label, Color color)
    {
        if (label != null) label.color = color;
    }

    /// <summary>
    /// For markup written in this class. Text goes in as it is, so callers pass fixed tags around
    /// translated words or a formatted number, and send server texts through Plain.
    /// </summary>
    private static void Rich(Text? label, string text)
    {
        if (label == null) return;
        label.supportRichText = true;
        label.text = text;
        label.gameObject.SetActive(true);
    }
}
