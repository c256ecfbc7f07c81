/*
 * Scales its object through a frame counter: Update moves m_iAnimationNum by one and applyScale
 * turns it into tenths, so 10 is full size. ShowUI and Fangda set up growth, HideUI and SuoXiao
 * set up shrinking, and Update runs until the counter meets its limit. At the end of a shrink,
 * m_iAnimationState 1 leads on into Fangda, and any other value deactivates the object. The steps
 * are per frame, so the speed follows the frame rate.
 */
namespace Match3Hall.Game.Services;

/// <summary>Pop-in, pop-out and pulse scaling in steps of a tenth a frame.</summary>
public class MyAnimationFun : MonoBehaviour
{
    public const int SOUND_SHOW = 173;
    public const int SOUND_HIDE = 174;
    public const int STATE_GROW = 1;
    public const int STATE_SHRINK = 2;
    public const int STATE_IDLE = -1;

    public int m_iState;
    public int m_iAnimationNum;
    public int m_iAnimationNumMin;
    public int m_iAnimationNumMax = 10;
    public int m_iAnimationState;
    /// <summary>
    /// Set to 0 or 2 when growth is set up, 1 at full size and 3 when a shrink reaches its minimum;
    /// in a pulse Fangda replaces that 3 with 2 at once.
    /// </summary>
    public int m_localScaleState;
    public int MusicId;

    /// <summary>
    /// Plays no sound and keeps the limits and m_iAnimationState as last set, whereas the overload
    /// with an id resets them.
    /// </summary>
    public void ShowUI()
    {
        MusicId = 0;
        m_localScaleState = 0;
        m_iAnimationNum = 0;
        m_iState = STATE_GROW;
        gameObject.SetActive(true);
    }

    public void ShowUI(int musicid)
    {
        MusicId = musicid;
        SoundManager.Instance.playEFFSound(SOUND_SHOW);
        m_iAnimationNumMin = 0;
        m_iAnimationNumMax = 10;
        m_localScaleState = 2;
        m_iAnimationState = 0;
        m_iAnimationNum = 0;
        m_iState = STATE_GROW;
        gameObject.SetActive(true);
    }

    public void HideUI()
    {
        SoundManager.Instance.playEFFSound(SOUND_HIDE);
        m_iAnimationState = 0;
        m_iAnimationNumMin = 0;
        m_iAnimationNumMax = 10;
        m_iAnimationNum = 10;
        m_iState = STATE_SHRINK;
    }

    public void Fangda()
    {
        m_iAnimationNumMin = 6;
        m_iAnimationNumMax = 10;
        m_localScaleState = 2;
        m_iAnimationState = 1;
        m_iAnimationNum = 6;
        // Applied at once, so the object is already at 0.6 before the next Update.
        applyScale();
        m_iState = STATE_GROW;
        gameObject.SetActive(true);
    }

    public void SuoXiao()
    {
        m_iAnimationState = 1;
        m_iAnimationNumMin = 6;
        m_iAnimationNumMax = 10;
        m_iAnimationNum = 10;
        applyScale();
        m_iState = STATE_SHRINK;
    }

    public override void Update()
    {
        if (m_iState == STATE_GROW)
        {
            m_iAnimationNum++;
            applyScale();
            if (m_iAnimationNum >= m_iAnimationNumMax)
            {
                m_localScaleState = 1;
                m_iState = STATE_IDLE;
            }
        }
        else if (m_iState == STATE_SHRINK)
        {
            m_iAnimationNum--;
            applyScale();
            if (m_iAnimationNum <= m_iAnimationNumMin)
            {
                m_localScaleState = 3;
                // The second half of a pulse: SuoXiao takes four frames from 10 to 6, then Fangda
                // four more from 6 back to 10.
                if (m_iAnimationState == 1)
                {
                    Fangda();
                }
                else
                {
                    m_iState = STATE_IDLE;
                    // An inactive object gets no Update, so the show methods have to activate it
                    // again.
                    gameObject.SetActive(false);
                }
            }
        }
    }

    void applyScale()
    {
        float s = m_iAnimationNum * 0.1f;
        transform.localScale = new Vector3(s, s, s);
    }
}
