/*
 * Prepares the start of a level, both from the level map and as a replay over the board.
 * OpenForLevel opens the panel and fills title, level type, stars and prop slots. Ticking a slot
 * goes through TogChange, which offers a purchase when the count is 0, and overAddDaoju then shows
 * the bought amount. PlayGameClick checks the previous level's stars and the stamina, puts the
 * ticked prop ids into Config, and loads the board scene or restarts the live board.
 */
using System.Globalization;
using Match3Hall.Game.Services;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The level-start dialog (game panel 9): level title, level type, best stars, up to four prop slots
/// to take into the level, the start and close buttons.
/// </summary>
public class GQPlayForwardsM : MyUIPanel
{
    public const int PANEL_ID = 9;
    public const int MAX_SLOTS = 4;
    /// <summary>The out-of-stamina dialog.</summary>
    public const int AddTiliPanelId = 2;
    const int SPRITE_STAR_ON = 16;
    const int SPRITE_STAR_OFF = 17;
    const string BOARD_SCENE = "scene";
    const string MAP_SCENE = "Levelscene";

    public Text m_GQNum;
    public Transform m_XingGrid;
    public Text m_ScoreNum;
    public Transform m_PropTogGrid;
    public List<Image> m_ListXings = new();
    public List<Toggle> m_ListTogs = new();
    /// <summary>
    /// Index of the next free slot and so also the number filled; init sets it to 0 and SetPropTog
    /// raises it.
    /// </summary>
    public int m_TogNum;
    public static GQPlayForwardsM? m_GQPlayForwardsM;
    public int m_GQID;
    /// <summary>
    /// False while init resets the toggles, which makes TogChange ignore any change they report in
    /// that time.
    /// </summary>
    public bool m_istate = true;
    public Text? xuanze;
    public Text? btn_text;
    public string yuyan = "";

    bool m_labelsDone;

    public override void Awake() => m_GQPlayForwardsM = this;

    public override void Start()
    {
        m_GQPlayForwardsM = this;
    }

