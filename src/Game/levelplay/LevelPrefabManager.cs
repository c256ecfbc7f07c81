/*
 * Drives one level button on the map. Callers set its number with SetLevelNum and its state with
 * SetLevelXingNum, which picks the background through SetLevelBG, toggles the stars and, for an
 * open level, places the head marker. OnMapClick checks the level against PlayerManager's star
 * list and then opens and fills the level-start dialog. A LevelManager.m_XXLHuodongState of 3000
 * or more switches the button to event behaviour: digit sprites, other backgrounds and a separate
 * click path.
 */
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>One level button of the map: its number, its state (locked, open, won with stars), the head
/// marker on the open level, and the click that opens the level-start dialog.</summary>
public partial class LevelPrefabManager : MonoBehaviour
{
    public const int PANEL_HEAD = 13;
    public const int PANEL_LEVELSTART = 9;
    public const int SPRITE_STAR_ON = 1;
    public const int SPRITE_STAR_OFF = 2;
    public const int SPRITE_WON = 3;
    public const int SPRITE_OPEN = 4;
    public const int SPRITE_LOCKED = 5;

    /// <summary>Where the head marker sits above its button.</summary>
    public static readonly Vector3 HEADPOS = new(0, 105, 0);

    /// <summary>
    /// SetLevelBG does nothing without this image, even for a boss button.
    /// </summary>
    public Image? m_LevelBG;
    public Image? m_BossBG;
    public Text? m_GQID;
    public Image? m_GQIDNumicon;
    public Image? m_GQIDNumicon2;
    public GameObject? m_LevelXingNum;
    /// <summary>
    /// Star transforms in child order; the index decides which are lit. Filled once by fillStars
    /// and reused afterwards.
    /// </summary>
    public List<Transform> m_ListXing = new();
    public bool m_MoveGQ;
    public bool m_isEnter;
    public DateTime dt = DateTime.MinValue;
    public TimeSpan span;
    /// <summary>
    /// Set to 1 in Awake; OnMapClick opens the prop editor only while this is at least 1.
    /// </summary>
    public int m_MoveState;
    /// <summary>
    /// Level number counted from 1, so its entry in the player's lists is at m_GQIDNum - 1. 0 means
    /// the label was not a number, and OnMapClick rejects it on the normal map.
    /// </summary>
    public int m_GQIDNum;

    public override void Awake()
    {
        fillStars();
        Tools.setSceneDisplay();
        m_MoveState = 1;
    }

    public void SetLevelNum(string LevelNum, bool ishuodong)
    {
        if (!int.TryParse(LevelNum, NumberStyles.Integer, CultureInfo.InvariantCulture, out m_GQIDNum))
        {
            Debug.LogWarning("关卡号不是数字: " + LevelNum);
            m_GQIDNum = 0;
        }
        // Event buttons draw the number as sprites and leave m_GQID untouched. Level 12 puts 1 in
        // the first image and 2 in the second; level 7 uses the first image and hides the second.
        if (ishuodong && LevelManager.m_XXLHuodongState >= 3000)
        {
            int n = m_GQIDNum;
            if (n >= 10)
            {
                digit(m_GQIDNumicon, n / 10);
                digit(m_GQIDNumicon2, n % 10);
            }
            else
            {
                digit(m_GQIDNumicon, n);
                m_GQIDNumicon2?.gameObject.SetActive(false);
            }
            return;
        }
        if (m_GQID != null) m_GQID.text = LevelNum;
    }

    static void digit(Image? image, int d)
    {
        if (image == null) return;
        image.gameObject.SetActive(true);
        // Digit sprites have negative ids counting down from -3000, so 7 asks for -3007.
        image.sprite = UILoadManager.getUISprite(-3000 - d);
    }

    /// <summary>
    /// Negative means locked, 0 open but not won, positive won with that many stars. ishuodong is
    /// passed on to SetLevelBG: below 1 a normal button, 2 a boss, other values an event button.
    /// </summary>
    public void SetLevelXingNum(int xingNum, int ishuodong)
    {
        // Repeated here because this can run before Awake has collected the stars; it costs
        // nothing once the list is filled.
        fillStars();
        if (xingNum < 0)
        {
            SetLevelBG(SPRITE_LOCKED, ishuodong);
            showStars(false);
        }
        else if (xingNum > 0)
        {
            SetLevelBG(SPRITE_WON, ishuodong);
            showStars(true);
            // Capped at 3. With 2 stars, indexes 0 and 1 get the lit sprite and index 2 the unlit
            // one.
            int lit = Math.Min(xingNum, 3);
            for (int k = 0; k < m_ListXing.Count; k++)
            {
                var image = m_ListXing[k].gameObject.GetComponent<Image>();
                if (image != null) image.sprite = UILoadManager.getUISprite(k < lit ? SPRITE_STAR_ON : SPRITE_STAR_OFF);
            }
        }
        else
        {
            SetLevelBG(SPRITE_OPEN, ishuodong);
            showStars(false);
            // The head marker belongs to the normal map, so an open event level gets none.
            if (!(ishuodong > 0 && LevelManager.m_XXLHuodongState >= 3000))
            {
                placeHeadMarker();
            }
        }
    }

