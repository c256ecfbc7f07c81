using Match3Hall.Engine;

namespace Match3Hall.Game;

/// <summary>The cash-reward pop-up. Thin until the rewards are built: it shows the amount for a moment
/// and hides itself.</summary>
public class Spin_Money_Panel : MonoBehaviour
{
    public const float SHOW_SECONDS = 2f;

    public string m_strMoney = "";
    public Text? m_Text;
    public float m_fTime = -1;

    public void Shua(string money)
    {
        m_strMoney = money;
        if (m_Text != null) m_Text.text = PlayerManager.danwei + money;
    }

    public void ImageMove()
    {
        m_fTime = Time.time;
    }

    public override void Update()
    {
        if (m_fTime >= 0 && Time.time - m_fTime >= SHOW_SECONDS)
        {
            m_fTime = -1;
            gameObject.SetActive(false);
        }
    }
}
