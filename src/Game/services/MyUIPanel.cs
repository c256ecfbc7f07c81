
namespace Match3Hall.Game.Services;

/// <summary>
/// Base of the game panels: a 10-frame scale-in when opened and a 10-frame scale-out when hidden,
/// driven by <see cref="m_iState"/> (0 opening, -100 closing, -1 idle).
/// The base runs the common pattern itself, so a plain panel needs no code of its own; a panel
/// that animates differently overrides <see cref="Update"/> (and <see cref="init"/>).
/// </summary>
public class MyUIPanel : MonoBehaviour
{
    public const int STATE_OPEN = 0;
    public const int STATE_CLOSE = -100;
    public const int STATE_IDLE = -1;
    public const int ANIMATIONFRAMES = 10;
    public const int SOUND_CLOSE = 11;

    public int m_iState = STATE_OPEN;
    public int m_iAnimationNum;

    public virtual void init()
    {
        m_iState = STATE_OPEN;
        m_iAnimationNum = 0;
    }

    /// <summary>Starts the closing animation with the closing sound.</summary>
    public virtual void UIHide()
    {
        m_iState = STATE_CLOSE;
        SoundManager.Instance.playEFFSound(SOUND_CLOSE);
    }

    /// <summary>One frame of the opening animation; 1 when done, else 0.</summary>
    public virtual int UIShow()
    {
        m_iState = STATE_OPEN;
        m_iAnimationNum++;
        float s = m_iAnimationNum * 0.1f;
        transform.localScale = new Vector3(s, s, 1f);
        if (m_iAnimationNum >= ANIMATIONFRAMES)
        {
            m_iState = STATE_IDLE;
            m_iAnimationNum = 0;
            gameObject.SetActive(true);
            return 1;
        }
        return 0;
    }

    /// <summary>One frame of the closing animation; -1 when done (the panel is hidden), else -100.</summary>
    public virtual int UIClose()
    {
        m_iState = STATE_CLOSE;
        m_iAnimationNum++;
        float s = (ANIMATIONFRAMES - m_iAnimationNum) * 0.1f;
        transform.localScale = new Vector3(s, s, 1f);
        if (m_iAnimationNum >= ANIMATIONFRAMES)
        {
            m_iState = STATE_IDLE;
            m_iAnimationNum = 0;
            gameObject.SetActive(false);
            return -1;
        }
        return STATE_CLOSE;
    }

    /// <summary>The per-frame step every game panel runs: open while 0, close while -100.</summary>
    protected void runAnimation()
    {
        if (m_iState == STATE_OPEN)
        {
            UIShow();
        }
        else if (m_iState == STATE_CLOSE)
        {
            UIClose();
        }
    }

    public override void Update()
    {
        runAnimation();
    }
}