    // The star images, taken once from the star holder's children.
    void fillStars()
    {
        if (m_ListXing.Count > 0 || m_LevelXingNum == null) return;
        var holder = m_LevelXingNum.transform;
        for (int i = 0; i < holder.childCount; i++) m_ListXing.Add(holder.GetChild(i));
    }

    void showStars(bool shown)
    {
        foreach (var star in m_ListXing) star.gameObject.SetActive(shown);
    }

    void placeHeadMarker()
    {
        var marker = UILoadManager.getMinUIObj(PANEL_HEAD, transform, false);
        if (marker == null) return;
        var head = PlayerManager.PM_Manager().m_PlayerHead;
        var picture = marker.GetComponent<UItishiManage>()?.m_ImageOne;
        // Without a picture address, a platform that allows it or an image to fill, the marker
        // keeps its own picture.
        if (!string.IsNullOrEmpty(head) && GameInitManager.GetPingTai() && picture != null)
        {
            StartCoroutine(LevelManager.LoadLocalImage(head, picture));
        }
        // The shared reference points to the marker placed last, whichever button placed it.
        PlayerManager.m_Headicon = marker;
        marker.transform.localPosition = HEADPOS;
    }

    public void SetLevelBG(int uid, int ishuodong)
    {
        if (m_LevelBG == null) return;
        if (ishuodong < 1)
        {
            m_LevelBG.sprite = UILoadManager.getUISprite(uid);
        }
        else if (ishuodong == 2)
        {
            showBossBG();
        }
        else
        {
            m_BossBG?.gameObject.SetActive(false);
            m_LevelBG.gameObject.SetActive(true);
            // Event backgrounds are the normal ids shifted by stage: the open sprite 4 becomes
            // 4015 in state 4000 and 3011 in state 3000. Other states keep the current sprite.
            if (LevelManager.m_XXLHuodongState == 4000) m_LevelBG.sprite = UILoadManager.getUISprite(uid + 4011);
            else if (LevelManager.m_XXLHuodongState == 3000) m_LevelBG.sprite = UILoadManager.getUISprite(uid + 3007);
        }
        m_LevelBG.SetNativeSize();
    }

    /// <summary>The button's click: the level-start dialog for this level, when the level before it has a star.</summary>
    public void OnMapClick()
    {
        if (LevelManager.m_XXLHuodongState >= 3000)
        {
            OnEventClick();
            return;
        }
        int n = m_GQIDNum;
        var pm = PlayerManager.PM_Manager();
        // Guards the list reads below, which use n - 2 and n - 1.
        if (n < 1 || n > pm.m_listGQ.Count)
        {
            Debug.LogWarning("关卡按钮的关卡号不在关卡表中: " + n.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // The previous level must have a star: level 5 reads index 3, level 4's entry. Level 1 has
        // no predecessor and skips the test, which would read index -1.
        if (n != 1 && pm.m_listGQ[n - 2] < 1)
        {
            return;
        }
        // With a level editor present, a click edits the level's props instead of starting it.
        if (LevelEditor.m_LevelEditor != null && m_MoveState >= 1)
        {
            GQPropEditor.openFor(n, transform.parent);
            return;
        }
        // The map follows the finger, so a drag that starts and ends on a button is no tap on it.
        var scroll = LevelMapManaer.m_LevelMapManaer;
        if (Object.IsAlive(scroll) && scroll!.WasDragged)
        {
            return;
        }
        var map = LevelManager.m_LevelManager;
        // Set before the dialog opens; if the panel cannot be opened it must go back to 1, or the
        // map would stay at -1 with no dialog to close.
        LevelMapManaer.setMoveState(-1);
        var panel = UILoadManager.getUIObj(PANEL_LEVELSTART, Object.IsAlive(map) ? map!.transform : transform.parent, true);
        if (panel == null)
        {
            Debug.LogWarning("关卡开始面板 " + PANEL_LEVELSTART.ToString(CultureInfo.InvariantCulture) + " 打不开，地图保持可用");
            LevelMapManaer.setMoveState(1);
            return;
        }
        // The dialog is reached through its static instance, so it can be filled only after
        // getUIObj has opened the panel.
        var dialog = GQPlayForwardsM.m_GQPlayForwardsM;
        if (!Object.IsAlive(dialog)) return;
        dialog!.SetGQNum(n);
        var levels = pm.m_listLevelData;
        // The level data can be shorter than the star list; a level without data shows score 0.
        dialog.SetScoreNum(n - 1 < levels.Count ? levels[n - 1].m_fenshuNum : 0);
        dialog.SetXing(pm.m_listGQ[n - 1]);
        foreach (int id in offeredProps(n))
        {
            dialog.SetProp(id);
        }
    }

    // The props of the first laid-out entry with this level number.
    static List<int> offeredProps(int n)
    {
        var levels = PlayerManager.PM_Manager().m_listLevelData;
        var builder = GuanqiaManager.m_GuanqiaManager;
        // With a live builder only as many entries as it has laid out are searched; the loop also
        // stops at the end of the player's own list.
        int count = Object.IsAlive(builder) ? builder!.m_listLevelData.Count : levels.Count;
        for (int i = 0; i < count && i < levels.Count; i++)
        {
            if (levels[i].m_iID == n) return levels[i].m_listDaojuID;
        }
        return new List<int>();
    }
}
