namespace Match3Hall.Game;

// Stand-ins for hall state that the hall's start and main screen bring; this file goes when they land.
public partial class HallUIFunManager
{
    /// <summary>The level table, once it has arrived.</summary>
    public static S_UserLevelData? m_S_UserLevelData;
}
