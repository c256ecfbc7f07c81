using Match3Hall.Engine;

namespace Match3Hall.Game.Board;

/// <summary>A floating number (score or damage pop-up); the board steps it once per frame.</summary>
public class JifenItem : MonoBehaviour
{
    public Text m_text;
    public int m_iNum;

    /// <summary>Rises for 21 frames, fades over the next 9; true once finished.</summary>
    public bool isMove()
    {
        if (m_iNum <= 20)
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.x, p.y + 5f, p.z);
            m_iNum++;
            return false;
        }
        if (Object.IsAlive(m_text))
        {
            var c = m_text.color;
            m_text.color = new Color(c.r, c.g, c.b, (30 - m_iNum) / 10f);
        }
        if (m_iNum == 30)
        {
            return true;
        }
        m_iNum++;
        return false;
    }
}
