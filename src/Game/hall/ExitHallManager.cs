/*
 * Quits on a second Escape while the hint from the first is still fading. Start remembers the
 * text's and icon's colours and hides both; Update restores them on Escape and blends them back to
 * transparent. startFadingTimep doubles as the state: zero means no hint, anything else means the
 * next press quits.
 */
namespace Match3Hall.Game.Hall;

/// <summary>The hall's back key: a first press shows a fading hint, a second press while it shows quits.</summary>
public class ExitHallManager : MonoBehaviour
{
    public Text? Show;
    public Image? m_Showicon;
    public float fadingSpeed = 0.5f;
    public bool fading;
    public float startFadingTimep;
    public Color originalColor;
    public Color transparentColor;
    public Color m_ShowiconoriginalColor;
    public Color m_ShowicontransparentColor;

    public override void Start()
    {
        if (Show != null)
        {
            originalColor = Show.color;
            transparentColor = new Color(originalColor.r, originalColor.g, originalColor.b, 0f);
            Show.color = transparentColor;
        }
        if (m_Showicon != null)
        {
            m_ShowiconoriginalColor = m_Showicon.color;
            m_ShowicontransparentColor = new Color(m_ShowiconoriginalColor.r, m_ShowiconoriginalColor.g, m_ShowiconoriginalColor.b, 0f);
            m_Showicon.color = m_ShowicontransparentColor;
        }
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (startFadingTimep != 0f)
            {
                Application.Quit();
                return;
            }
            if (Show != null) Show.color = originalColor;
            if (m_Showicon != null) m_Showicon.color = m_ShowiconoriginalColor;
            // The floor keeps a press at time 0 from storing 0, which would read as no hint.
            startFadingTimep = Mathf.Max(Time.time, 1e-4f);
            fading = true;
        }
        if (!fading) return;
        // At the default speed of 0.5, t reaches 1 after two seconds.
        float t = (Time.time - startFadingTimep) * fadingSpeed;
        if (Show != null) Show.color = Color.Lerp(originalColor, transparentColor, t);
        if (m_Showicon != null) m_Showicon.color = Color.Lerp(m_ShowiconoriginalColor, m_ShowicontransparentColor, t);
        // Without a text, a plain ramp from 1 to 0 decides when the icon's fade ends.
        float alpha = Show != null ? Show.color.a : Mathf.Lerp(1f, 0f, t);
        if (alpha < 2f / 255f)
        {
            if (Show != null) Show.color = transparentColor;
            if (m_Showicon != null) m_Showicon.color = m_ShowicontransparentColor;
            startFadingTimep = 0f;
            fading = false;
        }
    }
}
