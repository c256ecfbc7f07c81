namespace Match3Hall.Game.Hall;

/// <summary>A record of another game; carried as declared.</summary>
public class S_EluosiTopGameData
{
    public int clearLine;
    public int difficultyLeve;
    public int historyHighScore;
    public int score;
    public float useTime;
}
