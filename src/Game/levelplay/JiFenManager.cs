namespace Match3Hall.Game.LevelPlay;

/// <summary>A points label; nothing in this game fills it.</summary>
public class JiFenManager : MonoBehaviour
{
    public Text? m_JiFenNum;

    public void SetJiFenNum(string t)
    {
        if (m_JiFenNum != null) m_JiFenNum.text = t;
    }
}
