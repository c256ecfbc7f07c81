namespace Match3Hall.Game.Hall;

/// <summary>A record of another game; carried as declared.</summary>
public class S_EluosiPaiHangJiangliData
{
    public int goldCoin;
    public string? inkind;
    public int integral;
    public bool monthReward;
    public bool weekReward;
    public int rankNo;
    public int userId;
}
