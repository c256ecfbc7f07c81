
namespace Match3Hall.Game;

/// <summary>The hall scene's controller. Only the members the panel loaders and the message lookup reach are here so far.</summary>
public class HallUIFunManager : MonoBehaviour
{
    public static HallUIFunManager? m_HallUIFunManager;

    /// <summary>True while the hall is showing.</summary>
    public static bool m_isHallState;

    /// <summary>The hall canvas: parent of most hall panels.</summary>
    public GameObject? m_Canvas;

    /// <summary>Message layer of the hall.</summary>
    public GameObject? m_Canvas4_510;

    /// <summary>The dimming backdrop behind the reward pop-up.</summary>
    public GameObject? m_heidangbanobj;

    public override void Awake()
    {
        m_HallUIFunManager = this;
    }
}
