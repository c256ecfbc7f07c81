namespace Match3Hall.Game;

/// <summary>The level map's star counter (have / need towards the star chest).</summary>
public class DQXingNumManager : MonoBehaviour
{
    public static DQXingNumManager? m_DQXingNumManager;

    public Text? m_XingNum;

    public override void Awake() => m_DQXingNumManager = this;

    public void SetXingNum(int haveNum, int allNum)
    {
        if (m_XingNum != null)
            m_XingNum.text = haveNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
                + allNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
