/*
 * Advances a bar by one step per Update call, so its length counts frames, not loading work. Each
 * step slides the fill image and redraws the percentage from digit sprites; the last one starts
 * the event map or the map music and deactivates the object.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The 100-frame loading bar over the level map on its first entry in a process.</summary>
public class XXLLoading : MonoBehaviour
{
    public const int FRAMES = 100;

    public float m_JinDufNum;
    public Image? m_jinduicon;
    public Image? m_JinDuNum1;
    public Image? m_JinDuNum2;
    public Image? m_JinDuNum3;
    public float m_Width;
    public List<Sprite> m_listNumSprite = new();
    public int index;

    public override void Update()
    {
        index += 1;
        m_JinDufNum = index / (float)FRAMES;
        if (m_jinduicon != null)
        {
            // The fill slides in from the left: at index 25 it sits at -0.75 of m_Width, at 100 at
            // 0.
            m_jinduicon.transform.localPosition = new Vector3(m_JinDufNum * m_Width - m_Width, 0, 0);
        }
        // digit() indexes the sprites by value, so all ten must be present.
        if (m_JinDuNum1 != null && m_JinDuNum2 != null && m_JinDuNum3 != null && m_listNumSprite.Count >= 10)
        {
            showDigits((int)Math.Round(m_JinDufNum * 100, MidpointRounding.ToEven));
        }
        if (index >= FRAMES)
        {
            finish();
        }
    }

    void showDigits(int p)
    {
        if (p >= 100)
        {
            digit(m_JinDuNum1!, 1);
            digit(m_JinDuNum2!, 0);
        }
        else
        {
            m_JinDuNum1!.gameObject.SetActive(false);
            // Leading zeros are hidden: 7 shows one image, 42 two.
            if (p < 10) m_JinDuNum2!.gameObject.SetActive(false);
            else digit(m_JinDuNum2!, p / 10);
        }
        digit(m_JinDuNum3!, p % 10);
    }

    void digit(Image image, int d)
    {
        image.gameObject.SetActive(true);
        image.sprite = m_listNumSprite[d];
        image.SetNativeSize();
    }

    void finish()
    {
        var map = LevelManager.m_LevelManager;
        // The state holds the event id (3000 or 4000) while an event map is active;
        // ShengdanBackBtn resets it to 0.
        if (LevelManager.m_XXLHuodongState >= 3000 && Object.IsAlive(map))
        {
            map!.ShengdanjieOnClick();
        }
        else
        {
            SoundManager.Instance.playBGSound(LevelManager.MUSIC_MAP);
        }
        gameObject.SetActive(false);
        if (Object.IsAlive(map)) map!.OpenXinShow();
        LevelManager.bool_login = 1;
    }
}
