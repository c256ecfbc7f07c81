/*
 * Shows one prop slot: SetPropIcon picks the prop's picture or the lock, and SetPropNum draws the
 * owned count from digit sprites and ticks the slot's state on. The two are independent, and the
 * name and count they store can be read back through GetPropName and GetPropNum.
 */
using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>A prop slot of the level-start dialog (and of the reward dialogs): icon or lock, owned count
/// as digit sprites, tick.</summary>
public class PropTogManager : MyUIPanel
{
    /// <summary>
    /// Passed to SetPropIcon in place of a prop number to show the lock.
    /// </summary>
    public const string LOCKED = "fdaojusuo";
    const int SPRITE_LOCK = 37;
    /// <summary>
    /// Sprite of digit 0; the others follow it, so 7 is 47.
    /// </summary>
    const int SPRITE_DIGIT0 = 40;
    /// <summary>
    /// Used in place of a digit when the count is zero, giving sprite 50.
    /// </summary>
    const int SPRITE_NONE = 10;
    const int SPRITE_COUNT_EMPTY = 52;
    const int SPRITE_COUNT = 53;
    const int SPRITE_PROP0 = 2000;
    /// <summary>
    /// Distance between digit centres: one digit sits at x 0, two at -13 and 13.
    /// </summary>
    const float DIGIT_STEP = 26f;

    public Image m_PropIocn;
    public Image m_PropNum;
    public Image m_DuiHao;
    public Image m_daojudi;
    public bool m_PropState;
    public string PropName = "";
    public int PropNum;
    public int m_PropID;
    public List<Image> m_listImageNum = new();

    public override void init()
    {
    }

    public override void Start() => init();

    // A slot does not grow in or out by itself; the dialog around it does.
    public override void Update()
    {
    }

    public void SetPropIcon(string t)
    {
        // Stored before the check, so text that is no number still changes PropName while the old
        // icon stays.
        PropName = t;
        int id = SPRITE_LOCK;
        if (t != LOCKED)
        {
            if (!int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int prop))
            {
                Debug.LogWarning("道具图标不是道具编号: " + t);
                return;
            }
            // Prop 5 uses sprite 2005.
            id = SPRITE_PROP0 + prop;
        }
        m_PropIocn.sprite = UILoadManager.getUISprite(id);
        m_PropIocn.SetNativeSize();
    }

    public void SetPropId(int id) => m_PropID = id;

    public void SetPropNum(string t)
    {
        // Text that does not parse gives 0 and is shown as an empty count.
        int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
        int[] digits;
        if (n <= 0)
        {
            digits = new[] { SPRITE_NONE };
            PropNum = 0;
            setCountBackground(SPRITE_COUNT_EMPTY);
        }
        else
        {
            PropNum = n;
            setCountBackground(SPRITE_COUNT);
            // Two digits at most: 7 gives one digit, 42 gives 4 and 2, and 100 or more is drawn as
            // 99 while PropNum keeps the real count.
            digits = n >= 100 ? new[] { 9, 9 } : n >= 10 ? new[] { n / 10, n % 10 } : new[] { n };
        }
        m_PropState = true;
        m_PropNum.gameObject.SetActive(true);
        // Goes through the images, not the digits, so images left over from a longer count are
        // hidden.
        for (int i = 0; i < m_listImageNum.Count; i++)
        {
            var image = m_listImageNum[i];
            if (i < digits.Length)
            {
                image.sprite = UILoadManager.getUISprite(SPRITE_DIGIT0 + digits[i]);
                image.SetNativeSize();
                // Centred on the holder, one or two digits.
                image.transform.localPosition = new Vector3((i - (digits.Length - 1) / 2f) * DIGIT_STEP, 0f, 0f);
                image.gameObject.SetActive(true);
            }
            else
            {
                image.gameObject.SetActive(false);
            }
        }
        m_PropNum.SetNativeSize();
    }

    public string GetPropName() => PropName;

    public int GetPropNum() => PropNum;

    void setCountBackground(int sprite)
    {
        // The count background is optional; a slot without one still shows its digits.
        if (m_daojudi != null)
        {
            m_daojudi.sprite = UILoadManager.getUISprite(sprite);
        }
    }
}
