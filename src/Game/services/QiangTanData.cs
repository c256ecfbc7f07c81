namespace Match3Hall.Game.Services;

/// <summary>One forced-video band: a level range and its step (0 never, -1 every level, n every n-th).</summary>
public class QiangTanData
{
    public int minLevel;
    /// <summary>-1 = no upper end.</summary>
    public int maxLevel;
    public int lvNum;
}
