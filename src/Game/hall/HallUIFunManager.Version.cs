namespace Match3Hall.Game.Hall;

public partial class HallUIFunManager
{
    /// <summary>The application's version text, handed over by the Android side through the loading screen.</summary>
    public static string m_Banbenhao = "";
}
