namespace Match3Hall.Game.Hall;

/// <summary>A record of another game; carried as declared.</summary>
public class S_2048TopGameData
{
    public int historyHighScore;
    public int score;
    public float useTime;
}