    public override void init()
    {
        m_GQPlayForwardsM = this;
        m_istate = false;
        // init can run again on the same panel, so images already listed are not added twice.
        if (m_ListXings.Count <= 3)
        {
            foreach (var child in children(m_XingGrid))
            {
                var image = child.gameObject.GetComponent<Image>();
                if (image != null && !m_ListXings.Contains(image))
                {
                    m_ListXings.Add(image);
                }
            }
        }
        foreach (var child in children(m_PropTogGrid))
        {
            var tog = child.gameObject.GetComponent<Toggle>();
            if (tog == null)
            {
                continue;
            }
            // Only the first four toggles become usable slots; further ones are still reset and
            // locked below, but never filled.
            if (m_ListTogs.Count < MAX_SLOTS && !m_ListTogs.Contains(tog))
            {
                m_ListTogs.Add(tog);
            }
            tog.interactable = false;
            tog.isOn = false;
            var slot = tog.GetComponent<PropTogManager>();
            if (slot != null)
            {
                // Each slot starts locked, with id 0 and no count, so props from an earlier
                // opening cannot remain when the new level offers fewer.
                slot.SetPropIcon(PropTogManager.LOCKED);
                slot.m_PropID = 0;
                slot.PropNum = 0;
                slot.m_PropNum.gameObject.SetActive(false);
                slot.m_DuiHao.gameObject.SetActive(false);
            }
        }
        m_TogNum = 0;
        m_iState = STATE_OPEN;
        m_iAnimationNum = 0;
        m_istate = true;
        // Shows the first three star images and hides the rest.
        xingNumInit(3);
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board))
        {
            // CostPropM.UIHide copies this value into a suspended board's state, so a purchase
            // made from this dialog leaves such a board suspended.
            board!.m_DangqianState = GameManager.GAMESTATE.Suspend;
        }
    }

    public override void Update()
    {
        if (!m_labelsDone)
        {
            m_labelsDone = true;
            yuyan = PlayerManager.language;
            if (xuanze != null)
            {
                xuanze.text = localised("请选择道具：");
            }
            if (btn_text != null)
            {
                btn_text.text = localised("开始");
            }
        }
        runAnimation();
    }

    // ---------- filling ----------

    public void SetGQNum(int gqnum)
    {
        m_GQID = gqnum;
        m_GQNum.text = localised("第1关") + gqnum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The level-type line. Openers pass what they have, but the type is the level's own (its file
    /// says moves or time), so a stored best score can never turn a timed level into a move level.</summary>
    public void SetScoreNum(int scorenum)
    {
        // Reads the level from m_GQID, so SetGQNum has to be called first.
        m_ScoreNum.text = isTimedLevel(m_GQID)
            ? localised("限时关卡：在规定的时间内收集全部过关目标")
            : localised("步数关卡：在规定的移动次数内收集全部过关目标");
    }

    /// <summary>True when level <paramref name="level"/> of the level map is played against the clock.</summary>
    public static bool isTimedLevel(int level)
    {
        // Level numbers start at 1; 0 and below have no map file and count as move levels.
        if (level <= 0)
        {
            return false;
        }
        // Loads the level's map file on each call, level 12 from Map12.txt. A file that fails to
        // load gives false, so the level is described as a move level.
        var map = new MapRead("Map" + level.ToString(CultureInfo.InvariantCulture) + ".txt", true);
        return map.m_isLoadOK && map.m_iOverType == 1;
    }

    public void SetXing(int xingnum)
    {
        for (int i = 0; i < m_ListXings.Count; i++)
        {
            // With 2 stars, images 0 and 1 are lit and image 2 is dark; 0 leaves them all dark.
            m_ListXings[i].sprite = UILoadManager.getUISprite(i < xingnum ? SPRITE_STAR_ON : SPRITE_STAR_OFF);
            m_ListXings[i].SetNativeSize();
        }
    }

    public void SetProp(int id)
    {
        var prop = PlayerManager.PM_Manager().m_ListPlayerProp.Find(p => p.m_PropID == id);
        // An offered prop missing from the player's table is logged and uses up no slot, so the
        // next one moves into its place.
        if (prop == null)
        {
            Debug.LogWarning("关卡提供的道具 " + id.ToString(CultureInfo.InvariantCulture) + " 不在道具表里，已跳过");
            return;
        }
        SetPropTog("", prop.m_PropNum, id);
    }

    public void SetPropTog(string propicon, int propnum, int id)
    {
        // Offers beyond the available slots are dropped with a warning: with four toggles, the
        // fifth prop is not shown.
        if (m_TogNum >= m_ListTogs.Count)
        {
            Debug.LogWarning("关卡提供的道具超过 " + m_ListTogs.Count.ToString(CultureInfo.InvariantCulture) + " 个，多余的已跳过");
            return;
        }
        var tog = m_ListTogs[m_TogNum];
        // Unlocks the slot even when the owned count is 0, because ticking such a slot is what
        // opens the purchase dialog.
        tog.interactable = true;
        var slot = tog.GetComponent<PropTogManager>();
        if (slot != null)
        {
            slot.SetPropNum(propnum.ToString(CultureInfo.InvariantCulture));
            slot.SetPropIcon(id.ToString(CultureInfo.InvariantCulture));
            slot.m_PropID = id;
        }
        m_TogNum++;
    }

    public void xingNumInit(int countx)
    {
        for (int i = 0; i < m_ListXings.Count; i++)
        {
            m_ListXings[i].gameObject.SetActive(i < countx);
        }
    }

    /// <summary>Opens and fills the dialog for a level of the level map, as every opener does.</summary>
    public static GQPlayForwardsM? OpenForLevel(int level, Transform? parent)
    {
        var obj = UILoadManager.getUIObj(PANEL_ID, parent, true);
        var dialog = obj?.GetComponent<GQPlayForwardsM>();
        if (dialog == null)
        {
            return null;
        }
        if (LevelManager.m_XXLHuodongState >= 3000)
        {
            // The next event level: not played yet, with the props the event map offers before it.
            dialog.SetGQNum(level);
            dialog.SetScoreNum(0);
            dialog.SetXing(0);
            var props = XXLShengdanjieManager.m_listGQProp;
            // Level 1 is entry 0; a level outside the list gets no props.
            if (level >= 1 && level <= props.Count) foreach (int id in props[level - 1].m_listDaojuID) dialog.SetProp(id);
            return dialog;
        }
        var pm = PlayerManager.PM_Manager();
        // Levels count from 1 and the lists from 0. A level past the end of a list gets score 0 or
        // no stars, so an unplayed level opens without an error.
        var entry = level >= 1 && level <= pm.m_listLevelData.Count ? pm.m_listLevelData[level - 1] : null;
        dialog.SetGQNum(level);
        dialog.SetScoreNum(entry?.m_fenshuNum ?? 0);
        dialog.SetXing(level >= 1 && level <= pm.m_listGQ.Count ? pm.m_listGQ[level - 1] : 0);
        // The offered props are looked up by the entry's own id, unlike the score above, which
        // goes by position.
        var offer = pm.m_listLevelData.Find(d => d.m_iID == level);
        if (offer != null)
        {
            foreach (int id in offer.m_listDaojuID)
            {
                dialog.SetProp(id);
            }
        }
        return dialog;
    }

    // ---------- slots ----------

    public void TogChangeOne() => TogChange(slotObject(0));
    public void TogChangeTwo() => TogChange(slotObject(1));
    public void TogChangeThree() => TogChange(slotObject(2));
    public void TogChangeFour() => TogChange(slotObject(3));

    /// <summary>
    /// Gives null when there are fewer toggles than buttons, and TogChange ignores null.
    /// </summary>
    GameObject? slotObject(int i) => i < m_ListTogs.Count ? m_ListTogs[i].gameObject : null;

    public void TogChange(GameObject? obj)
    {
        if (!m_istate || obj == null)
        {
            return;
        }
        var tog = obj.GetComponent<Toggle>();
        var slot = obj.GetComponent<PropTogManager>();
        if (tog == null || slot == null)
        {
            return;
        }
        // A ticked slot shows its check mark in place of the count.
        slot.m_DuiHao.gameObject.SetActive(tog.isOn);
        slot.m_PropNum.gameObject.SetActive(!tog.isOn);
        // A prop with none left cannot be taken along: the purchase dialog is asked for and the
        // tick is removed, so the player has to tick the slot again after buying.
        if (tog.isOn && slot.PropNum <= 0)
        {
            var pm = PlayerManager.PM_Manager();
            var prop = pm.m_ListPlayerProp.Find(p => p.m_PropID == slot.m_PropID);
            if (prop != null)
            {
                pm.callbackCostPropMoneyData(null, prop.m_PropID);
            }
            tog.isOn = false;
        }
    }

    /// <summary>A prop was bought: the slot offering it shows the new count.</summary>
    public static void overAddDaoju(int id)
    {
        var dialog = m_GQPlayForwardsM;
        // The instance can outlive its use as a closed or hidden panel, so only a visible dialog
        // is updated.
        if (!Object.IsAlive(dialog) || !dialog!.gameObject.activeInHierarchy)
        {
            return;
        }
        var prop = PlayerManager.PM_Manager().m_ListPlayerProp.Find(p => p.m_PropID == id);
        if (prop == null)
        {
            return;
        }
        foreach (var tog in dialog.m_ListTogs)
        {
            var slot = tog.GetComponent<PropTogManager>();
            if (slot != null && slot.m_PropID == id)
            {
                // The slot is reset before the new count is written; only the first slot with this
                // id is updated.
                slot.init();
                slot.SetPropNum(prop.m_PropNum.ToString(CultureInfo.InvariantCulture));
                return;
            }
        }
    }

    // ---------- buttons ----------

    public void PlayGameClick()
    {
        PlayerManager.bool_shezhi = 1;
        var pm = PlayerManager.PM_Manager();
        // An event level is gated by its own record on the event map, not by the normal levels' stars.
        if (m_GQID != 1 && LevelManager.m_XXLHuodongState < 3000)
        {
            // Index of the level before this one: for level 5 it is 3, the entry of level 4. A
            // missing entry counts as 0 stars, and the press then does nothing. Level 1 has no
            // predecessor and skips the test.
            int prev = m_GQID - 2;
            int stars = prev >= 0 && prev < pm.m_listGQ.Count ? pm.m_listGQ[prev] : 0;
            if (stars < 1)
            {
                return;
            }
        }
        // Without stamina the out-of-stamina dialog takes this one's place under the same parent.
        // Nothing has been charged or chosen yet.
        if (PlayerManager.TiLi_num <= 0)
        {
            LevelMapManaer.setMoveState(-1);
            UILoadManager.getUIObj(AddTiliPanelId, transform.parent, true);
            gameObject.SetActive(false);
            return;
        }
        var chosen = new List<int>();
        foreach (var tog in m_ListTogs)
        {
            var slot = tog.GetComponent<PropTogManager>();
            if (tog.isOn && slot != null)
            {
                chosen.Add(slot.m_PropID);
            }
        }
        // Stored before the scene loads or the board restarts, so the choice is in place when the
        // level begins. With nothing ticked the list is empty, which also clears the previous
        // choice.
        Config.m_listUserDaojuID = chosen;
        pm.SetPlayerTiLi(-1);
        var board = GameManager.m_GameManager;
        // A live GuanqiaManager selects the path that loads the board scene, with level and map
        // type set beforehand. Otherwise a live board is restarted in place, and CURMAPID keeps
        // its value, which suits a replay of the same level.
        if (Object.IsAlive(GuanqiaManager.m_GuanqiaManager))
        {
            if (Object.IsAlive(board))
            {
                Tools.setNumqianhou(board!.m_listDefenNum, null, board.m_Defenicon);
                Tools.setNumqianhou(board.m_listGuanqiaNum, board.m_GuanqiaAgoicon, board.m_GuanqiaLatericon);
            }
            GameManager.CURMAPID = m_GQID;
            // Only the exact event states 3000 and 4000 give map type 1; other values from 3000 up
            // skip the star test above but still give type 0.
            GameManager.MAPTYPE = LevelManager.m_XXLHuodongState == 3000 || LevelManager.m_XXLHuodongState == 4000 ? 1 : 0;
            SceneManager.LoadScene(BOARD_SCENE);
            GuanqiaManager.m_listLevelGO.Clear();
        }
        else if (Object.IsAlive(board))
        {
            board!.init(0);
            gameObject.SetActive(false);
        }
    }

    public void CloseClick()
    {
        // Over a board with no level map behind it, closing leaves for the map scene; anywhere
        // else the dialog simply closes.
        if (!Object.IsAlive(GuanqiaManager.m_GuanqiaManager) && Object.IsAlive(GameManager.m_GameManager))
        {
            SceneManager.LoadScene(MAP_SCENE);
            return;
        }
        UIHide();
    }

    public override void UIHide()
    {
        // Sets the level map's move state back to 1 after PlayGameClick or another opener set it
        // to -1. Hiding the panel with SetActive(false) does not pass through here.
        LevelMapManaer.setMoveState(1);
        base.UIHide();
    }

    static IEnumerable<Transform> children(Transform? parent)
    {
        // A missing grid gives no children, so init then finds no stars or slots and does not
        // fail. Only direct children are returned.
        if (parent == null)
        {
            yield break;
        }
        for (int i = 0; i < parent.childCount; i++)
        {
            yield return parent.GetChild(i);
        }
    }

    static string localised(string key) => Tools.GetExcleData(key, PlayerManager.language);
}
