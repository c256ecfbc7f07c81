
namespace Match3Hall.Game;

/// <summary>The loading screen of "LoadScene" and "ShuLoadScene". Only its statics are here so far.</summary>
public class HallGXManager : MyHallUIPanel
{
    /// <summary>The loading screen while its scene exists.</summary>
    public static HallGXManager? m_HallGXManager;

    /// <summary>Orientation of the target scene: 1 portrait, 0 landscape.</summary>
    public static int m_ScenceType;
}
