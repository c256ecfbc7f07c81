namespace Match3Hall.Game.Hall;

/// <summary>A record of another game; carried as declared.</summary>
public class S_2048PropData
{
    public int frequency;
    public int goldCoin;
    public int id;
    public int integral;
    public string? title;
}
