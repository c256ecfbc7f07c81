using Match3Hall.Engine;

namespace Match3Hall.Game;

/// <summary>The cash-reward pop-up of the settlement; only its entry points exist so far.</summary>
public class Spin_Money_Panel : MonoBehaviour
{
    public string m_strMoney = "";

    public void Shua(string money)
    {
        m_strMoney = money;
    }

    public void ImageMove()
    {
    }
}
