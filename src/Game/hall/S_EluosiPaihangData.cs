namespace Match3Hall.Game.Hall;

/// <summary>A record of another game; carried as declared.</summary>
public class S_EluosiPaihangData
{
    public List<S_EluosiPaihangValueData> data = new();
}

/// <summary>One leaderboard row.</summary>
public class S_EluosiPaihangValueData
{
    public int highestScore;
    public string? nickname;
    public bool onrank;
    public int rankNo;
    public int userId;
    public string? photo;
}
