namespace Match3Hall.Game;

/// <summary>
/// The hall scene's controller. Only the members that the services reach are here so far; the hall
/// adds the rest (the class is partial so that a record-holding part can live beside it).
/// </summary>
public partial class HallUIFunManager : MonoBehaviour
{
    public static HallUIFunManager? m_HallUIFunManager;

    /// <summary>True while the hall is showing.</summary>
    public static bool m_isHallState;

    /// <summary>Music and effect switches, 1 on, 0 off (stored "GameSYint" and "GameYXint").</summary>
    public static int m_iSound;
    public static int m_iSoundEff;

    /// <summary>The hall's login token; empty until a login.</summary>
    public static string m_UserToken = "";

    /// <summary>The network-wait overlay shown by the web facade.</summary>
    public static GameObject? m_LoadDataObj;

    public static int m_LoadDataUINum;

    /// <summary>True until the usage statistics have been started for the current login.</summary>
    public static bool m_firstate = true;

    /// <summary>The address left for the card-game scene.</summary>
    public static string m_iDoudizhuURL = "";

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
