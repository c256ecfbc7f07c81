namespace Match3Hall.Game;

/// <summary>The hall's main screen. Thin: the logout confirmation hides it.</summary>
public class HallMainUIManager : MonoBehaviour
{
    public static HallMainUIManager? m_HallMainUIManager;

    public override void Awake() => m_HallMainUIManager = this;
}
