namespace Match3Hall.Game.Hall;

public partial class HallUIFunManager
{
    /// <summary>The logged-in hall user; none until a hall login.</summary>
    public static S_UserGameValueData? m_S_UserGameValueData;
}
