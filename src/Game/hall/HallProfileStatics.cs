namespace Match3Hall.Game.Hall;

/// <summary>The process-wide state of the profile, settings, sign-in and welfare panels, back to a first start.</summary>
public static class HallProfileStatics
{
    public static void Reset()
    {
        HallUserLevel.m_isAsking = false;
        HallGRXinXiManager.m_HallGRXinXiManager = null;
    }
}
