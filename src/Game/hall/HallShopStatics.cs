namespace Match3Hall.Game.Hall;

/// <summary>The process-wide state of the coin shop and the leaderboards, back to a first start.</summary>
public static class HallShopStatics
{
    public static void Reset()
    {
        HallShopManager.m_HallShopManager = null;
        DizhuMajiangBangdan.m_BangState = 0;
        DizhuMajiangBangdan.m_DMState = 0;
        DizhuMajiangBangdan.m_NextBoardCheck = null;
    }
}
