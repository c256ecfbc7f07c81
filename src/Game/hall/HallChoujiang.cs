/*
 * Runs the hall's lottery wheel as a state machine that Update steps through m_XuanzhuanState: 1
 * spins for a second, 2 waits for the drawn prize, 3 turns on to the braking point, 4 slows down,
 * 5 rests on the slot and 6 is finished or failed. init requests the prizes and the player's
 * counts, and the draw button needs both. choujiangClick reaches ChongjiangFun directly for a free
 * draw, or through the confirm dialog for a paid one. callbackChoujiangRun charges the draw and
 * sets the stop angle, and HuojiangFun finally presents the prize. Speeds are degrees per frame,
 * so a spin's length follows the frame rate.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The lottery wheel: eight prize slots, free draws or paid ones, the server draws the prize and the
/// wheel spins up, waits for it, slows down over three turns and creeps onto the drawn slot.
/// </summary>
public class HallChoujiang : MyHallUIPanel
{
    public const int PANEL_ID = 1001;
    public const int PANEL_RULES = 35;
    public const int PANEL_RECORDS = 37;
    /// <summary>
    /// Sprite of the digit 0, with 1 to 9 following as 66 to 74. Number 75 is already the rules
    /// title in HallFanpaiManager, so Digit must only be given 0 to 9.
    /// </summary>
    public const int SPRITE_DIGIT0 = 65;
    public const int SOUND_TICK = 162;
    public const int SOUND_STOP = 163;
    /// <summary>
    /// XuanzhuanStop's step of 45 degrees is 360 / 8, so this count and that step have to change
    /// together.
    /// </summary>
    public const int SLOTS = 8;
    /// <summary>How long a spinning wheel waits for the drawn prize before it gives up.</summary>
    public const float WAIT_LIMIT = 10f;

    public Button? m_choujiangBtn;
    public List<GameObject> m_listjiangli = new();
    public GameObject? m_zhuanpan;
    public Image? m_caideng;
    public Image? mianfeichoujiang;
    public Image? m_mianfeicishu;
    public Image? m_mianfeicishu2;
    public Text? m_jifenchoujiangText;
    public Text? m_cishuOver;
    public GameObject? m_querenObj;
    public Text? m_Costjifen;
    /// <summary>Prize pictures by type ("1" physical, "2" coins, "3" points): nothing is downloaded here.</summary>
    public Sprite? m_shiwuSprite;
    public Sprite? m_jinbiSprite;
    public Sprite? m_jifenSprite;

    public int m_XuanzhuanState;
    /// <summary>
    /// Degrees turned per frame: 10 while spinning, lowered to 1 by SlowDown. It stays at 1 after a
    /// finished draw, which is why ChongjiangFun sets it back to 10.
    /// </summary>
    public float m_zhuanSpeed = 10f;
    public float m_StopPos;
    public int panyi = -55;
    public string stopid = "";
    public Sprite? m_iconx;
    public S_HallChouJiangData? m_S_HallChouJiangData;
    public S_HallChouJiangUserData? m_S_HallChouJiangUserData;
    /// <summary>
    /// Price of the next draw in points, with jinbix as its counterpart in coins. shuxincishu
    /// writes both together and leaves at most one above zero; both are zero for a free draw.
    /// </summary>
    public int jifenx;
    public int jinbix;
    /// <summary>
    /// Degrees turned since the last tick sound: a tick comes every 120 degrees at full spin and
    /// after 60 or more while slowing down.
    /// </summary>
    public int xuanzhuanyinxiao;
    public int quancount;
    public float m_caidengtime;
    /// <summary>
    /// Times the lamp's blinking while the wheel spins, then is set again when the wheel stops to
    /// time the one-second rest of state 5.
    /// </summary>
    public float m_ftime;
    /// <summary>
    /// Start of the draw. Both the one-second run-up and WAIT_LIMIT count from here, so about 9 of
    /// the 10 seconds are left for the server's reply.
    /// </summary>
    public float m_Choujiangftime;
    public bool m_HuoDongOver;

    /// <summary>The price of the draw in flight, charged only once the server confirms it.</summary>
    int m_drawJifen;
    int m_drawJinbi;

    static string Url(string path) => ServerAddress.Activity(path);

    /// <summary>
    /// Puts the braking point 20 degrees ahead of the stop angle. XuanzhuanFun compares against
    /// m_StopPos + panyi without wrapping, so the sum must stay in 0 to 360 for every slot: the
    /// highest is slot 0 with 337.5 + 20 = 357.5. With -55, slot 1 would give 22.5 - 55 = -32.5, an
    /// angle the wheel never reports, and state 3 would not end.
    /// </summary>
    public override void Start() => panyi = 20;

    public override void init()
    {
        HallUILoadManager.HallUIInit();
        m_querenObj?.SetActive(false);
        // Nothing to draw with until both the prizes and the player's counts have arrived.
        if (m_XuanzhuanState is < 1 or > 5) SetButton(false);
        // The two replies may arrive in either order: each handler stores its record, redraws what
        // is known so far and calls EnableIfReady, so the later one turns the button on.
        HallPanelKit.Get(Url("gameActive/dialProductList"), callbackChoujiangData);
        HallPanelKit.Get(Url("gameActive/dial/user"), callbackChoujiangUser);
    }

    bool Spinning => m_XuanzhuanState is >= 1 and <= 5;

    /// <summary>
    /// A missing or unreadable count reads as 0, which makes the next draw a paid one.
    /// </summary>
    int FreeTimes => HallCount.Parse(m_S_HallChouJiangUserData?.freeTimes, "抽奖 freeTimes");

    void SetButton(bool on)
    {
        if (m_choujiangBtn != null) m_choujiangBtn.interactable = on;
    }

    /// <summary>The draw button works once prizes and counts are both known and no draw runs.</summary>
    void EnableIfReady() => SetButton(!Spinning && m_S_HallChouJiangData != null && m_S_HallChouJiangUserData != null);

    // ---------- replies ----------

    public void callbackChoujiangData(HttpWebReply? www)
    {
        if (www == null) return;
        var data = HttpJson.FromJson<S_HallChouJiangData>(www.text, "抽奖奖品列表");
        if (data == null) return;
        m_S_HallChouJiangData = data;
        if (string.IsNullOrEmpty(data.activeId))
        {
            // Only raises the flag; Update shows the message and closes the panel on its next run.
            m_HuoDongOver = true;
            return;
        }
        choujianginit(data.list, 0, 0, false, "", "");
    }

    public void callbackChoujiangUser(HttpWebReply? www)
    {
        if (www == null) return;
        var data = HttpJson.FromJson<S_HallChouJiangUserData>(www.text, "抽奖次数");
        if (data == null) return;
        m_S_HallChouJiangUserData = data;
        shuxincishu();
        EnableIfReady();
    }

    /// <summary>The drawn prize's id: the wheel may now head for its slot, and the draw is charged.</summary>
    public void callbackChoujiangRun(HttpWebReply? www)
    {
        if (www == null) return;
        // A reply counts only while the wheel is waiting. After a timeout DrawFailed has moved the
        // state to 6, and a result accepted then would charge a draw the player was told had
        // failed.
        if (m_XuanzhuanState != 2)
        {
            Debug.LogWarning("抽奖结果来得太晚 (状态 " + HallCount.Text(m_XuanzhuanState) + "), 不予处理");
            return;
        }
        var stop = HttpJson.FromJson<S_HallChouJiangStopvalue>(www.text, "抽奖结果");
        int slot = stop?.value == null ? -1 : SlotOf(stop.value);
        if (slot < 0)
        {
            Debug.LogWarning("抽奖结果的奖品不在转盘上: \"" + (stop?.value ?? "(缺失)") + "\"");
            DrawFailed();
            return;
        }
        // The price goes first, then the counts, then the display, so shuxincishu already shows
        // the next draw. After the last free one, freeTimes goes from 1 to 0 and the price
        // replaces the free mark.
        Charge();
        cishuChange();
        shuxincishu();
        stopid = stop!.value!;
        m_StopPos = XuanzhuanStop(slot);
        m_XuanzhuanState = 3;
    }

    /// <summary>
    /// Searches only prizes that have a place on the wheel, at most 8, and returns the first match.
    /// A ninth prize in the list gives -1, and the draw then ends in DrawFailed instead of stopping
    /// at a wrong slot.
    /// </summary>
    int SlotOf(string id)
    {
        var list = m_S_HallChouJiangData?.list;
        if (list == null) return -1;
        int n = Math.Min(list.Count, Math.Min(SLOTS, m_listjiangli.Count));
        for (int i = 0; i < n; i++)
        {
            if (list[i].id == id) return i;
        }
        return -1;
    }

    // ---------- slots and counts ----------

    public void choujianginit(List<S_HallChouJiangvalue> listDate, int cishu, int getcishu, bool cishuOver, string price, string type)
    {
        if (listDate.Count > m_listjiangli.Count)
        {
            Debug.LogWarning("抽奖奖品有 " + HallCount.Text(listDate.Count) + " 个, 转盘只有 " + HallCount.Text(m_listjiangli.Count) + " 格");
        }
        for (int i = 0; i < m_listjiangli.Count; i++)
        {
            var slot = m_listjiangli[i];
            // A shorter list leaves the rest of the wheel blank rather than showing old prizes.
            bool used = i < listDate.Count;
            for (int c = 0; c < slot.transform.childCount; c++) slot.transform.GetChild(c).gameObject.SetActive(used);
            if (!used) continue;
            var prize = listDate[i];
            var image = slot.transform.Find("Icon")?.GetComponent<Image>();
            if (image != null) image.sprite = PrizeSprite(prize.type);
            var num = slot.transform.Find("Num")?.GetComponent<Text>();
            if (num != null) num.text = prize.number ?? "";
        }
        shuxincishu();
        EnableIfReady();
    }

    /// <summary>
    /// A missing or unknown type falls through to the picture for physical prizes.
    /// </summary>
    Sprite? PrizeSprite(string? type) => type switch
    {
        "2" => m_jinbiSprite,
        "3" => m_jifenSprite,
        _ => m_shiwuSprite,
    };

    /// <summary>
    /// Shows the free draws left, or the price when there are none, and sets jifenx and jinbix to
    /// match. Does nothing until the player's counts have arrived, so choujianginit may call it
    /// early.
    /// </summary>
    public void shuxincishu()
    {
        var counts = m_S_HallChouJiangUserData;
        if (counts == null) return;
        int f = FreeTimes;
        int d = HallCount.Parse(counts.overRunTimes, "抽奖 overRunTimes");
        if (f < 10)
        {
            Digit(m_mianfeicishu, Math.Max(f, 0));
            m_mianfeicishu2?.gameObject.SetActive(false);
            if (f <= 0)
            {
                int price = HallCount.Parse(counts.price, "抽奖 price");
                if (price < 0)
                {
                    // A negative price would pay the player for drawing.
                    Debug.LogWarning("抽奖 price 为负数: " + HallCount.Text(price) + ", 按 0 处理");
                    price = 0;
                }
                if (counts.priceType == "1")
                {
                    jifenx = 0;
                    jinbix = price;
                    if (m_jifenchoujiangText != null) m_jifenchoujiangText.text = HallCount.Text(price) + "\n" + Localised("金币");
                }
                else if (counts.priceType == "2")
                {
                    jifenx = price;
                    jinbix = 0;
                    if (m_jifenchoujiangText != null) m_jifenchoujiangText.text = HallCount.Text(price) + "\n" + Localised("积分");
                }
                else
                {
                    Debug.LogWarning("抽奖 priceType 未知: \"" + (counts.priceType ?? "(缺失)") + "\"");
                }
                mianfeichoujiang?.gameObject.SetActive(false);
                m_jifenchoujiangText?.gameObject.SetActive(true);
            }
            else
            {
                FreeMark();
            }
        }
        else
        {
            // Units on the first image and tens on the second: 12 gives 2 and 1. The tens are
            // capped at 9 to stay within the digit sprites, so 123 shows as 93.
            Digit(m_mianfeicishu, f % 10);
            Digit(m_mianfeicishu2, Math.Min(f / 10, 9));
            m_mianfeicishu2?.gameObject.SetActive(true);
            FreeMark();
        }
        if (m_cishuOver != null) m_cishuOver.text = Tools.FormatExcleData("今日已抽奖{0}次", PlayerManager.language, d);
    }

    void FreeMark()
    {
        jifenx = 0;
        jinbix = 0;
        mianfeichoujiang?.gameObject.SetActive(true);
        m_jifenchoujiangText?.gameObject.SetActive(false);
    }

    static void Digit(Image? image, int digit)
    {
        if (image != null) image.sprite = HallUILoadManager.GetHallSprite(SPRITE_DIGIT0 + digit);
    }

    /// <summary>
    /// Updates the local copy of the counts after a confirmed draw without asking the server again:
    /// freeTimes "1" and overRunTimes "4" become "0" and "5". Free draws do not go below zero,
    /// while the day's total rises for paid draws too.
    /// </summary>
    public void cishuChange()
    {
        var counts = m_S_HallChouJiangUserData;
        if (counts == null) return;
        int f = FreeTimes;
        if (f > 0) counts.freeTimes = HallCount.Text(f - 1);
        counts.overRunTimes = HallCount.Text(HallCount.Parse(counts.overRunTimes, "抽奖 overRunTimes") + 1);
    }

    // ---------- buttons ----------

    public void choujiangClick()
    {
        if (Spinning || m_S_HallChouJiangUserData == null || m_S_HallChouJiangData == null) return;
        // A free draw starts at once; a paid one first opens the dialog, and only querenBtn goes
        // on from there.
        if (FreeTimes > 0)
        {
            ChongjiangFun();
            return;
        }
        if (m_Costjifen != null)
        {
            if (jifenx > 0) m_Costjifen.text = Tools.FormatExcleData("您确认花费{0}积分抽奖吗？", PlayerManager.language, jifenx);
            else if (jinbix > 0) m_Costjifen.text = Tools.FormatExcleData("您确认花费{0}金币抽奖吗？", PlayerManager.language, jinbix);
        }
        m_querenObj?.SetActive(true);
    }

    /// <summary>
    /// ChongjiangFun checks the free draws and the balance again, because the counts may have been
    /// refreshed while the dialog was open.
    /// </summary>
    public void querenBtn()
    {
        m_querenObj?.SetActive(false);
        ChongjiangFun();
    }

    public void quxiaoBtn() => m_querenObj?.SetActive(false);

    public void jianglishuomingBtn() => HallUIDataLoadManager.getUIObj(PANEL_RULES, transform, true);

    public void HuojiangjiluBtn() => HallUIDataLoadManager.getUIObj(PANEL_RECORDS, transform, true)?.GetComponent<HallTiShiManager>()?.HuojiangjiluInit(1);

    public void CloseBtn()
    {
        gameObject.SetActive(false);
        if (HallMainUIManager.m_DeferState == 3) HallMainUIManager.m_DeferState = 2;
    }

    /// <summary>Starts a draw; a paid one is checked against the balance here and charged when the
    /// server confirms it.</summary>
    public void ChongjiangFun()
    {
        if (Spinning) return;
        m_drawJifen = 0;
        m_drawJinbi = 0;
        if (FreeTimes <= 0)
        {
            var user = HallUIFunManager.m_S_UserGameValueData;
            int point = HallCount.Parse(user?.point, "user.point");
            int gold = HallCount.Parse(user?.gold, "user.gold");
            // Subtracting in long keeps the sign right: a balance of -2000000000 less a price of
            // 2000000000 would wrap in int to a positive 294967296 and pass. A missing user record
            // reads as a balance of 0, so any price above zero is refused.
            if ((long)point - jifenx < 0)
            {
                HallActivityNotice.Message(Localised("积分不足"), transform);
                return;
            }
            if ((long)gold - jinbix < 0)
            {
                HallActivityNotice.Message(Localised("金币不足"), transform);
                return;
            }
            // The price is copied because shuxincishu can overwrite jifenx and jinbix before the
            // result arrives; Charge must take the amount that was checked here.
            m_drawJifen = jifenx;
            m_drawJinbi = jinbix;
        }
        xuanzhuanyinxiao = 0;
        quancount = 0;
        m_zhuanSpeed = 10f;
        m_XuanzhuanState = 1;
        m_ftime = Time.time;
        m_Choujiangftime = Time.time;
        SetButton(false);
    }

    /// <summary>
    /// Subtracts from the balance as it stands now, not as it was at the check, so other changes
    /// during the spin are kept: "500" less 200 becomes "300". The amounts are cleared afterwards
    /// so that one draw cannot be charged twice. A free draw leaves early with both at zero.
    /// </summary>
    void Charge()
    {
        var user = HallUIFunManager.m_S_UserGameValueData;
        if (user == null || (m_drawJifen == 0 && m_drawJinbi == 0)) return;
        user.point = HallCount.Text(HallCount.Parse(user.point, "user.point") - m_drawJifen);
        user.gold = HallCount.Text(HallCount.Parse(user.gold, "user.gold") - m_drawJinbi);
        m_drawJifen = 0;
        m_drawJinbi = 0;
        HallActivityNotice.RefreshMoney();
    }

    /// <summary>No prize came: the wheel stops where it is, nothing is charged and the player may try again.</summary>
    void DrawFailed()
    {
        // The state must leave 1 to 5 before EnableIfReady, which keeps the button off while
        // Spinning is true.
        m_XuanzhuanState = 6;
        m_drawJifen = 0;
        m_drawJinbi = 0;
        EnableIfReady();
        HallActivityNotice.Message(Localised("抽奖失败，请稍后再试"), transform);
    }

    // ---------- the spin ----------

    public override void Update()
    {
        if (m_HuoDongOver)
        {
            // The message hangs on the hall canvas, not on this panel, because the panel is hidden
            // two steps later and would take a child dialog with it.
            HallActivityNotice.Message(Localised("活动已结束"), HallPanelKit.HallCanvas());
            m_HuoDongOver = false;
            gameObject.SetActive(false);
            return;
        }
        switch (m_XuanzhuanState)
        {
            case 1:
                XuanzhuanFun();
                if (Time.time - m_Choujiangftime >= 1f)
                {
                    // Set before the request goes out, since callbackChoujiangRun discards a reply
                    // in any other state.
                    m_XuanzhuanState = 2;
                    string id = m_S_HallChouJiangData?.activeId ?? "";
                    HallPanelKit.Get(ServerAddress.Activity("gameActive/dial/run", ("activeId", id)), callbackChoujiangRun, false);
                }
                break;
            case 2:
                XuanzhuanFun();
                if (m_XuanzhuanState == 2 && Time.time - m_Choujiangftime >= WAIT_LIMIT)
                {
                    Debug.LogWarning("抽奖结果等待超时");
                    DrawFailed();
                }
                break;
            case 3:
                XuanzhuanFun();
                break;
            case 4:
                SlowDown();
                break;
            case 5:
                if (Time.time - m_ftime >= 1f)
                {
                    // The prize is presented one second after the wheel stops. The state changes
                    // first, so this branch runs once per draw and the button can come back on.
                    m_XuanzhuanState = 6;
                    EnableIfReady();
                    HuojiangFun();
                }
                break;
        }
    }

    /// <summary>The wheel's z angle in [0, 360).</summary>
    public float WheelAngle => m_zhuanpan == null ? 0f : zuobiaojiaozheng(m_zhuanpan.transform.localEulerAngles.z);

    void Turn(float degrees)
    {
        if (m_zhuanpan == null) return;
        var t = m_zhuanpan.transform;
        t.localEulerAngles = new Vector3(0, 0, zuobiaojiaozheng(t.localEulerAngles.z + degrees));
    }

    /// <summary>
    /// The window is one degree wide and open at the top, matching the one-degree steps of the
    /// wheel: a turning wheel lands in it once per turn, neither stepping over it nor matching
    /// twice.
    /// </summary>
    static bool Within(float d) => d >= 0f && d < 1f;

    void XuanzhuanFun()
    {
        // Moves in single degrees even at speed 10, so the braking point cannot be jumped over.
        // When the state becomes 4 the loop still finishes its steps, so up to 9 more degrees pass
        // before SlowDown takes over.
        for (int i = 0; i < m_zhuanSpeed; i++)
        {
            Turn(-1f);
            if (m_XuanzhuanState == 3 && Within(WheelAngle - (m_StopPos + panyi))) m_XuanzhuanState = 4;
            if (++xuanzhuanyinxiao >= 120)
            {
                xuanzhuanyinxiao = 0;
                SoundManager.Instance.playEFFSound(SOUND_TICK);
            }
        }
        if (Time.time - m_ftime >= 0.5f)
        {
            // Tilts the lamp ring between 0 and 15 degrees every half second, which makes it look
            // as if it blinks.
            m_caidengtime = m_caidengtime > 0 ? 0 : 15;
            m_ftime = Time.time;
        }
        if (m_caideng != null) m_caideng.transform.localEulerAngles = new Vector3(0, 0, m_caidengtime);
    }

    /// <summary>
    /// Spends 20 frames at each speed from 10 down to 2, that is 20 * 54 = 1080 degrees or three
    /// whole turns, and so ends at the angle where it began, about 11 to 21 degrees before
    /// m_StopPos. From there it creeps one degree a frame to the stop. A different start speed or
    /// frame count has to keep the total a multiple of 360, or the creep may take most of a turn.
    /// </summary>
    void SlowDown()
    {
        Turn(-m_zhuanSpeed);
        if (m_zhuanSpeed > 1f)
        {
            xuanzhuanyinxiao += (int)m_zhuanSpeed;
            if (xuanzhuanyinxiao >= 60)
            {
                xuanzhuanyinxiao = 0;
                SoundManager.Instance.playEFFSound(SOUND_TICK);
            }
            if (++quancount >= 20)
            {
                quancount = 0;
                m_zhuanSpeed -= 1f;
            }
        }
        else if (Within(WheelAngle - m_StopPos))
        {
            SoundManager.Instance.playEFFSound(SOUND_STOP);
            m_ftime = Time.time;
            m_XuanzhuanState = 5;
        }
    }

    /// <summary>The wheel angle that brings slot <paramref name="id"/> under the pointer.</summary>
    public float XuanzhuanStop(int id)
    {
        // Keeps the slot's picture for HuojiangFun, which shows it for prizes that are neither
        // physical, coins nor points.
        if (id >= 0 && id < m_listjiangli.Count) m_iconx = m_listjiangli[id].transform.Find("Icon")?.GetComponent<Image>()?.sprite;
        // The stops lie 45 degrees apart and half a slot off zero: slot 0 gives -22.5, corrected
        // to 337.5, slot 1 gives 22.5 and slot 7 gives 292.5.
        return zuobiaojiaozheng(45f * id - 22.5f);
    }

    /// <summary>
    /// Brings any angle into [0, 360): -22.5 becomes 337.5 and 725 becomes 5. The last check is for
    /// tiny negatives such as -0.000001, where adding 360 rounds to exactly 360 in float.
    /// </summary>
    public static float zuobiaojiaozheng(float pos)
    {
        pos %= 360f;
        if (pos < 0) pos += 360f;
        return pos >= 360f ? 0f : pos;
    }

    /// <summary>
    /// Looks the prize up again by stopid once the wheel rests. A physical prize only gets a
    /// message about claiming it; coins and points go to the reward pop-up, which adds them to the
    /// user record.
    /// </summary>
    public void HuojiangFun()
    {
        var list = m_S_HallChouJiangData?.list;
        if (list == null) return;
        foreach (var prize in list)
        {
            if (prize.id != stopid) continue;
            string name = (prize.name ?? "") + "X" + (prize.number ?? "");
            switch (prize.type)
            {
                case "1":
                    HallActivityNotice.Message(Tools.FormatExcleData("恭喜获得{0}，请到Tamsel联盟app中与客服联系发奖", PlayerManager.language, name), transform);
                    return;
                case "2":
                    // The amount goes in the second argument for coins and in the first for
                    // points; the other stays blank.
                    HallActivityNotice.Reward("", prize.number ?? "", false, null, name);
                    break;
                case "3":
                    HallActivityNotice.Reward(prize.number ?? "", "", false, null, name);
                    break;
                default:
                    HallActivityNotice.Reward("", "", false, m_iconx, name);
                    break;
            }
        }
    }

    static string Localised(string key) => Tools.GetExcleData(key, PlayerManager.language);
}
